namespace Hopstride;

/// <summary>
/// The look every picture shares, in one place: chunky shapes with a dark outline, a soft drop shadow, a lighter
/// top and a gloss band, as casual mobile games draw their interface.
/// </summary>
internal static class ArtKit
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        if (!ColorUtility.TryParseHtmlString(hex, out var c)) throw new ArgumentException($"not a colour: {hex}", nameof(hex));
        return c;
    }

    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>The colour mixed towards black (negative <paramref name="amount"/>: towards white).</summary>
    public static Color Shade(Color c, float amount) =>
        amount >= 0f ? Color.Lerp(c, Color.black, amount) with { a = c.a } : Color.Lerp(c, Color.white, -amount) with { a = c.a };

    /// <summary>Top to bottom.</summary>
    public static PicturePaint Vertical(float top, float bottom, Color topColor, Color bottomColor) =>
        PicturePaint.Linear(V(0f, top), V(0f, bottom), topColor, bottomColor);

    /// <summary>Top to bottom over a shape's own height, from a lighter to a darker shade of a colour.</summary>
    public static PicturePaint Lit(PicturePath shape, Color baseColor, float light = 0.25f, float dark = 0.15f)
    {
        var b = shape.Bounds;
        return Vertical(b.yMax, b.yMin, Shade(baseColor, -light), Shade(baseColor, dark));
    }

    public static void DropShadow(PicturePainter p, PicturePath shape, float drop = 4f, float blur = 6f, float alpha = 0.35f) =>
        p.Shadow(shape, V(0f, -drop), blur, new Color(0f, 0f, 0f, alpha));

    /// <summary>A shape with a dark outline of <paramref name="outline"/> pixels around it (round at the corners).</summary>
    public static void Outlined(PicturePainter p, PicturePath shape, PicturePaint fill, Color outlineColor, float outline)
    {
        if (outline > 0f)
        {
            p.Fill(shape, outlineColor);
            p.Stroke(shape, outline * 2f, outlineColor);
        }
        p.Fill(shape, fill);
    }

    /// <summary>The icon treatment: shadow, outline, lit fill, and a gloss over the upper part.</summary>
    public static void Chunky(PicturePainter p, PicturePath shape, Color baseColor, float outline = 5f, bool gloss = true)
    {
        DropShadow(p, shape, 4f, 5f, 0.3f);
        Outlined(p, shape, Lit(shape, baseColor), Shade(baseColor, 0.55f), outline);
        if (gloss) Gloss(p, shape);
    }

    /// <summary>A soft white band over the top third of a shape, inside it.</summary>
    public static void Gloss(PicturePainter p, PicturePath shape, float alpha = 0.3f)
    {
        var b = shape.Bounds;
        var band = PicturePath.RoundedRect(new Rect(b.xMin + b.width * 0.12f, b.yMax - b.height * 0.42f, b.width * 0.76f, b.height * 0.34f), b.height * 0.17f);
        p.Fill(band, Vertical(b.yMax - b.height * 0.08f, b.yMax - b.height * 0.42f, WithAlpha(Color.white, alpha), WithAlpha(Color.white, 0f)), shape);
    }

    /// <summary>A line with a dark outline: drawn twice, wide and dark, then narrower in its colour.</summary>
    public static void OutlinedLine(PicturePainter p, IReadOnlyList<Vector2> points, float thickness, Color color, Color outlineColor, float outline, bool closed = false)
    {
        if (outline > 0f) p.Stroke(points, thickness + outline * 2f, outlineColor, closed);
        p.Stroke(points, thickness, color, closed);
    }

    /// <summary>Points along an arc (degrees, counter-clockwise from +x), for strokes.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps = 24)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * Mathf.Deg2Rad;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
