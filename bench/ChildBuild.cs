using System.Diagnostics;
using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// Which build a one-process benchmark's child runs: `aot` (the native build players get, published
/// incrementally outside the measured time), `jit` (this program on the JIT) or a given program file.
/// </summary>
public static class ChildBuild
{
    /// <summary>The child's command (program, then its first arguments) and which build it is; null after a failure it printed.</summary>
    public static (string build, string[] command)? Choose(string bench, string child)
    {
        switch (child)
        {
            case "jit":
                return ("this program on the JIT", ChildRun.Self());
            case "aot":
                var published = PublishNative(bench);
                return published == null ? null : ("the native (NativeAOT) build", [published]);
            default:
                if (File.Exists(child)) return ("the given program", [Path.GetFullPath(child)]);
                Console.WriteLine($"{bench}: --child must be aot, jit or a program file; '{child}' is none");
                return null;
        }
    }

    /// <summary>Publishes this benchmark native into bench/bin/native-child (one build for every benchmark with a native child); the program's path, or null after a failure it printed.</summary>
    static string? PublishNative(string bench)
    {
        var project = FindUp(AppContext.BaseDirectory, "Bench.csproj");
        if (project == null)
        {
            Console.WriteLine($"{bench}: cannot find bench/Bench.csproj above this program to publish; pass --child PATH");
            return null;
        }
        var bin = Path.Combine(Path.GetDirectoryName(project)!, "bin");
        var output = Path.Combine(bin, "native-child");
        var publish = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "-o", output, "--nologo",
                     // Intermediate files of their own, so a JIT build between two runs does not make the next publish start over.
                     "--artifacts-path", Path.Combine(bin, "native-child-build") })
            publish.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using (var process = Process.Start(publish)!)
        {
            string log = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.WriteLine($"{bench}: the native publish failed (exit {process.ExitCode}):");
                Console.WriteLine(log);
                return null;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bench}: native build published in {clock.Elapsed.TotalSeconds:0.0} s"));
        return Path.Combine(output, "Hopstride.Bench");
    }

    static string? FindUp(string folder, string fileName)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
        {
            var direct = Path.Combine(dir.FullName, fileName);
            if (File.Exists(direct)) return direct;
            var inBench = Path.Combine(dir.FullName, "bench", fileName);
            if (File.Exists(inBench)) return inBench;
        }
        return null;
    }
}
