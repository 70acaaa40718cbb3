/*
 * Checks how racers are ranked: the sort itself, the pass that measures each racer's way left, and
 * the sum of a path's length. The sort tests feed plain records to RankOrder. The pass tests build
 * real Controllers under a NavMeshManager through one of two helpers: Course answers path queries
 * from a script, while RoutedCourse measures along a real NavRoute with an agent. Both end in
 * InitNavNesh, which has to run before UpdateRanks starts a pass. A pass writes one record per
 * racer into manager.ranks, and places are taken from those records, so several tests run a first
 * pass to fill them and then disturb the second.
 */
namespace Hopstride.Game.Tests.Course;

public sealed class RankingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so each one gets a host of its own.
    /// It boots with a scene set-up that adds nothing; the helpers create the objects a test needs.
    /// </summary>
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public RankingTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// RankOrder.Sort reads laps and distance through delegates, so a bare record can be ranked
    /// without a scene or a Controller.
    /// </summary>
    sealed record Racer(string name, int laps, float distance);

    [Theory]
    // racers as name:laps:distance in the previous order → the new order
    [InlineData("a:0:50 b:0:20 c:0:35", "b c a")]                 // same lap: shorter way left first
    [InlineData("a:1:90 b:0:1 c:2:99", "c a b")]                  // a lap ahead beats any distance
    [InlineData("a:1:10 b:1:10 c:1:10", "a b c")]                 // ties keep the previous order
    [InlineData("c:1:10 a:1:10 b:0:5", "c a b")]
    [InlineData("a:0:NaN b:0:70", "b a")]                         // an unmeasurable racer goes last on its lap
    [InlineData("a:3:0 b:3:0 c:2:0 d:3:40", "a b d c")]
    [InlineData("a:0:NaN b:0:Infinity c:0:-0 d:0:0", "c d a b")]     // no way left and no measure tie; so do -0 and 0
    [InlineData("h:0:8 g:0:7 f:1:6 e:0:5 d:1:4 c:0:3 b:2:2 a:0:1", "b d f a c e g h")]
    public void Order_is_laps_first_then_remaining_route_with_stable_ties(string previous, string expected)
    {
        // The invariant culture makes float.Parse accept "NaN" and "Infinity" and read the point
        // as decimal whatever the machine's locale, which the unmeasurable cases depend on.
        var racers = previous.Split(' ').Select(s => s.Split(':'))
            .Select(p => new Racer(p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture))).ToList();

        // In the eight-racer case b leads with two laps although h and others come earlier in the
        // list; d (4) and f (6) follow on lap one, then a, c, e, g and h by their ways 1, 3, 5, 7
        // and 8.
        var order = RankOrder.Sort(racers, r => r.laps, r => r.distance);

        Assert.Equal(expected, string.Join(" ", order.Select(r => r.name)));
    }

    /// <summary>Answers with a fixed distance per racer position, or holds the query for ever when told.</summary>
    sealed class ScriptedPaths : IRankPathSource
    {
        /// <summary>
        /// While set, moves and requests still succeed but PathReady stays false, so a pass hangs
        /// on its first racer.
        /// </summary>
        public bool stuck;
        /// <summary>
        /// Counts the path queries started, which shows whether a hanging pass was left alone or
        /// begun again.
        /// </summary>
        public int requests;
        /// <summary>Racers at or beyond this x are off the route.</summary>
        public float routeEndsAt = float.PositiveInfinity;
        /// <summary>
        /// The position last given to MoveTo; it is the first corner of the answer, so a racer at x
        /// has 100 - x to go.
        /// </summary>
        Vector3 at;
        /// <summary>
        /// The position is stored even when the answer is false; false tells the manager that the
        /// racer is off the route.
        /// </summary>
        public bool MoveTo(Vector3 position) { at = position; return position.x < routeEndsAt; }
        public bool RequestPath(Vector3 destination) { requests++; return true; }
        public bool PathReady => !stuck;
        // The remaining way: straight to x = 100.
        public IReadOnlyList<Vector3> Corners => new[] { at, new Vector3(100, at.y, 0) };
    }

    (NavMeshManager manager, List<Controller> racers, ScriptedPaths paths) Course(params float[] xs)
    {
        // Racers stand at y 1, level with the finish, so their distance is purely the difference
        // in x. isGamePlaying must be set, since a racer without it is not measured again.
        var racers = xs.Select((x, i) =>
        {
            var go = new GameObject($"racer {i}");
            go.transform.position = new Vector3(x, 1, 0);
            var c = go.AddComponent<Controller>();
            c.isGamePlaying = true;
            return c;
        }).ToList();
        var manager = new GameObject("course").AddComponent<NavMeshManager>();
        var paths = new ScriptedPaths();
        // The scripted source takes the place of a route and an agent, so this course has neither.
        manager.paths = paths;
        manager.InitNavNesh(racers, new Vector3(100, 1, 0));
        return (manager, racers, paths);
    }

    /// <summary>
    /// The scripted path is ready at once, so a single UpdateRanks call completes the pass with no
    /// frame in between. Racers at 10, 60 and 30 have 90, 40 and 70 left, hence places 3, 1 and 2.
    /// </summary>
    [Fact]
    public void A_pass_gives_each_racer_its_place_and_its_path()
    {
        var (manager, racers, _) = Course(10, 60, 30);
        manager.UpdateRanks();

        Assert.Equal(new[] { 3, 1, 2 }, racers.Select(r => r.playerRank));
        Assert.Equal(new[] { 90f, 40f, 70f }, racers.Select(r => manager.ranks.First(d => d.playerMotor == r).distance));
        Assert.Equal(new Vector3(100, 1, 0), racers[0].path[^1]);
    }

    /// <summary>
    /// The ways left are 95 and 5, so distance alone would put the second racer first; the lap has
    /// to outweigh it.
    /// </summary>
    [Fact]
    public void Racer_one_lap_ahead_ranks_first_even_with_the_longer_way_left()
    {
        var (manager, racers, _) = Course(5, 95);
        racers[0].currentLapCount = 1;
        manager.UpdateRanks();

        Assert.Equal(new[] { 1, 2 }, racers.Select(r => r.playerRank));
    }

    /// <summary>
    /// The first pass records lap 0 and 20 left for the racer at 80. Its later lap count and
    /// position must not reach that record: measured again it would hold lap 3 and 100 left and
    /// rank first, whereas here the other racer, with 10 left, passes it.
    /// </summary>
    [Fact]
    public void Finished_racer_keeps_its_last_record_and_still_gets_a_place()
    {
        var (manager, racers, _) = Course(50, 80);
        manager.UpdateRanks();
        racers[1].currentLapCount = 3;
        racers[1].isGamePlaying = false;
        racers[1].transform.position = new Vector3(0, 1, 0);
        racers[0].transform.position = new Vector3(90, 1, 0);
        host.Step();
        manager.UpdateRanks();

        var record = manager.ranks.First(d => d.playerMotor == racers[1]);
        Assert.Equal((0, 20f), (record.lapCount, record.distance));
        Assert.Equal(new[] { racers[0], racers[1] }, manager.ranks.Select(r => r.playerMotor));
    }

    /// <summary>
    /// At 0.3 s the pass is still within its half second, so the call changes nothing. At 0.5 s the
    /// same call drops it and sends a second query, and because that one hangs too, no pass counts
    /// as completed.
    /// </summary>
    [Fact]
    public void Pass_running_half_a_second_is_restarted_in_the_same_frame()
    {
        var (manager, racers, paths) = Course(10, 60);
        paths.stuck = true;
        manager.UpdateRanks();
        float started = manager.lastCalculateTime;

        host.StepSeconds(0.3f);
        manager.UpdateRanks();
        Assert.Equal(started, manager.lastCalculateTime);
        Assert.Equal(1, paths.requests);

        host.StepSeconds(0.2f);
        manager.UpdateRanks();
        Assert.Equal(Time.time, manager.lastCalculateTime);
        Assert.Equal(2, paths.requests);
        Assert.False(manager.lastUpdateFinished);
        Assert.Equal(0, manager.completedPasses);
    }

    [Fact]
    public void Racer_off_the_route_ends_the_pass_early_and_the_ranks_come_from_the_records()
    {
        var (manager, racers, paths) = Course(10, 60, 30);
        manager.UpdateRanks();
        // With the route ending at x 5 all three racers are off it, so the second pass stops at
        // its first racer. The places still follow the recorded 90, 40 and 70, although the third
        // racer now stands at 99 and would lead if measured.
        paths.routeEndsAt = 5;
        racers[2].transform.position = new Vector3(99, 1, 0);
        host.Step();
        manager.UpdateRanks();

        Assert.Equal(2, manager.completedPasses);
        Assert.Equal(new[] { 3, 1, 2 }, racers.Select(r => r.playerRank));
    }

    /// <summary>A course whose route runs right along the ground, up a wall at x 10 and back left on the floor above.</summary>
    (NavMeshManager manager, List<Controller> racers) RoutedCourse(params Vector3[] positions)
    {
        var racers = positions.Select((p, i) =>
        {
            var go = new GameObject($"racer {i}");
            go.transform.position = p;
            var c = go.AddComponent<Controller>();
            c.isGamePlaying = true;
            return c;
        }).ToList();
        var course = new GameObject("course");
        var route = course.AddComponent<NavRoute>();
        // The legs are 10, 4 and 10 long. The ground and the upper floor lie 4 apart, so a point
        // midway between them is 2 from each, outside the corridor width of 1.5.
        route.points = new List<Vector3> { new(0, 1, 0), new(10, 1, 0), new(10, 5, 0), new(0, 5, 0) };
        route.corridorWidth = 1.5f;
        var manager = course.AddComponent<NavMeshManager>();
        var agent = new GameObject("agent");
        agent.transform.SetParent(course.transform, false);
        manager.agent = agent.AddComponent<NavAgent>();
        // The agent starts switched off; InitNavNesh is what wakes it, and the first routed test
        // asserts that.
        agent.SetActive(false);
        host.Step();
        manager.InitNavNesh(racers, new Vector3(0, 5, 0));
        return (manager, racers);
    }

    /// <summary>
    /// Three racers at one a frame leave the pass open after two steps and finished after four.
    /// From (4, 1) the way is 6 along the ground, 4 up the wall and 10 back; from halfway up the
    /// wall it is 2 + 10.
    /// </summary>
    [Fact]
    public void Route_agent_wakes_with_the_ranking_and_measures_one_racer_a_frame_along_the_route()
    {
        var (manager, racers) = RoutedCourse(new Vector3(4, 1, 0), new Vector3(10, 3, 0), new Vector3(4, 5, 0));
        Assert.True(manager.agent!.gameObject.activeSelf);

        manager.UpdateRanks();
        host.Step(2);
        Assert.Equal(0, manager.completedPasses);
        host.Step(2);

        Assert.Equal(1, manager.completedPasses);
        var distances = racers.Select(r => manager.ranks.First(d => d.playerMotor == r).distance);
        Assert.Equal(new[] { 6f + 4f + 10f, 2f + 10f, 4f }, distances.Select(d => MathF.Round(d, 3)));
        Assert.Equal(new[] { 3, 2, 1 }, racers.Select(r => r.playerRank));
        Assert.Equal(new Vector3(0, 5, 0), racers[0].path[^1]);
    }

    /// <summary>
    /// The second racer, at (4, 3), is 2 from either floor and 6 from the wall. The pass ends there
    /// and counts as completed, so the third racer, though on the route, is never measured and both
    /// keep the 0 they started with.
    /// </summary>
    [Fact]
    public void Racer_outside_the_route_corridor_stops_the_pass_and_keeps_the_earlier_records()
    {
        var (manager, racers) = RoutedCourse(new Vector3(4, 1, 0), new Vector3(4, 3, 0), new Vector3(4, 5, 0));

        manager.UpdateRanks();
        host.Step(4);

        Assert.Equal(1, manager.completedPasses);
        Assert.Equal(new[] { 20f, 0f, 0f }, racers.Select(r => MathF.Round(manager.ranks.First(d => d.playerMotor == r).distance, 3)));
    }

    /// <summary>
    /// The three-corner path gives 3 + 4 = 7, the sum of its legs and not the straight 5 between
    /// its ends.
    /// </summary>
    [Fact]
    public void Path_distance_of_fewer_than_two_corners_is_zero()
    {
        Assert.Equal(0f, NavMeshManager.GetPathDistance(Array.Empty<Vector3>()));
        Assert.Equal(0f, NavMeshManager.GetPathDistance(new[] { Vector3.one }));
        Assert.Equal(7f, NavMeshManager.GetPathDistance(new[] { Vector3.zero, new Vector3(3, 0, 0), new Vector3(3, 4, 0) }));
    }
}
