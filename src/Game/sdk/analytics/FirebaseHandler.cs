/*
 * Turns each report into an event name and a typed parameter list, which the private senders pass
 * to the engine's analytics service. QuorAnalytics creates the handler in its Awake and forwards
 * reports after its own counting and sampling checks; the handler reads the owner's IsLAT flag and
 * sends its token event back through the owner. Fixed parameters are typed in place, while pairs
 * supplied by callers go through AnalyticsValues. The push token starts from the stored
 * preference, but the installation id is held in memory only and is filled after Init.
 */
using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// The only place where the SDK's analytics reports become analytics-service events: it owns every event and
/// parameter name the SDK sends, and keeps the push token and the installation id. Parameters go in the order
/// the reports list them.
/// </summary>
public sealed class FirebaseHandler
{
    const string Currency = "USD";

    readonly QuorAnalytics owner;
    string _fcmToken;
    string? _instanceId;

    public FirebaseHandler(QuorAnalytics owner)
    {
        this.owner = owner;
        _fcmToken = PrefsStorage.Instance.GetString(Constants.FCMToken, "");
    }

    /// <summary>
    /// Looked up at each use, so constructing the handler does not need the service yet.
    /// </summary>
    static IAnalytics Service => EngineHost.Current.Services.Get<IAnalytics>();

    static void Send(string name, List<AnalyticsParameter> parameters) => Service.LogEvent(name, parameters);

    /// <summary>Called once mediation is ready: the push token's subscription and the installation id.</summary>
    public void Init()
    {
        var service = Service;
        if (Settings.Instance.UsePushNotifications) service.SubscribeToPushToken(OnTokenReceived);
        var host = EngineHost.Current;
        // The id is set by an action posted to the host, so GetInstanceID returns "" until that
        // action has run.
        service.GetInstallationId(id => host.Post(() =>
        {
            _instanceId = id;
            Log.Debug("Installation id: " + id, "Init");
        }));
    }

    public string GetFCMToken() => _fcmToken;

    public string GetInstanceID() => string.IsNullOrEmpty(_instanceId) ? "" : _instanceId;

    void OnTokenReceived(string token)
    {
        // Field and preference are updated before the event is logged, so GetFCMToken already
        // gives the new token while the event is sent.
        _fcmToken = token;
        PrefsStorage.Instance.SetString(Constants.FCMToken, token);
        owner.LogGenericEventWithParams("fcm_token_received", new Dictionary<string, object?> { ["token"] = token });
    }

