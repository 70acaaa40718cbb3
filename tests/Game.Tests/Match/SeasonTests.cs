/*
 * Feeds race results straight into SeasonManager and checks the season, the stage, the outcome and
 * the events that follow. Play turns one text step into a result and, if the step has a second
 * word, a finish-screen choice, while SeasonEvents records what the manager raises in order.
 * Season and stage are static values on SeasonManager, so a test that needs a certain start sets
 * them after building its fixture. The LevelWinPoints override decides how many stages each season
 * has.
 */
using Hopstride.Meta;

namespace Hopstride.Tests.Match;

/// <summary>Race results into seasons and stages, with the finish choice that completes or fails a season.</summary>
public class SeasonTests
{
    /// <summary>
    /// One list takes all three kinds of event, so a test can check their order across kinds as
    /// well as their number.
    /// </summary>
    sealed class SeasonEvents
    {
        public readonly List<string> seen = new();

        public SeasonEvents(SeasonManager seasons)
        {
            seasons.OnSeasonCompleted += s => seen.Add("completed " + s);
            seasons.OnStageCompleted += s => seen.Add("stage " + s);
            seasons.OnSeasonFailed += s => seen.Add("failed " + s);
        }
    }

    /// <summary>
    /// One race result a step: "1".."4" a normal race's rank, "bonus", "record" and "tournament" a first place
    /// in those modes; then the choice made on the finish screen, if any ("exit", "again", "season").
    /// </summary>
    static void Play(MatchFixture f, string step)
    {
        var parts = step.Split(' ');
        var gm = f.gm;
        gm.isBonusMode = parts[0] == "bonus";
        gm.isRecordMode = parts[0] == "record";
        gm.isTournamentGame = parts[0] == "tournament";
        // A mode word such as "bonus" doesn't parse as a number and so counts as rank 1, while "2
        // exit" gives rank 2 and the choice "exit".
        int rank = int.TryParse(parts[0], out var r) ? r : 1;
        SeasonManager.Instance.OnGameFinished(GameManager.GameMode.fixedLap, rank);
        // The mode flags are cleared so that the next step is a normal race unless it names a mode
        // itself.
        gm.isBonusMode = gm.isRecordMode = gm.isTournamentGame = false;
        f.host.Step(2);
        // Without a second word the result stays unanswered, which is how the rows reach a season
        // that is completed but not confirmed.
        if (parts.Length < 2) return;
        gm.UserActionOnFinish = parts[1] switch
        {
            "exit" => UserActionOnFinish.Exit,
            "again" => UserActionOnFinish.TryAgain,
            "season" => UserActionOnFinish.CompleteSeason,
            _ => throw new ArgumentException(step),
        };
        f.host.Step(2);
        // The choice must be back at Nothing within two frames, which shows it was taken up and
        // can't act again on the next step.
        Assert.Equal(UserActionOnFinish.Nothing, gm.UserActionOnFinish);
    }

    /// <summary>
    /// Under "0,5,1000" season 1 has two stages. For "1|1 exit" the first win raises "stage 1", the
    /// second raises "stage 2" and moves the store to season 2, stage 0, and the choice then raises
    /// "completed 2", naming the new season. For "1|2 exit" the loss costs the stage only when the
    /// rewarded status is "1" and the player exits.
    /// </summary>
    [Theory]
    // win points, SeasonRewardedStatus, results, season and stage after, outcome of the last race, events
    [InlineData("0,5,1000", "1", "1", 1, 1, GameFinishState.LevelCompleted, "stage 1")]
    [InlineData("0,5,1000", "1", "2 exit|3", 1, 0, GameFinishState.Failed, "failed 1")]
    [InlineData("0,5,1000", "1", "1|bonus|record|tournament", 1, 1, GameFinishState.LevelCompleted, "stage 1")]
    [InlineData("0,5,1000", "1", "1|1 season", 2, 0, GameFinishState.SeasonCompleted, "stage 1,stage 2,completed 2")]
    [InlineData("0,5,1000", "1", "1|1 exit", 2, 0, GameFinishState.SeasonCompleted, "stage 1,stage 2,completed 2")]
    // A season completed but not yet confirmed: the stored season has moved on, the bars wait for the choice.
    [InlineData("0,5,1000", "1", "1|1", 2, 0, GameFinishState.SeasonCompleted, "stage 1,stage 2")]
    [InlineData("0,5,1000", "1", "1|2 exit", 1, 0, GameFinishState.Failed, "stage 1,failed 1")]
    [InlineData("0,5,1000", "0", "1|2 exit", 1, 1, GameFinishState.Failed, "stage 1")]
    [InlineData("0,5,1000", "1", "1|2 again", 1, 1, GameFinishState.Failed, "stage 1")]
    public void Race_results_make_stages_and_seasons(string winPoints, string rewardedStatus, string results, int season, int stage,
        GameFinishState outcome, string events)
    {
        using var f = new MatchFixture(racers: 4, remote: new[] { ("LevelWinPoints", winPoints), ("SeasonRewardedStatus", rewardedStatus) });
        var log = new SeasonEvents(SeasonManager.Instance);
        foreach (var step in results.Split('|')) Play(f, step);
        Assert.Equal((season, stage), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        Assert.Equal(outcome, SeasonManager.Instance.GameFinishState);
        Assert.Equal(events, string.Join(",", log.seen));
    }

    [Fact]
    public void Surplus_stages_roll_over_into_seasons_when_loading_finishes()
    {
        using var f = new MatchFixture(racers: 2, remote: ("LevelWinPoints", "0,2,1000"));
        var log = new SeasonEvents(SeasonManager.Instance);
        SeasonManager.CurrentSeason = 1;
        SeasonManager.CurrentStage = 5;
        SeasonManager.Instance.OnGameLoaded();
        // Seasons 1 and 2 need two stages each here, so 5 - 2 - 2 leaves stage 1 of season 3, with
        // one completion raised for each season passed.
        Assert.Equal((3, 1), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        Assert.Equal(new[] { "completed 2", "completed 3" }, log.seen);
    }

    [Fact]
    public void A_completed_season_logs_the_season_level_event_and_records_the_course()
    {
        using var f = new MatchFixture(racers: 2, remote: ("LevelWinPoints", "1,2,1000"));
        f.gm.currentMapIndex = 0;
        Play(f, "1");
        Assert.Equal((2, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
        // Other events may share the name level_finish, so the missing "result" parameter is what
        // marks the one wanted here.
        Assert.Contains(f.analytics.Events, e => e.Name == "level_finish" && !e.Has("result"));
        Assert.Contains(0, Values.GetCompletedMapIDs());
    }

    [Fact]
    public void The_season_a_race_needs_comes_from_the_win_points()
    {
        using var f = new MatchFixture(racers: 2, remote: ("LevelWinPoints", "1,2,10000"));
        // Each expected count is the place of the first win point not below the season: season 1
        // stops at the first value, 2 at the second, and 3 and 4 run on to the third.
        var expected = new[] { 1, 2, 3, 3 };
        for (int season = 1; season <= 4; season++)
        {
            SeasonManager.CurrentSeason = season;
            Assert.Equal(expected[season - 1], SeasonManager.Instance.StageCountInCurrentSeason);
        }
    }
}
