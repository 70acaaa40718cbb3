/*
 * Checks how easing, speed factors, force areas and wall slides change a racer's speed, jump
 * power, jump timing and gravity. The constructor builds a rig and starts the race for each test,
 * so no factor or area carries over from one to the next. Easing is tested first as a plain
 * function, then in one physics step and in a longer run. The force-area tests apply an area and
 * follow it with a second area, a speed factor, a reset or jumps.
 */
namespace Hopstride.Game.Tests.Racer;

public sealed class SpeedAndForceAreaTests : IDisposable
{
    readonly RacerRig rig = new();

    public SpeedAndForceAreaTests() => rig.StartRace();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The share is 3.3 × step, capped at 1: 0.02 gives 0.066, and 0.5 would give 1.65 but closes
    /// the gap exactly, without overshooting. For 0.02 the speed goes from 2 to 2 + 5 × 0.066 =
    /// 2.33.
    /// </summary>
    [Theory]
    // step, share of the gap to the target closed in one step
    [InlineData(0.02f, 0.066f)]
    [InlineData(0.1f, 0.33f)]
    [InlineData(1f / 3.3f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void Horizontal_speed_closes_3_3_times_the_step_of_the_gap(float step, float share)
    {
        Assert.Equal(2f + 5f * share, Controller.EasedXVelocity(2f, 7f, step), 4);
        Assert.Equal(-2f - 5f * share, Controller.EasedXVelocity(-2f, -7f, step), 4);
    }

    [Fact]
    public void One_physics_step_on_the_ground_eases_speed_and_keeps_the_body_in_the_plane()
    {
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.Body.velocity = new Vector3(0f, 0f, 3f);
        // Calling FixedUpdate directly runs the racer's own step without the world's, so the
        // velocity read next is what the racer wrote.
        rig.racer.FixedUpdate();
        var v = rig.Body.velocity;
        Assert.Equal(rig.template.moveSpeed * 0.066f, v.x, 4);
        Assert.Equal(0f, v.z);
    }

    [Fact]
    public void A_running_racer_reaches_the_run_speed_times_its_factor()
    {
        // Starts 35 units before the wall face, so the run stays on open floor.
        rig.Place(new Vector3(-30f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.racer.speedMultiplier = 0.5f;
        // Each step of 0.02 s leaves 93.4% of the gap, so after 150 steps almost nothing of it is
        // left.
        rig.host.StepSeconds(3f);
        Assert.Equal(rig.template.moveSpeed * 0.5f, rig.Body.velocity.x, 1);
        Assert.Equal(PlayerState.OnGround, rig.racer.GetState());
    }

    [Fact]
    public void A_second_force_area_while_one_is_in_effect_changes_nothing()
    {
        rig.racer.ApplyAreaForce(0.5f, 0.8f, false, ForceAreaType.Water);
        rig.racer.ApplyAreaForce(0.25f, 0.5f, true, ForceAreaType.Sand);
        Assert.Equal(0.5f, rig.racer.speedMultiplier, 5);
        Assert.Equal(rig.template.jumpPower * 0.8f, rig.racer.jumpPower, 4);
        Assert.False(rig.racer.GetWallDirectionState());
        Assert.True(rig.racer.IsDoubleJumped());
    }

    [Fact]
    public void Ending_no_force_area_only_clears_the_jump_type()
    {
        rig.racer.speedMultiplier = 1.5f;
        float lastJump = rig.racer.lastJumpTime;
        rig.racer.ResetAreaForce();
        Assert.Equal(1.5f, rig.racer.speedMultiplier);
        Assert.Equal(rig.template.jumpPower, rig.racer.jumpPower);
        Assert.Equal(lastJump, rig.racer.lastJumpTime);
    }

    [Fact]
    public void A_speed_factor_inside_a_force_area_first_divides_the_area_out()
    {
        rig.racer.ApplyAreaForce(0.5f, 0.8f, false, ForceAreaType.Water);
        rig.racer.UpdateSpeedMultiplier(2f);
        // The area's 0.5 is divided out first, giving 1, and then 1 × 2 = 2. Without the division
        // the result would be 0.5 × 2 = 1.
        Assert.Equal(2f, rig.racer.speedMultiplier, 5);
        Assert.False(rig.racer.IsAreaForceApplyed());
        Assert.Equal(rig.template.jumpPower, rig.racer.jumpPower, 4);
    }

    [Fact]
    public void Reset_inside_a_force_area_restores_the_jump_and_sets_the_factor_to_exactly_one()
    {
        rig.racer.UpdateSpeedMultiplier(1.3f);
        rig.racer.ApplyAreaForce(0.7f, 0.6f, true, ForceAreaType.Sand);
        rig.racer.ResetPlayer();
        // Compared without a tolerance: multiplying and dividing floats could end slightly off 1,
        // so the reset has to assign it.
        Assert.Equal(1f, rig.racer.speedMultiplier);
        Assert.Equal(rig.template.jumpPower, rig.racer.jumpPower, 4);
        Assert.False(rig.racer.IsAreaForceApplyed());
    }

    [Fact]
    public void Jumps_inside_a_force_area_are_at_least_1_1_s_apart_and_never_in_the_air()
    {
        // The area's floor: landing elsewhere would end the area.
        rig.floor.AddComponent<ForceArea>();
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.racer.ApplyAreaForce(1f, 1f, false, ForceAreaType.Water);
        Assert.True(rig.racer.Jump());
        // The stored time lies one second ahead. After 1.05 s only 0.05 s have passed since it and
        // the jump is refused; after 1.15 s it is 0.15 s and the jump is allowed.
        Assert.Equal(Time.time + 1f, rig.racer.GetLastJumpTime(), 4);

        rig.host.StepSeconds(1.05f);
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        Assert.False(rig.racer.Jump());

        rig.host.StepSeconds(0.1f);
        rig.Place(new Vector3(0f, 3f, 0f), 0f, PlayerState.OnAir);
        // The wait is over and the air jump is given back, so only being in the air can refuse
        // this jump.
        rig.racer.SetDoubleJumpState(false);
        Assert.False(rig.racer.Jump());
        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        Assert.True(rig.racer.Jump());
    }

    [Fact]
    public void Sliding_down_a_wall_pulls_harder_the_longer_it_lasts()
    {
        rig.racer.UpdateState(PlayerState.ClimbingDown);
        rig.racer.UpdateClimbTime();
        float first = rig.racer.GetGravity();
        rig.host.StepSeconds(0.5f);
        // Stepping the world lets the racer's state change, so the slide is set again before
        // gravity is read.
        rig.racer.UpdateState(PlayerState.ClimbingDown);
        Assert.Equal(rig.template.climbGravity, first, 4);
        // The factor is 1 + 2t for t seconds of sliding: 1 at the start and about 2 after half a
        // second.
        Assert.Equal(rig.template.climbGravity * (1f + 2f * (Time.time - rig.racer.climbTime)), rig.racer.GetGravity(), 3);
        rig.racer.UpdateState(PlayerState.OnAir);
        Assert.Equal(rig.template.gravity, rig.racer.GetGravity());
    }
}
