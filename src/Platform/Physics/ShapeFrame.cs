using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>Where a collider sits in its body's frame: an offset and a turn, plus the collider's world scale.</summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        this.offset = offset;
        this.rotation = rotation;
        this.scale = scale;
    }

    public readonly Vector3 offset;
    public readonly Quaternion rotation;
    public readonly Vector3 scale;

    /// <summary>A point of the collider's own (unscaled) frame, in the body's frame.</summary>
    public Vector3 Place(Vector3 local) => offset + rotation * Vector3.Scale(local, scale);

    public JMatrix Matrix => JMatrix.CreateFromQuaternion(rotation.ToJ());
}
