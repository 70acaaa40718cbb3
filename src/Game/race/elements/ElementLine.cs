namespace Hopstride.Race;

/// <summary>Geometry shared by the ladder and the zipline, which both hang the racer on a line.</summary>
public static class ElementLine
{
    /// <summary>
    /// The projection of <paramref name="t"/> onto the line through the two ends, in the vertical plane (all z
    /// taken as 0). Not limited to the segment, and offset from the start's own position, z included. Ends that
    /// coincide give the start.
    /// </summary>
    public static Vector3 ClosestPoint(Vector3 start, Vector3 finish, Vector3 t)
    {
        var a = new Vector3(start.x, start.y, 0f);
        var along = new Vector3(finish.x, finish.y, 0f) - a;
        if (along.sqrMagnitude < 1e-10f) return start;
        var direction = along.normalized;
        return start + direction * Vector3.Dot(new Vector3(t.x, t.y, 0f) - a, direction);
    }
}
