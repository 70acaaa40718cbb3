/*
 * Checks the callback-based waits of BasicCoroutineHandler frame by frame on a headless engine.
 * The constructor fixes the frame time, boots a handler and a FrameHook, and steps once before the
 * test body runs. Tests that need exact frames start their work through StartInNextFrame, which
 * runs it inside an Update and returns that frame's number f. Callbacks write to the log through
 * Note, which stamps the current frame, so comparing the log checks order and timing together.
 */
using Hopstride.Race;

namespace Hopstride.Game.Tests.Timing;

public sealed class BasicCoroutineHandlerTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    BasicCoroutineHandler handler = null!;
    FrameHook hook = null!;
    readonly List<string> log = new();

    public BasicCoroutineHandlerTests()
    {
        // A quarter is exact in binary floating point, so four frames add up to exactly 1 and
        // texts such as "cb 0.75" can be compared literally.
        host.FrameTime = 0.25f;
        host.Boot(_ =>
        {
            handler = new GameObject("coroutines").AddComponent<BasicCoroutineHandler>();
            hook = new GameObject("hook").AddComponent<FrameHook>();
        });
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Runs a piece of test code inside the next frame's Update and notes the late phase.</summary>
    sealed class FrameHook : MonoBehaviour
    {
        public Action? inUpdate;
        public Action? inLateUpdate;

        protected internal override void Update()
        {
            // The action is taken out and cleared before it runs, so it runs once, and an action
            // that sets inUpdate again would not have its new value wiped.
            var run = inUpdate;
            inUpdate = null;
            run?.Invoke();
        }

        protected internal override void LateUpdate() => inLateUpdate?.Invoke();
    }

    /// <summary>Starts the work in the Update of the next frame and returns that frame's number.</summary>
    int StartInNextFrame(Action start)
    {
        hook.inUpdate = start;
        host.Step(1);
        return Time.frameCount;
    }

    void Note(string what) => log.Add($"{what}@{Time.frameCount}");

    [Fact]
    public void Update_for_seconds_counts_from_the_next_frame_and_ends_on_exactly_the_duration()
    {
        int f = StartInNextFrame(() => handler.UpdateForSeconds(1f, t => Note($"cb {t}"), () => Note("done")));
        Assert.Empty(log);
        host.Step(6);
        Assert.Equal(new[]
        {
            $"cb 0.25@{f + 1}", $"cb 0.5@{f + 2}", $"cb 0.75@{f + 3}", $"cb 1@{f + 4}", $"done@{f + 4}",
        }, log);
    }

    [Fact]
    public void Update_for_seconds_clamps_the_last_elapsed_time_to_the_duration()
    {
        // The frame times add up to 0.25, 0.5 and 0.75; the third passes 0.6 and is reported as
        // 0.6. Five frames are run, so an extra callback after the end would show in the list.
        var values = new List<float>();
        handler.UpdateForSeconds(0.6f, values.Add, null);
        host.Step(5);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.6f }, values);
    }

    [Fact]
    public void Update_for_zero_seconds_calls_back_with_zero_and_completes_on_the_next_frame()
    {
        int f = StartInNextFrame(() => handler.UpdateForSeconds(0f, t => Note($"cb {t}"), () => Note("done")));
        Assert.Empty(log);
        host.Step(3);
        Assert.Equal(new[] { $"cb 0@{f + 1}", $"done@{f + 1}" }, log);
    }

    [Fact]
    public void Wait_until_with_a_condition_already_false_completes_on_the_next_frame()
    {
        // The counter shows that the condition is not asked in the starting frame, is asked once
        // in frame f + 1, and is not asked again in the two frames after completion.
        int asked = 0;
        int f = StartInNextFrame(() => handler.WaitUntil(() => { asked++; return false; }, () => Note("done")));
        Assert.Empty(log);
        Assert.Equal(0, asked);
        host.Step(3);
        Assert.Equal(new[] { $"done@{f + 1}" }, log);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Wait_until_keeps_waiting_while_the_condition_answers_true()
    {
        // True means "keep waiting" here, the reverse of Unity's own WaitUntil, which waits for
        // its condition to become true.
        bool waiting = true;
        handler.WaitUntil(() => waiting, () => Note("done"));
        host.Step(4);
        Assert.Empty(log);
        waiting = false;
        host.Step(1);
        Assert.Equal(new[] { $"done@{Time.frameCount}" }, log);
        host.Step(3);
        Assert.Single(log);
    }

    [Fact]
    public void The_plain_waits_call_back_after_seconds_at_the_end_of_the_frame_and_after_a_physics_step()
    {
        hook.inLateUpdate = () => Note("late");
        // All three waits begin in the Update of frame f. The end-of-frame one answers after
        // LateUpdate of the same frame, the physics one inside the step of f + 1, and 0.5 seconds
        // take two frames of 0.25, so f + 2.
        int f = StartInNextFrame(() =>
        {
            handler.WaitForSeconds(0.5f, () => Note("seconds"));
            handler.WaitForEndOfFrame(() => Note("end"));
            handler.WaitForFixedUpdate(() => Note(Time.inFixedTimeStep ? "fixed(in step)" : "fixed"));
        });
        // Cleared once frame f is over, otherwise "late" would be logged again in the two frames
        // that follow.
        hook.inLateUpdate = null;
        host.Step(2);
        Assert.Equal(new[] { $"late@{f}", $"end@{f}", $"fixed(in step)@{f + 1}", $"seconds@{f + 2}" }, log);
    }

    [Fact]
    public void Null_callbacks_are_allowed()
    {
        handler.WaitForSeconds(0.1f, null);
        handler.WaitForEndOfFrame(null);
        handler.WaitForFixedUpdate(null);
        handler.WaitUntil(() => false, null);
        handler.UpdateForSeconds(0.5f, null, null);
        // Four frames make one second, longer than the longest wait of 0.5, so all five sequences
        // get to the point where they would call back.
        host.Step(4);
        Assert.Equal(0, host.Log.CountOf(LogType.Error) + host.Log.CountOf(LogType.Exception));
    }

    [Fact]
    public void The_first_handler_is_the_instance_and_a_later_one_removes_its_own_object()
    {
        Assert.Same(handler, BasicCoroutineHandler.Instance);
        var second = new GameObject("second").AddComponent<BasicCoroutineHandler>();
        host.Step(1);
        // The variable still holds a reference; the comparison is true because the engine's ==
        // treats a destroyed object as null.
        Assert.True(second == null);
        Assert.Same(handler, BasicCoroutineHandler.Instance);
    }

    [Fact]
    public void Destroying_the_handler_stops_its_sequences_without_calling_back()
    {
        handler.WaitForSeconds(0.5f, () => Note("seconds"));
        handler.UpdateForSeconds(1f, _ => Note("cb"), () => Note("done"));
        Object.Destroy(handler.gameObject);
        // Six frames are 1.5 seconds, past the end of both sequences, so an empty log means they
        // were stopped and not merely still waiting.
        host.Step(6);
        Assert.Empty(log);
        Assert.True(BasicCoroutineHandler.Instance == null);
    }
}
