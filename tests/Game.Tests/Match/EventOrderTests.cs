namespace Hopstride.Tests.Match;

public class EventOrderTests
{
    public enum Script { FixedLapWin, FixedLapLoss, BattleRoyaleHumanEliminated, BattleRoyaleWon }

    static readonly string[] Watched =
    {
        "search started", "level created", "level_start", "game started", "level_finish win", "level_finish lose",
        "season handler", "game finished", "screen handler",
    };

    static void Play(MatchFixture f, Script script)
    {
        var human = f.Human;
        switch (script)
        {
            case Script.FixedLapWin:
                for (int lap = 0; lap < 3; lap++) f.Cross(human);
                break;
            case Script.FixedLapLoss:
                for (int lap = 0; lap < 3; lap++) { f.Cross(f.Bot(1)); f.Cross(f.Bot(2)); }
                for (int lap = 0; lap < 3; lap++) f.Cross(human);
                break;
            case Script.BattleRoyaleHumanEliminated:
                f.Cross(f.Bot(1));
                f.Cross(f.Bot(2));
                break;
            case Script.BattleRoyaleWon:
                f.Cross(f.Bot(1));
                f.Cross(human);
                f.Cross(human);
                break;
        }
    }

    [Theory]
    [InlineData(Script.FixedLapWin, "1", "win", 1)]
    [InlineData(Script.FixedLapLoss, "1", "lose", 3)]
    [InlineData(Script.BattleRoyaleHumanEliminated, "0", "lose", 3)]
    [InlineData(Script.BattleRoyaleWon, "0", "win", 1)]
    public void Match_events_come_in_the_flow_order(Script script, string classicMode, string result, int rank)
    {
        using var f = new MatchFixture(racers: 4, remote: ("ClassicModeOn", classicMode));
        f.StartRace();
        float levelCreatedAt = f.times["level created"];
        Play(f, script);
        Assert.True(f.WaitForGameFinished(), "the game-finished event never came");
        f.host.Step(2);

        var seen = f.events.Where(Watched.Contains).ToList();
        var expected = new List<string>
        {
            "search started", "level created", "level_start", "game started",
            "level_finish " + result, "season handler", "level_finish " + result, "game finished", "screen handler",
        };
        Assert.Equal(expected, seen);
        Assert.Contains($"game finished {(classicMode == "1" ? "fixedLap" : "battleRoyale")} {rank}", f.events);

        // The countdown lasts one frame and 3.5 s from the level's creation.
        float countdown = f.times["game started"] - levelCreatedAt;
        Assert.InRange(countdown, 3.5f, 3.5f + 3f / 60f);

        // A win waits 2.5 s after the finish event, a loss raises the game-finished event at once.
        float wait = f.times["game finished"] - f.times["level_finish " + result];
        // The lower bound allows for the rounding of two float clock readings, not for a shorter wait.
        if (result == "win") Assert.InRange(wait, 2.5f - 1e-4f, 2.5f + 2f / 60f);
        else Assert.Equal(0f, wait);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_pose_comes_before_the_wait_on_a_win_and_after_the_event_on_a_loss(bool win)
    {
        using var f = new MatchFixture(racers: 4);
        f.StartRace();
        bool? inRaceAtFinish = null;
        GameManager.GameFinishedEvent += (_, _) => inRaceAtFinish = f.Human.isInRace;
        if (!win) for (int lap = 0; lap < 3; lap++) f.Cross(f.Bot(1));
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        // FinishRace takes the human out of the race: before the event on a win, after it on a loss.
        Assert.Equal(!win, inRaceAtFinish);
        Assert.False(f.Human.isInRace);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tournament_loss_shows_its_result_before_the_event_and_a_win_after_it(bool humanWins)
    {
        using var f = new MatchFixture(racers: 2);
        var result = ScreenPresses.Ui.tournamentFinishUi!;
        f.gm.StartGameForTournament("Rival");
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel is { isGamePlaying: true }, 600), "the match never started");
        result.winPanel!.SetActive(false);
        result.losePanel!.SetActive(false);
        (bool win, bool lose, bool shown)? atEvent = null;
        GameManager.GameFinishedEvent += (_, _) => atEvent = (result.winPanel.activeSelf, result.losePanel.activeSelf, result.IsShown);

        var winner = humanWins ? f.Human : f.Bot(1);
        for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(winner);
        // A lost match stops the human at once, before the winner has landed.
        if (!humanWins) Assert.False(f.Human.isInRace || f.Human.isGamePlaying);
        Assert.True(f.WaitForGameFinished());
        Assert.Contains($"game finished fixedLap {(humanWins ? 1 : 2)}", f.events);

        // The lose panel is set up before the event; the win panel only after it, once the 2.5 s are over.
        Assert.Equal((false, !humanWins, false), atEvent);
        Assert.True(humanWins ? result.winPanel.activeSelf : result.losePanel.activeSelf);
        Assert.True(result.IsShown);
    }
}
