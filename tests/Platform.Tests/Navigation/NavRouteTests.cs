/*
 * Checks route finding along a course of linked corners, and the agent that walks it. Route boots
 * a NavRoute inside a headless host, after which the tests either query it directly or add a
 * NavAgent and step the host frame by frame. Direct queries answer at once, while an agent's path
 * is pending until the next step, so the order of Warp, SetDestination and Step matters. Most
 * tests use the TwoFloors course, whose legs are 20, 6 and 20 long. Links run one way, so distance
 * is measured forward along the course.
 */
using System.Collections;

namespace Hopstride.Platform.Tests.Navigation;

public sealed class NavRouteTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so no
    /// test sees another's routes or agents.
    /// </summary>
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A two-floor course seen from the side: run right along the ground, climb the wall at x 20, run left on
    /// the upper floor to the finish at x 0, y 6.
    /// </summary>
    static readonly Vector3[] TwoFloors =
    {
        new(0, 1, 0), new(20, 1, 0), new(20, 7, 0), new(0, 7, 0),
    };

    /// <summary>
    /// Builds the route inside Boot and hands it out through the captured local. With no links
    /// given, the corners are followed in list order. The width is the reach to each side of a leg,
    /// and at shifts the whole course.
    /// </summary>
    NavRoute Route(Vector3[] points, float width = 2.5f, Vector3 at = default, params Vector2Int[] links)
    {
        NavRoute route = null!;
        host.Boot(_ =>
        {
            var go = new GameObject("route");
            go.transform.position = at;
            route = go.AddComponent<NavRoute>();
            // ToList makes a separate list, so a test that edits route.points leaves the shared
            // TwoFloors array alone.
            route.points = points.ToList();
            route.links = links.ToList();
            route.corridorWidth = width;
        });
        return route;
    }

    /// <summary>
    /// From (5,1) to (2,7) the legs are 15 + 6 + 18 = 39. With the wall moved to x 15 they become
    /// 10 + 6 + 13 = 29. Without the last link the upper floor is gone, and (2,7) is too far from
    /// what remains.
    /// </summary>
    public static TheoryData<string, float> Edits => new()
    {
        // how the route is edited after its first path, the length of the path from (5, 1) to (2, 7) after it
        { "nothing", 39f },
        { "a corner moved in place", 10f + 6f + 13f },
        { "the corners replaced", 10f + 6f + 13f },
        { "the last link dropped", float.PositiveInfinity },
        { "the corridor narrowed", 39f },
    };

    /// <summary>A route edited after it answered: the next path is found on the route as it is now.</summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_route_answers_from_its_new_shape(string edit, float length)
    {
        var route = Route(TwoFloors);
        // Asking once before the edit matters: anything the route keeps from its first answer is
        // then in place and would show up as a stale result.
        Assert.Equal(39f, route.PathLength(new Vector3(5, 1, 0), new Vector3(2, 7, 0)), 3);
        switch (edit)
        {
            case "nothing": break;
            // Writes into the existing list, so the list object stays the same and only its
            // contents differ. The next case swaps the list itself.
            case "a corner moved in place": route.points[1] = new Vector3(15, 1, 0); route.points[2] = new Vector3(15, 7, 0); break;
            case "the corners replaced": route.points = new List<Vector3> { new(0, 1, 0), new(15, 1, 0), new(15, 7, 0), new(0, 7, 0) }; break;
            case "the last link dropped": route.links = new List<Vector2Int> { new(0, 1), new(1, 2) }; break;
            case "the corridor narrowed": route.corridorWidth = 0.5f; break;
        }
        Assert.Equal(length, route.PathLength(new Vector3(5, 1, 0), new Vector3(2, 7, 0)), 3);
        // The narrower corridor leaves 39 unchanged because both ends lie on the line. A start 1
        // above the ground is now outside the reach of 0.5, so no path exists.
        if (edit == "the corridor narrowed") Assert.Equal(float.PositiveInfinity, route.PathLength(new Vector3(5, 2, 0), new Vector3(2, 7, 0)));
    }

    [Fact]
    public void Path_goes_from_the_start_through_the_route_corners_to_the_target()
    {
        var route = Route(TwoFloors);
        var path = new NavPath();
        Assert.True(route.FindPath(new Vector3(5, 1, 0), new Vector3(2, 7, 0), path));
        // The corners include the start and the target themselves, not just the route corners
        // between them.
        Assert.Equal(new[] { new Vector3(5, 1, 0), new Vector3(20, 1, 0), new Vector3(20, 7, 0), new Vector3(2, 7, 0) }, path.corners);
        Assert.Equal(15f + 6f + 18f, path.length, 3);
        Assert.Equal(NavPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Remaining_length_to_the_finish_falls_steadily_along_a_lap_on_the_ground_in_the_air_and_up_the_wall()
    {
        var route = Route(TwoFloors);
        var finish = new Vector3(0, 7, 0);
        var lap = new List<Vector3>();
        // Each hop is 4 long and peaks 1.5 above the ground, within the corridor of 2.5. The loop
        // stops before 16 because the next one begins there, and a repeated position would break
        // the strict fall.
        for (float x = 0; x < 16f; x += 0.25f) lap.Add(new Vector3(x, 1 + 1.5f * MathF.Pow(MathF.Sin(x * MathF.PI / 4f), 2), 0));   // hops
        for (float x = 16; x <= 19.5f; x += 0.5f) lap.Add(new Vector3(x, 1, 0));
        // The climb keeps half a unit away from the wall line, so the measured leg has to change
        // from ground to wall near the corner without the length rising.
        for (float y = 1.5f; y <= 7; y += 0.5f) lap.Add(new Vector3(19.5f, y, 0));                                                 // the climb
        for (float x = 19; x >= 0.5f; x -= 0.5f) lap.Add(new Vector3(x, 7.5f, 0));
        float previous = float.MaxValue;
        foreach (var p in lap)
        {
            float remaining = route.PathLength(p, finish);
            // Strictly less, so a remaining length that stalls while the racer moves on also
            // fails.
            Assert.True(remaining < previous, $"at {p}: {remaining} after {previous}");
            previous = remaining;
        }
    }

    [Theory]
    [InlineData(10f, 4.5f, 10f + 4.031f + 22f)]   // running on the upper floor
    [InlineData(10f, 6.5f, 10.198f + 4.031f + 22f)] // jumping on it
    [InlineData(10f, 3.2f, 10.239f)]              // jumping on the lower floor, just under the upper one
    public void Stacked_floors_closer_than_a_corridor_are_measured_from_the_floor_the_racer_stands_on(float x, float y, float expected)
    {
        // Upper floor to the right, a drop, then the lower floor back to the left, 3.5 below, corridors of 4.
        var route = Route(new[] { new Vector3(0, 4.5f, 0), new Vector3(20, 4.5f, 0), new Vector3(22, 1, 0), new Vector3(0, 1, 0) }, width: 4f);
        // The drop from (20,4.5) to (22,1) is 4.031 long, and a racer in the air is measured
        // straight to the next corner: from 6.5 that is the root of 100 + 4, or 10.198. At 3.2 the
        // upper floor is nearer, 1.3 against 2.2, yet the racer is below it and must count as on
        // the lower one.
        Assert.Equal(expected, route.PathLength(new Vector3(x, y, 0), new Vector3(0, 1, 0)), 2);
    }

    [Fact]
    public void Positions_inside_the_corridor_are_on_the_route_and_those_outside_are_not()
    {
        // The floors are 6 apart and each reaches 2.5, so a gap remains in the middle. A height of
        // 3.4 is 2.4 above the ground and inside; a height of 4 is 3 from both floors and outside.
        var route = Route(TwoFloors, width: 2.5f);
        Assert.True(route.Contains(new Vector3(10, 3.4f, 0)));   // mid-jump over the lower floor
        Assert.True(route.Contains(new Vector3(22, 4, 0)));      // beside the wall
        Assert.False(route.Contains(new Vector3(10, 4, 0)));     // between the floors, out of both corridors
        Assert.False(route.Contains(new Vector3(-5, 1, 0)));
        Assert.False(route.FindPath(new Vector3(-5, 1, 0), new Vector3(0, 7, 0), new NavPath()));
    }

    [Fact]
    public void A_target_behind_the_start_cannot_be_reached_going_forward()
    {
        var route = Route(TwoFloors);
        var path = new NavPath();
        // Both points lie on the route, so the failure comes from direction alone: the upper floor
        // follows the lower one and no link leads back.
        Assert.False(route.FindPath(new Vector3(10, 7, 0), new Vector3(10, 1, 0), path));
        Assert.Equal(NavPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
    }

    [Fact]
    public void On_a_graph_the_shorter_branch_is_taken()
    {
        // 0 -> 1 splits into a long way over 2 and a short way over 3, both joining at 4.
        var points = new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 8, 0), new Vector3(10, 0, 0), new Vector3(15, 0, 0) };
        // From corner 1 the short way is 5 + 5 = 10, and the long way about 9.43 twice, 18.87.
        var route = Route(points, 1f, default, new(0, 1), new(1, 2), new(2, 4), new(1, 3), new(3, 4));
        var path = new NavPath();
        Assert.True(route.FindPath(new Vector3(1, 0, 0), new Vector3(15, 0, 0), path));
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0), new Vector3(15, 0, 0) }, path.corners);
        // The start lies on the leg from 1 to 2, and since links run one way it must go on over
        // corner 2. The same path object is passed again, and its old corners must be replaced.
        Assert.True(route.FindPath(new Vector3(8, 4.8f, 0), new Vector3(15, 0, 0), path));   // already on the long way
        Assert.Equal(new[] { new Vector3(8, 4.8f, 0), new Vector3(10, 8, 0), new Vector3(15, 0, 0) }, path.corners);
    }

    [Fact]
    public void Route_points_follow_the_course_object_where_it_is_placed()
    {
        // Corners are local to the course object, so with the object at x 100 the ground point at
        // x 10 is found at x 110.
        var route = Route(TwoFloors, at: new Vector3(100, 0, 0));
        Assert.True(route.Contains(new Vector3(110, 1, 0)));
        Assert.False(route.Contains(new Vector3(10, 1, 0)));
        // Moving the object after it has answered must also move the route.
        route.transform.position = Vector3.zero;
        Assert.True(route.Contains(new Vector3(10, 1, 0)));
    }

    [Fact]
    public void Agent_path_is_pending_until_the_next_frame_then_ready_until_reset()
    {
        // The result is dropped because the agent is never handed the route and has to find it in
        // the scene.
        Route(TwoFloors);
        NavAgent agent = null!;
        host.Boot(_ => agent = new GameObject("agent").AddComponent<NavAgent>());
        host.Step(1);
        Assert.True(agent.Warp(new Vector3(5, 1, 0)));
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 7, 0)));
        // Right after SetDestination the request is accepted but unanswered, so hasPath is false
        // and there are no corners yet.
        Assert.True(agent.pathPending);
        Assert.False(agent.hasPath);
        Assert.Empty(agent.path.corners);
        host.Step(1);
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        // From (5,1) to the finish at (0,7) is 15 + 6 + 20 = 41.
        Assert.Equal(15f + 6f + 20f, agent.remainingDistance, 3);
        Assert.Equal(4, agent.path.corners.Length);
        agent.ResetPath();
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void Agent_warped_off_the_route_is_not_on_it_and_refuses_a_destination()
    {
        Route(TwoFloors);
        NavAgent agent = null!;
        host.Boot(_ => agent = new GameObject("agent").AddComponent<NavAgent>());
        // Warp reports false but still moves the agent, as the last assert shows. SetDestination
        // then refuses at once, so nothing becomes pending.
        Assert.False(agent.Warp(new Vector3(10, 40, 0)));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(0, 7, 0)));
        Assert.False(agent.pathPending);
        Assert.Equal(new Vector3(10, 40, 0), agent.transform.position);
    }

    [Fact]
    public void An_agent_with_an_unreachable_target_ends_its_pending_with_no_path()
    {
        Route(TwoFloors);
        NavAgent agent = null!;
        host.Boot(_ => agent = new GameObject("agent").AddComponent<NavAgent>());
        agent.Warp(new Vector3(10, 7, 0));
        // The target lies on the route, so the request is accepted. That it is behind the agent
        // comes out a frame later, when pending ends with PathInvalid.
        Assert.True(agent.SetDestination(new Vector3(10, 1, 0)));
        host.Step(1);
        Assert.False(agent.pathPending);
        Assert.False(agent.hasPath);
        Assert.Equal(NavPathStatus.PathInvalid, agent.pathStatus);
    }

    /// <summary>
    /// A coroutine that uses one agent to measure the way to the finish from each position in turn,
    /// collecting the results in lengths.
    /// </summary>
    sealed class Measurer : MonoBehaviour
    {
        public NavAgent agent = null!;
        public readonly List<float> lengths = new();
        public IEnumerator Measure(Vector3[] racers, Vector3 finish)
        {
            foreach (var p in racers)
            {
                // A position off the route ends the whole sequence, while a refused destination
                // just skips that racer.
                if (!agent.Warp(p)) yield break;
                if (!agent.SetDestination(finish)) continue;
                while (agent.pathPending || !agent.hasPath) yield return null;
                lengths.Add(agent.remainingDistance);
            }
        }
    }

    [Fact]
    public void A_ranking_sequence_measures_one_racer_a_frame_and_stops_at_one_off_the_route()
    {
        Route(TwoFloors);
        Measurer m = null!;
        host.Boot(_ =>
        {
            var go = new GameObject("ranking");
            m = go.AddComponent<Measurer>();
            m.agent = go.AddComponent<NavAgent>();
        });
        host.Step(1);
        // StartCoroutine runs up to the first yield, so the first racer is already warped and
        // pending here, with nothing measured.
        m.StartCoroutine(m.Measure(new[] { new Vector3(2, 1, 0), new Vector3(18, 7, 0), new Vector3(50, 50, 0), new Vector3(3, 1, 0) }, new Vector3(0, 7, 0)));
        Assert.Empty(m.lengths);
        host.Step(1);
        // In one step the path becomes ready, the length is stored, and the same resume warps to
        // the second racer and waits again.
        Assert.Single(m.lengths);
        host.Step(3);
        // The first racer has 18 + 6 + 20 = 44 to go and the second 18. The third is off the route
        // and stops the sequence, so the fourth is not measured although it stands on the course.
        Assert.Equal(new[] { 18f + 6f + 20f, 18f }, m.lengths.Select(l => MathF.Round(l, 3)));
    }
}
