using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hopstride.Platform;

/// <summary>A simulation shape that knows which collider it belongs to.</summary>
internal interface IColliderShape
{
    Collider owner { get; }

    /// <summary>
    /// The collider a tree entry belongs to, and its shape; false for entries that are not a collider's. Tested
    /// as the two sealed shape types rather than through the interface: it runs for every entry a query or the
    /// broad phase meets.
    /// </summary>
    static bool Owned(IDynamicTreeProxy proxy, out Collider owner, out RigidBodyShape shape)
    {
        switch (proxy)
        {
            case ColliderShape s:
                owner = s.owner;
                shape = s;
                return true;
            case ColliderTriangle t:
                owner = t.owner;
                shape = t;
                return true;
            default:
                owner = null!;
                shape = null!;
                return false;
        }
    }
}
