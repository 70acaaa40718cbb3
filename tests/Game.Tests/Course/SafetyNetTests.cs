namespace Hopstride.Game.Tests.Course;

/// <summary>
/// A small course with a hole and nothing under it: a racer that runs into the hole, or is flung past the end,
/// is put back where it last stood on the route, with no speed and one warning.
/// </summary>
public sealed class SafetyNetTests : IDisposable
{
    const float HoleStart = 20f, HoleEnd = 26f, End = 60f;

    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    Level level = null!;
    Controller racer = null!;

    public SafetyNetTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    static CourseData HoleCourse()
    {
        var right = new Vector3(1, 0, 0);
        var course = new CourseData
        {
            mapId = 1,
            name = "hole",
            worldRecord = 30f,
            startPosition = new Vector3(0, 0.9f, 0),
            startDirection = right,
            finish = new CourseFinishData
            {
                position = new Vector3(End - 5, 3, 0),
                size = new Vector3(0.5f, 6, 6),
                finishDirection = right,
                teleportDirection = right,
                finishPosition = new Vector3(End - 5, 0.9f, 0),
            },
        };
        course.elements.Add(Floor("before", -5f, HoleStart));
        course.elements.Add(Floor("after", HoleEnd, End));
        course.route.Add(new Vector3(0, 0.9f, 0));
        course.route.Add(new Vector3(End - 5, 0.9f, 0));
        return course;
    }

    static CourseElementData Floor(string id, float x0, float x1) => new()
    {
        id = id,
        kind = CourseElementKind.All["Block"],
        position = new Vector3((x0 + x1) / 2, -0.5f, 0),
        size = new Vector3(x1 - x0, 1, 6),
        layer = CourseElementKind.GroundLayer,
    };

    void StartRace(bool bot)
    {
        var entry = new CourseEntry(0, "001.json", HoleCourse(), null);
        level = Object.Instantiate(CourseLibrary.Build(new List<CourseEntry> { entry }).Levels[0]!);
        racer = RacerFactory.CreateField(2)[bot ? 1 : 0];
        racer.SetActivePlayer();
        racer.transform.position = level.GetStartPosition();
        host.Step();
        // Without a match the course has nobody to look after: the match hands it its racers.
        level.players = new List<Controller> { racer };
        racer.OnLevelCreated(level);
        racer.OnGameStarted(level);
    }

    int Warnings => host.Log.CountOf(LogType.Warning);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_racer_that_falls_into_the_hole_is_put_back_where_it_last_stood_with_no_speed_and_one_warning(bool bot)
    {
        StartRace(bot);
        float lowest = -1f - CourseSafetyNet.Margin;
        var net = level.GetComponent<CourseSafetyNet>()!;
        int before = Warnings;

        // Nobody taps: the racer runs off the edge and falls.
        Assert.True(host.RunUntil(() => Warnings > before, 60 * 10), $"no rescue; the racer is at {racer.transform.position}");

        var (stood, direction) = net.ReturnPoint(racer);
        Assert.Equal(before + 1, Warnings);
        Assert.Equal(stood, racer.transform.position);
        Assert.Equal(Vector3.zero, racer.rigid!.velocity);
        Assert.Equal(new Vector3(1, 0, 0), direction);
        // The last place it stood is on the floor before the hole, at its edge.
        Assert.InRange(stood.x, HoleStart - 1f, HoleStart + 0.5f);
        Assert.InRange(stood.y, 0.8f, 1f);

        // The next frames carry it on from there: it lands and runs, with no second warning until it falls again.
        host.Step(3);
        Assert.Equal(before + 1, Warnings);
        Assert.True(racer.transform.position.y > lowest);
        Assert.True(racer.isGamePlaying);
    }

    [Theory]
    // where the racer is flung to, measured from the course's far end and its lowest piece
    [InlineData(CourseSafetyNet.Margin + 1f, 5f)]
    [InlineData(-(End + 5f + CourseSafetyNet.Margin + 1f), 5f)]
    [InlineData(-30f, -(CourseSafetyNet.Margin + 1f))]
    public void A_racer_beyond_the_course_by_more_than_the_margin_is_put_back(float pastEnd, float aboveLowest)
    {
        StartRace(bot: true);
        var net = level.GetComponent<CourseSafetyNet>()!;
        host.Step(30);
        var (stood, _) = net.ReturnPoint(racer);
        Assert.InRange(stood.x, 1f, HoleStart);
        int before = Warnings;

        racer.MoveTo(new Vector3(End + pastEnd, -1f + aboveLowest, 0f));
        host.Step();

        Assert.Equal(before + 1, Warnings);
        Assert.Equal(stood, racer.transform.position);
        Assert.Equal(Vector3.zero, racer.rigid!.velocity);
    }

    [Fact]
    public void A_racer_within_the_margin_is_left_alone()
    {
        StartRace(bot: true);
        host.Step(30);
        int before = Warnings;

        racer.MoveTo(new Vector3(End + CourseSafetyNet.Margin - 1f, -1f - CourseSafetyNet.Margin + 1f, 0f));
        host.Step();

        Assert.Equal(before, Warnings);
    }
}
