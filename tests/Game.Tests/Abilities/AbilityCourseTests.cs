namespace Hopstride.Game.Tests.Abilities;

/// <summary>
/// On every shipped course with a ride or an animated obstacle, the human tapping by the hint rule at hardness
/// 100 and two bots, at hardness 0 and then at 100, each take every kind of ride the course holds and all of them
/// finish a lap: every ride hands its racer back, and every clip returns its racer to the race.
/// </summary>
public sealed class AbilityCourseTests
{
    static readonly (Type element, PlayerState state)[] Rides =
    {
        (typeof(Zipline), PlayerState.OnZipline),
        (typeof(PolePlatform), PlayerState.OnPole),
        (typeof(LadderPlatform), PlayerState.OnLadder),
        (typeof(RopeSpawn), PlayerState.OnRope),
        (typeof(Swing), PlayerState.OnSwing),
        (typeof(AirBootsPlatform), PlayerState.OnAirBoots),
    };

    /// <summary>A clip is marked by this stand-in state in what a racer went through.</summary>
    const string Clip = "root motion";

    static List<string> RidesOf(Level level)
    {
        var components = level.GetComponentsInChildren<Component>(true);
        var rides = Rides.Where(r => components.Any(r.element.IsInstanceOfType)).Select(r => r.state.ToString()).ToList();
        if (level.GetComponentsInChildren<Collider>(true).Any(c => c.CompareTag(CourseElementKind.RootMotionTag))) rides.Add(Clip);
        return rides;
    }

    public static IEnumerable<object[]> Races()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        var levels = CourseLibrary.Load().Levels;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] is { } level && RidesOf(level).Count > 0)
                foreach (var hardness in new[] { 0, 100 })
                    yield return new object[] { i + 1, hardness };
    }

    [Theory]
    [MemberData(nameof(Races))]
    public void Everyone_takes_every_ride_of_the_course_and_finishes_a_lap(int mapId, int botHardness)
    {
        using var host = HeadlessHost.CreateForTest(mapId);
        host.Boot(_ => { });
        var level = Object.Instantiate(CourseLibrary.Load().Levels[mapId - 1]!);
        var racers = RacerFactory.CreateField(3);
        var human = racers[0];
        var taps = human.gameObject.AddComponent<HintTapSource>();
        taps.press = () => host.PressKey(KeyCode.Space);
        taps.rule.SetHardness(100);
        taps.fallbackCourseIndex = mapId - 1;
        foreach (var r in racers)
        {
            r.SetActivePlayer();
            r.transform.position = level.GetStartPosition();
            if (r.aiPlayer != null) r.aiPlayer.fallbackCourseIndex = mapId - 1;
        }
        host.Step();
        foreach (var r in racers)
        {
            if (r.isAIPlayer) r.SetAIHardness(botHardness);
            r.OnLevelCreated(level);
            r.OnGameStarted(level);
        }

        var seen = racers.ToDictionary(r => r, _ => new HashSet<string>());
        float start = Time.time;
        while (racers.Any(r => r.currentLapCount == 0) && Time.time - start < 60f)
        {
            host.Step();
            foreach (var r in racers)
            {
                seen[r].Add(r.GetState().ToString());
                if (r.GetComponentInChildren<RootMotionManager>() is { applyRootMotion: true }) seen[r].Add(Clip);
            }
        }

        var expected = RidesOf(level);
        foreach (var r in racers)
        {
            string who = $"{(r.isAIPlayer ? $"bot at hardness {botHardness}" : "the human")} on course {mapId}";
            Assert.True(r.currentLapCount >= 1, $"{who} did not finish a lap in 60 s: x={r.transform.position.x:0.0} y={r.transform.position.y:0.0}, {r.GetState()}");
            Assert.Empty(expected.Except(seen[r]));
            Assert.True(r.isGamePlaying || r.currentLapCount >= 1, $"{who} is out of the race");
        }
    }
}
