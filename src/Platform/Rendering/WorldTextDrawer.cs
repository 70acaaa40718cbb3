using RL = Raylib_cs;

namespace Hopstride.Platform;

/// <summary>
/// Draws world text inside a camera's 3D pass: each line flat in its pose's plane, never turned to the camera.
/// Labels are drawn from the farthest to the nearest, so where two overlap the nearer one is read; a label of a
/// higher draw order goes over all of a lower one.
/// </summary>
internal static class WorldTextDrawer
{
    const float GlyphPixels = 32f;

    /// <summary>Draws the labels <paramref name="cam"/> sees; <paramref name="fallback"/> serves labels without a font
    /// when no default is set (raylib's built-in font, which has ASCII only, when that is null too).</summary>
    public static void Draw(List<TextDrawItem> texts, in ViewSetup cam, int targetHeight, IWorldFont? fallback)
    {
        if (texts.Count == 0) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthMask();
        foreach (var t in InDrawOrder(texts, cam))
        {
            if (!cam.Draws(t.layer) || string.IsNullOrEmpty(t.text)) continue;
            var font = t.font ?? WorldText.DefaultFont ?? fallback;
            var size = font?.Measure(t.text, GlyphPixels) ?? DefaultMeasure(t.text);
            float unit = t.height / GlyphPixels;
            // Text space: x right, y down, in glyph pixels from the box's top-left corner.
            var local = Matrix4x4.TRS(Vector3.zero, Quaternion.identity, new Vector3(unit, -unit, 1f));
            var shift = Matrix4x4.Translate(new Vector3(-size.x * t.pivotX, -size.y * (1f - t.pivotY), 0f));
            var m = t.pose * local * shift;
            if (t.overlay) RL.Rlgl.DisableDepthTest();
            RL.Rlgl.PushMatrix();
            MultiplyCurrent(RenderSpace.Model(m));
            if (font != null) font.DrawFlat(t.text, GlyphPixels, t.color, unit * ScreenPixelsPerWorldUnit(cam, new Vector3(t.pose.m03, t.pose.m13, t.pose.m23), targetHeight));
            else RL.Raylib.DrawTextEx(RL.Raylib.GetFontDefault(), t.text, System.Numerics.Vector2.Zero, GlyphPixels, GlyphPixels / 10f, RenderSpace.ToRaylib(t.color));
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.PopMatrix();
            if (t.overlay) RL.Rlgl.EnableDepthTest();
        }
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Lowest draw order first, then farthest first along the camera's view; labels at one depth keep their order.</summary>
    internal static List<TextDrawItem> InDrawOrder(List<TextDrawItem> texts, in ViewSetup cam)
    {
        var position = cam.position;
        var forward = cam.forward;
        return texts.OrderBy(t => t.order).ThenByDescending(t => Vector3.Dot(new Vector3(t.pose.m03, t.pose.m13, t.pose.m23) - position, forward)).ToList();
    }

    /// <summary>About how many pixels of the target one world unit covers at <paramref name="point"/>.</summary>
    static float ScreenPixelsPerWorldUnit(in ViewSetup cam, Vector3 point, int targetHeight)
    {
        float pixels = targetHeight * cam.rect.height;
        if (cam.orthographic) return pixels / Math.Max(0.0001f, 2f * cam.orthographicSize);
        float depth = Vector3.Dot(point - cam.position, cam.forward);
        float halfHeight = Math.Max(0.05f, depth) * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        return pixels / (2f * halfHeight);
    }

    /// <summary>rlgl takes matrices as sixteen floats column by column.</summary>
    static unsafe void MultiplyCurrent(System.Numerics.Matrix4x4 m)
    {
        float* f = stackalloc float[16]
        {
            m.M11, m.M21, m.M31, m.M41,
            m.M12, m.M22, m.M32, m.M42,
            m.M13, m.M23, m.M33, m.M43,
            m.M14, m.M24, m.M34, m.M44,
        };
        RL.Rlgl.MultMatrixf(f);
    }

    static Vector2 DefaultMeasure(string text)
    {
        var v = RL.Raylib.MeasureTextEx(RL.Raylib.GetFontDefault(), text, GlyphPixels, GlyphPixels / 10f);
        return new Vector2(v.X, v.Y);
    }
}
