using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// One run of this program in a fresh process on a fresh data folder, as the one-process benchmarks measure
/// it: the child's output, exit code and wall time; the folder is deleted afterwards.
/// </summary>
public sealed record ChildRun(string Output, int ExitCode, TimeSpan Wall)
{
    /// <summary>
    /// Runs <paramref name="program"/> (its file, then its first arguments; this program when null) with
    /// <paramref name="args"/> followed by `--data-dir` and a new folder.
    /// </summary>
    public static ChildRun Start(IEnumerable<string> args, IReadOnlyList<string>? program = null)
    {
        program ??= Self();
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-bench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false, FileName = program[0] };
        foreach (var a in program.Skip(1).Concat(args).Concat(["--data-dir", dir])) start.ArgumentList.Add(a);
        var wall = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        wall.Stop();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return new ChildRun(output, child.ExitCode, wall.Elapsed);
    }

    /// <summary>This program's command: its launcher, then the program file when the launcher is the .NET host.</summary>
    public static string[] Self()
    {
        var self = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? [self, Path.Combine(AppContext.BaseDirectory, typeof(ChildRun).Assembly.GetName().Name + ".dll")]
            : [self];
    }

    /// <summary>
    /// The child's result line (after <paramref name="prefix"/>), or null when the run failed: then the failure
    /// and the child's output are printed under <paramref name="bench"/>'s name and the benchmark exits failed.
    /// </summary>
    public string? ResultLine(string bench, int run, string prefix)
    {
        var line = Line(prefix);
        if (ExitCode == 0 && line != null) return line;
        Console.WriteLine($"{bench}: run {run} failed (exit {ExitCode})");
        Console.WriteLine(Output);
        Environment.ExitCode = 1;
        return null;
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
