using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's analytics component: the persisted user record, sessions of at most 1800 s of foreground play,
/// time in the background, the line-item sampling draw, the frame-rate watch, and the one door through which
/// the ads layer, the review flow and the root object report analytics (every report goes on to
/// <see cref="FirebaseHandler"/>). It sits on the SDK's root object ahead of <see cref="Quor"/>, so it is
/// created before the configuration-ready signal and hears it; it lives for the run.
/// </summary>
public sealed class QuorAnalytics : AutoSingletonBehaviour<QuorAnalytics>
{
    /// <summary>Where a stored record that cannot be read is kept, so the lost id can still be looked up by hand.</summary>
    public const string UnreadableUserDataKey = Constants.AnalyticsData + ".Unreadable";

    /// <summary>Seconds of scaled game time between two runs of the session check and the frame-rate tick.</summary>
    public const float RoutineSeconds = 5f;

    public UserData UserData { get; private set; } = new();
    public string? UserAttributionId;
    long _sessionId;
    SessionCounter _sessionCounter = null!;
    readonly LowPerformanceIndicator _lowPerfTicker = new();
    FirebaseHandler _firebaseHandler = null!;

    public bool IsLAT { get; private set; }
    public bool IsFirstSession { get; internal set; }
    public bool LineItemSamplingUser { get; private set; }
    public bool StepbackSamplingUser { get; private set; }

    public int SessionBannerCount { get; private set; }
    public int SessionInterCount { get; private set; }
    public int SessionRewardedCount { get; private set; }
    public int SessionMissedInterCount { get; private set; }
    public int SessionMissedRewardedCount { get; private set; }
    public int SessionCompletedLevelCount { get; private set; }
    public int SessionCurrentFailedLevelCount { get; private set; }

    /// <summary>Unix ms of the last pause; kept after the resume, because the app-open rule reads it then.</summary>
    public long LastAppWentIntoBackgroundTime { get; private set; }
    long _lastTimeSpentInBackground;
    long _lastBackgroundTimeLostLevelEvent;
    long _lastLevelStartTime;
    // A resume counts only the pause it ends: a second resume (the engine's and the foreground message) adds nothing.
    bool _pausePending;
    bool _didInit;

    /// <summary>Whether start-up has finished; pause handling does nothing before.</summary>
    public bool DidInit { get => _didInit; set => _didInit = value; }

    public long SessionId => _sessionId;
    public SessionCounter SessionCounter => _sessionCounter;
    public LowPerformanceIndicator LowPerformance => _lowPerfTicker;
    public FirebaseHandler FirebaseHandler => _firebaseHandler;
    public long LastTimeSpentInBackground => _lastTimeSpentInBackground;

    /// <summary>The host's "now" in Unix milliseconds, the clock the user record and the background times are kept in.</summary>
    public static long NowUnixMilliseconds() => new DateTimeOffset(EngineHost.Current.Now.ToUniversalTime()).ToUnixTimeMilliseconds();

    protected override void Awake()
    {
        base.Awake();
        // A second copy stays unregistered and idle: starting it too would count the session twice.
        if (Registered != this) return;
        DontDestroyOnLoad(gameObject);
        _sessionCounter = new SessionCounter(this);
        _firebaseHandler = new FirebaseHandler(this);
        _sessionId = Snowflake.Instance.Generate();
        QuorGameConfig.Instance.GameConfigFetched -= GameConfigFetched;
        QuorGameConfig.Instance.GameConfigFetched += GameConfigFetched;
        IsFirstSession = !PrefsStorage.Instance.HasKey(Constants.AnalyticsData);
        LoadUserData();
        Init();
        StartCoroutine(RoutineTasks());
    }

    protected override void OnDestroy()
    {
        if (Registered == this) QuorGameConfig.Instance.GameConfigFetched -= GameConfigFetched;
    }

