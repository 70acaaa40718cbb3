namespace Hopstride.Race;

/// <summary>Lengths along a course's route: a polyline in race order whose last point is the finish.</summary>
public static class RouteDistance
{
    /// <summary>
    /// The way still to run from <paramref name="position"/> as path corners: the position, its nearest point
    /// on the route (on equal distance, the earlier segment), then the rest of the route to its end. The gap
    /// to the route counts, so a racer off the line is never measured as ahead of one on it.
    /// </summary>
    public static List<Vector3> RemainingCorners(IReadOnlyList<Vector3> route, Vector3 position)
    {
        var corners = new List<Vector3> { position };
        if (route.Count == 0) return corners;
        if (route.Count == 1)
        {
            corners.Add(route[0]);
            return corners;
        }

        int bestSegment = 0;
        var bestPoint = route[0];
        float bestGap = float.PositiveInfinity;
        for (int i = 0; i < route.Count - 1; i++)
        {
            var a = route[i];
            var ab = route[i + 1] - a;
            float len2 = ab.sqrMagnitude;
            float t = len2 > 0f ? Mathf.Clamp01(Vector3.Dot(position - a, ab) / len2) : 0f;
            var point = a + ab * t;
            float gap = Vector3.Distance(position, point);
            if (gap < bestGap)
            {
                bestGap = gap;
                bestSegment = i;
                bestPoint = point;
            }
        }

        corners.Add(bestPoint);
        for (int i = bestSegment + 1; i < route.Count; i++) corners.Add(route[i]);
        return corners;
    }

    /// <summary>The route length still to run from <paramref name="position"/>; see <see cref="RemainingCorners"/>.</summary>
    public static float Remaining(IReadOnlyList<Vector3> route, Vector3 position) =>
        Length(RemainingCorners(route, position));

    /// <summary>The sum of the straight distances between consecutive points; 0 for fewer than two.</summary>
    public static float Length(IReadOnlyList<Vector3> points)
    {
        float total = 0f;
        for (int i = 0; i < points.Count - 1; i++) total += Vector3.Distance(points[i], points[i + 1]);
        return total;
    }
}
