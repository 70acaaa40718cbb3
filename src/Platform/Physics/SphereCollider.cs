/*
 * Turns a centre and radius into one SphereShape, wrapped in a ColliderShape and placed through
 * the given ShapeFrame; both setters call GeometryChanged after storing the new value.
 */
using Jitter2.Collision.Shapes;

namespace Hopstride.Platform;

/// <summary>A sphere of <see cref="radius"/> at <see cref="center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 sphereCenter;
    [SerializeField] float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set { sphereCenter = value; GeometryChanged(); }
    }

    public float radius
    {
        get => sphereRadius;
        set { sphereRadius = value; GeometryChanged(); }
    }

    internal override void BuildShapes(ShapeFrame frame, bool onMovingBody, List<RigidBodyShape> into)
    {
        var s = PhysicsMath.Abs(frame.scale);
        // A sphere cannot stretch, so the largest absolute axis wins: radius 0.5 at scale (1, -3,
        // 2) gives 1.5.
        float r = MathF.Abs(sphereRadius) * MathF.Max(s.x, MathF.Max(s.y, s.z));
        // The floor keeps a zero radius or zero scale from producing an empty shape.
        var inner = new SphereShape(MathF.Max(r, BoxCollider.MinimumExtent));
        into.Add(new ColliderShape(this, inner, frame.Place(sphereCenter).ToJ(), frame.Matrix));
    }
}
