using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the publisher's analytics façade until the analytics layer exists: it builds the level
/// event's parameters and hands each event to the host's analytics service.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>A level event ("level_start", "level_finish") with the standard level parameters first.</summary>
    public static void LogLevelEvent(string name, int levelNumber, string levelName, bool levelRandom, string levelType,
        IReadOnlyList<KeyValuePair<string, object?>>? extras = null)
    {
        var parameters = new List<KeyValuePair<string, object?>>
        {
            new("level_number", levelNumber),
            new("level_name", levelName),
            new("level_random", levelRandom),
            new("level_type", levelType),
        };
        if (extras != null) parameters.AddRange(extras);
        LogGenericEventWithParams(name, parameters);
    }

    /// <summary>Levels started over the player's life ("Level_Count").</summary>
    public static int LevelCount => PlayerPrefs.GetInt("Level_Count", 0);

    /// <summary>An ad event: the ad type, placement, result and connection first, then the extra pairs.</summary>
    public static void LogAdEvent(string name, string adType, string? placement, string result, bool connection,
        IReadOnlyList<KeyValuePair<string, object?>>? extras = null)
    {
        var parameters = new List<KeyValuePair<string, object?>>
        {
            new("ad_type", adType),
            new("placement", placement),
            new("result", result),
            new("connection", connection),
        };
        if (extras != null) parameters.AddRange(extras);
        LogGenericEventWithParams(name, parameters);
    }

    public static void LogGenericEventWithParams(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        var typed = new List<AnalyticsParameter>(parameters?.Count ?? 0);
        if (parameters != null)
            foreach (var (key, value) in parameters) typed.Add(new AnalyticsParameter(key, ToValue(value)));
        EngineHost.Current.Services.Get<IAnalytics>().LogEvent(name, typed);
    }

    /// <summary>
    /// Whole numbers and fractions keep their kind; anything else goes as its invariant text, so a bool is
    /// "True" and a missing value "null".
    /// </summary>
    internal static AnalyticsValue ToValue(object? value) => value switch
    {
        int or long or short or byte or sbyte or ushort or uint => AnalyticsValue.Of(Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        float or double or decimal => AnalyticsValue.Of(Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        null => AnalyticsValue.Of("null"),
        _ => AnalyticsValue.Of(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null"),
    };
}
