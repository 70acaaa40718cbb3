using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Hopstride.Platform;

/// <summary>
/// Keeps, of what the tree meets around a moving collider, the shapes that could make a trigger overlap with
/// it: other colliders of the scene, a trigger on one side at least. A solid racer's floor and its neighbours
/// are dropped where the tree meets them.
/// </summary>
internal readonly struct TriggerCandidates : ISink<IDynamicTreeProxy>
{
    readonly PhysicsScene scene;
    readonly Collider mover;
    readonly List<(Collider other, RigidBodyShape shape)> into;

    public TriggerCandidates(PhysicsScene scene, Collider mover, List<(Collider, RigidBodyShape)> into)
    {
        this.scene = scene;
        this.mover = mover;
        this.into = into;
        into.Clear();
    }

    public void Add(in IDynamicTreeProxy proxy)
    {
        if (!IColliderShape.Owned(proxy, out var other, out var shape)) return;
        if (ReferenceEquals(other, mover) || !scene.IsMember(other)) return;
        if (mover.isTrigger || other.isTrigger) into.Add((other, shape));
    }
}
