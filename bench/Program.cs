using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench -- NAME` (or `--list`). Each prints its measurements and,
/// as its last line, `NAME: median VALUE UNIT`.
/// </summary>
public static class Program
{
    static readonly Dictionary<string, (string what, Action run)> benchmarks = new()
    {
        ["frame"] = ("one frame of 1,000 updating components", CoreBench.Frame),
        ["sequences"] = ("one frame with 10,000 running sequences", CoreBench.Sequences),
        ["store"] = ("10,000 key-value writes to the save file", CoreBench.Store),
    };

    public static int Main(string[] args)
    {
        Register();
        if (args.Length == 0 || args[0] == "--list")
        {
            foreach (var (name, (what, _)) in benchmarks.OrderBy(b => b.Key)) Console.WriteLine($"{name,-10} {what}");
            return args.Length == 0 ? 2 : 0;
        }
        if (!benchmarks.TryGetValue(args[0], out var b))
        {
            Console.Error.WriteLine($"unknown benchmark '{args[0]}'; --list lists them");
            return 2;
        }
        Args = args[1..];
        b.run();
        // A benchmark that failed says so through the exit code (race1 reads its child's).
        return Environment.ExitCode;
    }

    /// <summary>What followed the benchmark's name on the command line.</summary>
    public static string[] Args { get; private set; } = Array.Empty<string>();

    /// <summary>The text after <paramref name="name"/> on the command line, or null.</summary>
    public static string? StringArg(string name)
    {
        for (int i = 0; i + 1 < Args.Length; i++)
            if (Args[i] == name) return Args[i + 1];
        return null;
    }

    /// <summary>The positive whole number after <paramref name="name"/> on the command line, or the fallback.</summary>
    public static int IntArg(string name, int fallback)
    {
        for (int i = 0; i + 1 < Args.Length; i++)
            if (Args[i] == name && int.TryParse(Args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0)
                return v;
        return fallback;
    }

    /// <summary>Benchmarks of other areas add themselves here.</summary>
    static void Register() => BenchRegistry.AddTo(benchmarks);
}
