/*
 * Runs PhysicsSimulation on small courses built in code and checks the paths it leaves in
 * movePoints or on the course elements. Most tests call Build, which boots a headless host, fills
 * the course and hands it to the simulation, then place the runner and start a run; the pure
 * geometry helpers are called without a host. Log lines gathered from the host show events that
 * leave no other trace here. The last two tests set the simulation against real races: one
 * compares a simulated jump with a raced one, the other checks that simulating in the middle of a
 * race changes no racer's position.
 */
using Hopstride.Game.Tests.Racer;
using Hopstride.Tests.Match;

namespace Hopstride.Game.Tests.Developer;

/// <summary>
/// The design-time trajectory simulation on fixture courses: a course object with blocks on the ground layers,
/// copied into the simulation's own scene, and the test runner started from a point of it.
/// </summary>
public sealed class TrajectorySimulationTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that only call static helpers, hence the null-conditional call in
    /// Dispose. A test that gets its host elsewhere must store it here to have it disposed.
    /// </summary>
    HeadlessHost? host;
    Level course = null!;
    PhysicsSimulation sim = null!;
    readonly List<string> log = new();

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// Distance from the capsule's centre to its foot. Adding it to a surface height gives the
    /// position of a runner standing on that surface.
    /// </summary>
    static float Half => RacerTemplateLoader.Current.capsuleHeight * 0.5f;

    /// <summary>A course with a floor whose top is y = 0 (unless <paramref name="floor"/> is off), and what <paramref name="build"/> adds.</summary>
    void Build(bool floor = true, Action<Transform>? build = null)
    {
        host = HeadlessHost.CreateForTest(3);
        // Subscribed before Boot, so messages logged while the course is being set up are kept
        // too.
        host.Log.MessageLogged += (_, line) => log.Add(line);
        host.Boot(_ =>
        {
            // The course has to exist before the floor and the build callback, since both attach
            // their blocks to it; UseCourse comes last, when the course is complete.
            course = new GameObject("course").AddComponent<Level>();
            if (floor) Under(RacerRig.Block("floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 4f), 8));
            build?.Invoke(course.transform);
            sim = new GameObject("simulation").AddComponent<PhysicsSimulation>();
        });
        host.Step(1);
        Assert.True(sim.UseCourse(course));
    }

    /// <summary>
    /// Passing true keeps the world position, so blocks can be placed in world coordinates before
    /// they are attached.
    /// </summary>
    GameObject Under(GameObject go)
    {
        go.transform.SetParent(course.transform, true);
        return go;
    }

    static GameObject Wall(Transform parent, float face, float side, float height = 6f)
    {
        // The block is 1 wide, so shifting its centre by half a unit away from the runner keeps
        // the near surface at face: face 3 and side +1 give a centre at 3.5, face -2.5 and side -1
        // give -3. Half the height as y puts its foot on y = 0.
        var wall = RacerRig.Block("wall", new Vector3(face + side * 0.5f, height / 2f, 0f), new Vector3(1f, height, 4f), 9);
        wall.transform.SetParent(parent, true);
        return wall;
    }

    void Stand(float x) => sim.PlaceAt(new Vector3(x, Half, 0f));

    [Fact]
    public void A_jump_into_a_wall_stops_at_the_first_climbing_step_and_jump_and_climb_goes_on_to_the_ground()
    {
        Build(build: t => Wall(t, 3f, +1f));
        Stand(0f);
        sim.JumpSimulation();
        Assert.True(sim.testPlayer!.PlayerOnWall());
        // Remembered as a number because the next run refills movePoints; the longer run must pass
        // this count.
        int toWall = sim.movePoints.Count;
        Assert.True(sim.doubleJumpEnable);
        // Put back where it started.
        Assert.Equal(0f, sim.RunnerPosition.x, 3);
        Assert.Contains(log, l => l.StartsWith("Jump Simulation Time : "));

        sim.JumpAndClimbSimulation();
        Assert.Equal(PlayerState.OnGround, sim.testPlayer.GetPlayerState());
        Assert.True(sim.movePoints.Count > toWall);
        Assert.False(sim.doubleJumpEnable);
        Assert.Contains(log, l => l.StartsWith("Jump And Climb Simulation Time : "));
    }

    [Fact]
    public void A_runner_above_a_void_stops_at_1200_steps()
    {
        Build(floor: false);
        sim.PlaceAt(new Vector3(0f, 10f, 0f));
        sim.JumpSimulation();
        // With no floor the runner can't land, so only the step limit ends the run, and automatic
        // stepping must be back on afterwards.
        Assert.Equal(PhysicsSimulation.MaxSteps, sim.movePoints.Count);
        Assert.True(sim.autoStepping);
    }

    [Fact]
    public void Keeping_the_runner_where_a_jump_ended_leaves_it_there()
    {
        Build();
        Stand(0f);
        // With this flag off a run puts the runner back where it started, as the wall jump test
        // shows; an x above 3 proves that it stayed at the landing point.
        sim.updatePlayerPosition = true;
        sim.JumpSimulation();
        Assert.True(sim.RunnerPosition.x > 3f);
    }

    [Fact]
    public void The_double_jump_point_is_a_share_of_the_path_length_and_the_path_is_cut_at_the_best_aligned_segment()
    {
        var path = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(4, 0, 0) };
        // The segments are 1, 1 and 2 long, 4 in all. Half of that is 2, which falls on the third
        // point; three quarters is 3, halfway along the last segment.
        Assert.Equal(new Vector3(2, 0, 0), PhysicsSimulation.DoubleJumpPoint(path, 0.5f));
        Assert.Equal(new Vector3(3, 0, 0), PhysicsSimulation.DoubleJumpPoint(path, 0.75f));
        // A share above 1 is never reached: the origin.
        Assert.Equal(Vector3.zero, PhysicsSimulation.DoubleJumpPoint(new List<Vector3> { new(5, 1, 0), new(6, 1, 0) }, 1.5f));

        Assert.True(PhysicsSimulation.CutAt(path, new Vector3(2, 0, 0)));
        Assert.Equal(new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0) }, path);
    }

    [Fact]
    public void A_path_with_no_segment_to_cut_logs_the_failure_and_stays_whole()
    {
        // CutAt is static, but its message is only caught through the log subscription that Build
        // makes.
        Build();
        var single = new List<Vector3> { new(1, 2, 0) };
        Assert.False(PhysicsSimulation.CutAt(single, Vector3.zero));
        Assert.Single(single);
        Assert.Contains("Double Jump Failed", log);
    }

    [Fact]
    public void A_double_jump_at_half_the_jump_keeps_the_jump_up_to_there_and_goes_on_from_that_point()
    {
        Build();
        Stand(0f);
        sim.JumpSimulation();
        // Copied, because movePoints is read again below for the path after DoubleJump.
        var jump = new List<Vector3>(sim.movePoints);
        var point = PhysicsSimulation.DoubleJumpPoint(jump, 0.5f);
        sim.doubleJumpRange = 0.5f;
        sim.DoubleJump();

        var path = sim.movePoints;
        // The path up to this index must match the first jump point for point. An index of 0 or -1
        // would leave nothing to compare, so it is ruled out first.
        int kept = path.FindIndex(p => p == point);
        Assert.True(kept > 0, "the second jump does not start at the double-jump point");
        Assert.Equal(jump.Take(kept), path.Take(kept));
        // The second jump rises above the first one's height at that point.
        Assert.True(path.Skip(kept).Max(p => p.y) > point.y + 0.5f);
        Assert.Equal(PlayerState.OnGround, sim.testPlayer!.GetPlayerState());
        Assert.False(sim.doubleJumpEnable);
    }

    [Fact]
    public void A_trampoline_gives_three_paths_from_its_centre_and_both_half_width_edges()
    {
        Trampoline trampoline = null!;
        Build(build: t =>
        {
            trampoline = CourseElements.Add<Trampoline>(t, "trampoline", new Vector3(10f, 0.25f, 0f), new Vector3(2f, 0.5f, 4f), 0, trigger: true);
            trampoline.jumpPower = 14;
            trampoline.jumpDirection = new Vector3(0.3f, 1f, 0f);
        });
        sim.CalculatePaths(trampoline);

        Assert.Equal(3, trampoline.paths.Count);
        // The centre height 0.25 plus half of the 0.5 thickness gives the top. The edges lie 1 to
        // either side, half of the width of 2, with the right one before the left.
        var top = new Vector3(10f, 0.5f, 0f);
        Assert.Equal(top + Vector3.up * Half, trampoline.paths[0][0]);
        Assert.Equal(top + new Vector3(1f, Half, 0f), trampoline.paths[1][0]);
        Assert.Equal(top + new Vector3(-1f, Half, 0f), trampoline.paths[2][0]);
        // A throw of 14 upward rises 14² / (2 × 30) ≈ 3.3 above its start.
        Assert.All(trampoline.paths, p => Assert.InRange(p.Max(q => q.y) - p[0].y, 3f, 3.6f));
    }

    [Fact]
    public void A_slide_without_measuring_points_runs_from_the_origin_with_simulation_disabled()
    {
        SlidePlatform slide = null!;
        Build(build: t =>
        {
            slide = CourseElements.Add<SlidePlatform>(t, "slide", new Vector3(20f, 0.5f, 0f), new Vector3(6f, 1f, 4f), 8);
            // Switched on first, so that the check below can see the run switch it off.
            slide.simulationEnabled = true;
        });
        sim.CalculateJumpPath(slide);
        Assert.False(slide.simulationEnabled);
        // The path begins at x = 0, although the slide stands at x = 20.
        Assert.Equal(Vector3.up * Half, slide.jumpPath[0]);
    }

    [Fact]
    public void A_slide_with_measuring_points_runs_from_where_the_probe_meets_it()
    {
        SlidePlatform slide = null!;
        Build(build: t =>
        {
            slide = CourseElements.Add<SlidePlatform>(t, "slide", new Vector3(20f, 0.5f, 0f), new Vector3(6f, 1f, 4f), 8);
            slide.distanceStartTransform = new GameObject("start").transform;
            slide.distanceStartTransform.position = new Vector3(17f, 1f, 0f);
            slide.distanceFinishTransform = new GameObject("finish").transform;
            slide.distanceFinishTransform.position = new Vector3(23f, 1f, 0f);
            slide.enterRange = 0.25f;
        });
        sim.CalculateJumpPath(slide);
        Assert.True(slide.simulationEnabled);
        // A quarter of the way from 17 to 23 is 17 + 0.25 × 6 = 18.5. The slide's top is at 0.5 +
        // 0.5 = 1, and the runner's centre is Half above it.
        Assert.Equal(18.5f, slide.jumpPath[0].x, 3);
        Assert.Equal(1f + Half, slide.jumpPath[0].y, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.01f, 1f)]
    [InlineData(-0.01f, -1f)]
    public void A_direction_of_x_zero_counts_as_right(float x, float expected)
    {
        // Only the sign of x counts: the y of 1 is dropped and the result has length 1 however
        // small x is.
        Assert.Equal(new Vector3(expected, 0f, 0f), PhysicsSimulation.DirectionOf(new Vector3(x, 1f, 0f)));
    }

    /// <summary>
    /// At range 0 the offset from the seat is (-0.3, -0.5). Range 0.5 turns it 90 degrees
    /// counterclockwise to (0.5, -0.3), and range 1 turns it 180 degrees to (0.3, 0.5).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -0.3f)]
    [InlineData(0f, -0.3f, -0.5f)]
    [InlineData(1f, 0.3f, 0.5f)]
    public void The_swing_path_starts_below_the_seat_turned_by_the_range_times_half_a_turn(float range, float dx, float dy)
    {
        var seat = new Vector3(4f, 6f, 0f);
        var p = PhysicsSimulation.SwingJumpPosition(seat, range);
        Assert.Equal(seat.x + dx, p.x, 4);
        Assert.Equal(seat.y + dy, p.y, 4);
    }

    [Fact]
    public void Rope_and_pole_paths_start_at_their_range_between_start_and_finish()
    {
        Assert.Equal(new Vector3(2f, 7f, 0f), PhysicsSimulation.RangePosition(new Vector3(2f, 10f, 0f), new Vector3(2f, 4f, 0f), 0.5f));

        PolePlatform pole = null!;
        Build(build: t =>
        {
            pole = CourseElements.Add<PolePlatform>(t, "pole", new Vector3(8f, 4f, 0f), new Vector3(0.4f, 8f, 1f), 0, trigger: true);
            pole.jumpRange = 0.25f;
            pole.exitForce = new Vector3(5f, 5f, 0f);
        });
        sim.CalculateJumpPath(pole);
        // The pole reaches from y = 0 to y = 8 and the range counts down from the top: 8 - 0.25 ×
        // 8 = 6. Counted from the foot it would be 2.
        Assert.Equal(new Vector3(8f, 6f, 0f), pole.jumpPath[0]);
        Assert.True(pole.jumpPath[^1].x > 8f);
        Assert.Contains(log, l => l.StartsWith("Pole Simulation Time : "));
    }

    [Fact]
    public void The_wall_simulation_turns_back_at_each_wall()
    {
        Build(build: t =>
        {
            Wall(t, 2.5f, +1f);
            Wall(t, -2.5f, -1f);
        });
        Stand(0f);
        sim.ClimbWall();
        var xs = sim.movePoints.Select(p => p.x).ToList();
        // The box cast along the run direction meets a wall 0.6 before its face.
        int right = xs.FindIndex(x => x > 1.85f);
        Assert.True(right > 0, "the runner never reached the right wall");
        int left = xs.FindIndex(right, x => x < -1.85f);
        Assert.True(left > right, "the runner never reached the left wall after turning");
        Assert.True(xs.FindIndex(left, x => x > 1.85f) > left, "the runner did not turn at the left wall");
        Assert.Equal(PlayerState.OnGround, sim.testPlayer!.GetPlayerState());
    }

    [Fact]
    public void A_break_force_pushes_once_a_run()
    {
        Build(build: t =>
        {
            var push = CourseElements.Add<BreakForce>(t, "push", new Vector3(2f, 1f, 0f), new Vector3(3f, 3f, 4f), 0, trigger: true);
            push.breakDirection = new Vector3(0f, 1f, 0f);
            push.breakPower = 3f;
        });
        Stand(0f);
        sim.JumpSimulation();
        Assert.Single(log, l => l == "break force");
        sim.JumpSimulation();
        // The log is not cleared between runs, so two lines in all mean one push in each: the
        // limit starts afresh with a new run.
        Assert.Equal(2, log.Count(l => l == "break force"));
    }

    [Fact]
    public void A_run_that_throws_gives_back_the_stepping_and_a_runner_at_rest()
    {
        Build();
        Stand(0f);
        sim.testPlayer!.SetDefultSpeed();
        // The callback throws from inside the stepping. The exception must reach the caller, yet
        // the state checked below has to be restored, or the next run would inherit it.
        Assert.Throws<InvalidOperationException>(() => sim.StepUntil(null, t => t > 0.1f ? throw new InvalidOperationException("boom") : false));
        Assert.True(sim.autoStepping);
        Assert.Equal(Vector3.zero, sim.testPlayer.GetRigid()!.velocity);
        Assert.False(sim.testPlayer.control!.moveForceDisabled);

        // The next run works as ever.
        Stand(0f);
        sim.JumpSimulation();
        Assert.Equal(PlayerState.OnGround, sim.testPlayer.GetPlayerState());
    }

    /// <summary>Records a racer's position at every physics step, before the step.</summary>
    sealed class StepRecorder : MonoBehaviour
    {
        public Transform? target;
        /// <summary>
        /// Nothing is recorded while this is null, which lets a test choose the step at which
        /// recording begins.
        /// </summary>
        public List<Vector3>? into;

        protected internal override void FixedUpdate()
        {
            if (target != null) into?.Add(target.position);
        }
    }

    [Fact]
    public void A_simulated_flat_jump_follows_the_same_racers_jump_in_a_race()
    {
        var rig = new RacerRig();
        host = rig.host;
        // Moved far away so that the racer meets no wall during the run-up and the jump.
        using (rig.host.Enter()) rig.wall.transform.position = new Vector3(500f, 3f, 0f);
        rig.StartRace();
        rig.host.StepSeconds(2f);
        var racer = rig.racer;
        Assert.Equal(racer.moveSpeed, racer.rigid!.velocity.x, 1);
        var from = racer.transform.position;

        var raced = new List<Vector3>();
        var recorder = new GameObject("recorder").AddComponent<StepRecorder>();
        recorder.target = racer.transform;
        Assert.True(racer.Jump());
        // Set only after Jump has succeeded, so the first entry is the position before the first
        // step of the jump, matching the start of the simulated path.
        recorder.into = raced;
        // The count above 5 keeps the wait from ending at take-off, when the racer may still be
        // classed as on the ground.
        Assert.True(rig.host.RunUntil(() => raced.Count > 5 && racer.GetState() == PlayerState.OnGround, 300));

        Level level = null!;
        using (rig.host.Enter())
        {
            level = rig.level;
            // The floor must belong to the level, since the simulation only gets the level as its
            // course.
            rig.floor.transform.SetParent(level.transform, true);
            sim = new GameObject("simulation").AddComponent<PhysicsSimulation>();
        }
        Assert.True(sim.UseCourse(level));
        sim.PlaceAt(from);
        sim.JumpSimulation();
        var simulated = sim.movePoints;

        float dt = Time.fixedDeltaTime;
        float a = racer.gravity / racer.rigid.mass;
        int landing = simulated.Count;
        // The race classifies once a frame, the simulation once a step: they land within a step (and a frame) of each other.
        Assert.InRange(raced.Count - landing, -2, 2);
        for (int i = 0; i < Math.Min(landing, raced.Count); i++)
        {
            Assert.True(MathF.Abs(simulated[i].x - raced[i].x) <= 0.05f, $"step {i}: x {simulated[i].x} simulated, {raced[i].x} raced");
            // The simulated height runs ahead as if the rise were faster by one step of gravity, a
            // × dt, and the gap grows with the elapsed time i × dt. If a were 30 and dt 0.02, step
            // 10 would allow for 30 × 0.02 × 0.2 = 0.12.
            float lag = a * dt * (i * dt);
            Assert.True(MathF.Abs(simulated[i].y - lag - raced[i].y) <= 0.05f, $"step {i}: y {simulated[i].y} simulated less {lag}, {raced[i].y} raced");
        }
    }

    [Fact]
    public void A_simulation_mid_race_leaves_every_racer_as_it_would_have_been()
    {
        // Both calls use the same seed and step 30 and then 120 frames, so the simulation is the
        // only difference. ToList reads the positions before the fixture is disposed.
        List<Vector3> Race(bool simulate)
        {
            using var f = new MatchFixture(racers: 4, developer: true, seed: 5);
            f.StartRace();
            f.host.Step(30);
            if (simulate)
            {
                var s = PhysicsSimulation.Instance!;
                s.Run(() =>
                {
                    s.PlaceAtHuman();
                    s.JumpSimulation();
                    s.ClimbWall();
                    s.CalculateElementPaths();
                });
                // Guards against a simulation that did nothing, which would make the comparison
                // pass without proving anything.
                Assert.NotEmpty(s.movePoints);
            }
            f.host.Step(120);
            return f.gm.players.Select(p => p.transform.position).ToList();
        }

        var without = Race(simulate: false);
        var with = Race(simulate: true);
        // Compared without a tolerance: even a tiny drift in one racer fails the test.
        Assert.Equal(without, with);
        host = HeadlessHost.CreateForTest();
    }
}
