using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Ads;

/// <summary>
/// A headless host with only the ad façade in its scene, a recording network and a recording analytics
/// service. Time is the host's virtual real time, one frame at a step.
/// </summary>
sealed class FacadeRig : IDisposable
{
    public readonly HeadlessHost host = HeadlessHost.CreateForTest();
    public readonly RecordingMediation ads;
    public readonly RecordingAnalytics analytics;
    public AdManager manager = null!;

    public FacadeRig()
    {
        ads = new RecordingMediation(line => Debug.Log(line));
        analytics = new RecordingAnalytics(line => Debug.Log(line));
        host.Services.Set<IMediationSdk>(ads);
        host.Services.Set<IAnalytics>(analytics);
        host.Boot(_ => manager = new GameObject("AdManager").AddComponent<AdManager>());
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    public static AdInfo Ad(AdFormat format, float cpm = 2f) =>
        new(format, format == AdFormat.Rewarded ? AdManager.RewardedUnit : AdManager.InterstitialUnit, RecordingMediation.NetworkName, cpm);

    /// <summary>Real seconds since the façade's last close, reward or start.</summary>
    public float Elapsed => Time.realtimeSinceStartup - AdManager.LastInterstitialTime;

    /// <summary>Steps until at least <paramref name="seconds"/> of real time have passed since the last close, reward or start.</summary>
    public void StepPast(float seconds)
    {
        while (Elapsed < seconds) host.Step(1);
    }

    public IEnumerable<AnalyticsEvent> Watches(string result) =>
        analytics.Named("video_ads_watch").Where(e => e["result"].Text == result);
}
