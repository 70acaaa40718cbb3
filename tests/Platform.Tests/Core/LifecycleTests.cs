/*
 * These tests fix the basic life of a behaviour: waking, enabling, starting, updating, disabling
 * and destruction, together with copying templates, finding objects and handling exceptions.
 * Components added inside the Boot callback wake when the scene has been built, while those added
 * later wake inside AddComponent. In both cases Start waits for a stepped frame. The test class is
 * created anew for each test, so each one has its own host and, through it, its own journal.
 */
namespace Hopstride.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public void Dispose() => host.Dispose();

    List<string> Journal => Recorder.Journal;

    [Fact]
    public void Scene_build_wakes_whole_hierarchy_before_any_start_and_starts_at_first_frame()
    {
        Sibling? sibling = null;
        host.Boot(scene =>
        {
            var parent = new GameObject("parent");
            // Added before the recorder on purpose: its Awake can find that recorder only if
            // waking waits until the components are in place.
            sibling = parent.AddComponent<Sibling>();
            parent.AddComponent<Recorder>().label = "p";
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Recorder>().label = "c";
            Assert.Empty(Journal); // nothing wakes while the scene is being built
        });
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Journal);
        Assert.NotNull(sibling!.seenInAwake); // Awake of the first component finds one added after it
        Journal.Clear();
        host.FrameTime = 0.02f;
        host.Step(1);
        // The calls go phase by phase across the hierarchy, parent before child, and not object by
        // object. Start comes before the first FixedUpdate, and the 0.02 s frame holds exactly one
        // fixed step.
        Assert.Equal(new[] { "p.Start", "c.Start", "p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, Journal);
    }

    /// <summary>
    /// The copy wakes inside Instantiate, before that call returns, with the label set on the
    /// template already in place. The template itself stays outside the scene, so a search by type
    /// must not return its recorder.
    /// </summary>
    [Fact]
    public void Instantiate_runs_awake_on_the_copy_but_start_only_at_the_next_start_pass()
    {
        host.Boot(_ => { });
        var template = GameObject.CreateTemplate("t", go => go.AddComponent<Recorder>().label = "t");
        Assert.Empty(Journal); // templates never wake
        var copy = Object.Instantiate(template);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, Journal);
        Assert.NotSame(template.GetComponent<Recorder>(), copy.GetComponent<Recorder>());
        Assert.Equal("t", copy.GetComponent<Recorder>()!.label);
        host.Step(1);
        Assert.Contains("t.Start", Journal);
        Assert.DoesNotContain(Object.FindObjectsOfType<Recorder>(), r => r.gameObject == template);
    }

    /// <summary>
    /// The first value must match a case label in the test's switch, since an unknown action would
    /// do nothing and leave the journal without the expected calls. The last row shows that
    /// OnDisable is not raised a second time when a component that is already disabled is
    /// destroyed.
    /// </summary>
    public static TheoryData<string, string[]> ActivationCases => new()
    {
        { "disable component", new[] { "r.OnDisable" } },
        { "deactivate object", new[] { "r.OnDisable" } },
        { "deactivate parent", new[] { "r.OnDisable" } },
        { "destroy object", new[] { "r.OnDisable", "r.OnDestroy" } },
        { "destroy component", new[] { "r.OnDisable", "r.OnDestroy" } },
        { "disable then destroy", new[] { "r.OnDisable", "r.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Disable_deactivate_and_destroy_raise_the_expected_callbacks(string action, string[] expected)
    {
        Recorder r = null!;
        GameObject parent = null!;
        host.Boot(_ =>
        {
            parent = new GameObject("parent");
            var go = new GameObject("go");
            go.transform.SetParent(parent.transform);
            r = go.AddComponent<Recorder>();
        });
        // One frame gets Awake, OnEnable and Start out of the way, so that the cleared journal
        // holds only what the action causes.
        host.Step(1);
        Journal.Clear();
        switch (action)
        {
            case "disable component": r.enabled = false; break;
            case "deactivate object": r.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": Object.Destroy(r.gameObject); break;
            case "destroy component": Object.Destroy(r); break;
            case "disable then destroy": r.enabled = false; Object.Destroy(r.gameObject); break;
        }
        // Destroy is deferred, so OnDestroy appears only once the loop has run. The filter below
        // drops the three kinds of update entry, as each ends in "Update".
        host.Step(1);
        Assert.Equal(expected, Journal.Where(e => !e.EndsWith("Update")).ToArray());
    }

    /// <summary>
    /// Disabling a component holds back OnEnable and Start but not Awake. Three frames pass without
    /// a Start, and enabling it then gives OnEnable at once and Start in the next frame. Fixed
    /// steps are left out of the comparison, so their number in that frame does not matter.
    /// </summary>
    [Fact]
    public void Component_created_disabled_wakes_but_starts_only_when_first_enabled()
    {
        Recorder r = null!;
        host.Boot(_ =>
        {
            var go = new GameObject("go");
            r = go.AddComponent<Recorder>();
            r.enabled = false;
        });
        host.Step(3);
        Assert.Equal(new[] { "r.Awake" }, Journal);
        r.enabled = true;
        host.Step(1);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, Journal.Where(e => e != "r.FixedUpdate"));
    }

    [Fact]
    public void Add_component_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        host.Boot(_ => new GameObject("holder"));
        var go = GameObject.Find("holder")!;
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Journal);
        host.Step(1);
        // Awake and OnEnable fill entries 0 and 1, so Start at index 2 proves that no update of
        // any kind came before it.
        Assert.Equal("r.Start", Journal[2]);
        Assert.True(r.isActiveAndEnabled);
    }

    /// <summary>
    /// Unlike a disabled component, one on an inactive object does not even get Awake.
    /// SetActive(true) runs both calls before it returns, with no frame needed.
    /// </summary>
    [Fact]
    public void Object_inactive_at_creation_wakes_when_activated()
    {
        GameObject go = null!;
        host.Boot(_ =>
        {
            go = new GameObject("sleeper");
            go.SetActive(false);
            go.AddComponent<Recorder>();
        });
        host.Step(2);
        Assert.Empty(Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_phase_and_destroyed_objects_read_as_null()
    {
        GameObject victim = null!;
        bool sameFrameStillThere = false;
        host.Boot(_ =>
        {
            victim = new GameObject("victim");
            var killer = new GameObject("killer").AddComponent<Recorder>();
            killer.onUpdate = self =>
            {
                // Guards the frames after the destroy, when the victim already reads as false.
                if (!victim) return;
                Object.Destroy(victim);
                // Runs right after Destroy in the same Update, where the victim must still count
                // as present: the call only marks it, and removal comes when the phase ends.
                sameFrameStillThere = victim && !victim.IsDestroyed;
            };
        });
        host.Step(1);
        Assert.True(sameFrameStillThere);
        Assert.True(victim.IsDestroyed);
        Assert.True(victim == null);
        Assert.False(victim);
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void Destroying_other_behaviours_during_update_skips_them_from_the_next_phase()
    {
        var a = new List<Recorder>();
        host.Boot(_ =>
        {
            for (int i = 0; i < 3; i++)
            {
                var r = new GameObject("o" + i).AddComponent<Recorder>();
                r.label = "o" + i;
                a.Add(r);
            }
            // Covers both forms of destruction: the whole object for o1 and the component alone
            // for o2. The hook runs in o0's Update, the first of the three, so the other two still
            // have their turn to come.
            a[0].onUpdate = _ => { Object.Destroy(a[1].gameObject); Object.Destroy(a[2]); };
        });
        host.Step(1);
        // Destroy waits for the end of Update, so o1 and o2 still update this frame, then never LateUpdate.
        Assert.Contains("o1.Update", Journal);
        Assert.DoesNotContain("o1.LateUpdate", Journal);
        Assert.DoesNotContain("o2.LateUpdate", Journal);
        Assert.Contains("o0.LateUpdate", Journal);
    }

    /// <summary>
    /// Both behaviours must run in both frames: two good.Update entries show that the throw does
    /// not stop the others, and two counted errors show that the faulty behaviour is called again
    /// after it has thrown. The logged message names the object, type and method as well as the
    /// exception text.
    /// </summary>
    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_loop_goes_on()
    {
        var logged = new List<string>();
        host.Log.MessageLogged += (_, m) => logged.Add(m);
        using var expected = host.ExpectErrors();
        host.Boot(_ =>
        {
            var bad = new GameObject("bad").AddComponent<Recorder>();
            bad.label = "bad";
            bad.onUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<Recorder>().label = "good";
        });
        host.Step(2);
        Assert.Equal(2, Journal.Count(e => e == "good.Update"));
        Assert.Contains(logged, m => m.Contains("bad/Recorder.Update") && m.Contains("boom"));
        Assert.Equal(2, expected.Count);
    }

    sealed class Ordered : Recorder
    {
        public override int ExecutionOrder => -10;
    }

    /// <summary>
    /// The recorder b is created second, but its order of -10 puts it ahead of a, which keeps the
    /// default.
    /// </summary>
    [Fact]
    public void Execution_order_overrides_creation_order()
    {
        host.Boot(_ =>
        {
            new GameObject("a").AddComponent<Recorder>().label = "a";
            new GameObject("b").AddComponent<Ordered>().label = "b";
        });
        host.Step(1);
        // The dot in the suffix matters: it keeps FixedUpdate and LateUpdate entries out of the
        // list.
        var updates = Journal.Where(e => e.EndsWith(".Update")).ToArray();
        Assert.Equal(new[] { "b.Update", "a.Update" }, updates);
    }

    /// <summary>
    /// References to the template's child must lead to the child of the copy, both in a plain field
    /// and inside a list, while the reference to an object outside the template stays the same. The
    /// list and the record must be new instances, or a change to one copy would show up in the
    /// template.
    /// </summary>
    [Fact]
    public void Instantiate_points_references_inside_the_copy_at_the_copy_and_keeps_outside_ones()
    {
        host.Boot(_ => new GameObject("outside"));
        var outside = GameObject.Find("outside")!;
        var template = GameObject.CreateTemplate("holder", go =>
        {
            var child = new GameObject("child");
            child.transform.SetParent(go.transform, false);
            child.transform.localPosition = new Vector3(1, 2, 3);
            var link = go.AddComponent<Linker>();
            link.inside = child.transform;
            link.outside = outside;
            link.list.Add(child);
            link.record.count = 7;
        });
        var copy = Object.Instantiate(template, new Vector3(10, 0, 0), Quaternion.identity);
        var l = copy.GetComponent<Linker>()!;
        Assert.Same(copy.transform.Find("child"), l.inside);
        Assert.Same(outside, l.outside);
        Assert.Same(copy.transform.Find("child")!.gameObject, l.list[0]);
        Assert.NotSame(template.GetComponent<Linker>()!.list, l.list);
        Assert.Equal(7, l.record.count);
        Assert.NotSame(template.GetComponent<Linker>()!.record, l.record);
        // The child keeps its local position of (1, 2, 3) under a copy placed at (10, 0, 0), which
        // gives (11, 2, 3) in world space.
        Assert.Equal(new Vector3(11, 2, 3), l.inside!.position);
        Assert.Null(l.notCopied);
    }

    /// <summary>
    /// A class and not a struct, so the copy needs an instance of its own with the count carried
    /// over.
    /// </summary>
    [Serializable]
    public sealed class Record { public int count; }

    sealed class Linker : MonoBehaviour
    {
        public Transform? inside;
        public GameObject? outside;
        public List<GameObject> list = new();
        public Record record = new();
        public Action? notCopied;
        protected internal override void Awake() => notCopied ??= null;
    }

    /// <summary>
    /// The hidden object is switched off during the build, so its recorder turns up only when
    /// inactive objects are asked for. A search by name skips it as well.
    /// </summary>
    [Fact]
    public void Find_by_type_covers_inactive_objects_only_when_asked()
    {
        host.Boot(_ =>
        {
            var go = new GameObject("hidden");
            go.AddComponent<Recorder>();
            go.SetActive(false);
            new GameObject("shown").AddComponent<Recorder>();
        });
        Assert.Single(Object.FindObjectsOfType<Recorder>());
        Assert.Equal(2, Object.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        Assert.Null(GameObject.Find("hidden"));
    }

    [Fact]
    public void Pause_and_quit_reach_behaviours()
    {
        var seen = new List<string>();
        // Replaces the watcher's own list with the test's, so the entries can be read after the
        // host has shut down.
        host.Boot(_ => new GameObject("p").AddComponent<PauseWatcher>().seen = seen);
        host.Step(1);
        host.Pause();
        host.Resume();
        host.Shutdown();
        Assert.Equal(new[] { "pause True", "pause False", "quit" }, seen);
    }

    sealed class PauseWatcher : MonoBehaviour
    {
        public List<string> seen = new();
        protected internal override void OnApplicationPause(bool paused) => seen.Add("pause " + paused);
        protected internal override void OnApplicationQuit() => seen.Add("quit");
    }
}
