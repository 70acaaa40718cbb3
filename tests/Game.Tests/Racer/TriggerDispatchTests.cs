/*
 * Checks what a racer does when it touches a finish line, a root motion obstacle or a direction
 * switch. The constructor builds a rig with a finish trigger in its level, starts the race and
 * collects the racers whose laps are reported. Most tests then set the racer's run, state and
 * racing flag and hand a collider straight to the racer's CollisionManager through Enter, so no
 * simulation step is needed. Two tests place the racer in the world instead and step the host
 * until the touch has happened by itself.
 */
namespace Hopstride.Game.Tests.Racer;

public sealed class TriggerDispatchTests : IDisposable
{
    readonly RacerRig rig;
    LevelFinish finish = null!;
    Collider finishCollider = null!;
    readonly List<Controller> crossings = new();

    public TriggerDispatchTests()
    {
        // The callback fills both finish fields while the rig is being built, so they are set
        // before StartRace and before a test body reads them.
        rig = new RacerRig(build: () =>
        {
            var go = RacerRig.Block("finish", new Vector3(-5f, 2f, 0f), new Vector3(0.5f, 6f, 4f), 0, trigger: true);
            finish = go.AddComponent<LevelFinish>();
            finishCollider = go.GetComponent<BoxCollider>()!;
        });
        rig.StartRace();
        // The event belongs to the Controller type, not to this rig's racer, so the handler
        // outlives the test unless Dispose removes it. Removal works because two delegates made
        // from the same list and method compare equal.
        Controller.LapFinishedEvent += crossings.Add;
    }

    public void Dispose()
    {
        Controller.LapFinishedEvent -= crossings.Add;
        rig.Dispose();
    }

    void Enter(Collider other) => rig.racer.GetComponent<CollisionManager>()!.OnTriggerEnter(other);

    /// <summary>
    /// What counts is how far the run points along the line: (0.5, 0.5) against (1, 0) gives 0.5
    /// and a lap, (0, 1) gives 0 and none, and -1 against -1 gives 1 and a lap. A run of 0.000001
    /// yields no lap either, so a bare test for more than zero would break that row.
    /// </summary>
    [Theory]
    // run direction, line direction, racing, lap counted
    [InlineData(1f, 0f, 1f, true, true)]
    [InlineData(0.5f, 0.5f, 1f, true, true)]
    [InlineData(-1f, 0f, 1f, true, false)]
    [InlineData(0f, 1f, 1f, true, false)]
    [InlineData(0f, 0f, 1f, true, false)]
    [InlineData(0.000001f, 0f, 1f, true, false)]
    [InlineData(-1f, 0f, -1f, true, true)]
    [InlineData(1f, 0f, 1f, false, false)]
    public void A_lap_counts_only_running_with_the_line_while_racing(float runX, float runY, float lineX, bool racing, bool counted)
    {
        finish.finishDirection = new Vector3(lineX, 0f, 0f);
        rig.racer.SetMoveDirection(new Vector3(runX, runY, 0f));
        rig.racer.isGamePlaying = racing;

        Enter(finishCollider);

        int laps = counted ? 1 : 0;
        Assert.Equal(laps, rig.racer.GetLapCount());
        Assert.Equal(laps, crossings.Count);
    }

    [Fact]
    public void A_teleport_finish_sends_a_racer_still_in_the_race_round_again()
    {
        finish.isTeleportFinish = true;
        finish.teleportPosition = new Vector3(-20f, 3f, 0f);
        finish.teleportDirection = new Vector3(-1f, 0f, 0f);

        Enter(finishCollider);

        Assert.Equal(new Vector3(-20f, 3f, 0f), rig.racer.transform.position);
        Assert.Equal(new Vector3(-1f, 0f, 0f), rig.racer.GetMoveDirection());
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("eliminated")]
    public void A_teleport_finish_leaves_a_racer_the_lap_took_out_of_the_race_at_the_line(string outcome)
    {
        finish.isTeleportFinish = true;
        finish.teleportPosition = new Vector3(-20f, 3f, 0f);
        var before = rig.racer.transform.position;
        // Runs inside the lap event, so the racer is already out of the race when Enter returns
        // from reporting the lap. The teleport has to look at the racer after the event, not
        // before it.
        Action<Controller> takeOut = c => { if (outcome == "finished") c.FinishGame(false); else c.Die(); };
        Controller.LapFinishedEvent += takeOut;

        Enter(finishCollider);

        // Unsubscribed ahead of the assertion, so a failed assertion cannot leave it attached for
        // later tests.
        Controller.LapFinishedEvent -= takeOut;
        Assert.Equal(before, rig.racer.transform.position);
    }

