using Jitter2.Collision.Shapes;

namespace Hopstride.Platform;

/// <summary>
/// A capsule along the object's x, y or z axis (<see cref="direction"/> 0, 1 or 2). <see cref="height"/> is the
/// whole length, caps included; a height under twice the radius makes it a sphere. The radius is scaled by the
/// larger scale of the two other axes, the height by the scale of its own.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 capsuleCenter;
    [SerializeField] float capsuleRadius = 0.5f;
    [SerializeField] float capsuleHeight = 2f;
    [SerializeField] int capsuleDirection = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set { capsuleCenter = value; GeometryChanged(); }
    }

    public float radius
    {
        get => capsuleRadius;
        set { capsuleRadius = value; GeometryChanged(); }
    }

    public float height
    {
        get => capsuleHeight;
        set { capsuleHeight = value; GeometryChanged(); }
    }

    public int direction
    {
        get => capsuleDirection;
        set { capsuleDirection = value; GeometryChanged(); }
    }

    /// <summary>The local axis of the capsule (zero for a direction outside 0..2).</summary>
    internal Vector3 Axis => capsuleDirection switch { 0 => Vector3.right, 1 => Vector3.up, 2 => Vector3.forward, _ => Vector3.zero };

    /// <summary>The world radius and the world ends of the capsule's inner segment, as the transform places it now.</summary>
    public (Vector3 point0, Vector3 point1, float radius) GetWorldCapsule()
    {
        var t = transform;
        var s = PhysicsMath.Abs(t.lossyScale);
        var (r, h) = Measure(s);
        var c = t.TransformPoint(capsuleCenter);
        var axis = t.TransformDirection(Axis);
        float half = MathF.Max(0f, h * 0.5f - r);
        return (c + axis * half, c - axis * half, r);
    }

    (float radius, float height) Measure(Vector3 s)
    {
        float r = MathF.Abs(capsuleRadius);
        float h = MathF.Abs(capsuleHeight);
        return capsuleDirection switch
        {
            0 => (r * MathF.Max(s.y, s.z), h * s.x),
            2 => (r * MathF.Max(s.x, s.y), h * s.z),
            _ => (r * MathF.Max(s.x, s.z), h * s.y),
        };
    }

    internal override void BuildShapes(ShapeFrame frame, bool onMovingBody, List<RigidBodyShape> into)
    {
        var (r, h) = Measure(PhysicsMath.Abs(frame.scale));
        r = MathF.Max(r, BoxCollider.MinimumExtent);
        var inner = new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
        // The simulation's capsule lies along y; turn it onto the chosen axis.
        var turn = capsuleDirection switch
        {
            0 => Quaternion.AngleAxis(90f, Vector3.forward),
            2 => Quaternion.AngleAxis(90f, Vector3.right),
            _ => Quaternion.identity,
        };
        var placed = new ShapeFrame(frame.offset, frame.rotation * turn, frame.scale);
        into.Add(new ColliderShape(this, inner, frame.Place(capsuleCenter).ToJ(), placed.Matrix));
    }
}
