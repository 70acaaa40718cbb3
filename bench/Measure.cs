using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>Times a piece of work over many samples after a warm-up and reports the median.</summary>
public static class Measure
{
    /// <param name="warmSeconds">
    /// Least time the warm-up lasts, beyond its <paramref name="warmup"/> runs. The runtime recompiles a hot
    /// method only after it has run a while (and on a thread of its own), so a short piece of work warmed by a
    /// count is measured on its first, slow code.
    /// </param>
    public static double Median(int warmup, int samples, Action work, Func<double, double> toUnit, double warmSeconds = 0)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warm.Elapsed.TotalSeconds < warmSeconds; i++) work();
        var times = new double[samples];
        var sw = new Stopwatch();
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            work();
            sw.Stop();
            times[i] = toUnit(sw.Elapsed.TotalSeconds);
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes the calling thread allocated per run of the work, averaged over the runs.</summary>
    public static long AllocatedPerRun(int runs, Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }

    public static void Report(string name, double median, string unit, string? comparison = null)
    {
        if (comparison != null) Console.WriteLine(comparison);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: median {median:0.###} {unit}"));
    }

    public static HeadlessHost NewHost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-test-bench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false });
        host.MakeCurrent();
        return host;
    }
}
