/*
 * Turns the contact points of each physics step into collision callbacks, with one touch per pair
 * of colliders. The state relies on the order BeginStep, Record for each contact, EndStep,
 * Dispatch: Record fills found, EndStep compares it with touching and swaps the two, and Dispatch
 * sends from the sorted lists. Touch objects are pooled, so those in left stay intact only until
 * the next BeginStep. Callbacks can take colliders out of the scene, so Dispatch checks membership
 * as it goes.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// The solid contacts of a scene, gathered from the solver during a step and compared with the previous
/// step's to give collision enter, stay and exit. Contacts of a collider that leaves the scene are forgotten
/// without an exit.
/// </summary>
internal sealed class ContactTracker
{
    const int MaximumPoints = 8;

    sealed class Touch
    {
        public Collider a = null!;   // the collider that joined the scene first
        public Collider b = null!;
        public readonly List<(Vector3 point, Vector3 normal, float separation)> points = new();   // normal from a toward b
        public Vector3 velocityOfB;   // b's velocity minus a's, as found
    }

    readonly PhysicsScene scene;
    Dictionary<long, Touch> touching = new();
    Dictionary<long, Touch> found = new();
    readonly List<long> entered = new();
    readonly List<long> stayed = new();
    readonly List<Touch> left = new();
    readonly Stack<Touch> spare = new();

    public ContactTracker(PhysicsScene scene) => this.scene = scene;

    public void Forget(Collider c)
    {
        // Keys are gathered first so that the dictionary is not changed while it is enumerated.
        List<long>? gone = null;
        foreach (var (key, t) in touching)
            if (ReferenceEquals(t.a, c) || ReferenceEquals(t.b, c)) (gone ??= new()).Add(key);
        if (gone != null)
            foreach (var key in gone) touching.Remove(key);
    }

    /// <summary>Touches of two steps ago are used again, but for those still carried over asleep.</summary>
    public void BeginStep()
    {
        // After the swap in EndStep, found holds the older set. A touch carried over asleep is the
        // same object in both dictionaries; pooling it here would let Record overwrite a contact
        // that still lasts.
        foreach (var (key, t) in found)
            if (!touching.TryGetValue(key, out var kept) || !ReferenceEquals(kept, t))
            {
                t.points.Clear();
                spare.Push(t);
            }
        found.Clear();
    }

    public void Record(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        if (!IColliderShape.Owned(shapeA, out var a, out _) || !IColliderShape.Owned(shapeB, out var b, out _)) return;
        var n = normal.ToV();
        // Ordering the pair by serial gives one key whichever way round the shapes arrive. The
        // normal turns with the swap, so it still points from a toward b.
        if (b.serial < a.serial)
        {
            (a, b) = (b, a);
            n = -n;
        }
        long key = TriggerTracker.Key(a, b);
        if (!found.TryGetValue(key, out var touch))
        {
            touch = spare.Count > 0 ? spare.Pop() : new Touch();
            touch.a = a;
            touch.b = b;
            // Velocities are read only at the pair's first point in a step, and a static side
            // counts as zero. With a at 3 and b at 1 along an axis, velocityOfB is -2.
            var va = a.holder!.IsStatic ? Vector3.zero : a.holder.body.Velocity.ToV();
            var vb = b.holder!.IsStatic ? Vector3.zero : b.holder.body.Velocity.ToV();
            touch.velocityOfB = vb - va;
            found[key] = touch;
        }
        // Points past the eighth are dropped. A penetration of 0.02 is stored as a separation of
        // -0.02.
        if (touch.points.Count < MaximumPoints)
            touch.points.Add((((pointA + pointB) * 0.5f).ToV(), n, -penetration));
    }

    public void EndStep()
    {
        entered.Clear();
        stayed.Clear();
        left.Clear();
        // A new pair goes into both lists, so its first step gives enter and then stay. Sleeping
        // pairs join found only after this loop, which keeps them out of stayed.
        foreach (var key in found.Keys)
        {
            stayed.Add(key);
            if (!touching.ContainsKey(key)) entered.Add(key);
        }
        foreach (var (key, t) in touching)
        {
            if (found.ContainsKey(key)) continue;
            // Sleeping bodies are not tested, yet still touch: the contact lasts, silently, until they wake.
            if (Asleep(t.a) && Asleep(t.b)) found[key] = t;
            else left.Add(t);
        }
        // Dictionary order is not dependable; sorting by key makes the callback order repeatable.
        entered.Sort();
        stayed.Sort();
        left.Sort((x, y) => TriggerTracker.Key(x.a, x.b).CompareTo(TriggerTracker.Key(y.a, y.b)));
        (touching, found) = (found, touching);
    }

    /// <summary>
    /// A static collider counts as asleep, so a body sleeping on a fixed floor keeps its contact; a
    /// collider without a holder does not count.
    /// </summary>
    internal static bool Asleep(Collider c) => c.holder is { } h && (h.IsStatic || !h.body.IsActive);

    public void Dispatch()
    {
        foreach (var key in entered) Tell(key, PhysicsMessages.Callback.CollisionEnter, static (mb, c) => mb.OnCollisionEnter(c));
        foreach (var key in stayed) Tell(key, PhysicsMessages.Callback.CollisionStay, static (mb, c) => mb.OnCollisionStay(c));
        foreach (var t in left)
        {
            if (!scene.IsMember(t.a) || !scene.IsMember(t.b)) continue;
            if (PhysicsMessages.Wanted(t.a, PhysicsMessages.Callback.CollisionExit))
                PhysicsMessages.Send(t.a, PhysicsMessages.Callback.CollisionExit,
                    new Collision(t.b, Array.Empty<ContactPoint>(), t.velocityOfB), static (mb, c) => mb.OnCollisionExit(c));
            // The callback just sent may have removed either collider, so membership is tested
            // again before the other side is told.
            if (!scene.IsMember(t.a) || !scene.IsMember(t.b)) continue;
            if (PhysicsMessages.Wanted(t.b, PhysicsMessages.Callback.CollisionExit))
                PhysicsMessages.Send(t.b, PhysicsMessages.Callback.CollisionExit,
                    new Collision(t.a, Array.Empty<ContactPoint>(), -t.velocityOfB), static (mb, c) => mb.OnCollisionExit(c));
        }
    }

    void Tell(long key, PhysicsMessages.Callback callback, Action<MonoBehaviour, Collision> call)
    {
        // Looked up by key because an earlier callback may have made Forget drop this touch.
        if (!Current(key, out var t)) return;
        if (PhysicsMessages.Wanted(t.a, callback))
            PhysicsMessages.Send(t.a, callback, new Collision(t.b, PointsFor(t, fromA: true), t.velocityOfB), call);
        if (!Current(key, out _)) return;
        if (PhysicsMessages.Wanted(t.b, callback))
            PhysicsMessages.Send(t.b, callback, new Collision(t.a, PointsFor(t, fromA: false), -t.velocityOfB), call);
    }

    bool Current(long key, out Touch t) =>
        touching.TryGetValue(key, out t!) && scene.IsMember(t.a) && scene.IsMember(t.b);

    /// <summary>The contacts as one side sees them: the normal points from the other collider toward it.</summary>
    static ContactPoint[] PointsFor(Touch t, bool fromA)
    {
        var result = new ContactPoint[t.points.Count];
        for (int i = 0; i < result.Length; i++)
        {
            var (point, normal, separation) = t.points[i];
            result[i] = fromA
                ? new ContactPoint(point, -normal, separation, t.a, t.b)
                : new ContactPoint(point, normal, separation, t.b, t.a);
        }
        return result;
    }
}
