using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>A random eight-digit number as text, from the engine's shared random generator.</summary>
public static class RandomDigits
{
    public static string EightDigits() =>
        Random.Range(10_000_000, 100_000_000).ToString(CultureInfo.InvariantCulture);
}
