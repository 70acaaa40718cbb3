namespace Hopstride.Game.Tests.Racer;

/// <summary>
/// The controller's gravity-only flight after an ability exit, its stop at a wall before a jump and the
/// trampoline's kick, on the tiny rig: a floor whose top is y = 0 and a wall whose face is x = 5.
/// </summary>
public sealed class ControllerActionTests : IDisposable
{
    readonly RacerRig rig = new(build: () => RacerFactory.EnsureSupport());

    public ControllerActionTests() => rig.StartRace();

    public void Dispose() => rig.Dispose();

    Controller Racer => rig.racer;

    List<string> Haptics => ((RecordingHaptics)rig.host.Services.Get<IHaptics>()).Calls;

    // ---- gravity-only flight ----

    [Theory]
    // situation, gravity handed over (0: the racer's own)
    [InlineData("with the racer's gravity", 0f)]
    [InlineData("with a gravity of its own", 12f)]
    public void With_the_move_force_disabled_the_racer_flies_on_its_impulse_under_gravity_only(string situation, float g)
    {
        Racer.MoveTo(new Vector3(-20f, 12f, 0f));
        Racer.UpdateState(PlayerState.OnAir);
        rig.Body.velocity = new Vector3(2f, 5f, 0f);
        if (g > 0f) Racer.DisableMoveForce(g); else Racer.DisableMoveForce();
        float expectedGravity = g > 0f ? g : rig.template.gravity;
        float from = Time.fixedTime;
        rig.host.StepSeconds(0.3f);
        float flown = Time.fixedTime - from;

        Assert.True(Racer.moveForceDisabled, situation);
        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        // The run speed is not eased: 0.3 s of easing toward 7 would have more than doubled it.
        Assert.Equal(2f, rig.Body.velocity.x, 3);
        Assert.Equal(5f - expectedGravity * flown, rig.Body.velocity.y, 2);
    }

