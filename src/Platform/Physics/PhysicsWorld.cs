namespace Hopstride.Platform;

/// <summary>
/// The physics of one host: its main scene, stepped in every fixed step while <see cref="autoSimulation"/> is
/// on, the settings all its scenes share (gravity, the layer collision matrix, whether queries hit triggers),
/// and the separate scenes made for design-time simulation, which only step when told to.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly EngineHost host;
    readonly uint[] layerCollides = new uint[32];

    readonly List<PhysicsScene> createdScenes = new();

    public PhysicsWorld(EngineHost host)
    {
        this.host = host;
        Array.Fill(layerCollides, uint.MaxValue);
        defaultScene = new PhysicsScene(this, "Default");
        host.Loop.PhysicsStep.Add(Step);
    }

    /// <summary>The host's physics, made on first use.</summary>
    public static PhysicsWorld Of(EngineHost host) => host.Services.GetOrAdd(host, static h => new PhysicsWorld(h));

    internal EngineHost Host => host;

    public PhysicsScene defaultScene { get; }

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Off: the fixed step leaves the main scene alone and Physics.Simulate steps it.</summary>
    public bool autoSimulation = true;

    /// <summary>Whether queries left at UseGlobal report triggers (true, as in the source engine).</summary>
    public bool queriesHitTriggers = true;

    /// <summary>
    /// On: every query first brings bodies in line with transforms moved since the last step. Off (as in the
    /// source engine): that happens at each step and on Physics.SyncTransforms.
    /// </summary>
    public bool autoSyncTransforms;

    /// <summary>Whether ray queries hit the back faces of triangle mesh colliders (off, as in the source engine).</summary>
    public bool queriesHitBackfaces;

    /// <summary>Bumped when the layer matrix is set, so that scenes drop contacts it now forbids.</summary>
    internal int matrixVersion;

    /// <summary>Bumped only when a setting changed the matrix, so that scenes list their broad-phase pairs again.</summary>
    internal int matrixChanges;

    /// <summary>Where the transforms and objects of every scene's static colliders count their changes.</summary>
    internal readonly StaticColliderWatch staticColliders = new();

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        uint before = layerCollides[layer1];
        if (ignore)
        {
            layerCollides[layer1] &= ~(1u << layer2);
            layerCollides[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerCollides[layer1] |= 1u << layer2;
            layerCollides[layer2] |= 1u << layer1;
        }
        matrixVersion++;
        if (layerCollides[layer1] != before) matrixChanges++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !LayersCollide(layer1, layer2);

    internal bool LayersCollide(int layer1, int layer2) => (layerCollides[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetLayerCollisionMask(int layer) => unchecked((int)layerCollides[layer & 31]);

    /// <summary>A scene of its own, with no objects until a LocalPhysicsScene root is given it; it steps only by Simulate.</summary>
    public PhysicsScene CreateScene(string name)
    {
        var scene = new PhysicsScene(this, name);
        createdScenes.Add(scene);
        return scene;
    }

    /// <summary>Frees the native worlds with the host.</summary>
    public void Dispose()
    {
        host.Loop.PhysicsStep.Remove(Step);
        foreach (var s in createdScenes) s.Dispose();
        createdScenes.Clear();
        defaultScene.Dispose();
    }

    /// <summary>The scene that objects under <paramref name="t"/> belong to.</summary>
    internal PhysicsScene SceneFor(Transform t)
    {
        var local = t.GetComponentInParent<LocalPhysicsScene>(includeInactive: true);
        return local != null ? local.scene : defaultScene;
    }

    void Step(float dt)
    {
        if (autoSimulation) defaultScene.Simulate(dt);
    }
}
