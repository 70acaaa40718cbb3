namespace Hopstride.Platform;

/// <summary>
/// What a shape is filled with: one colour, or a gradient along a line or out from a centre through colour
/// stops (positions 0..1 in order). Colours are straight (not premultiplied); positions are picture pixels, y up.
/// </summary>
public sealed class PicturePaint
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind kind;
    readonly Color solid;
    readonly Vector2 from, to;
    readonly float radius;
    readonly (float at, Color color)[] stops;

    PicturePaint(Kind kind, Color solid, Vector2 from, Vector2 to, float radius, (float, Color)[] stops)
    {
        this.kind = kind;
        this.solid = solid;
        this.from = from;
        this.to = to;
        this.radius = radius;
        this.stops = stops;
    }

    public static PicturePaint Solid(Color color) => new(Kind.Solid, color, default, default, 0f, Array.Empty<(float, Color)>());

    public static implicit operator PicturePaint(Color color) => Solid(color);

    /// <summary>A gradient from <paramref name="start"/> (position 0) to <paramref name="end"/> (position 1); beyond them the end colours hold.</summary>
    public static PicturePaint Linear(Vector2 start, Vector2 end, params (float at, Color color)[] stops) =>
        new(Kind.Linear, default, start, end, 0f, Checked(stops));

    public static PicturePaint Linear(Vector2 start, Vector2 end, Color startColor, Color endColor) =>
        Linear(start, end, (0f, startColor), (1f, endColor));

    /// <summary>A gradient out from <paramref name="centre"/> (position 0) to <paramref name="radius"/> (position 1).</summary>
    public static PicturePaint Radial(Vector2 centre, float radius, params (float at, Color color)[] stops) =>
        new(Kind.Radial, default, centre, default, Math.Max(1e-4f, radius), Checked(stops));

    public static PicturePaint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        Radial(centre, radius, (0f, inner), (1f, outer));

    /// <summary>The colour at a point.</summary>
    public Color At(Vector2 p)
    {
        switch (kind)
        {
            case Kind.Solid: return solid;
            case Kind.Linear:
            {
                var axis = to - from;
                float len2 = axis.sqrMagnitude;
                return Sample(len2 <= 1e-8f ? 0f : Vector2.Dot(p - from, axis) / len2);
            }
            default: return Sample((p - from).magnitude / radius);
        }
    }

    Color Sample(float t)
    {
        if (t <= stops[0].at) return stops[0].color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].at) continue;
            var (a, ca) = stops[i - 1];
            var (b, cb) = stops[i];
            return b - a <= 1e-6f ? cb : Color.Lerp(ca, cb, (t - a) / (b - a));
        }
        return stops[^1].color;
    }

    static (float, Color)[] Checked((float at, Color color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        for (int i = 1; i < stops.Length; i++)
            if (stops[i].at < stops[i - 1].at) throw new ArgumentException("gradient stops must be in order", nameof(stops));
        return ((float, Color)[])stops.Clone();
    }
}
