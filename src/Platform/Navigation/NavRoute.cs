using System.Runtime.InteropServices;

namespace Hopstride.Platform;

/// <summary>
/// A course's route, standing in for a navigation mesh: points (in the object's local frame) joined by links
/// that run in race order, each link the axis of a corridor of <see cref="corridorWidth"/> around it. With no
/// links the points form a polyline in list order. Every place a racer can be during a lap (on the ground, in
/// the air, on every ability) lies inside some corridor; a path runs from its start to the end of the link it
/// stands on (the nearest, where a link below the start counts as nearer than one above it), then along the
/// links to the target. Routes are authored in race order, so the way left falls along a lap.
/// </summary>
public sealed class NavRoute : Behaviour
{
    /// <summary>Route points in the object's local frame.</summary>
    public List<Vector3> points = new();

    /// <summary>Links as (from, to) point indexes, in the direction of the race; empty: a polyline in list order.</summary>
    public List<Vector2Int> links = new();

    /// <summary>How far from a link, in world units, a position still counts as on the route.</summary>
    public float corridorWidth = 3f;

    Vector3[] world = Array.Empty<Vector3>();
    (int from, int to)[] edges = Array.Empty<(int, int)>();
    long builtStamp;
    // The points, links and width the route was last built from: the ranking asks for a path per racer many
    // times a second, and a comparison of the bits tells a changed route from an unchanged one quickly and surely.
    Vector3[] builtPoints = Array.Empty<Vector3>();
    Vector2Int[] builtLinks = Array.Empty<Vector2Int>();
    float builtWidth = float.NaN;
    // Cost to go from each point to the last target, along the links.
    float[] costToGo = Array.Empty<float>();
    int[] nextPoint = Array.Empty<int>();
    Vector3 costTarget;
    readonly List<int> targetEdges = new();
    bool costValid;
    readonly List<Vector3> cornerScratch = new();

    public int pointCount => points.Count;

    /// <summary>The first enabled route whose corridor holds <paramref name="position"/>.</summary>
    public static NavRoute? At(Vector3 position) => NavRouteRegistry.Of(EngineHost.Current).RouteAt(position);

