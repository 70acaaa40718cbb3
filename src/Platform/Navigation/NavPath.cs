namespace Hopstride.Platform;

/// <summary>A path along a route: its corners from the start point to the target, and its length.</summary>
public sealed class NavPath
{
    Vector3[] points = Array.Empty<Vector3>();

    public NavPathStatus status { get; private set; } = NavPathStatus.PathInvalid;

    /// <summary>The corners, first the start, last the target; a copy.</summary>
    public Vector3[] corners => (Vector3[])points.Clone();

    public int cornerCount => points.Length;

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float length { get; private set; }

    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, points.Length);
        Array.Copy(points, results, n);
        return n;
    }

    public void ClearCorners()
    {
        points = Array.Empty<Vector3>();
        length = 0f;
        status = NavPathStatus.PathInvalid;
    }

    internal void Set(List<Vector3> cornerList, NavPathStatus pathStatus)
    {
        points = cornerList.ToArray();
        status = pathStatus;
        float sum = 0f;
        for (int i = 1; i < points.Length; i++) sum += Vector3.Distance(points[i - 1], points[i]);
        length = sum;
    }

    internal void CopyFrom(NavPath other)
    {
        points = other.points;
        status = other.status;
        length = other.length;
    }
}
