namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the SDK's analytics component until the analytics layer exists: it logs what it is told and
/// keeps the advertising id. <see cref="DidInit"/> is its start-up flag, before which pause handling is skipped.
/// </summary>
public sealed class QuorAnalytics : AutoSingletonBehaviour<QuorAnalytics>
{
    /// <summary>Whether the component has finished its start-up; the analytics layer sets it.</summary>
    public bool DidInit;

    public string? AdvertisingIdentifier { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    public void SetAdvertisingIdentifier(string id)
    {
        AdvertisingIdentifier = id;
        Debug.Log($"[Analytics] advertising id '{id}'");
    }

    /// <summary>
    /// When the application last went to the background, UTC Unix milliseconds; 0 before the first time. It is
    /// set at every pause and never cleared, so a return reads the pause it ends.
    /// </summary>
    public long LastAppWentIntoBackgroundTime { get; set; }

    public static long NowUnixMilliseconds() => new DateTimeOffset(EngineHost.Current.Now.ToUniversalTime()).ToUnixTimeMilliseconds();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) LastAppWentIntoBackgroundTime = NowUnixMilliseconds();
    }

    public void HandleApplicationOnBackground(bool pause) =>
        Debug.Log($"[Analytics] application {(pause ? "to the background" : "back in the foreground")}");

    // ---- what the ads layer reports; each only logs until the analytics layer forwards it ----

    /// <summary>Whether this run created the SDK's user record; the analytics layer sets it.</summary>
    public bool IsFirstSession { get; set; }

    /// <summary>The attribution id, written by the ads manager when mediation is up.</summary>
    public string? UserAttributionId;

    public void OnImpressionRequested(AdUnitType type) => Debug.Log($"[Analytics] impression requested: {type}");

    public void LogMissedOpportunity(AdUnitType type) => Debug.Log($"[Analytics] missed opportunity: {type}");

    public void LogImpression(AdUnitType type, string networkName, string placementId, double revenue, string creativeId,
        string adUnitId, string adFormat, string rewardedPlace) =>
        Debug.Log(FormattableString.Invariant($"[Analytics] impression {type} {networkName} {placementId} {revenue} {creativeId} {adUnitId} {adFormat} '{rewardedPlace}'"));

    public void LogRealtimeRevenue(double revenue) =>
        Debug.Log(FormattableString.Invariant($"[Analytics] realtime_revenue: {revenue}"));

    public void LogAdStatistics(AdUnitType type, double time, AdInfo adInfo) =>
        Debug.Log(FormattableString.Invariant($"[Analytics] ad_load {type} {time} {adInfo.Network}"));

    public void LogGenericEvent(string key) => Debug.Log($"[Analytics] {key}");

    /// <summary>Starts the analytics backend handler; the ads manager calls it once mediation is up.</summary>
    public void InitBackendHandler() => Debug.Log("[Analytics] backend handler started");
}
