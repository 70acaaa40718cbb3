using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// Checks that a read course makes sense to race on: directions that are directions, sizes that are sizes,
/// factors that cannot stop or fling a racer, and a route that ends where the ranking measures to. The first
/// fault found is thrown as a <see cref="CourseProblem"/>.
/// </summary>
public static class CourseValidator
{
    static readonly string[] Tags = { "", CourseElementKind.BarrierTag, CourseElementKind.RootMotionTag };

    /// <summary>How close the route's last point must be to the finish's rank target, in world units.</summary>
    const float RouteEndTolerance = 0.01f;

    public static void Check(string file, CourseData course)
    {
        if (course.worldRecord <= 0) throw new CourseProblem(file, "course", "worldRecord", "must be a time above 0 s");
        Direction(file, "start", "direction", course.startDirection);

        var f = course.finish;
        Size(file, "finish", "size", f.size);
        Direction(file, "finish", "finishDirection", f.finishDirection);
        if (f.isTeleportFinish) Direction(file, "finish", "teleportDirection", f.teleportDirection);

        var ids = new HashSet<string>();
        foreach (var e in course.elements)
        {
            if (!ids.Add(e.id)) throw new CourseProblem(file, e.entry, "id", "used by an earlier element");
            CheckElement(file, e);
        }
        CheckParents(file, course, ids);

        foreach (var h in course.hints)
        {
            Size(file, h.entry, "size", h.size);
            if (h.directionChecker is < -1 or > 1) throw new CourseProblem(file, h.entry, "directionChecker", "must be -1, 0 or 1");
        }
        CheckLinks(file, course);

        if (course.route.Count < 2) throw new CourseProblem(file, "course", "route", "needs at least two points");
        if (Vector3.Distance(course.route[^1], f.finishPosition) > RouteEndTolerance)
            throw new CourseProblem(file, "course", "route", "must end at the finish's finishPosition");
        // The ranking can only measure racers near the route, every lap begins at one of these points, and no
        // lap counts unless a racer on the route reaches the finish trigger.
        if (DistanceToRoute(course.route, course.startPosition, Vector3.zero) > CourseBuilder.RouteWidth)
            throw new CourseProblem(file, "start", "position", $"must lie within {CourseBuilder.RouteWidth} of the route");
        if (f.isTeleportFinish && DistanceToRoute(course.route, f.teleportPosition, Vector3.zero) > CourseBuilder.RouteWidth)
            throw new CourseProblem(file, "finish", "teleportPosition", $"must lie within {CourseBuilder.RouteWidth} of the route");
        if (DistanceToRoute(course.route, f.position, f.size) > CourseBuilder.RouteWidth)
            throw new CourseProblem(file, "finish", "position", $"the trigger box must come within {CourseBuilder.RouteWidth} of the route");

        long coins = 0;
        for (int i = 0; i < course.coinPaths.Count; i++)
        {
            var p = course.coinPaths[i];
            var entry = $"coinPaths[{i}]";
            if (p.coinType is < 0 or > 2) throw new CourseProblem(file, entry, "coinType", "must be 0, 1 or 2");
            if (!CoinTemplates.HasTemplate(p.coinType))
                throw new CourseProblem(file, entry, "coinType", $"no coin template of type {p.coinType}; templates: {string.Join(", ", CoinTemplates.Authored.Select(t => (int)t))}");
            if (p.coinDistance <= 0) throw new CourseProblem(file, entry, "coinDistance", "must be above 0");
            if (p.points.Count < 2) throw new CourseProblem(file, entry, "points", "needs at least two points");
            // Laying coins on a path that goes nowhere would never advance.
            float length = new Spline(p.points, p.interpolation, p.closed).Length;
            if (!(length > 0f)) throw new CourseProblem(file, entry, "points", "the path has zero length");
            coins += (long)MathF.Ceiling(length / p.coinDistance);
            if (coins > CourseLimits.MaxCoins)
                throw new CourseProblem(file, entry, "coinDistance", $"the course's paths would lay more than {CourseLimits.MaxCoins} coins");
        }
        for (int i = 0; i < course.arrows.Count; i++)
            if (course.arrows[i].direction is < 0 or > 7)
                throw new CourseProblem(file, $"arrows[{i}]", "direction", "must be 0 to 7 (45° steps counter-clockwise from +x)");
        for (int i = 0; i < course.props.Count; i++)
            Size(file, $"props[{i}]", "size", course.props[i].size);
        for (int i = 0; i < course.scenery.Count; i++)
            Size(file, $"scenery[{i}]", "size", course.scenery[i].size);
    }

    /// <summary>
    /// A parent names another element of the file, and following parents never comes back round: the builder
    /// hangs each element under its parent, and the elements find each other along those links.
    /// </summary>
    static void CheckParents(string file, CourseData course, HashSet<string> ids)
    {
        var parentOf = new Dictionary<string, string>();
        foreach (var e in course.elements)
        {
            if (e.parent.Length == 0) continue;
            if (e.parent == e.id) throw new CourseProblem(file, e.entry, "parent", "an element cannot be its own parent");
            if (!ids.Contains(e.parent)) throw new CourseProblem(file, e.entry, "parent", $"names no element: \"{e.parent}\"");
            parentOf[e.id] = e.parent;
        }
        foreach (var e in course.elements)
        {
            var seen = new HashSet<string> { e.id };
            for (var p = e.parent; p.Length > 0; p = parentOf.GetValueOrDefault(p, ""))
                if (!seen.Add(p)) throw new CourseProblem(file, e.entry, "parent", "the parents come back round to this element");
        }
    }

