/*
 * Follows course files from text to built level: CourseLoader.Load turns one file's text into an
 * entry that carries the course or the problem found, and CourseLibrary turns entries into level
 * templates, with one slot per map number. Broken cases are made by editing Tiny as plain text,
 * shipped courses come from the loader's default folder, and the slot test writes its own files to
 * a temporary folder. xUnit creates a new instance for each case, so cases share neither host nor
 * folder.
 */
namespace Hopstride.Game.Tests.Course;

public sealed class CourseFileTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    /// <summary>
    /// The GUID gives each instance a folder of its own, so test classes or runs going on at the
    /// same time cannot see or delete each other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-test-courses-" + Guid.NewGuid().ToString("N"));

    public CourseFileTests()
    {
        host.Boot(_ => { });
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Runs after each case, passed or failed. The delete is recursive because the slot test leaves
    /// files behind, and a plain delete refuses a folder that is not empty.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The smallest course that passes every check.</summary>
    internal const string Tiny = """
        {
          "name": "tiny",
          "worldRecord": 30,
          "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },
          "finish": { "position": [10, 3, 0], "finishDirection": [1, 0, 0], "isTeleportFinish": true, "finishPosition": [10, 1, 0] },
          "elements": [ { "id": "floor", "type": "Block", "position": [5, -0.5, 0], "size": [20, 1, 6] } ],
          "route": [[0, 1, 0], [10, 1, 0]]
        }
        """;

    /// <summary>
    /// Feeds the theory below and the numbering test, so both see the same list. Sorting by path
    /// puts the files in number order because the names are padded with zeros: 002 comes before
    /// 010. Only the file name is handed on, and the test joins it to the folder again.
    /// </summary>
    public static IEnumerable<object[]> ShippedCourseFiles() =>
        Directory.GetFiles(CourseLoader.DefaultDirectory, "*.json").OrderBy(f => f).Select(f => new object[] { Path.GetFileName(f) });

    [Fact]
    public void At_least_eight_courses_ship_numbered_from_001_without_gaps()
    {
        var names = ShippedCourseFiles().Select(r => (string)r[0]).ToList();
        Assert.True(names.Count >= 8, $"only {names.Count} courses");
        // Slot i must hold number i + 1, so a gap shows at once: with 001 and 003 alone, i = 1
        // expects 002.json and finds 003.json.
        for (int i = 0; i < names.Count; i++) Assert.Equal($"{i + 1:000}.json", names[i]);
    }

    [Theory]
    [MemberData(nameof(ShippedCourseFiles))]
    public void Shipped_course_loads_checks_and_builds(string file)
    {
        // The map number is the first three characters of the name, so 001.json gives 1. A name
        // that does not start with three digits fails here, before anything is loaded.
        int mapId = int.Parse(file[..3], System.Globalization.CultureInfo.InvariantCulture);
        var entry = CourseLoader.Load(file, mapId, File.ReadAllText(Path.Combine(CourseLoader.DefaultDirectory, file)));
        Assert.True(entry.isPlayable, entry.problem?.Message);
        var course = entry.course!;
        // The accepted range is 60 to 120, both ends included.
        Assert.InRange(course.worldRecord, 3 * 20f, 3 * 40f);
        Assert.NotEmpty(course.hints);

        var library = CourseLibrary.Build(new List<CourseEntry> { entry });
        // The slot may be null, and IsType fails on null as well as on another type, so this
        // proves that a level was built and gives a non-null reference for the checks below.
        var level = Assert.IsType<Level>(library.Levels[0]);
        // Passing true searches inactive objects too, so the finish is found whether or not the
        // template is active.
        Assert.NotNull(level.GetComponentInChildren<LevelFinish>(true));
        Assert.NotNull(level.navMesh);
        Assert.Equal(course.startPosition, level.GetStartPosition());
    }

    [Fact]
    public void Shipped_library_has_every_course_playable_with_its_world_record()
    {
        var library = CourseLibrary.Load();
        Assert.All(Enumerable.Range(0, library.Count), i => Assert.True(library.IsPlayable(i), library.Entries[i].problem?.Message));
        // The ids must be exactly 1 to Count in order, so a course without a record, or one under
        // another number, breaks the match.
        Assert.Equal(Enumerable.Range(1, library.Count), library.WorldRecords().Select(w => w.mapID));
    }

    /// <summary>
    /// Each row makes one text change to Tiny. Where two fields disagree, the rows fix which one is
    /// blamed: a route that stops at x 9 is reported as the course's route, but one that begins at
    /// x 5 as the start's position. A misspelt key is reported under its misspelling. The ladder
    /// row also lacks a rideEnd, which ladders need, so it relies on the multiplier being reported
    /// first.
    /// </summary>
    [Theory]
    // file text change → the entry and field the report names
    [InlineData("\"worldRecord\": 30", "\"worldRecord\": 0", "course", "worldRecord")]
    [InlineData("\"worldRecord\": 30,", "", "course", "worldRecord")]
    [InlineData("\"name\": \"tiny\"", "\"nmae\": \"tiny\"", "course", "nmae")]
    [InlineData("\"direction\": [1, 0, 0]", "\"direction\": [0, 0, 0]", "start", "direction")]
    [InlineData("\"direction\": [1, 0, 0]", "\"direction\": [1, 0]", "start", "direction")]
    [InlineData("\"finishDirection\": [1, 0, 0]", "\"finishDirection\": \"right\"", "finish", "finishDirection")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"Blok\"", "elements[0] \"floor\"", "type")]
    [InlineData("\"size\": [20, 1, 6]", "\"size\": [20, 0, 6]", "elements[0] \"floor\"", "size")]
    [InlineData("\"size\": [20, 1, 6]", "\"size\": [20, 1, 6], \"layer\": 40", "elements[0] \"floor\"", "layer")]
    [InlineData("\"size\": [20, 1, 6]", "\"size\": [20, 1, 6], \"tag\": \"Wall\"", "elements[0] \"floor\"", "tag")]
    [InlineData("\"size\": [20, 1, 6]", "\"size\": [20, 1, 6], \"slideSpeedPower\": 2", "elements[0] \"floor\"", "slideSpeedPower")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"SpeedArea\", \"speedMultiplier\": 0", "elements[0] \"floor\"", "speedMultiplier")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"ForceArea\", \"jumpMultiplier\": -1", "elements[0] \"floor\"", "jumpMultiplier")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"FlipPlatform\", \"speedMultiplier\": 0", "elements[0] \"floor\"", "speedMultiplier")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"LadderPlatform\", \"ladderMultiplier\": 0, \"finishPosition\": [0, 3, 0]", "elements[0] \"floor\"", "ladderMultiplier")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"Zipline\", \"speedMultiplier\": 0, \"finishPosition\": [3, 3, 0]", "elements[0] \"floor\"", "speedMultiplier")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"SlidePlatform\", \"useDistancePower\": true, \"distanceStartPosition\": [1, 1, 0], \"distanceFinishPosition\": [1, 1, 0]", "elements[0] \"floor\"", "distanceFinishPosition")]
    [InlineData("\"type\": \"Block\"", "\"type\": \"Ramp\"", "elements[0] \"floor\"", "rotation")]
    [InlineData("\"route\": [[0, 1, 0], [10, 1, 0]]", "\"route\": [[0, 1, 0], [9, 1, 0]]", "course", "route")]
    [InlineData("\"route\": [[0, 1, 0], [10, 1, 0]]", "\"route\": [[5, 1, 0], [10, 1, 0]]", "start", "position")]
    [InlineData("\"finishPosition\": [10, 1, 0]", "\"finishPosition\": [10, 1, 0], \"teleportPosition\": [0, 9, 0]", "finish", "teleportPosition")]
    [InlineData("\"route\": [[0, 1, 0], [10, 1, 0]]", "\"route\": [[0, 1, 0], [10, 1, 0]], \"hints\": [{ \"position\": [0, 1, 0], \"directionChecker\": 2 }]", "hints[0]", "directionChecker")]
    [InlineData("\"route\": [[0, 1, 0], [10, 1, 0]]", "\"route\": [[0, 1, 0], [10, 1, 0]], \"coinPaths\": [{ \"coinDistance\": 0, \"points\": [[0, 1, 0], [2, 1, 0]] }]", "coinPaths[0]", "coinDistance")]
    [InlineData("\"route\": [[0, 1, 0], [10, 1, 0]]", "\"route\": [[0, 1, 0], [10, 1, 0]], \"arrows\": [{ \"position\": [0, 1, 0], \"direction\": 8 }]", "arrows[0]", "direction")]
    public void Broken_course_is_reported_with_entry_and_field(string original, string broken, string entry, string field)
    {
        // Guards the row itself: if its search text is no longer in Tiny, Replace changes nothing
        // and the course would load.
        Assert.Contains(original, Tiny);
        var result = CourseLoader.Load("007.json", 7, Tiny.Replace(original, broken));

        Assert.False(result.isPlayable);
        var problem = Assert.IsType<CourseProblem>(result.problem);
        // Comparing the three as one tuple makes a failure print file, entry and field together.
        Assert.Equal(("007.json", entry, field), (problem.file, problem.entry, problem.field));
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Error && l.message.Contains("007.json") && l.message.Contains(field));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Props_show_only_when_the_developer_panel_asks_for_them_and_scenery_always(bool panel, bool useProps, bool shown)
    {
        // The panel is created before the level is built and copied, so it is there whichever step
        // looks for it. With no panel at all, props are expected to stay hidden.
        if (panel) new GameObject("developer panel").AddComponent<Hopstride.Meta.SettingsManager>().useProps = useProps;
        // Both lists are slipped in just before the route key, which appears once in Tiny.
        var text = Tiny.Replace("\"route\"", "\"props\": [{ \"position\": [3, 4, 4], \"size\": [1, 1, 1] }], " +
            "\"scenery\": [{ \"position\": [5, 4, 0], \"size\": [0.2, 6, 0.2], \"material\": \"accent\" }], \"route\"");
        var template = CourseLibrary.Build(new List<CourseEntry> { CourseLoader.Load("001.json", 1, text) }).Levels[0]!;

        var level = Object.Instantiate(template);

        // activeSelf reads the props object's own switch, whatever the state of its parents.
        Assert.Equal(shown, level.props!.activeSelf);
        var scenery = level.transform.Find("Scenery")!;
        // activeInHierarchy is the stricter test: it is true only when the scenery and every
        // parent up to the level's root are active.
        Assert.True(scenery.gameObject.activeInHierarchy);
        Assert.Single(scenery.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Malformed_json_is_reported_with_its_file()
    {
        // Dropping the comma after the name breaks the JSON itself, so no single field can be
        // blamed and only file and entry are compared.
        var result = CourseLoader.Load("003.json", 3, Tiny.Replace("\"tiny\",", "\"tiny\""));
        Assert.Equal(("003.json", "course"), (result.problem!.file, result.problem.entry));
    }

    [Fact]
    public void Broken_and_missing_courses_keep_their_slots_so_later_courses_keep_their_indexes()
    {
        // The folder holds a good 001, a broken 002, no 003 and a good 004. The name "fourth"
        // shows later that slot 3 was filled from 004.json.
        File.WriteAllText(Path.Combine(folder, "001.json"), Tiny);
        File.WriteAllText(Path.Combine(folder, "002.json"), Tiny.Replace("\"Block\"", "\"Blok\""));
        File.WriteAllText(Path.Combine(folder, "004.json"), Tiny.Replace("\"tiny\"", "\"fourth\""));
        // Has no map number in its name and must not take a slot, so the count below stays 4.
        File.WriteAllText(Path.Combine(folder, "notes.json"), "{}");

        var library = CourseLibrary.Load(folder);

        Assert.Equal(4, library.Count);
        Assert.Equal(new[] { true, false, false, true }, Enumerable.Range(0, 4).Select(library.IsPlayable));
        Assert.Equal("fourth", library.Entries[3].course!.name);
        Assert.Equal(4, library.Entries[3].mapId);
        Assert.Equal("002.json", library.Entries[1].problem!.file);
        Assert.Equal("003.json", library.Entries[2].problem!.file);
        // Only playable courses have a record here, and each keeps its map number rather than its
        // place in the list: the second record is 4, not 2.
        Assert.Equal(new[] { 1, 4 }, library.WorldRecords().Select(w => w.mapID));
    }

    [Fact]
    public void Kind_parameters_left_out_take_their_defaults_and_reach_the_built_component()
    {
        // Of the kind's parameters only slideSpeedPower is given. The checks below expect that 2
        // to arrive, and the left-out ones to be 1 for distancePower and false for
        // useDistancePower.
        var text = Tiny.Replace("\"type\": \"Block\"", "\"type\": \"SlidePlatform\", \"rotation\": [0, 0, -20], \"slideSpeedPower\": 2");
        var entry = CourseLoader.Load("001.json", 1, text);
        var slide = CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!.GetComponentInChildren<SlidePlatform>(true)!;

        Assert.Equal(2f, slide.slideSpeedPower);
        Assert.Equal(1f, slide.distancePower);
        Assert.False(slide.useDistancePower);
        // The file names no layer, so this one comes from the kind's default.
        Assert.Equal(CourseElementKind.GroundLayer, slide.gameObject.layer);
    }
}
