using Hopstride.Game.Tests.Sdk;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Ads;

/// <summary>
/// A returning player's SDK on the recording network, which is up at once, with only the ad façade and the
/// publisher's analytics in the scene and a recording analytics service. Time is the host's virtual real time, one frame a step.
/// </summary>
sealed class FacadeRig : IDisposable
{
    public readonly SdkHost sdk;
    public readonly RecordingMediation ads = new(line => Debug.Log(line));
    public readonly RecordingAnalytics analytics = new(line => Debug.Log(line));
    public readonly FakeRemoteConfig remote = new();
    public AdManager manager = null!;

    /// <param name="ready">Whether the network comes up, so that the ads manager makes its units.</param>
    public FacadeRig(bool ready = true, params (string key, string value)[] remoteValues) : this(null, ready, remoteValues) { }

    /// <summary>The same, with <paramref name="build"/> making more of the scene beside the façade.</summary>
    public FacadeRig(Action build) : this(build, true, []) { }

    FacadeRig(Action? build, bool ready, (string key, string value)[] remoteValues)
    {
        foreach (var (key, value) in remoteValues) remote.Values[key] = value;
        sdk = new SdkHost(boot: false, beforeBoot: s =>
        {
            s.host.Services.Set<IRemoteConfig>(remote);
            s.host.Services.Set<IMediationSdk>(ads);
            s.host.Services.Set<IAnalytics>(analytics);
            s.host.Services.Set<IHeaderBiddingSdk>(new RecordingHeaderBidding());
            // No header bidding: loads go out at once.
            Application.isEditor = true;
        });
        host.Boot(_ =>
        {
            // The façade's watch and purchase events go through the publisher's analytics, as in the game scene.
            new GameObject("Analytics").AddComponent<AnalyticsManager>();
            manager = new GameObject("AdManager").AddComponent<AdManager>();
            build?.Invoke();
        });
        if (ready) ads.CompleteInitialization();
        host.Step(1);
    }

    public HeadlessHost host => sdk.host;

    public void Dispose() => sdk.Dispose();

    public static AdInfo Ad(AdFormat format, float cpm = 2f) =>
        new(format, format == AdFormat.Rewarded ? AdManager.RewardedUnit : AdManager.InterstitialUnit, RecordingMediation.Network, cpm);

    public void Fill(AdFormat format) => ads.AnswerLoad(Ad(format));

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
