namespace Hopstride.Game.Tests.Course;

/// <summary>
/// The shipped courses between them show every course element a racer meets without an ability, each on a
/// course that normal play reaches, and a bot lapping a course meets every element it holds.
/// </summary>
public sealed class CourseElementCoverageTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public CourseElementCoverageTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>Reached only from the developers' map picker: the remote map list leaves these map ids out.</summary>
    static readonly int[] PickerOnlyMapIds = { 9, 20 };

    /// <summary>Every way an element can show, named for the failure message, with the test of a placed element.</summary>
    static readonly (string name, Func<CourseElementData, bool> shows)[] Showings =
    {
        ("Ramp", e => e.kind.name == "Ramp"),
        ("Stairs", e => e.kind.name == "Stairs"),
        ("slide", e => e.kind.name == "SlidePlatform" && !e.Flag("useDistancePower")),
        ("slide with distance power", e => e.kind.name == "SlidePlatform" && e.Flag("useDistancePower")),
        ("SpeedArea", e => e.kind.name == "SpeedArea"),
        ("water", e => e.kind.name == "ForceArea" && e.Integer("forceType") == (int)ForceAreaType.Water),
        ("sand", e => e.kind.name == "ForceArea" && e.Integer("forceType") == (int)ForceAreaType.Sand),
        ("DirectionCheck", e => e.kind.name == "DirectionCheck"),
        ("Trampoline", e => e.kind.name == "Trampoline" && !e.Flag("disabledXVelocity")),
        ("throwing Trampoline", e => e.kind.name == "Trampoline" && e.Flag("disabledXVelocity")),
        ("BreakForce", e => e.kind.name == "BreakForce"),
        ("Teleport", e => e.kind.name == "Teleport"),
        ("FlipPlatform", e => e.kind.name == "FlipPlatform"),
        ("AirBootsRotate", e => e.kind.name == "AirBootsRotate"),
    };

    [Fact]
    public void Every_element_without_an_ability_shows_on_a_course_that_normal_play_reaches()
    {
        var entries = CourseLibrary.Load().Entries;
        Assert.True(entries.Count >= 12, $"{entries.Count} courses shipped");
        foreach (var (name, shows) in Showings)
        {
            var on = entries.Where(c => c.course!.elements.Any(shows)).Select(c => c.mapId).ToList();
            Assert.True(on.Except(PickerOnlyMapIds).Any(), $"{name} shows on map ids [{string.Join(", ", on)}] only");
        }
    }

    /// <summary>
    /// A ladder or a pole is a trigger with no look of its own, and props are hidden in play: its rails, rungs
    /// or pole must come from the course's scenery, or a player meets an invisible obstacle.
    /// </summary>
    [Fact]
    public void Every_ladder_and_pole_on_a_shipped_course_is_drawn_by_its_scenery()
    {
        int seen = 0;
        foreach (var entry in CourseLibrary.Load().Entries)
            foreach (var e in entry.course!.elements.Where(e => e.kind.name is "LadderPlatform" or "PolePlatform"))
            {
                seen++;
                var reach = e.size * 0.5f + Vector3.one;
                bool drawn = entry.course.scenery.Any(b =>
                    Mathf.Abs(b.position.x - e.position.x) <= reach.x && Mathf.Abs(b.position.y - e.position.y) <= reach.y);
                Assert.True(drawn, $"course {entry.mapId:000}: {e.entry} has no scenery near it");
            }
        Assert.True(seen >= 2, $"{seen} ladders and poles shipped");
    }

    /// <summary>Records every element component on what the racer it rides on touches.</summary>
    sealed class TouchLog : MonoBehaviour
    {
        public readonly HashSet<Type> touched = new();

        void Note(Component other)
        {
            foreach (var b in other.GetComponents<MonoBehaviour>()) touched.Add(b.GetType());
        }

        protected internal override void OnTriggerEnter(Collider other) => Note(other);
        protected internal override void OnCollisionEnter(Collision collision) => Note(collision.collider);
    }

    [Theory]
    [MemberData(nameof(CourseBot.CourseIndexes), MemberType = typeof(CourseBot))]
    public void A_bot_lapping_a_course_meets_every_element_the_course_holds(int index)
    {
        TouchLog log = null!;
        var (level, bot) = CourseBot.Start(host, index, racer => log = racer.gameObject.AddComponent<TouchLog>());

        float start = Time.time;
        while (bot.currentLapCount == 0 && Time.time - start < 60f) host.StepSeconds(0.25f);

        Assert.Equal(1, bot.currentLapCount);
        var expected = level.GetComponentsInChildren<MonoBehaviour>(true)
            // A rope's template keeps its settings on a collider it turns off once the segments hang: nothing touches it.
            .Where(b => b.GetComponent<Collider>() is { enabled: true } && b is not TriggerInfo && b is not Level && b is not NavMeshManager)
            .Select(b => b.GetType()).ToHashSet();
        Assert.Empty(expected.Except(log.touched).Select(t => t.Name));
    }
}
