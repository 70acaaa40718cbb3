using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// The trigger overlaps of a scene, measured after each step (the solver knows nothing of triggers). A pair
/// counts when one of its colliders is a trigger, at least one moves with a Rigidbody, they are on different
/// bodies and their layers collide. Pairs are compared with the previous step's: new ones enter, all stay,
/// missing ones exit. A collider that leaves the scene is forgotten without an exit; a teleport changes nothing
/// unless the overlap itself changes. As in the source engine, a pair whose moving side sleeps does not stay.
/// A body whose pose is not finite is inside nothing: its NaN bounds would overlap every trigger.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsScene scene;
    Dictionary<long, (Collider a, Collider b)> overlapping = new();
    Dictionary<long, (Collider a, Collider b)> measuring = new();
    readonly List<(Collider other, RigidBodyShape shape)> candidates = new();
    readonly List<long> entered = new();
    readonly List<long> stayed = new();
    readonly List<(Collider a, Collider b)> left = new();

    public TriggerTracker(PhysicsScene scene) => this.scene = scene;

    internal static long Key(Collider a, Collider b) =>
        a.serial < b.serial ? ((long)a.serial << 32) | (uint)b.serial : ((long)b.serial << 32) | (uint)a.serial;

    public void Forget(Collider c)
    {
        List<long>? gone = null;
        foreach (var (key, pair) in overlapping)
            if (ReferenceEquals(pair.a, c) || ReferenceEquals(pair.b, c)) (gone ??= new()).Add(key);
        if (gone != null)
            foreach (var key in gone) overlapping.Remove(key);
    }

    public void Measure()
    {
        measuring.Clear();
        var tree = scene.world.DynamicTree;
        // Only colliders on a Rigidbody's body can start or end an overlap; the static course is never walked.
        foreach (var rb in scene.rigidbodies)
        foreach (var mover in rb.holder!.colliders)
        {
            if (mover.holder is not { IsStatic: false } moving || mover.shapes.Count == 0 || !moving.HasFinitePose) continue;
            var box = mover.shapes[0].WorldBoundingBox;
            for (int i = 1; i < mover.shapes.Count; i++) box = JBoundingBox.CreateMerged(box, mover.shapes[i].WorldBoundingBox);
            var sink = new TriggerCandidates(scene, mover, candidates);
            tree.Query(ref sink, box);
            foreach (var (other, shape) in candidates)
            {
                if (ReferenceEquals(other.holder, mover.holder) || other.holder is not { HasFinitePose: true }) continue;
                // Two moving colliders: the one that joined first measures the pair.
                if (other.holder is { IsStatic: false } && other.serial < mover.serial) continue;
                if (!scene.Settings.LayersCollide(mover.layerSeen, other.layerSeen)) continue;
                long key = Key(mover, other);
                if (measuring.ContainsKey(key)) continue;
                if (Touches(mover, shape)) measuring[key] = mover.serial < other.serial ? (mover, other) : (other, mover);
            }
        }

        entered.Clear();
        stayed.Clear();
        left.Clear();
        foreach (var key in measuring.Keys)
        {
            stayed.Add(key);
            if (!overlapping.ContainsKey(key)) entered.Add(key);
        }
        foreach (var (key, pair) in overlapping)
            if (!measuring.ContainsKey(key)) left.Add(pair);
        entered.Sort();
        stayed.Sort();
        left.Sort((x, y) => Key(x.a, x.b).CompareTo(Key(y.a, y.b)));
        (overlapping, measuring) = (measuring, overlapping);
    }

    static bool Touches(Collider mover, RigidBodyShape other)
    {
        var ob = other.RigidBody;
        var otherBox = other.WorldBoundingBox;
        foreach (var s in mover.shapes)
        {
            if (JBoundingBox.Disjoint(s.WorldBoundingBox, otherBox)) continue;
            var sb = s.RigidBody;
            if (NarrowPhase.Overlap(s, other, sb.Orientation, ob.Orientation, sb.Position, ob.Position)) return true;
        }
        return false;
    }

    public void Dispatch()
    {
        foreach (var key in entered)
            if (Current(key, out var p))
            {
                PhysicsMessages.Send(p.a, PhysicsMessages.Callback.TriggerEnter, p.b, static (mb, other) => mb.OnTriggerEnter(other));
                if (Current(key, out _))
                    PhysicsMessages.Send(p.b, PhysicsMessages.Callback.TriggerEnter, p.a, static (mb, other) => mb.OnTriggerEnter(other));
            }
        foreach (var key in stayed)
            if (Current(key, out var p) && !(ContactTracker.Asleep(p.a) && ContactTracker.Asleep(p.b)))
            {
                PhysicsMessages.Send(p.a, PhysicsMessages.Callback.TriggerStay, p.b, static (mb, other) => mb.OnTriggerStay(other));
                if (Current(key, out _))
                    PhysicsMessages.Send(p.b, PhysicsMessages.Callback.TriggerStay, p.a, static (mb, other) => mb.OnTriggerStay(other));
            }
        foreach (var p in left)
        {
            if (!scene.IsMember(p.a) || !scene.IsMember(p.b)) continue;
            PhysicsMessages.Send(p.a, PhysicsMessages.Callback.TriggerExit, p.b, static (mb, other) => mb.OnTriggerExit(other));
            if (scene.IsMember(p.a) && scene.IsMember(p.b))
                PhysicsMessages.Send(p.b, PhysicsMessages.Callback.TriggerExit, p.a, static (mb, other) => mb.OnTriggerExit(other));
        }
    }

    /// <summary>The pair is still overlapping and both colliders are still in the scene (a callback may have removed one).</summary>
    bool Current(long key, out (Collider a, Collider b) pair) =>
        overlapping.TryGetValue(key, out pair) && scene.IsMember(pair.a) && scene.IsMember(pair.b);

    /// <summary>The colliders overlapping <paramref name="c"/> after the last step.</summary>
    public void OverlapsOf(Collider c, List<Collider> into)
    {
        foreach (var (a, b) in overlapping.Values)
        {
            if (ReferenceEquals(a, c)) into.Add(b);
            else if (ReferenceEquals(b, c)) into.Add(a);
        }
    }
}
