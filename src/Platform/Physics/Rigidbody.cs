using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Puts its object under the simulation. Each fixed step, before the solver runs, the body gets gravity (when
/// <see cref="useGravity"/>), the continuous forces added since the last step, and the drag law of the source
/// engine: v ← v · 1 / (1 + drag · dt). After the step its pose is written back to the transform. A kinematic
/// body is moved only by its transform or by MovePosition/MoveRotation, which push what they touch.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] float bodyMass = 1f;
    [SerializeField] float linearDrag;
    [SerializeField] float rotationDrag = 0.05f;
    [SerializeField] bool gravity = true;
    [SerializeField] bool kinematic;
    [SerializeField] RigidbodyConstraints frozen;
    [SerializeField] CollisionDetectionMode detection;
    [SerializeField] float angularSpeedLimit = 7f;

    internal PhysicsScene? scene;
    internal PhysicsBody? holder;

    // State kept while the body is out of the simulation (not yet awake, or inactive).
    Vector3 idleVelocity;
    Vector3 idleAngularVelocity;

    // Continuous forces gathered until the next step; they act over that step.
    internal Vector3 pendingForce;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;
    internal bool kinematicMoved;

    RigidBody? Body => holder?.body;

    public float mass
    {
        get => bodyMass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Debug.LogWarning($"[Physics] {name}: mass {value} is not a positive number; keeping {bodyMass}");
                return;
            }
            bodyMass = value;
            scene?.MassChanged(this);
        }
    }

    /// <summary>Linear drag per second; negative values from data are taken as 0, with a warning.</summary>
    public float drag
    {
        get => linearDrag;
        set => linearDrag = NonNegative(value, "drag");
    }

    public float angularDrag
    {
        get => rotationDrag;
        set => rotationDrag = NonNegative(value, "angular drag");
    }

    public bool useGravity
    {
        get => gravity;
        set => gravity = value;
    }

    /// <summary>
    /// A kinematic body ignores forces and contacts; turning it on stops the body, turning it off lets it fall
    /// from rest.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                scene!.MassChanged(this);
                scene.FilterChanged(this);
            }
            ClearPending();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            if (Body is { } b) b.AllowedMotion = MotionAxesOf(value);
        }
    }

    public bool freezeRotation
    {
        get => (frozen & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? frozen | RigidbodyConstraints.FreezeRotation : frozen & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>
    /// The continuous modes sweep the body between steps, but only in steps where it moves further than a
    /// fraction of its thickness: slower bodies cannot pass through anything, and sweeping them costs.
    /// </summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (value == CollisionDetectionMode.Discrete && Body is { } b) b.EnableCcd = false;
        }
    }

    /// <summary>Distance per step beyond which a continuous body is swept (half its thinnest shape's half extent).</summary>
    internal float sweepBeyond = float.PositiveInfinity;

    /// <summary>Radians per second; the source engine's default of 7 keeps spinning bodies tame.</summary>
    public float maxAngularVelocity
    {
        get => angularSpeedLimit;
        set => angularSpeedLimit = MathF.Max(0f, value);
    }

    public Vector3 velocity
    {
        get => Body is { } b ? b.Velocity.ToV() : idleVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            if (Body is { } b) { if (!kinematic) b.Velocity = value.ToJ(); }
            else idleVelocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToV() : idleAngularVelocity;
        set
        {
            if (!PhysicsMath.IsFinite(value)) return;
            if (Body is { } b) { if (!kinematic) b.AngularVelocity = value.ToJ(); }
            else idleAngularVelocity = value;
        }
    }

    /// <summary>The body's position; setting it moves the body and the object there at once (a teleport).</summary>
    public Vector3 position
    {
        get => Body is { } b ? b.Position.ToV() : transform.position;
        set
        {
            transform.position = value;
            if (holder != null) PhysicsScene.PlaceAtTransform(holder);
        }
    }

    public Quaternion rotation
    {
        get => Body is { } b ? b.Orientation.ToQ() : transform.rotation;
        set
        {
            transform.rotation = value;
            if (holder != null) PhysicsScene.PlaceAtTransform(holder);
        }
    }

    public Vector3 worldCenterOfMass => position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !PhysicsMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / bodyMass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || !PhysicsMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += InverseInertiaTimes(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        WakeUp();
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of the body's material at a world point (its spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>
    /// Moves the body to <paramref name="target"/> in the next step. A kinematic body travels there with the
    /// velocity that takes, pushing what is in its way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (!PhysicsMath.IsFinite(target)) return;
        movePosition = target;
        WakeUp();
    }

    public void MoveRotation(Quaternion target)
    {
        moveRotation = target.normalized;
        WakeUp();
    }

    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);
    public bool IsSleeping() => Body is { } b && !b.IsActive;

    // ---- simulation side ----

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.zero;
        movePosition = null;
        moveRotation = null;
    }

    /// <summary>Settings of the component applied to a freshly made simulation body.</summary>
    internal void Configure(RigidBody b)
    {
        b.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = false;   // gravity and drag are ours: the source engine's law, not the solver's
        b.Damping = (0f, 0f);
        b.AllowedMotion = MotionAxesOf(frozen);
        b.EnableCcd = false;
        if (!kinematic)
        {
            b.Velocity = idleVelocity.ToJ();
            b.AngularVelocity = idleAngularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the velocity while the body leaves the simulation (deactivated objects keep it).</summary>
    internal void RememberIdleState()
    {
        if (Body is not { } b) return;
        idleVelocity = b.Velocity.ToV();
        idleAngularVelocity = b.AngularVelocity.ToV();
    }

    Vector3 InverseInertiaTimes(Vector3 torque)
    {
        if (Body is not { } b) return torque / bodyMass;
        return JVector.Transform(torque.ToJ(), b.Data.InverseInertiaWorld).ToV();
    }

    /// <summary>Gravity, gathered forces and drag, applied to the velocity just before a step of <paramref name="dt"/>.</summary>
    internal void ApplyForces(RigidBody b, Vector3 worldGravity, float dt)
    {
        bool pending = !IsZero(pendingForce) || !IsZero(pendingAcceleration)
                       || !IsZero(pendingTorque) || !IsZero(pendingAngularAcceleration);
        // A sleeping body stays asleep under gravity alone, as in the source engine.
        if (!b.IsActive && !pending) return;

        var v = b.Velocity.ToV();
        var dv = (pendingForce / bodyMass + pendingAcceleration) * dt;
        if (gravity) dv += worldGravity * dt;
        v = (v + dv) * (1f / (1f + linearDrag * dt));

        var w = b.AngularVelocity.ToV();
        w += (JVector.Transform(pendingTorque.ToJ(), b.Data.InverseInertiaWorld).ToV() + pendingAngularAcceleration) * dt;
        w *= 1f / (1f + rotationDrag * dt);
        float spin = w.magnitude;
        if (spin > angularSpeedLimit && spin > 0f) w *= angularSpeedLimit / spin;

        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) w.x = 0f;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) w.y = 0f;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) w.z = 0f;
        if (!b.IsActive)
        {
            // Forces wake a sleeping body.
            b.Velocity = v.ToJ();
            b.AngularVelocity = w.ToJ();
        }
        else
        {
            // Written past the property, which would count the body as disturbed: a body resting under
            // gravity must still be able to fall asleep.
            ref var data = ref b.Data;
            data.Velocity = v.ToJ();
            data.AngularVelocity = w.ToJ();
        }
        pendingForce = pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.zero;
    }

    static bool IsZero(Vector3 v) => v.x == 0f && v.y == 0f && v.z == 0f;

    float NonNegative(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Debug.LogWarning($"[Physics] {(gameObjectOrNull != null ? name : "rigidbody")}: {what} {value} is not allowed; using 0");
        return 0f;
    }

    static Jitter2.Dynamics.MotionAxes MotionAxesOf(RigidbodyConstraints c)
    {
        var axes = Jitter2.Dynamics.MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularZ;
        return axes;
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        if (enabledNow) PhysicsWorld.Of(EngineHost.Current).SceneFor(transform).AddRigidbody(this);
        else scene?.RemoveRigidbody(this);
    }

    internal override void EngineDestroyed() => scene?.RemoveRigidbody(this);
}
