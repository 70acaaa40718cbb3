using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// `window-race [--runs K] [--child aot|jit|PATH]`: the window as a player meets it (native by default, as race1), in a fresh process on a fresh data folder (needs a
/// display; run it under xvfb-run where there is none). The child starts the game as its command line would
/// (consent given, fixed laps, `--play`), and the parent times the launch from starting the process to the end
/// of the first drawn frame. Once the course is built the child times every frame through the countdown and the
/// human's first lap, the human tapping by the bots' hint rule. Prints each run's launch, the slowest frame,
/// the 99th percentile and the frames over 25 ms (work: the frame up to and with the swap; whole: from one
/// frame's start to the next's, the pacing wait included), and the peak memory; then the medians.
/// </summary>
public static class WindowRaceBench
{
    const string ChildLine = "window-race-child:";
    /// <summary>A frame slower than this is a visible hitch at 60 frames a second (two refreshes missed and more).</summary>
    const double HitchMs = 25;
    /// <summary>Wall seconds after which a child that has not finished its first lap gives up.</summary>
    const double GiveUpSeconds = 150;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-race: needs a display (run it under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            Environment.ExitCode = 1;
            return;
        }
        int runs = Program.IntArg("--runs", 3);
        var program = ChildBuild.Choose("window-race", Program.StringArg("--child") ?? "aot");
        if (program == null)
        {
            Environment.ExitCode = 1;
            return;
        }
        Console.WriteLine($"window-race: the child is {program.Value.build}: {string.Join(' ', program.Value.command)}");
        var results = new List<ChildResult>();
        for (int i = 0; i < runs; i++)
        {
            var result = RunChild(program.Value.command);
            if (result == null)
            {
                Environment.ExitCode = 1;
                return;
            }
            results.Add(result);
            Console.WriteLine(Describe($"run {i + 1}", result));
        }
        var median = new ChildResult(
            Median(results, r => r.launchMs), Median(results, r => r.menuMs), Median(results, r => r.startFrameMs),
            Median(results, r => r.workMaxMs), Median(results, r => r.workP99Ms), Median(results, r => r.workOver),
            Median(results, r => r.wholeMaxMs), Median(results, r => r.wholeP99Ms), Median(results, r => r.wholeOver),
            Median(results, r => r.frames), Median(results, r => r.peakMb), Median(results, r => r.mainCpuMs), Median(results, r => r.processCpuMs), "");
        Console.WriteLine(Describe("medians", median));
        Measure.Report("window-race", median.workMaxMs, "ms slowest frame of the countdown and first lap");
    }

    /// <summary>One child's figures; counts are doubles so that medians share the code.</summary>
    sealed record ChildResult(double launchMs, double menuMs, double startFrameMs, double workMaxMs, double workP99Ms, double workOver,
        double wholeMaxMs, double wholeP99Ms, double wholeOver, double frames, double peakMb, double mainCpuMs, double processCpuMs, string slowest);

    static string Describe(string label, ChildResult r)
    {
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"{label}: launch to first drawn frame {r.launchMs:0} ms, to the main menu {r.menuMs:0} ms; course-building frame {r.startFrameMs:0.0} ms; ")
            + string.Create(inv, $"{r.frames:0} frames of countdown and first lap: work max {r.workMaxMs:0.0} ms, p99 {r.workP99Ms:0.0} ms, {r.workOver:0} over {HitchMs:0} ms; ")
            + string.Create(inv, $"whole max {r.wholeMaxMs:0.0} ms, p99 {r.wholeP99Ms:0.0} ms, {r.wholeOver:0} over {HitchMs:0} ms; ")
            + string.Create(inv, $"processor time a frame: main thread {r.mainCpuMs:0.0} ms, whole process {r.processCpuMs:0.0} ms; peak memory {r.peakMb:0} MB")
            + (r.slowest.Length > 0 ? $"; slowest (frame:ms) {r.slowest}" : "");
    }

    static double Median(List<ChildResult> results, Func<ChildResult, double> of) => ChildRun.Median(results.Select(of).ToList());

    static ChildResult? RunChild(string[] self)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-window-race-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        start.FileName = self[0];
        foreach (var a in self.Skip(1).Concat(["window-race-child", "--data-dir", dir])) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        // The child names each stage as it reaches it; the time is taken here, where the process was started.
        var stamps = new Dictionary<string, double>();
        string? result = null;
        var output = new List<string>();
        for (string? line = child.StandardOutput.ReadLine(); line != null; line = child.StandardOutput.ReadLine())
        {
            if (line.StartsWith(ChildLine + " result", StringComparison.Ordinal)) result = line;
            else if (line.StartsWith(ChildLine + " profile", StringComparison.Ordinal)) Console.WriteLine(line[(ChildLine.Length + 1)..]);
            else if (line.StartsWith(ChildLine + " at ", StringComparison.Ordinal)) stamps.TryAdd(line[(ChildLine + " at ").Length..], clock.Elapsed.TotalMilliseconds);
            else if (output.Count < 2000) output.Add(line);
        }
        child.WaitForExit();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        if (child.ExitCode != 0 || result == null || !stamps.ContainsKey("first-frame") || !stamps.ContainsKey("menu"))
        {
            Console.WriteLine($"window-race: the child failed (exit {child.ExitCode})");
            foreach (var line in output.TakeLast(40)) Console.WriteLine(line);
            return null;
        }
        var parts = result[(ChildLine + " result").Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double P(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        Console.WriteLine("stages (ms from process start): " + string.Join(", ", stamps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Key} {s.Value:0}"))));
        return new ChildResult(stamps["first-frame"], stamps["menu"], P(0), P(1), P(2), P(3), P(4), P(5), P(6), P(7), P(8), P(9), P(10), parts.Length > 11 ? parts[11] : "");
    }

    /// <summary>The child's side: the game in a window, timed frame by frame until the human's first lap ends.</summary>
    public static void Child()
    {
        var sinceMain = Stopwatch.StartNew();
        Stamp("main");
        var dir = Program.StringArg("--data-dir")
                  ?? Path.Combine(Path.GetTempPath(), "hopstride-window-race-" + Guid.NewGuid().ToString("N"));
        string[] args = ["--data-dir", dir, "--seed", "1", "--consent", "accepted", "--remote", "ClassicModeOn=1", "--play"];
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.WriteLine($"{ChildLine} bad command line: {error}");
            Environment.ExitCode = 1;
            return;
        }
        using var host = new WindowedHost(cl.ToHostOptions(args));
        host.MakeCurrent();
        GameBoot.Boot(host, cl);
        Stamp("scene-built");
        var probe = new FrameProbe(host, sinceMain);
        host.Run();
        if (!probe.Finished)
        {
            Console.WriteLine($"{ChildLine} the human's first lap did not end ({probe.Problem})");
            Environment.ExitCode = 1;
            return;
        }
        Console.WriteLine($"{ChildLine} profile {probe.Profile()}");
        Console.WriteLine($"{ChildLine} result {probe.Figures(ChildRun.PeakMegabytes())}");
    }

    static void Stamp(string stage) => Console.WriteLine($"{ChildLine} at {stage}");

    /// <summary>
    /// Times each frame from the start of its pointer events (just after the host read its input) to its posted
    /// work (after the swap), and from frame start to frame start; steers the run from one stage to the next.
    /// </summary>
    sealed class FrameProbe
    {
        readonly WindowedHost host;
        readonly Stopwatch clock;
        readonly List<double> work = new(), whole = new();
        double frameStart = -1, startFrameMs = -1, giveUpAt;
        // Processor time is less swayed than wall time by other work on the machine (the software driver's
        // threads wait for cores there): the main thread's and the whole process's, over the race frames.
        double mainCpuStart, processCpuStart, mainCpu, processCpu;
        int raceFrames;
        int frames;
        Stage stage = Stage.FirstFrame;
        Controller? human;

        enum Stage { FirstFrame, Menu, Search, CourseFrame, Race, Done }

        public bool Finished => stage == Stage.Done;
        public string Problem => $"stopped at {stage}";

        public FrameProbe(WindowedHost host, Stopwatch clock)
        {
            this.host = host;
            this.clock = clock;
            host.Loop.PointerEvents.Insert(0, OnFrameStart);
            host.Post(OnFrameEnd);
        }

        void OnFrameStart()
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (frames == 0 && frameStart < 0) Stamp("window-open");
            if (stage == Stage.Race && frameStart >= 0) whole.Add(now - frameStart);
            frameStart = now;
        }

        void OnFrameEnd()
        {
            double now = clock.Elapsed.TotalMilliseconds;
            frames++;
            var gm = GameManager.Instance;
            switch (stage)
            {
                case Stage.FirstFrame:
                    Stamp("first-frame");
                    giveUpAt = now + GiveUpSeconds * 1000;
                    stage = Stage.Menu;
                    break;
                case Stage.Menu when gm is { LoadFinishedOnStart: true }:
                    Stamp("menu");
                    human = gm.players[0];
                    var taps = human.gameObject.AddComponent<HintTapSource>();
                    taps.press = () =>
                    {
                        host.Input.QueueKeyDown(KeyCode.Space);
                        host.Input.QueueKeyUp(KeyCode.Space);
                    };
                    taps.rule.SetHardness(100);
                    stage = Stage.Search;
                    break;
                case Stage.Search when gm?.currentLevel != null:
                    // This frame built the course; the countdown starts with the next.
                    startFrameMs = now - frameStart;
                    stage = Stage.CourseFrame;
                    break;
                case Stage.CourseFrame:
                    work.Add(now - frameStart);
                    (mainCpuStart, processCpuStart) = (ProcessorMs("/proc/thread-self/stat"), ProcessorMs("/proc/self/stat"));
                    stage = Stage.Race;
                    break;
                case Stage.Race:
                    work.Add(now - frameStart);
                    if (human!.currentLapCount >= 1)
                    {
                        stage = Stage.Done;
                        raceFrames = work.Count - 1;
                        (mainCpu, processCpu) = (ProcessorMs("/proc/thread-self/stat") - mainCpuStart, ProcessorMs("/proc/self/stat") - processCpuStart);
                        host.Quit();
                    }
                    break;
            }
            if (stage != Stage.Done && now > giveUpAt && giveUpAt > 0) host.Quit();
            else host.Post(OnFrameEnd);
        }

        /// <summary>The figures on one line, in the order the parent reads them.</summary>
        public string Figures(double peakMb)
        {
            var (workMax, workP99, workOver) = Summary(work);
            var (wholeMax, wholeP99, wholeOver) = Summary(whole);
            var slowest = string.Join(",", work.Select((ms, i) => (ms, i)).OrderByDescending(p => p.ms).Take(8)
                .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.i}:{p.ms:0.0}")));
            return string.Create(CultureInfo.InvariantCulture,
                $"{startFrameMs:0.##} {workMax:0.##} {workP99:0.##} {workOver} {wholeMax:0.##} {wholeP99:0.##} {wholeOver} {work.Count} {peakMb:0.#} {mainCpu / Math.Max(1, raceFrames):0.###} {processCpu / Math.Max(1, raceFrames):0.###} {slowest}");
        }

        /// <summary>Each second's worth of frames (60 at a time): its median and slowest work, to show how the race settles.</summary>
        public string Profile()
        {
            var parts = new List<string>();
            for (int from = 0; from < work.Count; from += 60)
            {
                var chunk = work.Skip(from).Take(60).OrderBy(t => t).ToArray();
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{chunk[chunk.Length / 2]:0}/{chunk[^1]:0}"));
            }
            return "frames by the 60 (median/max ms): " + string.Join(" ", parts);
        }

        /// <summary>User and system time in a /proc stat file (fields 14 and 15, in clock ticks of 10 ms), in ms.</summary>
        static double ProcessorMs(string statFile)
        {
            var stat = File.ReadAllText(statFile);
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        }

        static (double max, double p99, int over) Summary(List<double> times)
        {
            if (times.Count == 0) return (0, 0, 0);
            var sorted = times.OrderBy(t => t).ToArray();
            return (sorted[^1], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], sorted.Count(t => t > HitchMs));
        }
    }
}
