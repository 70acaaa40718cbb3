using Num = System.Numerics;

namespace Hopstride.Platform;

/// <summary>
/// The one place where the game's left-handed space meets OpenGL's right-handed one: z is mirrored, for the
/// world and the camera alike, so the picture is the same and fronts stay clockwise on screen (the drawer culls
/// accordingly). Meshes keep their game-space vertices; the normal matrix derived from the mirrored model
/// matrix mirrors normals too.
/// </summary>
internal static class RenderSpace
{
    public static Num.Vector3 Point(Vector3 p) => new(p.x, p.y, -p.z);

    /// <summary>Mirror × model, laid out as raylib reads a matrix (translation in M14, M24, M34).</summary>
    public static Num.Matrix4x4 Model(in Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        -m.m20, -m.m21, -m.m22, -m.m23,
        m.m30, m.m31, m.m32, m.m33);

    /// <summary>An OpenGL perspective projection in raylib's layout.</summary>
    public static Num.Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Mathf.Deg2Rad);
        return new Num.Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    /// <summary>An OpenGL orthographic projection in raylib's layout.</summary>
    public static Num.Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), -(far + near) / (far - near),
        0f, 0f, 0f, 1f);

    /// <summary>
    /// Squeezes a projection's depth into the slice [lo, hi] of −1..1, so a later camera in the same frame
    /// lands in front of the earlier ones without clearing depth (rlgl has no depth-only clear).
    /// </summary>
    public static Num.Matrix4x4 DepthSlice(Num.Matrix4x4 p, float lo, float hi)
    {
        float a = (hi - lo) * 0.5f, b = (hi + lo) * 0.5f;
        // Row 3 of the math matrix is M31..M34 here; new z = a·z + b·w.
        p.M31 = a * p.M31 + b * p.M41;
        p.M32 = a * p.M32 + b * p.M42;
        p.M33 = a * p.M33 + b * p.M43;
        p.M34 = a * p.M34 + b * p.M44;
        return p;
    }

    /// <summary>The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/> (game space).</summary>
    public static Num.Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        // The camera's axes in render space: right and up mirrored, game forward becomes −z of the view.
        var r = Point(rotation * Vector3.right);
        var u = Point(rotation * Vector3.up);
        var back = Point(rotation * Vector3.back);
        var eye = Point(position);
        return new Num.Matrix4x4(
            r.X, r.Y, r.Z, -Num.Vector3.Dot(r, eye),
            u.X, u.Y, u.Z, -Num.Vector3.Dot(u, eye),
            back.X, back.Y, back.Z, -Num.Vector3.Dot(back, eye),
            0f, 0f, 0f, 1f);
    }

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
