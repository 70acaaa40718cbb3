namespace Hopstride.Sdk.Ads;

/// <summary>
/// Shows the simulated network's rewarded ad over the game as soon as one is ready, and its banner, to look at
/// both; or, as the debugger test screen, opens the network's debugger once the units have loaded.
/// </summary>
public sealed class SimAdTestScreen : MonoBehaviour
{
    public bool debugger;
    bool shown;

    protected override void Update()
    {
        if (shown || SimAds.Current is not { Rewarded: { } rewarded } ads || !rewarded.IsLoaded()) return;
        shown = true;
        ads.ToggleBanner();
        if (debugger) ads.Network.ShowMediationDebugger();
        else QuorAds.Instance.ShowRewardedVideo(earned => Debug.Log($"[SimAds] test screen reward: {earned}"), "sim_test");
    }
}
