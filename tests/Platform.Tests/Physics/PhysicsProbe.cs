/*
 * Gives the physics tests their shared tools: a component that records the callbacks it gets, and
 * builders for hosts, colliders and bodies. A test adds a PhysicsProbe to an object during boot,
 * sets its label, steps the host and then reads the static Journal, where the entries of all
 * probes land in order of arrival. The builders place the transform before adding components, and
 * leave values they don't set at the component's defaults.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

/// <summary>Writes every trigger and collision callback it receives, as "label.Callback:other".</summary>
public sealed class PhysicsProbe : MonoBehaviour
{
    /// <summary>
    /// Created on first access, so a test that got no callbacks reads an empty list and not null.
    /// </summary>
    public static List<string> Journal => journal.Value ??= new List<string>();
    static readonly HostLocal<List<string>> journal = new();

    public string label = "p";
    /// <summary>
    /// Holds enter, stay and exit collisions together in order of arrival; trigger callbacks add
    /// nothing here.
    /// </summary>
    public readonly List<Collision> collisions = new();

    void Note(string what, Component other) => Journal.Add($"{label}.{what}:{other.name}");

    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    protected internal override void OnCollisionEnter(Collision c) { Note("CollisionEnter", c.collider); collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) { Note("CollisionStay", c.collider); collisions.Add(c); }
    protected internal override void OnCollisionExit(Collision c) { Note("CollisionExit", c.collider); collisions.Add(c); }

    /// <summary>
    /// Compares the whole entry, so the text must be exact, as in "ball.CollisionEnter:ground".
    /// </summary>
    public static int Count(string entry) => Journal.Count(e => e == entry);
}

/// <summary>Small scene builders shared by the physics tests.</summary>
public static class Build
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static BoxCollider Trigger(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var box = Box(name, position, size, layer);
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// Minimum takes the lower of the two frictions in a contact, so the zero also holds against a
    /// surface with ordinary friction and the default combine mode.
    /// </summary>
    public static PhysicMaterial Frictionless() => new("ice") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };

    /// <summary>A runner's body: capsule of radius 0.5 and height 2, rotation frozen, frictionless, continuous.</summary>
    public static Rigidbody Racer(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.sharedMaterial = Frictionless();
        var rb = go.AddComponent<Rigidbody>();
        // The z position is locked as well as the rotation, which keeps the body in the x-y plane.
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        return rb;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static HeadlessHost Host()
    {
        var host = HeadlessHost.CreateForTest();
        host.FrameTime = 0.02f;   // one frame, one fixed step
        return host;
    }
}
