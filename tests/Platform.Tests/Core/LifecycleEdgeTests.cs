/*
 * These tests pin down what happens when objects are added, deactivated or destroyed, or sequences
 * resumed, at awkward moments inside a frame. Hooks on Recorder, callbacks added to the host's
 * loop and small nested behaviours trigger the change at an exact point. The test then reads the
 * journal, a counter or a flag to see which calls still came. Destruction is deferred throughout,
 * so the expected results depend on where in the frame the pending destroys are carried out.
 */
using System.Collections;

namespace Hopstride.Platform.Tests.Core;

public sealed class LifecycleEdgeTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    List<string> Journal => Recorder.Journal;

    /// <summary>
    /// The nested AddComponent runs the new recorder's Awake and OnEnable before it returns, while
    /// a is still inside its own Awake. That is why both r entries stand between a.Awake and
    /// a.OnEnable; c, added during the build, waits its turn.
    /// </summary>
    [Fact]
    public void Component_added_in_awake_wakes_at_once_and_the_adder_is_enabled_only_after_its_awake()
    {
        host.Boot(_ =>
        {
            var go = new GameObject("x");
            var a = go.AddComponent<Recorder>();
            a.label = "a";
            a.onAwake = r => r.gameObject.AddComponent<Recorder>(); // wakes with the default label "r"
            go.AddComponent<Recorder>().label = "c";
        });
        Assert.Equal(new[] { "a.Awake", "r.Awake", "r.OnEnable", "a.OnEnable", "c.Awake", "c.OnEnable" }, Journal);
    }

    /// <summary>
    /// Destroy only marks the object, so OnEnable still follows Awake. The destroy is carried out
    /// before the start pass, which leaves OnDisable and OnDestroy but no Start.
    /// </summary>
    [Fact]
    public void Object_destroyed_in_awake_while_the_scene_is_built_never_starts()
    {
        host.Boot(_ => new GameObject("x").AddComponent<Recorder>().onAwake = r => Object.Destroy(r.gameObject));
        host.Step(2);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, Journal);
    }

    /// <summary>
    /// The live flag holds the last value the host passed to EngineEnabledChanged, so a test can
    /// compare the engine's view with the state of the object.
    /// </summary>
    sealed class EngineSide : MonoBehaviour
    {
        public bool live;
        public bool deactivateInOnEnable;
        protected internal override void OnEnable() { if (deactivateInOnEnable) gameObject.SetActive(false); }
        internal override void EngineEnabledChanged(bool enabledNow) => live = enabledNow;
    }

    /// <summary>
    /// SetActive(false) runs nested inside the enabling of the same component. If the host switched
    /// the engine side on after OnEnable returned without looking at the state again, live would
    /// end up true on an inactive object.
    /// </summary>
    [Fact]
    public void Deactivating_inside_on_enable_leaves_the_engine_side_off()
    {
        EngineSide side = null!;
        host.Boot(_ =>
        {
            side = new GameObject("x").AddComponent<EngineSide>();
            side.deactivateInOnEnable = true;
        });
        Assert.False(side.gameObject.activeSelf);
        Assert.False(side.live);
    }

    sealed class Runner : MonoBehaviour { }

    [Fact]
    public void Destroy_during_layout_takes_effect_before_end_of_frame_sequences()
    {
        GameObject victim = null!;
        Runner runner = null!;
        host.Boot(_ =>
        {
            victim = new GameObject("victim");
            runner = new GameObject("runner").AddComponent<Runner>();
        });
        host.Step(1);
        bool armed = true;
        // The callback stays registered for later frames, so the armed flag limits it to a single
        // destroy.
        host.Loop.Layout.Add(() => { if (armed) { armed = false; Object.Destroy(victim); } });
        // Starts as null so that a sequence that never resumed fails the assertion too, instead of
        // passing as false or true.
        bool? goneAtEndOfFrame = null;
        IEnumerator Watch() { yield return new WaitForEndOfFrame(); goneAtEndOfFrame = victim == null; }
        runner.StartCoroutine(Watch());
        host.Step(1);
        Assert.True(goneAtEndOfFrame);
    }

    /// <summary>
    /// The inner sequence is already waiting when the frame begins. Update starts the outer one,
    /// which yields the inner; the sequence pass after Update ends the inner, and the outer must
    /// continue in that same frame, not one later.
    /// </summary>
    [Fact]
    public void A_sequence_yielding_one_that_ends_later_the_same_frame_resumes_that_frame()
    {
        Runner runner = null!;
        host.FrameTime = 0.1f;
        host.Boot(_ => runner = new GameObject("runner").AddComponent<Runner>());
        host.Step(1);
        var log = new List<string>();
        IEnumerator Inner() { yield return null; log.Add($"inner {Time.frameCount}"); }
        var inner = runner.StartCoroutine(Inner());
        IEnumerator Outer() { yield return inner; log.Add($"outer {Time.frameCount}"); }
        // Yielded during Update of the frame in which the inner one ends (in the sequence pass after Update).
        bool started = false;
        runner.gameObject.AddComponent<Recorder>().onUpdate = r =>
        {
            if (started) return;
            started = true;
            r.StartCoroutine(Outer());
        };
        host.Step(1);
        Assert.Equal(new[] { $"inner {Time.frameCount}", $"outer {Time.frameCount}" }, log);
    }

    /// <summary>
    /// In the first frame the inner sequence wakes at the end of the frame and then queues behind
    /// the outer one. In the second, the outer is checked while the inner is still running, and the
    /// inner ends after that. The pass therefore has to come back to the outer, or it would log one
    /// frame late.
    /// </summary>
    [Fact]
    public void A_sequence_checked_before_the_one_it_waits_on_resumes_in_the_pass_where_that_one_ends()
    {
        Runner runner = null!;
        host.Boot(_ => runner = new GameObject("runner").AddComponent<Runner>());
        host.Step(1);
        var log = new List<string>();
        // The inner one comes back to the frame waits from the end of the frame, behind the outer one.
        IEnumerator Inner() { yield return new WaitForEndOfFrame(); yield return null; log.Add($"inner {Time.frameCount}"); }
        var inner = runner.StartCoroutine(Inner());
        IEnumerator Outer() { yield return inner; log.Add($"outer {Time.frameCount}"); }
        runner.StartCoroutine(Outer());
        host.Step(2);
        Assert.Equal(new[] { $"inner {Time.frameCount}", $"outer {Time.frameCount}" }, log);
    }

    /// <summary>
    /// As this is a value type, a remapped target must be stored back into the holder's field or
    /// array element; a change made to a copy of the struct would be lost.
    /// </summary>
    [Serializable]
    public struct Pointer { public Transform? target; public int weight; }

    /// <summary>
    /// Offers one field for each shape the copy must look into: a struct, an array of structs, an
    /// array of components and a nested serializable object.
    /// </summary>
    sealed class Holder : MonoBehaviour
    {
        public Pointer pointer;
        public Pointer[] pointers = Array.Empty<Pointer>();
        public Recorder[] recorders = Array.Empty<Recorder>();
        public Wrapper wrapper = new();
    }

    [Serializable]
    public sealed class Wrapper { public GameObject? child; }

    [Fact]
    public void Instantiate_remaps_references_held_in_serializable_structs_records_and_component_arrays()
    {
        host.Boot(_ => { });
        var template = GameObject.CreateTemplate("t", go =>
        {
            var child = new GameObject("child");
            child.transform.SetParent(go.transform, false);
            var rec = child.AddComponent<Recorder>();
            var h = go.AddComponent<Holder>();
            h.pointer = new Pointer { target = child.transform, weight = 3 };
            h.pointers = new[] { new Pointer { target = child.transform } };
            h.recorders = new[] { rec };
            h.wrapper.child = child;
        });
        var copy = Object.Instantiate(template);
        var held = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.Find("child")!;
        Assert.Same(copiedChild, held.pointer.target);
        Assert.Equal(3, held.pointer.weight);
        Assert.Same(copiedChild, held.pointers[0].target);
        Assert.Same(copiedChild.GetComponent<Recorder>(), held.recorders[0]);
        Assert.Same(copiedChild.gameObject, held.wrapper.child);
        // The template must still point at its own child, which shows that remapping changed the
        // copy and not the shared source.
        Assert.Same(template.transform.Find("child"), template.GetComponent<Holder>()!.pointer.target);
    }

    sealed class Counter : MonoBehaviour
    {
        public int fixedSteps;
        protected internal override void FixedUpdate() => fixedSteps++;
    }

    sealed class Killer : MonoBehaviour
    {
        public Object? victim;
        protected internal override void Start() => Destroy(victim);
    }

    sealed class Spawner : MonoBehaviour
    {
        public Counter? victim;
        protected internal override void FixedUpdate()
        {
            // The check keeps later fixed steps from adding a second Killer. Setting victim after
            // AddComponent is early enough, because Start is not run inside that call.
            if (GetComponent<Killer>() == null) gameObject.AddComponent<Killer>().victim = victim!.gameObject;
        }
    }

    /// <summary>
    /// The 0.04 s frame holds two steps of 0.02 s. In the first, the victim counts 1 and the
    /// spawner adds the killer; the killer's Start then destroys the victim, and that must be
    /// carried out before step two, or the count would be 2.
    /// </summary>
    [Fact]
    public void Destroy_from_a_start_run_between_fixed_steps_takes_effect_before_the_next_step()
    {
        host.FrameTime = 0.04f; // two fixed steps a frame
        Counter victim = null!;
        host.Boot(_ =>
        {
            victim = new GameObject("victim").AddComponent<Counter>();
            new GameObject("spawner").AddComponent<Spawner>().victim = victim;
        });
        host.Step(1);
        Assert.Equal(1, victim.fixedSteps); // the first step only; the killer started between the two
        // The managed object can still be read, as the counter above shows, but a destroyed object
        // compares equal to null.
        Assert.True(victim == null);
    }

    /// <summary>
    /// The object is created after Boot, so it wakes at once and its Start is due in the next
    /// frame. Pointer events come before the start pass there, and the destroy they request must be
    /// carried out in between.
    /// </summary>
    [Fact]
    public void Object_destroyed_by_a_pointer_event_never_reaches_its_start()
    {
        host.Boot(_ => { });
        var go = new GameObject("x");
        go.AddComponent<Recorder>();
        bool armed = true;
        host.Loop.PointerEvents.Add(() => { if (armed) { armed = false; Object.Destroy(go); } });
        host.Step(1);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy" }, Journal);
    }
}
