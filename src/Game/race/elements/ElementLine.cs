namespace Hopstride.Race;

/// <summary>Geometry shared by the ladder and the zipline, which both hang the racer on a line.</summary>
public static class ElementLine
{
    /// <summary>
    /// The projection of <paramref name="t"/> onto the line through the two ends, in the vertical plane (all z
    /// taken as 0). Not limited to the segment, and offset from the start's own position, z included.
    /// </summary>
    public static Vector3 ClosestPoint(Vector3 start, Vector3 finish, Vector3 t)
    {
        var a = new Vector3(start.x, start.y, 0f);
        var b = new Vector3(finish.x, finish.y, 0f);
        var p = new Vector3(t.x, t.y, 0f);
        var along = b - a;
        var toP = p - a;
        float cos = Mathf.Cos(Vector3.Angle(toP, along) * Mathf.Deg2Rad);
        return start + along.normalized * (toP.magnitude * cos);
    }
}
