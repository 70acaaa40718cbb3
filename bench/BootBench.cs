using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// `boot [--frames N] [--runs K] [--phases] [--warm]`: the headless game's start in a fresh process, as a player's
/// `--headless --frames N` run does it (default one frame). Each run starts this program again on a fresh data
/// folder; the child boots the game scene, steps N frames and exits. Prints each run's scene build, first
/// frame, whole-process wall time and peak memory, then the median scene build. With `--phases` the child
/// builds, in a scene of its own, the fonts, the course library and the eight racers in the order the game
/// scene does, each timed from cold and again on a second host. With `--warm` the measured build is the
/// process's second, on code already compiled: what is left of it once nothing needs compiling.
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
            string[] args = ["boot-child", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                .. Program.Args.Where(a => a is "--phases" or "--warm")];
            var run = ChildRun.Start(args);
            var line = run.ResultLine("boot", i + 1, ChildLine);
            if (line == null) return;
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
        Measure.Report("boot", phases ? ChildRun.Median(columns[Array.IndexOf(names!, "sum")]) : ChildRun.Median(columns[0]),
            phases ? "ms for fonts, courses and racers" : "ms scene build");
    }

    /// <summary>The child's side: the game's headless start in this process, then its figures on one line.</summary>
    public static void Child()
    {
        int frames = Program.IntArg("--frames", 1);
        var dir = Program.StringArg("--data-dir") ?? throw new InvalidOperationException("boot-child needs --data-dir");
        string[] args = ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir];
        var cl = CommandLine.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        using var host = new HeadlessHost(cl.ToHostOptions(args));
        host.MakeCurrent();
        var sw = Stopwatch.StartNew();
        string figures;
        if (Program.Args.Contains("--phases"))
        {
            var cold = Phases(host);
            // Again on a second host in this process: the work left once the code is compiled.
            using var second = new HeadlessHost(new HostOptions { DataDirectory = dir + "-2", Seed = 1, EchoLogToConsole = false });
            second.MakeCurrent();
            var warm = Phases(second);
            host.MakeCurrent();
            try { Directory.Delete(dir + "-2", recursive: true); } catch (IOException) { }
            figures = Invariant($"fonts={cold.fonts:0.#} courses={cold.courses:0.#} racers={cold.racers:0.#} ") +
                      Invariant($"warm-fonts={warm.fonts:0.#} warm-courses={warm.courses:0.#} warm-racers={warm.racers:0.#} ") +
                      Invariant($"sum={cold.fonts + cold.courses + cold.racers:0.#}");
        }
        else
        {
            if (Program.Args.Contains("--warm"))
            {
                // A first build on a throwaway host, so the one measured runs on compiled code.
                string[] warmArgs = ["--headless", "--data-dir", dir + "-warm"];
                var warmLine = CommandLine.Parse(warmArgs, out _)!;
                using (var throwaway = new HeadlessHost(warmLine.ToHostOptions(warmArgs)))
                {
                    throwaway.MakeCurrent();
                    GameBoot.Boot(throwaway, warmLine);
                    throwaway.Step(1);
                }
                try { Directory.Delete(dir + "-warm", recursive: true); } catch (IOException) { }
                host.MakeCurrent();
                sw.Restart();
            }
            GameBoot.Boot(host, cl);
            double build = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Step(1);
            double first = sw.Elapsed.TotalMilliseconds;
            if (frames > 1) host.Step(frames - 1);
            var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            figures = Invariant($"build={build:0.#} first-frame={first:0.#} to-end={(DateTime.UtcNow - start).TotalMilliseconds:0}");
        }
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(Invariant($"{ChildLine} {figures} allocated-MB={GC.GetTotalAllocatedBytes() / 1048576.0:0.#} gc-heap-MB={gc.HeapSizeBytes / 1048576.0:0.#} gc-committed-MB={gc.TotalCommittedBytes / 1048576.0:0.#} {ResidentParts()} peak-MB={ChildRun.PeakMegabytes():0.#}"));
    }

    /// <summary>Builds, in the order the game scene does, the fonts, the course library and the racers; each one's milliseconds.</summary>
    static (double fonts, double courses, double racers) Phases(HeadlessHost host)
    {
        double fonts = 0, courses = 0, racers = 0;
        var sw = new Stopwatch();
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
        return (fonts, courses, racers);
    }

    /// <summary>Resident memory now by kind: anonymous (heaps, code), file-backed (libraries, mapped fonts), in MB.</summary>
    static string ResidentParts()
    {
        var parts = new List<string>();
        foreach (var line in File.ReadLines("/proc/self/status"))
            foreach (var (key, label) in new[] { ("RssAnon:", "anon-MB"), ("RssFile:", "file-MB") })
                if (line.StartsWith(key, StringComparison.Ordinal))
                    parts.Add(Invariant($"{label}={double.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0:0.#}"));
        return string.Join(' ', parts);
    }

    static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
