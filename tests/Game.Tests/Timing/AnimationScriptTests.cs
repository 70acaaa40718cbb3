/*
 * Steps AnimationScript frame by frame on a headless host and checks where its tracks stand and
 * when their callbacks run. AddScript puts one track on the target and logs started and finished
 * with the frame number; the tests adjust the track or script, step the host, and compare. A pass
 * lasts one second here, so at 0.25 s a frame it takes one frame to leave the start wait and four
 * to run. Most expected frame numbers and positions follow from that count.
 */
using ToolScripts;

namespace Hopstride.Game.Tests.Timing;

public sealed class AnimationScriptTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    Transform target = null!;
    AnimationScript script = null!;
    readonly List<string> log = new();

    public AnimationScriptTests()
    {
        // 0.25 s frames: every value below is exact in binary, so pass ends land on known frames.
        host.FrameTime = 0.25f;
        // The target is created inside Boot, so it exists before a test body calls AddScript.
        host.Boot(_ => target = new GameObject("target").transform);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Nothing runs until the host is stepped, so a caller can still change the returned track and
    /// the script's settings after this call, even with autoStart on.
    /// </summary>
    AnimationData AddScript(AnimationType type, Vector3 from, Vector3 to, LoopType loop, bool autoStart = true)
    {
        script = target.gameObject.AddComponent<AnimationScript>();
        var track = new AnimationData { transform = target, animationType = type, startValue = from, destValue = to };
        track.onAnimationStarted = () => log.Add($"started@{Time.frameCount}");
        track.onAnimationFinished = () => log.Add($"finished@{Time.frameCount}");
        script.animations.Add(track);
        script.loopType = loop;
        script.autoStart = autoStart;
        return track;
    }

    /// <summary>
    /// Allows for rounding in interpolated values; values that must be hit exactly are compared
    /// with Assert.Equal instead.
    /// </summary>
    static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_incremental_rotation_loop_continues_each_pass_and_wraps_360_to_0()
    {
        var track = AddScript(AnimationType.Rotate, Vector3.zero, new Vector3(0f, 90f, 0f), LoopType.Loop);
        track.incremental = true;
        var ends = new List<(float start, float dest)>();
        for (int pass = 0; pass < 5; pass++)
        {
            // One frame leaves the start wait, four frames of 0.25 reach the end.
            host.Step(5);
            ends.Add((track.startValue.y, track.destValue.y));
        }
        // The values read after a pass are already those of the next one. After the fourth pass
        // they would be 360 to 450, which wraps to 0 to 90.
        Assert.Equal(new[] { (90f, 180f), (180f, 270f), (270f, 360f), (0f, 90f), (90f, 180f) }, ends);
    }

    [Fact]
    public void An_incremental_rotation_shows_the_angles_of_the_current_pass()
    {
        var track = AddScript(AnimationType.Rotate, Vector3.zero, new Vector3(0f, 90f, 0f), LoopType.Loop);
        track.incremental = true;
        host.Step(18); // third frame of the fourth pass: 270 + 90 x 0.5
        Near(315f, track.currentValue.y);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 315f, 0f), target.localRotation) < 0.01f);
        // Five more frames lead to the same point one pass later. The range has wrapped to 0 to
        // 90, so half way is 45 and not 405.
        host.Step(5);
        Near(45f, track.currentValue.y);
    }

    [Fact]
    public void Ping_pong_finishes_at_both_ends_and_starts_only_before_forward_passes()
    {
        var track = AddScript(AnimationType.Move, Vector3.zero, new Vector3(4f, 0f, 0f), LoopType.PingPong);
        // A turn costs five frames, as a start does: frame 6 leaves the wait, frames 7 to 10 run
        // back, and frame 11 starts forward again.
        host.Step(15);
        Assert.Equal(new[] { "started@1", "finished@5", "finished@10", "started@11", "finished@15" }, log);
        host.Step(3); // on the way back again
        Near(2f, target.localPosition.x);
        // On the way back the track runs its time down towards 0, so 0 is the time it is heading
        // for.
        Assert.Equal(0, track.destAnimTime);
    }

    [Fact]
    public void Delays_hold_the_ends_for_their_seconds()
    {
        var track = AddScript(AnimationType.Move, Vector3.zero, new Vector3(4f, 0f, 0f), LoopType.PingPong);
        track.delayOnStart = 0.5f;
        track.delayOnFinish = 0.25f;
        // Two frames of 0.25 s use up the start delay of 0.5 s. The third leaves the wait and logs
        // the start, and four more reach the end at frame 7.
        host.Step(2);
        Assert.Empty(log);
        Assert.Equal(0f, target.localPosition.x);
        host.Step(5);
        Assert.Equal(new[] { "started@3", "finished@7" }, log);
        Assert.Equal(4f, target.localPosition.x);
        host.Step(3); // the end wait, then back to running, then a quarter back
        Near(3f, target.localPosition.x);
    }

    [Fact]
    public void With_auto_start_off_the_script_stays_at_rest_until_started()
    {
        // A position away from both ends shows that a script at rest does not even apply its start
        // value.
        target.localPosition = new Vector3(9f, 9f, 9f);
        AddScript(AnimationType.Move, Vector3.zero, new Vector3(4f, 0f, 0f), LoopType.Once, autoStart: false);
        host.Step(10);
        Assert.False(script.AnimationStarted);
        Assert.Equal(new Vector3(9f, 9f, 9f), target.localPosition);
        Assert.Empty(log);
        script.StartAnimation();
        host.Step(3);
        Near(2f, target.localPosition.x);
    }

    [Fact]
    public void A_point_callback_runs_once_in_the_step_that_passes_its_time()
    {
        host.FrameTime = 0.125f;
        AddScript(AnimationType.Scale, Vector3.one, new Vector3(2f, 2f, 2f), LoopType.Once);
        var calls = new List<string>();
        script.OnAnimationStep(0.5f, i => calls.Add($"a{i}@{Time.frameCount}"));
        script.OnAnimationStep(0.5f, i => calls.Add($"b{i}@{Time.frameCount}"));
        // No step passes a point at time 0, so this callback must not run at all.
        script.OnAnimationStep(0f, i => calls.Add("never"));
        // The pass ends at frame 9; the remaining frames show that a point does not fire again
        // while the finished track keeps stepping.
        host.Step(30);
        // Frame 1 leaves the start wait; frames 2..5 reach 0.125 x 4.
        Assert.Equal(new[] { "a0@5", "b0@5" }, calls);
        Assert.Equal(new Vector3(2f, 2f, 2f), target.localScale);
    }

    /// <summary>
    /// A Once track stays at its end and reports finished again in each later step, so a handler
    /// that should act a single time has to guard itself.
    /// </summary>
    [Fact]
    public void A_once_track_finishes_again_on_every_later_step()
    {
        AddScript(AnimationType.Move, Vector3.zero, Vector3.one, LoopType.Once);
        host.Step(7);
        Assert.Equal(new[] { "started@1", "finished@5", "finished@6", "finished@7" }, log);
    }

    [Fact]
    public void Delta_values_are_offsets_from_where_the_target_was_when_the_script_started()
    {
        target.localPosition = new Vector3(10f, 0f, 0f);
        var track = AddScript(AnimationType.Move, new Vector3(0f, 1f, 0f), new Vector3(0f, 3f, 0f), LoopType.Once);
        track.useDestValueAsDelta = true;
        host.Step(3);
        // The start becomes (10, 0, 0) + (0, 1, 0), and the end (10, 3, 0) in the same way. Two
        // running frames are half the pass, so y is 2 while x stays at 10.
        Assert.Equal(new Vector3(10f, 1f, 0f), track.startValue);
        Near(2f, target.localPosition.y);
        Near(10f, target.localPosition.x);
    }

    [Fact]
    public void World_space_scale_is_reached_through_the_parent_scale()
    {
        var parent = new GameObject("parent").transform;
        parent.localScale = new Vector3(2f, 2f, 2f);
        target.SetParent(parent, false);
        var track = AddScript(AnimationType.Scale, new Vector3(1f, 1f, 1f), new Vector3(4f, 4f, 4f), LoopType.Once);
        track.localSpace = false;
        host.Step(6);
        Near(4f, target.lossyScale.x);
        // A world scale of 4 under a parent scaled by 2 needs a local scale of 4 / 2 = 2.
        Near(2f, target.localScale.x);
    }

    [Fact]
    public void Reset_returns_every_track_to_its_start_and_stops()
    {
        var track = AddScript(AnimationType.Move, Vector3.zero, new Vector3(4f, 0f, 0f), LoopType.Loop);
        host.Step(3);
        script.ResetAnimation();
        Assert.False(script.AnimationStarted);
        Assert.Equal(AnimationData.AnimState.Started, track._animState);
        Assert.Equal(0f, track._animTime);
        Assert.Equal(0f, target.localPosition.x);
        // autoStart is on, yet further frames must not start the script again after a reset.
        host.Step(3);
        Assert.Equal(0f, target.localPosition.x);
    }

    [Fact]
    public void Animating_physics_steps_in_fixed_steps_and_moves_a_kinematic_body()
    {
        host.FrameTime = 0.1f; // five fixed steps of 0.02 a frame
        var track = AddScript(AnimationType.Move, Vector3.zero, new Vector3(4f, 0f, 0f), LoopType.Once);
        track.localSpace = false;
        script.animatePhysics = true;
        host.Step(1);
        // The test adds no body itself: the script has to supply one, kinematic and without
        // gravity, so that only the track moves it.
        var body = target.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.True(body!.isKinematic);
        Assert.False(body.useGravity);
        // The first fixed step leaves the start wait; four more advance 0.02 each.
        Near(0.08f, track._animTime);
        // Twenty frames of 0.1 s are two seconds, well past the end of the pass.
        host.Step(20);
        Near(4f, target.position.x);
    }

    [Fact]
    public void A_physics_rotation_turns_the_body_to_the_tracks_angles()
    {
        host.FrameTime = 0.1f;
        var track = AddScript(AnimationType.Rotate, Vector3.zero, new Vector3(0f, 90f, 0f), LoopType.Once);
        script.animatePhysics = true;
        host.Step(20);
        // The angle is read back from the body, so it gets a wider tolerance than the track's own
        // value below.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), target.rotation) < 0.5f, $"at {target.eulerAngles}");
        Near(90f, track.currentValue.y);
    }

    [Fact]
    public void Speed_factor_scales_the_step()
    {
        AddScript(AnimationType.Move, Vector3.zero, new Vector3(4f, 0f, 0f), LoopType.Once);
        script.speedFactor = 0.5f;
        host.Step(3);
        // Two running frames advance 0.25 x 0.5 each, which makes a quarter of the pass and a
        // quarter of the 4 units.
        Near(1f, target.localPosition.x);
    }
}
