/*
 * Plays a bonus level through the real screens: start from the main menu, finish, race again,
 * finish, leave for the menu. BonusRunStarts and FinishBonusRun are each used twice and depend on
 * the order of presses, since each expects the state that the previous step left behind.
 */
using GameUI;
using Hopstride.Meta;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

public class BonusLevelTests
{
    static void FinishBonusRun(MatchFixture f)
    {
        // The event list still holds the first run's entry during the replay, so the wait is for a
        // count above this one and not for mere presence.
        int finished = f.events.Count(e => e == "game finished");
        for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(f.Human);
        Assert.True(f.host.RunUntil(() => f.events.Count(e => e == "game finished") > finished, 600), "the bonus run never finished");
        f.host.Step(1);
    }

    static void BonusRunStarts(MatchFixture f)
    {
        var loading = Ui.bonusLoadingUi!;
        Assert.True(loading.gameObject.activeSelf, "no loading screen");
        // While the loading screen is up no panel may be shown; the game panel comes only once the
        // level is playing.
        Assert.Null(ShownPanel());
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), "the bonus run never started");
        Assert.False(loading.gameObject.activeSelf);
        Assert.Same(Ui.gamePlayUi, ShownPanel());
    }

    [Fact]
    public void Season_three_opens_with_a_bonus_level_that_can_be_raced_again_for_an_ad_and_left_for_the_menu()
    {
        using var f = new MatchFixture(racers: 2, courses: 3, remote: ("BonusModeFrequency", "2"));
        SeasonManager.CurrentSeason = 3;
        SeasonManager.CurrentStage = 0;
        f.ads.FillsEveryRequest = true;

        Press(f, Ui.mainMenuUi!.playButton!);
        Assert.True(f.gm.isBonusMode);
        BonusRunStarts(f);
        FinishBonusRun(f);
        var result = Ui.bonusFinishUi!;
        Assert.True(result.gameObject.activeSelf);
        Assert.True(result.raceAgainButton!.activeSelf);

        Press(f, result.raceAgainButton.GetComponent<Button>()!);
        Assert.True(f.gm.restartBonusLevel);
        Assert.True(result.isPlayedAgain);
        BonusRunStarts(f);
        FinishBonusRun(f);
        Assert.True(result.gameObject.activeSelf);

        Press(f, result.exitButton!);
        Assert.False(result.gameObject.activeSelf);
        Assert.False(result.isPlayedAgain);
        Assert.False(f.gm.restartBonusLevel);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        // The replay flag is already off here, so it cannot force another bonus level.
        // BonusRuleTests has the same season, stage and frequency turning false once the stored
        // last bonus is 2.
        Assert.False(f.gm.ShouldGoBonusMode());
    }
}