    [Fact]
    public void A_root_motion_obstacle_is_told_even_when_the_racer_is_not_racing()
    {
        var obstacle = RacerRig.Block("clip", new Vector3(-8f, 1f, 0f), Vector3.one, 0, trigger: true);
        obstacle.tag = "RootMotion";
        // The finish on the same collider gives the zero lap count below something to rule out.
        obstacle.AddComponent<LevelFinish>();
        rig.racer.isGamePlaying = false;

        Enter(obstacle.GetComponent<BoxCollider>()!);

        Assert.True(rig.Logged("StartRootMotion"));
        Assert.Equal(0, rig.racer.GetLapCount());
    }

    [Theory]
    // run direction, state, racing, direction afterwards
    [InlineData(1f, PlayerState.OnAir, true, -1f)]
    [InlineData(-1f, PlayerState.OnGround, true, -1f)]
    [InlineData(1f, PlayerState.ClimbingDown, true, -1f)]
    [InlineData(1f, PlayerState.OnZipline, true, 1f)]
    [InlineData(1f, PlayerState.OnAir, false, 1f)]
    public void A_direction_switch_turns_a_racing_racer_unless_it_rides_a_zipline(float runX, PlayerState state, bool racing, float afterX)
    {
        var go = RacerRig.Block("switch", new Vector3(-8f, 0.3f, 0f), new Vector3(2f, 0.6f, 4f), 0, trigger: true);
        go.AddComponent<DirectionCheck>().MoveDirection = new Vector3(-1f, 0f, 0f);
        // The run is set before the state and the racing flag, so the expected direction is either
        // this one, kept, or the switch's -1.
        rig.racer.SetMoveDirection(new Vector3(runX, 0f, 0f));
        rig.racer.UpdateState(state);
        rig.racer.isGamePlaying = racing;

        Enter(go.GetComponent<BoxCollider>()!);

        Assert.Equal(new Vector3(afterX, 0f, 0f), rig.racer.GetMoveDirection());
    }

    [Fact]
    public void Falling_into_a_direction_switch_in_the_world_turns_the_racer_before_it_lands()
    {
        // Wide enough to hold the racer's run to the right while it falls.
        var go = RacerRig.Block("switch", new Vector3(-6f, 0.3f, 0f), new Vector3(8f, 0.6f, 4f), 0, trigger: true);
        go.AddComponent<DirectionCheck>().MoveDirection = new Vector3(-1f, 0f, 0f);
        rig.Place(new Vector3(-9f, 4f, 0f), 0f, PlayerState.OnAir);

        Assert.True(rig.host.RunUntil(() => rig.racer.GetState() == PlayerState.OnGround, 300));
        Assert.Equal(-1f, rig.racer.GetMoveDirection().x);
    }

    [Fact]
    public void Running_through_the_line_in_the_world_counts_one_lap()
    {
        rig.Place(new Vector3(-10f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        // The line stands at x = -5, between the start at -10 and the stop at -2, so the racer has
        // passed right through it before the laps are counted.
        Assert.True(rig.host.RunUntil(() => rig.racer.transform.position.x > -2f, 600));
        Assert.Equal(1, rig.racer.GetLapCount());
        Assert.Same(rig.racer, Assert.Single(crossings));
    }
}
