/*
 * Answers ray, shape-cast and overlap questions against the simulation's bounding-box tree. Each
 * public method turns its arguments into a ray or a QueryShape and calls RayHits, SweepHits or
 * OverlapHits. Those bring changed colliders up to date, collect candidates whose boxes meet the
 * query's box, test each shape exactly, and leave a sorted result with one entry per collider in a
 * list the scene owns. The public method then takes the first entry, copies the list to a new
 * array, or fills the caller's array. Since these lists are shared, a result must be read or
 * copied before the next query on the same scene.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Ray, cast and overlap queries of a scene. As in the source engine, they see colliders added or resized since
/// the last step at once, but transforms moved since the last step only after Physics.SyncTransforms (or
/// always, with Physics.autoSyncTransforms on). Hits come one per collider, nearest first (ties in the order the
/// colliders joined). As in the source engine: a ray that starts inside a collider does not hit it; a single
/// sphere, box or capsule cast skips colliders it overlaps at its start, while the "All" casts report them at
/// distance 0 with a zero point and the normal against the cast; triangle meshes are hit from their front only.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>Casts longer than this are treated as this long (the source engine's default is infinite).</summary>
    const float LongestCast = 100_000f;

    /// <summary>
    /// Working list reused by successive queries. It holds shapes, not colliders, so a collider
    /// built from several shapes can appear in it more than once.
    /// </summary>
    readonly List<(Collider collider, RigidBodyShape shape)> queryCandidates = new();
    /// <summary>
    /// Result of the last ray or shape cast, sorted by Nearer. Entry 0 is therefore the closest
    /// hit, which the single-hit methods rely on.
    /// </summary>
    readonly List<RaycastHit> queryHits = new();
    /// <summary>
    /// Result of the last overlap query, in the order the colliders joined. CopyOut reads it
    /// straight after OverlapHits has filled it.
    /// </summary>
    readonly List<Collider> queryColliders = new();

    /// <summary>
    /// Runs before the tree is searched, because a collider still waiting in the dirty list has no
    /// up-to-date shapes there to find.
    /// </summary>
    internal void SyncForQuery()
    {
        // The full Sync also moves bodies to their transforms and rebuilds joints. The other
        // branch only rebuilds colliders already marked dirty, so existing bodies stay at the pose
        // the simulation last had.
        if (physics.autoSyncTransforms) Sync();
        else if (dirty.Count > 0) RebuildDirty();
    }

    /// <summary>
    /// An explicit Collide overrides the scene's setting, UseGlobal follows it, and any other value
    /// leaves triggers out.
    /// </summary>
    bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && physics.queriesHitTriggers);

    /// <summary>The shapes in <paramref name="box"/> that a query with this mask and trigger choice may report, in tree order.</summary>
    List<(Collider collider, RigidBodyShape shape)> Candidates(in JBoundingBox box, int layerMask, bool triggersToo)
    {
        // The sink is handed the shared list to collect into, and that same list is returned
        // rather than a copy. Callers must finish looping over it before another query starts.
        var sink = new QueryCandidates(this, layerMask, triggersToo, queryCandidates);
        world.DynamicTree.Query(ref sink, box);
        return queryCandidates;
    }

    /// <summary>
    /// Tells whether a cast travelling along the direction would meet a triangle from behind.
    /// Shapes that are not triangles never count as facing away, and neither does any shape when
    /// back faces are to be hit.
    /// </summary>
    bool FacesAway(RigidBodyShape shape, Vector3 direction)
    {
        // The scene-wide setting is tested first, so the vertices are fetched only when the answer
        // depends on them.
        if (physics.queriesHitBackfaces || shape is not TriangleShape tri) return false;
        tri.GetWorldVertices(out var a, out var b, out var c);
        // The order of the corners decides which side is the front. For corners (0,0,0), (1,0,0),
        // (0,1,0) the cross product is (0,0,1): a cast along (0,0,1) gives a dot product of 1 and
        // is rejected, one along (0,0,-1) gives -1 and is kept. An edge-on cast gives 0 and is
        // kept too.
        var front = JVector.Cross(b - a, c - a);
        return JVector.Dot(front, direction.ToJ()) > 0f;
    }

    /// <summary>The simulation's triangles answer rays from their front only; back faces are tested here when asked for.</summary>
    bool RayCastShape(RigidBodyShape shape, JVector origin, JVector direction, out JVector normal, out float lambda)
    {
        // The shape's own test comes first, and the slower second test is reached only when it
        // misses.
        if (shape.RayCast(origin, direction, out normal, out lambda)) return true;
        if (!physics.queriesHitBackfaces || shape is not TriangleShape tri) return false;
        tri.GetWorldVertices(out var a, out var b, out var c);
        var triangle = new JTriangle(a, b, c);
        // With culling off, both sides of the triangle answer. The check on lambda throws away an
        // intersection that lies behind the ray's origin.
        return triangle.RayIntersect(origin, direction, JTriangle.CullMode.None, out normal, out lambda) && lambda >= 0f;
    }

    /// <summary>
    /// Holds the rule of one hit per collider. A mesh may be struck on several triangles: hits at
    /// 5, 3 and 4 on one collider leave only the hit at 3.
    /// </summary>
    static void KeepNearest(List<RaycastHit> hits, RaycastHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (!ReferenceEquals(hits[i].collider, hit.collider)) continue;
            // The comparison is strict, so of two equally near hits on a collider the one found
            // first stays. Replacing in place leaves the list unsorted, which is why callers sort
            // after their loop.
            if (hit.distance < hits[i].distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    /// <summary>
    /// Orders hits for List.Sort, which does not keep equal items in place. The serial settles
    /// equal distances, and as each collider has its own serial and appears once, the order is
    /// fully determined.
    /// </summary>
    static int Nearer(RaycastHit x, RaycastHit y)
    {
        int c = x.distance.CompareTo(y.distance);
        return c != 0 ? c : x.collider.serial.CompareTo(y.collider.serial);
    }

    // ---- rays ----

    void RayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> into)
    {
        // Cleared before any early return, so a rejected query reports nothing instead of the
        // previous query's hits.
        into.Clear();
        SyncForQuery();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones. A direction shorter than about 1e-10 is refused because it cannot be
        // normalized meaningfully.
        if (!PhysicsMath.IsFinite(origin) || direction.sqrMagnitude < 1e-20f || !(maxDistance > 0f)) return;
        var dir = direction.normalized;
        bool triggersToo = HitsTriggers(q);
        // The default distance is infinite, and infinity times a zero component of the direction
        // would be NaN. The cap keeps the box's corners finite.
        float reach = MathF.Min(maxDistance, LongestCast);
        var from = origin.ToJ();
        var along = (dir * reach).ToJ();
        // Component-wise minimum and maximum are needed because the ray may run towards negative
        // axes, and a box needs its lower corner first.
        var box = new JBoundingBox(JVector.Min(from, from + along), JVector.Max(from, from + along));
        foreach (var (collider, shape) in Candidates(box, layerMask, triggersToo))
        {
            // The box around a slanted ray is far larger than the ray itself, so this cheap
            // segment test drops most shapes it only passes near before the exact test.
            if (!shape.WorldBoundingBox.SegmentIntersect(from, along)) continue;
            // The direction passed is the unit one, not the scaled segment, so lambda comes back
            // as a distance in world units.
            if (!RayCastShape(shape, from, dir.ToJ(), out var normal, out float lambda)) continue;
            // Starting inside: no hit on this collider, as in the source engine.
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            // RayCastShape is given no length limit, so hits beyond the requested distance are
            // dropped here.
            if (lambda > maxDistance || FacesAway(shape, dir)) continue;
            // Lambda serves as the distance as it stands: from (0,0,0) along (0,0,2), a lambda of
            // 5 gives the point (0,0,5) and distance 5. The triangle index is -1 for shapes that
            // are not triangles.
            KeepNearest(into, new RaycastHit
            {
                collider = collider,
                point = origin + dir * lambda,
                normal = normal.ToV().normalized,
                distance = lambda,
                triangleIndex = shape is TriangleShape tri ? tri.Index : -1,
            });
        }
        into.Sort(Nearer);
    }

    /// <summary>
    /// Gathers and sorts all hits, then takes the first. On a miss, hitInfo is a default value, so
    /// callers should go by the return value.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        RayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, queryHits);
        hitInfo = queryHits.Count > 0 ? queryHits[0] : default;
        return queryHits.Count > 0;
    }

    /// <summary>
    /// Returns a copy, which later queries on the scene do not alter. With no hits it is an empty
    /// array, not null.
    /// </summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        RayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, queryHits);
        return queryHits.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits; returns how many were written.</summary>
    public int Raycast(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        RayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction, queryHits);
        // The list is already sorted, so a short array loses the farthest hits: three hits and
        // room for two writes the two nearest and returns 2. Elements past the returned count keep
        // their old contents.
        int n = Math.Min(results.Length, queryHits.Count);
        queryHits.CopyTo(0, results, 0, n);
        return n;
    }

    // ---- shape casts ----

    void SweepHits(QueryShape shape, Quaternion orientation, Vector3 start, Vector3 direction, float maxDistance,
        int layerMask, QueryTriggerInteraction q, bool reportStartOverlaps, List<RaycastHit> into)
    {
        into.Clear();
        SyncForQuery();
        // Unlike a ray, a cast of length zero is let through. NaN and negative distances fail the
        // comparison and leave the list empty.
        if (!PhysicsMath.IsFinite(start) || direction.sqrMagnitude < 1e-20f || !(maxDistance >= 0f)) return;
        var dir = direction.normalized;
        bool triggersToo = HitsTriggers(q);
        float reach = MathF.Min(maxDistance, LongestCast);
        var o = orientation.normalized.ToJ();
        var from = start.ToJ();
        var sweep = (dir * reach).ToJ();
        // The shape moves in a straight line without turning, so the box around its start and end
        // boxes covers every position in between.
        var box = JBoundingBox.CreateMerged(shape.Bounds(o, from), shape.Bounds(o, from + sweep));
        foreach (var (collider, target) in Candidates(box, layerMask, triggersToo))
        {
            // Here lambda is a fraction of the sweep, not a distance as in RayHits, because the
            // full sweep vector is passed in.
            if (!target.Sweep(shape, o, from, sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            // A zero lambda together with a zero normal marks shapes already overlapping at the
            // start. A zero lambda with a real normal goes on as an ordinary hit.
            if (lambda <= 0f && normal.LengthSquared() == 0f)
            {
                if (!reportStartOverlaps) continue;
                // There is no meaningful contact point or surface normal for an overlap, so fixed
                // values are given. At distance 0 the entry displaces any farther hit on the same
                // collider.
                KeepNearest(into, new RaycastHit { collider = collider, point = Vector3.zero, normal = -dir, distance = 0f, triangleIndex = -1 });
                continue;
            }
            // Turns the fraction into world units: a reach of 20 and a lambda of 0.25 give a
            // distance of 5.
            float distance = lambda * reach;
            if (distance > maxDistance || FacesAway(target, dir)) continue;
            // The sweep's normal is reversed for the reported hit. If it has no length, the
            // reverse of the cast direction is used, so the hit never carries a zero normal from
            // here.
            var n = -normal.ToV();
            KeepNearest(into, new RaycastHit
            {
                collider = collider,
                point = pointB.ToV(),
                normal = n.sqrMagnitude > 0f ? n.normalized : -dir,
                distance = distance,
                triangleIndex = target is TriangleShape tri ? tri.Index : -1,
            });
        }
        into.Sort(Nearer);
    }

    /// <summary>
    /// Describes a capsule by centre, rotation and half length. Points (0,0,0) and (0,4,0) give
    /// centre (0,2,0), half length 2 and no rotation.
    /// </summary>
    static (QueryShape shape, Quaternion orientation, Vector3 centre) CapsuleBetween(Vector3 point0, Vector3 point1, float radius)
    {
        var axis = point1 - point0;
        float length = axis.magnitude;
        // Points that nearly coincide give no axis to divide by, so the rotation stays identity.
        // Otherwise up is turned onto the axis; any twist around it is irrelevant because a
        // capsule is round.
        var turn = length > 1e-6f ? Quaternion.FromToRotation(Vector3.up, axis / length) : Quaternion.identity;
        return (QueryShape.Capsule(radius, length * 0.5f), turn, (point0 + point1) * 0.5f);
    }

    /// <summary>
    /// Shared by the single casts. It passes false for start overlaps, so entry 0 is the nearest
    /// collider met along the way.
    /// </summary>
    bool FirstSweep(QueryShape shape, Quaternion orientation, Vector3 start, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        SweepHits(shape, orientation, start, direction, maxDistance, layerMask, q, false, queryHits);
        hit = queryHits.Count > 0 ? queryHits[0] : default;
        return queryHits.Count > 0;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        FirstSweep(QueryShape.Sphere(radius), Quaternion.identity, origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Passes true for start overlaps, so colliders already touched come first in the array, at
    /// distance 0.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SweepHits(QueryShape.Sphere(radius), Quaternion.identity, origin, direction, maxDistance, layerMask, queryTriggerInteraction, true, queryHits);
        return queryHits.ToArray();
    }

    /// <summary>Casts a box (zero extents allowed: a flat plate, a segment) turned by <paramref name="orientation"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        FirstSweep(QueryShape.Box(halfExtents), orientation, center, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SweepHits(QueryShape.Box(halfExtents), orientation, center, direction, maxDistance, layerMask, queryTriggerInteraction, true, queryHits);
        return queryHits.ToArray();
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Both end points move together along the direction, so the cast can be run as one shape
        // starting from their midpoint.
        var (shape, turn, centre) = CapsuleBetween(point1, point2, radius);
        return FirstSweep(shape, turn, centre, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var (shape, turn, centre) = CapsuleBetween(point1, point2, radius);
        SweepHits(shape, turn, centre, direction, maxDistance, layerMask, queryTriggerInteraction, true, queryHits);
        return queryHits.ToArray();
    }

    // ---- overlaps ----

    void OverlapHits(QueryShape shape, Quaternion orientation, Vector3 position, int layerMask, QueryTriggerInteraction q, List<Collider> into)
    {
        into.Clear();
        SyncForQuery();
        if (!PhysicsMath.IsFinite(position)) return;
        bool triggersToo = HitsTriggers(q);
        var o = orientation.normalized.ToJ();
        var at = position.ToJ();
        foreach (var (collider, target) in Candidates(shape.Bounds(o, at), layerMask, triggersToo))
        {
            // One overlapping shape is enough to report a collider, so its remaining shapes skip
            // the costlier exact test.
            if (into.Contains(collider)) continue;
            var body = target.RigidBody;
            // The target is tested at its body's pose in the simulation, not its transform's, so a
            // moved transform counts only once it has been synced.
            if (NarrowPhase.Overlap(shape, target, o, body.Orientation, at, body.Position)) into.Add(collider);
        }
        // Overlaps have no distance to sort by. Sorting by serial replaces the tree's order with
        // the order in which the colliders joined.
        into.Sort((a, b) => a.serial.CompareTo(b.serial));
    }

    /// <summary>
    /// Must follow OverlapHits directly. When the array is too short, the colliders that joined
    /// last are left out; elements past the returned count are not cleared.
    /// </summary>
    int CopyOut(Collider[] results)
    {
        int n = Math.Min(results.Length, queryColliders.Count);
        queryColliders.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// The default mask here is AllLayers, whereas the ray and shape casts default to
    /// DefaultRaycastLayers.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        OverlapHits(QueryShape.Sphere(radius), Quaternion.identity, position, layerMask, queryTriggerInteraction, queryColliders);
        return queryColliders.ToArray();
    }

    /// <summary>
    /// Writes into the caller's array instead of allocating one, and returns the number written,
    /// which never exceeds the array's length.
    /// </summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        OverlapHits(QueryShape.Sphere(radius), Quaternion.identity, position, layerMask, queryTriggerInteraction, queryColliders);
        return CopyOut(results);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        OverlapHits(QueryShape.Box(halfExtents), orientation, center, layerMask, queryTriggerInteraction, queryColliders);
        return queryColliders.ToArray();
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        OverlapHits(QueryShape.Box(halfExtents), orientation, center, layerMask, queryTriggerInteraction, queryColliders);
        return CopyOut(results);
    }

    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var (shape, turn, centre) = CapsuleBetween(point0, point1, radius);
        OverlapHits(shape, turn, centre, layerMask, queryTriggerInteraction, queryColliders);
        return queryColliders.ToArray();
    }

    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The same conversion as for capsule casts, so equal end points and radius describe the
        // same volume in both kinds of query.
        var (shape, turn, centre) = CapsuleBetween(point0, point1, radius);
        OverlapHits(shape, turn, centre, layerMask, queryTriggerInteraction, queryColliders);
        return CopyOut(results);
    }

    /// <summary>The colliders in trigger contact with <paramref name="c"/> after the last step.</summary>
    internal void TriggerOverlapsOf(Collider c, List<Collider> into) => triggers.OverlapsOf(c, into);
}
