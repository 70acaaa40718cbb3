/*
 * Checks when a ladder or a zipline accepts a racer, where it hangs it, how fast it carries it and
 * what is left behind after a tap, a finished ride or a reset. Each test places the line and the
 * racer, then calls StartLadder or StartZipline itself; a refused start leaves the state as it
 * was. Speeds are worked out from a run speed of 7 times the element's factor, and waiting times
 * are chosen around the ride times that follow from it.
 */
namespace Hopstride.Game.Tests.Abilities;

/// <summary>The ladder and the zipline: both hang the racer on a line and drive it along it.</summary>
public sealed class LineRideTests : IDisposable
{
    readonly AbilityRig a = new();

    public void Dispose() => a.Dispose();

    Controller Racer => a.Racer;

    [Theory]
    // racer x, racer y → taken (ladder from (2, 0) to (12, 10), offset 0.9)
    [InlineData(5f, 1f, true)]      // below the line, 1.41 away
    [InlineData(4f, 3f, false)]     // above the line
    [InlineData(4.3f, 1.9f, false)] // 0.28 away: too close
    [InlineData(10f, 1f, true)]
    public void A_ladder_takes_a_racer_below_its_line_and_far_enough_from_it(float x, float y, bool taken)
    {
        // This line is y = x - 2, so the distance from it is |x - y - 2| / 1.414. For (5, 1) that
        // is 2 / 1.414 = 1.41, and for (10, 1) it is 7 / 1.414 = 4.95, which is still taken.
        var ladder = a.Ladder(new Vector3(2f, 0f, 0f), new Vector3(12f, 10f, 0f), 1.5f);
        Racer.MoveTo(new Vector3(x, y, 0f));

        a.Control<LadderControl>().StartLadder(ladder);

        Assert.Equal(taken ? PlayerState.OnLadder : PlayerState.OnGround, Racer.GetState());
        if (!taken) return;
        // Measured from where the racer stood before the start, not from where it hangs now: it
        // must be 0.9 from the point of the line that was closest to it then.
        var c = ladder.GetClosestPoint(new Vector3(x, y, 0f));
        Assert.Equal(0.9f, Vector3.Distance(Racer.transform.position, c), 3);
        Assert.Equal(1.5f, Racer.speedMultiplier, 4);
        Assert.Same(ladder, Racer.lastPlatform);
        Assert.Equal(ladder.GetLadderDirection(), Racer.GetMoveDirection());
        Assert.Contains("vibrate 0.3 0.3 10", a.Haptics);
    }

    [Fact]
    public void A_racer_too_close_to_a_ladder_is_taken_once_farther_away()
    {
        var ladder = a.Ladder(new Vector3(2f, 0f, 0f), new Vector3(2f, 10f, 0f));
        // 0.5 from the upright ladder, inside the 0.9 offset. The refusal must not record the
        // ladder as the last platform, or the second try, from 1 away, would be refused too.
        Racer.MoveTo(new Vector3(1.5f, 3f, 0f));
        a.Control<LadderControl>().StartLadder(ladder);
        Assert.Equal(PlayerState.OnGround, Racer.GetState());

        Racer.MoveTo(new Vector3(1f, 3f, 0f));
        a.Control<LadderControl>().StartLadder(ladder);
        Assert.Equal(PlayerState.OnLadder, Racer.GetState());
    }

    [Fact]
    public void A_ladder_climbs_at_the_run_speed_times_its_factor_and_a_tap_only_lets_go()
    {
        // At 7 × 0.5 = 3.5 a second the top at 30 is far out of reach, so the ride cannot end by
        // itself during the measurement.
        var ladder = a.Ladder(new Vector3(2f, 0f, 0f), new Vector3(2f, 30f, 0f), 0.5f);
        Racer.MoveTo(new Vector3(1f, 3f, 0f));
        a.Control<LadderControl>().StartLadder(ladder);
        float y0 = Racer.transform.position.y;
        a.Host.StepSeconds(1f);
        float climbed = Racer.transform.position.y - y0;
        Assert.InRange(climbed, 7f * 0.5f * 0.9f, 7f * 0.5f * 1.1f);

        var before = a.Body.velocity;
        Assert.True(Racer.Jump());

        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        Assert.Equal(new Vector3(0f, 1f, 0f), Racer.GetMoveDirection());
        // The tap adds no push: the racer keeps exactly its climbing velocity, unlike a tap on the
        // zipline, which jumps.
        Assert.Equal(before, a.Body.velocity);
        Assert.Equal(1f, Racer.speedMultiplier, 4);
        Assert.Equal("stop", a.Haptics[^1]);
    }

