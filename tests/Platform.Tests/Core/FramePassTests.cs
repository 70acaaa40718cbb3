/*
 * Both tests boot a headless host, put several behaviours on one object, step the loop and read
 * the order of calls from the journal that Recorder keeps for the current host. The small nested
 * behaviours write into that same journal, so their entries interleave with the recorder's. Set-up
 * frames are stepped first and the journal cleared, which leaves the entries of a single frame to
 * compare.
 */
namespace Hopstride.Platform.Tests.Core;

/// <summary>
/// The loop calls a behaviour in the per-frame passes its type overrides, wherever in its family the override
/// sits, in execution order with the rest; a method that only hides the base one by name is never called.
/// </summary>
public sealed class FramePassTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    static List<string> Journal => Recorder.Journal;

    class OnlyLate : MonoBehaviour
    {
        protected internal override void LateUpdate() => Journal.Add("late.LateUpdate");
    }

    sealed class InheritsLate : OnlyLate
    {
        protected internal override void FixedUpdate() => Journal.Add("inherits.FixedUpdate");
    }

    sealed class Hides : MonoBehaviour
    {
#pragma warning disable CS0114 // hiding on purpose: the loop must not call it
        public void Update() => Journal.Add("hides.Update");
#pragma warning restore CS0114
    }

    sealed class Early : MonoBehaviour
    {
        public override int ExecutionOrder => -10;
        protected internal override void Update() => Journal.Add("early.Update");
    }

    /// <summary>
    /// OnlyLate's LateUpdate is expected twice, once for its own instance and once for
    /// InheritsLate, which inherits that override while adding a FixedUpdate. Early is added last
    /// but has order -10, so its Update comes before the recorder's.
    /// </summary>
    [Fact]
    public void Each_behaviour_runs_in_the_passes_it_overrides_in_execution_order()
    {
        host.Boot(_ =>
        {
            var go = new GameObject("holder");
            go.AddComponent<Recorder>().label = "r";
            go.AddComponent<OnlyLate>();
            go.AddComponent<InheritsLate>();
            go.AddComponent<Hides>();
            go.AddComponent<Early>();
        });
        // 0.02 s frames: one fixed step each.
        host.FrameTime = 0.02f;
        host.Step(2);
        Journal.Clear();
        host.Step(1);

        Assert.Equal(new[]
        {
            "r.FixedUpdate", "inherits.FixedUpdate",
            "early.Update", "r.Update",
            "r.LateUpdate", "late.LateUpdate", "late.LateUpdate",
        }, Journal);
    }

    [Fact]
    public void A_behaviour_enabled_during_a_pass_runs_later_in_that_pass()
    {
        Recorder second = null!;
        host.Boot(_ =>
        {
            var go = new GameObject("holder");
            var first = go.AddComponent<Recorder>();
            first.label = "first";
            second = go.AddComponent<Recorder>();
            second.label = "second";
            // The second recorder was added after the first, so its turn is still ahead when this
            // hook enables it in the middle of the pass.
            first.onUpdate = _ => second.enabled = true;
        });
        host.Step(1);
        second.enabled = false;
        Journal.Clear();
        host.Step(1);

        Assert.Contains("second.Update", Journal);
    }
}
