using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Decides which shape pairs of a scene may touch (not triggers, not two shapes of one body, not bodies that
/// are both fixed or kinematic, not layers the matrix keeps apart, not bodies joined without collision), and
/// records every contact the solver keeps, for the collision callbacks. The rules that change only when a
/// collider's trigger flag, its layer or the layer matrix does (see <see cref="MayPair"/>) are kept by the
/// broad phase itself, so such pairs (racers among themselves, a racer and a coin) never become candidates.
/// </summary>
/// <remarks>
/// A contact's normal has its rounding noise taken out before the solver sees it. The solver divides by how
/// far a body gives along each contact direction (the normal and two tangents built from it); a body with its
/// rotation frozen and a position axis locked gives nothing along that axis, and a tangent that misses the axis
/// only by the product of two noise components (say 4e-8 × 3e-13) gives a denormal whose inverse is infinite.
/// Infinity times a zero speed or a zero friction bound is NaN, and the body's velocity and pose follow (a
/// frictionless racer pressed into the face of a block went that way). With clean normals each contact
/// direction either leaves a locked axis exactly or lies exactly on it, where the solver sees a plain zero.
/// </remarks>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly PhysicsScene scene;
    readonly INarrowPhaseFilter? inner;

    public PairFilter(PhysicsScene scene, INarrowPhaseFilter? inner)
    {
        this.scene = scene;
        this.inner = inner;
    }

    /// <summary>
    /// The broad phase's own rule, asked when an entry enters the tree or moves in it: shapes of one body, of
    /// two static bodies, a trigger, or layers the matrix keeps apart never pair. The scene asks the tree again when one of these
    /// changes (PhysicsScene.Repair, and the whole tree on a new matrix).
    /// </summary>
    public bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!IColliderShape.Owned(proxyA, out var a, out var sa) || !IColliderShape.Owned(proxyB, out var b, out var sb))
            return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        // A body is made static or moving for good: a collider that changes sides comes back on a new body.
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == null || bb == null) return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        if (ReferenceEquals(ba, bb) || (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static)) return false;
        return !a.isTrigger && !b.isTrigger && scene.Settings.LayersCollide(a.layerSeen, b.layerSeen);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!IColliderShape.Owned(proxyA, out var a, out _) || !IColliderShape.Owned(proxyB, out var b, out _)) return true;
        if (a.isTrigger || b.isTrigger) return false;
        var ha = a.holder;
        var hb = b.holder;
        if (ha == null || hb == null || ReferenceEquals(ha, hb)) return false;
        if (!ha.IsDynamic && !hb.IsDynamic) return false;
        if (!scene.Settings.LayersCollide(a.layerSeen, b.layerSeen)) return false;
        if (scene.jointedPairs.Count > 0 && scene.jointedPairs.Contains(PhysicsScene.PairOf(ha.body, hb.body))) return false;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        normal = PhysicsMath.WithoutNoise(normal);
        scene.RecordContact(shapeA, shapeB, pointA, pointB, normal, penetration);
        return true;
    }
}
