namespace Hopstride.Game.Tests.Abilities;

/// <summary>The swing's pivot, its prediction, and the racer's seat rides.</summary>
public sealed class SwingTests : IDisposable
{
    readonly AbilityRig a = new();

    public void Dispose() => a.Dispose();

    Controller Racer => a.Racer;

    (SwingRotate pivot, Swing seat) Build(bool enabled, bool fixedSeat = false, float exitX = 1f, float speed = 90f)
    {
        var pivotGo = new GameObject("pivot");
        pivotGo.transform.position = new Vector3(0f, 8f, 0f);
        var seatGo = new GameObject("seat");
        seatGo.transform.SetParent(pivotGo.transform, false);
        seatGo.transform.localPosition = new Vector3(0f, -4f, 0f);
        var seat = seatGo.AddComponent<Swing>();
        seat.isFixedSwing = fixedSeat;
        seat.exitForce = new Vector3(6f * exitX, 6f, 0f);
        seat.exitGravity = 20f;
        seat.exitDirection = new Vector3(exitX, 0f, 0f);
        var pivot = pivotGo.AddComponent<SwingRotate>();
        // The first extreme lies in the sense the pivot starts turning (+1: up to +45).
        pivot.startEular = new Vector3(0f, 0f, 45f);
        pivot.finishEular = new Vector3(0f, 0f, -45f);
        pivot.speed = speed;
        pivot.enabled = enabled;
        return (pivot, seat);
    }

    [Theory]
    // z angle → wrapped
    [InlineData(10f, 10f)]
    [InlineData(350f, -10f)]
    [InlineData(180f, 180f)]
    [InlineData(-30f, -30f)]
    public void Angles_above_180_read_as_negative(float z, float wrapped) => Assert.Equal(wrapped, SwingRotate.Wrapped(z), 4);

    [Fact]
    public void The_prediction_steps_the_curve_at_the_frame_duration()
    {
        var (pivot, _) = Build(false);
        // Twice as fast on the positive side.
        pivot.speedCurve = new AnimationCurve(new Keyframe(-1f, 1f, 0f, 0f), new Keyframe(0f, 1f, 0f, 0f), new Keyframe(0.001f, 2f, 0f, 0f), new Keyframe(1f, 2f, 0f, 0f));
        float dt = Time.deltaTime;
        // From -45 (ratio -1 → curve 1) to +45 (ratio 1 → curve 2).
        float t = pivot.Simulate(new Vector3(0f, 0f, -45f), 45f, 1);
        // 45° at 90°/s, then 45° at 180°/s, plus one step past the target.
        Assert.InRange(t, 0.25f + 0.5f - 2 * dt, 0.25f + 0.5f + 2 * dt);
    }

    [Fact]
    public void A_prediction_that_never_arrives_is_bounded_and_warned()
    {
        var (pivot, _) = Build(false);
        pivot.speedCurve = AnimationCurve.Linear(-1f, 0f, 1f, 0f);
        float t = pivot.Simulate(new Vector3(0f, 0f, -45f), 45f, 1);
        // The bound's steps, then the 90° still to turn at the plain 90°/s.
        Assert.InRange(t, SwingRotate.MaxSimulatedSteps / 61f + 1f, SwingRotate.MaxSimulatedSteps / 59f + 1f);
        Assert.True(a.rig.Logged("[SwingRotate]"));
    }

    [Fact]
    public void The_pivot_snaps_to_its_extreme_one_frame_late_and_turns_back()
    {
        var (pivot, _) = Build(true);
        a.Host.Step();
        Assert.Equal(45f, pivot.targetAngle);
        Assert.Equal(1, pivot.startDirection);
        // 45° at 90°/s: just past +45 after 0.5 s and a few frames.
        float last = 0f;
        int frames = 0;
        while (SwingRotate.Wrapped(pivot.transform.localEulerAngles.z) <= 45f && frames++ < 100)
        {
            last = SwingRotate.Wrapped(pivot.transform.localEulerAngles.z);
            a.Host.Step();
        }
        Assert.True(last < 45f);
        Assert.True(SwingRotate.Wrapped(pivot.transform.localEulerAngles.z) > 45f);
        Assert.Equal(1, pivot.startDirection);
        // The test reads the angle before the frame's turn, so one more turn, then the snap.
        int late = 0;
        while (pivot.startDirection == 1 && late++ < 5) a.Host.Step();
        Assert.InRange(late, 1, 3);
        // Snapped to +45, and the way back has begun in the same frame: one step of 90°/s.
        Assert.Equal(45f - 90f / 60f, SwingRotate.Wrapped(pivot.transform.localEulerAngles.z), 1);
        Assert.Equal(-1, pivot.startDirection);
        Assert.Equal(-45f, pivot.targetAngle);
    }

    [Fact]
    public void The_pivot_does_not_move_while_the_application_is_paused()
    {
        var (pivot, _) = Build(true);
        a.Host.StepSeconds(0.3f);
        pivot.isPaused = true;
        a.Host.Step();
        float z = pivot.transform.localEulerAngles.z;
        a.Host.StepSeconds(0.5f);
        Assert.Equal(z, pivot.transform.localEulerAngles.z, 3);
        pivot.isPaused = false;
        a.Host.StepSeconds(0.2f);
        Assert.NotEqual(z, pivot.transform.localEulerAngles.z, 3);
    }

