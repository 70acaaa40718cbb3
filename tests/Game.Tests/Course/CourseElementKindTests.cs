/*
 * Checks that course files turn into the right scene objects, for element kinds and for hint
 * flags. Each test fills the KIND and FIELDS markers of one small course text, loads it with
 * CourseLoader and, when it is playable, builds it with CourseLibrary and inspects the objects.
 * Faulty fields must end in a CourseProblem that names the entry and field. The case lists are
 * tied to the registries CourseElementKind.All and TriggerInfo.Flags, so a kind or flag added
 * there without a row here fails.
 */
namespace Hopstride.Game.Tests.Course;

public sealed class CourseElementKindTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CourseElementKindTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// KIND and FIELDS are plain text markers. FIELDS follows the last field of the piece, so a
    /// non-empty value has to begin with a comma. The floor is element 0 and the piece element 1,
    /// which is why problems name elements[1] "piece".
    /// </summary>
    const string Course = """
        {
          "worldRecord": 30,
          "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },
          "finish": { "position": [10, 3, 0], "finishDirection": [1, 0, 0], "finishPosition": [10, 1, 0] },
          "elements": [
            { "id": "floor", "type": "Block", "position": [5, -0.5, 0], "size": [20, 1, 6] },
            { "id": "piece", "type": "KIND", "position": [4, 1, 0], "size": [2, 1, 6] FIELDS }
          ],
          "hints": [{ "id": "ride-end", "position": [7, 1, 0], "isSwing": true }],
          "route": [[0, 1, 0], [10, 1, 0]]
        }
        """;

    /// <summary>
    /// Every registered kind, the fields beyond its defaults that it needs to pass its checks, and the component
    /// it must build (null: only a collider). A kind registered without a row here fails the test below.
    /// </summary>
    /// <summary>A ride a bot leaves only by a tap names what ends it: here the fixture's hint.</summary>
    const string RideEnd = ", \"rideEnd\": \"ride-end\"";

    /// <summary>
    /// The fields are raw JSON text put into the course. The RootMotion row uses this to add an
    /// element: its text closes the piece's brace and opens "clip-end", whose own closing brace is
    /// the one left in the template. The piece keeps its name, so the lookup by name still finds a
    /// single object.
    /// </summary>
    static readonly Dictionary<string, (string fields, Type? component)> Kinds = new()
    {
        ["Block"] = ("", null),
        // The start trigger of a clip names its end; a second trigger is that end.
        ["RootMotion"] = (", \"rideEnd\": \"clip-end\" }, { \"id\": \"clip-end\", \"type\": \"RootMotion\", \"position\": [8.5, 1, 0]", null),
        ["Ramp"] = (", \"rotation\": [0, 0, 20]", typeof(Ramp)),
        ["SlidePlatform"] = ("", typeof(SlidePlatform)),
        ["Stairs"] = (", \"rotation\": [0, 0, 20]", typeof(StairSpeed)),
        ["SpeedArea"] = ("", typeof(SpeedArea)),
        ["ForceArea"] = ("", typeof(ForceArea)),
        ["DirectionCheck"] = ("", typeof(DirectionCheck)),
        ["Trampoline"] = ("", typeof(Trampoline)),
        ["BreakForce"] = ("", typeof(BreakForce)),
        ["Teleport"] = ("", typeof(Teleport)),
        ["FlipPlatform"] = ("", typeof(FlipPlatform)),
        ["AirBootsPlatform"] = (RideEnd, typeof(AirBootsPlatform)),
        ["AirBootsRotate"] = ("", typeof(AirBootsRotate)),
        ["LadderPlatform"] = (", \"finishPosition\": [4, 4, 0]" + RideEnd, typeof(LadderPlatform)),
        ["LadderExit"] = ("", typeof(LadderExit)),
        ["Zipline"] = (", \"finishPosition\": [8, 0, 0]", typeof(Zipline)),
        ["PolePlatform"] = ("", typeof(PolePlatform)),
        ["Rope"] = (", \"ropeFinishPosition\": [4, -4, 0]" + RideEnd, typeof(RopeSpawn)),
        ["SwingRotate"] = ("", typeof(SwingRotate)),
        ["RopeExit"] = ("", typeof(RopeExit)),
        ["Swing"] = (RideEnd, typeof(Swing)),
    };

    /// <summary>
    /// Cases come from the registry and not from Kinds, so a newly registered kind is tested at
    /// once, and fails until it has a row.
    /// </summary>
    public static IEnumerable<object[]> RegisteredKinds() => CourseElementKind.All.Keys.Select(k => new object[] { k });

    /// <summary>
    /// Returns the entry whether or not the course is playable; the callers look at isPlayable or
    /// at problem, depending on what they expect.
    /// </summary>
    static CourseEntry Load(string kind, string fields) =>
        CourseLoader.Load("001.json", 1, Course.Replace("KIND", kind).Replace("FIELDS", fields));

    [Theory]
    [MemberData(nameof(RegisteredKinds))]
    public void Every_registered_kind_builds_its_component_and_a_collider_only_kind_none(string kind)
    {
        // Looked up with TryGetValue so that a missing row fails with the name of the kind instead
        // of a bare key error.
        Assert.True(Kinds.TryGetValue(kind, out var row), $"{kind} is registered but has no row in this test");
        var entry = Load(kind, row.fields);
        Assert.True(entry.isPlayable, entry.problem?.Message);

        var level = CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!;
        // The built object carries the element's id as its name. Inactive children are searched
        // too, and Single fails if the piece is missing or built twice.
        var piece = level.GetComponentsInChildren<Transform>(true).Single(t => t.name == "piece").gameObject;
        var behaviours = piece.GetComponents<MonoBehaviour>();
        // The registration and this table must agree: a null component here goes with
        // IsColliderOnly there. Other kinds may carry further behaviours beside the expected one,
        // and a derived type is accepted.
        Assert.Equal(row.component == null, CourseElementKind.All[kind].IsColliderOnly);
        if (row.component == null) Assert.Empty(behaviours);
        else Assert.Contains(behaviours, b => row.component.IsInstanceOfType(b));
    }

    [Fact]
    public void A_kind_with_no_registration_is_a_course_error_naming_file_entry_and_kind()
    {
        // IsType also fails on null, so a course that loads in spite of the unknown kind fails
        // here before the report is compared.
        var problem = Assert.IsType<CourseProblem>(Load("Catapult", "").problem);

        Assert.Equal(("001.json", "elements[1] \"piece\"", "type"), (problem.file, problem.entry, problem.field));
        Assert.Contains("\"Catapult\"", problem.what);
    }

    /// <summary>
    /// Each row is valid up to the field it tests, so the check reaches that field. A floorDepth of
    /// 1 is refused on a piece 1 high, while 0.5 passes and lets the floorOverhang of -1 be
    /// reported. SwingRotate is refused when start and finish are both 30, as there is no angle
    /// between them, and the finish is named.
    /// </summary>
    [Theory]
    // kind, fields → the field the report names
    [InlineData("ForceArea", ", \"forceType\": 3", "forceType")]
    [InlineData("PolePlatform", ", \"poleType\": -1", "poleType")]
    [InlineData("PolePlatform", ", \"downGravity\": 0", "downGravity")]
    [InlineData("SwingRotate", ", \"startEular\": [0, 0, 0]", "startEular")]
    [InlineData("SwingRotate", ", \"startEular\": [0, 0, 30], \"finishEular\": [0, 0, 30]", "finishEular")]
    [InlineData("SwingRotate", ", \"speed\": 0", "speed")]
    [InlineData("DirectionCheck", ", \"MoveDirection\": [0, 0, 0]", "MoveDirection")]
    [InlineData("Teleport", ", \"exitDirection\": [0, 0, 0]", "exitDirection")]
    [InlineData("SlidePlatform", ", \"exitDirection\": [0, 0, 0]", "exitDirection")]
    [InlineData("Stairs", ", \"rotation\": [0, 0, 20], \"steps\": 0", "steps")]
    [InlineData("Stairs", "", "rotation")]
    [InlineData("LadderPlatform", "", "finishPosition")]
    [InlineData("Zipline", "", "finishPosition")]
    [InlineData("Rope", "", "ropeFinishPosition")]
    [InlineData("Rope", ", \"ropeFinishPosition\": [4, -4, 0], \"segmentScaleY\": 0", "segmentScaleY")]
    [InlineData("Rope", ", \"ropeFinishPosition\": [4, -4, 0], \"segmentDrag\": -1", "segmentDrag")]
    [InlineData("ForceArea", ", \"floorDepth\": 1", "floorDepth")]
    [InlineData("ForceArea", ", \"floorDepth\": -0.5", "floorDepth")]
    [InlineData("ForceArea", ", \"floorDepth\": 0.5, \"floorOverhang\": -1", "floorOverhang")]
    public void A_kind_check_reports_the_field_it_rejects(string kind, string fields, string field)
    {
        var problem = Assert.IsType<CourseProblem>(Load(kind, fields).problem);

        // The field is compared as well as the entry, so a course refused for another reason does
        // not pass as the expected fault.
        Assert.Equal(("elements[1] \"piece\"", field), (problem.entry, problem.field));
    }

    /// <summary>
    /// Pairs each flag's name in the file with a reader of the field it must set. A wrong pairing
    /// here would look like a loader fault, so key and field have to match.
    /// </summary>
    static readonly Dictionary<string, Func<TriggerInfo, bool>> HintFlags = new()
    {
        ["isOptional"] = t => t.isOptional,
        ["isDelayedJump"] = t => t.isDelayedJump,
        ["isMinDelayed"] = t => t.isMinDelayed,
        ["isClimbingUp"] = t => t.isClimbingUp,
        ["isPerfectClimbingUp"] = t => t.isPerfectClimbingUp,
        ["isBestWay"] = t => t.isBestWay,
        ["isDoubleJump"] = t => t.isDoubleJump,
        ["isTrap"] = t => t.isTrap,
        ["suddenFirstJumpWhenDoubleJump"] = t => t.suddenFirstJumpWhenDoubleJump,
        ["isSwing"] = t => t.isSwing,
        ["isAirJump"] = t => t.isAirJump,
    };

    public static IEnumerable<object[]> HintFlagNames() => HintFlags.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(HintFlagNames))]
    public void A_hint_flag_set_in_a_file_reaches_its_field_of_the_built_hint_and_no_other(string flag)
    {
        // Both lists are sorted, so their order is free but their names must be the same. A flag
        // missing on either side fails each row of this theory.
        Assert.Equal(HintFlags.Keys.Order(), TriggerInfo.Flags.Select(f => f.name).Order());
        // The hint under test is put in just before the route, behind the template's own hints.
        // The assertions need it to be the hint found below, since "ride-end" would show isSwing
        // whatever flag is tested.
        var text = Course.Replace("KIND", "Block").Replace("FIELDS", "")
            .Replace("\"route\"", $"\"hints\": [{{ \"id\": \"h\", \"position\": [2, 1, 0], \"{flag}\": true, \"directionChecker\": -1 }}], \"route\"");
        var entry = CourseLoader.Load("001.json", 1, text);
        Assert.True(entry.isPlayable, entry.problem?.Message);

        var info = CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!.GetComponentInChildren<TriggerInfo>(true)!;

        // Collects the names of the flags that are true on the built hint. Comparing with a list
        // of one catches a flag that is lost, one that lands in another field, and one that sets
        // two fields.
        Assert.Equal(new[] { flag }, HintFlags.Where(f => f.Value(info)).Select(f => f.Key));
        // The number beside the flag must arrive too, with its sign.
        Assert.Equal(-1, info.directionChecker);
    }
}
