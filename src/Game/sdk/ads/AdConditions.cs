namespace Hopstride.Sdk.Ads;

/// <summary>
/// Whether an interstitial may be shown now: the grace after a rewarded ad, the interval between
/// interstitials and the lose pattern. Every caller of this build ignores the answer, so for now it only
/// keeps the display records the rules read; <see cref="AreConditionsMet"/> says so and lets the ad through.
/// Times are the engine's unscaled seconds since start; nothing is saved.
/// </summary>
public sealed class AdConditions
{
    public const string LogTag = "AdConditions";

    public enum AdIntervalConfig { Default = 0, TimeBased = 1, SessionBased = 2, AdsBased = 3, SessionAdBased = 4 }

    float _lastInterstitialShownTime;
    float _lastRewardedShownTime;
    int _interImpressionsInRewardedInterval;
    LevelStatus _lastLevelStatus = LevelStatus.Start;
    int _lastLoseLevelIndex;

    public float LastInterstitialShownTime => _lastInterstitialShownTime;
    public float LastRewardedShownTime => _lastRewardedShownTime;
    public int InterImpressionsInRewardedInterval => _interImpressionsInRewardedInterval;
    public LevelStatus LastLevelStatus => _lastLevelStatus;
    public int LastLoseLevelIndex => _lastLoseLevelIndex;

    public bool AreConditionsMet()
    {
        Log.Debug("Interstitial rules not applied in this build; allowing the ad", LogTag);
        return true;
    }

    public void InterstitialDisplayed()
    {
        _lastInterstitialShownTime = Time.unscaledTime;
        _interImpressionsInRewardedInterval++;
    }

    public void RewardedVideoDisplayed(bool completed)
    {
        if (completed) _lastRewardedShownTime = Time.unscaledTime;
    }

    public void OnLevelSuccess()
    {
        _lastLevelStatus = LevelStatus.Success;
        _lastLoseLevelIndex = 0;
    }

    public void OnLevelFailed() => _lastLevelStatus = LevelStatus.Fail;
}
