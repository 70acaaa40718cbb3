using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// One simulated world: its bodies, colliders and joints, kept in step with their transforms, and the fixed
/// step that runs it. A step, in order:
///  1. sync: colliders added or changed get their shapes; bodies whose transform moved are placed where it is
///     (a teleport: velocities and trigger overlaps are kept);
///  2. for each Rigidbody in the order it joined: a dynamic one gets MovePosition, gravity, its gathered forces
///     and drag; a kinematic one moved by MovePosition/MoveRotation gets the velocity that takes it there;
///  3. the solver (two sub-steps);
///  4. a body whose numbers are no longer finite is put back to its last finite pose, at rest; then
///     dynamic bodies, and kinematic ones that were moved, write their pose to their transform;
///  5. trigger overlaps are measured, then the callbacks run: trigger enter, stay, exit, then collision enter,
///     stay, exit, each list in the order the colliders joined the scene.
/// Queries see new and changed colliders at once, and moved transforms from the next step (see PhysicsScene.Queries).
/// </summary>
public sealed partial class PhysicsScene : IDisposable
{
    readonly PhysicsWorld physics;
    internal readonly World world;
    readonly List<PhysicsBody> bodies = new();
    internal readonly List<Collider> colliders = new();
    internal readonly List<Rigidbody> rigidbodies = new();
    readonly List<Collider> sourced = new();   // colliders built from a mesh, which can change under them
    readonly List<Joint> joints = new();
    readonly List<Collider> dirty = new();
    readonly List<Collider> rebuild = new();
    readonly List<RigidBodyShape> built = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    internal readonly HashSet<(ulong, ulong)> jointedPairs = new();
    readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> mayPair;
    readonly TriggerTracker triggers;
    readonly ContactTracker contacts;
    int nextSerial = 1;
    int seenMatrixVersion;
    int seenMatrixChanges;
    int seenStaticChanges = -1;
    float lastStepDt;   // the step the broad phase last sized moving shapes' boxes for (swept bodies reach further)
    bool jointsDirty;
    bool stepping;
    bool disposed;

    internal PhysicsScene(PhysicsWorld physics, string name)
    {
        this.physics = physics;
        this.name = name;
        // The regular solver takes the contacts in an order that differs from one process to the next (runs in one
        // process agree, runs in two do not): two racers side by side then drift apart by a rounding, at another
        // step in every run. The deterministic solver takes them in an order of their own, so a seeded race replays.
        world = new World { SubstepCount = 2, Gravity = JVector.Zero, SolveMode = SolveMode.Deterministic };
        var filter = new PairFilter(this, world.NarrowPhaseFilter);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        mayPair = filter.MayPair;
        world.DynamicTree.Filter = mayPair;
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        seenMatrixVersion = physics.matrixVersion;
        seenMatrixChanges = physics.matrixChanges;
    }

    public string name { get; }

    internal PhysicsWorld Settings => physics;

    /// <summary>Number of simulation bodies (one per Rigidbody, one per collider without one).</summary>
    public int bodyCount => bodies.Count;

    // ---- membership ----