    [Theory]
    // situation, where the racer is when the flight starts, seconds stepped after it, still disabled
    [InlineData("standing, within 0.1 s", false, 0.05f, true)]
    [InlineData("standing, once 0.1 s have passed", false, 0.15f, false)]
    [InlineData("high in the air, long after", true, 0.5f, true)]
    public void The_move_force_comes_back_once_the_racer_is_off_the_air_and_0_1_s_have_passed(string situation, bool inAir,
        float seconds, bool stillDisabled)
    {
        if (inAir) rig.Place(new Vector3(-20f, 12f, 0f), 0f, PlayerState.OnAir);
        else rig.Place(new Vector3(-20f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        Racer.DisableMoveForce();
        rig.host.StepSeconds(seconds);
        Assert.True(stillDisabled == Racer.moveForceDisabled, situation);
    }

    [Fact]
    public void A_second_flight_restarts_the_wait_with_its_own_gravity()
    {
        rig.Place(new Vector3(-20f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        Racer.DisableMoveForce();
        rig.host.StepSeconds(0.08f);
        Racer.DisableMoveForce(20f);
        Assert.Equal(20f, Racer.disabledGravity);
        // 0.13 s after the first call but only 0.05 s after the second.
        rig.host.StepSeconds(0.05f);
        Assert.True(Racer.moveForceDisabled);
        rig.host.StepSeconds(0.07f);
        Assert.False(Racer.moveForceDisabled);
        // The run speed is eased again.
        rig.host.StepSeconds(2f);
        Assert.Equal(rig.template.moveSpeed, rig.Body.velocity.x, 1);
    }

    [Fact]
    public void A_falling_racer_gets_its_move_force_back_when_it_lands()
    {
        rig.Place(new Vector3(-20f, 3f, 0f), 0f, PlayerState.OnAir);
        Racer.DisableMoveForce();
        Assert.True(rig.host.RunUntil(() => Racer.GetState() == PlayerState.OnGround, 240), "the racer never landed");
        Assert.True(rig.host.RunUntil(() => !Racer.moveForceDisabled, 3), "still flying a few frames after the landing");
    }

    [Fact]
    public void A_reset_ends_the_flight_and_its_wait()
    {
        rig.Place(new Vector3(-20f, 12f, 0f), 0f, PlayerState.OnAir);
        Racer.DisableMoveForce();
        Racer.ResetPlayer();
        Assert.False(Racer.moveForceDisabled);
        Racer.OnGameStarted(rig.level);
        rig.Place(new Vector3(-20f, 12f, 0f), 0f, PlayerState.OnAir);
        rig.host.StepSeconds(0.2f);
        Assert.False(Racer.moveForceDisabled);
    }

    // ---- the stop at a wall ----

    [Theory]
    // situation, gap between the racer's side and the wall face, state, run direction, stopped
    [InlineData("standing against the wall ahead stops", 0.02f, PlayerState.OnGround, 1f, true)]
    [InlineData("standing just within reach of the wall stops", 0.12f, PlayerState.OnGround, 1f, true)]
    [InlineData("standing just out of reach keeps running", 0.2f, PlayerState.OnGround, 1f, false)]
    [InlineData("standing with the wall behind keeps running", 0.02f, PlayerState.OnGround, -1f, false)]
    [InlineData("in the air against the wall keeps its speed", 0.02f, PlayerState.OnAir, 1f, false)]
    [InlineData("climbing the wall keeps its speed", 0.02f, PlayerState.ClimbingUp, 1f, false)]
    public void A_racer_standing_at_a_wall_it_runs_into_is_stopped_before_its_jump(string situation, float gap,
        PlayerState state, float runX, bool stopped)
    {
        // The probe reaches half the racer's width (1 unit) and 0.1 beyond: 0.6 from its middle.
        float x = RacerRig.WallFace - rig.template.capsuleRadius - gap;
        rig.Place(new Vector3(x, rig.StandingY, 0f), 0f, state, runX);
        var moving = new Vector3(4f * runX, 1.5f, 0f);
        rig.Body.velocity = moving;
        Racer.CheckStopped();
        Assert.True(stopped == (rig.Body.velocity == Vector3.zero), $"{situation}: {rig.Body.velocity}");
        if (!stopped) Assert.Equal(moving, rig.Body.velocity);
        Assert.Equal(stopped, rig.Logged("stopeed"));
    }

    [Fact]
    public void A_jump_at_the_foot_of_a_wall_goes_straight_up()
    {
        rig.Place(new Vector3(RacerRig.WallFace - rig.template.capsuleRadius - 0.02f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.Body.velocity = new Vector3(rig.template.moveSpeed, 0f, 0f);
        Assert.True(Racer.Jump());
        Assert.Equal(0f, rig.Body.velocity.x, 3);
        Assert.True(rig.Body.velocity.y > 0f);
    }

    // ---- the trampoline's kick ----

    [Theory]
    // situation, bot, racing, kicked, medium vibrations
    [InlineData("the human racing is kicked and feels it", false, true, true, 1)]
    [InlineData("a bot racing is kicked without a vibration", true, true, true, 0)]
    [InlineData("a racer not racing is left alone", false, false, false, 0)]
    public void A_trampoline_replaces_the_vertical_speed_with_its_kick(string situation, bool bot, bool racing, bool kicked, int vibrations)
    {
        Racer.isAIPlayer = bot;
        rig.Place(new Vector3(-20f, 4f, 0f), -6f, PlayerState.OnAir);
        rig.Body.velocity = new Vector3(3f, -6f, 0f);
        if (!racing) Racer.isGamePlaying = false;
        float lastJump = Racer.lastJumpTime;
        int before = Haptics.Count(c => c == "medium");

        Racer.TrampolineJump(new Vector3(1f, 14f, 0f));

        var v = rig.Body.velocity;
        Assert.True(kicked == (v.y > 0f), situation);
        if (kicked)
        {
            // The fall is cancelled, then the impulse (over a mass of 1) is added.
            Assert.Equal(new Vector3(4f, 14f, 0f), v);
            Assert.Equal(Time.time, Racer.lastJumpTime);
            rig.host.Step(1);
            Assert.True(Racer.currentAnim!.GetCurrentAnimatorStateInfo(0).IsName("Jump Start"));
        }
        else
        {
            Assert.Equal(new Vector3(3f, -6f, 0f), v);
            Assert.Equal(lastJump, Racer.lastJumpTime);
        }
        Assert.Equal(vibrations, Haptics.Count(c => c == "medium") - before);
    }
}
