using GameUI;
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Game.Tests.Sdk.Ads;

public class SimAdsEndToEndTests
{
    static (HeadlessHost host, SimAds ads) Boot()
    {
        var host = HeadlessHost.CreateForTest(seed: 5);
        GameBoot.Boot(host, CommandLine.Parse(new[] { "--ads", "sim" }, out _)!);
        var ads = SimAds.Current!;
        Assert.True(host.RunUntil(() => ads.Interstitial?.IsLoaded() == true && ads.Rewarded?.IsLoaded() == true, 1200),
            "the simulated units never loaded");
        host.Step(120);
        return (host, ads);
    }

    [Fact]
    public void An_interstitial_covers_the_game_closes_at_its_button_after_the_delay_and_loads_again()
    {
        var (host, ads) = Boot();
        using var _ = host;
        var ui = UiManagerNew.Instance!;
        var menu = ShownPanel();
        int answers = 0;
        AdManager.ShowInterstitial("sim_test", () => answers++);
        host.Step(1);
        Assert.NotNull(ads.Network.OpenAd);
        Assert.False(ads.Screen!.CloseButtonShown);
        Press(host, ui.mainMenuUi!.playButton!); // under the ad: the game never gets it
        Assert.Same(menu, ShownPanel());
        host.StepSeconds(SimInventory.Shipped.InterstitialCloseDelay);
        Assert.True(ads.Screen.CloseButtonShown);
        Assert.Equal(0, answers);
        Press(host, ads.Screen.CloseButtonRect!);
        Assert.Equal(1, answers);
        Assert.Null(ads.Network.OpenAd);
        Assert.True(host.RunUntil(() => ads.Interstitial!.IsLoaded(), 600), "no reload after the close");
        Assert.Equal(1, answers);
    }

    [Theory]
    [InlineData(7f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end(float watched, bool earned)
    {
        var (host, ads) = Boot();
        using var _ = host;
        var answers = new List<bool>();
        AdManager.ShowRewarded("sim_test", answers.Add);
        host.StepSeconds(watched);
        Assert.True(ads.Screen!.CloseButtonShown);
        Press(host, ads.Screen.CloseButtonRect!);
        Assert.Equal(new[] { earned }, answers);
    }
}
