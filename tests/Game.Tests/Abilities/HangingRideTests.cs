/*
 * Checks the rides that hold a racer in place or on a vertical path: how each one takes hold,
 * moves the racer, lets go on a tap, and stops on a reset. A test builds its element in code,
 * moves the racer next to it and calls the control's start method directly, so no collision is
 * needed to begin a ride. It then steps the host and reads the state, position, velocity and
 * recorded haptics. The reset tests let time run on afterwards, to show that nothing of the ride
 * is still acting.
 */
namespace Hopstride.Game.Tests.Abilities;

/// <summary>The pole, the rope and the air boots.</summary>
public sealed class HangingRideTests : IDisposable
{
    /// <summary>
    /// Replaceable, because the bot cases dispose the human rig and put a bot's in its place;
    /// Dispose then frees whichever one is current.
    /// </summary>
    AbilityRig a = new();

    public void Dispose() => a.Dispose();

    Controller Racer => a.Racer;

    /// <summary>
    /// The exit direction (-x) is opposite to the sideways exit force (+4), so a test can tell the
    /// heading after the ride from the throw itself. The flag given here shows up after the tap as
    /// the racer's moveForceDisabled.
    /// </summary>
    PolePlatform Pole(bool throws = false)
    {
        var pole = new GameObject("pole").AddComponent<PolePlatform>();
        pole.transform.position = new Vector3(3f, 5f, 0f);
        pole.poleType = PoleType.Dance;
        pole.downGravity = 20f;
        pole.exitForce = new Vector3(4f, 6f, 0f);
        pole.exitDirection = new Vector3(-1f, 0f, 0f);
        pole.disabledXVelocity = throws;
        return pole;
    }

    [Theory]
    // bot, throws → haptics heard
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void A_pole_slides_the_racer_down_and_a_tap_throws_it_off(bool bot, bool throws, bool heard)
    {
        // The first host is disposed before the second is created, so the two do not overlap.
        if (bot) { a.Dispose(); a = new AbilityRig(bot: true); }
        var pole = Pole(throws);
        // Off the pole by 0.4 in x and 0.5 in z: the start must bring x to 3, and z must be 0 once
        // the tap has thrown the racer off.
        Racer.MoveTo(new Vector3(2.6f, 6f, 0.5f));
        a.Control<PoleControl>().StartPole(pole);

        Assert.Equal(PlayerState.OnPole, Racer.GetState());
        Assert.Equal(3f, Racer.transform.position.x, 4);
        Assert.Equal(new Vector3(0f, -1f, 0f), Racer.GetMoveDirection());
        Assert.Equal(heard, a.Haptics.Count > 0);
        a.Host.StepSeconds(0.2f);
        Assert.True(a.Body.velocity.y < 0f);

        Assert.True(Racer.Jump());

        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        Assert.Equal(pole.exitDirection, Racer.GetMoveDirection());
        Assert.Equal(throws, Racer.moveForceDisabled);
        Assert.Equal(0f, Racer.transform.position.z);
        a.Host.Step();
        // The throw gives 6 upward and one step of gravity takes a little of it, so the value lies
        // just under 6.
        Assert.InRange(a.Body.velocity.y, 4f, 6f);
        // The count is tested first because a bot's list is empty, and reading its last entry
        // would throw.
        Assert.Equal(heard, a.Haptics.Count > 0 && a.Haptics[^1] == "stop");
    }

    [Fact]
    public void A_pole_ends_on_the_ground_and_the_same_pole_waits_for_a_landing()
    {
        var pole = Pole();
        Racer.MoveTo(new Vector3(2.6f, 6f, 0f));
        var control = a.Control<PoleControl>();
        control.StartPole(pole);
        // Long enough for the slide from y 6 to reach the ground, with no tap to end it earlier.
        a.Host.StepSeconds(2f);

        Assert.Equal(PlayerState.OnGround, Racer.GetState());
        Assert.Equal(pole.exitDirection, Racer.GetMoveDirection());
        Assert.False(Racer.GetAnimBool(RacerAnimation.OnPole));
        // The landing has cleared the remembered platform, which is what would make the same
        // element refuse the racer.
        Assert.Null(Racer.lastPlatform);
    }

