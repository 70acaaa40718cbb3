/*
 * Checks how a sequence places its tweens, intervals and callbacks on one timeline, and how that
 * timeline loops, runs backwards and is completed early. The tests build a sequence, step host by
 * frames of 0.1 s and compare positions or logged frame numbers with times worked out by hand.
 * Most tweens are linear, so a position tells directly how far along its slot a tween is.
 */
namespace Hopstride.Platform.Tests.Tweening;

public sealed class TweenSequenceTests : TweenFixture
{
    [Fact]
    public void Append_join_and_interval_lay_tweens_out_one_after_another()
    {
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(box.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnStart(() => log.Add($"x@{Time.frameCount}")))
            .Join(box.TweenMoveY(5f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"call@{Time.frameCount}"))
            .Append(box.TweenMoveX(0f, 1f).SetEase(Ease.Linear).OnStart(() => log.Add($"back@{Time.frameCount}")));
        // The joined move starts together with the first one and is shorter, so it adds nothing: 1
        // + 0.5 + 1 = 2.5 s.
        Near(2.5f, s.Duration);

        host.Step(5);
        Near(new Vector3(5f, 5f, 0f), box.position);
        host.Step(5);
        Near(new Vector3(10f, 5f, 0f), box.position);
        host.Step(4); // inside the interval
        Near(new Vector3(10f, 5f, 0f), box.position);
        // Frame 20 is 2.0 s. The way back began at 1.5 s, so it is half done and x is 5 again.
        host.Step(6);
        Near(new Vector3(5f, 5f, 0f), box.position);
        host.Step(5);
        Assert.Equal(new Vector3(0f, 5f, 0f), box.position);
        // The callback and the second move share the time 1.5 s, frame 15, and must run in the
        // order they were appended.
        Assert.Equal(new[] { "x@1", "call@15", "back@15" }, log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_later_tween_on_the_same_property_starts_where_the_earlier_one_ended()
    {
        // One frame covers both tweens' handover: the second must still read 4 as its start.
        Tween.Sequence()
            .Append(box.TweenMoveX(4f, 0.25f).SetEase(Ease.Linear))
            .Append(box.TweenMoveX(8f, 0.25f).SetEase(Ease.Linear));
        // At 0.3 s the first tween ended 0.05 s ago, between two frames. The second has done a
        // fifth of its 0.25 s, so x is 4 + 0.8 = 4.8.
        host.Step(3);
        Near(4f + 4f * 0.05f / 0.25f, box.position.x);
    }

    [Fact]
    public void Insert_and_a_nested_delay_place_tweens_at_their_own_times()
    {
        float a = 0f, b = 0f;
        // The inserted tween fills 0.5 to 1.0 s. Append goes after the end of that, so b's slot
        // opens at 1.0 s, its delay lasts until 1.2 s and it ends at 1.7 s.
        Tween.Sequence()
            .Insert(0.5f, Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f));
        host.Step(7);
        Near(0.4f, a);
        Assert.Equal(0f, b);
        host.Step(5); // 1.2 s: b's delay is over
        Assert.Equal(1f, a);
        Near(0f, b);
        host.Step(5);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_calls_back_every_pass()
    {
        int calls = 0;
        var s = Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(box.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);
        host.Step(1);
        Assert.Equal(1, calls);
        // Frame 6 is 0.1 s into the second pass: a fifth of the way to 2 is 0.4, and the callback
        // at the head of the pass has run again.
        host.Step(5);
        Near(0.4f, box.position.x);
        Assert.Equal(2, calls);
        host.Step(10);
        Assert.Equal(2f, box.position.x);
        Assert.Equal(3, calls);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards_on_the_way_back()
    {
        Tween.Sequence()
            .Append(box.TweenMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Append(box.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopMode.Yoyo);
        host.Step(10);
        Near(new Vector3(2f, 2f, 0f), box.position);
        // Backwards, the last tween is undone first: after 0.3 of its 0.5 s, y has lost 1.2 of 2
        // while x has not moved.
        host.Step(3);
        Near(new Vector3(2f, 0.8f, 0f), box.position);
        // Now 0.7 s into the way back: y is finished and x has had 0.2 s, so it has lost 0.8 of 2.
        host.Step(4);
        Near(new Vector3(1.2f, 0f, 0f), box.position);
        host.Step(3);
        Assert.Equal(Vector3.zero, box.position);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_seconds()
    {
        var frames = new List<int>();
        Tween.DelayedCall(0.35f, () => frames.Add(Time.frameCount));
        host.Step(10);
        // 0.35 s falls between frames 3 and 4, so the call waits for the first frame that has
        // reached it.
        Assert.Equal(new[] { 4 }, frames);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_runs_the_rest_at_once()
    {
        var log = new List<string>();
        var s = Tween.Sequence()
            .Append(box.TweenMoveX(3f, 1f))
            .AppendCallback(() => log.Add("call"))
            .Append(box.TweenMoveY(2f, 1f))
            .OnComplete(() => log.Add("done"));
        host.Step(2);
        // Only 0.2 s have run. Completing takes the first move to its end, runs the callback and
        // applies the second move, which had not started, before OnComplete.
        s.Kill(complete: true);
        Assert.Equal(new Vector3(3f, 2f, 0f), box.position);
        Assert.Equal(new[] { "call", "done" }, log);
        host.Step(5);
        Assert.Equal(new Vector3(3f, 2f, 0f), box.position);
    }
}
