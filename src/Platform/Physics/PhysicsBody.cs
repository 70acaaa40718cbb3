using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    // The last pose with every number finite, to put the body back to after a fault (see PhysicsScene.PutBack).
    public JVector goodPosition;
    public JQuaternion goodOrientation;
    public bool hasGoodPose;

    /// <summary>Simulated seconds since the body was last put back; a fault that keeps coming back logs once.</summary>
    public float sinceFault = float.PositiveInfinity;

    /// <summary>Its pose is made of finite numbers (a NaN body would overlap everything).</summary>
    public bool HasFinitePose => PhysicsMath.IsFinite(body.Position) && PhysicsMath.IsFinite(body.Orientation);

    public bool IsFinite =>
        HasFinitePose && PhysicsMath.IsFinite(body.Velocity) && PhysicsMath.IsFinite(body.AngularVelocity);

    public void RememberGoodPose()
    {
        if (!HasFinitePose) return;
        goodPosition = body.Position;
        goodOrientation = body.Orientation;
        hasGoodPose = true;
    }

    public bool IsStatic => rigidbody == null;
    public bool IsDynamic => rigidbody is { isKinematic: false };
}
