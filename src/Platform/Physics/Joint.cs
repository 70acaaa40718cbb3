using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Hopstride.Platform;

/// <summary>
/// Ties the Rigidbody of its object to <see cref="connectedBody"/>, or to the world where there is none. The
/// joint is made (again) at the next step after any change, from the poses of that moment: a body connected
/// after creation keeps the relative pose it has then, and with <see cref="autoConfigureConnectedAnchor"/> the
/// connected anchor is the point that coincides with <see cref="anchor"/>. Jointed bodies do not collide with
/// each other unless <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    [SerializeField] Rigidbody? connected;
    [SerializeField] Vector3 ownAnchor;
    [SerializeField] Vector3 otherAnchor;
    [SerializeField] bool autoConnectedAnchor = true;
    [SerializeField] Vector3 jointAxis = Vector3.right;
    [SerializeField] bool collide;

    internal PhysicsScene? scene;
    internal readonly List<Constraint> constraints = new();
    internal RigidBody? builtOwn;
    internal RigidBody? builtOther;
    internal bool dirty = true;
    bool warnedNoBody;

    /// <summary>The body at the other end; null ties the joint to a fixed point of the world.</summary>
    public Rigidbody? connectedBody
    {
        get => connected;
        set { connected = value; Changed(); }
    }

    /// <summary>The joint point in this object's local frame.</summary>
    public Vector3 anchor
    {
        get => ownAnchor;
        set { ownAnchor = value; Changed(); }
    }

    /// <summary>The joint point in the connected body's local frame (world coordinates without a connected body).</summary>
    public Vector3 connectedAnchor
    {
        get => otherAnchor;
        set { otherAnchor = value; Changed(); }
    }

    public bool autoConfigureConnectedAnchor
    {
        get => autoConnectedAnchor;
        set { autoConnectedAnchor = value; Changed(); }
    }

    /// <summary>The main axis in this object's local frame: the hinge axis, or the twist axis of a character joint.</summary>
    public Vector3 axis
    {
        get => jointAxis;
        set { jointAxis = value; Changed(); }
    }

    public bool enableCollision
    {
        get => collide;
        set { collide = value; Changed(); }
    }

    protected void Changed()
    {
        dirty = true;
        scene?.JointChanged(this);
    }

    internal Rigidbody? OwnBody => gameObjectOrNull?.GetComponent<Rigidbody>();

    /// <summary>Makes the constraints from the present poses; false while an end is not in the simulation yet.</summary>
    internal bool Build(World world)
    {
        var own = OwnBody;
        if (own?.holder == null)
        {
            if (own == null && !warnedNoBody)
            {
                warnedNoBody = true;
                Debug.LogWarning($"[Physics] {name}: a joint needs a Rigidbody on its object");
            }
            return false;
        }
        RigidBody other;
        if (connected is null) other = world.NullBody;
        else if (!connected || connected.holder == null || connected.scene != own.scene) return false;
        else other = connected.holder.body;
        if (ReferenceEquals(other, own.holder.body)) return false;

        var t = transform;
        var anchorWorld = t.TransformPoint(ownAnchor);
        if (autoConnectedAnchor)
            otherAnchor = connected is null ? anchorWorld : connected.transform.InverseTransformPoint(anchorWorld);
        var axisWorld = t.TransformDirection(jointAxis.sqrMagnitude > 1e-12f ? jointAxis.normalized : Vector3.right);

        builtOwn = own.holder.body;
        builtOther = other;
        MakeConstraints(world, builtOwn, other, anchorWorld, axisWorld, constraints);
        if (!autoConnectedAnchor)
        {
            var otherWorld = connected is null ? otherAnchor : connected.transform.TransformPoint(otherAnchor);
            foreach (var c in constraints)
                if (c is BallSocket socket) socket.Anchor2 = otherWorld.ToJ();
        }
        dirty = false;
        return true;
    }

    internal void Unbuild(World world)
    {
        foreach (var c in constraints)
            if (c.IsValid) world.Remove(c);
        constraints.Clear();
        builtOwn = builtOther = null;
    }

    /// <summary>Adds this joint's constraints between <paramref name="own"/> and <paramref name="other"/>.</summary>
    internal abstract void MakeConstraints(World world, RigidBody own, RigidBody other, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into);

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        if (enabledNow) PhysicsWorld.Of(EngineHost.Current).SceneFor(transform).AddJoint(this);
        else scene?.RemoveJoint(this);
    }

    internal override void EngineDestroyed() => scene?.RemoveJoint(this);
}
