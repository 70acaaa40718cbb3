/*
 * Checks how UpdatePlayerState picks the racer's state from its position, vertical speed and
 * previous state, and how Jump acts on that state. Most tests use Place to set up a situation
 * without stepping the world, make one call and read back the state, run direction and flags. The
 * climb-clock test lets time pass between two calls, and the last test runs the full loop from
 * floor to wall and back. The constructor starts the race first, because a racer that is not
 * racing refuses to jump.
 */
namespace Hopstride.Game.Tests.Racer;

public sealed class StateChangeTests : IDisposable
{
    readonly RacerRig rig = new();

    public StateChangeTests() => rig.StartRace();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// x = 4.5, half a unit from the wall face, which is close enough for the wall probe to hit.
    /// </summary>
    const float NearWall = RacerRig.WallFace - 0.5f;

    /// <summary>
    /// The sign of the vertical speed decides where the position alone does not. At 0.05 above
    /// standing, -1 lands and 3 leaves the ground; at the wall, 3 climbs, -1 slides and 0 counts as
    /// air. Climbing or sliding marks the air jump as used, and landing gives it back. Landing
    /// turns the racer round only when it comes from a climbing state and the wall was no barrier.
    /// </summary>
    [Theory]
    // case, x, height above standing, vertical speed, state before, on a barrier, air jump used before,
    // state after, run direction x after, air jump used after
    [InlineData("falling just above the floor lands", 0f, 0.05f, -1f, PlayerState.OnAir, false, true, PlayerState.OnGround, 1f, false)]
    [InlineData("standing on the floor stays on the ground", 0f, 0f, 0f, PlayerState.OnGround, false, false, PlayerState.OnGround, 1f, false)]
    [InlineData("rising off the floor leaves the ground", 0f, 0.05f, 3f, PlayerState.OnGround, false, false, PlayerState.OnAir, 1f, false)]
    [InlineData("nothing below is the air", 0f, 3f, 0f, PlayerState.OnGround, false, false, PlayerState.OnAir, 1f, false)]
    [InlineData("rising against a wall climbs it", NearWall, 2f, 3f, PlayerState.OnAir, false, false, PlayerState.ClimbingUp, 1f, true)]
    [InlineData("falling against a wall slides down it", NearWall, 2f, -1f, PlayerState.OnAir, false, false, PlayerState.ClimbingDown, 1f, true)]
    [InlineData("at a wall with no vertical speed is the air", NearWall, 2f, 0f, PlayerState.ClimbingUp, false, true, PlayerState.OnAir, 1f, true)]
    [InlineData("landing after sliding down a wall turns round", 0f, 0.05f, -1f, PlayerState.ClimbingDown, false, true, PlayerState.OnGround, -1f, false)]
    [InlineData("landing after climbing a wall turns round", 0f, 0.05f, -1f, PlayerState.ClimbingUp, false, true, PlayerState.OnGround, -1f, false)]
    [InlineData("landing after a barrier wall keeps the direction", 0f, 0.05f, -1f, PlayerState.ClimbingDown, true, true, PlayerState.OnGround, 1f, false)]
    public void Classification_follows_ground_and_wall_probes(string situation, float x, float aboveStanding, float vy,
        PlayerState before, bool onBarrier, bool airJumpUsed, PlayerState after, float runX, bool airJumpUsedAfter)
    {
        rig.Place(new Vector3(x, rig.StandingY + aboveStanding, 0f), vy, before);
        // The landing rows are away from the wall, so the barrier memory a real climb would leave
        // is set by hand.
        rig.racer.SetBarrierState(onBarrier);
        rig.racer.SetDoubleJumpState(airJumpUsed);

        rig.racer.stateManager!.UpdatePlayerState();

        Assert.True(after == rig.racer.GetState(), situation);
        // Place starts each row running towards +x, so -1 here means the classifier turned the
        // racer round.
        Assert.Equal(runX, rig.racer.GetMoveDirection().x);
        Assert.Equal(airJumpUsedAfter, rig.racer.IsDoubleJumped());
    }

    [Fact]
    public void Sliding_down_a_wall_raises_the_wall_flag_only_faster_than_0_35()
    {
        rig.Place(new Vector3(NearWall, 2f, 0f), -0.3f, PlayerState.OnAir);
        rig.racer.stateManager!.UpdatePlayerState();
        Assert.False(rig.racer.GetAnimBool("OnWall"));

        // Only the speed changes, from 0.3 to 0.4 downwards, so the two calls lie on either side
        // of the 0.35 limit.
        rig.Body.velocity = new Vector3(0f, -0.4f, 0f);
        rig.racer.stateManager.UpdatePlayerState();
        Assert.True(rig.racer.GetAnimBool("OnWall"));
    }

    [Fact]
    public void The_climb_clock_starts_only_when_the_slide_down_begins()
    {
        rig.Place(new Vector3(NearWall, 2f, 0f), -1f, PlayerState.OnAir);
        // Coming from OnAir, this call begins the slide and sets climbTime.
        rig.racer.stateManager!.UpdatePlayerState();
        float started = rig.racer.climbTime;
        rig.host.Step(10);
        // The steps have moved the racer, so it is put back at the wall, this time already
        // sliding. The second call must then leave the clock alone.
        rig.Place(new Vector3(NearWall, 2f, 0f), -1f, PlayerState.ClimbingDown);
        rig.racer.stateManager.UpdatePlayerState();
        Assert.Equal(started, rig.racer.climbTime);
        // Gravity grows with the time since climbTime, so a restarted clock would give just
        // climbGravity here.
        Assert.True(rig.racer.GetGravity() > rig.racer.climbGravity);
    }

