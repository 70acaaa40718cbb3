namespace Hopstride.Sdk.Ads;

/// <summary>Shows the simulated network's rewarded ad over the game as soon as one is ready, and its banner, to look at both.</summary>
public sealed class SimAdTestScreen : MonoBehaviour
{
    bool shown;

    protected override void Update()
    {
        if (shown || SimAds.Current is not { Rewarded: { } rewarded } ads || !rewarded.IsLoaded()) return;
        shown = true;
        ads.ToggleBanner();
        AdManager.RequestRewarded("sim_test", earned => Debug.Log($"[SimAds] test screen reward: {earned}"));
    }
}
