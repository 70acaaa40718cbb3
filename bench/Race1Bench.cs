using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// `race1 [--course N] [--runs K] [--child aot|jit|PATH]`: one three-lap race of four racers in a fresh process,
/// the shape of a player's run. Each run starts a child on a fresh data folder; the child boots the game's scene,
/// races course N (default 1) with the human on the bots' hint rule, prints its race-loop figure and peak
/// memory, and exits. Prints each run's race loop, whole-process wall time and peak memory, then the median
/// race-loop figure.
/// The child is built as the game is for players: by default (`aot`) this benchmark published native, into
/// bench/bin/native-child (incrementally, outside the measured time); `jit` runs this program itself on the JIT, as
/// `dotnet run` runs the game; a PATH names an already published benchmark program.
/// </summary>
public static class Race1Bench
{
    const string ChildLine = "race1-child:";
    const float SecondsPerRival = 100f;

    public static void Run()
    {
        int course = Program.IntArg("--course", 1), runs = Program.IntArg("--runs", 3);
        var program = ChildBuild.Choose("race1", Program.StringArg("--child") ?? "aot");
        if (program == null)
        {
            Environment.ExitCode = 1;
            return;
        }
        Console.WriteLine($"race1: the child is {program.Value.build}: {string.Join(' ', program.Value.command)}");
        var loops = new List<double>();
        var walls = new List<double>();
        var peaks = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var run = ChildRun.Start(["race1-child", "--course", course.ToString(CultureInfo.InvariantCulture)], program.Value.command);
            var line = run.ResultLine("race1", i + 1, ChildLine);
            if (line == null) return;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double loop = double.Parse(parts[0], CultureInfo.InvariantCulture);
            double peakMb = double.Parse(parts[1], CultureInfo.InvariantCulture);
            loops.Add(loop);
            walls.Add(run.Wall.TotalSeconds);
            peaks.Add(peakMb);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {i + 1}: race loop {loop:0.#}x real time, whole process {run.Wall.TotalSeconds:0.00} s, peak memory {peakMb:0.#} MB"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race1: median whole process {ChildRun.Median(walls):0.00} s, median peak memory {ChildRun.Median(peaks):0.#} MB"));
        Measure.Report("race1", ChildRun.Median(loops), "simulated seconds per wall-clock second");
    }

    /// <summary>The child's side: one race on the game scene in this process, then its figures on one line.</summary>
    public static void Child()
    {
        int course = Program.IntArg("--course", 1);
        var dir = Program.StringArg("--data-dir")
                  ?? Path.Combine(Path.GetTempPath(), "hopstride-race1-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false });
        host.MakeCurrent();
        var race = RaceBench.SceneRace(host, course - 1, [KeyValuePair.Create("ClassicModeOn", "1")], SecondsPerRival);
        if (race.problem != null || race.rank == null)
        {
            Console.WriteLine($"race1-child: course {course}: {race.problem ?? "the race did not end"}");
            Environment.ExitCode = 1;
            return;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ChildLine} {race.simulated / race.wall:0.###} {ChildRun.PeakMegabytes():0.#}"));
    }
}
