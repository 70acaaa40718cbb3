/*
 * Checks transform arithmetic and the rules of the object hierarchy. The constructor boots an
 * empty scene, and each test makes its own objects in it. Poses are compared through Near, while
 * sibling order and active state are compared exactly.
 */
namespace Hopstride.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public TransformTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Composed rotations leave small float errors, so points count as equal when they lie less
    /// than 0.0001 apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_through_parents_and_inverse_points_round_trip()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns local forward into world +x; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        // Two world units ahead of the child are one local unit, because the scale of 2 inherited
        // from the parent is divided out.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.position + child.forward * 2));
        Near(new Vector3(3, 4, 5), parent.InverseTransformPoint(parent.TransformPoint(new Vector3(3, 4, 5))));
        Near(new Vector3(2, 2, 2), child.lossyScale);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 1, 0);
        a.rotation = Quaternion.Euler(0, 0, 45);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 1);
        // With true the local pose is worked out anew so that the world pose stays; with false, as
        // for c below, the local pose stays and the object moves in the world.
        b.SetParent(a, true);
        Near(new Vector3(1, 1, 1), b.position);
        var c = new GameObject("c").transform;
        c.localPosition = new Vector3(1, 0, 0);
        c.SetParent(a, false);
        Near(new Vector3(1, 0, 0), c.localPosition);
        Assert.Equal(2, a.childCount);
        Assert.Same(b, a.GetChild(0));
        // b was attached first and so holds index 0 until this call moves c in front of it.
        c.SetAsFirstSibling();
        Assert.Same(c, a.GetChild(0));
        Assert.Same(c, a.Find("c"));
        Assert.Null(a.Find("missing"));
    }

    [Fact]
    public void Direction_setters_have_the_engine_meaning()
    {
        var t = new GameObject("t").transform;
        t.forward = new Vector3(1, 0, 0);
        Assert.Equal(90f, t.eulerAngles.y, 3);
        t.rotation = Quaternion.identity;
        t.right = new Vector3(-1, 0, 0);
        Near(new Vector3(-1, 0, 0), t.right);
        t.up = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), t.up);
        // Rotate adds to the rotation already there, so only from identity does a quarter turn
        // about up take forward from +z to +x.
        t.rotation = Quaternion.identity;
        t.Rotate(Vector3.up, 90f, Space.World);
        Near(new Vector3(1, 0, 0), t.forward);
        t.LookAt(t.position + Vector3.back);
        Near(Vector3.back, t.forward);
        // The half turn left by LookAt must read as an angle from 0 to 360, not as a negative one.
        Assert.InRange(t.eulerAngles.y, 0f, 360f);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates_in_hierarchy()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        Assert.True(child.activeInHierarchy);
        child.transform.SetParent(parent.transform);
        // The hierarchy state combines the object's own flag with those of its ancestors, so it
        // changes with the parent while activeSelf stays true.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // The child already hangs under this parent, so the reverse link would close a loop and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(child.transform));
    }
}
