namespace Hopstride.Platform;

/// <summary>
/// JSON numbers cannot be NaN or infinite, so those floats travel as the strings "NaN", "Infinity" and
/// "-Infinity" and are read back from them.
/// </summary>
internal static class JsonFloatNames
{
    public static string Name(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    public static bool TryParse(string? text, out double value)
    {
        value = text switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