    void Init()
    {
        PrefsStorage.Instance.SetString(Constants.AppVersion, Application.version);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Initializing Analytics. IsFirstSession: {0} Sessions: {1}",
            IsFirstSession, UserData.AmountSession), "Init");
        if (!IsFirstSession)
        {
            UserData.AmountSession++;
            SaveUserData();
        }
        Log.Info("User ID: " + UserData.UserId, "Init");
        _didInit = true;
    }

    IEnumerator RoutineTasks()
    {
        while (true)
        {
            yield return new WaitForSeconds(RoutineSeconds);
            _sessionCounter.Run();
            _lowPerfTicker.Tick();
        }
    }

    // ---- the user record ----

    void LoadUserData()
    {
        var prefs = PrefsStorage.Instance;
        if (!prefs.HasKey(Constants.AnalyticsData))
        {
            UserData = UserData.NewUser(NowUnixMilliseconds());
            SaveUserData();
            return;
        }
        string text = prefs.GetString(Constants.AnalyticsData, "");
        UserData? loaded = null;
        string? reason = null;
        if (text.Trim().Length == 0) reason = "the stored text is empty";
        else
        {
            try
            {
                loaded = JsonSerializer.Deserialize(text, SdkJsonContext.Default.UserData);
                if (loaded == null) reason = "the stored text holds no record";
                else if (string.IsNullOrEmpty(loaded.UserId)) reason = "the stored record has no \"user_id\"";
            }
            catch (JsonException e)
            {
                Log.Exception(e, "LoadUserData");
            }
        }
        if (loaded != null && reason == null)
        {
            loaded.Location ??= new GeoLocation();
            UserData = loaded;
            return;
        }
        // Writing over an unreadable record would lose the player's id for good: it is kept aside, and a
        // new one takes its place, so the session count and the ids go on from a record that can be read.
        if (reason != null) Log.Error(reason + "; a new record replaces it, the old text is kept under " + UnreadableUserDataKey, "LoadUserData");
        prefs.SetString(UnreadableUserDataKey, text);
        UserData = UserData.NewUser(NowUnixMilliseconds());
        SaveUserData();
    }

    public void SaveUserData()
    {
        if (UserData == null) return;
        try
        {
            PrefsStorage.Instance.SetString(Constants.AnalyticsData, JsonSerializer.Serialize(UserData, SdkJsonContext.Default.UserData));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            Log.Exception(e, "SaveUserData");
        }
    }

    internal void RenewSessionId() => _sessionId = Snowflake.Instance.Generate();

    // ---- sampling ----

    /// <summary>The configuration-ready signal: the line-item sampling draw, once per signal.</summary>
    public void GameConfigFetched()
    {
        var config = QuorGameConfig.Instance;
        var prefs = PrefsStorage.Instance;
        if (prefs.HasKey(Constants.WasStepbackSamplingUser))
        {
            if (UserData.AmountSession >= config.GetIntValue(QuorGameConfig.GlobalConfigKeys.StepbackSamplingResetInSessions))
                prefs.Delete(Constants.WasStepbackSamplingUser);
            else StepbackSamplingUser = true;
        }
        int draw = Random.Range(0, 100);
        if (draw < config.GetIntValue(QuorGameConfig.GlobalConfigKeys.LineItemSamplingPercentage))
        {
            LineItemSamplingUser = true;
            Log.Debug("CONGRATS! You have been selected as a line item sampling user", "GameConfigFetched");
        }
    }

    // ---- reports of the ads layer ----

    public void LogImpression(AdUnitType type, string networkName, string placementId, double revenue, string creativeId,
        string adUnitId, string adFormat, string rewardedPlace) =>
        _firebaseHandler.LogAdImpression(type, networkName, placementId, revenue, creativeId, adUnitId, adFormat, rewardedPlace);

    public void LogRealtimeRevenue(double revenue)
    {
        Log.Debug("realtime_revenue: " + revenue.ToString(CultureInfo.InvariantCulture), "LogRealtimeRevenue");
        _firebaseHandler.LogRealtimeRevenue(revenue);
    }

    public void LogMissedOpportunity(AdUnitType type) => _firebaseHandler.LogMissedOpportunity(type);

    public void OnImpressionRequested(AdUnitType type)
    {
        switch (type)
        {
            case AdUnitType.Interstitial:
                if (!QuorAds.Instance.IsInterstitialAvailable()) SessionMissedInterCount++;
                break;
            case AdUnitType.Rewarded:
                if (!QuorAds.Instance.IsRewardedLoaded(false)) SessionMissedRewardedCount++;
                break;
        }
    }

    /// <param name="time">Seconds the load took.</param>
    public void LogAdStatistics(AdUnitType type, double time, AdInfo adInfo)
    {
        _firebaseHandler.LogAdStatistics(type, time, adInfo);
        if (type == AdUnitType.Interstitial) SessionMissedInterCount = 0;
        else if (type == AdUnitType.Rewarded) SessionMissedRewardedCount = 0;
    }

    public void LogGenericEvent(string key) => _firebaseHandler.LogGenericEvent(key);

    public void LogGenericEventWithParams(string key, IEnumerable<KeyValuePair<string, object?>>? parameters) =>
        _firebaseHandler.LogGenericEventWithParams(key, parameters);

    public void LogRateUsChoice(int session, int level, bool choice) => _firebaseHandler.LogRateUsChoice(session, level, choice);

    /// <summary>Forwards a line item's fill only for a sampled user.</summary>
    public void LogLineItemEvent(StepbackFillEvent fill, bool success)
    {
        if (!LineItemSamplingUser && !StepbackSamplingUser) return;
        _firebaseHandler.LogLineItemEvent(fill, success);
    }

    /// <summary>No caller in this game, so the impression counters stay 0.</summary>
    public void OnImpression(AdUnitType type)
    {
        switch (type)
        {
            case AdUnitType.Banner:
                SessionBannerCount++;
                UserData.AmountBannerImpressions++;
                break;
            case AdUnitType.Interstitial:
                SessionInterCount++;
                UserData.AmountInterstitialImpressions++;
                break;
            case AdUnitType.Rewarded:
                SessionRewardedCount++;
                UserData.AmountRewardedImpressions++;
                break;
        }
        SaveUserData();
    }

    public void SetAdvertisingIdentifier(string id)
    {
        if (id == Quor.ZeroAdvertisingId) IsLAT = true;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Set IDFA to {0} IsLAT: {1}", id, IsLAT), "SetAdvertisingIdentifier");
        UserData.AdvertisingIdentifier = id;
        SaveUserData();
    }

    // ---- background time ----

    protected override void OnApplicationPause(bool paused)
    {
        if (!_didInit) return;
        HandleApplicationOnBackground(paused);
        _sessionCounter.Run();
    }

    public void HandleApplicationOnBackground(bool pause)
    {
        if (!_didInit) return;
        long now = NowUnixMilliseconds();
        if (pause)
        {
            LastAppWentIntoBackgroundTime = now;
            _pausePending = true;
            _sessionCounter.OnApplicationResignOrPause();
            return;
        }
        if (!_pausePending || LastAppWentIntoBackgroundTime < 1) return;
        _pausePending = false;
        long elapsed = now - LastAppWentIntoBackgroundTime;
        _lastTimeSpentInBackground = elapsed;
        _lastBackgroundTimeLostLevelEvent = elapsed;
        long seconds = elapsed / 1000;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Time spent in background: {0} seconds", seconds), "HandleApplicationOnBackground");
        _sessionCounter.AddTimeSpentInBackground(seconds);
    }

    // ---- the level API (idle in this game: its levels go through the publisher's façade) ----

    public void LogLevelEvent(int progress, int level, LevelStatus status, double? time = null,
        IEnumerable<KeyValuePair<string, object?>>? extraParams = null)
    {
        float duration = OnLevelEvent(status, () => _lowPerfTicker.SetLevel(level));
        _firebaseHandler.LogLevelEvent(progress, level, status, duration, extraParams);
    }

    public void LogLevelEvent(int progress, string level, LevelStatus status, double? time = null,
        IEnumerable<KeyValuePair<string, object?>>? extraParams = null)
    {
        float duration = OnLevelEvent(status, () => _lowPerfTicker.SetLevel(level));
        _firebaseHandler.LogLevelEvent(progress, level, status, duration, extraParams);
    }

    public void LogLevelEvent(int level, LevelStatus status, IEnumerable<KeyValuePair<string, object?>>? extraParams = null) =>
        LogLevelEvent(UserData.Progress, level, status, null, extraParams);

    public void LogLevelEvent(string level, LevelStatus status, IEnumerable<KeyValuePair<string, object?>>? extraParams = null) =>
        LogLevelEvent(UserData.Progress, level, status, null, extraParams);

    /// <summary>The level result's effect on the counters; the level's duration in seconds for a success, else 0.</summary>
    float OnLevelEvent(LevelStatus status, Action setLevel)
    {
        (Quor.Registered?.GetCommandBuffer())?.OnLevelEvent();
        float duration = 0f;
        switch (status)
        {
            case LevelStatus.Start:
                _lastBackgroundTimeLostLevelEvent = 0;
                _lastLevelStartTime = NowUnixMilliseconds();
                setLevel();
                break;
            case LevelStatus.Success:
                UserData.PlayCount++;
                SaveUserData();
                SessionCompletedLevelCount++;
                UserData.SuccessfulLevels++;
                SaveUserData();
                UserData.Progress++;
                SaveUserData();
                SessionCurrentFailedLevelCount = 0;
                QuorAds.Instance.GetAdConditions().OnLevelSuccess();
                duration = (float)(NowUnixMilliseconds() - _lastLevelStartTime - _lastBackgroundTimeLostLevelEvent) / 1000f;
                break;
            case LevelStatus.Fail:
                SessionCurrentFailedLevelCount++;
                QuorAds.Instance.GetAdConditions().OnLevelFailed();
                break;
        }
        return duration;
    }
}