    internal void AddCollider(Collider c)
    {
        if (disposed || c.scene == this) return;
        c.scene = this;
        c.serial = nextSerial++;
        c.layerSeen = c.gameObject.layer;
        colliders.Add(c);
        if (c.HasOutsideSource) sourced.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.scene != this) return;
        triggers.Forget(c);
        contacts.Forget(c);
        if (!disposed) DetachShapes(c);
        colliders.Remove(c);
        if (c.HasOutsideSource) sourced.Remove(c);
        if (c.geometryDirty) dirty.Remove(c);
        c.geometryDirty = false;
        c.holder = null;
        c.scene = null;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (disposed || rb.scene == this) return;
        rb.scene = this;
        rigidbodies.Add(rb);
        var b = world.CreateRigidBody();
        var t = rb.transform;
        b.Position = t.position.ToJ();
        b.Orientation = t.rotation.ToJ();
        rb.Configure(b);
        var h = new PhysicsBody(b, t, rb) { poseStamp = PhysicsMath.PoseStamp(t) };
        b.BeginCollide += CombineMaterials;
        bodies.Add(h);
        rb.holder = h;
        UpdateMass(h);
        // Colliders below it that were static (or on a parent's body) move over to this body.
        foreach (var c in colliders)
            if (c.transform.IsChildOf(t)) MarkDirty(c);
        MarkJointsOf(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.scene != this) return;
        var h = rb.holder!;
        rb.RememberIdleState();
        foreach (var c in h.colliders.ToArray())
        {
            ForgetShapes(c, h);
            c.holder = null;
            MarkDirty(c);   // it becomes static, or joins a parent's body
        }
        h.colliders.Clear();
        RemoveBody(h);
        rigidbodies.Remove(rb);
        rb.holder = null;
        rb.scene = null;
        rb.ClearPending();
        MarkJointsOf(rb);
    }

    internal void AddJoint(Joint j)
    {
        if (disposed || j.scene == this) return;
        j.scene = this;
        joints.Add(j);
        j.dirty = true;
        jointsDirty = true;
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.scene != this) return;
        if (!disposed) j.Unbuild(world);
        joints.Remove(j);
        j.scene = null;
        RefreshJointedPairs();
    }

    // ---- changes reported by components ----

    internal void GeometryChanged(Collider c) => MarkDirty(c);

    /// <summary>Trigger flag, material or motion type changed: contacts made under the old rules are dropped.</summary>
    internal void FilterChanged(Collider c)
    {
        c.holder?.body.ClearContactCache();
        Repair(c);
    }

    /// <summary>
    /// A rule the broad phase keeps changed for the collider (see PairFilter.MayPair): its shapes look for their
    /// pairs again. Pairs the new rule forbids may stay listed; the broad phase asks the rule again before using one.
    /// </summary>
    void Repair(Collider c)
    {
        if (c.holder is not { removed: false }) return;
        foreach (var s in c.shapes) world.DynamicTree.Update(s, lastStepDt);
    }

    internal void FilterChanged(Rigidbody rb) => rb.holder?.body.ClearContactCache();

    internal void MassChanged(Rigidbody rb)
    {
        if (rb.holder != null) UpdateMass(rb.holder);
    }

    internal void JointChanged(Joint j) => jointsDirty = true;

    void MarkDirty(Collider c)
    {
        if (c.geometryDirty) return;
        c.geometryDirty = true;
        dirty.Add(c);
    }

    void MarkJointsOf(Rigidbody rb)
    {
        foreach (var j in joints)
            if (ReferenceEquals(j.connectedBody, rb) || ReferenceEquals(j.OwnBody, rb))
            {
                j.dirty = true;
                jointsDirty = true;
            }
    }

    // ---- keeping bodies and transforms together ----

    /// <summary>
    /// Brings the simulation up to date with the scene: new and changed colliders, moved transforms, joints.
    /// The static colliders are looked at only in a step after something they hang from changed (see
    /// StaticColliderWatch); the moving bodies and their colliders, every time.
    /// </summary>
    public void Sync()
    {
        if (disposed) return;
        if (physics.matrixVersion != seenMatrixVersion)
        {
            seenMatrixVersion = physics.matrixVersion;
            foreach (var h in bodies)
                if (!h.IsStatic) h.body.ClearContactCache();
        }
        if (physics.matrixChanges != seenMatrixChanges)
        {
            seenMatrixChanges = physics.matrixChanges;
            world.DynamicTree.Filter = mayPair;   // the tree lists its pairs again under the new matrix
        }
        int staticChanges = physics.staticColliders.changes;
        bool staticTouched = staticChanges != seenStaticChanges;
        seenStaticChanges = staticChanges;
        if (staticTouched)
            foreach (var c in colliders) SyncCollider(c);
        else
        {
            foreach (var rb in rigidbodies)
                foreach (var c in rb.holder!.colliders) SyncCollider(c);
            foreach (var c in sourced)
                if (c.SourceChanged) MarkDirty(c);
        }
        if (dirty.Count > 0) RebuildDirty();
        if (staticTouched)
            foreach (var h in bodies) SyncPose(h);
        else
            foreach (var rb in rigidbodies) SyncPose(rb.holder!);
        if (rebuild.Count > 0)
        {
            foreach (var c in rebuild) Rebuild(c);
            rebuild.Clear();
        }
        if (jointsDirty) BuildJoints();
    }

    void SyncCollider(Collider c)
    {
        int layer = c.gameObject.layer;
        if (layer != c.layerSeen)
        {
            c.layerSeen = layer;
            c.holder?.body.ClearContactCache();
            Repair(c);
        }
        if (c.SourceChanged) MarkDirty(c);
        else if (c.holder is { IsStatic: false } h && !ReferenceEquals(c.transform, h.transform)
                 && RelativeStamp(c.transform, h.transform) != c.relativeStamp) MarkDirty(c);
    }

    void SyncPose(PhysicsBody h)
    {
        var t = h.transform;
        long stamp = PhysicsMath.PoseStamp(t);
        if (stamp == h.poseStamp) return;
        h.poseStamp = stamp;
        h.body.Position = t.position.ToJ();
        h.body.Orientation = t.rotation.ToJ();
        // The chain may be a new one (a new parent): it reports to the watch from now on.
        if (h.IsStatic) physics.staticColliders.Watch(t);
        foreach (var c in h.colliders)
            if (!c.transform.lossyScale.Equals(c.builtScale)) rebuild.Add(c);
    }

    void RebuildDirty()
    {
        var batch = dirty.ToArray();
        dirty.Clear();
        Array.Sort(batch, (a, b) => a.serial.CompareTo(b.serial));
        foreach (var c in batch) Rebuild(c);
    }

    static long RelativeStamp(Transform t, Transform top)
    {
        long stamp = 17;
        for (var p = t; p != null && !ReferenceEquals(p, top); p = p.parent)
            stamp = stamp * 1_000_003L + p.version * 65_599L + p.creationIndex;
        return stamp;
    }

    void Rebuild(Collider c)
    {
        c.geometryDirty = false;
        if (c.scene != this) return;
        var rb = c.gameObject.GetComponentInParent<Rigidbody>();
        PhysicsBody target;
        if (rb != null && rb.scene == this && rb.holder != null) target = rb.holder;
        else if (c.holder is { IsStatic: true, removed: false } own) target = own;
        else target = CreateStaticBody(c);

        if (c.holder != null && !ReferenceEquals(c.holder, target)) DetachShapes(c);
        else if (c.holder != null) ForgetShapes(c, target);

        var ct = c.transform;
        var scale = ct.lossyScale;
        ShapeFrame frame;
        if (ReferenceEquals(ct, target.transform)) frame = new ShapeFrame(Vector3.zero, Quaternion.identity, scale);
        else
        {
            var inverse = Quaternion.Inverse(target.transform.rotation);
            frame = new ShapeFrame(inverse * (ct.position - target.transform.position), inverse * ct.rotation, scale);
        }
        built.Clear();
        c.BuildShapes(frame, target.rigidbody != null, built);
        foreach (var s in built)
        {
            target.body.AddShape(s, MassInertiaUpdateMode.Preserve);
            shapeOwners[s.ShapeId] = c;
            c.shapes.Add(s);
        }
        built.Clear();
        if (!target.colliders.Contains(c)) target.colliders.Add(c);
        c.holder = target;
        c.builtScale = scale;
        c.relativeStamp = ReferenceEquals(ct, target.transform) ? 0 : RelativeStamp(ct, target.transform);
        if (target.rigidbody != null) UpdateMass(target);
    }

    PhysicsBody CreateStaticBody(Collider c)
    {
        var b = world.CreateRigidBody();
        var t = c.transform;
        b.Position = t.position.ToJ();
        b.Orientation = t.rotation.ToJ();
        b.MotionType = MotionType.Static;
        var h = new PhysicsBody(b, t, null) { poseStamp = PhysicsMath.PoseStamp(t) };
        bodies.Add(h);
        physics.staticColliders.Watch(t);
        return h;
    }

    /// <summary>Takes the collider's shapes off its body; a static body of its own goes with them.</summary>
    void DetachShapes(Collider c)
    {
        var h = c.holder;
        if (h == null) return;
        if (h.IsStatic)
        {
            foreach (var s in c.shapes) shapeOwners.Remove(s.ShapeId);
            c.shapes.Clear();
            h.colliders.Remove(c);
            RemoveBody(h);
        }
        else
        {
            ForgetShapes(c, h);
            h.colliders.Remove(c);
            UpdateMass(h);
        }
        c.holder = null;
    }

    void ForgetShapes(Collider c, PhysicsBody h)
    {
        foreach (var s in c.shapes)
        {
            shapeOwners.Remove(s.ShapeId);
            if (!h.removed) h.body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    void RemoveBody(PhysicsBody h)
    {
        if (h.removed) return;
        h.removed = true;
        // The world drops the body's contacts and constraints with it.
        world.Remove(h.body);
        bodies.Remove(h);
        foreach (var j in joints)
            if (ReferenceEquals(j.builtOwn, h.body) || ReferenceEquals(j.builtOther, h.body))
            {
                j.constraints.Clear();
                j.builtOwn = j.builtOther = null;
                j.dirty = true;
                jointsDirty = true;
            }
    }

    static void UpdateMass(PhysicsBody h)
    {
        var rb = h.rigidbody!;
        float thinnest = float.PositiveInfinity;
        foreach (var s in h.body.Shapes)
        {
            s.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            var size = box.Max - box.Min;
            thinnest = MathF.Min(thinnest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        }
        rb.sweepBeyond = thinnest * 0.5f;
        try { h.body.SetMassInertia(rb.mass); }
        catch (ArgumentException)
        {
            // Shapes without volume (a flat hull): keep the mass, with the inertia of a unit body.
            h.body.SetMassInertia(JSymmetricMatrix.Identity, rb.mass, setAsInverse: false);
        }
    }

    void BuildJoints()
    {
        jointsDirty = false;
        foreach (var j in joints)
        {
            if (!j.dirty) continue;
            j.Unbuild(world);
            if (!j.Build(world)) jointsDirty = true;   // an end is not in the simulation yet: try again later
        }
        RefreshJointedPairs();
    }

    void RefreshJointedPairs()
    {
        jointedPairs.Clear();
        foreach (var j in joints)
            if (!j.enableCollision && j.builtOwn != null && j.builtOther != null)
                jointedPairs.Add(PairOf(j.builtOwn, j.builtOther));
    }

    internal static (ulong, ulong) PairOf(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    internal Collider? OwnerOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    /// <summary>Friction and bounciness of a new contact, combined from the two colliders' materials.</summary>
    void CombineMaterials(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = OwnerOf(data.Key.Key1);
        var b = OwnerOf(data.Key.Key2);
        if (a == null || b == null) return;
        var ma = a.sharedMaterial;
        var mb = b.sharedMaterial;
        data.Friction = PhysicMaterial.Combine(
            ma?.dynamicFriction ?? 0.6f, ma?.frictionCombine ?? PhysicMaterialCombine.Average,
            mb?.dynamicFriction ?? 0.6f, mb?.frictionCombine ?? PhysicMaterialCombine.Average);
        data.Restitution = Math.Clamp(PhysicMaterial.Combine(
            ma?.bounciness ?? 0f, ma?.bounceCombine ?? PhysicMaterialCombine.Average,
            mb?.bounciness ?? 0f, mb?.bounceCombine ?? PhysicMaterialCombine.Average), 0f, 1f);
    }

    // ---- the step ----

    /// <summary>Advances this scene by <paramref name="dt"/> seconds and runs its trigger and collision callbacks.</summary>
    public void Simulate(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        if (stepping)
        {
            Debug.LogWarning($"[Physics] scene '{name}': Simulate called from inside a step or its callbacks; ignored");
            return;
        }
        stepping = true;
        try
        {
            Sync();
            var g = physics.gravity;
            foreach (var rb in rigidbodies)
            {
                BeforeStep(rb, rb.holder!.body, g, dt);
                rb.holder.RememberGoodPose();
            }
            contacts.BeginStep();
            world.Step(dt, false);
            lastStepDt = dt;
            foreach (var rb in rigidbodies)
            {
                var h = rb.holder!;
                if (h.IsFinite)
                {
                    h.sinceFault += dt;
                    h.RememberGoodPose();
                }
                else PutBack(rb, h);
                AfterStep(rb, h);
            }
            triggers.Measure();
            contacts.EndStep();
            triggers.Dispatch();
            contacts.Dispatch();
        }
        finally { stepping = false; }
    }

    static void BeforeStep(Rigidbody rb, RigidBody b, Vector3 gravity, float dt)
    {
        if (rb.isKinematic)
        {
            if (rb.movePosition is { } target)
            {
                b.Velocity = ((target - b.Position.ToV()) / dt).ToJ();
                rb.kinematicMoved = true;
            }
            if (rb.moveRotation is { } turn)
            {
                var delta = turn * Quaternion.Inverse(b.Orientation.ToQ());
                delta.ToAngleAxis(out float angle, out var axis);
                if (angle > 180f) angle -= 360f;
                b.AngularVelocity = (axis.normalized * (angle * Mathf.Deg2Rad / dt)).ToJ();
                rb.kinematicMoved = true;
            }
        }
        else
        {
            if (rb.movePosition is { } target) b.Position = target.ToJ();
            if (rb.moveRotation is { } turn) b.Orientation = turn.ToJ();
            rb.ApplyForces(b, gravity, dt);
            if (rb.collisionDetectionMode != CollisionDetectionMode.Discrete)
            {
                bool fast = b.Velocity.Length() * dt > rb.sweepBeyond;
                if (b.EnableCcd != fast) b.EnableCcd = fast;
            }
        }
        rb.movePosition = null;
        rb.moveRotation = null;
    }

    /// <summary>
    /// A body gone NaN or infinite (a solver fault, a transform set to NaN) is put back to its last finite pose,
    /// at rest, and its contacts, whose saved impulses would bring the NaN back, are dropped. Left NaN it would
    /// count as inside every trigger. A body that never had a finite pose stays where it is, at rest, and the
    /// triggers leave it out.
    /// </summary>
    static void PutBack(Rigidbody rb, PhysicsBody h)
    {
        var b = h.body;
        if (h.sinceFault >= 1f)
            Debug.LogError(h.hasGoodPose
                ? $"[Physics] body {rb.name} went non-finite; restored its last good pose"
                : $"[Physics] body {rb.name} went non-finite and has no good pose to go back to");
        h.sinceFault = 0f;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        if (!h.hasGoodPose) return;
        b.Position = h.goodPosition;
        b.Orientation = h.goodOrientation;
        b.ClearContactCache();
        // Written back even for a kinematic body that was not moved: its transform may be what went NaN.
        WritePose(h);
    }

    static void AfterStep(Rigidbody rb, PhysicsBody h)
    {
        var b = h.body;
        if (rb.isKinematic)
        {
            if (!rb.kinematicMoved) return;
            rb.kinematicMoved = false;
            WritePose(h);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else if (b.IsActive) WritePose(h);
        else
        {
            // Put to sleep before the solver ran on the velocity given it: a sleeping body is at rest.
            ref var data = ref b.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
        }
    }

    static void WritePose(PhysicsBody h)
    {
        var t = h.transform;
        var p = h.body.Position.ToV();
        var q = h.body.Orientation.ToQ();
        if (!t.position.Equals(p)) t.position = p;
        if (!t.rotation.Equals(q)) t.rotation = q;
        h.poseStamp = PhysicsMath.PoseStamp(t);
    }

    /// <summary>Places a body where its transform now is, at once (Rigidbody.position and rotation setters).</summary>
    internal static void PlaceAtTransform(PhysicsBody h)
    {
        var t = h.transform;
        h.body.Position = t.position.ToJ();
        h.body.Orientation = t.rotation.ToJ();
        h.poseStamp = PhysicsMath.PoseStamp(t);
    }

    internal bool IsMember(Collider c) => ReferenceEquals(c.scene, this);

    internal void RecordContact(RigidBodyShape a, RigidBodyShape b, in JVector pointA, in JVector pointB, in JVector normal, float penetration) =>
        contacts.Record(a, b, pointA, pointB, normal, penetration);

    /// <summary>The simulation keeps its data outside the managed heap; a scene dropped with its host frees it here.</summary>
    ~PhysicsScene()
    {
        if (!disposed) world.Dispose();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        GC.SuppressFinalize(this);
        foreach (var c in colliders.ToArray()) { c.scene = null; c.holder = null; c.shapes.Clear(); }
        foreach (var rb in rigidbodies.ToArray()) { rb.scene = null; rb.holder = null; }
        foreach (var j in joints.ToArray()) { j.scene = null; j.constraints.Clear(); }
        colliders.Clear();
        rigidbodies.Clear();
        joints.Clear();
        bodies.Clear();
        world.Dispose();
    }
}
