/*
 * Checks when a race time is stored, how it is compared and that it outlives the host. The first
 * two tests play races through MatchFixture by reporting lap crossings by hand, then read
 * MapRecordManager once the game-finished event has come. The third drives the record timer
 * directly, without a race, and the last needs no scene at all. Records live in the host's
 * preferences, so a fixture has to exist before MapRecordManager is used.
 */
using Hopstride.Meta;

namespace Hopstride.Tests.Match;

/// <summary>Best times per course: which races count, and what survives a restart.</summary>
public class MapRecordTests
{
    public enum Race { FixedLapWin, FixedLapThird, BattleRoyaleWinFirst, BattleRoyaleLastLeft, BattleRoyaleOut, Bonus }

    [Theory]
    [InlineData(Race.FixedLapWin, true)]
    [InlineData(Race.FixedLapThird, true)]
    [InlineData(Race.BattleRoyaleWinFirst, false)]
    [InlineData(Race.BattleRoyaleLastLeft, false)]
    [InlineData(Race.BattleRoyaleOut, false)]
    [InlineData(Race.Bonus, false)]
    public void Only_a_completed_fixed_lap_race_keeps_a_best_time(Race race, bool kept)
    {
        // The mode comes from the member's name, so a new battle-royale case must keep the
        // BattleRoyale prefix.
        bool battleRoyale = race.ToString().StartsWith("BattleRoyale");
        using var f = new MatchFixture(racers: 3,
            remote: new[] { ("ClassicModeOn", battleRoyale ? "0" : "1"), ("BR_PlayerCount", "3"), ("BonusModeFrequency", race == Race.Bonus ? "-1" : "0") });
        f.gm.restartBonusLevel = race == Race.Bonus;
        f.StartRace();
        Assert.Equal(race == Race.Bonus, f.gm.isBonusMode);
        // This second is the race time: the crossings below are reported without stepping frames,
        // which is why the kept time is expected between 0.9 and 2 seconds.
        f.host.StepSeconds(1f);
        switch (race)
        {
            case Race.FixedLapWin:
            case Race.Bonus:
                for (int lap = 0; lap < f.gm.lapCount; lap++) f.Cross(f.Human);
                break;
            case Race.FixedLapThird:
                // Both bots complete their three laps before the human's first, so the human
                // finishes third of three and the time must still be kept.
                for (int lap = 0; lap < 3; lap++) { f.Cross(f.Bot(1)); f.Cross(f.Bot(2)); }
                for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
                break;
            case Race.BattleRoyaleWinFirst:
                f.Cross(f.Bot(1));
                f.Cross(f.Human);
                f.Cross(f.Human);
                break;
            case Race.BattleRoyaleLastLeft:
                f.Cross(f.Human);
                f.Cross(f.Bot(1));
                f.Cross(f.Human);
                f.Cross(f.Bot(1));
                break;
            case Race.BattleRoyaleOut:
                // The race is expected to end here although the human never crosses the line.
                f.Cross(f.Bot(1));
                f.Cross(f.Bot(2));
                break;
        }
        Assert.True(f.WaitForGameFinished());
        Assert.Equal(kept, MapRecordManager.Instance.MyRecords.mapData.Count == 1);
        if (kept) Assert.InRange(MapRecordManager.Instance.MyRecords.GetTimeOfMap(f.gm.currentMapIndex), 0.9f, 2f);
    }

    [Fact]
    public void A_restart_on_the_same_store_shows_the_same_season_stage_gold_and_best_times()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-restart-" + Guid.NewGuid().ToString("N"));
        // The fixtures in Restart are disposed before the folder is deleted, and the finally
        // clears it after a failed assertion too.
        try { Restart(dir); }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    static void Restart(string dir)
    {
        (int, int, int, float) kept;
        using (var f = new MatchFixture(racers: 2, dataDirectory: dir, remote: ("LevelWinPoints", "0,5,1000")))
        {
            f.StartRace();
            f.host.StepSeconds(1f);
            for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
            Assert.True(f.WaitForGameFinished());
            // Gold changes after the finish was processed, so the store must also carry over a
            // change made outside the race's own handling.
            f.gm.GoldCount += 25;
            kept = (SeasonManager.CurrentSeason, SeasonManager.CurrentStage, f.gm.GoldCount, MapRecordManager.Instance.MyRecords.GetTimeOfMap(0));
            // A stage and a time above zero keep the comparison after the restart from passing on
            // a fresh player's values.
            Assert.Equal(1, kept.Item2);
            Assert.True(kept.Item4 > 0f);
        }
        using (var f = new MatchFixture(racers: 2, dataDirectory: dir, remote: ("LevelWinPoints", "0,5,1000")))
        {
            Assert.Equal(kept, (SeasonManager.CurrentSeason, SeasonManager.CurrentStage, f.gm.GoldCount, MapRecordManager.Instance.MyRecords.GetTimeOfMap(0)));
        }
    }

    [Fact]
    public void Best_times_only_fall_and_are_kept_one_entry_a_course_in_first_record_order()
    {
        using var f = new MatchFixture(racers: 2);
        // An unreadable save reads as no records and is written over by the next one.
        PlayerPrefs.SetString("MyRecords", "not json {");
        var records = MapRecordManager.Instance;
        Assert.Empty(records.MyRecords.mapData);
        f.gm.gameMode = GameManager.GameMode.fixedLap;
        // The timer is overwritten after StartTimer, and no frame runs before EndTimer, so exactly
        // the given seconds are judged.
        void Finish(int course, float seconds, bool counts = true)
        {
            records.StartTimer();
            records.timer = seconds;
            records.EndTimer(course, counts);
        }
        Finish(2, 40f);
        Finish(0, 30f);
        Finish(2, 45f);
        Finish(0, 1f, counts: false);
        Assert.Equal(40f, records.MyRecords.GetTimeOfMap(2));
        Finish(2, 35.5f);
        // Course 2 goes 40, ignores 45, then falls to 35.5 yet stays first in the list; course 0
        // keeps 30 because the 1-second run did not count.
        Assert.Equal("""{"mapData":[{"mapID":2,"time":35.5},{"mapID":0,"time":30}]}""", PlayerPrefs.GetString("MyRecords", ""));
        Assert.Equal(0f, records.MyRecords.GetTimeOfMap(1));
    }

    [Theory]
    [InlineData(0, 20f, 0f)]
    [InlineData(0, 40f, 68.136f)]
    [InlineData(0, 10f, -213.834f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 40f, 0f)]
    public void The_percentile_compares_a_time_with_the_courses_world_record(int course, float time, float expected)
    {
        var worldRecords = new WorldRecordData();
        // Map ids run one above course indexes, so this entry answers for course 0 and leaves
        // course 1 without a record.
        worldRecords.worldRecordData.Add(new MapWorldRecordData { mapID = 1, worldRecord = 20f });
        Assert.Equal(expected, worldRecords.GetPercentageOfPersonalRecord(course, time), 0.01f);
        Assert.Equal(course == 0 ? 20f : 0f, worldRecords.GetWorldRecordDataOfMap(course));
    }
}
