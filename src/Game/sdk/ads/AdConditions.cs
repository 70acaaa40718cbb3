/*
 * Decides whether an interstitial may show by passing each request through AreConditionsMet: first
 * the clock against two stored times, then the lose pattern, then the swap for a rewarded ad. The
 * reporting methods feed that decision: the two displayed calls stamp the times, the two level
 * calls set the last result, and a missed report leaves the next check working on stale state. A
 * check is not a pure query, since it can advance the lose pattern and start a rewarded ad, so
 * make one per intended show. Clocks, counters and ad units come through the context, thresholds
 * from the SDK's configuration.
 */
using System.Globalization;
using System.Text.Json;
using Keys = Hopstride.Sdk.QuorGameConfig.GlobalConfigKeys;
using Overrides = Hopstride.Sdk.QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys;

namespace Hopstride.Sdk.Ads;

/// <summary>
/// Whether an interstitial may show now: a grace period after an earned rewarded ad, a minimum interval
/// between interstitials (fixed, or following days since install, sessions or interstitials watched), a lose
/// pattern that can suppress the interstitial after a lost level, and a rewarded ad shown in its place every
/// few interstitials. Every threshold is a remote value of the SDK, read afresh at each check. Nothing is
/// saved: both times start at 0 on a clock that starts with the application, so the first interstitial waits
/// for the grace and the interval from start.
/// </summary>
public sealed class AdConditions
{
    /// <summary>
    /// The numbers are matched against a remote id, so they must stay fixed; an id outside 1 to 4
    /// selects no list and gets the fixed interval.
    /// </summary>
    public enum AdIntervalConfig
    {
        Default = 0,
        TimeBased = 1,
        SessionBased = 2,
        AdsBased = 3,
        SessionAdBased = 4,
    }

    public const string RewardedInsteadPlacement = "sdk_interstitial";
    const long MillisecondsPerDay = 86_400_000;

    readonly IAdConditionsContext context;

    float _lastInterstitialShownTime;
    float _lastRewardedShownTime;
    int _currentInterRewardedIndex;
    int _interImpressionsInRewardedInterval;
    /// <summary>
    /// Until a level result is reported, the lose pattern is skipped and a rewarded swap needs the
    /// remote lose setting to be 1.
    /// </summary>
    LevelStatus _lastLevelStatus = LevelStatus.Start;
    /// <summary>
    /// Counts turns taken in the lose pattern, not levels lost: checks advance it and only a
    /// success resets it.
    /// </summary>
    int _lastLoseLevelIndex;

    /// <summary>The rules as the ads manager keeps them, reading the game's clocks, units and counters.</summary>
    public AdConditions() : this(new SdkAdConditionsContext()) { }

    public AdConditions(IAdConditionsContext context) =>
        this.context = context ?? throw new ArgumentNullException(nameof(context));

    public float LastInterstitialShownTime => _lastInterstitialShownTime;
    public float LastRewardedShownTime => _lastRewardedShownTime;
    public int InterImpressionsInRewardedInterval => _interImpressionsInRewardedInterval;
    public int CurrentInterRewardedIndex => _currentInterRewardedIndex;
    public LevelStatus LastLevelStatus => _lastLevelStatus;
    public int LastLoseLevelIndex => _lastLoseLevelIndex;

    static QuorGameConfig Config => QuorGameConfig.Instance;

    public void InterstitialDisplayed()
    {
        _lastInterstitialShownTime = context.UnscaledTime;
        // Counts towards the next rewarded swap and returns to 0 when one is started, separately
        // from the context's impression counters.
        _interImpressionsInRewardedInterval++;
    }

    public void RewardedVideoDisplayed(bool completed)
    {
        // An unearned rewarded ad starts no grace period and leaves an earlier one running.
        if (completed) _lastRewardedShownTime = context.UnscaledTime;
    }

    public void OnLevelSuccess()
    {
        _lastLevelStatus = LevelStatus.Success;
        _lastLoseLevelIndex = 0;
    }

    /// <summary>
    /// Keeps the pattern index, so a run of losses continues through the lose list instead of
    /// restarting it.
    /// </summary>
    public void OnLevelFailed() => _lastLevelStatus = LevelStatus.Fail;

