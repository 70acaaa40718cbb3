/*
 * Plays races to the finish screen on the simulated ad network and checks that each choice there
 * starts a new search the right number of times. WonRace loads both full-screen units before the
 * race, and the tests then pick a finish action, step the host and close the ad by its on-screen
 * button. Auto-close is off, so an ad stays open until a test presses that button. Searches are
 * compared with a count taken just before the choice, since earlier ones are in the same event
 * list.
 */
using Hopstride.Meta;
using Hopstride.Sdk;
using Hopstride.Sdk.Ads;
using Hopstride.Tests.Match;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Game.Tests.Ads;

/// <summary>The finish screen's choices on the simulated network, its ads closed at their button as a player would.</summary>
public class FacadeEndToEndTests
{
    /// <summary>
    /// Returns a fixture standing on the finish screen after the human alone has crossed three
    /// laps; the caller must dispose it. The remote pairs are passed at construction, so they are
    /// in force before the ads load.
    /// </summary>
    static MatchFixture WonRace(params (string, string)[] remote)
    {
        var f = new MatchFixture(racers: 2, simulatedAds: SimAutoClose.Never, remote: remote);
        var ads = SimAds.Current!;
        // Waiting for both units here means that a later missing ad cannot be blamed on loading.
        // The wait gives up after 1200.
        Assert.True(f.host.RunUntil(() => ads.Interstitial?.IsLoaded() == true && ads.Rewarded?.IsLoaded() == true, 1200),
            "the simulated units never loaded");
        f.StartRace();
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        f.host.Step(1);
        return f;
    }

    int Searches(MatchFixture f) => f.events.Count(e => e == "search started");

    [Fact]
    public void The_banner_shows_once_the_units_exist()
    {
        using var f = new MatchFixture(racers: 2, simulatedAds: SimAutoClose.Never);
        // IsBannerShowing can already be true when nothing has loaded, so the wait is for a
        // visible banner that has a creative.
        Assert.True(f.host.RunUntil(() => SimAds.Current!.Network.VisibleBanners.Any(b => b.creative != null), 1200),
            "no banner on the network");
        Assert.True(QuorAds.Instance.IsBannerShowing());
    }

    [Fact]
    public void Next_level_after_the_cooldown_shows_an_interstitial_that_holds_the_game_and_its_close_starts_one_search()
    {
        using var f = WonRace(("InterstitialCooldown", "5"));
        var ads = SimAds.Current!;
        // Matches the remote cool-down of 5 seconds, so the request below is not refused for
        // coming too early.
        f.host.StepSeconds(5f);
        int before = Searches(f);
        f.gm.SetUserActionOnFinish(UserActionOnFinish.NextLevel);
        f.host.Step(2);
        Assert.NotNull(ads.Network.OpenAd);
        int frame = Time.frameCount;
        // Waits just past the delay before the close button may be used. The host keeps stepping,
        // while the game's frame count must not move.
        f.host.StepSeconds(ads.Network.Inventory.InterstitialCloseDelay + 0.2f);
        Assert.Equal(frame, Time.frameCount); // the game stands still under the ad
        Assert.Equal(before, Searches(f));
        Press(f.host, ads.Screen!.CloseButtonRect!);
        f.host.Step(3);
        Assert.Equal(before + 1, Searches(f));
        Assert.Single(f.analytics.Named("video_ads_watch"), e => e["result"].Text == "success");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_continue_pays_only_when_watched_to_its_end(bool watched)
    {
        using var f = WonRace(("SeasonRewardedStatus", "1"));
        var ads = SimAds.Current!;
        SeasonManager.CurrentStage = 1;
        int before = Searches(f);
        f.gm.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
        f.host.Step(2);
        Assert.NotNull(ads.Network.OpenAd);
        // The unwatched row presses close straight away. The watched row first lets the ad's full
        // length pass, plus 0.2 seconds of margin.
        if (watched) f.host.StepSeconds(ads.Network.Inventory.RewardedLength + 0.2f);
        Press(f.host, ads.Screen!.CloseButtonRect!);
        f.host.Step(3);
        // Closing early adds no search, so the continue is not granted; watching to the end adds
        // exactly one.
        Assert.Equal(before + (watched ? 1 : 0), Searches(f));
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_starts_the_search_once_and_is_no_watch()
    {
        using var f = WonRace(("InterstitialCooldown", "0"));
        var ads = SimAds.Current!;
        // The unit is already loaded, so this failure strikes at display time, after the request
        // has been handed on.
        ads.Network.Controls(AdFormat.Interstitial).FailNextDisplay = true;
        int before = Searches(f);
        f.gm.SetUserActionOnFinish(UserActionOnFinish.NextLevel);
        f.host.Step(5);
        Assert.Null(ads.Network.OpenAd);
        Assert.Equal(before + 1, Searches(f));
        // Leaves room for a late callback to start a second search, which the unchanged count
        // rules out.
        f.host.Step(30);
        Assert.Equal(before + 1, Searches(f));
        Assert.DoesNotContain(f.analytics.Named("video_ads_watch"), e => e["result"].Text == "success");
    }

    [Fact]
    public void With_no_rewarded_fill_the_continue_gives_the_toast_and_exit_still_leaves()
    {
        using var f = new MatchFixture(racers: 2, simulatedAds: SimAutoClose.Never, remote: ("SeasonRewardedStatus", "1"));
        var ads = SimAds.Current!;
        // Fill is stopped before the race. WonRace cannot be used here, as it waits for a loaded
        // rewarded unit.
        ads.Network.Controls(AdFormat.Rewarded).Fill = SimFillMode.Never;
        f.StartRace();
        // The bot finishes its three laps first, so the human reaches the finish screen without
        // winning.
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Bot(1));
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        f.host.StepSeconds(6f);
        SeasonManager.CurrentStage = 1;
        int before = Searches(f);
        f.gm.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
        f.host.Step(3);
        Assert.Null(ads.Network.OpenAd);
        Assert.Equal(before, Searches(f));
        Assert.Equal(QuorAds.NoAdsToast, Quor.Registered!._infoDialogPanel!.infoMessageText!.text);
        // The refused continue must leave the finish screen usable, so a second choice is still
        // accepted and leads to the main menu.
        f.gm.SetUserActionOnFinish(UserActionOnFinish.Exit);
        f.host.Step(3);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
    }
}
