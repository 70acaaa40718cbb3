using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// One run of this program in a fresh process on a fresh data folder, as the one-process benchmarks measure
/// it: the child's output, exit code and wall time; the folder is deleted afterwards.
/// </summary>
public sealed record ChildRun(string Output, int ExitCode, TimeSpan Wall)
{
    /// <summary>Runs this program with <paramref name="args"/> followed by `--data-dir` and a new folder.</summary>
    public static ChildRun Start(IEnumerable<string> args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false, FileName = Environment.ProcessPath! };
        // Run through the host program when this is not a native launcher of its own.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var a in args.Concat(["--data-dir", dir])) start.ArgumentList.Add(a);
        var wall = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        wall.Stop();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return new ChildRun(output, child.ExitCode, wall.Elapsed);
    }

    /// <summary>The rest of the first output line that starts with <paramref name="prefix"/>, or null.</summary>
    public string? Line(string prefix) =>
        Output.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];

    /// <summary>This process's resident peak (VmHWM), in MB.</summary>
    public static double PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