    /// <summary>
    /// One impression yields two to four events: the type's own and "ad_impression" go out
    /// unconditionally, the realtime one depends on configuration and "purchase" on the revenue.
    /// </summary>
    public void LogAdImpression(AdUnitType type, string networkName, string placementId, double revenue, string creativeId,
        string adUnitId, string adFormat, string rewardedPlace)
    {
        var impression = new List<AnalyticsParameter>
        {
            new("network", networkName),
            new("revenue", revenue),
            new("placement_id", placementId),
            new("creative_id", creativeId),
        };
        // For other types, or an empty place, the parameter is left out rather than sent empty.
        if (type == AdUnitType.Rewarded && !string.IsNullOrEmpty(rewardedPlace)) impression.Add(new("rewarded_place", rewardedPlace));
        Send(StringUtils.GetAdType(type) + "_impression", impression);

        var config = QuorGameConfig.Instance;
        if (config.GetIntValueWithOverride(QuorGameConfig.GlobalConfigKeys.UseRealtimeAdImpression,
                QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys.UseRealtimeAdImpression) == 1)
            Send("realtime_ad_impression", [new("value", revenue), new("currency", Currency)]);

        Send("ad_impression",
        [
            new("ad_platform", MediationPlatform.Name),
            new("ad_source", networkName),
            new("ad_unit_name", adUnitId),
            new("ad_format", adFormat),
            new("value", revenue),
            new("currency", Currency),
        ]);

        // Negative revenue stops only the purchase: with -1 the earlier events have already gone
        // out carrying -1, while 0 still makes a purchase of 0.
        if (revenue < 0) return;
        string location = MediationPlatform.CountryCode();
        Send("purchase",
        [
            new("value", revenue),
            new("currency", Currency),
            new("location", location),
            new("networkName", networkName),
            new("adUnitIdentifier", adUnitId),
        ]);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "purchase value: {0} location: {1} networkName: {2} adUnitIdentifier: {3}",
            revenue, location, networkName, adUnitId), "LogAdImpression");
    }

    public void LogRealtimeRevenue(double revenue) =>
        Send("realtime_revenue", [new("currency", Currency), new("value", revenue)]);

    public void LogMissedOpportunity(AdUnitType type) =>
        Send("missed_opportunity", [new("type", StringUtils.GetAdType(type))]);

    public void LogAdStatistics(AdUnitType type, double time, AdInfo adInfo) =>
        Send("ad_load",
        [
            new("type", StringUtils.GetAdType(type)),
            new("load_time", time),
            new("is_lat", owner.IsLAT ? "1" : "0"),
            new("network", adInfo.Network),
        ]);

    public void LogGenericEvent(string key) => Send(key, []);

    /// <summary>
    /// Null parameters still send the event, with an empty list. A pair holding the int 3 goes as
    /// an integer, one holding true as the text "True".
    /// </summary>
    public void LogGenericEventWithParams(string key, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        var typed = new List<AnalyticsParameter>();
        AnalyticsValues.AddAll(typed, parameters);
        Send(key, typed);
    }

    /// <summary>
    /// The sampling check sits in QuorAnalytics.LogLineItemEvent, so a direct call here sends for
    /// any user. Both flags go as the text "1" or "0", and is_lat comes from the fill, not from the
    /// owner.
    /// </summary>
    public void LogLineItemEvent(StepbackFillEvent fill, bool success) =>
        Send("line_item_request",
        [
            new("ad_type", fill.AdType),
            new("stepback", (long)fill.Stepback),
            new("previous_fill_index", (long)fill.PreviousFillIndex),
            new("fill_index", (long)fill.FillIndex),
            new("is_lat", fill.IsLat ? "1" : "0"),
            new("network", fill.Network),
            new("line_item_name", fill.LineItemName),
            new("current_floor", fill.CurrentFloor),
            new("previous_floor", fill.PreviousFloor),
            new("duration", fill.Duration),
            new("status", success ? "1" : "0"),
        ]);

    public void LogRateUsChoice(int session, int level, bool choice) =>
        Send("rate_us_choice", [new("showed_session", (long)session), new("showed_level", (long)level), new("choice", choice ? 1L : 0L)]);

    public void LogLevelEvent(int progress, int level, LevelStatus status, double? time,
        IEnumerable<KeyValuePair<string, object?>>? extraParams) =>
        SendLevelEvent(progress, AnalyticsValue.Of((long)level), status, time, extraParams);

    /// <summary>
    /// Here "level" is sent as text, even for "12"; the int overload sends it as an integer.
    /// </summary>
    public void LogLevelEvent(int progress, string level, LevelStatus status, double? time,
        IEnumerable<KeyValuePair<string, object?>>? extraParams) =>
        SendLevelEvent(progress, AnalyticsValue.Of(level), status, time, extraParams);

    static void SendLevelEvent(int progress, AnalyticsValue level, LevelStatus status, double? time,
        IEnumerable<KeyValuePair<string, object?>>? extraParams)
    {
        var parameters = new List<AnalyticsParameter>
        {
            new("progress", (long)progress),
            new("level", level),
            new("status", (long)status),
        };
        // Null omits the duration, but 0 is sent; QuorAnalytics passes 0 for every status except
        // Success.
        if (time is { } seconds) parameters.Add(new("duration", seconds));
        // Extras come last with no check for repeated names, so an extra "level" adds a second
        // entry and does not replace the first.
        AnalyticsValues.AddAll(parameters, extraParams);
        Send("level_event", parameters);
    }

    // Offered by the SDK with no caller in this game.
    public void LogAdRequest(AdUnitType type) => Send("ad_request", [new("type", StringUtils.GetAdType(type))]);
}
