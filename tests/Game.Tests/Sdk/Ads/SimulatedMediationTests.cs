/*
 * Tests SimulatedMediation by itself, on a clock moved by hand. Net wraps one network: now is the
 * clock, events become short lines in heard, and Advance adds seconds and then ticks. A tick is
 * when answers that are due get delivered, so a test makes its call, advances, and only then looks
 * for the answer in heard; Advance(0) delivers what has no delay. Loads need a key, initialisation
 * and its delay first, an order that Net.Ready runs through. Only the inventory file tests need a
 * HeadlessHost.
 */
using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class SimulatedMediationTests
{
    sealed class Net
    {
        public double now;
        public readonly List<string> heard = new();
        public readonly SimulatedMediation network;

        public readonly List<string> log = new();

        public Net(int seed = 7, float fillRate = 1f, SimInventory? inventory = null)
        {
            // Equal latency bounds fix each load at 0.5 s, whatever the seed, so Advance(1) is
            // enough to get its answer. A given inventory replaces this one, fillRate included.
            network = new SimulatedMediation(() => now, seed, log.Add,
                inventory ?? SimInventory.Uniform(new SimFormatStock { FillRate = fillRate, MinLatency = 0.5f, MaxLatency = 0.5f }));
            network.Initialized += () => heard.Add("initialized");
            network.AdLoaded += ad => heard.Add($"loaded {SimulatedMediation.Name(ad.Format)} {ad.UnitId}");
            network.AdLoadFailed += (f, u, code) => heard.Add($"load failed {SimulatedMediation.Name(f)} {u} {code}");
            network.AdDisplayed += ad => heard.Add($"displayed {ad.UnitId}");
            network.AdDisplayFailed += (f, u, code) => heard.Add($"display failed {u}");
            network.RewardReceived += (f, u) => heard.Add($"reward {u}");
            network.AdHidden += (f, u) => heard.Add($"hidden {u}");
            network.AdExpired += (f, u) => heard.Add($"expired {u}");
            network.AdRevenuePaid += ad => heard.Add($"paid {ad.UnitId}");
        }

        /// <summary>
        /// Ticks once, however large the step. What that tick itself sets off may need another
        /// Advance(0) to be heard.
        /// </summary>
        public void Advance(double seconds)
        {
            now += seconds;
            network.Tick();
        }

        /// <summary>
        /// Only asks for initialisation, which completes between 0.4 and 0.6 s later. The key comes
        /// first because Initialize does not succeed without one of the right form.
        /// </summary>
        public void Start()
        {
            network.SetSdkKey(Hopstride.Sdk.QuorAds.MediationSdkKey);
            network.Initialize(["i", "r"]);
        }

        /// <summary>
        /// Needs a fresh Net and an inventory that fills. It leaves the clock at 2 s with the ad
        /// ready, and heard already holds the initialisation and load lines, so tests that compare
        /// the whole list clear it first.
        /// </summary>
        public void Ready(AdFormat format, string unit)
        {
            Start();
            Advance(1);
            network.Load(format, unit);
            Advance(1);
        }
    }

    [Fact]
    public void Nothing_is_answered_inside_the_call_and_initialisation_waits_for_its_delay()
    {
        var net = new Net();
        net.Start();
        Assert.Empty(net.heard);
        net.Advance(0.4);
        Assert.False(net.network.IsInitialized);
        net.Advance(0.2);
        Assert.True(net.network.IsInitialized);
        net.network.Load(AdFormat.Interstitial, "i");
        net.network.Load(AdFormat.Interstitial, "i"); // merges into the load in flight
        Assert.Equal(new[] { "initialized" }, net.heard);
        net.Advance(0.6);
        Assert.Equal(new[] { "initialized", "loaded interstitial i" }, net.heard);
        Assert.True(net.network.IsReady(AdFormat.Interstitial, "i"));
    }

    [Theory]
    [InlineData(false, 1f, -1)] // before initialisation
    [InlineData(true, 0f, 204)] // no fill
    public void A_load_that_cannot_fill_fails_with_its_code(bool initialized, float fillRate, int code)
    {
        // Without Start the clock and Tick still run, so a load made too early is answered with a
        // failure and not with silence.
        var net = new Net(fillRate: fillRate);
        if (initialized)
        {
            net.Start();
            net.Advance(1);
        }
        net.network.Load(AdFormat.Rewarded, "r");
        net.Advance(1);
        Assert.Contains($"load failed rewarded r {code}", net.heard);
        Assert.False(net.network.IsReady(AdFormat.Rewarded, "r"));
    }

    [Fact]
    public void The_same_seed_draws_the_same_ads()
    {
        string Draws(int seed)
        {
            var net = new Net(seed, fillRate: 0.5f);
            var ads = new List<string>();
            net.network.AdLoaded += ad => ads.Add($"{ad.Network} {ad.Cpm}");
            net.network.AdLoadFailed += (_, _, _) => ads.Add("none");
            net.Start();
            net.Advance(1);
            // Eight different unit names, since loads of the same unit would merge into one. At a
            // fill rate of 0.5 the text can mix prices and none, so it reflects both the fill and
            // the price draws.
            for (int i = 0; i < 8; i++) net.network.Load(AdFormat.AppOpen, "a" + i);
            net.Advance(1);
            return string.Join("|", ads);
        }

        Assert.Equal(Draws(3), Draws(3));
        Assert.NotEqual(Draws(3), Draws(4));
    }

    [Fact]
    public void An_interstitial_shows_no_close_button_before_its_delay_then_closes_once()
    {
        var net = new Net();
        net.Ready(AdFormat.Interstitial, "i");
        net.heard.Clear();
        net.network.Show(AdFormat.Interstitial, "i");
        // Show uses up the ready ad inside the call, although the ad opens only at the next tick.
        Assert.False(net.network.IsReady(AdFormat.Interstitial, "i"));
        Assert.Null(net.network.OpenAd); // nothing is answered, nor opened, inside the call
        net.Advance(0);
        Assert.Equal(new[] { "displayed i", "paid i" }, net.heard);
        net.Advance(2.9);
        Assert.False(net.network.CloseOpenAd());
        net.Advance(0.2);
        Assert.True(net.network.CloseOpenAd());
        // The first close counts at once, before hidden is delivered, so a second press cannot
        // give a second hidden.
        Assert.False(net.network.CloseOpenAd());
        net.Advance(0);
        Assert.Equal(new[] { "displayed i", "paid i", "hidden i" }, net.heard);
        Assert.Null(net.network.OpenAd);
    }

    [Theory]
    [InlineData(5.9, false)]
    [InlineData(6.1, true)]
    public void A_rewarded_ad_grants_its_reward_only_at_the_end_of_its_countdown(double watched, bool rewarded)
    {
        var net = new Net();
        net.Ready(AdFormat.Rewarded, "r");
        net.network.Show(AdFormat.Rewarded, "r");
        net.Advance(0); // delivered: the ad is on screen
        Assert.NotNull(net.network.OpenAd);
        net.Advance(watched);
        Assert.True(net.network.CloseOpenAd()); // a rewarded ad can be closed at any moment
        net.Advance(0);
        Assert.Equal(rewarded, net.heard.Contains("reward r"));
        Assert.Equal("hidden r", net.heard[^1]);
    }

    [Fact]
    public void A_show_with_nothing_ready_fails_to_display_and_opens_nothing()
    {
        var net = new Net();
        // The network was not even started. A failed show still ends in hidden, so code that waits
        // for hidden gets its answer here too.
        net.network.Show(AdFormat.Interstitial, "i");
        Assert.Empty(net.heard);
        net.Advance(0);
        Assert.Equal(new[] { "display failed i", "hidden i" }, net.heard);
        Assert.Null(net.network.OpenAd);
    }

    [Fact]
    public void A_banner_loads_when_created_and_refreshes_only_while_shown()
    {
        var net = new Net();
        net.Start();
        net.Advance(1);
        net.heard.Clear();
        net.network.CreateBanner("b");
        net.Advance(1);
        Assert.Equal(new[] { "loaded banner b" }, net.heard);
        Assert.Empty(net.network.VisibleBanners);
        // Two refresh periods pass off screen without a second load, so a banner that is not shown
        // keeps its first creative.
        net.Advance(SimInventory.Shipped.BannerRefresh * 2);
        Assert.Single(net.heard);
        net.network.ShowBanner("b");
        // The first tick pays for the kept creative; a further second covers the 0.5 s latency of
        // its replacement.
        net.Advance(0);
        net.Advance(1);
        // The kept creative pays when first on screen; being older than the refresh, a new one follows and pays.
        Assert.Equal(["loaded banner b", "paid b", "loaded banner b", "paid b"], net.heard);
        net.network.DestroyBanner("b");
        net.Advance(SimInventory.Shipped.BannerRefresh * 2);
        Assert.Equal(4, net.heard.Count);
    }

    /// <summary>
    /// The filler is the last character and counts in the length. The rows fail on length alone,
    /// then on a plus sign, which belongs to ordinary base64 but not to base64url, and then pass
    /// with an underscore.
    /// </summary>
    [Theory]
    [InlineData(85, 'a', false)]
    [InlineData(86, '+', false)]
    [InlineData(86, '_', true)]
    public void Only_a_key_of_86_base64url_characters_initialises(int length, char filler, bool initialises)
    {
        var net = new Net();
        net.network.SetSdkKey(new string('k', length - 1) + filler);
        net.network.Initialize(["i"]);
        net.Advance(1);
        Assert.Equal(initialises, net.network.IsInitialized);
        Assert.Equal(initialises ? 0 : 1, net.log.Count(l => l.Contains("error: the SDK key", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_ready_ad_expires_after_its_time_and_a_load_then_draws_a_new_one()
    {
        var net = new Net(inventory: SimInventory.Uniform(new SimFormatStock { FillRate = 1f, MinLatency = 0.5f, MaxLatency = 0.5f, ExpirySeconds = 30f }));
        net.Ready(AdFormat.Interstitial, "i");
        net.Advance(29); // 30 s after the fill at 2 s
        Assert.True(net.network.IsReady(AdFormat.Interstitial, "i"));
        // The clock goes from 31 to 33, past the expiry at 32; the zero step after it lets out an
        // event still queued.
        net.Advance(2);
        net.Advance(0);
        Assert.False(net.network.IsReady(AdFormat.Interstitial, "i"));
        Assert.Equal("expired i", net.heard[^1]);
        Assert.False(net.network.Expire(AdFormat.Interstitial, "i")); // nothing ready: nothing to expire
        net.network.Load(AdFormat.Interstitial, "i");
        net.Advance(1);
        Assert.Equal("loaded interstitial i", net.heard[^1]);
    }

    [Fact]
    public void A_failed_display_uses_the_ad_up_and_an_injected_one_fails_only_the_next_show()
    {
        var net = new Net();
        net.Ready(AdFormat.Rewarded, "r");
        // The flag is spent by the first show, so the second one, after a new load, opens
        // normally.
        net.network.Controls(AdFormat.Rewarded).FailNextDisplay = true;
        net.network.Show(AdFormat.Rewarded, "r");
        net.Advance(0);
        Assert.Equal(["display failed r", "hidden r"], net.heard.TakeLast(2));
        Assert.False(net.network.IsReady(AdFormat.Rewarded, "r"));
        Assert.Null(net.network.OpenAd);
        net.network.Load(AdFormat.Rewarded, "r");
        net.Advance(1);
        net.network.Show(AdFormat.Rewarded, "r");
        net.Advance(0);
        Assert.NotNull(net.network.OpenAd);
    }

    [Fact]
    public void The_ceiling_caps_the_price_and_a_better_bid_serves_the_next_load_only()
    {
        // Equal price bounds make the drawn price 5 each time. The bid of 9 beats it on the first
        // load; on the second the bid is gone and the ceiling cuts 5 to 4.5.
        var net = new Net(inventory: SimInventory.Uniform(new SimFormatStock { FillRate = 1f, MinLatency = 0.5f, MaxLatency = 0.5f, MinCpm = 5f, MaxCpm = 5f }));
        var cpms = new List<string>();
        net.network.AdLoaded += ad => cpms.Add(FormattableString.Invariant($"{ad.Network} {ad.Cpm}"));
        net.Start();
        net.Advance(1);
        net.network.SetLocalExtraParameter("i", PreBid.ResponseParameter, new SimBidResponse(9f));
        net.network.Load(AdFormat.Interstitial, "i");
        net.Advance(1);
        net.network.Show(AdFormat.Interstitial, "i");
        net.Advance(4);
        net.network.CloseOpenAd();
        net.network.SetLocalExtraParameter("i", "mCv4b", "4.5");
        net.network.Load(AdFormat.Interstitial, "i");
        net.Advance(1);
        // A line from a drawn network gets a fixed name and keeps only its last word, the price,
        // which also works for names with spaces; so for the second load just the price is
        // compared.
        Assert.Equal([$"{SimulatedMediation.BidNetwork} 9", "Lumen Ads 4.5"], cpms.Select(c => c.StartsWith("SimBid", StringComparison.Ordinal) ? c : "Lumen Ads " + c.Split(' ')[^1]));
        Assert.Equal("4.5", net.network.CeilingOf("i"));
    }

    [Fact]
    public void An_app_open_unit_never_named_at_start_is_served()
    {
        var net = new Net();
        net.Ready(AdFormat.AppOpen, "sim-appopen");
        Assert.True(net.network.IsReady(AdFormat.AppOpen, "sim-appopen"));
    }

    /// <summary>
    /// Each row breaks one rule and gives the path under which it is reported. For a minimum above
    /// its maximum that is the maximum; text that cannot be parsed has the path (json).
    /// </summary>
    [Theory]
    [InlineData("{\"formats\":{\"rewarded\":{\"fillRate\":1.5}}}", "formats.rewarded.fillRate")]
    [InlineData("{\"networks\":[]}", "networks")]
    [InlineData("{\"networks\":[{\"weight\":2}]}", "networks[0].name")]
    [InlineData("{\"countryCode\":\"de\"}", "countryCode")]
    [InlineData("{\"bid\":{\"minPrice\":5,\"maxPrice\":1}}", "bid.maxPrice")]
    [InlineData("not json", "(json)")]
    public void A_bad_inventory_names_its_field_and_fails_every_load(string text, string field)
    {
        SimInventory inventory;
        // The host exists only for the parsing, which reports errors; the inventory is declared
        // outside because it is used after the host is gone.
        using (var host = HeadlessHost.CreateForTest())
        using (host.ExpectErrors())
            inventory = SimInventoryFile.Parse(text, "inv.json");
        // The space after the field stops networks from also matching networks[0].name.
        Assert.Contains($"field {field} ", inventory.Problem);
        var net = new Net(inventory: inventory);
        net.Start();
        net.Advance(1);
        net.network.Load(AdFormat.Interstitial, "i");
        net.Advance(2);
        Assert.Contains("load failed interstitial i -1", net.heard);
        Assert.Contains(net.log, l => l.Contains(inventory.Problem!, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_inventory_file_is_sound_and_keeps_the_promised_timings()
    {
        using var host = HeadlessHost.CreateForTest();
        var inventory = SimInventoryFile.Load(SimInventoryFile.ShippedFile);
        Assert.Null(inventory.Problem);
        Assert.Equal((3f, 6f, 15f), (inventory.InterstitialCloseDelay, inventory.RewardedLength, inventory.BannerRefresh));
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.AppOpen })
            Assert.Equal((0f, 0f), (inventory.Stock(format).ExpirySeconds, inventory.Stock(format).DisplayFailureRate));
    }

    /// <summary>
    /// AtOnce closes before the countdown ends and so loses the reward. AtEnd closes a rewarded ad
    /// at 6 s, with the reward before hidden, and an interstitial at 3 s, when it could first be
    /// closed by hand. Never leaves the ad open, yet the reward is still heard at the end of the
    /// countdown.
    /// </summary>
    [Theory]
    // closes itself, format, seconds after opening, what was heard since the show
    [InlineData(SimAutoClose.AtOnce, AdFormat.Rewarded, 0.1, "displayed r|paid r|hidden r")]
    [InlineData(SimAutoClose.AtOnce, AdFormat.Interstitial, 0.1, "displayed r|paid r|hidden r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Rewarded, 5.9, "displayed r|paid r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Rewarded, 6.1, "displayed r|paid r|reward r|hidden r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Interstitial, 2.9, "displayed r|paid r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Interstitial, 3.1, "displayed r|paid r|hidden r")]
    [InlineData(SimAutoClose.Never, AdFormat.Rewarded, 60, "displayed r|paid r|reward r")]
    public void Shown_ads_close_themselves_as_told(SimAutoClose autoClose, AdFormat format, double after, string heard)
    {
        var net = new Net();
        net.network.AutoClose = autoClose;
        net.Ready(format, "r");
        net.heard.Clear();
        net.network.Show(format, "r");
        net.Advance(0);
        // Small steps give the network many ticks, whereas one large Advance would tick once; the
        // zero step after the loop delivers what the last tick queued.
        for (double t = 0; t < after; t += 0.1) net.Advance(0.1);
        net.Advance(0);
        Assert.Equal(heard, string.Join("|", net.heard));
    }
}
