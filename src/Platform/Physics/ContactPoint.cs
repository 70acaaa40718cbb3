namespace Hopstride.Platform;

/// <summary>A point where two colliders touch. The normal points from the other collider toward this one.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    public readonly Vector3 point;
    public readonly Vector3 normal;
    /// <summary>Negative while the colliders overlap.</summary>
    public readonly float separation;
    public readonly Collider thisCollider;
    public readonly Collider otherCollider;
}
