using System.Globalization;

namespace Hopstride.Platform;

/// <summary>Points p with Dot(normal, p) + distance == 0; the normal side is the positive one.</summary>
public struct Plane
{
    private Vector3 unitNormal;

    public Plane(Vector3 inNormal, float d)
    {
        unitNormal = inNormal.normalized;
        distance = d;
    }

    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        unitNormal = inNormal.normalized;
        distance = -Vector3.Dot(unitNormal, inPoint);
    }

    /// <summary>Through three points; the normal follows Cross(b - a, c - a).</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
        : this(Vector3.Cross(b - a, c - a), a)
    {
    }

    public Vector3 normal
    {
        readonly get => unitNormal;
        set => unitNormal = value.normalized;
    }

    public float distance { get; set; }

    public readonly Plane flipped => new(-unitNormal, -distance);

    public void Flip()
    {
        unitNormal = -unitNormal;
        distance = -distance;
    }

    public void SetNormalAndPosition(Vector3 inNormal, Vector3 inPoint) => this = new Plane(inNormal, inPoint);

    /// <summary>Signed: positive on the normal side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(unitNormal, point) + distance;

    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - unitNormal * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray hits the plane ahead of its origin. enter is the distance along the ray to the
    /// crossing, negative when the plane is behind, 0 when the ray runs parallel.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, unitNormal);
        float toPlane = -Vector3.Dot(ray.origin, unitNormal) - distance;
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }
        enter = toPlane / along;
        return enter > 0f;
    }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(normal:{0}, distance:{1:F2})", unitNormal, distance);
}
