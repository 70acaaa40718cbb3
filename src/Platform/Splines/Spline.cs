namespace Hopstride.Platform;

/// <summary>
/// A curve through control points, open or closed, straight or Catmull-Rom. A position on it runs from 0 at
/// the start to 1 at the end, in proportion to the arc length, so <see cref="Evaluate"/> and
/// <see cref="Travel"/> agree: travelling a distance d moves the evaluated point d along the curve. The
/// length is measured on <see cref="SamplesPerSpan"/> straight pieces per span, which keeps a curve within a
/// fraction of a percent of its true length; a straight spline is measured exactly.
/// </summary>
public sealed class Spline
{
    public const int SamplesPerSpan = 24;
    /// <summary>A travel that ends this close to the end, in world units, reaches it: added spacings carry rounding.</summary>
    public const float EndTolerance = 1e-4f;

    readonly Vector3[] samples;
    readonly float[] cumulative;

    public Spline(IReadOnlyList<Vector3> points, SplineInterpolation interpolation = SplineInterpolation.Linear, bool closed = false)
    {
        if (points.Count < 2) throw new ArgumentException("a spline needs at least two points", nameof(points));
        Points = points.ToArray();
        Interpolation = interpolation;
        Closed = closed;
        samples = Sample();
        cumulative = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++)
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    public IReadOnlyList<Vector3> Points { get; }
    public SplineInterpolation Interpolation { get; }
    public bool Closed { get; }

    /// <summary>The arc length in world units.</summary>
    public float Length => cumulative[^1];

    /// <summary>The point at <paramref name="position"/> (0 start, 1 end, clamped).</summary>
    public Vector3 Evaluate(float position)
    {
        float target = Mathf.Clamp01(position) * Length;
        int hi = Array.BinarySearch(cumulative, target);
        if (hi >= 0) return samples[hi];
        hi = ~hi;
        if (hi >= samples.Length) return samples[^1];
        int lo = hi - 1;
        float piece = cumulative[hi] - cumulative[lo];
        return piece <= 0f ? samples[lo] : Vector3.Lerp(samples[lo], samples[hi], (target - cumulative[lo]) / piece);
    }

    /// <summary>
    /// The position reached from <paramref name="position"/> after <paramref name="distance"/> world units
    /// forward: exactly 1 when that reaches or passes the end (within <see cref="EndTolerance"/>).
    /// </summary>
    public float Travel(float position, float distance)
    {
        float length = Length;
        if (length <= 0f) return 1f;
        float reached = Mathf.Clamp01(position) * length + Math.Max(0f, distance);
        return reached >= length - EndTolerance ? 1f : reached / length;
    }

    Vector3[] Sample()
    {
        var p = Points;
        int spans = Closed ? p.Count : p.Count - 1;
        int perSpan = Interpolation == SplineInterpolation.Linear ? 1 : SamplesPerSpan;
        var result = new Vector3[spans * perSpan + 1];
        int n = 0;
        for (int s = 0; s < spans; s++)
            for (int k = 0; k < perSpan; k++)
                result[n++] = Span(s, k / (float)perSpan);
        result[n] = Closed ? p[0] : p[^1];
        return result;
    }

    Vector3 Span(int span, float t)
    {
        Vector3 At(int i)
        {
            int count = Points.Count;
            if (Closed) return Points[((i % count) + count) % count];
            return Points[Math.Clamp(i, 0, count - 1)];
        }
        var p1 = At(span);
        var p2 = At(span + 1);
        if (Interpolation == SplineInterpolation.Linear) return Vector3.LerpUnclamped(p1, p2, t);
        var p0 = At(span - 1);
        var p3 = At(span + 2);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
