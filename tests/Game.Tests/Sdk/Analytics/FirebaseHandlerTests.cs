/*
 * Pins the exact form in which the SDK's events reach the analytics service. Each test starts an
 * AnalyticsRig, calls QuorAnalytics or its FirebaseHandler, and compares what the recording
 * service received. Shape renders an event as one line with its parameters in the order sent, so a
 * changed name, order or kind fails the comparison. The last two tests follow values that come
 * back from the service: the push token, and the installation id, which is fetched on another
 * thread and shows up only while frames run.
 */
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk.Analytics;

/// <summary>The SDK's events as the analytics service receives them: names, parameter order and kinds.</summary>
public sealed class FirebaseHandlerTests
{
    /// <summary>
    /// The kind is part of the text, so the integer 3 (Integer=3) and the string "3" (Text=3) stay
    /// distinct. An event without parameters gives "name()".
    /// </summary>
    internal static string Shape(AnalyticsEvent e) =>
        e.Name + "(" + string.Join(", ", e.Parameters.Select(p => $"{p.Name}:{p.Value.Kind}={p.Value}")) + ")";

    /// <summary>
    /// The rows cover these cases: purchase is sent for a revenue of 0 or more and left out at -1;
    /// realtime_ad_impression depends on the setting alone, so it goes out even at -1;
    /// rewarded_place needs both the rewarded format and a place that is not empty. An app-open ad
    /// has no prefix, hence "_impression". ad_format repeats the text passed in, INTER, whatever
    /// the unit type is.
    /// </summary>
    public static TheoryData<AdUnitType, string, double, string, string[]> Impressions => new()
    {
        // format, rewarded place, revenue, use_realtime_ad_impression, the events in order
        { AdUnitType.Interstitial, "", 0.002, "1", [
            "interstitial_impression(network:Text=Net, revenue:Real=0.002, placement_id:Text=place, creative_id:Text=cr)",
            "realtime_ad_impression(value:Real=0.002, currency:Text=USD)",
            "ad_impression(ad_platform:Text=simulated, ad_source:Text=Net, ad_unit_name:Text=unit, ad_format:Text=INTER, value:Real=0.002, currency:Text=USD)",
            "purchase(value:Real=0.002, currency:Text=USD, location:Text=<country>, networkName:Text=Net, adUnitIdentifier:Text=unit)"] },
        { AdUnitType.Interstitial, "GoldMultiplier", 0, "0", [
            "interstitial_impression(network:Text=Net, revenue:Real=0, placement_id:Text=place, creative_id:Text=cr)",
            "ad_impression(ad_platform:Text=simulated, ad_source:Text=Net, ad_unit_name:Text=unit, ad_format:Text=INTER, value:Real=0, currency:Text=USD)",
            "purchase(value:Real=0, currency:Text=USD, location:Text=<country>, networkName:Text=Net, adUnitIdentifier:Text=unit)"] },
        { AdUnitType.Rewarded, "GoldMultiplier", -1, "0", [
            "rewarded_impression(network:Text=Net, revenue:Real=-1, placement_id:Text=place, creative_id:Text=cr, rewarded_place:Text=GoldMultiplier)",
            "ad_impression(ad_platform:Text=simulated, ad_source:Text=Net, ad_unit_name:Text=unit, ad_format:Text=INTER, value:Real=-1, currency:Text=USD)"] },
        { AdUnitType.Rewarded, "", 0.01, "1", [
            "rewarded_impression(network:Text=Net, revenue:Real=0.01, placement_id:Text=place, creative_id:Text=cr)",
            "realtime_ad_impression(value:Real=0.01, currency:Text=USD)",
            "ad_impression(ad_platform:Text=simulated, ad_source:Text=Net, ad_unit_name:Text=unit, ad_format:Text=INTER, value:Real=0.01, currency:Text=USD)",
            "purchase(value:Real=0.01, currency:Text=USD, location:Text=<country>, networkName:Text=Net, adUnitIdentifier:Text=unit)"] },
        { AdUnitType.AppOpen, "", -1, "1", [
            "_impression(network:Text=Net, revenue:Real=-1, placement_id:Text=place, creative_id:Text=cr)",
            "realtime_ad_impression(value:Real=-1, currency:Text=USD)",
            "ad_impression(ad_platform:Text=simulated, ad_source:Text=Net, ad_unit_name:Text=unit, ad_format:Text=INTER, value:Real=-1, currency:Text=USD)"] },
    };