    /// <summary>Computes the path between two points on any enabled route (the route that holds the start).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        var route = At(from);
        if (route != null) return route.FindPath(from, to, path);
        path.ClearCorners();
        return false;
    }

    public bool Contains(Vector3 position)
    {
        Refresh();
        float w2 = corridorWidth * corridorWidth;
        for (int e = 0; e < edges.Length; e++)
            if ((position - Closest(e, position, out _)).sqrMagnitude <= w2) return true;
        return edges.Length == 0 && world.Length == 1 && (position - world[0]).sqrMagnitude <= w2;
    }

    /// <summary>
    /// The path from <paramref name="from"/> to <paramref name="to"/> along the links; false (and an invalid
    /// path) when either end is outside the corridors or the target cannot be reached going forward.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        Refresh();
        path.ClearCorners();
        if (!PhysicsMath.IsFinite(from) || !PhysicsMath.IsFinite(to)) return false;
        if (!PrepareCosts(to)) return false;

        // The start belongs to the nearest link, nearness measured as a racer stands: a link below counts as
        // near (the racer may be jumping over it), one above counts as far (floors stacked closer than a
        // corridor stay apart). Around a corner the next link may take over as soon as it gives the shorter
        // way, so the way left does not rise at the foot of a wall.
        float w2 = corridorWidth * corridorWidth;
        int nearest = -1;
        float nearestGap = float.MaxValue;
        for (int e = 0; e < edges.Length; e++)
        {
            var q = Closest(e, from, out _);
            if ((from - q).sqrMagnitude > w2 || !Reaches(e)) continue;
            float gap = StandingGap(from, q);
            if (gap < nearestGap) { nearest = e; nearestGap = gap; }
        }
        if (nearest < 0) return false;

        int best = -1;
        float bestRemaining = float.MaxValue;
        bool direct = false;
        for (int e = 0; e < edges.Length; e++)
        {
            if (e != nearest && !Adjacent(e, nearest)) continue;
            var q = Closest(e, from, out float t);
            if ((from - q).sqrMagnitude > w2 || !Reaches(e)) continue;
            if (StandingGap(from, q) > nearestGap + corridorWidth) continue;
            bool sameAhead = targetEdges.Contains(e) && t <= Param(e, to);
            if (!sameAhead && float.IsPositiveInfinity(costToGo[edges[e].to])) continue;
            float remaining = sameAhead ? Vector3.Distance(from, to) : Vector3.Distance(from, world[edges[e].to]) + costToGo[edges[e].to];
            if (remaining >= bestRemaining) continue;
            best = e;
            bestRemaining = remaining;
            direct = sameAhead;
        }
        if (best < 0) return false;

        cornerScratch.Clear();
        cornerScratch.Add(from);
        if (!direct)
            for (int p = edges[best].to; p >= 0; p = nextPoint[p])
                cornerScratch.Add(world[p]);
        if ((cornerScratch[^1] - to).sqrMagnitude > 0f) cornerScratch.Add(to);
        path.Set(cornerScratch, NavPathStatus.PathComplete);
        return true;
    }

    /// <summary>The length of the path from <paramref name="from"/> to <paramref name="to"/>, or infinity when there is none.</summary>
    public float PathLength(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        return FindPath(from, to, path) ? path.length : float.PositiveInfinity;
    }

    // ---- geometry ----

    /// <summary>Going along link <paramref name="e"/> leads to the target of the last PrepareCosts.</summary>
    bool Reaches(int e) => targetEdges.Contains(e) || !float.IsPositiveInfinity(costToGo[edges[e].to]);

    bool Adjacent(int a, int b) => edges[a].from == edges[b].to || edges[a].to == edges[b].from;

    /// <summary>Distance from a link's point <paramref name="q"/> to <paramref name="p"/>, heights above the link shrunk and below it stretched.</summary>
    static float StandingGap(Vector3 p, Vector3 q)
    {
        var d = p - q;
        float up = d.y >= 0f ? d.y * AboveWeight : -d.y * BelowWeight;
        return MathF.Sqrt(d.x * d.x + d.z * d.z + up * up);
    }

    const float AboveWeight = 0.25f;
    const float BelowWeight = 4f;

    void Refresh()
    {
        var t = gameObjectOrNull != null ? transform : null;
        long stamp = t != null ? PhysicsMath.PoseStamp(t) : 0;
        if (stamp == builtStamp && SameShape() && world.Length == points.Count) return;
        builtStamp = stamp;
        builtPoints = points.ToArray();
        builtLinks = links.ToArray();
        builtWidth = corridorWidth;
        world = new Vector3[points.Count];
        for (int i = 0; i < world.Length; i++) world[i] = t != null ? t.TransformPoint(points[i]) : points[i];
        var list = new List<(int, int)>();
        if (links.Count == 0)
            for (int i = 0; i + 1 < world.Length; i++) list.Add((i, i + 1));
        else
            foreach (var l in links)
            {
                if (l.x < 0 || l.y < 0 || l.x >= world.Length || l.y >= world.Length || l.x == l.y)
                {
                    Debug.LogWarning($"[Route] {name}: link {l.x}->{l.y} names a point outside the {world.Length} points; skipped");
                    continue;
                }
                list.Add((l.x, l.y));
            }
        edges = list.ToArray();
        costValid = false;
    }

    bool SameShape() =>
        BitConverter.SingleToInt32Bits(corridorWidth) == BitConverter.SingleToInt32Bits(builtWidth)
        && MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(points)).SequenceEqual(MemoryMarshal.AsBytes(builtPoints.AsSpan()))
        && MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(links)).SequenceEqual(MemoryMarshal.AsBytes(builtLinks.AsSpan()));

    Vector3 Closest(int edge, Vector3 p, out float t)
    {
        var a = world[edges[edge].from];
        var b = world[edges[edge].to];
        var ab = b - a;
        float len2 = ab.sqrMagnitude;
        t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    float Param(int edge, Vector3 p)
    {
        Closest(edge, p, out float t);
        return t;
    }

    /// <summary>
    /// Shortest way from every point to <paramref name="target"/>, going forward along the links (Dijkstra on
    /// the reversed links). The target joins the links nearest to it (all of them when it sits on a shared point).
    /// </summary>
    bool PrepareCosts(Vector3 target)
    {
        if (costValid && costTarget.Equals(target)) return targetEdges.Count > 0;
        int n = world.Length;
        costToGo = new float[n];
        nextPoint = new int[n];
        Array.Fill(costToGo, float.PositiveInfinity);
        Array.Fill(nextPoint, -1);
        costTarget = target;
        costValid = true;

        targetEdges.Clear();
        float w2 = corridorWidth * corridorWidth, nearest = float.MaxValue;
        for (int e = 0; e < edges.Length; e++)
            nearest = MathF.Min(nearest, (target - Closest(e, target, out _)).sqrMagnitude);
        if (nearest > w2) return false;
        for (int e = 0; e < edges.Length; e++)
        {
            if ((target - Closest(e, target, out _)).sqrMagnitude > nearest + 1e-6f) continue;
            targetEdges.Add(e);
            int start = edges[e].from;
            costToGo[start] = MathF.Min(costToGo[start], Vector3.Distance(world[start], target));
        }

        var done = new bool[n];
        for (int round = 0; round < n; round++)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && !float.IsPositiveInfinity(costToGo[i]) && (u < 0 || costToGo[i] < costToGo[u])) u = i;
            if (u < 0) break;
            done[u] = true;
            foreach (var (from, to) in edges)
            {
                if (to != u || done[from]) continue;
                float c = costToGo[u] + Vector3.Distance(world[from], world[u]);
                if (c < costToGo[from]) { costToGo[from] = c; nextPoint[from] = u; }
            }
        }
        return true;
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        var list = NavRouteRegistry.Of(EngineHost.Current).routes;
        if (enabledNow) { if (!list.Contains(this)) list.Add(this); }
        else list.Remove(this);
    }

    internal override void EngineDestroyed() => NavRouteRegistry.Of(EngineHost.Current).routes.Remove(this);
}
