using Hopstride.Sdk.Ads;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class SimulatedMediationTests
{
    sealed class Net
    {
        public double now;
        public readonly List<string> heard = new();
        public readonly SimulatedMediation network;

        public Net(int seed = 7, float fillRate = 1f)
        {
            network = new SimulatedMediation(() => now, seed, _ => { },
                new SimInventory { FillRate = fillRate, MinLatency = 0.5f, MaxLatency = 0.5f });
            network.Initialized += () => heard.Add("initialized");
            network.AdLoaded += ad => heard.Add($"loaded {SimulatedMediation.Name(ad.Format)} {ad.UnitId}");
            network.AdLoadFailed += (f, u, code) => heard.Add($"load failed {SimulatedMediation.Name(f)} {u} {code}");
            network.AdDisplayed += ad => heard.Add($"displayed {ad.UnitId}");
            network.AdDisplayFailed += (f, u, code) => heard.Add($"display failed {u}");
            network.RewardReceived += (f, u) => heard.Add($"reward {u}");
            network.AdHidden += (f, u) => heard.Add($"hidden {u}");
        }

        public void Advance(double seconds)
        {
            now += seconds;
            network.Tick();
        }

        public void Ready(AdFormat format, string unit)
        {
            network.Initialize("key", "user");
            Advance(1);
            network.Load(format, unit);
            Advance(1);
        }
    }

    [Fact]
    public void Nothing_is_answered_inside_the_call_and_initialisation_waits_for_its_delay()
    {
        var net = new Net();
        net.network.Initialize("key", "user");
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
        var net = new Net(fillRate: fillRate);
        if (initialized)
        {
            net.network.Initialize("key", "user");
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
            net.network.Initialize("key", "user");
            net.Advance(1);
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
        Assert.False(net.network.IsReady(AdFormat.Interstitial, "i"));
        net.Advance(0);
        Assert.Equal(new[] { "displayed i" }, net.heard);
        net.Advance(2.9);
        Assert.False(net.network.CloseOpenAd());
        net.Advance(0.2);
        Assert.True(net.network.CloseOpenAd());
        Assert.False(net.network.CloseOpenAd());
        net.Advance(0);
        Assert.Equal(new[] { "displayed i", "hidden i" }, net.heard);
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
        net.network.CreateBanner("b");
        net.Advance(1);
        Assert.Equal(new[] { "loaded banner b" }, net.heard);
        Assert.Empty(net.network.VisibleBanners);
        net.Advance(SimulatedMediation.BannerRefreshSeconds * 2);
        Assert.Single(net.heard);
        net.network.ShowBanner("b");
        net.Advance(0);
        net.Advance(1);
        Assert.Equal(2, net.heard.Count);
        net.network.DestroyBanner("b");
        net.Advance(SimulatedMediation.BannerRefreshSeconds * 2);
        Assert.Equal(2, net.heard.Count);
    }

    [Theory]
    // closes itself, format, seconds after opening, what was heard since the show
    [InlineData(SimAutoClose.AtOnce, AdFormat.Rewarded, 0.1, "displayed r|hidden r")]
    [InlineData(SimAutoClose.AtOnce, AdFormat.Interstitial, 0.1, "displayed r|hidden r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Rewarded, 5.9, "displayed r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Rewarded, 6.1, "displayed r|reward r|hidden r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Interstitial, 2.9, "displayed r")]
    [InlineData(SimAutoClose.AtEnd, AdFormat.Interstitial, 3.1, "displayed r|hidden r")]
    [InlineData(SimAutoClose.Never, AdFormat.Rewarded, 60, "displayed r|reward r")]
    public void Shown_ads_close_themselves_as_told(SimAutoClose autoClose, AdFormat format, double after, string heard)
    {
        var net = new Net();
        net.network.AutoClose = autoClose;
        net.Ready(format, "r");
        net.heard.Clear();
        net.network.Show(format, "r");
        net.Advance(0);
        for (double t = 0; t < after; t += 0.1) net.Advance(0.1);
        net.Advance(0);
        Assert.Equal(heard, string.Join("|", net.heard));
    }

    [Fact]
    public void A_banner_that_does_not_fill_tries_again_after_the_refresh_time()
    {
        double now = 0;
        var failed = new List<double>();
        var network = new SimulatedMediation(() => now, 1, _ => { }, SimInventory.Empty);
        network.AdLoadFailed += (f, u, _) => { if (f == AdFormat.Banner) failed.Add(now); };
        network.AdLoaded += _ => Assert.Fail("nothing fills");
        network.CreateBanner("b");
        network.ShowBanner("b");
        for (int i = 0; i < 400; i++) { now += 0.1; network.Tick(); }
        Assert.Equal(3, failed.Count); // at its latency, then every 15 s
        Assert.DoesNotContain(network.VisibleBanners, b => b.creative != null);
    }
}