    /// <summary>
    /// Returns seconds: the list entry chosen by the mode, or the fixed interval when the mode has
    /// no list or its text is empty, malformed or holds no entries.
    /// </summary>
    public int GetCurrentAdInterval()
    {
        int fallback = Config.GetIntValueWithOverride(Keys.InterstitialIntervalSeconds, Overrides.InterstitialIntervalSeconds);
        var mode = (AdIntervalConfig)Config.GetIntValueWithOverride(Keys.AdIntervalConfigId, Overrides.AdIntervalConfigId);
        string? listText = mode switch
        {
            AdIntervalConfig.TimeBased => Config.GetStringValueWithOverride(Keys.AdIntervalDaysConfig, Overrides.AdIntervalDaysConfig),
            AdIntervalConfig.SessionBased => Config.GetStringValueWithOverride(Keys.AdIntervalSessionsConfig, Overrides.AdIntervalSessionsConfig),
            AdIntervalConfig.AdsBased => Config.GetStringValueWithOverride(Keys.AdIntervalAdsConfig, Overrides.AdIntervalAdsConfig),
            AdIntervalConfig.SessionAdBased => Config.GetStringValueWithOverride(Keys.AdIntervalSessionAdsConfig, Overrides.AdIntervalSessionAdsConfig),
            _ => null,
        };
        if (string.IsNullOrEmpty(listText)) return fallback;
        try
        {
            var list = ParseIntList(listText);
            // An empty list makes the index -1 or 0, both out of range, and the catch below turns
            // that into the fixed interval.
            return list[Position(mode, list.Length)];
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
        {
            Log.Debug(e.Message, "GetCurrentAdInterval");
            return fallback;
        }
    }

    /// <summary>
    /// Past the end of the list the last entry holds: with [60, 45, 30], day 0 gives 60, day 1
    /// gives 45 and day 5 gives 30.
    /// </summary>
    int Position(AdIntervalConfig mode, int length)
    {
        switch (mode)
        {
            case AdIntervalConfig.TimeBased:
                long ms = context.UtcNowMilliseconds - context.FirstTouchMilliseconds;
                // Covers a device clock standing at or before the first-touch time, which would
                // otherwise give a negative index.
                if (ms < 1) return 0;
                long days = ms / MillisecondsPerDay;
                Log.Debug(Invariant("TimeBased: Days since first_open: {0}", days), "GetCurrentAdInterval");
                return days < length ? (int)days : length - 1;
            case AdIntervalConfig.SessionBased:
                int sessions = context.Sessions;
                Log.Debug(Invariant("SessionBased: Number of Sessions: {0}", sessions), "GetCurrentAdInterval");
                // Sessions count from 1, so session 1 takes entry 0; a count of 0 is held at entry
                // 0 too. The impression modes below count from 0 and need no shift.
                return sessions < length ? Math.Max(sessions - 1, 0) : length - 1;
            case AdIntervalConfig.AdsBased:
                int total = context.TotalInterstitialImpressions;
                Log.Debug("AdsBased: Number of inters: " + total.ToString(CultureInfo.InvariantCulture), "GetCurrentAdInterval");
                return total < length ? Math.Max(total, 0) : length - 1;
            // Only SessionAdBased arrives here, because the caller returns early for Default and
            // unknown ids.
            default:
                int session = context.SessionInterstitialImpressions;
                Log.Debug("SessionAdBased: Number of inters: " + session.ToString(CultureInfo.InvariantCulture), "GetCurrentAdInterval");
                return session < length ? Math.Max(session, 0) : length - 1;
        }
    }

    /// <summary>Whether an interstitial may show now; it may start a rewarded ad in its place and answer false.</summary>
    public bool AreConditionsMet()
    {
        const string tag = "AreConditionsMet";
        float now = context.UnscaledTime;
        int interval = GetCurrentAdInterval();
        int grace = Config.GetIntValueWithOverride(Keys.RewardedGraceSeconds, Overrides.RewardedGraceSeconds);
        var loseList = ParseIntListOrEmpty(Config.GetStringValueWithOverride(Keys.LoseInterConfig, Overrides.LoseInterConfig));
        var rewardedList = ParseIntListOrEmpty(Config.GetStringValueWithOverride(Keys.RewardedInterConfig, Overrides.RewardedInterConfig));
        int rewardedLose = Config.GetIntValueWithOverride(Keys.RewardedLoseConfig, Overrides.RewardedLoseConfig);

        Log.Debug(Invariant("Checking Ad Conditions: Interval: {0} Now: {1} Last Interstitial Time: {2} Last Rewarded Time: {3}",
            interval, now, _lastInterstitialShownTime, _lastRewardedShownTime), tag);

        if (now < _lastRewardedShownTime + grace)
        {
            Log.Debug(Invariant("Rewarded Grace: {0}/{1} seconds left", _lastRewardedShownTime + grace - now, grace), tag);
            return false;
        }
        // The comparison is strict: with the last interstitial at 100 and an interval of 60, a
        // check at exactly 160 is refused, whereas the grace test above lets its exact end
        // through.
        if (!(now > _lastInterstitialShownTime + interval))
        {
            Log.Debug(Invariant("Inter Interval: {0}/{1} seconds left", _lastInterstitialShownTime + interval - now, interval), tag);
            return false;
        }

        bool suppress = false;
        if (loseList.Length > 0 && _lastLevelStatus == LevelStatus.Fail)
        {
            // The index grows without wrapping, so the remainder picks the entry: with [0, 1], the
            // first turn after a loss suppresses, the second shows, the third suppresses again.
            int value = loseList[_lastLoseLevelIndex % loseList.Length];
            bool loaded = context.InterstitialLoaded;
            // A nonzero entry is used up only if an interstitial is loaded, so a turn to show
            // waits for an ad; a zero entry is used up either way.
            if (loaded) _lastLoseLevelIndex++;
            if (value != 0)
            {
                Log.Debug("Lose Config: SHOW", tag);
            }
            else
            {
                suppress = true;
                if (!loaded) _lastLoseLevelIndex++;
            }
        }

        if (rewardedList.Length > 0)
        {
            // A list shortened since the last substitution would leave the index past its end.
            _currentInterRewardedIndex %= rewardedList.Length;
            int threshold = rewardedList[_currentInterRewardedIndex];
            // At least one interstitial must have shown since the last swap, so a threshold of 0
            // acts as 1.
            bool countReached = _interImpressionsInRewardedInterval >= 1 && _interImpressionsInRewardedInterval >= threshold;
            bool rewardedLoaded = countReached && context.RewardedLoaded;
            // After a success the swap is open; after a loss, or before any result, it needs the
            // remote setting at 1 and no suppression, so a suppressed loss never turns into a
            // rewarded ad.
            bool resultAllows = (rewardedLose == 1 && !suppress) || _lastLevelStatus == LevelStatus.Success;
            if (countReached && rewardedLoaded && resultAllows)
            {
                // Moves on before the log line, which therefore prints the next index beside the
                // threshold just met.
                _currentInterRewardedIndex = (_currentInterRewardedIndex + 1) % rewardedList.Length;
                Log.Debug(Invariant("Showing Rewarded instead of Interstitial: Inters Watched since last interval rewarded: {0} Current inter config: {1} index: {2} LastLevelStatus: {3}",
                    _interImpressionsInRewardedInterval, threshold, _currentInterRewardedIndex, _lastLevelStatus), tag);
                context.ShowRewardedVideo(_ => { }, RewardedInsteadPlacement);
                // The count restarts whether or not the reward is earned, and the interstitial
                // time stays untouched.
                _interImpressionsInRewardedInterval = 0;
                return false;
            }
            // The single colon marks a swap stopped only by the level result; the doubled one
            // means the count was short or no rewarded ad was loaded.
            string prefix = countReached && rewardedLoaded ? "InterRewarded: " : "InterRewarded: : ";
            Log.Debug(Invariant(prefix + "Inters Watched since last interval rewarded: {0} Current inter config: {1} index: {2} LastLevelStatus: {3}",
                _interImpressionsInRewardedInterval, threshold, _currentInterRewardedIndex, _lastLevelStatus), tag);
        }

        if (suppress)
        {
            Log.Debug("Lose Config: DON'T SHOW", tag);
            return false;
        }
        Log.Debug("Ad conditions pass", tag);
        return true;
    }

    /// <summary>A JSON list of integers and nothing else (" [60, 45] "); any other text is a <see cref="FormatException"/>.</summary>
    public static int[] ParseIntList(string text)
    {
        try
        {
            // The JSON text null parses to a null array, which is rejected here like any other
            // non-list.
            return JsonSerializer.Deserialize(text, SdkJsonContext.Default.Int32Array) ?? throw new FormatException("not a list of integers: " + text);
        }
        catch (JsonException e)
        {
            throw new FormatException("not a list of integers: " + text, e);
        }
    }

    /// <summary>
    /// Missing or malformed text becomes an empty list, which switches its rule off instead of
    /// failing the check.
    /// </summary>
    static int[] ParseIntListOrEmpty(string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        try
        {
            return ParseIntList(text);
        }
        catch (FormatException)
        {
            return [];
        }
    }

    static string Invariant(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
