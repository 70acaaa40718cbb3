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

    /// <summary>Floors one unit long end to end along x with a wall or an area on every other one.</summary>
    static string LargeCourse(int elements)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int floors = elements / 2;
        float end = floors;
        sb.Append(inv, $$"""{ "name": "large", "worldRecord": 600, "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },""");
        sb.Append(inv, $$""" "finish": { "position": [{{end - 1}}, 3, 0], "finishDirection": [1, 0, 0], "isTeleportFinish": true, "finishPosition": [{{end - 1}}, 1, 0] },""");
        sb.Append(" \"elements\": [");
        for (int i = 0; i < elements; i++)
        {
            if (i > 0) sb.Append(',');
            int at = i / 2;
            if (i % 2 == 0)
                sb.Append(inv, $$"""{ "type": "Block", "position": [{{at}}, -0.5, 0], "size": [1, 1, 6] }""");
            else if (i % 4 == 1)
                sb.Append(inv, $$"""{ "type": "SpeedArea", "position": [{{at}}, 1, 0], "size": [1, 2, 6], "speedMultiplier": 1.1 }""");
            else
                sb.Append(inv, $$"""{ "type": "Block", "position": [{{at}}, -5, 4], "size": [1, 1, 1], "material": "side" }""");
        }
        sb.Append("], \"hints\": [");
        for (int i = 0; i < elements / 10; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(inv, $$"""{ "position": [{{i * 5 + 0.5f}}, 1, 0], "isOptional": true }""");
        }
        sb.Append(inv, $$"""], "route": [[0, 1, 0], [{{end - 1}}, 1, 0]] }""");
        return sb.ToString();
    }
}
