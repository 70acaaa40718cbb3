using System.Collections;
using System.Globalization;
using System.Text;

namespace Hopstride.Sdk;

/// <summary>
/// The publisher's analytics façade, the game's door to the analytics service for its own events: it types
/// each event's values, adds the standard level parameters and the race timer to "level_start" and
/// "level_finish", and counts the levels ever started ("Level_Count"). It calls the service directly, not
/// through the SDK's analytics. One instance lives in the game scene; the last created wins.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public const string LevelCountKey = "Level_Count";

    int _levelCount;
    Coroutine? _timerSequence;
    /// <summary>Seconds of scaled game time since the first unfinished "level_start".</summary>
    float _time;

    public float ElapsedLevelTime => _time;
    public bool TimerRunning => _timerSequence != null;

    public int LevelCount
    {
        get => _levelCount;
        set
        {
            _levelCount = value;
            PlayerPrefs.SetInt(LevelCountKey, value);
            PlayerPrefs.Save();
        }
    }

    protected override void OnEnable() => _levelCount = PlayerPrefs.GetInt(LevelCountKey, 0);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters) =>
        LogGenericEventWithParams(name, parameters);

    public void LogGenericEventWithParams(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        var service = EngineHost.Current.Services.Get<IAnalytics>();
        if (parameters == null || parameters.Count == 0)
        {
            service.LogEvent(name, []);
            return;
        }
        var typed = new List<AnalyticsParameter>(parameters.Count);
        AnalyticsValues.AddAll(typed, parameters);
        service.LogEvent(name, typed);
        Debug.Log("Local analytics, parametered log event with key '" + name + "' sent. Parameters: " + ParametersToString(parameters));
    }

    /// <summary>
    /// "level_start" starts the race timer unless it runs already (a second start neither restarts nor resets
    /// it); "level_finish" stops it and carries its time, then the time is 0 again.
    /// </summary>
    public void LogLevelEvent(string name, int levelNumber, string levelName, bool levelRandom, string levelType,
        IReadOnlyList<KeyValuePair<string, object?>>? extras = null)
    {
        var parameters = new List<KeyValuePair<string, object?>>
        {
            new("level_number", levelNumber),
            new("level_name", levelName),
            new("level_count", _levelCount),
            new("level_random", levelRandom),
            new("level_type", levelType),
        };
        if (extras != null) parameters.AddRange(extras);
        if (name == "level_start")
        {
            _timerSequence ??= StartCoroutine(LevelTimer());
            LevelCount++;
        }
        else if (name == "level_finish")
        {
            if (_timerSequence != null)
            {
                StopCoroutine(_timerSequence);
                _timerSequence = null;
            }
            parameters.Add(new("time", _time));
            _time = 0f;
        }
        LogGenericEventWithParams(name, parameters);
    }

    IEnumerator LevelTimer()
    {
        _time = 0f;
        while (true)
        {
            _time += Time.deltaTime;
            yield return null;
        }
    }

    public void LogAdEvent(string name, string adType, string? placement, string result, bool connection,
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

    public void LogStageEvent(string name, int stageNumber, string stageName, int stageCount,
        IReadOnlyList<KeyValuePair<string, object?>>? extras = null)
    {
        var parameters = new List<KeyValuePair<string, object?>>
        {
            new("stage_number", stageNumber),
            new("stage_name", stageName),
            new("stage_count", stageCount),
        };
        if (extras != null) parameters.AddRange(extras);
        LogGenericEventWithParams(name, parameters);
    }

    public void LogRateUsEvent(int result) =>
        LogGenericEventWithParams("rate_us", [new("rate_result", result)]);

    public static string ParametersToString(IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in parameters)
            text.Append(CultureInfo.InvariantCulture, $"[key: {key}, value: {(value == null ? "null" : Convert.ToString(value, CultureInfo.InvariantCulture))}], ");
        return text.ToString();
    }
}
