/*
 * Plays a race to its end, makes a choice on the finish screen and checks which ad the network is
 * asked to show and whether a new search for opponents begins. The recording ads network is given
 * its answer and a loaded ad before the choice is made, because the choice may show the ad at
 * once. Searches are counted from the event log, as a difference from a count taken just before
 * the choice. The later tests follow the season's stage and its pending finish action when a
 * continue is refused, earned or replaced by a pass.
 */
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Tests.Match;

/// <summary>The finish screen's choices reach the ads network, and each choice goes on as the ad's answer says.</summary>
public class FinishChoiceAdTests
{
    /// <summary>
    /// For a loss the bot completes its three laps first, and the human then finishes too. The
    /// extra step after the finish event lets work left for the next frame run before a test makes
    /// its choice. The caller owns the fixture and must dispose it.
    /// </summary>
    static MatchFixture AfterRace(bool win, params (string, string)[] remote)
    {
        var f = new MatchFixture(racers: 2, remote: remote);
        f.StartRace();
        if (!win) for (int lap = 0; lap < 3; lap++) f.Cross(f.Bot(1));
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        f.host.Step(1);
        return f;
    }

    /// <summary>
    /// The unit must fit the format, since the façade asks for rewarded and interstitial ads under
    /// separate units.
    /// </summary>
    static AdInfo Ad(AdFormat format) =>
        new(format, format == AdFormat.Rewarded ? AdManager.RewardedUnit : AdManager.InterstitialUnit, RecordingMediation.Network, 2f);

    /// <summary>
    /// The log already holds the search that started the first race, so the result is only useful
    /// compared with an earlier count.
    /// </summary>
    int Searches(MatchFixture f) => f.events.Count(e => e == "search started");

    [Theory]
    // choice, stage won before, ad ready, rewarded answer, interstitial closes later, what the network is asked to
    // show, new searches before the ad closes, after it closes
    [InlineData(UserActionOnFinish.NextLevel, 0, null, RewardedAnswer.Earned, false, null, 1, 1)]
    [InlineData(UserActionOnFinish.NextLevel, 0, AdFormat.Interstitial, RewardedAnswer.Earned, false, "show interstitial sim-inter", 1, 1)]
    [InlineData(UserActionOnFinish.NextLevel, 0, AdFormat.Interstitial, RewardedAnswer.Earned, true, "show interstitial sim-inter", 0, 1)]
    [InlineData(UserActionOnFinish.TryAgain, 0, AdFormat.Interstitial, RewardedAnswer.Earned, false, "show interstitial sim-inter", 1, 1)]
    [InlineData(UserActionOnFinish.TryAgain, 0, AdFormat.Interstitial, RewardedAnswer.Earned, true, "show interstitial sim-inter", 0, 1)]
    [InlineData(UserActionOnFinish.Exit, 0, AdFormat.Interstitial, RewardedAnswer.Earned, false, "show interstitial sim-inter", 0, 0)]
    [InlineData(UserActionOnFinish.CompleteSeason, 0, AdFormat.Interstitial, RewardedAnswer.Earned, false, "show interstitial sim-inter", 0, 0)]
    // With a stage won, racing again is the rewarded continue: a search only when the reward is earned.
    [InlineData(UserActionOnFinish.TryAgain, 1, AdFormat.Rewarded, RewardedAnswer.Earned, false, "show rewarded sim-rewarded", 1, 1)]
    [InlineData(UserActionOnFinish.TryAgain, 1, AdFormat.Rewarded, RewardedAnswer.NotEarned, false, "show rewarded sim-rewarded", 0, 0)]
    [InlineData(UserActionOnFinish.TryAgain, 1, AdFormat.Rewarded, RewardedAnswer.Later, false, "show rewarded sim-rewarded", 0, 1)]
    [InlineData(UserActionOnFinish.TryAgain, 1, null, RewardedAnswer.Earned, false, null, 0, 0)]
    public void A_choice_shows_a_ready_ad_for_its_placement_and_goes_on(UserActionOnFinish choice, int stage, AdFormat? ready,
        RewardedAnswer answer, bool closesLater, string? shown, int searchesAtOnce, int searchesAfterClose)
    {
        using var f = AfterRace(win: true, ("SeasonRewardedStatus", "1"), ("InterstitialCooldown", "0"));
        SeasonManager.CurrentStage = stage;
        // Both answers are set before the ad is loaded and shown. With no format given, nothing is
        // loaded and the choice has to manage without an ad.
        f.ads.Rewarded = answer;
        f.ads.InterstitialClosesLater = closesLater;
        if (ready is { } format) f.ads.AnswerLoad(Ad(format));
        Assert.Equal(ready == AdFormat.Rewarded, AdManager.IsRewardedReady());
        int before = Searches(f);

        f.gm.SetUserActionOnFinish(choice);
        // Other calls to the network, such as loads, are left out. The comparison is exact, so a
        // second show or one of the wrong format fails too.
        Assert.Equal(shown == null ? [] : new[] { shown }, f.ads.Calls.Where(c => c.StartsWith("show ")));
        // The network is not told the placement; the façade's funnel events carry it.
        string placement = ready == AdFormat.Rewarded ? "GameOverContinue" : choice switch
        {
            UserActionOnFinish.NextLevel => "next_level",
            UserActionOnFinish.TryAgain => "try_again",
            UserActionOnFinish.Exit => "level_exit",
            _ => "level_completed",
        };
        if (shown != null) Assert.Equal(placement, f.analytics.Named("video_ads_started").Single()["placement"].Text);
        // Both expected counts are totals from the same starting point, not successive additions.
        // An interstitial that closes at once gives 1 and 1: the search has begun and closing must
        // not start another. One that closes later gives 0 and then 1, so the search waited for
        // it.
        Assert.Equal(before + searchesAtOnce, Searches(f));

        f.host.Step(3);
        // Called for each row, also where no ad is open any more, so it shows as well that a late
        // close adds no search.
        f.ads.CloseShown();
        f.host.Step(3);
        Assert.Equal(before + searchesAfterClose, Searches(f));
        Assert.Equal(0, f.ads.OpenAds);
    }

