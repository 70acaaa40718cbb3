namespace Hopstride.Platform;

public struct Ray
{
    private Vector3 unitDirection;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        unitDirection = direction.normalized;
    }

    public Vector3 origin { get; set; }

    /// <summary>Always unit length (or zero), so distances along the ray are in world units.</summary>
    public Vector3 direction
    {
        readonly get => unitDirection;
        set => unitDirection = value.normalized;
    }

    public readonly Vector3 GetPoint(float distance) => origin + unitDirection * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {unitDirection}";
}
