/*
 * Checks the view and projection that ShadowMap.Frame builds for a directional light: where the
 * covered square lies, which way depth runs, and that the square moves in whole texels. InMap
 * projects a world point with a frame's matrices, so the tests can compare positions in the map's
 * own -1 to 1 range.
 */
using Num = System.Numerics;

namespace Hopstride.Platform.Tests.Rendering;

public sealed class ShadowFrameTests
{
    static readonly Quaternion Sun = Quaternion.Euler(50f, -35f, 0f);

    /// <summary>Where a game-space point lands in the light's clip space (x, y across the map, z its depth), −1..1.</summary>
    static Num.Vector3 InMap((Num.Matrix4x4 view, Num.Matrix4x4 projection, Vector3 center, float texel, float reach) f, Vector3 p)
    {
        var r = RenderSpace.Point(p);
        var m = f.projection * f.view;
        // The product is written out by hand with the point as a column, translation in M14 to
        // M34. System.Numerics' own Transform treats vectors as rows and would give a different
        // result with these matrices.
        var c = new Num.Vector4(
            m.M11 * r.X + m.M12 * r.Y + m.M13 * r.Z + m.M14,
            m.M21 * r.X + m.M22 * r.Y + m.M23 * r.Z + m.M24,
            m.M31 * r.X + m.M32 * r.Y + m.M33 * r.Z + m.M34,
            m.M41 * r.X + m.M42 * r.Y + m.M43 * r.Z + m.M44);
        return new Num.Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Fact]
    public void The_square_lies_ahead_of_the_camera_and_spans_the_map_edge_to_edge()
    {
        var f = ShadowMap.Frame(new Vector3(0f, 5f, -10f), Vector3.forward, Sun, 20f, 1024);
        var mid = InMap(f, f.center);
        Assert.Equal(0f, mid.X, 3);
        Assert.Equal(0f, mid.Y, 3);
        Assert.True(f.center.z > -10f, "the square is centred in front of the camera");
        // The extent of 20 is half the square's side: 20 units from the centre reaches the edge at
        // 1. Abs is used because the axis may be mirrored in the map.
        var right = InMap(f, f.center + Sun * Vector3.right * 20f);
        var up = InMap(f, f.center + Sun * Vector3.up * 20f);
        Assert.Equal(1f, Math.Abs(right.X), 3);
        Assert.Equal(1f, Math.Abs(up.Y), 3);
    }

    [Fact]
    public void Depth_grows_away_from_the_sun_within_the_reach()
    {
        var f = ShadowMap.Frame(Vector3.zero, Vector3.forward, Sun, 20f, 1024);
        // Light travels along the rotation's forward direction, so back points towards the sun.
        var toward = Sun * Vector3.back;
        var high = InMap(f, f.center + toward * 30f);
        var low = InMap(f, f.center - toward * 30f);
        Assert.InRange(high.Z, -1f, 1f);
        Assert.InRange(low.Z, -1f, 1f);
        Assert.True(high.Z < low.Z, "a caster nearer the sun is nearer in the map");
    }

    [Fact]
    public void The_square_moves_only_in_whole_texels_as_the_camera_creeps()
    {
        var first = ShadowMap.Frame(Vector3.zero, Vector3.forward, Sun, 20f, 1024);
        var inverse = Quaternion.Inverse(Sun);
        // The map spans 40 units over 1024 texels, about 0.039 each. Steps of 0.0137 are finer
        // than that, so most camera positions fall between texels and would show up an unsnapped
        // centre.
        for (float dx = 0.001f; dx < 0.2f; dx += 0.0137f)
        {
            var f = ShadowMap.Frame(new Vector3(dx, 0f, 0f), Vector3.forward, Sun, 20f, 1024);
            // Turned into the light's axes, x and y run across the map, which are the directions
            // where a partial texel would make shadow edges shimmer.
            var shift = inverse * (f.center - first.center);
            Assert.Equal(0f, Remainder(shift.x, f.texel), 3);
            Assert.Equal(0f, Remainder(shift.y, f.texel), 3);
        }
    }

    /// <summary>
    /// Distance from v to the nearest multiple of step, on either side, so rounding just below a
    /// multiple does not read as almost a full step. For v = 0.11 and step = 0.04, r is 2.75, the
    /// nearer whole number is 0.25 away, and the result is 0.01.
    /// </summary>
    static float Remainder(float v, float step)
    {
        float r = MathF.Abs(v / step);
        return MathF.Min(r - MathF.Floor(r), MathF.Ceiling(r) - r) * step;
    }
}
