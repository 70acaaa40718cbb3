/*
 * Compares what a new SdkAdConditionsContext reports with the counters kept by analytics. One test
 * seeds a stored record and starts the SDK through AnalyticsRig; the other boots a bare host with
 * nothing registered and pins the fallback values.
 */
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Analytics;

/// <summary>The interstitial rules read the player's counters that the SDK's analytics keeps.</summary>
public sealed class AdConditionsCountersTests
{
    [Fact]
    public void A_returning_players_first_open_sessions_and_interstitials_reach_the_rules()
    {
        // The record has to be in the store before the rig starts, because the start loads it and
        // adds a session: 4 becomes 5, while the 9 impressions stay as stored.
        const string record = """{"user_id":"u-1","first_touch_timestamp":1700000000000,"amount_session":4,"amount_inter_impressions":9}""";
        using var rig = new AnalyticsRig(stored: [(Constants.AnalyticsData, record)]);
        var context = new SdkAdConditionsContext();
        Assert.Equal(1700000000000, context.FirstTouchMilliseconds);
        // This start is the fifth session.
        Assert.Equal(5, context.Sessions);
        Assert.Equal(9, context.TotalInterstitialImpressions);
        Assert.Equal(rig.Analytics.SessionInterCount, context.SessionInterstitialImpressions);
    }

    [Fact]
    public void Without_the_analytics_component_the_rules_see_a_first_session_just_begun()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        var context = new SdkAdConditionsContext();
        Assert.Equal(context.UtcNowMilliseconds, context.FirstTouchMilliseconds);
        Assert.Equal(1, context.Sessions);
        Assert.Equal(0, context.TotalInterstitialImpressions);
        Assert.Equal(0, context.SessionInterstitialImpressions);
    }
}
