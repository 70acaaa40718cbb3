using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// `race`: a full headless three-lap race of four racers on every shipped course, every racer (the human
/// included) driven by the bots' hint rule. Prints each course's finishing order and best lap, which must
/// be 20 to 40 s; a race still running after 300 simulated seconds fails the benchmark.
/// </summary>
public static class RaceBench
{
    const int Laps = 3;
    const int Racers = 4;
    const float TimeLimit = 300f;

    public static void Run()
    {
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
            using var host = Measure.NewHost();
            host.Boot(_ => { });
            var library = CourseLibrary.Load();
            if (!library.IsPlayable(index))
            {
                Console.WriteLine($"course {index + 1:000}: unplayable ({library.Entries[index].problem?.Message})");
                failed = true;
                continue;
            }
            var level = Object.Instantiate(library.Levels[index]!);
            var racers = RacerFactory.CreateField(Racers);
            // The human runs on the same hint rule as the bots, so the race needs no taps. The driver must be
            // known before the racer's first frame, which is when a racer decides whether it is a bot.
            var human = racers[0];
            human.aiPlayer = human.GetComponent<AIPlayerNew>() ?? human.gameObject.AddComponent<AIPlayerNew>();
            foreach (var r in racers)
            {
                r.SetActivePlayer();
                r.transform.position = level.GetStartPosition();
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
            failed |= !lapOk || !finished;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"course {index + 1:000} {library.Entries[index].course!.name}: order {string.Join(", ", order.Select(r => r.name))}" +
                $"{(finished ? "" : " (not all finished in 300 s)")}; best lap {bestLap:0.00} s{(lapOk ? "" : " (outside 20-40 s)")}; {passes} ranking passes"));
        }

        if (failed) Console.WriteLine("race: FAILED");
        ratios.Sort();
        Measure.Report("race", ratios.Count == 0 ? 0 : ratios[ratios.Count / 2], "simulated seconds per wall-clock second");
        if (failed) Environment.ExitCode = 1;
    }
}
