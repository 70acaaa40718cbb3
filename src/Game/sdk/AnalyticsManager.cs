using System.Globalization;
using System.Text;

namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the publisher's analytics façade until the analytics layer exists: it builds the level
/// event's parameters, writes the event to the log and tells its listeners; nothing is sent anywhere.
/// </summary>
public static class AnalyticsManager
{
    static readonly HostEvent<Action<string, IReadOnlyList<KeyValuePair<string, object?>>>> logged = new();

    /// <summary>Raised for every event with its name and parameters, in the order they were logged.</summary>
    public static event Action<string, IReadOnlyList<KeyValuePair<string, object?>>> EventLogged
    { add => logged.Add(value); remove => logged.Remove(value); }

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

    public static void LogGenericEventWithParams(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        parameters ??= Array.Empty<KeyValuePair<string, object?>>();
        var line = new StringBuilder("[Analytics] ").Append(name);
        foreach (var (key, value) in parameters)
            line.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null");
        Debug.Log(line.ToString());
        logged.Invoke?.Invoke(name, parameters);
    }
}
