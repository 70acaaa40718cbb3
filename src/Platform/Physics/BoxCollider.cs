using Jitter2.Collision.Shapes;

namespace Hopstride.Platform;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 boxCenter;
    [SerializeField] Vector3 boxSize = Vector3.one;

    public Vector3 center
    {
        get => boxCenter;
        set { boxCenter = value; GeometryChanged(); }
    }

    public Vector3 size
    {
        get => boxSize;
        set { boxSize = value; GeometryChanged(); }
    }

    internal override void BuildShapes(ShapeFrame frame, bool onMovingBody, List<RigidBodyShape> into)
    {
        // A flat box (a floor plate, a finish line) is kept as a thin one: the simulation needs some volume.
        var s = PhysicsMath.Abs(Vector3.Scale(boxSize, frame.scale));
        var inner = new BoxShape(MathF.Max(s.x, MinimumExtent), MathF.Max(s.y, MinimumExtent), MathF.Max(s.z, MinimumExtent));
        into.Add(new ColliderShape(this, inner, frame.Place(boxCenter).ToJ(), frame.Matrix));
    }

    internal const float MinimumExtent = 1e-3f;
}
