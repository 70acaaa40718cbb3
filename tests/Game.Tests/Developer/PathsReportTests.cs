/*
 * Checks the JSON file that PathsReport.Write produces for one course, first by calling it
 * directly on a fixture match, then through RunGame with command-line arguments. The direct test
 * adds three elements to course 0 while the fixture is being configured, so they are in the level
 * before the paths are worked out. The other tests look at exit codes, at whether the file
 * appears, and at argument lists that CommandLine.Parse turns down.
 */
using System.Text.Json;
using Hopstride.Game.Tests.App;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Developer;

/// <summary>The paths file a headless developer run writes for one course.</summary>
public sealed class PathsReportTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the Guid gives each one its own folder
    /// and parallel runs don't meet each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-paths-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parse-only cases create no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static void AddElement<T>(Level level, string name, Vector3 centre, Vector3 size, int layer, bool trigger, Action<T> set) where T : Component, new() =>
        set(CourseElements.Add<T>(level.transform, name, centre, size, layer, trigger));

    [Fact]
    public void The_file_holds_every_element_path_and_the_four_runner_runs_from_the_start()
    {
        using var f = new MatchFixture(developer: true, configure: gm =>
        {
            var level = gm.levels[0]!;
            AddElement<Trampoline>(level, "trampoline", new Vector3(30f, 0.25f, 0f), new Vector3(2f, 0.5f, 4f), 0, true, t => t.jumpPower = 12);
            AddElement<SlidePlatform>(level, "slide", new Vector3(60f, 0.5f, 0f), new Vector3(6f, 1f, 4f), CourseElementKind.GroundLayer, false, _ => { });
            AddElement<PolePlatform>(level, "pole", new Vector3(90f, 4f, 0f), new Vector3(0.4f, 8f, 1f), 0, true, p => p.exitForce = new Vector3(5f, 5f, 0f));
        });

        var file = PathsReport.Write(f.gm, PhysicsSimulation.Instance!, 0, folder);

        Assert.Equal(Path.Combine(folder, "paths-0.json"), file);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("course").GetInt32());
        var runner = root.GetProperty("runner");
        Assert.Equal(PathsReport.RunnerRuns, runner.EnumerateObject().Select(p => p.Name));
        Assert.All(runner.EnumerateObject(), run => Assert.True(run.Value.GetArrayLength() > 5, run.Name));
        var start = root.GetProperty("start");
        Assert.Equal(0f, runner.GetProperty("jump")[0][0].GetSingle(), 3);
        Assert.Equal(start[0].GetSingle(), runner.GetProperty("wall")[0][0].GetSingle(), 3);

        // ToDictionary throws on a repeated kind, so course 0 may hold only one element of each;
        // an element of a further kind would break the comparison below.
        var counts = root.GetProperty("elements").EnumerateArray()
            .ToDictionary(e => e.GetProperty("kind").GetString()!, e => e.GetProperty("paths").GetArrayLength());
        Assert.Equal(new Dictionary<string, int> { ["SlidePlatform"] = 1, ["PolePlatform"] = 1, ["Trampoline"] = 3 }, counts);
    }

    [Fact]
    public void A_headless_developer_run_writes_the_file_and_exits_0_and_a_bad_index_exits_2_with_the_usage()
    {
        var (code, _) = SaveFolderRunTests.RunGame("--dev", "--paths", "0", "--data-dir", folder);
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(folder, "paths-0.json")));

        var (bad, errors) = SaveFolderRunTests.RunGame("--dev", "--paths", "9999", "--data-dir", folder);
        Assert.Equal(2, bad);
        Assert.Contains(CommandLine.Usage, errors);
        Assert.False(File.Exists(Path.Combine(folder, "paths-9999.json")));
    }

    /// <summary>
    /// The cases are a negative index, a word, a missing value and an index without --dev; the
    /// error has to name --paths in each.
    /// </summary>
    [Theory]
    [InlineData("--dev", "--paths", "-1")]
    [InlineData("--dev", "--paths", "one")]
    [InlineData("--dev", "--paths")]
    [InlineData("--paths", "0")]
    public void A_paths_option_that_names_no_course_or_lacks_the_developer_switch_is_not_understood(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains("--paths", error);
    }
}