    [Theory]
    [InlineData(RewardedAnswer.NotEarned)]
    [InlineData(null)]
    public void A_rewarded_continue_that_is_not_earned_leaves_the_exit_to_cost_the_stages(RewardedAnswer? answer)
    {
        using var f = AfterRace(win: false, ("SeasonRewardedStatus", "1"), ("LevelWinPoints", "0,5,1000"));
        SeasonManager.CurrentStage = 1;
        if (answer is { } a)
        {
            f.ads.Rewarded = a;
            f.ads.AnswerLoad(Ad(AdFormat.Rewarded));
        }
        int before = Searches(f);
        f.gm.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
        f.host.Step(3);
        // A refused continue changes nothing: no search, and the stage is kept. The loss is still
        // undecided, which is why the exit below can be chosen on the same screen.
        Assert.Equal(before, Searches(f));
        Assert.Equal(1, SeasonManager.CurrentStage);

        f.gm.SetUserActionOnFinish(UserActionOnFinish.Exit);
        f.host.Step(3);
        // Leaving is what costs the stage, 1 to 0, and the stored choice is cleared so that it
        // cannot carry over to the next finish.
        Assert.Equal(0, SeasonManager.CurrentStage);
        Assert.Equal(UserActionOnFinish.Nothing, f.gm.UserActionOnFinish);
    }

    [Fact]
    public void An_earned_continue_starts_the_race_and_drops_the_losing_screen_s_wait()
    {
        using var f = AfterRace(win: false, ("SeasonRewardedStatus", "1"), ("LevelWinPoints", "0,5,1000"));
        SeasonManager.CurrentStage = 1;
        // No rewarded answer is set, so the test relies on the recorder's default letting the
        // continue through.
        f.ads.AnswerLoad(Ad(AdFormat.Rewarded));
        f.gm.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600));
        // If the losing screen's action were still waiting, it could take the stages away during
        // the new race; the stage must still be 1.
        Assert.False(SeasonManager.Instance.HasPendingFinishAction);
        Assert.Equal(1, SeasonManager.CurrentStage);
    }

    [Fact]
    public void After_a_pass_completing_the_season_raises_one_season_event_for_the_new_season()
    {
        using var f = AfterRace(win: false, ("SeasonRewardedStatus", "1"), ("LevelWinPoints", "0,5,1000"));
        var completed = new List<int>();
        var failed = new List<int>();
        // Subscribed before the pass, so an event raised by the pass itself would be counted along
        // with one from the completion. Only one is allowed in all.
        SeasonManager.Instance.OnSeasonCompleted += completed.Add;
        SeasonManager.Instance.OnSeasonFailed += failed.Add;
        SeasonManager.Instance.PassSeasonWithGold();
        // The season moves on before any frame is stepped, so the completion chosen afterwards
        // reports the new number, 2.
        Assert.Equal(2, SeasonManager.CurrentSeason);
        f.host.Step(2);
        f.gm.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
        f.host.Step(3);
        Assert.Equal(new[] { 2 }, completed);
        Assert.Empty(failed);
        Assert.False(SeasonManager.Instance.HasPendingFinishAction);
    }
}