    /// <summary>
    /// Every ride a bot leaves only by a tap names the marker or hint that ends it, and that marker exists and
    /// is of a kind that ends the ride. A root-motion trigger that names no end is one: some other trigger must
    /// name it, since the clip it starts runs until a second touch.
    /// </summary>
    static void CheckLinks(string file, CourseData course)
    {
        var elements = new Dictionary<string, CourseElementData>();
        foreach (var e in course.elements) elements[e.id] = e;
        var hints = new Dictionary<string, CourseHintData>();
        foreach (var h in course.hints) hints.TryAdd(h.id, h);
        var named = new HashSet<string>();

        foreach (var e in course.elements)
            foreach (var p in e.kind.parameters)
            {
                if (p.link is not { } rule) continue;
                var id = e.Link(p.name);
                if (id.Length == 0)
                {
                    if (rule.required) throw new CourseProblem(file, e.entry, p.name, $"must name {rule.what} that ends the ride");
                    continue;
                }
                bool ok = elements.TryGetValue(id, out var marker) ? rule.Accepts(e, marker)
                    : hints.TryGetValue(id, out var hint) && rule.Accepts(hint);
                if (!ok)
                {
                    var found = marker != null ? $"the {marker.kind.name} \"{id}\"" : hints.ContainsKey(id) ? $"the hint \"{id}\"" : $"nothing: \"{id}\"";
                    throw new CourseProblem(file, e.entry, p.name, $"names {found}; it must name {rule.what}");
                }
                named.Add(id);
            }

        foreach (var e in course.elements)
            foreach (var p in e.kind.parameters)
                if (p.link is { required: false } && e.Link(p.name).Length == 0 && !named.Contains(e.id))
                    throw new CourseProblem(file, e.entry, p.name, "must name the trigger that ends its clip, or be named by the one that starts it");
    }

    /// <summary>
    /// What a playable course holds that will not do what its file seems to want: each is logged by the loader
    /// and the course still runs.
    /// </summary>
    public static List<CourseProblem> Warnings(string file, CourseData course)
    {
        var warnings = new List<CourseProblem>();
        RunDirection(file, "start", "direction", course.startDirection, warnings);
        if (course.finish.isTeleportFinish)
            RunDirection(file, "finish", "teleportDirection", course.finish.teleportDirection, warnings);
        foreach (var e in course.elements) e.kind.Warn(file, e, warnings);
        return warnings;
    }

    /// <summary>
    /// A direction the racer will run in: only x drives the run speed and the bots compare x truncated to a
    /// whole number, so anything but (1, 0, 0) or (−1, 0, 0) runs differently from how it reads.
    /// </summary>
    internal static void RunDirection(string file, string entry, string field, Vector3 v, List<CourseProblem> warnings)
    {
        if (v != new Vector3(1, 0, 0) && v != new Vector3(-1, 0, 0))
            warnings.Add(new CourseProblem(file, entry, field, "should be [1, 0, 0] or [-1, 0, 0]: only x drives a racer's run, and bots read it as a whole number"));
    }

    static void CheckElement(string file, CourseElementData e)
    {
        Size(file, e.entry, "size", e.size);
        if (e.layer is < 0 or > 31) throw new CourseProblem(file, e.entry, "layer", "must be 0 to 31");
        if (Array.IndexOf(Tags, e.tag) < 0) throw new CourseProblem(file, e.entry, "tag", "must be \"\", \"Barrier\" or \"RootMotion\"");
        if (e.layer == CourseElementKind.HintLayer)
            throw new CourseProblem(file, e.entry, "layer", "layer 11 is the bots' hint layer; hints go in \"hints\"");

        e.kind.Check(file, e);
    }

    /// <summary>How close the route comes to an axis-aligned box (a point when <paramref name="size"/> is zero).</summary>
    static float DistanceToRoute(List<Vector3> route, Vector3 centre, Vector3 size)
    {
        var half = size * 0.5f;
        float Outside(Vector3 p) => new Vector3(
            Mathf.Max(Mathf.Abs(p.x - centre.x) - half.x, 0f),
            Mathf.Max(Mathf.Abs(p.y - centre.y) - half.y, 0f),
            Mathf.Max(Mathf.Abs(p.z - centre.z) - half.z, 0f)).magnitude;

        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i];
            var ab = route[i + 1] - a;
            // The distance to a box is convex along a straight stretch, so a ternary search finds its least.
            float lo = 0f, hi = 1f;
            for (int step = 0; step < 60; step++)
            {
                float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
                if (Outside(a + ab * m1) <= Outside(a + ab * m2)) hi = m2;
                else lo = m1;
            }
            best = Mathf.Min(best, Outside(a + ab * ((lo + hi) * 0.5f)));
        }
        return best;
    }

    internal static void Direction(string file, string entry, string field, Vector3 v)
    {
        if (v.sqrMagnitude < 0.0001f) throw new CourseProblem(file, entry, field, "must be a direction, not zero");
    }

    static void Size(string file, string entry, string field, Vector3 v)
    {
        if (v.x < CourseLimits.MinSize || v.y < CourseLimits.MinSize || v.z < CourseLimits.MinSize)
            throw new CourseProblem(file, entry, field, string.Create(CultureInfo.InvariantCulture, $"every side must be at least {CourseLimits.MinSize}"));
    }
}