    [Fact]
    public void The_same_ladder_is_taken_again_only_after_a_landing()
    {
        var ladder = a.Ladder(new Vector3(2f, 0f, 0f), new Vector3(2f, 10f, 0f));
        var control = a.Control<LadderControl>();
        Racer.MoveTo(new Vector3(1f, 3f, 0f));
        control.StartLadder(ladder);
        control.ExitLadder();
        control.StartLadder(ladder);
        Assert.Equal(PlayerState.OnAir, Racer.GetState());

        // Heads away from the ladder, so the racer falls to the ground and the landing clears the
        // last platform.
        Racer.SetMoveDirection(new Vector3(-1f, 0f, 0f));
        a.Host.StepSeconds(1.5f);
        Assert.Null(Racer.lastPlatform);
        Racer.MoveTo(new Vector3(1f, 3f, 0f));
        control.StartLadder(ladder);
        Assert.Equal(PlayerState.OnLadder, Racer.GetState());
    }

    [Fact]
    public void A_reset_ends_a_ladder_ride_through_the_state_reset()
    {
        // A factor of 2 makes the return to 1 visible; the ride is ended by ResetPlayer alone,
        // with no call to ExitLadder.
        var ladder = a.Ladder(new Vector3(2f, 0f, 0f), new Vector3(2f, 10f, 0f), 2f);
        Racer.MoveTo(new Vector3(1f, 3f, 0f));
        a.Control<LadderControl>().StartLadder(ladder);

        Racer.ResetPlayer();

        Assert.Equal(PlayerState.OnGround, Racer.GetState());
        Assert.Equal(1f, Racer.speedMultiplier);
        Assert.False(Racer.GetAnimBool(RacerAnimation.OnLadder));
    }

    [Theory]
    // racer y under a cable at y 6 → taken
    [InlineData(4f, true)]
    [InlineData(5f, false)]  // 1 below: closer than 1.3
    [InlineData(7f, false)]  // above
    public void A_zipline_takes_a_racer_at_least_1_3_below_its_cable(float y, bool taken)
    {
        var cable = a.Cable(new Vector3(-10f, 6f, 0f), new Vector3(10f, 6f, 0f));
        Racer.MoveTo(new Vector3(-5f, y, 0f));

        a.Control<ZiplineControl>().StartZipline(cable);

        Assert.Equal(taken ? PlayerState.OnZipline : PlayerState.OnGround, Racer.GetState());
        // The racer keeps its x and is lifted from 4 to 4.7, which is 6 less the hanging distance
        // of 1.3.
        if (taken) Assert.Equal(new Vector3(-5f, 4.7f, 0f), Racer.transform.position);
    }

    [Fact]
    public void The_ride_time_is_fixed_when_the_racer_attaches()
    {
        var cable = a.Cable(new Vector3(-10f, 6f, 0f), new Vector3(10f, 6f, 0f), 2f);
        Racer.MoveTo(new Vector3(-5f, 4f, 0f));
        a.Control<ZiplineControl>().StartZipline(cable);
        // 15 to go at 7 × 2: 1.07 s, whatever the speed does afterwards.
        Racer.moveSpeed = 1f;
        // The two waits, 1 s and then 0.15 s more, lie on either side of 1.07 s. Had the lowered
        // speed counted, 15 at 1 × 2 would take 7.5 s and the racer would still be riding.
        a.Host.StepSeconds(1f);
        Assert.Equal(PlayerState.OnZipline, Racer.GetState());
        a.Host.StepSeconds(0.15f);

        Assert.NotEqual(PlayerState.OnZipline, Racer.GetState());
        Assert.Equal(1f, Racer.speedMultiplier, 4);
        Assert.Equal(new Vector3(1f, 0f, 0f), Racer.GetMoveDirection());
    }

    [Fact]
    public void A_tap_on_a_zipline_leaves_it_with_a_jump_and_no_ride_end_follows()
    {
        // Runs from right to left, so the heading kept after the tap is -x.
        var cable = a.Cable(new Vector3(10f, 6f, 0f), new Vector3(-10f, 6f, 0f));
        Racer.MoveTo(new Vector3(5f, 4f, 0f));
        a.Control<ZiplineControl>().StartZipline(cable);
        a.Host.Step();

        Assert.True(Racer.Jump());

        Assert.Equal(PlayerState.OnAir, Racer.GetState());
        Assert.Equal(new Vector3(-1f, 0f, 0f), Racer.GetMoveDirection());
        Assert.True(a.Body.velocity.y > 3.5f);
        Racer.speedMultiplier = 1f;
        // The 15 still to go at 7 would take 2.14 s, so this wait passes the moment when the ride
        // would have ended.
        a.Host.StepSeconds(3f);
        Assert.Equal(1f, Racer.speedMultiplier, 4);
    }

    [Fact]
    public void A_reset_stops_the_ride_end()
    {
        var cable = a.Cable(new Vector3(-10f, 6f, 0f), new Vector3(10f, 6f, 0f));
        Racer.MoveTo(new Vector3(-5f, 4f, 0f));
        a.Control<ZiplineControl>().StartZipline(cable);
        Racer.ResetPlayer();
        // Play is switched on by hand, so the time that follows runs with the racer in play.
        Racer.isGamePlaying = true;
        a.Host.StepSeconds(3f);
        Assert.Equal(1f, Racer.speedMultiplier, 4);
    }
}
