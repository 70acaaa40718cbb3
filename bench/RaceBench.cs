using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// `race [--remote KEY=VALUE ...]`: on every shipped course, a full headless three-lap race of four racers, then
/// a battle royale on the whole game scene with BR_PlayerCount racers (all the racer objects unless
/// `--remote BR_PlayerCount=N` says otherwise). The human taps by the bots' hint rule at hardness 100, through
/// the same injected key press a player's tap comes by. Prints each course's finishing order and best lap, which
/// must be 20 to 40 s; a three-lap race still running after 300 simulated seconds, or a battle royale after
/// 100 simulated seconds a lap, fails the benchmark.
/// </summary>
public static class RaceBench
{
    const int Laps = 3;
    const int Racers = 4;
    const float TimeLimit = 300f;
    const float BattleRoyaleSecondsPerLap = 100f;

    public static void Run()
    {
        var remote = RemoteOverrides(Program.Args);
        if (!remote.Any(r => r.Key == "BR_PlayerCount"))
            remote.Add(KeyValuePair.Create("BR_PlayerCount", GameScene.RacerCount.ToString(CultureInfo.InvariantCulture)));
        var ratios = new List<double>();
        bool failed = false;
        int courses;
        using (var probe = Measure.NewHost())
        {
            probe.Boot(_ => { });
            courses = CourseLibrary.Load().Count;
        }

        for (int index = 0; index < courses; index++)
        {
            failed |= !FixedLapRace(index, ratios);
            failed |= !BattleRoyale(index, remote, ratios);
        }

        if (failed) Console.WriteLine("race: FAILED");
        ratios.Sort();
        Measure.Report("race", ratios.Count == 0 ? 0 : ratios[ratios.Count / 2], "simulated seconds per wall-clock second");
        if (failed) Environment.ExitCode = 1;
    }