    [Fact]
    public void A_reset_stops_the_slide()
    {
        Racer.MoveTo(new Vector3(2.6f, 6f, 0f));
        var pole = Pole();
        // Opposite to the -x set after the reset. With the helper's own -x, a slide that lived on
        // would leave the very same heading and the test could not see it.
        pole.exitDirection = new Vector3(1f, 0f, 0f);
        a.Control<PoleControl>().StartPole(pole);
        Racer.ResetPlayer();
        Racer.isGamePlaying = true;
        Racer.SetMoveDirection(new Vector3(-1f, 0f, 0f));
        a.Host.StepSeconds(2f);
        // The slide would have ended on the ground and turned the racer the pole's way.
        Assert.Equal(new Vector3(-1f, 0f, 0f), Racer.GetMoveDirection());
    }

    // ---- rope ----

    Rope RopeWith(out RopeExit own, bool hasOwnMarker)
    {
        // Rope and marker are siblings under one holder, and the marker is there before the Rope
        // component is added. Without a marker, own is null, so a caller may use it only when it
        // asked for one.
        var holder = new GameObject("rope holder");
        var rope = new GameObject("rope");
        rope.transform.SetParent(holder.transform, false);
        rope.transform.position = new Vector3(3f, 5f, 0f);
        own = null!;
        if (hasOwnMarker)
        {
            var marker = new GameObject("exit");
            marker.transform.SetParent(holder.transform, false);
            own = marker.AddComponent<RopeExit>();
        }
        var r = rope.AddComponent<Rope>();
        r.exitForce = new Vector3(5f, 7f, 0f);
        r.exitDirection = new Vector3(1f, 0f, 0f);
        r.ropeMultiplier = 1f;
        return r;
    }

    [Theory]
    // bot
    [InlineData(false)]
    [InlineData(true)]
    public void A_rope_holds_the_racer_climbing_until_a_tap_throws_it_off(bool bot)
    {
        if (bot) { a.Dispose(); a = new AbilityRig(bot: true); }
        var rope = RopeWith(out _, false);
        Racer.MoveTo(new Vector3(2f, 4f, 0f));
        var control = a.Control<RopeControl>();
        control.StartRope(rope);
        Assert.Equal(PlayerState.OnRope, Racer.GetState());
        Assert.True(Racer.IsDoubleJumped());
        Assert.Same(rope, Racer.lastPlatform);
        float y0 = Racer.transform.position.y;
        a.Host.StepSeconds(1f);
        Assert.True(Racer.transform.position.y > y0 + 1f);

        Assert.True(Racer.Jump());

        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        // Letting go must also clear the active rope, not just change the state.
        Assert.Null(control.activeRope);
        float y1 = Racer.transform.position.y;
        a.Host.StepSeconds(0.1f);
        // Let go: the hanging no longer moves it, the throw does.
        Assert.True(a.Body.velocity.x > 3f);
        Assert.True(Racer.transform.position.y > y1);
        Assert.Equal(!bot, a.Haptics.Contains("light"));
        if (!bot) Assert.False(VibrationManager.Instance!._stepVibrate);
    }

    [Theory]
    // the rope has its own marker, the marker touched is it → let go
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void A_rope_obeys_its_own_marker_or_any_marker_when_it_has_none(bool hasOwn, bool touchOwn, bool letGo)
    {
        var rope = RopeWith(out var own, hasOwn);
        // A marker outside the rope's holder. It is ignored by a rope that has its own marker, but
        // it ends the ride on a rope that has none.
        var other = new GameObject("other exit").AddComponent<RopeExit>();
        Racer.MoveTo(new Vector3(2f, 4f, 0f));
        var control = a.Control<RopeControl>();
        control.StartRope(rope);

        control.ExitRope(touchOwn ? own : other);

        Assert.Equal(letGo ? PlayerState.OnAir : PlayerState.OnRope, Racer.GetState());
    }

    [Fact]
    public void A_reset_on_a_rope_ends_the_stepping_vibration()
    {
        Racer.MoveTo(new Vector3(2f, 4f, 0f));
        a.Control<RopeControl>().StartRope(RopeWith(out _, false));
        a.Host.StepSeconds(0.6f);
        Racer.ResetPlayer();
        // Counted after the reset, so a call made by the reset itself is allowed; the next 1.5 s
        // must add none.
        int heard = a.Haptics.Count;
        a.Host.StepSeconds(1.5f);
        Assert.Equal(heard, a.Haptics.Count);
        Assert.Null(a.Control<RopeControl>().activeRope);
    }

