using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hopstride.Bench;

/// <summary>
/// `course-build`: a legal course of 5,000 elements (floors, walls and trigger areas along a straight route,
/// with a hint beside every tenth piece) read, checked, built into its template, instantiated and run for its
/// first frame, as a race start does. Prints the time of each stage; reports the median of the whole.
/// </summary>
public static class CourseBench
{
    /// <summary>The most a course may hold.</summary>
    const int Elements = CourseLimits.MaxElements;

    public static void Run()
    {
        var json = LargeCourse(Elements);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"course of {Elements} elements, {json.Length / 1024} KiB"));
        var stages = new Dictionary<string, List<double>>();
        double total = Measure.Median(1, 5, () => BuildOnce(json, stages), s => s * 1000);
        foreach (var (stage, times) in stages)
        {
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {stage,-12} median {times[times.Count / 2]:0.0} ms"));
        }
        // A file far past the limit is turned away as soon as its elements are counted.
        var oversized = LargeCourse(100_000);
        using var host = Measure.NewHost();
        host.Boot(_ => { });
        var sw = Stopwatch.StartNew();
        var refused = CourseLoader.Load("001.json", 1, oversized);
        sw.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"a course of 100,000 elements is refused in {sw.Elapsed.TotalMilliseconds:0} ms: {refused.problem?.Message}"));
        Measure.Report("course-build", total, "ms");
    }

    static void BuildOnce(string json, Dictionary<string, List<double>> stages)
    {
        using var host = Measure.NewHost();
        host.Boot(_ => { });
        var sw = Stopwatch.StartNew();
        void Stage(string name)
        {
            if (!stages.TryGetValue(name, out var list)) stages[name] = list = new List<double>();
            list.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
        }
        var entry = CourseLoader.Load("001.json", 1, json);
        if (!entry.isPlayable) throw new InvalidOperationException(entry.problem!.Message);
        Stage("read+check");
        var library = CourseLibrary.Build(new List<CourseEntry> { entry });
        var template = library.Levels[0] ?? throw new InvalidOperationException(library.Entries[0].problem!.Message);
        Stage("template");
        var level = Object.Instantiate(template);
        Stage("instantiate");
        host.Step();
        Stage("first frame");
        host.Step();
        Stage("next frame");
    }

    /// <summary>Floors end to end along 2,500 units of x, each with an area above it or a piece of scenery beside it.</summary>
    static string LargeCourse(int elements)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int floors = elements / 2;
        const float end = 2500f;
        float step = end / floors;
        sb.Append(inv, $$"""{ "name": "large", "worldRecord": 600, "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },""");
        sb.Append(inv, $$""" "finish": { "position": [{{end - 1}}, 3, 0], "finishDirection": [1, 0, 0], "isTeleportFinish": true, "finishPosition": [{{end - 1}}, 1, 0] },""");
        sb.Append(" \"elements\": [");
        for (int i = 0; i < elements; i++)
        {
            if (i > 0) sb.Append(',');
            float at = i / 2 * step;
            if (i % 2 == 0)
                sb.Append(inv, $$"""{ "type": "Block", "position": [{{at}}, -0.5, 0], "size": [{{step}}, 1, 6] }""");
            else if (i % 4 == 1)
                sb.Append(inv, $$"""{ "type": "SpeedArea", "position": [{{at}}, 1, 0], "size": [{{step}}, 2, 6], "speedMultiplier": 1.1 }""");
            else
                sb.Append(inv, $$"""{ "type": "Block", "position": [{{at}}, -5, 4], "size": [{{step}}, 1, 1], "material": "side" }""");
        }
        sb.Append("], \"hints\": [");
        for (int i = 0; i < elements / 10; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(inv, $$"""{ "position": [{{i * 5 * step}}, 1, 0], "isOptional": true }""");
        }
        sb.Append(inv, $$"""], "route": [[0, 1, 0], [{{end - 1}}, 1, 0]] }""");
        return sb.ToString();
    }
}
