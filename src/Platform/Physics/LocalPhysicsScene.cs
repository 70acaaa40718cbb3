namespace Hopstride.Platform;

/// <summary>
/// Puts the colliders, bodies and joints at and under its object in a physics scene of their own, which never
/// steps by itself: <see cref="scene"/>.Simulate steps it and its queries look into it (design-time runs that
/// must not disturb the race). Add it before the objects below it become active.
/// </summary>
public sealed class LocalPhysicsScene : Component
{
    PhysicsScene? own;

    public PhysicsScene scene => own ??= PhysicsWorld.Of(EngineHost.Current).CreateScene(name);

    internal override void EngineAwake()
    {
        // Anything below that already joined the main scene moves over.
        var main = PhysicsWorld.Of(EngineHost.Current).defaultScene;
        var target = scene;
        foreach (var j in GetComponentsInChildren<Joint>(true))
            if (j.scene == main) { main.RemoveJoint(j); target.AddJoint(j); }
        foreach (var rb in GetComponentsInChildren<Rigidbody>(true))
            if (rb.scene == main) { main.RemoveRigidbody(rb); target.AddRigidbody(rb); }
        foreach (var c in GetComponentsInChildren<Collider>(true))
            if (c.scene == main) { main.RemoveCollider(c); target.AddCollider(c); }
    }

    internal override void EngineDestroyed() => own?.Dispose();
}
