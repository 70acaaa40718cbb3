using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Base of the collision shapes. A collider on an object that has a Rigidbody (on itself or a parent) moves with
/// that body; any other collider is static. A trigger collides with nothing: it reports what enters, stays in and
/// leaves it. Disabling or deactivating a collider takes it out of the simulation at once and forgets its
/// contacts without exit callbacks, as the source engine does; enabling it again gives fresh enter callbacks.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool trigger;
    [SerializeField] PhysicMaterial? surface;
    bool ownsSurface;

    // ---- registration with a physics scene (set by PhysicsScene) ----
    internal PhysicsScene? scene;
    internal PhysicsBody? holder;
    internal readonly List<RigidBodyShape> shapes = new();
    internal int serial;                 // registration order: the stable order of callbacks and query ties
    internal int layerSeen;              // the object's layer as the simulation last filtered it
    internal long relativeStamp;         // pose stamp of the chain up to the holder (child colliders)
    internal Vector3 builtScale;
    internal bool geometryDirty;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            scene?.FilterChanged(this);
        }
    }

    /// <summary>The material shared with other colliders; null for the default material.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => surface;
        set { surface = value; ownsSurface = false; scene?.FilterChanged(this); }
    }

    /// <summary>This collider's own material: reading it first makes a private copy of the shared one.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (surface == null || !ownsSurface)
            {
                var from = surface;
                surface = new PhysicMaterial((from?.name ?? "Default") + " (Instance)");
                if (from != null)
                {
                    surface.dynamicFriction = from.dynamicFriction;
                    surface.staticFriction = from.staticFriction;
                    surface.bounciness = from.bounciness;
                    surface.frictionCombine = from.frictionCombine;
                    surface.bounceCombine = from.bounceCombine;
                }
                ownsSurface = true;
            }
            return surface;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The Rigidbody this collider moves with: the one on its object or the nearest parent's.</summary>
    public Rigidbody? attachedRigidbody =>
        holder != null ? holder.rigidbody : gameObjectOrNull?.GetComponentInParent<Rigidbody>();

    /// <summary>The world box around the collider as the simulation last placed it.</summary>
    public Bounds bounds
    {
        get
        {
            scene?.SyncForQuery();
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
            var b = new Bounds();
            b.SetMinMax(box.Min.ToV(), box.Max.ToV());
            return b;
        }
    }

    /// <summary>Makes this collider's simulation shapes, placed by <paramref name="frame"/>, into <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(ShapeFrame frame, bool onMovingBody, List<RigidBodyShape> into);

    /// <summary>True when geometry outside the collider's own fields (a mesh) changed since the last build.</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>Whether the collider is built from geometry outside its own fields, which may change at any time.</summary>
    internal virtual bool HasOutsideSource => false;

    /// <summary>Called by the setters of the shape's dimensions.</summary>
    protected void GeometryChanged() => scene?.GeometryChanged(this);

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        if (enabledNow) PhysicsWorld.Of(EngineHost.Current).SceneFor(transform).AddCollider(this);
        else scene?.RemoveCollider(this);
    }

    internal override void EngineDestroyed() => scene?.RemoveCollider(this);

    protected internal override void OnCopiedFrom(Component original)
    {
        // A private material stays private to the copy as well.
        if (original is Collider c && c.ownsSurface && c.surface != null)
        {
            ownsSurface = false;
            var copy = material;
            copy.name = c.surface.name;
        }
    }
}
