/*
 * Checks how tweens end early: killed by target, by id or through their own handle, cut off when
 * the target object is destroyed, or stopped by a setter that throws. A typical test starts tweens
 * on box or a local variable, advances host by some frames, ends the tween and then reads the
 * value, the callbacks and IsActive. The expected numbers rest on a frame of 0.1 s, so five frames
 * of a linear one-second tween are exactly half of it.
 */
namespace Hopstride.Platform.Tests.Tweening;

public sealed class TweenLifetimeTests : TweenFixture
{
    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var other = new GameObject("other").transform;
        box.TweenMoveX(10f, 1f);
        box.TweenScale(2f, 1f);
        // Linear, unlike the two tweens on box, because its position is checked as a number: 2 + 3
        // frames give 0.5 s, so 5 of 10. The box is only compared with where it stood.
        other.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        host.Step(2);
        var held = box.position.x;

        // The count covers both tweens on box, move and scale, and leaves out the one on other.
        Assert.Equal(2, Tween.Kill(box));
        host.Step(3);
        Assert.Equal(held, box.position.x);
        Assert.False(Tween.IsTweening(box));
        Near(5f, other.position.x);
    }

    [Fact]
    public void Kill_by_id_finds_tweens_without_a_shared_target()
    {
        float a = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f).SetId("fade");
        Assert.True(Tween.IsTweening("fade"));
        // No frame has run yet, so the 1 read afterwards can only have been written by the kill
        // itself.
        Assert.Equal(1, Tween.Kill("fade", complete: true));
        Assert.Equal(1f, a);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_complete_then_kill()
    {
        var calls = new List<string>();
        var t = box.TweenLocalMoveY(4f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        host.Step(1);
        t.Kill(complete: true);
        Assert.Equal(4f, box.localPosition.y);
        Assert.Equal(new[] { "complete", "kill" }, calls);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_where_it_is()
    {
        bool completed = false;
        var t = box.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // Five frames are half of the second, so the kill finds the box at 2 of 4; ten more frames
        // must not move it.
        host.Step(5);
        t.Kill();
        host.Step(10);
        Near(2f, box.localPosition.y);
        Assert.False(completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        bool completed = false, killed = false;
        var t = box.TweenMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        // The scale starts after the 0.2 s interval, so at frame 3 both the plain tween and the
        // one inside the sequence are running when their target goes.
        var seq = Tween.Sequence().AppendInterval(0.2f).Append(box.TweenScale(3f, 1f));
        host.Step(3);
        Object.Destroy(box.gameObject);
        host.Step(20);
        Assert.False(t.IsActive);
        Assert.False(completed);
        // Losing the target counts as a kill, not as a completion: OnKill still runs, which lets
        // callers release what they hold.
        Assert.True(killed);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_inside_a_sequence_is_skipped_while_the_sequence_goes_on()
    {
        var other = new GameObject("other").transform;
        bool done = false;
        Tween.Sequence()
            .Append(box.TweenMoveX(1f, 0.5f))
            .Join(other.TweenMoveX(1f, 1f))
            .OnComplete(() => done = true);
        // The box goes at 0.2 s, in the middle of its 0.5 s move. The joined tween needs the full
        // second, and 2 + 10 frames leave room for it to finish.
        host.Step(2);
        Object.Destroy(box.gameObject);
        host.Step(10);
        Assert.True(done);
        Assert.Equal(1f, other.position.x);
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_throwing_setter_is_reported_once_and_the_tween_is_killed()
    {
        int calls = 0;
        using var expected = host.ExpectErrors();
        // The throw comes at the first write. Four more frames follow, so a tween left alive would
        // raise both counts above 1.
        var t = Tween.To(() => 0f, _ => { calls++; throw new InvalidOperationException("gone"); }, 1f, 1f);
        host.Step(5);
        Assert.Equal(1, calls);
        Assert.Equal(1, expected.Count);
        Assert.False(t.IsActive);
        Assert.Equal(1, host.Log.CountOf(LogType.Error));
    }

    [Fact]
    public void A_colour_target_is_tweened_through_its_colour_property()
    {
        var tint = new Tint { color = new Color(1f, 0f, 0f, 1f) };
        tint.TweenColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        // Runs alongside the colour tween on the same property. That tween's own end alpha is 1,
        // so the 0.5 at half time and the 0 at the end must come from the fade.
        tint.TweenFade(0f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Near(0.5f, tint.color.r);
        Near(0.5f, tint.color.b);
        Near(0.5f, tint.color.a);
        host.Step(5);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), tint.color);
        Assert.Equal(0, Tween.Kill(tint)); // both finished and gone
    }

    sealed class Tint : IColored
    {
        public Color color { get; set; }
    }
}
