namespace Hopstride.Sdk;

public static class StringUtils
{
    /// <summary>The ad format as the SDK's analytics name it; the empty text for app-open and anything else.</summary>
    public static string GetAdType(AdUnitType type) => type switch
    {
        AdUnitType.Banner => "banner",
        AdUnitType.Interstitial => "interstitial",
        AdUnitType.Rewarded => "rewarded",
        _ => "",
    };

    /// <summary><paramref name="original"/> for an empty value; else the value with written "\n" and "\r" made real.</summary>
    public static string GetValueOrOriginal(string? value, string original) =>
        string.IsNullOrEmpty(value) ? original : value.Replace("\\n", "\n").Replace("\\r", "\r");

    public static string GetIosScheme(string appId) => "larkvale-" + appId;
}
