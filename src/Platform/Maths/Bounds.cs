namespace Hopstride.Platform;

/// <summary>Axis-aligned box stored as centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center { get; set; }
    public Vector3 extents { get; set; }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        extents = (newMax - newMin) * 0.5f;
        center = newMin + extents;
    }

    /// <summary>Inclusive of the faces.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.x >= lo.x && point.x <= hi.x
            && point.y >= lo.y && point.y <= hi.y
            && point.z >= lo.z && point.z <= hi.z;
    }

    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.min);
        Encapsulate(bounds.max);
    }

    /// <summary>Grows the size (not the extents) by amount on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds bounds)
    {
        Vector3 lo = min, hi = max, otherLo = bounds.min, otherHi = bounds.max;
        return lo.x <= otherHi.x && hi.x >= otherLo.x
            && lo.y <= otherHi.y && hi.y >= otherLo.y
            && lo.z <= otherHi.z && hi.z >= otherLo.z;
    }

    /// <summary>The point itself when inside, otherwise the nearest point on the surface.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return new Vector3(
            Mathf.Clamp(point.x, lo.x, hi.x), Mathf.Clamp(point.y, lo.y, hi.y), Mathf.Clamp(point.z, lo.z, hi.z));
    }

    /// <summary>Squared distance to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).sqrMagnitude;

    /// <summary>
    /// True when the ray meets the box ahead of (or at) its origin; distance is where it enters, 0 when
    /// the origin is already inside.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vector3 lo = min, hi = max, origin = ray.origin, dir = ray.direction;
        float tNear = float.NegativeInfinity;
        float tFar = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = dir[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                // Parallel to this slab: either always inside it or never.
                if (o < lo[axis] || o > hi[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            float t1 = (lo[axis] - o) / d;
            float t2 = (hi[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tNear = MathF.Max(tNear, t1);
            tFar = MathF.Min(tFar, t2);
        }
        if (tNear > tFar || tFar < 0f)
        {
            distance = 0f;
            return false;
        }
        distance = MathF.Max(tNear, 0f);
        return true;
    }

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
