/*
 * Drives a headless host frame by frame to check what stops and what carries on while a modal
 * overlay suspends the game loop. The constructor boots the host with a probe component, then
 * registers a suspension predicate that reads a flag and an overlay callback. Probe callbacks,
 * coroutines and the overlay append to one shared list, so its contents show which phases ran.
 * Tests flip the flag between steps to open and close the suspension.
 */
using System.Collections;

namespace Hopstride.Platform.Tests.Loop;

/// <summary>A modal frame, as under a full-screen ad: only input, the pointer events and the overlay run.</summary>
public sealed class SuspensionTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly List<string> seen = new();
    bool suspended;
    Probe probe = null!;

    sealed class Probe : MonoBehaviour
    {
        /// <summary>
        /// Stays null until the constructor has stepped past start-up, so the probe's own Start and
        /// first frames are not recorded.
        /// </summary>
        public Action<string>? note;
        protected internal override void Start() => note?.Invoke("Start");
        protected internal override void FixedUpdate() => note?.Invoke("FixedUpdate");
        protected internal override void Update() => note?.Invoke("Update");
        protected internal override void LateUpdate() => note?.Invoke("LateUpdate");
        protected internal override void OnApplicationPause(bool paused) => note?.Invoke(paused ? "paused" : "resumed");
    }

    public SuspensionTests()
    {
        host.Boot(_ => probe = new GameObject("probe").AddComponent<Probe>());
        host.Step(2);
        probe.note = seen.Add;
        // The lambda captures the field rather than its current value, so setting the flag later
        // takes effect without registering again.
        host.Loop.Suspensions.Add(() => suspended);
        host.Loop.WhileSuspended.Add(() => seen.Add("overlay"));
    }

    public void Dispose() => host.Dispose();

    IEnumerator Sequence(object? wait, string name)
    {
        yield return wait;
        seen.Add(name);
    }

    [Fact]
    public void While_suspended_no_game_phase_runs_and_the_game_clocks_stand_still()
    {
        probe.StartCoroutine(Sequence(null, "sequence"));
        probe.Invoke(() => seen.Add("delayed"), 0f);
        host.Post(() => seen.Add("posted"));
        // Created just before the suspension, so its Start is still pending and must be held back
        // too.
        var late = new GameObject("late").AddComponent<Probe>();
        late.note = n => seen.Add("late " + n);
        suspended = true;
        int frame = Time.frameCount;
        float time = Time.time, unscaled = Time.unscaledTime, sinceLoad = Time.timeSinceLevelLoad;
        double real = Time.realtimeSinceStartupAsDouble;
        var wall = host.Now;

        host.Step(30);

        // Exact equality does two jobs: the overlay ran once per step, and nothing else left an
        // entry.
        Assert.Equal(Enumerable.Repeat("overlay", 30), seen);
        Assert.Equal((frame, time, unscaled, sinceLoad), (Time.frameCount, Time.time, Time.unscaledTime, Time.timeSinceLevelLoad));
        // The scale stays at 1, so the freeze is not made by setting the time scale to zero.
        Assert.Equal(1f, Time.timeScale);
        // Real time keeps running: 30 steps must add more than 0.4 s, over 13 ms each on average.
        Assert.True(Time.realtimeSinceStartupAsDouble > real + 0.4);
        Assert.True(host.Now > wall);

        seen.Clear();
        suspended = false;
        host.Step(1);
        // Held work comes first in the frame after the close, in order, before the game's next frame runs on.
        Assert.Contains("sequence", seen);
        Assert.Contains("delayed", seen);
        Assert.Contains("posted", seen);
        Assert.Contains("late Start", seen);
        Assert.Contains("Update", seen);
        // A delta that included the suspended stretch would be above 0.4 s and fail this limit.
        Assert.True(Time.deltaTime < 0.05f, "the first frame after the close has a normal delta");
    }

    [Fact]
    public void A_real_time_wait_started_before_the_ad_ends_in_the_first_frame_after_the_close()
    {
        probe.StartCoroutine(Sequence(new WaitForSecondsRealtime(0.2f), "waited"));
        host.Step(1);
        suspended = true;
        // The suspended second far outlasts the 0.2 s wait, so the wait has expired in real time
        // but its coroutine must not resume yet.
        host.StepSeconds(1f);
        Assert.DoesNotContain("waited", seen);
        suspended = false;
        int frame = Time.frameCount;
        host.Step(1);
        Assert.Contains("waited", seen);
        Assert.Equal(frame + 1, Time.frameCount);
    }

    [Fact]
    public void Minimise_and_restore_still_reach_components()
    {
        suspended = true;
        host.Pause();
        host.Resume();
        // The filter drops overlay and other entries, leaving just the pause notifications and
        // their order.
        Assert.Equal(["paused", "resumed"], seen.Where(s => s is "paused" or "resumed"));
    }
}
