namespace Hopstride.Tests.Match;

/// <summary>The level events a whole race leaves with the analytics service, on the shipped scene.</summary>
public class LevelEventTests
{
    public enum Race { FixedLapWin, FixedLapLoss, BattleRoyaleWin, Bonus, Tournament }

    [Theory]
    [InlineData(Race.FixedLapWin, "win")]
    [InlineData(Race.FixedLapLoss, "lose")]
    [InlineData(Race.BattleRoyaleWin, "win")]
    [InlineData(Race.Bonus, "win")]
    [InlineData(Race.Tournament, "win")]
    public void A_race_stores_its_level_finish_events_with_the_race_time(Race race, string result)
    {
        bool battleRoyale = race == Race.BattleRoyaleWin;
        using var f = new MatchFixture(racers: 3,
            remote: new[] { ("ClassicModeOn", battleRoyale ? "0" : "1"), ("BR_PlayerCount", "3"), ("BonusModeFrequency", race == Race.Bonus ? "-1" : "0") });
        f.gm.restartBonusLevel = race == Race.Bonus;
        if (race == Race.Tournament)
        {
            f.gm.StartGameForTournament("Rival");
            Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), "the match never started");
        }
        else f.StartRace();
        f.host.StepSeconds(1f);
        switch (race)
        {
            case Race.FixedLapWin:
            case Race.Bonus:
            case Race.Tournament:
                for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(f.Human);
                break;
            case Race.FixedLapLoss:
                for (int lap = 0; lap < 3; lap++) { f.Cross(f.Bot(1)); f.Cross(f.Bot(2)); }
                for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
                break;
            case Race.BattleRoyaleWin:
                f.Cross(f.Bot(1));
                f.Cross(f.Human);
                f.Cross(f.Human);
                break;
        }
        Assert.True(f.WaitForGameFinished());
        f.host.Step(2);

        var start = Assert.Single(f.analytics.Named("level_start"));
        var finishes = f.analytics.Named("level_finish").Where(e => e.Has("result")).ToArray();
        // The first season has one stage, so a normal race's win completes it, with one more finish and no result.
        var seasonEnd = f.analytics.Named("level_finish").Where(e => !e.Has("result")).ToArray();
        Assert.Equal(race is Race.FixedLapWin or Race.BattleRoyaleWin ? 1 : 0, seasonEnd.Length);
        Assert.All(seasonEnd, e =>
        {
            Assert.Equal(1L, e["level_number"].Integer);
            Assert.Equal(0.0, e["time"].Real);
        });
        // A normal race reports twice (the finish sequence, then the racer's race-end report, whose timer is
        // spent); the race-end report skips bonus levels, and a tournament's finish sends none of its own.
        Assert.Equal(race is Race.Bonus or Race.Tournament ? 1 : 2, finishes.Length);
        string type = race == Race.Bonus ? "BonusLevel" : "NormalLevel";
        Assert.Equal(type, start["level_type"].Text);
        Assert.Equal(0L, start["level_count"].Integer);
        Assert.False(start.Has("time"));
        Assert.All(finishes, e =>
        {
            Assert.Equal(type, e["level_type"].Text);
            Assert.Equal(result, e["result"].Text);
            Assert.Equal(1L, e["level_count"].Integer);
            Assert.Equal("time", e.Parameters[^1].Name);
        });

        // The race time runs from the level's start, countdown included, to the first finish.
        double raceTime = f.times["level_finish " + result] - f.times["level_start"];
        Assert.True(raceTime > 4f, $"race of {raceTime} s");
        Assert.InRange(finishes[0]["time"].Real, raceTime - 1e-3, raceTime + 2.0 / 60 + 1e-3);
        if (finishes.Length == 2) Assert.Equal(0.0, finishes[1]["time"].Real);
    }
}
