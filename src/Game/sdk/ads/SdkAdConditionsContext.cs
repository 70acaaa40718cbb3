namespace Hopstride.Sdk.Ads;

/// <summary>
/// What the interstitial rules read in the game: the engine's clocks, the ads manager's units, and the
/// player's counters kept by the SDK's analytics (first open, sessions, interstitials watched). A host without
/// the analytics component (a bare test rig) reads as a first session that has just begun, with no
/// interstitial watched.
/// </summary>
public sealed class SdkAdConditionsContext : IAdConditionsContext
{
    public float UnscaledTime => Time.unscaledTime;
    public long UtcNowMilliseconds => QuorAnalytics.NowUnixMilliseconds();
    static QuorAnalytics? Analytics => QuorAnalytics.Registered;

    public long FirstTouchMilliseconds => Analytics?.UserData is { FirstTouchTimestamp: > 0 } user ? user.FirstTouchTimestamp : UtcNowMilliseconds;
    public int Sessions => Math.Max(1, Analytics?.UserData.AmountSession ?? 1);
    public int TotalInterstitialImpressions => Analytics?.UserData.AmountInterstitialImpressions ?? 0;
    public int SessionInterstitialImpressions => Analytics?.SessionInterCount ?? 0;
    public bool InterstitialLoaded => QuorAds.Instance.Interstitial?.IsLoaded() == true;
    public bool RewardedLoaded => QuorAds.Instance.IsRewardedLoaded(false);
    public void ShowRewardedVideo(Action<bool> onComplete, string placement) => QuorAds.Instance.ShowRewardedVideo(onComplete, placement);
}
