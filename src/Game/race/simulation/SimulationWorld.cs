namespace Hopstride.Race;

/// <summary>
/// The simulation's own physics scene: a collider copy of one course and the test runner, stepped only by
/// hand, so a simulation never moves anything of a race in progress. The copy keeps each collider's layer,
/// tag and trigger flag, with a link to the collider it copies (and so to its element); moving elements are
/// copied at their pose of the moment.
/// </summary>
public sealed class SimulationWorld : MonoBehaviour
{
    public LocalPhysicsScene? local;
    public GameObject? copy;
    /// <summary>The course the copy was taken of.</summary>
    public Level? course;
    public int copiedColliders;

    public PhysicsScene Scene => (local ??= gameObject.GetComponent<LocalPhysicsScene>() ?? gameObject.AddComponent<LocalPhysicsScene>()).scene;

    /// <summary>Replaces the copy with one of <paramref name="level"/>'s colliders as they stand now.</summary>
    public void CopyCourse(Level level)
    {
        _ = Scene;
        if (copy != null) DestroyImmediate(copy);
        copy = new GameObject("Course Copy");
        copy.transform.SetParent(transform, false);
        course = level;
        copiedColliders = 0;
        foreach (var c in level.GetComponentsInChildren<Collider>(true))
        {
            if (!c.enabled || !ActiveWithin(c.transform, level.transform)) continue;
            if (CopyOf(c, copy.transform) != null) copiedColliders++;
        }
    }

    /// <summary>Whether the object and its parents up to <paramref name="root"/> are switched on (a template root may be off).</summary>
    static bool ActiveWithin(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.parent)
            if (!at.gameObject.activeSelf) return false;
        return true;
    }

    static Collider? CopyOf(Collider original, Transform parent)
    {
        var source = original.transform;
        var go = new GameObject(original.name + " (copy)") { layer = original.gameObject.layer, tag = original.tag };
        go.transform.SetParent(parent, false);
        go.transform.position = source.position;
        go.transform.rotation = source.rotation;
        go.transform.localScale = source.lossyScale;
        go.AddComponent<SimulationColliderCopy>().original = original;
        Collider? made = original switch
        {
            BoxCollider b => Box(go, b),
            SphereCollider s => Sphere(go, s),
            CapsuleCollider k => Capsule(go, k),
            MeshCollider m => Mesh(go, m),
            _ => null,
        };
        if (made == null)
        {
            Debug.LogWarning($"[Simulation] {original.name}: a {original.GetType().Name} has no copy; left out");
            DestroyImmediate(go);
            return null;
        }
        made.isTrigger = original.isTrigger;
        return made;
    }

    static Collider Box(GameObject go, BoxCollider b)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = b.center;
        c.size = b.size;
        return c;
    }

    static Collider Sphere(GameObject go, SphereCollider s)
    {
        var c = go.AddComponent<SphereCollider>();
        c.center = s.center;
        c.radius = s.radius;
        return c;
    }

    static Collider Capsule(GameObject go, CapsuleCollider k)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.center = k.center;
        c.radius = k.radius;
        c.height = k.height;
        c.direction = k.direction;
        return c;
    }

    static Collider Mesh(GameObject go, MeshCollider m)
    {
        var c = go.AddComponent<MeshCollider>();
        c.convex = m.convex;
        c.sharedMesh = m.sharedMesh;
        return c;
    }

    /// <summary>
    /// The test runner, from the racer template: a racer's body and controller with the simulation's detector,
    /// and no trigger dispatch, abilities or driver. It is never in the race's list of players, never drawn,
    /// and never playing, so the race's handlers and physics step leave it alone.
    /// </summary>
    public CollisionCheck CreateTestRunner()
    {
        _ = Scene;
        var template = RacerTemplateLoader.Current;
        var go = new GameObject("Test Runner");
        using (EngineHost.Current.Scene.BeginConstruction())
        {
            go.transform.SetParent(transform, false);
            RacerFactory.AddBody(go, template);
            var c = go.AddComponent<Controller>();
            template.ApplyTo(c);
            c.queryScene = Scene;
            // Undrawn models, so the store's character is always there to wear.
            RacerFactory.AddModels(c, RunnerBodies.Count);
            var check = go.AddComponent<CollisionCheck>();
            check.groundLayerMask = template.GroundLayerMask;
            check.scene = Scene;
        }
        var body = go.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        return go.GetComponent<CollisionCheck>()!;
    }
}
