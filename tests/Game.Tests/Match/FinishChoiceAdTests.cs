using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Tests.Match;

/// <summary>The finish screen's choices reach the ads network, and each choice goes on whether an ad was shown or not.</summary>
public class FinishChoiceAdTests
{
    [Theory]
    // choice, stage won before, ad ready, what the network is asked to show, new searches
    [InlineData(UserActionOnFinish.NextLevel, 0, null, null, 1)]
    [InlineData(UserActionOnFinish.NextLevel, 0, AdFormat.Interstitial, "show interstitial hopstride-interstitial next_level", 1)]
    [InlineData(UserActionOnFinish.TryAgain, 0, AdFormat.Interstitial, "show interstitial hopstride-interstitial try_again", 1)]
    [InlineData(UserActionOnFinish.Exit, 0, AdFormat.Interstitial, "show interstitial hopstride-interstitial level_exit", 0)]
    [InlineData(UserActionOnFinish.CompleteSeason, 0, AdFormat.Interstitial, "show interstitial hopstride-interstitial level_completed", 0)]
    // With a stage won, racing again is the rewarded continue; no reward is ever seen yet, so no search follows.
    [InlineData(UserActionOnFinish.TryAgain, 1, AdFormat.Rewarded, "show rewarded hopstride-rewarded GameOverContinue", 0)]
    [InlineData(UserActionOnFinish.TryAgain, 1, null, null, 0)]
    public void A_choice_shows_a_ready_ad_for_its_placement_and_goes_on(UserActionOnFinish choice, int stage, AdFormat? ready,
        string? shown, int searches)
    {
        using var f = new MatchFixture(racers: 2, remote: ("SeasonRewardedStatus", "1"));
        f.StartRace();
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        f.host.Step(1);
        SeasonManager.CurrentStage = stage;
        if (ready == AdFormat.Interstitial) f.ads.MakeReady(AdFormat.Interstitial, AdManager.InterstitialUnit);
        if (ready == AdFormat.Rewarded) f.ads.MakeReady(AdFormat.Rewarded, AdManager.RewardedUnit);
        Assert.Equal(ready == AdFormat.Rewarded, AdManager.IsRewardedReady());
        int before = f.events.Count(e => e == "search started");

        f.gm.SetUserActionOnFinish(choice);

        Assert.Equal(shown == null ? [] : new[] { shown }, f.ads.Calls.Where(c => c.StartsWith("show ")));
        Assert.Equal(before + searches, f.events.Count(e => e == "search started"));
    }
}
