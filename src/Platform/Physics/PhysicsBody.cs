using Jitter2.Dynamics;

namespace Hopstride.Platform;

/// <summary>
/// One body of the simulation: the body of a Rigidbody (with every collider on its object and on its
/// children that has no body of its own), or the static body of one collider without a Rigidbody.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? rigidbody)
    {
        this.body = body;
        this.transform = transform;
        this.rigidbody = rigidbody;
        body.Tag = this;
    }

    public readonly RigidBody body;
    public readonly Transform transform;
    public readonly Rigidbody? rigidbody;
    public readonly List<Collider> colliders = new();

    /// <summary>The pose stamp of the transform when the body last matched it (see PhysicsMath.PoseStamp).</summary>
    public long poseStamp;
    public bool removed;

    public bool IsStatic => rigidbody == null;
    public bool IsDynamic => rigidbody is { isKinematic: false };
}
