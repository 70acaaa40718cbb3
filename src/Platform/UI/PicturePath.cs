namespace Hopstride.Platform;

/// <summary>
/// An outline to fill, in picture pixels with y up: closed contours, each either solid or a hole. Curves and arcs
/// are flattened as they are added, finely enough that the steps never show at the picture's own size. Solid
/// contours are kept counter-clockwise and holes clockwise, so a hole cuts whatever solid it lies in.
/// </summary>
public sealed class PicturePath
{
    readonly List<Vector2[]> contours = new();
    readonly List<Vector2> open = new();
    bool openIsHole;

    public IReadOnlyList<Vector2[]> Contours
    {
        get
        {
            Close();
            return contours;
        }
    }

    // ---- building ----

    /// <summary>Starts a new contour (closing the one being drawn).</summary>
    public PicturePath MoveTo(float x, float y, bool hole = false)
    {
        Close();
        openIsHole = hole;
        open.Add(new Vector2(x, y));
        return this;
    }

    public PicturePath MoveTo(Vector2 p, bool hole = false) => MoveTo(p.x, p.y, hole);

    public PicturePath LineTo(float x, float y)
    {
        open.Add(new Vector2(x, y));
        return this;
    }

    public PicturePath LineTo(Vector2 p) => LineTo(p.x, p.y);

