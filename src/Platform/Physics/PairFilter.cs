using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Decides which shape pairs of a scene may touch (not triggers, not two shapes of one body, not bodies that
/// are both fixed or kinematic, not layers the matrix keeps apart, not bodies joined without collision), and
/// records every contact the solver keeps, for the collision callbacks.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly PhysicsScene scene;
    readonly INarrowPhaseFilter? inner;

    public PairFilter(PhysicsScene scene, INarrowPhaseFilter? inner)
    {
        this.scene = scene;
        this.inner = inner;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.owner;
        var b = sb.owner;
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
        scene.RecordContact(shapeA, shapeB, pointA, pointB, normal, penetration);
        return true;
    }
}