    [Theory]
    [MemberData(nameof(Impressions))]
    public void A_paid_impression_sends_its_events_in_order(AdUnitType type, string rewardedPlace, double revenue, string realtime, string[] expected)
    {
        using var rig = new AnalyticsRig();
        // Written into the live configuration after the start and before the call, so
        // LogImpression must read the setting at the time it logs.
        QuorGameConfig.Instance.GetRemoteData()![QuorGameConfig.GlobalConfigKeys.UseRealtimeAdImpression] = realtime;
        rig.Analytics.LogImpression(type, "Net", "place", revenue, "cr", "unit", "INTER", rewardedPlace);
        // The country depends on the machine running the test, so the <country> mark in the rows
        // is filled in here.
        string country = MediationPlatform.CountryCode();
        Assert.Equal(expected.Select(e => e.Replace("<country>", country)), rig.service.Events.Select(Shape));
        // The purchase log line follows the same rule as the purchase event: one line from a
        // revenue of 0 upwards, none below.
        Assert.Equal(revenue >= 0 ? 1 : 0, rig.Count("[INFO]Quor/LogAdImpression: purchase value: "));
    }

    [Fact]
    public void The_realtime_revenue_and_a_missed_opportunity_name_their_format()
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.LogRealtimeRevenue(0.5);
        rig.Analytics.LogMissedOpportunity(AdUnitType.Rewarded);
        rig.Analytics.LogGenericEvent("inter_click");
        // realtime_revenue puts the currency before the value, the reverse of
        // realtime_ad_impression, and the order is compared.
        Assert.Equal(
            ["realtime_revenue(currency:Text=USD, value:Real=0.5)", "missed_opportunity(type:Text=rewarded)", "inter_click()"],
            rig.service.Events.Select(Shape));
        Assert.Equal(1, rig.Count("[DEBUG]Quor/LogRealtimeRevenue: realtime_revenue: 0.5"));
    }

    /// <summary>
    /// Whole numbers arrive as Integer and fractions as Real, whatever their width. A null value
    /// still sends its parameter, as the text "null", and an enum goes by its member name.
    /// </summary>
    public static TheoryData<object?, string> Conversions => new()
    {
        { 3, "Integer=3" },
        { 3L, "Integer=3" },
        { 1.5f, "Real=1.5" },
        { 1.5, "Real=1.5" },
        { true, "Text=True" },
        { LevelStatus.Continue, "Text=Continue" },
        { "text", "Text=text" },
        { null, "Text=null" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_generic_map_keeps_integers_and_fractions_and_sends_the_rest_as_text(object? value, string sent)
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.LogGenericEventWithParams("probe", new Dictionary<string, object?> { ["v"] = value });
        Assert.Equal($"probe(v:{sent})", Shape(Assert.Single(rig.service.Events)));
    }

    [Fact]
    public void An_ad_load_carries_its_load_time_the_tracking_flag_and_the_network()
    {
        using var rig = new AnalyticsRig();
        var ad = new AdInfo(AdFormat.Interstitial, "unit", "NetworkA", 2f);
        rig.Analytics.LogAdStatistics(AdUnitType.Interstitial, 1.25, ad);
        // The all-zero id switches limited tracking on between the two loads, so is_lat goes from
        // 0 to 1. The type comes from the first argument and not from the ad: the second call
        // passes Banner with an interstitial ad and reports banner.
        rig.Analytics.SetAdvertisingIdentifier(Quor.ZeroAdvertisingId);
        rig.Analytics.LogAdStatistics(AdUnitType.Banner, 0.5, ad);
        Assert.Equal(
            [
                "ad_load(type:Text=interstitial, load_time:Real=1.25, is_lat:Text=0, network:Text=NetworkA)",
                "ad_load(type:Text=banner, load_time:Real=0.5, is_lat:Text=1, network:Text=NetworkA)",
            ],
            rig.service.Events.Select(Shape));
    }

    [Theory]
    [InlineData(true, "1")]
    [InlineData(false, "0")]
    public void A_line_item_request_carries_the_fill_and_its_status(bool success, string status)
    {
        using var rig = new AnalyticsRig();
        var fill = new StepbackFillEvent
        {
            AdType = "REWARDED_VIDEO", Stepback = 2, FillIndex = 3, PreviousFillIndex = 1, IsLat = true, Network = "N",
            LineItemName = "L", CurrentFloor = "1.5", PreviousFloor = "2", Duration = 120,
        };
        // Goes to the handler directly because QuorAnalytics drops line items of users who are not
        // sampled. is_lat is taken from the fill record, not from the tracking state of analytics,
        // and the floors stay text while the indexes and the duration are integers.
        rig.Analytics.FirebaseHandler.LogLineItemEvent(fill, success);
        Assert.Equal(
            "line_item_request(ad_type:Text=REWARDED_VIDEO, stepback:Integer=2, previous_fill_index:Integer=1, fill_index:Integer=3, " +
            "is_lat:Text=1, network:Text=N, line_item_name:Text=L, current_floor:Text=1.5, previous_floor:Text=2, duration:Integer=120, " +
            $"status:Text={status})",
            Shape(Assert.Single(rig.service.Events)));
    }

    [Fact]
    public void A_rate_us_choice_and_level_events_with_and_without_a_time()
    {
        using var rig = new AnalyticsRig();
        rig.Analytics.LogRateUsChoice(4, 2, true);
        rig.Analytics.LogRateUsChoice(4, 2, false);
        var handler = rig.Analytics.FirebaseHandler;
        handler.LogLevelEvent(3, 12, LevelStatus.Success, 4.5, new Dictionary<string, object?> { ["mode"] = "fixedLap" });
        // A level may be a number or a name and keeps its kind. A null duration leaves the
        // parameter out instead of sending 0, and null extras add nothing.
        handler.LogLevelEvent(3, "bonus-2", LevelStatus.Fail, null, null);
        // The choice and the level status go as integers: true is 1 and false 0, Success is 1 and
        // Fail 0. Extras follow the duration.
        Assert.Equal(
            [
                "rate_us_choice(showed_session:Integer=4, showed_level:Integer=2, choice:Integer=1)",
                "rate_us_choice(showed_session:Integer=4, showed_level:Integer=2, choice:Integer=0)",
                "level_event(progress:Integer=3, level:Integer=12, status:Integer=1, duration:Real=4.5, mode:Text=fixedLap)",
                "level_event(progress:Integer=3, level:Text=bonus-2, status:Integer=0)",
            ],
            rig.service.Events.Select(Shape));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_push_token_is_stored_and_reported_only_with_push_notifications_on(bool push)
    {
        // The setting is changed before the SDK starts, and the earlier token is stored so that an
        // unwanted overwrite would show.
        using var rig = new AnalyticsRig(stored: [(Constants.FCMToken, "earlier-token")], beforeBoot: _ => Settings.Instance.UsePushNotifications = push);
        var handler = rig.Analytics.FirebaseHandler;
        Assert.Equal("earlier-token", handler.GetFCMToken());
        handler.Init();
        // Exactly one subscription is expected after the start and this Init together; a second
        // one would report each token twice.
        Assert.Equal(push ? 1 : 0, rig.service.PushSubscriptions);
        // With push off nobody has subscribed, so the delivery must change neither the stored
        // token nor the events.
        rig.service.DeliverPushToken("new-token");

        Assert.Equal(push ? "new-token" : "earlier-token", handler.GetFCMToken());
        Assert.Equal(push ? "new-token" : "earlier-token", PlayerPrefs.GetString(Constants.FCMToken, ""));
        Assert.Equal(push ? ["fcm_token_received(token:Text=new-token)"] : [], rig.service.Events.Select(Shape));
    }

    [Fact]
    public void The_installation_id_is_empty_until_its_answer_is_stored_on_the_main_thread()
    {
        using var rig = new AnalyticsRig();
        var handler = rig.Analytics.FirebaseHandler;
        // Starting the SDK is not enough to have the id: it is still empty here, and Init asks for
        // it.
        Assert.Equal("", handler.GetInstanceID());
        handler.Init();
        int main = Environment.CurrentManagedThreadId;
        // The answer is made on another thread and taken over while frames run, so frames have to
        // be stepped until it shows. The short sleep gives that thread real time, as headless
        // frames could otherwise run out first.
        Assert.True(rig.host.RunUntil(() =>
        {
            if (handler.GetInstanceID().Length == 0) Thread.Sleep(2);
            return handler.GetInstanceID().Length > 0;
        }, 2000));
        Assert.Equal(rig.service.InstallationId, handler.GetInstanceID());
        // The service notes the thread it was asked on, which must not be the one running this
        // test and its frames.
        Assert.NotEqual(main, rig.service.InstallationIdThread);
        Assert.Equal(1, rig.Count("[DEBUG]Quor/Init: Installation id: " + rig.service.InstallationId));
    }
}
