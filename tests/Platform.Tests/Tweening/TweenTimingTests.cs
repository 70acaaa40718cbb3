/*
 * Checks the clock of single tweens: the first step, delays, loops, pausing, restarting, time
 * scale, and where the start and end values come from. Many tests drive the shared field value
 * through the Linear helper and advance host by frames of 0.1 s, so progress can be read straight
 * off the number. Others use local variables when two values have to run side by side.
 */
namespace Hopstride.Platform.Tests.Tweening;

public sealed class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// Written by the tweens from Linear and set by some tests beforehand. xUnit creates a new
    /// instance of the class for every test case, so it starts at 0 each time.
    /// </summary>
    float value;
    Tweener<float> Linear(float to, float duration) =>
        Tween.To(() => value, v => value = v, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_takes_its_first_step_in_the_next_frame_and_finishes_on_time()
    {
        var t = Linear(10f, 1f);
        Assert.Equal(0f, value);
        host.Step(1);
        Near(1f, value);
        // Nine frames are 0.9 s, one short of the end. The tenth must land on exactly 10, which is
        // why that check has no tolerance.
        host.Step(8);
        Assert.False(t.IsComplete);
        host.Step(1);
        Assert.Equal(10f, value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_delay_holds_the_start_and_reads_the_start_value_when_it_ends()
    {
        int started = 0;
        Linear(10f, 1f).SetDelay(0.3f).OnStart(() => started++);
        host.Step(2);
        value = 4f; // changed during the delay: the tween starts from here
        Assert.Equal(0, started);
        // The third frame uses up the 0.3 s delay. OnStart runs and the start value is read, but
        // no time has passed in the tween yet, so the value stays 4.
        host.Step(1);
        Assert.Equal(1, started);
        Near(4f, value);
        // Half of the way from 4 to 10 is 7. Had the start been read when the tween was made, this
        // would be 5.
        host.Step(5);
        Near(7f, value);
        host.Step(5);
        Assert.Equal(10f, value);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Each pass lasts 10 frames. At frame 13 the second pass is 0.3 s old, which gives 3 when it
    /// restarts and 10 - 3 = 7 when it runs back.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 5, 5f)]
    [InlineData(LoopMode.Restart, 10, 0f)]   // a new pass begins at the start value
    [InlineData(LoopMode.Restart, 13, 3f)]
    [InlineData(LoopMode.Restart, 20, 10f)]
    [InlineData(LoopMode.Restart, 30, 10f)]  // finished after two passes
    [InlineData(LoopMode.Yoyo, 5, 5f)]
    [InlineData(LoopMode.Yoyo, 10, 10f)]
    [InlineData(LoopMode.Yoyo, 13, 7f)]
    [InlineData(LoopMode.Yoyo, 20, 0f)]      // an even number of yoyo passes ends at the start
    [InlineData(LoopMode.Yoyo, 30, 0f)]
    public void Two_loops_land_on_the_expected_value(LoopMode mode, int frames, float expected)
    {
        Linear(10f, 1f).SetLoops(2, mode);
        host.Step(frames);
        Near(expected, value);
    }

    [Fact]
    public void Loops_count_their_passes_and_endless_loops_never_complete()
    {
        int passes = 0, completed = 0;
        // A loop count of -1 has no last pass. In 5.2 s, ten passes of 0.5 s are complete, and
        // OnComplete must not have been called for any of them.
        var endless = Linear(10f, 0.5f).SetLoops(-1, LoopMode.Yoyo).OnStepComplete(() => passes++).OnComplete(() => completed++);
        host.Step(52);
        Assert.Equal(10, passes);
        Assert.Equal(0, completed);
        Assert.True(endless.IsPlaying);
        Near(4f, value); // 0.2 s into the eleventh pass, a forward one
    }

    [Fact]
    public void Restart_loops_call_step_complete_each_pass_and_complete_once()
    {
        var calls = new List<string>();
        Linear(1f, 0.2f).SetLoops(3).OnStepComplete(() => calls.Add("step")).OnComplete(() => calls.Add("done"))
            .OnKill(() => calls.Add("kill"));
        host.Step(10);
        // The last pass reports its own step before the whole tween completes, and the kill comes
        // last, since a finished tween is removed unless told otherwise.
        Assert.Equal(new[] { "step", "step", "step", "done", "kill" }, calls);
    }

    [Fact]
    public void A_paused_tween_stands_still_until_played()
    {
        // Paused frames do not count as time: 3 + 7 played frames make up the full second although
        // 11 frames go by after the first Play.
        var t = Linear(10f, 1f).Pause();
        host.Step(5);
        Assert.Equal(0f, value);
        Assert.False(t.IsPlaying);
        t.Play();
        host.Step(3);
        Near(3f, value);
        t.Pause();
        host.Step(3);
        Near(3f, value);
        t.Play();
        host.Step(7);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_value_and_plays_the_delay_again()
    {
        int starts = 0;
        var t = Linear(10f, 1f).SetDelay(0.2f).OnStart(() => starts++);
        host.Step(7);
        Near(5f, value);
        // Writes the start value back at once, without waiting for a frame. Two frames of delay
        // follow, then four frames of movement give 4.
        t.Restart();
        Assert.Equal(0f, value);
        host.Step(2);
        Assert.Equal(0f, value);
        host.Step(4);
        Near(4f, value);
        // OnStart belongs to the first start; a restart plays the delay again but does not call it
        // a second time.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_tween_kept_alive_can_be_restarted_after_it_completes()
    {
        // Without this the tween would be gone after its fifth frame, and there would be nothing
        // left to restart.
        var t = Linear(10f, 0.5f).SetAutoKill(false);
        host.Step(6);
        Assert.True(t.IsComplete);
        Assert.True(t.IsActive);
        t.Restart();
        host.Step(1);
        Near(2f, value);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_and_unscaled_ones_run_on()
    {
        float real = 0f;
        Linear(10f, 1f);
        // SetUpdate(true) puts this tween on unscaled time, while the one above follows
        // Time.timeScale.
        Tween.To(() => real, v => real = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.Step(5);
        Assert.Equal(0f, value);
        Near(5f, real);
        Time.timeScale = 0.5f;
        // At half speed two frames are worth 0.1 s to the scaled tween, so it reaches 1; the
        // unscaled one has had seven full frames.
        host.Step(2);
        Near(1f, value);
        Near(7f, real);
    }

    [Fact]
    public void A_relative_tween_adds_the_end_to_the_start_it_reads()
    {
        value = 3f;
        Linear(2f, 0.5f).SetRelative();
        host.Step(5);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_plays_back_to_the_current_one()
    {
        value = 8f;
        // Swaps the ends: the 2 given becomes the start and the current 8 the end. The 2 is
        // written at once, so no frame shows the old value, and halfway is 5.
        Linear(2f, 1f).From();
        Assert.Equal(2f, value);
        host.Step(5);
        Near(5f, value);
        host.Step(5);
        Assert.Equal(8f, value);
    }

    [Fact]
    public void Vector_and_colour_values_tween_through_the_generic_entry_points()
    {
        Vector2 v2 = Vector2.zero;
        Color c = Color.black;
        Tween.To(() => v2, v => v2 = v, new Vector2(4f, -2f), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, Color.white, 1f).SetEase(Ease.Linear);
        // Shares c with the colour tween, whose end alpha is 1; the final alpha of 0 shows that
        // the two do not undo each other.
        Tween.ToAlpha(() => c, v => c = v, 0f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Near(2f, v2.x);
        Near(-1f, v2.y);
        Near(0.5f, c.r);
        host.Step(5);
        Assert.Equal(new Vector2(4f, -2f), v2);
        Assert.Equal(1f, c.g);
        Assert.Equal(0f, c.a);
    }

    [Fact]
    public void A_tween_started_in_another_tweens_callback_steps_from_the_next_frame()
    {
        float second = 0f;
        // The first tween ends in frame 1, so its callback adds a tween while that frame's update
        // is still going on. The new one must not take a step until frame 2.
        Linear(1f, 0.1f).OnComplete(() =>
            Tween.To(() => second, v => second = v, 10f, 1f).SetEase(Ease.Linear));
        host.Step(1);
        Assert.Equal(0f, second);
        host.Step(1);
        Near(1f, second);
    }
}
