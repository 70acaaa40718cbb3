namespace Hopstride.Game.Tests.Course;

public sealed class CourseLinksAndWarningsTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CourseLinksAndWarningsTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    const string Course = """
        {
          "worldRecord": 30,
          "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },
          "finish": { "position": [10, 3, 0], "finishDirection": [1, 0, 0], "finishPosition": [10, 1, 0] FINISH },
          "elements": [
            { "id": "floor", "type": "Block", "position": [5, -0.5, 0], "size": [20, 1, 6] },
            ELEMENTS
          ],
          "route": [[0, 1, 0], [10, 1, 0]]
        }
        """;

    static string Text(string elements, string finish = "") => Course.Replace("ELEMENTS", elements).Replace("FINISH", finish);

    static CourseData Read(string elements, string finish = "")
    {
        var course = CourseReader.Read("001.json", 1, Text(elements, finish));
        CourseValidator.Check("001.json", course);
        return course;
    }

    static List<(string entry, string field)> Warnings(string elements, string finish = "") =>
        CourseValidator.Warnings("001.json", Read(elements, finish)).Select(w => (w.entry, w.field)).ToList();

    [Theory]
    // the element (or the finish's fields) → the entry and field warned about; none for a clean file
    [InlineData("{ \"id\": \"d\", \"type\": \"DirectionCheck\", \"position\": [2, 1, 0], \"MoveDirection\": [-1, 0, 0] }", "", "", "")]
    [InlineData("{ \"id\": \"d\", \"type\": \"DirectionCheck\", \"position\": [2, 1, 0], \"MoveDirection\": [0.7, 0.7, 0] }", "", "elements[1] \"d\"", "MoveDirection")]
    [InlineData("{ \"id\": \"t\", \"type\": \"Teleport\", \"position\": [2, 1, 0], \"exitDirection\": [2, 0, 0] }", "", "elements[1] \"t\"", "exitDirection")]
    [InlineData("{ \"id\": \"s\", \"type\": \"SlidePlatform\", \"position\": [2, 1, 0], \"exitDirection\": [-1, 0, 0.1] }", "", "elements[1] \"s\"", "exitDirection")]
    [InlineData("{ \"id\": \"p\", \"type\": \"PolePlatform\", \"position\": [2, 1, 0], \"exitDirection\": [0, 1, 0] }", "", "elements[1] \"p\"", "exitDirection")]
    [InlineData("{ \"id\": \"r\", \"type\": \"Rope\", \"position\": [2, 3, 0], \"ropePlatformPosition\": [2, 6, 0], \"exitDirection\": [0.5, 0, 0] }", "", "elements[1] \"r\"", "exitDirection")]
    [InlineData("{ \"id\": \"r\", \"type\": \"Rope\", \"position\": [2, 3, 0], \"ropePlatformPosition\": [2, 6, 0], \"disabledXVelocity\": true }", "", "elements[1] \"r\"", "disabledXVelocity")]
    [InlineData("{ \"id\": \"b\", \"type\": \"Trampoline\", \"position\": [2, 1, 0], \"jumpDirection\": [0.3, 1, 0] }", "", "", "")]
    [InlineData("{ \"id\": \"b\", \"type\": \"Block\", \"position\": [2, 1, 0] }", ", \"isTeleportFinish\": true, \"teleportDirection\": [1, 0.2, 0]", "finish", "teleportDirection")]
    public void A_run_direction_other_than_plus_or_minus_x_and_a_rope_that_would_throw_are_warned_about(
        string element, string finish, string entry, string field)
    {
        var expected = entry.Length == 0 ? new List<(string, string)>() : new List<(string, string)> { (entry, field) };
        Assert.Equal(expected, Warnings(element, finish));
    }

    [Fact]
    public void The_loader_logs_each_warning_and_keeps_the_course_playable()
    {
        var entry = CourseLoader.Load("001.json", 1,
            Text("{ \"id\": \"d\", \"type\": \"DirectionCheck\", \"position\": [2, 1, 0], \"MoveDirection\": [0, 0, 1] }"));

        Assert.True(entry.isPlayable);
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Warning && l.message.Contains("001.json") && l.message.Contains("MoveDirection"));
    }

    [Theory]
    // parent of the second element ("b") and of the first ("a") → the entry whose parent field is rejected
    [InlineData("nobody", "", "elements[2] \"b\"")]
    [InlineData("b", "", "elements[2] \"b\"")]
    [InlineData("a", "b", "elements[1] \"a\"")]
    public void A_parent_must_name_another_element_and_never_come_back_round(string parentOfB, string parentOfA, string rejected)
    {
        var text = Text($$"""
            { "id": "a", "type": "Block", "position": [2, 1, 0], "parent": "{{parentOfA}}" },
            { "id": "b", "type": "Block", "position": [3, 1, 0], "parent": "{{parentOfB}}" }
            """);
        var problem = Assert.IsType<CourseProblem>(CourseLoader.Load("001.json", 1, text).problem);

        Assert.Equal((rejected, "parent"), (problem.entry, problem.field));
    }

    [Fact]
    public void An_element_hangs_under_its_parent_where_the_file_put_it_and_a_seat_finds_its_pivot()
    {
        var text = Text("""
            { "id": "seat", "type": "Swing", "position": [4, 2, 0], "parent": "pivot" },
            { "id": "pivot", "type": "SwingRotate", "position": [4, 6, 0], "rotation": [0, 0, 10] }
            """);
        var entry = CourseLoader.Load("001.json", 1, text);
        Assert.True(entry.isPlayable, entry.problem?.Message);

        var level = Object.Instantiate(CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!);
        host.Step();

        var seat = level.GetComponentInChildren<Swing>()!;
        var pivot = level.GetComponentInChildren<SwingRotate>(true)!;
        Assert.Same(pivot.transform, seat.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, 0f), seat.transform.position) < 1e-4f);
        Assert.Same(pivot, seat.rotator);
        Assert.False(pivot.enabled);
    }
}
