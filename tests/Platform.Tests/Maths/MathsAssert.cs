/*
 * Tolerance checks that the maths tests use where exact float equality would be too strict, for
 * numbers, vectors, matrices and rotations. The Near overloads measure a difference against an
 * inclusive tolerance, so a NaN result fails because the comparison is false. Rotations go through
 * SameRotation, which asks AngleBetween for the turn separating them.
 */
namespace Hopstride.Platform.Tests.Maths;

internal static class MathsAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected:F5}, got {actual:F5}");

    /// <summary>Same orientation, whichever of q and -q either side happens to be.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        // Quaternion.Angle reports 0 below about 0.16 degrees, too coarse to hold a 0.01 degree tolerance.
        double angle = AngleBetween(expected, actual);
        Assert.True(angle < degrees, $"rotations differ by {angle} degrees: {expected} vs {actual}");
    }

    public static double AngleBetween(Quaternion a, Quaternion b)
    {
        // For unit quaternions the dot is the cosine of half the turn: 0.7071 gives 45 degrees,
        // doubled to 90. Dividing by both lengths admits unnormalised input, and the cap at 1.0
        // stops rounding from pushing Acos into NaN.
        double dot = Math.Abs((double)a.x * b.x + (double)a.y * b.y + (double)a.z * b.z + (double)a.w * b.w);
        double norms = Math.Sqrt(((double)a.x * a.x + (double)a.y * a.y + (double)a.z * a.z + (double)a.w * a.w)
            * ((double)b.x * b.x + (double)b.y * b.y + (double)b.z * b.z + (double)b.w * b.w));
        return 2.0 * Math.Acos(Math.Min(dot / norms, 1.0)) * 180.0 / Math.PI;
    }

    public static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        // Goes cell by cell, so the message names the first row and column that differ.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) <= tolerance,
                    $"[{row},{column}]: expected {expected[row, column]}, got {actual[row, column]}\n{actual}");
    }
}
