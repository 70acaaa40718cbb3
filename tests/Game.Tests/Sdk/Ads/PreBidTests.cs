/*
 * Checks the step before a unit's first load, in which a header bid is requested and its answer
 * passed to the mediation network. A unit asks for the bid when it is built, waits, sets the
 * answer as an extra parameter and then loads; the tests answer through the recording bidder and
 * compare the network's calls in order. Setting Application.isEditor turns bidding off, so the
 * load starts inside the constructor. Later loads, after a failure, expiry or close, are also
 * covered here or rest on the same units.
 */
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public sealed class PreBidTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly RecordingMediation network = new(_ => { });
    readonly RecordingHeaderBidding bidder = new();

    public PreBidTests()
    {
        host.Services.Set<IMediationSdk>(network);
        host.Services.Set<IHeaderBiddingSdk>(bidder);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The exact list also fixes the banner's order: its background colour is set before it is
    /// created.
    /// </summary>
    [Fact]
    public void With_header_bidding_off_no_bid_is_asked_and_the_first_loads_start_at_once()
    {
        Application.isEditor = true;
        _ = new MaxInterstitial(network, "i", true);
        _ = new MaxRewarded(network, "r", true);
        _ = new MaxBanner(network, "b");
        Assert.Empty(bidder.Waiting);
        Assert.Equal(["load interstitial i", "load rewarded r", "banner colour b 1 1 1 1", "banner create b"], network.Calls);
    }

    /// <summary>
    /// A failed bid does not stop the load. Its payload travels under the error parameter instead
    /// of the response parameter, and the parameter must be set before the load so that the request
    /// can carry it.
    /// </summary>
    [Theory]
    [InlineData(true, PreBid.ResponseParameter)]
    [InlineData(false, PreBid.ErrorParameter)]
    public void The_first_load_waits_for_the_bid_and_hands_its_answer_on(bool succeeded, string parameter)
    {
        var inter = new MaxInterstitial(network, "i", true);
        var rewarded = new MaxRewarded(network, "r", true);
        var banner = new MaxBanner(network, "b");
        Assert.Equal(["banner colour b 1 1 1 1"], network.Calls); // no load before the bids' answers
        Assert.Equal([("sim-hb-inter", 320, 480), ("sim-hb-rewarded", 320, 480), ("sim-hb-banner", 320, 50)],
            bidder.Waiting.Select(w => (w.slotId, w.width, w.height)));
        var payload = new object();
        // The bids are answered in the order they were asked, which is why the expected calls run
        // i, r, b.
        for (int i = 0; i < 3; i++) bidder.Answer(new HeaderBid(succeeded, payload));
        Assert.Equal(["banner colour b 1 1 1 1", "extra i " + parameter, "load interstitial i", "extra r " + parameter, "load rewarded r", "extra b " + parameter, "banner create b"],
            network.Calls);
        Assert.Same(payload, network.ExtraParameters[("i", parameter)]);

        // Only the first load of a unit carries a bid.
        network.FailLoad(AdFormat.Interstitial, "i");
        host.StepSeconds(1f);
        Assert.Empty(bidder.Waiting);
        Assert.Equal(2, network.Calls.Count(c => c == "load interstitial i"));
        _ = (rewarded, banner, inter);
    }

    /// <summary>
    /// Destroy withdraws the waiting request, so no answer is left to arrive later and start a load
    /// for a dead unit.
    /// </summary>
    [Fact]
    public void A_unit_destroyed_while_its_bid_is_out_never_loads()
    {
        var inter = new MaxInterstitial(network, "i", true);
        inter.Destroy();
        Assert.Empty(bidder.Waiting);
        Assert.Empty(network.Calls);
    }

    /// <summary>
    /// The revenue of 4 times the step of 2 gives the ceiling "8" for the next request. The clock
    /// moves half a second between building the units and answering, hence a load time near 0.5
    /// with some room for frame steps.
    /// </summary>
    [Fact]
    public void A_load_sets_the_next_ceiling_from_its_revenue_and_reports_its_load_time()
    {
        Application.isEditor = true;
        QuorGameConfig.Instance.Init();
        host.Services.Set<IRemoteConfig>(new FakeRemoteConfig
        {
            Values = { ["digger_interstitial_enabled"] = "1", ["digger_interstitial_mode"] = "2", ["digger_interstitial_step"] = "2" },
        });
        var heights = new List<float>();
        var inter = new MaxInterstitial(network, "i", true);
        var banner = new MaxBanner(network, "b") { OnAdShown = heights.Add };
        host.StepSeconds(0.5f);
        network.AnswerLoad(new AdInfo(AdFormat.Interstitial, "i", "Lumen Ads", 4f));
        network.AnswerLoad(new AdInfo(AdFormat.Banner, "b", "Lumen Ads", 1f));
        Assert.Equal("8", network.ExtraParameters[("i", "mCv4b")]);
        Assert.Equal([50f], heights);
        var analytics = (RecordingAnalytics)host.Services.Get<IAnalytics>();
        var loaded = Assert.Single(analytics.Named("ad_load"), e => e["type"].Text == "interstitial");
        Assert.Equal("Lumen Ads", loaded["network"].Text);
        Assert.InRange(loaded["load_time"].Real, 0.4, 0.6);
        _ = (inter, banner);
    }

    /// <summary>
    /// The expiry must cause the second load by itself: the first came from the constructor, and
    /// nothing is shown or stepped in between.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void An_expired_ad_is_loaded_again(AdFormat format)
    {
        Application.isEditor = true;
        string unit = format == AdFormat.Interstitial ? "i" : "r";
        _ = format == AdFormat.Interstitial ? (object)new MaxInterstitial(network, unit, true) : new MaxRewarded(network, unit, true);
        network.AnswerLoad(new AdInfo(format, unit, "Lumen Ads", 4f));
        network.Expire(format, unit);
        Assert.Equal(2, network.Calls.Count(c => c == $"load {SimulatedMediation.Name(format)} {unit}"));
    }

    /// <summary>
    /// Hiding must not make the unit forget its network banner, or Destroy would leave it behind.
    /// </summary>
    [Fact]
    public void A_hidden_banner_destroyed_is_destroyed_on_the_network_too()
    {
        Application.isEditor = true;
        var banner = new MaxBanner(network, "b");
        banner.Show();
        banner.Hide();
        banner.Destroy();
        Assert.Equal(["banner colour b 1 1 1 1", "banner create b", "banner show b", "banner hide b", "banner destroy b"], network.Calls);
    }

    /// <summary>
    /// The show request is remembered until the banner exists. TakeLast compares the final two of
    /// these calls, so what counts is that a show follows the creation.
    /// </summary>
    [Fact]
    public void A_banner_shown_while_its_bid_is_out_shows_once_it_is_created()
    {
        var banner = new MaxBanner(network, "b");
        banner.Show();
        bidder.Answer(new HeaderBid(true, new object()));
        Assert.Equal(["banner create b", "banner show b"], network.Calls.Where(c => c is "banner create b" or "banner show b").TakeLast(2));
    }
}
