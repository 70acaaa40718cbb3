using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>A convex piece of a collider, placed in its body's frame (collider centre and child offset).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, JVector offset, JMatrix rotation)
        : base(inner, offset, rotation) => this.owner = owner;

    public Collider owner { get; }
}