    public PicturePath QuadTo(Vector2 control, Vector2 end)
    {
        var start = Last();
        int n = Steps((control - start).magnitude + (end - control).magnitude);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1f - t;
            open.Add(start * (u * u) + control * (2f * u * t) + end * (t * t));
        }
        return this;
    }

    public PicturePath CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        var start = Last();
        int n = Steps((c1 - start).magnitude + (c2 - c1).magnitude + (end - c2).magnitude);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1f - t;
            open.Add(start * (u * u * u) + c1 * (3f * u * u * t) + c2 * (3f * u * t * t) + end * (t * t * t));
        }
        return this;
    }

    /// <summary>An arc of a circle from one angle to another (degrees, counter-clockwise from +x), joined to the contour by a line.</summary>
    public PicturePath ArcTo(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        float sweep = (toDegrees - fromDegrees) * Mathf.Deg2Rad;
        int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / ArcStep(radius)));
        for (int i = 0; i <= n; i++)
        {
            float a = fromDegrees * Mathf.Deg2Rad + sweep * i / n;
            open.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return this;
    }

    /// <summary>Ends the contour being drawn; contours with fewer than three points are dropped.</summary>
    public PicturePath Close()
    {
        if (open.Count >= 3)
        {
            var points = open.ToArray();
            if (SignedArea(points) > 0f == openIsHole) Array.Reverse(points);
            contours.Add(points);
        }
        open.Clear();
        return this;
    }

    /// <summary>Adds every contour of another path, as solids or holes as they are there (or all as holes).</summary>
    public PicturePath Add(PicturePath other, bool asHoles = false)
    {
        Close();
        foreach (var c in other.Contours)
        {
            var copy = (Vector2[])c.Clone();
            if (asHoles) Array.Reverse(copy);
            contours.Add(copy);
        }
        return this;
    }

    /// <summary>A copy moved, turned about <paramref name="pivot"/> (degrees, counter-clockwise) and scaled about it.</summary>
    public PicturePath Transformed(Vector2 offset, float degrees = 0f, Vector2? pivot = null, float scale = 1f)
    {
        var p0 = pivot ?? Vector2.zero;
        float a = degrees * Mathf.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var result = new PicturePath();
        foreach (var c in Contours)
        {
            var moved = new Vector2[c.Length];
            for (int i = 0; i < c.Length; i++)
            {
                var d = (c[i] - p0) * scale;
                moved[i] = p0 + new Vector2(d.x * cos - d.y * sin, d.x * sin + d.y * cos) + offset;
            }
            // Orientation survives a turn and a positive scale, so holes stay holes.
            if (scale < 0f) Array.Reverse(moved);
            result.contours.Add(moved);
        }
        return result;
    }

    public Rect Bounds
    {
        get
        {
            float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
            foreach (var c in Contours)
                foreach (var p in c)
                {
                    xMin = Math.Min(xMin, p.x); yMin = Math.Min(yMin, p.y);
                    xMax = Math.Max(xMax, p.x); yMax = Math.Max(yMax, p.y);
                }
            return float.IsFinite(xMin) ? Rect.MinMaxRect(xMin, yMin, xMax, yMax) : default;
        }
    }

    // ---- shapes ----

    public static PicturePath Rectangle(Rect r, bool hole = false) =>
        new PicturePath().MoveTo(r.xMin, r.yMin, hole).LineTo(r.xMax, r.yMin).LineTo(r.xMax, r.yMax).LineTo(r.xMin, r.yMax).Close();

    /// <summary>A rectangle with round corners; radii larger than half the short side are made to fit.</summary>
    public static PicturePath RoundedRect(Rect r, float radius, bool hole = false) =>
        RoundedRect(r, radius, radius, radius, radius, hole);

    /// <summary>A rectangle with a radius for each corner: bottom left, bottom right, top right, top left.</summary>
    public static PicturePath RoundedRect(Rect r, float bottomLeft, float bottomRight, float topRight, float topLeft, bool hole = false)
    {
        float limit = Math.Max(0f, Math.Min(r.width, r.height) * 0.5f);
        float bl = Mathf.Clamp(bottomLeft, 0f, limit), br = Mathf.Clamp(bottomRight, 0f, limit);
        float tr = Mathf.Clamp(topRight, 0f, limit), tl = Mathf.Clamp(topLeft, 0f, limit);
        var p = new PicturePath().MoveTo(r.xMin + bl, r.yMin, hole);
        Corner(p, new Vector2(r.xMax - br, r.yMin + br), br, -90f, new Vector2(r.xMax, r.yMin));
        Corner(p, new Vector2(r.xMax - tr, r.yMax - tr), tr, 0f, new Vector2(r.xMax, r.yMax));
        Corner(p, new Vector2(r.xMin + tl, r.yMax - tl), tl, 90f, new Vector2(r.xMin, r.yMax));
        Corner(p, new Vector2(r.xMin + bl, r.yMin + bl), bl, 180f, new Vector2(r.xMin, r.yMin));
        return p.Close();
    }

    static void Corner(PicturePath p, Vector2 centre, float radius, float from, Vector2 sharp)
    {
        if (radius <= 0f) p.LineTo(sharp);
        else p.ArcTo(centre, radius, from, from + 90f);
    }

    public static PicturePath Circle(Vector2 centre, float radius, bool hole = false) => Ellipse(centre, radius, radius, hole);

    public static PicturePath Ellipse(Vector2 centre, float rx, float ry, bool hole = false)
    {
        var p = new PicturePath();
        int n = Math.Max(12, (int)MathF.Ceiling(2f * MathF.PI / ArcStep(Math.Max(rx, ry))));
        for (int i = 0; i < n; i++)
        {
            float a = 2f * MathF.PI * i / n;
            var q = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            if (i == 0) p.MoveTo(q, hole);
            else p.LineTo(q);
        }
        return p.Close();
    }

    /// <summary>The band between two circles.</summary>
    public static PicturePath Ring(Vector2 centre, float outerRadius, float innerRadius) =>
        Circle(centre, outerRadius).Add(Circle(centre, innerRadius, hole: true));

    /// <summary>A star of <paramref name="points"/> tips, the first pointing at <paramref name="degrees"/> (90: up).</summary>
    public static PicturePath Star(Vector2 centre, int points, float outerRadius, float innerRadius, float degrees = 90f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = (degrees + 180f * i / points) * Mathf.Deg2Rad;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outerRadius : innerRadius);
        }
        return Polygon(corners);
    }

    /// <summary>A polygon with equal sides, the first corner at <paramref name="degrees"/>.</summary>
    public static PicturePath RegularPolygon(Vector2 centre, int sides, float radius, float degrees = 90f)
    {
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (degrees + 360f * i / sides) * Mathf.Deg2Rad;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return Polygon(corners);
    }

    public static PicturePath Polygon(IReadOnlyList<Vector2> corners, bool hole = false)
    {
        var p = new PicturePath();
        for (int i = 0; i < corners.Count; i++)
        {
            if (i == 0) p.MoveTo(corners[i], hole);
            else p.LineTo(corners[i]);
        }
        return p.Close();
    }

    public static PicturePath Polygon(params Vector2[] corners) => Polygon((IReadOnlyList<Vector2>)corners);

    // ---- helpers ----

    Vector2 Last()
    {
        if (open.Count == 0) throw new InvalidOperationException("a curve needs a MoveTo first");
        return open[^1];
    }

    /// <summary>Segments for a curve whose control polygon is this long: about one every two pixels.</summary>
    static int Steps(float length) => Math.Clamp((int)MathF.Ceiling(length / 2f), 2, 256);

    /// <summary>The angle step (radians) that keeps a flattened arc within a twentieth of a pixel of the circle.</summary>
    static float ArcStep(float radius) => radius <= 0.05f ? MathF.PI / 2f : Math.Min(MathF.PI / 6f, 2f * MathF.Acos(1f - 0.05f / radius));

    /// <summary>Twice-positive for counter-clockwise contours (y up).</summary>
    internal static float SignedArea(Vector2[] points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += (points[j].x * points[i].y) - (points[i].x * points[j].y);
        return sum * 0.5f;
    }
}
