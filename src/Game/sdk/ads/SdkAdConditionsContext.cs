namespace Hopstride.Sdk.Ads;

/// <summary>
/// What the interstitial rules read in the game: the engine's clocks, the ads manager's units, and the
/// player's counters. The analytics layer does not keep the first-open time, the session count or the
/// interstitial counts yet: until it does they read as a first session that has just begun, with no
/// interstitial watched, so every interval mode takes its list's first value.
/// </summary>
public sealed class SdkAdConditionsContext : IAdConditionsContext
{
    public float UnscaledTime => Time.unscaledTime;
    public long UtcNowMilliseconds => new DateTimeOffset(EngineHost.Current.Now.ToUniversalTime()).ToUnixTimeMilliseconds();
    public long FirstTouchMilliseconds => UtcNowMilliseconds;
    public int Sessions => 1;
    public int TotalInterstitialImpressions => 0;
    public int SessionInterstitialImpressions => 0;
    public bool InterstitialLoaded => QuorAds.Instance.Interstitial?.IsLoaded() == true;
    public bool RewardedLoaded => QuorAds.Instance.IsRewardedLoaded(false);
    public void ShowRewardedVideo(Action<bool> onComplete, string placement) => QuorAds.Instance.ShowRewardedVideo(onComplete, placement);
}