    [Theory]
    // seat offset from the racer in x → start angle
    [InlineData(3f, 90f)]
    [InlineData(-3f, 270f)]
    public void The_newer_rides_start_from_the_look_toward_the_seat(float seatX, float angle)
    {
        Assert.Equal(angle, SwingControl.StartAngle(new Vector3(0f, 1f, 0f), new Vector3(seatX, 4f, 0f)), 1);
    }

    [Theory]
    // start angle, stop angle, stop time → total turn, waits one more swing
    [InlineData(90f, -45f, 1f, 45f, false)]
    [InlineData(90f, -45f, 0.5f, 45f, true)]   // 90°/s
    [InlineData(90f, -45f, 45f / 85f, 45f, false)] // exactly 85°/s
    [InlineData(270f, 45f, 3f, 225f, false)]
    [InlineData(270f, 45f, 2f, 225f, true)]
    public void A_turn_faster_than_85_degrees_a_second_waits_one_more_swing(float start, float stop, float time, float total, bool waits)
    {
        Assert.Equal(total, SwingControl.TotalTurn(start, stop), 3);
        Assert.Equal(waits, SwingControl.WaitsExtraSwing(total, time));
    }

    [Theory]
    // new animation, exit toward +x
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    public void A_seat_carries_the_racer_until_a_tap_throws_it_off(bool newer, float exitX)
    {
        var (_, seat) = Build(false, exitX: exitX);
        var control = a.Control<SwingControl>();
        control.useNewAnimation = newer;
        Racer.MoveTo(new Vector3(-exitX * 1f, 3f, 0f));
        seat.StartSwing();
        control.StartSwing(seat);
        Assert.Equal(PlayerState.OnSwing, Racer.GetState());
        a.Host.StepSeconds(2f);
        Assert.Equal(PlayerState.OnSwing, Racer.GetState());
        // Held near the seat.
        Assert.True(Vector3.Distance(Racer.transform.position, seat.transform.position) < 3f, $"{Racer.transform.position} {seat.transform.position}");

        Assert.True(Racer.Jump());

        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        Assert.Equal(Quaternion.identity, Racer.transform.rotation);
        Assert.True(Racer.moveForceDisabled);
        Assert.Equal(20f, Racer.disabledGravity);
        a.Host.Step();
        Assert.True(a.Body.velocity.y > 4f);
        Assert.Equal(Mathf.Sign(exitX), Mathf.Sign(a.Body.velocity.x));
    }

    [Fact]
    public void The_spin_ride_turns_the_racer_from_its_target_while_it_closes_in()
    {
        var (_, seat) = Build(false);
        var control = a.Control<SwingControl>();
        control.useNewAnimation = false;
        var from = new Vector3(-3f, 2f, 0f);
        Racer.MoveTo(from);

        control.StartSwing(seat);

        // First frame of the spin: the target is the spin offset turned by 10°; the racer covers only part of
        // the gap, but its up axis already points from the target to the seat.
        var s = seat.transform.position;
        var target = s + Quaternion.AngleAxis(10f, Vector3.forward) * control.swingSpeedDefult;
        var toSeat = s - target;
        float expected = Mathf.Atan2(-toSeat.x, toSeat.y) * Mathf.Rad2Deg;
        Assert.True(Vector3.Distance(Racer.transform.position, target) > 0.5f);
        Assert.Equal(expected, SwingRotate.Wrapped(Racer.transform.rotation.eulerAngles.z), 2);
    }

    [Theory]
    // fixed seat, seconds after leaving → taken again
    [InlineData(false, 1.5f, false)]
    [InlineData(true, 0.5f, false)]
    [InlineData(true, 1.2f, true)]
    public void A_seat_is_retaken_only_when_fixed_and_a_second_has_passed(bool fixedSeat, float after, bool taken)
    {
        var (_, seat) = Build(false, fixedSeat);
        var control = a.Control<SwingControl>();
        Racer.MoveTo(new Vector3(-1f, 3f, 0f));
        control.StartSwing(seat);
        control.ExitSwing();
        // Away in the air, with no landing in between.
        Racer.isGamePlaying = false;
        a.Host.StepSeconds(after);
        Racer.isGamePlaying = true;
        Racer.UpdateState(PlayerState.OnAir);

        control.StartSwing(seat);

        Assert.Equal(taken ? PlayerState.OnSwing : PlayerState.OnAir, Racer.GetState());
    }

    [Fact]
    public void A_reset_ends_the_ride()
    {
        var (_, seat) = Build(false);
        var control = a.Control<SwingControl>();
        Racer.MoveTo(new Vector3(-1f, 3f, 0f));
        control.StartSwing(seat);
        a.Host.StepSeconds(0.3f);
        Racer.ResetPlayer();
        Racer.MoveTo(new Vector3(-20f, 5f, 0f));
        a.Host.StepSeconds(0.3f);
        Assert.True(control.swingFinished);
        Assert.True(Racer.transform.position.x < -15f);
    }
}
