namespace Hopstride.Platform;

/// <summary>
/// A spline on a scene object, its control points in world space. The curve is built on first use and again
/// after the points or the shape change (<see cref="Rebuild"/>).
/// </summary>
public sealed class SplineComputer : MonoBehaviour
{
    public List<Vector3> points = new();
    public SplineInterpolation interpolation = SplineInterpolation.Linear;
    public bool closed;

    Spline? spline;

    /// <summary>The curve; null while it has fewer than two points.</summary>
    public Spline? Curve
    {
        get
        {
            if (spline == null && points.Count >= 2) spline = new Spline(points, interpolation, closed);
            return spline;
        }
    }

    public void Rebuild() => spline = null;

    public Vector3 Evaluate(float position) => Curve?.Evaluate(position) ?? transform.position;

    public float Travel(float position, float distance) => Curve?.Travel(position, distance) ?? 1f;

    public float Length => Curve?.Length ?? 0f;
}
