using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// The shape of a cast or overlap query. Unlike the simulation's shapes it may be flat or thin: a box with zero
/// extent on some axes (a wall probe is a vertical segment), a sphere of radius 0 (a point).
/// </summary>
internal readonly struct QueryShape : ISupportMappable
{
    readonly JVector halfExtents;   // box
    readonly float radius;          // sphere and capsule
    readonly float halfLength;      // capsule segment along local y
    readonly bool rounded;

    QueryShape(JVector halfExtents, float radius, float halfLength, bool rounded)
    {
        this.halfExtents = halfExtents;
        this.radius = radius;
        this.halfLength = halfLength;
        this.rounded = rounded;
    }

    public static QueryShape Box(Vector3 halfExtents) =>
        new(new JVector(MathF.Abs(halfExtents.x), MathF.Abs(halfExtents.y), MathF.Abs(halfExtents.z)), 0f, 0f, false);

    public static QueryShape Sphere(float radius) => new(JVector.Zero, MathF.Max(0f, radius), 0f, true);

    public static QueryShape Capsule(float radius, float halfLength) =>
        new(JVector.Zero, MathF.Max(0f, radius), MathF.Max(0f, halfLength), true);

    public void SupportMap(in JVector direction, out JVector result)
    {
        if (!rounded)
        {
            result = new JVector(
                direction.X >= 0f ? halfExtents.X : -halfExtents.X,
                direction.Y >= 0f ? halfExtents.Y : -halfExtents.Y,
                direction.Z >= 0f ? halfExtents.Z : -halfExtents.Z);
            return;
        }
        float len = direction.Length();
        var round = len > 1e-12f ? direction * (radius / len) : JVector.Zero;
        result = new JVector(round.X, round.Y + (direction.Y >= 0f ? halfLength : -halfLength), round.Z);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;

    /// <summary>The world box around the shape placed at a pose (a unit orientation).</summary>
    public JBoundingBox Bounds(in JQuaternion orientation, in JVector position)
    {
        // Along each world axis the shape reaches as far as its local extents projected on it: for a box the
        // sum of each half extent times how much its axis leans that way; for a rounded shape the radius plus
        // the half segment's share.
        JMatrix.CreateFromQuaternion(orientation, out var m);
        JVector reach = rounded
            ? new JVector(
                radius + MathF.Abs(m.M12) * halfLength,
                radius + MathF.Abs(m.M22) * halfLength,
                radius + MathF.Abs(m.M32) * halfLength)
            : new JVector(
                MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M12) * halfExtents.Y + MathF.Abs(m.M13) * halfExtents.Z,
                MathF.Abs(m.M21) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M23) * halfExtents.Z,
                MathF.Abs(m.M31) * halfExtents.X + MathF.Abs(m.M32) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new JBoundingBox(position - reach, position + reach);
    }
}
