using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// Conversions between the engine's vectors and the simulation's. Both use the same components and the same
/// quaternion convention, so the numbers pass through unchanged.
/// </summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.x, v.y, v.z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    public static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(in JQuaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Components of a unit direction smaller than this are rounding left over by the collision tests.</summary>
    public const float DirectionNoise = 1e-6f;

    /// <summary>
    /// The unit direction with its rounding noise taken out: each component under <see cref="DirectionNoise"/>
    /// becomes exactly zero. The length changes by less than a float can show, so it is not normalised again.
    /// </summary>
    public static JVector WithoutNoise(in JVector n) => new(
        MathF.Abs(n.X) < DirectionNoise ? 0f : n.X,
        MathF.Abs(n.Y) < DirectionNoise ? 0f : n.Y,
        MathF.Abs(n.Z) < DirectionNoise ? 0f : n.Z);

    /// <summary>
    /// A stamp of a transform's pose and of every parent's: it changes whenever any of their local poses or the
    /// parent chain itself changes (each transform counts its own changes; the ids tell chains apart).
    /// </summary>
    public static long PoseStamp(Transform t)
    {
        long stamp = 17;
        for (var p = t; p != null; p = p.parent)
            stamp = stamp * 1_000_003L + p.version * 65_599L + p.creationIndex;
        return stamp;
    }
}
