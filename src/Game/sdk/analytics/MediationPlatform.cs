using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// What the analytics reports say of the mediation layer: its own name and the country it serves from. The
/// desktop's mediation is simulated, so the name says so and the country is the system's region.
/// </summary>
public static class MediationPlatform
{
    public const string Name = "simulated";

    /// <summary>The two-letter region code; the empty text when the system has none.</summary>
    public static string CountryCode()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