    static List<KeyValuePair<string, string>> RemoteOverrides(string[] args)
    {
        var list = new List<KeyValuePair<string, string>>();
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--remote") continue;
            var pair = args[++i];
            int eq = pair.IndexOf('=');
            if (eq <= 0) Console.Error.WriteLine($"race: --remote {pair} is not KEY=VALUE; ignored");
            else list.Add(KeyValuePair.Create(pair[..eq], pair[(eq + 1)..]));
        }
        return list;
    }

    /// <summary>The human taps by the hint rule: the rule picks the frame, the host's key press is the tap.</summary>
    static void TapByHints(HeadlessHost host, Controller human, int course)
    {
        var taps = human.gameObject.AddComponent<HintTapSource>();
        taps.press = () => host.PressKey(KeyCode.Space);
        taps.fallbackCourseIndex = course;
        taps.rule.SetHardness(100);
    }

    static bool FixedLapRace(int index, List<double> ratios)
    {
        using var host = Measure.NewHost();
        host.Boot(_ => { });
        var library = CourseLibrary.Load();
        if (!library.IsPlayable(index))
        {
            Console.WriteLine($"course {index + 1:000}: unplayable ({library.Entries[index].problem?.Message})");
            return false;
        }
        var level = Object.Instantiate(library.Levels[index]!);
        var racers = RacerFactory.CreateField(Racers);
        TapByHints(host, racers[0], index);
        foreach (var r in racers)
        {
            r.SetActivePlayer();
            r.transform.position = level.GetStartPosition();
            if (r.aiPlayer != null) r.aiPlayer.fallbackCourseIndex = index;
        }
        host.Step();
        foreach (var r in racers)
        {
            r.SetAIHardness(100);
            r.OnLevelCreated(level);
            r.OnGameStarted(level);
        }
        // Without a match the course has nobody to rank; the live ranking is part of a race's cost.
        level.players = racers;
        level.navMesh!.InitNavNesh(racers, level.finishPosition!.position);
        level.isGamePlaying = true;

        float start = Time.time;
        var lastCrossing = racers.ToDictionary(r => r, _ => start);
        float bestLap = float.PositiveInfinity;
        var order = new List<Controller>();
        Action<Controller> onLap = r =>
        {
            bestLap = MathF.Min(bestLap, Time.time - lastCrossing[r]);
            lastCrossing[r] = Time.time;
            if (r.currentLapCount == Laps && !order.Contains(r)) order.Add(r);
        };
        Controller.LapFinishedEvent += onLap;

        var wall = Stopwatch.StartNew();
        while (order.Count < racers.Count && Time.time - start < TimeLimit) host.Step(60);
        wall.Stop();
        Controller.LapFinishedEvent -= onLap;
        int passes = level.navMesh.completedPasses;

        float simulated = Time.time - start;
        ratios.Add(simulated / wall.Elapsed.TotalSeconds);
        bool lapOk = bestLap is >= 20f and <= 40f;
        bool finished = order.Count == racers.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"course {index + 1:000} {library.Entries[index].course!.name}: order {string.Join(", ", order.Select(r => r.name))}" +
            $"{(finished ? "" : " (not all finished in 300 s)")}; best lap {bestLap:0.00} s{(lapOk ? "" : " (outside 20-40 s)")}; {passes} ranking passes"));
        return lapOk && finished;
    }

    /// <summary>The game scene's own battle royale on one course, from the search to the game-finished event.</summary>
    static bool BattleRoyale(int index, List<KeyValuePair<string, string>> remote, List<double> ratios)
    {
        using var host = Measure.NewHost();
        var race = SceneRace(host, index, remote.Prepend(KeyValuePair.Create("ClassicModeOn", "0")), BattleRoyaleSecondsPerLap);
        if (race.problem != null)
        {
            Console.WriteLine($"course {index + 1:000} battle royale: {race.problem}");
            return false;
        }
        var gm = race.gm;
        ratios.Add(race.simulated / race.wall);
        bool ended = race.rank != null && gm.gameMode == GameManager.GameMode.battleRoyale && gm.raceCourseIndex == index;
        var order = gm.finishedPlayers.AsEnumerable().Reverse().Select(r => r.name);
        var inv = CultureInfo.InvariantCulture;
        string outcome = ended
            ? string.Create(inv, $"player rank {race.rank} after {race.simulated:0.00} s; order {string.Join(", ", order)}")
            : string.Create(inv, $"not ended in {race.limit:0} s ({gm.gameMode})");
        Console.WriteLine($"course {index + 1:000} battle royale of {race.racers} on course {gm.raceCourseIndex + 1:000}: {outcome}");
        return ended;
    }

    /// <summary>What a race on the game scene came to: the player's rank (null when it did not end), simulated and wall seconds.</summary>
    internal sealed record SceneRaceResult(GameManager gm, int racers, int? rank, float simulated, double wall, float limit, string? problem);

    /// <summary>
    /// Boots the whole game scene with the remote values given, searches, and races on the course until the game
    /// finishes or <paramref name="secondsPerRival"/> per rival have gone by; the human taps by the hint rule.
    /// </summary>
    internal static SceneRaceResult SceneRace(HeadlessHost host, int index, IEnumerable<KeyValuePair<string, string>> remote, float secondsPerRival)
    {
        FirebaseController.ApplyOverrides(remote);
        // A returning player who accepted: a new player's consent window is modal and takes the jump key.
        PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, 1);
        GameManager gm = null!;
        host.Boot(scene => gm = GameScene.Build(scene, CourseLibrary.Load(), GameScene.RacerCount));
        if (!host.RunUntil(() => gm.LoadFinishedOnStart, 60 * 20))
            return new(gm, 0, null, 0f, 0, 0f, "boot loading never finished");
        TapByHints(host, gm.players[0], index);
        int? rank = null;
        Action<GameManager.GameMode, int> onFinished = (_, r) => rank = r;
        GameManager.GameFinishedEvent += onFinished;
        try
        {
            gm.StartSearching();
            // The search ends on the next frame: the race is built on this course.
            gm.currentMapIndex = index;
            int racers = gm.activePlayerCount;
            float limit = secondsPerRival * (racers - 1);
            if (!host.RunUntil(() => gm.currentLevel != null && gm.currentLevel.isGamePlaying, 600))
                return new(gm, racers, null, 0f, 0, limit, "the race never started");
            float start = Time.time;
            var wall = Stopwatch.StartNew();
            while (rank == null && Time.time - start < limit) host.Step(60);
            wall.Stop();
            return new(gm, racers, rank, Time.time - start, wall.Elapsed.TotalSeconds, limit, null);
        }
        finally
        {
            GameManager.GameFinishedEvent -= onFinished;
        }
    }
}
