namespace Hopstride.Platform;

/// <summary>One hit of a ray or shape cast: the collider, the point and surface normal, the distance along the cast.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    /// <summary>For a mesh collider of triangles, the triangle hit; -1 otherwise.</summary>
    public int triangleIndex;

    public readonly Transform transform => collider.attachedRigidbody is { } rb ? rb.transform : collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
