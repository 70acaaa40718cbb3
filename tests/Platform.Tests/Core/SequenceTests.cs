/*
 * Checks in which frame coroutines and delayed calls on a component go on, and what stops them.
 * The constructor boots a host with one Runner and steps a frame, so tests start in a running
 * scene with frames of 0.1 s. Most tests start a sequence made by Mark, step the host and compare
 * the frames it noted with the expected ones. Time moves only through host.Step, which keeps the
 * frame counts exact.
 */
using System.Collections;

namespace Hopstride.Platform.Tests.Core;

public sealed class SequenceTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    /// <summary>
    /// Assigned in the Boot callback, which has run by the time Boot returns.
    /// </summary>
    Runner runner = null!;

    public SequenceTests()
    {
        host.FrameTime = 0.1f;
        host.Boot(_ => runner = new GameObject("runner").AddComponent<Runner>());
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    sealed class Runner : MonoBehaviour { }

    /// <summary>
    /// Yields the same wait object the given number of times and notes the frame in which each wait
    /// ended. An empty list therefore means that no wait has ended yet, not that the sequence never
    /// started.
    /// </summary>
    static IEnumerator Mark(List<int> frames, object? wait, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_next_frame()
    {
        var frames = new List<int>();
        int start = Time.frameCount;
        runner.StartCoroutine(Mark(frames, null, 3));
        Assert.Empty(frames);
        host.Step(3);
        Assert.Equal(new[] { start + 1, start + 2, start + 3 }, frames);
    }

    [Theory]
    [InlineData(1f, 0.3f, 3)]   // 0.3 s at frame 0.1 s: three frames
    [InlineData(0.5f, 0.3f, 6)] // half speed doubles it
    [InlineData(1f, 0f, 1)]     // zero seconds still waits for the next frame
    public void Wait_for_seconds_follows_scaled_time(float timeScale, float seconds, int framesToResume)
    {
        Time.timeScale = timeScale;
        var frames = new List<int>();
        int start = Time.frameCount;
        runner.StartCoroutine(Mark(frames, new WaitForSeconds(seconds)));
        // Stopping one frame short shows that the wait does not end early. For zero seconds this
        // is Step(0), which runs no frame.
        host.Step(framesToResume - 1);
        Assert.Empty(frames);
        host.Step(1);
        Assert.Equal(new[] { start + framesToResume }, frames);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_stand_still_and_realtime_waits_go_on()
    {
        Time.timeScale = 0f;
        var scaled = new List<int>();
        var real = new List<int>();
        runner.StartCoroutine(Mark(scaled, new WaitForSeconds(0.1f)));
        runner.StartCoroutine(Mark(real, new WaitForSecondsRealtime(0.25f)));
        int fixedSteps = 0;
        host.Loop.PhysicsStep.Add(_ => fixedSteps++);
        // Ten frames make 1 s of real time, well past the 0.25 s wait, while scaled time gains
        // nothing. Physics follows scaled time, so it makes no step either.
        host.Step(10);
        Assert.Empty(scaled);
        Assert.Single(real);
        Assert.Equal(0, fixedSteps);
    }

    [Fact]
    public void Wait_until_is_tested_from_the_next_frame_on()
    {
        var frames = new List<int>();
        int start = Time.frameCount;
        runner.StartCoroutine(Mark(frames, new WaitUntil(() => true)));
        // The condition holds from the start, yet it is not tested inside StartCoroutine, so
        // nothing is noted before the next frame.
        Assert.Empty(frames);
        host.Step(1);
        Assert.Equal(new[] { start + 1 }, frames);

        bool flag = false;
        var later = new List<int>();
        // The lambda reads the captured flag afresh at each test, so setting it later ends the
        // wait in the next frame.
        runner.StartCoroutine(Mark(later, new WaitWhile(() => !flag)));
        host.Step(2);
        Assert.Empty(later);
        flag = true;
        host.Step(1);
        Assert.Single(later);
    }

    [Fact]
    public void End_of_frame_runs_after_late_update_and_fixed_wait_after_the_physics_step()
    {
        var order = new List<string>();
        host.Loop.PhysicsStep.Add(_ => order.Add("physics"));
        host.Loop.Layout.Add(() => order.Add("layout"));
        IEnumerator Eof() { yield return new WaitForEndOfFrame(); order.Add("eof"); }
        IEnumerator Fix() { yield return new WaitForFixedUpdate(); order.Add("fixed"); }
        runner.StartCoroutine(Eof());
        runner.StartCoroutine(Fix());
        // With this shorter frame just one physics step falls into the stepped frame, so "physics"
        // is expected once.
        host.FrameTime = 0.02f;
        host.Step(1);
        Assert.Equal(new[] { "physics", "fixed", "layout", "eof" }, order);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_the_parent_resumes_when_the_child_ends()
    {
        var log = new List<string>();
        IEnumerator Child() { log.Add("child start"); yield return null; log.Add("child end"); }
        IEnumerator Parent() { log.Add("parent start"); yield return Child(); log.Add("parent end"); }
        runner.StartCoroutine(Parent());
        Assert.Equal(new[] { "parent start", "child start" }, log);
        // One step is enough for both entries: the parent goes on in the frame in which the child
        // ends, without waiting for another.
        host.Step(1);
        Assert.Equal(new[] { "parent start", "child start", "child end", "parent end" }, log);
    }

    [Fact]
    public void Deactivating_the_object_stops_sequences_but_disabling_the_component_does_not()
    {
        var a = new List<int>();
        // A hundred waits outlast the test, so a count that stays at 2 means the sequence was
        // stopped, not that it ran out.
        runner.StartCoroutine(Mark(a, null, 100));
        runner.enabled = false;
        host.Step(2);
        Assert.Equal(2, a.Count);
        runner.gameObject.SetActive(false);
        host.Step(2);
        // Activating the object again does not bring back the stopped sequence; it would have to
        // be started anew.
        runner.gameObject.SetActive(true);
        host.Step(2);
        Assert.Equal(2, a.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        var logged = new List<string>();
        host.Log.MessageLogged += (t, m) => { if (t == LogType.Error) logged.Add(m); };
        runner.gameObject.SetActive(false);
        var frames = new List<int>();
        // The caller still gets a handle, already done, so it can be queried without a null check.
        var co = runner.StartCoroutine(Mark(frames, null));
        Assert.True(co.IsDone);
        Assert.Contains(logged, m => m.Contains("inactive"));
    }

    [Fact]
    public void Stop_by_name_stops_only_sequences_started_with_that_name()
    {
        var named = new List<int>();
        var other = new List<int>();
        runner.StartCoroutine("blink", Mark(named, null, 10));
        runner.StartCoroutine(Mark(other, null, 10));
        runner.StopCoroutine("blink");
        host.Step(2);
        Assert.Empty(named);
        Assert.Equal(2, other.Count);
    }

    [Fact]
    public void Invoke_survives_deactivation_but_not_cancel_or_destroy()
    {
        int calls = 0;
        runner.Invoke(() => calls++, 0.15f);
        runner.gameObject.SetActive(false);
        // Two frames make 0.2 s, past the 0.15 s delay, and the call comes although the object is
        // inactive.
        host.Step(2);
        Assert.Equal(1, calls);
        runner.gameObject.SetActive(true);
        // A delay of 0 and a period of 0.1 s give one call in each of the next three frames: 1 + 3
        // = 4.
        runner.InvokeRepeating(() => calls++, 0f, 0.1f);
        host.Step(3);
        Assert.Equal(4, calls);
        runner.CancelInvoke();
        host.Step(3);
        Assert.Equal(4, calls);
        runner.Invoke(() => calls++, 0.1f);
        Object.Destroy(runner.gameObject);
        host.Step(3);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void A_sequence_started_after_destroy_was_asked_runs_until_the_destroy_takes_effect()
    {
        var frames = new List<int>();
        Object.Destroy(runner);
        // Five waits would outlast the three steps below, so IsDone at the end comes from the
        // destroy.
        var co = runner.StartCoroutine(Mark(frames, null, 5));
        Assert.False(co.IsDone); // the component lives until the end of the phase
        host.Step(3);
        Assert.Empty(frames); // destroyed at the end of that phase, its sequences went with it
        Assert.True(co.IsDone);
    }
}
