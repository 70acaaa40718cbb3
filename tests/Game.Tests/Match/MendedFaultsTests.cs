/*
 * Runs a set of edge cases of the match code as rows of one theory, so that a failure is reported
 * under a sentence naming the expected behaviour. Mended_fault sends the row's text to a static
 * method, which builds its own MatchFixture and shares no fixture with the others. The cases cover
 * course choice, remote settings that are malformed or out of range, frame-rate measuring and lap
 * counts.
 */
namespace Hopstride.Tests.Match;

public class MendedFaultsTests
{
    /// <summary>
    /// These texts are also the switch's keys below, so a row must be added or reworded in both
    /// places; an unmatched one throws.
    /// </summary>
    public static readonly TheoryData<string> Rows = new()
    {
        "world-record run reports and records its own course",
        "negative course index names a course",
        "no playable course refuses to start",
        "empty course list uses every course in index order",
        "bad remote list pieces are skipped",
        "map redraw ends when only special courses remain",
        "zero measuring interval is not measured",
        "battle-royale count is clamped to the racers",
        "tournament lap count of 0 plays 3 laps",
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Mended_fault(string row)
    {
        switch (row)
        {
            case "world-record run reports and records its own course": WorldRecordRun(); break;
            case "negative course index names a course": NegativeIndex(); break;
            case "no playable course refuses to start": NoPlayableCourse(); break;
            case "empty course list uses every course in index order": EmptyCourseList(); break;
            case "bad remote list pieces are skipped": BadListPieces(); break;
            case "map redraw ends when only special courses remain": RedrawBound(); break;
            case "zero measuring interval is not measured": ZeroInterval(); break;
            case "battle-royale count is clamped to the racers": BattleRoyaleCount(); break;
            case "tournament lap count of 0 plays 3 laps": TournamentLaps(); break;
            default: throw new ArgumentException(row);
        }
    }

    static void WorldRecordRun()
    {
        using var f = new MatchFixture(racers: 2, courses: 4);
        f.gm.StartGameToWorldRecord(2);
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600));
        f.host.StepSeconds(1f);
        for (int lap = 0; lap < 3; lap++) f.Cross(f.Human);
        Assert.True(f.WaitForGameFinished());
        // The menu's course index stays at 0 while the run takes place on course 2, so events or
        // records that read this index would name the wrong course.
        Assert.Equal(0, f.gm.currentMapIndex);
        var names = f.analytics.Events.Select(e => $"{e.Name} {e["level_name"]}").ToList();
        Assert.Contains("level_start 2", names);
        Assert.Contains("level_finish 2", names);
        Assert.True(Hopstride.Meta.MapRecordManager.Instance.MyRecords.GetTimeOfMap(2) > 0f);
        Assert.Equal(0f, Hopstride.Meta.MapRecordManager.Instance.MyRecords.GetTimeOfMap(0));
    }

    static void NegativeIndex()
    {
        using var f = new MatchFixture(racers: 2, courses: 4);
        Assert.Equal(3, f.gm.ResolvePlayableCourse(-1));
        // Negative indexes wrap around the four courses: -7 + 8 = 1, just as -1 + 4 = 3.
        Assert.Equal(1, f.gm.ResolvePlayableCourse(-7));
        f.gm.StartGame(-1, true);
        Assert.Equal(3, f.gm.raceCourseIndex);
    }

    static void NoPlayableCourse()
    {
        using var f = new MatchFixture(racers: 2, courses: 2);
        f.gm.levels[0] = null;
        f.gm.levels[1] = null;
        // Errors are counted from here, so that any logged while booting do not stand in for the
        // two expected from the refused starts.
        int errors = f.host.Log.CountOf(LogType.Error);
        f.gm.StartSearching();
        f.gm.StartGame(0, true);
        // The scripted search ends on the next frame, so five frames are enough for a race that
        // was wrongly allowed to show itself.
        f.host.Step(5);
        Assert.Null(f.gm.currentLevel);
        Assert.False(f.gm.IsMatchUnderWay);
        Assert.True(f.host.Log.CountOf(LogType.Error) >= errors + 2);
    }

    static void EmptyCourseList()
    {
        // Neither id exists among three courses, so filtering leaves nothing and the list falls
        // back to all of them, with an error quoting the setting.
        using var f = new MatchFixture(racers: 2, courses: 3, remote: ("MapIDList", "500,600"));
        Assert.Equal(new List<int> { 1, 2, 3 }, f.gm.mapList);
        Assert.Contains(f.host.Log.Recent, l => l.type == LogType.Error && l.message.Contains("500,600"));
    }

    static void BadListPieces()
    {
        using var f = new MatchFixture(racers: 2, courses: 3, remote: new[] { ("MapIDList", "1,x,3, 2"), ("LevelWinPoints", "5,a,2000") });
        // The x is dropped, the space before 2 is accepted, and the written order is kept rather
        // than sorted.
        Assert.Equal(new List<int> { 1, 3, 2 }, f.gm.mapList);
        Assert.Equal(new List<int> { 5, 2000 }, f.gm.levelWinPoints);
        Assert.True(f.gm.LoadFinishedOnStart);
    }

    static void RedrawBound()
    {
        using var f = new MatchFixture(racers: 2, courses: 3, remote: ("MapIDList", "2,75,76,77"));
        // The course list keeps ids up to the number of courses only, so widen it by hand.
        f.gm.mapList = new List<int> { 2, 75, 76, 77 };
        while (f.gm.levels.Count < 77) f.gm.levels.Add(f.gm.levels[0]);
        // These numbers are the listed ids 2, 75, 76 and 77 less one, so the whole list counts as
        // completed. The draw must still return, settling on id 2, which is index 1; an endless
        // redraw would hang the test here.
        Values.CompletedMapIDs = "_1_74_75_76";
        f.gm.ChooseMapID();
        Assert.Equal(1, f.gm.currentMapIndex);
    }

    static void ZeroInterval()
    {
        using var f = new MatchFixture(racers: 2);
        var counter = FpsCalculator.instance!;
        counter.isCalculate = false;
        counter._frameCountAvg = 100;
        counter.startTime = 2f;
        counter.stopTime = 2f;
        // 100 frames over 2 - 2 = 0 seconds have no average, so int.MinValue stands for "not
        // measured".
        Assert.Equal(int.MinValue, counter.GetAverageFPS());
        GameManager.PerformanceValue = 0;
        f.gm.CheckFPSPerformance(counter.GetAverageFPS());
        // The value set to 0 just before must be untouched, which shows that the check passes over
        // the unmeasured marker instead of rating it as a very low frame rate.
        Assert.Equal(0, GameManager.PerformanceValue);
    }

    static void BattleRoyaleCount()
    {
        // The count is held between 2 and the five racers in the scene: 0 and 1 rise to 2, 3
        // stays, and 50 falls to 5.
        foreach (var (remote, expected) in new[] { ("0", 2), ("1", 2), ("3", 3), ("50", 5) })
        {
            using var f = new MatchFixture(racers: 5, remote: new[] { ("ClassicModeOn", "0"), ("BR_PlayerCount", remote) });
            f.gm.StartSearching();
            Assert.Equal(expected, f.gm.activePlayerCount);
        }
    }

    static void TournamentLaps()
    {
        using var f = new MatchFixture(racers: 2);
        // The fixture pins this setting to 0; the assertion guards that premise, since the 3 laps
        // below prove the fallback only while it holds.
        Assert.Equal(0, FirebaseController.TournamentMatchLapCount);
        f.gm.StartGameForTournament("Rival");
        f.host.Step(2);
        Assert.Equal(3, f.gm.lapCount);
        Assert.True(f.gm.isTournamentGame);
    }
}