    // ---- air boots ----

    AirBootsPlatform Boots()
    {
        // The box is 4 wide around x 0, so its edges are at -2 and 2 and its top is at y 0.5.
        var go = new GameObject("boots");
        go.transform.position = new Vector3(0f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 1f, 4f);
        box.isTrigger = true;
        var boots = go.AddComponent<AirBootsPlatform>();
        boots.airForce = 40f;
        boots.forceAcceleration = 10f;
        boots.maxAirForce = 60f;
        boots.exitDirection = new Vector3(-6f, 8f, 0f);
        return boots;
    }

    [Fact]
    public void Air_boots_hover_over_the_platform_until_a_tap()
    {
        var boots = Boots();
        // Starts 0.2 inside the left edge and moving right at 7, so the ride has to both brake the
        // racer and bring it to the middle.
        Racer.MoveTo(new Vector3(-1.8f, 0.9f, 0f));
        a.Body.velocity = new Vector3(7f, 0f, 0f);
        var control = a.Control<AirBootsControl>();
        control.StartAirBoots(boots);
        Assert.Equal(1.7f, control.exitPosition, 4);
        // Only the side of the platform's (-6, 8, 0) is kept. Its length is 10, so plain
        // normalising would give (-0.6, 0.8, 0) instead.
        Assert.Equal(new Vector3(-1f, 0f, 0f), control.exitDirection);

        a.Host.StepSeconds(5f);

        Assert.Equal(PlayerState.OnAirBoots, Racer.GetState());
        Assert.InRange(Racer.transform.position.x, -0.5f, 0.5f);
        Assert.Equal(0f, a.Body.velocity.x);
        Assert.InRange(Racer.transform.position.y, 1f, 3.5f);

        Assert.True(Racer.Jump());
        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        Assert.Equal(new Vector3(-1f, 0f, 0f), Racer.GetMoveDirection());
        a.Host.Step();
        Assert.True(a.Body.velocity.y > 6f);
        Assert.Same(boots, Racer.lastPlatform);
        // No landing has come since the tap, so the boots are still the last platform and a new
        // start is refused.
        control.StartAirBoots(boots);
        Assert.Equal(PlayerState.OnAir, Racer.GetState());
    }

    [Fact]
    public void Falling_back_to_the_hover_height_first_meets_the_lift_the_rise_built_up()
    {
        var boots = Boots();
        // A start of 5 and a cap of 80 with a very steep growth between them keep the two possible
        // lifts far apart, so the speed gained in one frame tells which was used.
        boots.airForce = 5f;
        boots.forceAcceleration = 10000f;
        boots.maxAirForce = 80f;
        Racer.MoveTo(new Vector3(0f, 1.6f, 0f));
        var control = a.Control<AirBootsControl>();
        control.StartAirBoots(boots);

        // The rise ends at full lift; the racer goes over the hover height and falls back.
        bool wasAbove = false;
        // Ends at the first frame back at or below the hover height after being above it. The
        // limit of 300 frames stops a racer that never crosses, and the assertion after the loop
        // tells the two endings apart.
        for (int frame = 0; frame < 300; frame++)
        {
            a.Host.Step();
            bool above = Racer.transform.position.y > control.exitPosition;
            if (wasAbove && !above) break;
            wasAbove |= above;
        }
        Assert.True(wasAbove && Racer.transform.position.y <= control.exitPosition);

        float before = a.Body.velocity.y;
        a.Host.Step();
        // Speed gained over one frame divided by its duration is the net acceleration. Gravity is
        // part of it, so the lift does not appear as an exact figure.
        float gained = (a.Body.velocity.y - before) / Time.deltaTime;
        // The first push at the hover height is the rise's last lift (80), not the platform's starting force (5).
        Assert.InRange(gained, 40f, 120f);
    }

    [Fact]
    public void A_reset_stops_the_lift()
    {
        Racer.MoveTo(new Vector3(-1.8f, 0.9f, 0f));
        a.Control<AirBootsControl>().StartAirBoots(Boots());
        Racer.ResetPlayer();
        Racer.isGamePlaying = true;
        a.Host.StepSeconds(1f);
        // The hover height from this same start is 1.7, so a racer still being lifted would have
        // risen well above its starting 0.9.
        Assert.True(Racer.transform.position.y < 1.2f);
    }
}
