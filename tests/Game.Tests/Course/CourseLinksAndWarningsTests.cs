/*
 * Checks the rules that tie course elements together, such as parents, ride ends and pivot speed
 * curves, and the warnings that leave a course playable. Text fills two slots in the Course
 * template; the result goes either through CourseReader and CourseValidator directly, when the
 * warnings themselves are compared, or through CourseLoader.Load, when the entry or the log
 * matters. Two tests go on to build the level and copy it, to see that links and curves survive.
 * The template's own floor is elements[0], so inserted elements count from 1.
 */
namespace Hopstride.Game.Tests.Course;

public sealed class CourseLinksAndWarningsTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CourseLinksAndWarningsTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Not valid JSON until Text has filled ELEMENTS and FINISH. ELEMENTS follows a comma, so it
    /// needs at least one element, while text for FINISH must bring its own leading comma. The two
    /// hints are the ride ends the tests refer to: "end" is a plain one and "swing-end" is marked
    /// as a swing.
    /// </summary>
    const string Course = """
        {
          "worldRecord": 30,
          "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },
          "finish": { "position": [10, 3, 0], "finishDirection": [1, 0, 0], "finishPosition": [10, 1, 0] FINISH },
          "elements": [
            { "id": "floor", "type": "Block", "position": [5, -0.5, 0], "size": [20, 1, 6] },
            ELEMENTS
          ],
          "hints": [{ "id": "end", "position": [7, 1, 0] }, { "id": "swing-end", "position": [8, 1, 0], "isSwing": true }],
          "route": [[0, 1, 0], [10, 1, 0]]
        }
        """;

    /// <summary>
    /// Replace is case-sensitive, so the lower-case "elements" and "finish" keys are left alone.
    /// Elements go in first, which means the word FINISH in capitals inside an element would be
    /// replaced as well.
    /// </summary>
    static string Text(string elements, string finish = "") => Course.Replace("ELEMENTS", elements).Replace("FINISH", finish);

    /// <summary>
    /// Runs the reader and the checks without the loader, so a test gets the course itself and not
    /// an entry.
    /// </summary>
    static CourseData Read(string elements, string finish = "")
    {
        var course = CourseReader.Read("001.json", 1, Text(elements, finish));
        CourseValidator.Check("001.json", course);
        return course;
    }

    /// <summary>
    /// Keeps only entry and field, so the wording of a warning can change without breaking a test.
    /// </summary>
    static List<(string entry, string field)> Warnings(string elements, string finish = "") =>
        CourseValidator.Warnings("001.json", Read(elements, finish)).Select(w => (w.entry, w.field)).ToList();

    /// <summary>
    /// A run direction has to be exactly one unit along x: [2, 0, 0] points the right way but is
    /// too long, [0.5, 0, 0] is too short, and [-1, 0, 0.1] leans aside. A trampoline's
    /// jumpDirection is not a run direction and may tilt.
    /// </summary>
    [Theory]
    // the element (or the finish's fields) → the entry and field warned about; none for a clean file
    [InlineData("{ \"id\": \"d\", \"type\": \"DirectionCheck\", \"position\": [2, 1, 0], \"MoveDirection\": [-1, 0, 0] }", "", "", "")]
    [InlineData("{ \"id\": \"d\", \"type\": \"DirectionCheck\", \"position\": [2, 1, 0], \"MoveDirection\": [0.7, 0.7, 0] }", "", "elements[1] \"d\"", "MoveDirection")]
    [InlineData("{ \"id\": \"t\", \"type\": \"Teleport\", \"position\": [2, 1, 0], \"exitDirection\": [2, 0, 0] }", "", "elements[1] \"t\"", "exitDirection")]
    [InlineData("{ \"id\": \"s\", \"type\": \"SlidePlatform\", \"position\": [2, 1, 0], \"exitDirection\": [-1, 0, 0.1] }", "", "elements[1] \"s\"", "exitDirection")]
    [InlineData("{ \"id\": \"p\", \"type\": \"PolePlatform\", \"position\": [2, 1, 0], \"exitDirection\": [0, 1, 0] }", "", "elements[1] \"p\"", "exitDirection")]
    [InlineData("{ \"id\": \"r\", \"type\": \"Rope\", \"position\": [2, 3, 0], \"ropePlatformPosition\": [2, 6, 0], \"exitDirection\": [0.5, 0, 0], \"rideEnd\": \"end\" }", "", "elements[1] \"r\"", "exitDirection")]
    [InlineData("{ \"id\": \"r\", \"type\": \"Rope\", \"position\": [2, 3, 0], \"ropePlatformPosition\": [2, 6, 0], \"disabledXVelocity\": true, \"rideEnd\": \"end\" }", "", "elements[1] \"r\"", "disabledXVelocity")]
    [InlineData("{ \"id\": \"b\", \"type\": \"Trampoline\", \"position\": [2, 1, 0], \"jumpDirection\": [0.3, 1, 0] }", "", "", "")]
    [InlineData("{ \"id\": \"b\", \"type\": \"Block\", \"position\": [2, 1, 0] }", ", \"isTeleportFinish\": true, \"teleportDirection\": [1, 0.2, 0]", "finish", "teleportDirection")]
    public void A_run_direction_other_than_plus_or_minus_x_and_a_rope_that_would_throw_are_warned_about(
        string element, string finish, string entry, string field)
    {
        var expected = entry.Length == 0 ? new List<(string, string)>() : new List<(string, string)> { (entry, field) };
        // The whole list is compared, so a second, unexpected warning fails the row just as a
        // missing one does.
        Assert.Equal(expected, Warnings(element, finish));
    }

    [Fact]
    public void The_loader_logs_each_warning_and_keeps_the_course_playable()
    {
        var entry = CourseLoader.Load("001.json", 1,
            Text("{ \"id\": \"d\", \"type\": \"DirectionCheck\", \"position\": [2, 1, 0], \"MoveDirection\": [0, 0, 1] }"));

        Assert.True(entry.isPlayable);
        // The level must be Warning: the same loader logs an Error for a course it rejects, while
        // this one stays playable.
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Warning && l.message.Contains("001.json") && l.message.Contains("MoveDirection"));
    }

    /// <summary>
    /// The rows cover an unknown name, an element that is its own parent, and a loop of two. In the
    /// loop a hangs under b and b under a, and the report falls on a, the earlier one in the file.
    /// </summary>
    [Theory]
    // parent of the second element ("b") and of the first ("a") → the entry whose parent field is rejected
    [InlineData("nobody", "", "elements[2] \"b\"")]
    [InlineData("b", "", "elements[2] \"b\"")]
    [InlineData("a", "b", "elements[1] \"a\"")]
    public void A_parent_must_name_another_element_and_never_come_back_round(string parentOfB, string parentOfA, string rejected)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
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
        // The seat comes before the pivot it names, so the parent has to be found even when it
        // stands later in the file.
        var text = Text("""
            { "id": "seat", "type": "Swing", "position": [4, 2, 0], "parent": "pivot", "rideEnd": "swing-end" },
            { "id": "pivot", "type": "SwingRotate", "position": [4, 6, 0], "rotation": [0, 0, 10] }
            """);
        var entry = CourseLoader.Load("001.json", 1, text);
        Assert.True(entry.isPlayable, entry.problem?.Message);

        var level = Object.Instantiate(CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!);
        // Steps the host once before looking, so the checks below see the level after a tick and
        // not just after the copy.
        host.Step();

        // Without true this finds the seat only on an active object, so it also shows that the
        // copied level is switched on.
        var seat = level.GetComponentInChildren<Swing>()!;
        var pivot = level.GetComponentInChildren<SwingRotate>(true)!;
        Assert.Same(pivot.transform, seat.transform.parent);
        // The file gives world positions, even for a child. Read as relative to the pivot at (4,
        // 6) turned by 10 degrees, the same numbers would land near (7.6, 8.7). The small
        // tolerance allows for rounding when the position is converted to the parent's space and
        // back.
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, 0f), seat.transform.position) < 1e-4f);
        Assert.Same(pivot, seat.rotator);
        // The file does not say "enabled" for this pivot, and it is then expected to start
        // switched off.
        Assert.False(pivot.enabled);
    }

    /// <summary>
    /// These are bare field lists without id, braces or trailing comma, so a row can add more
    /// fields before the test wraps them into an element.
    /// </summary>
    const string Ladder = "\"type\": \"LadderPlatform\", \"position\": [2, 1, 0], \"startPosition\": [2, 0, 0], \"finishPosition\": [2, 4, 0]";
    const string Rope = "\"type\": \"Rope\", \"position\": [2, 3, 0], \"ropePlatformPosition\": [2, 6, 0]";
    const string Seat = "\"type\": \"Swing\", \"position\": [4, 2, 0]";
    const string Boots = "\"type\": \"AirBootsPlatform\", \"position\": [4, 1, 0], \"maxAirForce\": 40";
    const string Motion = "\"type\": \"RootMotion\", \"position\": [4, 1, 0]";

    /// <summary>
    /// What may end a ride depends on its kind. A ladder takes a plain hint or a LadderExit, a rope
    /// a plain hint or a RopeExit hanging under it, a swing seat only a swing hint, and air boots a
    /// plain hint. RootMotion triggers work as a pair: it is enough that one names the other, but a
    /// trigger may not name itself, a hint or a block.
    /// </summary>
    [Theory]
    // the ride element "ride" and another element "other" → the field rejected on "ride", or none
    [InlineData(Ladder, "", "rideEnd")]
    [InlineData(Ladder + ", \"rideEnd\": \"end\"", "", "")]
    [InlineData(Ladder + ", \"rideEnd\": \"other\"", "\"type\": \"LadderExit\", \"position\": [2, 5, 0]", "")]
    [InlineData(Ladder + ", \"rideEnd\": \"other\"", "\"type\": \"RopeExit\", \"position\": [2, 5, 0]", "rideEnd")]
    [InlineData(Ladder + ", \"rideEnd\": \"nobody\"", "", "rideEnd")]
    [InlineData(Rope, "", "rideEnd")]
    [InlineData(Rope + ", \"rideEnd\": \"end\"", "", "")]
    [InlineData(Rope + ", \"rideEnd\": \"other\"", "\"type\": \"RopeExit\", \"position\": [5, 3, 0], \"parent\": \"ride\"", "")]
    // a marker hanging under nobody is not the rope's own
    [InlineData(Rope + ", \"rideEnd\": \"other\"", "\"type\": \"RopeExit\", \"position\": [5, 3, 0]", "rideEnd")]
    [InlineData(Seat, "", "rideEnd")]
    [InlineData(Seat + ", \"rideEnd\": \"swing-end\"", "", "")]
    [InlineData(Seat + ", \"rideEnd\": \"end\"", "", "rideEnd")]
    [InlineData(Boots, "", "rideEnd")]
    [InlineData(Boots + ", \"rideEnd\": \"end\"", "", "")]
    [InlineData(Motion + ", \"rideEnd\": \"other\"", Motion, "")]
    [InlineData(Motion, Motion + ", \"rideEnd\": \"ride\"", "")]
    [InlineData(Motion + ", \"rideEnd\": \"ride\"", Motion, "rideEnd")]
    [InlineData(Motion + ", \"rideEnd\": \"end\"", Motion, "rideEnd")]
    [InlineData(Motion + ", \"rideEnd\": \"other\"", "\"type\": \"Block\", \"position\": [6, 1, 0]", "rideEnd")]
    // two triggers that name nothing: neither clip ever ends by a touch
    [InlineData(Motion, Motion, "rideEnd")]
    public void A_ride_left_only_by_a_tap_names_the_marker_or_hint_that_ends_it(string ride, string other, string rejected)
    {
        // The ride is written first, so it is elements[1] in every row and the expected entry
        // below can be fixed.
        var elements = "{ \"id\": \"ride\", " + ride + " }" + (other.Length > 0 ? ", { \"id\": \"other\", " + other + " }" : "");
        var entry = CourseLoader.Load("001.json", 1, Text(elements));

        // An empty third value means that the row must load. The problem's message is passed along
        // so that a failure says what was rejected.
        if (rejected.Length == 0) Assert.True(entry.isPlayable, entry.problem?.Message);
        else
        {
            var problem = Assert.IsType<CourseProblem>(entry.problem);
            Assert.Equal(("001.json", "elements[1] \"ride\"", rejected), (problem.file, problem.entry, problem.field));
        }
    }

    /// <summary>
    /// Each curve key is a pair of place and speed factor, with places in rising order. A place is
    /// the angle divided by the start angle, so 1 is the start and 0 is hanging straight. The
    /// factor must stay above zero across the swing: 0 at the middle and -0.1 at the start are both
    /// rejected.
    /// </summary>
    [Theory]
    // the pivot's extra fields → the field rejected, or none
    [InlineData("", "")]
    [InlineData(", \"speedCurve\": [[-1, 0.5], [0, 2], [1, 0.5]]", "")]
    [InlineData(", \"speedCurve\": [[-1, 1], [0, 0], [1, 1]]", "speedCurve")]
    [InlineData(", \"speedCurve\": [[-1, 1], [1, -0.1]]", "speedCurve")]
    // the curve only matters over the swing's range: from finish ÷ start (−0.5 here) to 1
    [InlineData(", \"finishEular\": [0, 0, -20], \"speedCurve\": [[-1, 0], [-0.5, 0.4], [1, 1]]", "")]
    [InlineData(", \"speedCurve\": [[1, 1], [0, 1]]", "speedCurve")]
    [InlineData(", \"speedCurve\": [[0, 1, 2]]", "speedCurve")]
    [InlineData(", \"speedCurve\": [[20, 1]]", "speedCurve")]
    public void A_pivot_speed_curve_must_keep_it_turning_across_its_range(string fields, string rejected)
    {
        // The start angle is 40 here, so a finish of -20 in a row gives -20 / 40 = -0.5 as the
        // lower end of the range.
        var text = Text("{ \"id\": \"pivot\", \"type\": \"SwingRotate\", \"position\": [4, 6, 0], \"startEular\": [0, 0, 40]" + fields + " }");
        var entry = CourseLoader.Load("001.json", 1, text);

        if (rejected.Length == 0) Assert.True(entry.isPlayable, entry.problem?.Message);
        else
        {
            var problem = Assert.IsType<CourseProblem>(entry.problem);
            Assert.Equal(("elements[1] \"pivot\"", rejected), (problem.entry, problem.field));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pivot_built_from_a_file_keeps_its_curve_in_every_copy_and_starts_as_the_file_says(bool enabled)
    {
        // The bool is written out by hand because C# would print it as True, while JSON knows only
        // lower-case true.
        var text = Text($$"""
            { "id": "seat", "type": "Swing", "position": [4, 2, 0], "parent": "pivot", "rideEnd": "swing-end" },
            { "id": "pivot", "type": "SwingRotate", "position": [4, 6, 0], "startEular": [0, 0, 40], "finishEular": [0, 0, -40],
              "speed": 60, "speedCurve": [[-1, 0.25], [0, 2], [1, 0.25]], "enabled": {{(enabled ? "true" : "false")}} }
            """);
        var entry = CourseLoader.Load("001.json", 1, text);
        Assert.True(entry.isPlayable, entry.problem?.Message);

        // The checks run on a copy of the template, so a curve that Instantiate failed to carry
        // over would show up here.
        var level = Object.Instantiate(CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!);
        host.Step();

        var pivot = level.GetComponentInChildren<SwingRotate>(true)!;
        Assert.Equal(enabled, pivot.enabled);
        // The curve is read at angle ÷ start angle: 0 / 40 = 0 gives factor 2 and a speed of 120,
        // and in the next check 40 / 40 = 1 gives 0.25 and 15.
        Assert.Equal(60f * 2f, pivot.SwingSpeed(Vector3.zero), 3);
        Assert.Equal(60f * 0.25f, pivot.SwingSpeed(new Vector3(0, 0, 40)), 3);
        // The fields must still hold the file's own numbers: speed stays the base value of 60, and
        // the curve's factor comes in only when SwingSpeed is asked.
        Assert.Equal((40f, -40f, 60f), (pivot.startEular.z, pivot.finishEular.z, pivot.speed));
    }
}
