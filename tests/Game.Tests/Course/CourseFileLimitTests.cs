/*
 * Checks that CourseLoader turns down course text that is readable but breaks a limit, and that
 * text exactly on a limit still loads. Cases start from the small valid course in CourseFileTests,
 * usually with one piece swapped through Break, so a rejection can be traced to that change. The
 * text goes straight to CourseLoader.Load, and the host booted for each case supplies the log in
 * which the report is looked up.
 */
using System.Text;

namespace Hopstride.Game.Tests.Course;

/// <summary>Course files that parse but could never be raced: empty, out of the physics' range, too large.</summary>
public sealed class CourseFileLimitTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CourseFileLimitTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    const string Tiny = CourseFileTests.Tiny;
    /// <summary>
    /// Must match the element in Tiny character for character, because Break searches for it as
    /// plain text.
    /// </summary>
    const string Floor = "{ \"id\": \"floor\", \"type\": \"Block\", \"position\": [5, -0.5, 0], \"size\": [20, 1, 6] }";

    static string Break(string original, string broken)
    {
        // Replace returns the text unchanged when it finds nothing, so a reworded Tiny would
        // otherwise turn a broken case into a valid course unnoticed.
        Assert.Contains(original, Tiny);
        return Tiny.Replace(original, broken);
    }

    /// <summary>
    /// The copies differ only in id: a count of 3 gives floor0, floor1 and floor2 in the same
    /// place.
    /// </summary>
    static string WithElements(int count) =>
        Break(Floor, string.Join(", ", Enumerable.Range(0, count).Select(i => Floor.Replace("\"floor\"", $"\"floor{i}\""))));

    /// <summary>
    /// Spreads the points evenly over x 0 to 10, so both ends stay where Tiny has them: 3 points
    /// give 0, 5 and 10. It needs at least 2 points, since 1 would divide 0 by 0. Invariant
    /// formatting keeps a decimal comma from splitting one number into two.
    /// </summary>
    static string WithRoute(int points) =>
        Break("\"route\": [[0, 1, 0], [10, 1, 0]]",
            "\"route\": [" + string.Join(", ", Enumerable.Range(0, points).Select(i => FormattableString.Invariant($"[{10f * i / (points - 1)}, 1, 0]"))) + "]");

    /// <summary>
    /// 1e39 fits a double but not a float, 1e400 fits neither, and 20000 is an ordinary float that
    /// is still too far out. The last row only adds spaces, which JSON allows, so nothing but the
    /// length can be at fault.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // file text → the entry and field the report names
        { Break(Floor, ""), "course", "elements" },
        { Break("[5, -0.5, 0]", "[1e39, -0.5, 0]"), "elements[0] \"floor\"", "position" },
        { Break("[20, 1, 6]", "[1e308, 1, 6]"), "elements[0] \"floor\"", "size" },
        { Break("[20, 1, 6]", "[1e400, 1, 6]"), "elements[0] \"floor\"", "size" },
        { Break("[5, -0.5, 0]", "[20000, -0.5, 0]"), "elements[0] \"floor\"", "position" },
        { Break("[20, 1, 6]", "[20, 0.001, 6]"), "elements[0] \"floor\"", "size" },
        { Break("\"type\": \"Block\"", "\"type\": \"SpeedArea\", \"speedMultiplier\": 1e39"), "elements[0] \"floor\"", "speedMultiplier" },
        { Break("\"worldRecord\": 30", "\"worldRecord\": 1e39"), "course", "worldRecord" },
        { Break("\"type\": \"Block\"", "\"type\": \"Stairs\", \"rotation\": [0, 0, 20], \"steps\": 1000000000"), "elements[0] \"floor\"", "steps" },
        { Break("[[0, 1, 0], [10, 1, 0]]", "[[0, 1, 0], [10, 1e39, 0]]"), "course", "route[1]" },
        { Break("\"position\": [10, 3, 0]", "\"position\": [1000, 3, 0]"), "finish", "position" },
        { Break("\"position\": [10, 3, 0]", "\"position\": [1e6, 3, 0]"), "finish", "position" },
        { Break("\"finishPosition\": [10, 1, 0]", "\"size\": [0.5, 6, 1e-30], \"finishPosition\": [10, 1, 0]"), "finish", "size" },
        { WithElements(CourseLimits.MaxElements + 1), "course", "elements" },
        { WithRoute(CourseLimits.MaxPathPoints + 1), "course", "route" },
        { Tiny + new string(' ', CourseLimits.MaxFileChars), "course", "" },
    };

    [Theory]
    // Built when run: some rows are megabytes of text.
    [MemberData(nameof(Broken), DisableDiscoveryEnumeration = true)]
    public void A_course_no_race_could_run_on_is_reported_with_entry_and_field(string text, string entry, string field)
    {
        var result = CourseLoader.Load("007.json", 7, text);

        Assert.False(result.isPlayable);
        var problem = Assert.IsType<CourseProblem>(result.problem);
        Assert.Equal(("007.json", entry, field), (problem.file, problem.entry, problem.field));
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Error && l.message.Contains("007.json") && l.message.Contains(entry));
    }

    /// <summary>
    /// Together with the rows one above MaxElements and MaxPathPoints, this pins both limits to
    /// their exact values.
    /// </summary>
    [Fact]
    public void The_largest_course_the_limits_allow_loads()
    {
        foreach (var text in new[] { WithElements(CourseLimits.MaxElements), WithRoute(CourseLimits.MaxPathPoints) })
        {
            var result = CourseLoader.Load("001.json", 1, text);
            Assert.True(result.isPlayable, result.problem?.Message);
        }
    }

    [Fact]
    public void A_finish_box_that_reaches_the_route_counts_though_its_centre_lies_farther()
    {
        // A tall trigger whose centre is 6 above the route while its foot stands on it.
        var text = Break("\"position\": [10, 3, 0]", "\"position\": [10, 7, 0], \"size\": [0.5, 12, 6]");
        // The box is 12 tall around y 7, so it spans 1 to 13 and its foot meets the route's end at
        // y 1.
        Assert.True(CourseLoader.Load("001.json", 1, text).isPlayable);
    }
}
