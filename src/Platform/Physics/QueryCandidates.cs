using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Hopstride.Platform;

/// <summary>
/// Keeps, of what a tree query meets, the shapes a scene query may report: shapes of the scene's own colliders,
/// on a layer in the mask, triggers only when asked for. The rest (other racers' capsules on their own layer,
/// coins and hints under a ground probe) is dropped where the tree meets it, before any shape test.
/// </summary>
internal readonly struct QueryCandidates : ISink<IDynamicTreeProxy>
{
    readonly PhysicsScene scene;
    readonly int layerMask;
    readonly bool triggersToo;
    readonly List<(Collider collider, RigidBodyShape shape)> into;

    public QueryCandidates(PhysicsScene scene, int layerMask, bool triggersToo, List<(Collider, RigidBodyShape)> into)
    {
        this.scene = scene;
        this.layerMask = layerMask;
        this.triggersToo = triggersToo;
        this.into = into;
        into.Clear();
    }

    public void Add(in IDynamicTreeProxy proxy)
    {
        if (!IColliderShape.Owned(proxy, out var collider, out var shape)) return;
        if (!scene.IsMember(collider)) return;
        if ((layerMask & (1 << collider.gameObject.layer)) == 0) return;
        if (triggersToo || !collider.isTrigger) into.Add((collider, shape));
    }
}
