using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// `boot [--frames N] [--runs K] [--phases]`: the headless game's start in a fresh process, as a player's
/// `--headless --frames N` run does it (default one frame). Each run starts this program again on a fresh data
/// folder; the child boots the game scene, steps N frames and exits. Prints each run's scene build, first
/// frame, whole-process wall time and peak memory, then the median scene build. With `--phases` the child
/// builds, in a scene of its own, the fonts, the course library and the eight racers in the order the game
/// scene does, each timed from cold.
/// </summary>
public static class BootBench
{
    const string ChildLine = "boot-child:";

    public static void Run()
    {
        int frames = Program.IntArg("--frames", 1), runs = Program.IntArg("--runs", 5);
        bool phases = Program.Args.Contains("--phases");
        var columns = new List<List<double>>();
        var walls = new List<double>();
        string[]? names = null;
        for (int i = 0; i < runs; i++)
        {
            string[] args = ["boot-child", "--frames", frames.ToString(CultureInfo.InvariantCulture), .. phases ? ["--phases"] : Array.Empty<string>()];
            var run = ChildRun.Start(args);
            var line = run.Line(ChildLine);
            if (run.ExitCode != 0 || line == null)
            {
                Console.WriteLine($"boot: run {i + 1} failed (exit {run.ExitCode})");
                Console.WriteLine(run.Output);
                Environment.ExitCode = 1;
                return;
            }
            // "name=value" pairs, in milliseconds except the peak in MB.
            var pairs = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToArray();
            names ??= pairs.Select(p => p[0]).ToArray();
            for (int c = 0; c < pairs.Length; c++)
            {
                if (columns.Count <= c) columns.Add(new List<double>());
                columns[c].Add(double.Parse(pairs[c][1], CultureInfo.InvariantCulture));
            }
            walls.Add(run.Wall.TotalMilliseconds);
            Console.WriteLine($"run {i + 1}: {string.Join(", ", pairs.Select(p => p[0] + " " + p[1]))}, whole process {run.Wall.TotalMilliseconds:0} ms");
        }
        var medians = names!.Select((n, c) => $"{n} {ChildRun.Median(columns[c]):0.#}").ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boot: medians {string.Join(", ", medians)}, whole process {ChildRun.Median(walls):0} ms"));
        Measure.Report("boot", phases ? ChildRun.Median(columns[names!.Length - 2]) : ChildRun.Median(columns[0]),
            phases ? "ms for fonts, courses and racers" : "ms scene build");
    }

    /// <summary>The child's side: the game's headless start in this process, then its figures on one line.</summary>
    public static void Child()
    {
        int frames = Program.IntArg("--frames", 1);
        var dir = Program.Args.SkipWhile(a => a != "--data-dir").Skip(1).First();
        string[] args = ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir];
        var cl = CommandLine.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        using var host = new HeadlessHost(cl.ToHostOptions(args));
        host.MakeCurrent();
        var sw = Stopwatch.StartNew();
        string figures;
        if (Program.Args.Contains("--phases"))
        {
            double fonts = 0, courses = 0, racers = 0;
            host.Boot(scene =>
            {
                sw.Restart();
                LanguageFont.CreateGameFonts();
                GC.KeepAlive(Font.Default.lineHeight);
                fonts = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                CourseLibrary.Load();
                courses = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                Race.RacerFactory.CreateField(GameScene.RacerCount, id => Race.RunnerModelBuilder.Build(id).gameObject);
                racers = sw.Elapsed.TotalMilliseconds;
            });
            figures = Invariant($"fonts={fonts:0.#} courses={courses:0.#} racers={racers:0.#} sum={fonts + courses + racers:0.#}");
        }
        else
        {
            GameBoot.Boot(host, cl);
            double build = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Step(1);
            double first = sw.Elapsed.TotalMilliseconds;
            if (frames > 1) host.Step(frames - 1);
            var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            figures = Invariant($"build={build:0.#} first-frame={first:0.#} to-end={(DateTime.UtcNow - start).TotalMilliseconds:0}");
        }
        Console.WriteLine(Invariant($"{ChildLine} {figures} peak-MB={ChildRun.PeakMegabytes():0.#}"));
    }

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