    [Fact]
    public void A_barrier_tag_on_the_wall_is_remembered_for_the_landing()
    {
        rig.wall.tag = "Barrier";
        rig.Place(new Vector3(NearWall, 2f, 0f), 3f, PlayerState.OnAir);
        rig.racer.stateManager!.UpdatePlayerState();
        // Landing reads this flag later: after a barrier the racer keeps its direction instead of
        // turning round.
        Assert.True(rig.racer.GetBarrierState());
    }

    [Theory]
    [InlineData(typeof(Ramp))]
    [InlineData(typeof(SlidePlatform))]
    public void A_ramp_or_slide_ahead_is_not_a_wall(Type element)
    {
        // The placement is the one that climbs a plain wall in the classification cases, so the
        // added component alone makes the difference.
        rig.wall.AddComponent(element);
        rig.Place(new Vector3(NearWall, 2f, 0f), 3f, PlayerState.OnAir);
        rig.racer.stateManager!.UpdatePlayerState();
        Assert.Equal(PlayerState.OnAir, rig.racer.GetState());
        Assert.False(rig.racer.IsDoubleJumped());
    }

    [Theory]
    // case, state, may jump in the air, air jump used, barrier, jumped, vertical speed after (× jump power), run x after
    [InlineData("from the ground", PlayerState.OnGround, true, false, false, true, 1f, 1f)]
    [InlineData("off a wall while climbing turns round", PlayerState.ClimbingUp, true, true, false, true, 1f, -1f)]
    [InlineData("off a wall while sliding down turns round", PlayerState.ClimbingDown, true, true, false, true, 1f, -1f)]
    [InlineData("off a barrier goes straight on up", PlayerState.ClimbingUp, true, true, true, true, 1f, 1f)]
    [InlineData("in the air, once, weaker", PlayerState.OnAir, true, false, false, true, 0.9f, 1f)]
    [InlineData("in the air after the air jump is refused", PlayerState.OnAir, true, true, false, false, 0f, 1f)]
    [InlineData("in the air without permission is refused", PlayerState.OnAir, false, false, false, false, 0f, 1f)]
    public void Jump_depends_on_the_state(string situation, PlayerState state, bool mayAirJump, bool airJumpUsed, bool barrier,
        bool jumped, float riseFactor, float runX)
    {
        // Each row is placed 3 above the floor, even the one on the ground: Jump goes by the
        // stored state, and no step runs in between that could reclassify it.
        rig.Place(new Vector3(0f, 3f, 0f), 0f, state);
        rig.racer.SetDoubleJump(mayAirJump);
        rig.racer.SetDoubleJumpState(airJumpUsed);
        rig.racer.SetBarrierState(barrier);

        Assert.True(jumped == rig.racer.Jump(), situation);

        // Place leaves the vertical speed at 0, so a refused jump with factor 0 must not have
        // touched it.
        Assert.Equal(rig.template.jumpPower * riseFactor, rig.Body.velocity.y, 3);
        Assert.Equal(runX, rig.racer.GetMoveDirection().x);
        // A jump sets the full run speed at once, without easing, and in the new direction: off a
        // plain wall x becomes -moveSpeed.
        if (jumped) Assert.Equal(runX * rig.template.moveSpeed, rig.Body.velocity.x, 3);
    }

    [Fact]
    public void The_air_jump_is_used_up_by_jumping()
    {
        rig.Place(new Vector3(0f, 3f, 0f), 0f, PlayerState.OnAir);
        rig.racer.SetDoubleJump(true);
        Assert.True(rig.racer.Jump());
        Assert.True(rig.racer.IsDoubleJumped());
        // The state is still OnAir, so the spent air jump is what rules out another one.
        Assert.False(rig.racer.CanJump());
    }

    [Fact]
    public void A_racer_not_racing_does_not_jump()
    {
        // The racer stands on the floor in the OnGround state, so this flag alone makes the jump
        // fail.
        rig.racer.isGamePlaying = false;
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        Assert.False(rig.racer.Jump());
        Assert.Equal(0f, rig.Body.velocity.y);
    }

    [Fact]
    public void A_runner_that_meets_a_wall_climbs_jumps_off_and_runs_back()
    {
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        // Waits for x > 4.4 rather than for the face at 5, since the position is the body's centre
        // and its side meets the wall first. RunUntil gives false if that does not happen within
        // its limit of 300.
        bool reachedWall = rig.host.RunUntil(() => rig.racer.transform.position.x > RacerRig.WallFace - 0.6f, 300);
        Assert.True(reachedWall);
        Assert.True(rig.racer.Jump());
        // Being on the ground could already hold at the foot of the wall, so the racer must also
        // be back past x = 3, which shows that it ran away from the wall after landing.
        Assert.True(rig.host.RunUntil(() => rig.racer.GetState() == PlayerState.OnGround
            && rig.racer.transform.position.x < RacerRig.WallFace - 2f, 300));
        Assert.Equal(-1f, rig.racer.GetMoveDirection().x);
    }
}
