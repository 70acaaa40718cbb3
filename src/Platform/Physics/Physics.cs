/*
 * Forwards static physics calls to the PhysicsWorld of the current EngineHost and to that world's
 * default scene. Settings such as gravity and the query flags are read and written on the world,
 * while stepping, syncing and queries go to the scene. This class holds no state of its own beyond
 * constants; it supplies default arguments, unpacks rays, turns a segment into a ray and reduces
 * overlaps to yes or no. Colliders moved into a LocalPhysicsScene are outside the default scene,
 * so they must be queried through that component's scene. After moving a transform, call
 * SyncTransforms before querying unless autoSyncTransforms is on.
 */
namespace Hopstride.Platform;

/// <summary>
/// The physics of the current host, with the source engine's names and defaults: rays and casts look at every
/// layer but "Ignore Raycast" unless given a mask, overlaps at every layer; triggers are hit unless the query or
/// <see cref="queriesHitTriggers"/> says otherwise.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer number: 1 &lt;&lt; 2 is 4, the bit of layer 2, which LayerNames calls
    /// "Ignore Raycast". Giving layer 2 another name does not move this bit.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Every bit but bit 2, so ~4, which is -5 as an int. It has to stay a constant because it
    /// serves as a default argument, and C# copies such values into the calling code when that is
    /// compiled.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits set, -1 as an int; layer 31 is the sign bit and is included.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on each access rather than kept in a static field, so that when the current host
    /// changes, the next call reaches the new host's world and not the old one's.
    /// </summary>
    static PhysicsWorld World => PhysicsWorld.Of(EngineHost.Current);
    static PhysicsScene Scene => World.defaultScene;

    /// <summary>
    /// The scene that LocalPhysicsScene takes its colliders, bodies and joints out of when it
    /// wakes. Use it to hand the main scene to code that works on any PhysicsScene.
    /// </summary>
    public static PhysicsScene defaultPhysicsScene => Scene;

    public static Vector3 gravity
    {
        // Changing one component of the returned vector does not reach the world; build the whole
        // vector and assign it.
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Off: the fixed step no longer advances the main scene; <see cref="Simulate"/> does.</summary>
    public static bool autoSimulation
    {
        // Turning this off leaves the main scene standing still until someone calls Simulate, and
        // the trigger and collision callbacks wait with it.
        get => World.autoSimulation;
        set => World.autoSimulation = value;
    }

    /// <summary>
    /// The answer for queries that pass QueryTriggerInteraction.UseGlobal, which is the default
    /// argument throughout this class; a query that passes another value decides for itself.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>Off (the default): queries see transforms moved since the last step only after <see cref="SyncTransforms"/>.</summary>
    public static bool autoSyncTransforms
    {
        // With this off, moving an object and casting at it in the same step can still find it at
        // its former place, so call SyncTransforms between the two.
        get => World.autoSyncTransforms;
        set => World.autoSyncTransforms = value;
    }

    /// <summary>
    /// Matters for a MeshCollider that is not convex, since its triangles are one-sided; a convex
    /// one is built as a hull instead.
    /// </summary>
    public static bool queriesHitBackfaces
    {
        get => World.queriesHitBackfaces;
        set => World.queriesHitBackfaces = value;
    }

    /// <summary>Advances the main scene by <paramref name="step"/> seconds, callbacks included (normally with autoSimulation off).</summary>
    public static void Simulate(float step) => Scene.Simulate(step);

    /// <summary>Brings bodies in line with transforms moved since the last step.</summary>
    public static void SyncTransforms() => Scene.Sync();

    /// <summary>
    /// Takes layer numbers, not masks, unlike the queries below. For "Ignore Raycast" pass 2;
    /// passing IgnoreRaycastLayer would give 4, which is the layer "Water". Passing false for
    /// ignore lets the pair collide again. PairFilter consults the resulting matrix both when
    /// candidates are gathered and when contacts are made.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Check the returned bool before using hitInfo, since an out argument is assigned even when
    /// nothing was hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The second argument is the distance, not the mask. An int, or a LayerMask by way of int,
    /// converts silently to float, so Raycast(ray, 256) looks 256 units far on the default layers
    /// rather than at layer 8. Name the argument, layerMask: 256, when leaving the distance out.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Hands on the scene's array as it comes, with no sorting here; code that needs the nearest
    /// hit should compare distances itself.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The RaycastHit[] argument selects the scene's overload that fills the caller's array and
    /// returns an int. Use that number as the bound when reading results, because later entries may
    /// be left from an earlier call.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Goes through the overload below, so the segment is turned into a ray in one place.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The direction keeps its full length and the same length becomes the range, which ends
        // the ray at the end point. From (1, 0, 0) to (4, 4, 0), d is (3, 4, 0) and the range is
        // 5. Equal points give a zero direction and a range of 0.
        var d = end - start;
        return Scene.Raycast(start, d, out hitInfo, d.magnitude, layerMask, queryTriggerInteraction);
    }

    // ---- sphere casts ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Drops the hit details; the number after the radius is the distance, so a mask needs its own
    /// position or its name here too.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    // ---- box casts ----

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// A separate overload because Quaternion.identity is no compile-time constant and so cannot be
    /// a default argument. Distance, mask and trigger rule are not passed, so
    /// PhysicsScene.BoxCast's own defaults apply; changing the defaults in this class does not
    /// affect this call.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        Scene.BoxCast(center, halfExtents, direction, out _, Quaternion.identity);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo) =>
        Scene.BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.identity);

    /// <summary>
    /// The hit comes before the orientation here, whereas the overload without a hit takes the
    /// orientation right after the direction.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.BoxCast(center, halfExtents, direction, out hitInfo, orientation, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Like the short BoxCast, unrotated and with the remaining arguments left to the scene's
    /// defaults.
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        Scene.BoxCastAll(center, halfExtents, direction, Quaternion.identity);

    // ---- capsule casts ----

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.CapsuleCast(point1, point2, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps ----

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The mask is not passed, so it comes from PhysicsScene.OverlapBox and not from AllLayers
    /// here.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => Scene.OverlapBox(center, halfExtents, Quaternion.identity);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The results array stands before the orientation, and the orientation must be given.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBox(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapCapsule(point0, point1, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Unlike OverlapSphere, the default mask leaves out layer 2, so a collider on "Ignore Raycast"
    /// is found by OverlapSphere and missed here. The scene gathers the full array of overlapping
    /// colliders just for its length to be tested, so this costs no less than the overlap itself.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).Length > 0;

    /// <summary>
    /// The orientation has no default; pass Quaternion.identity for an unrotated box, as
    /// default(Quaternion) is all zeros and no rotation.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).Length > 0;

    /// <summary>
    /// Shares the narrower default mask of the other checks; pass AllLayers to get the same
    /// colliders as OverlapCapsule.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapCapsule(start, end, radius, layerMask, queryTriggerInteraction).Length > 0;
}
