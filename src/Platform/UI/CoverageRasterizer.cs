namespace Hopstride.Platform;

/// <summary>
/// Turns outlines into the share of each pixel they cover. Fills accumulate the exact signed area every edge
/// leaves in the cells it crosses and sum each row from the left, so edges are smooth at any slope without
/// sampling; overlapping solids add up (capped at full) and holes, wound the other way, take away. Strokes
/// measure each pixel's distance to the line, which gives round joins and ends.
/// </summary>
internal static class CoverageRasterizer
{
    /// <summary>Fills <paramref name="coverage"/> (rows from the bottom, as picture pixels) with the path's coverage.</summary>
    public static void Fill(PicturePath path, int width, int height, float[] coverage)
    {
        Array.Clear(coverage);
        var contours = path.Contours;
        if (contours.Count == 0) return;
        int stride = width + 2;
        var accumulation = new float[stride * height];
        foreach (var contour in contours)
            for (int i = 0, j = contour.Length - 1; i < contour.Length; j = i++)
                ClippedLine(accumulation, width, height, stride, ToRaster(contour[j], height), ToRaster(contour[i], height));
        for (int row = 0; row < height; row++)
        {
            float sum = 0f;
            int line = row * stride, pictureRow = (height - 1 - row) * width;
            for (int x = 0; x < width; x++)
            {
                sum += accumulation[line + x];
                coverage[pictureRow + x] = Math.Min(1f, MathF.Abs(sum));
            }
        }
    }

    /// <summary>Coverage of a line of <paramref name="thickness"/> pixels through the points, round at joins and ends.</summary>
    public static void Stroke(IReadOnlyList<Vector2> points, bool closed, float thickness, int width, int height, float[] coverage)
    {
        Array.Clear(coverage);
        if (points.Count == 0 || thickness <= 0f) return;
        float half = thickness * 0.5f, reach = half + 1f;
        // Nearest distance so far, per pixel; each segment only visits the pixels it can reach.
        var nearest = new float[width * height];
        Array.Fill(nearest, float.PositiveInfinity);
        int segments = closed ? points.Count : Math.Max(1, points.Count - 1);
        for (int s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % points.Count];
            int x0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.x, b.x) - reach));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling(Math.Max(a.x, b.x) + reach));
            int y0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.y, b.y) - reach));
            int y1 = Math.Min(height - 1, (int)MathF.Ceiling(Math.Max(a.y, b.y) + reach));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float d = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                    int i = y * width + x;
                    if (d < nearest[i]) nearest[i] = d;
                }
        }
        for (int i = 0; i < nearest.Length; i++)
            if (nearest[i] < reach) coverage[i] = Mathf.Clamp01(half + 0.5f - nearest[i]);
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.sqrMagnitude;
        float t = len2 <= 1e-12f ? 0f : Mathf.Clamp01(Vector2.Dot(p - a, ab) / len2);
        return (p - (a + ab * t)).magnitude;
    }

    static Vector2 ToRaster(Vector2 picture, int height) => new(picture.x, height - picture.y);

    /// <summary>Keeps the edge inside 0..width: the part left of the picture becomes a vertical edge at x = 0,
    /// which covers the visible row just as the original did; the part right of it cannot be seen.</summary>
    static void ClippedLine(float[] acc, int width, int height, int stride, Vector2 p0, Vector2 p1)
    {
        foreach (float edge in new[] { 0f, (float)width })
        {
            if ((p0.x < edge && p1.x > edge) || (p0.x > edge && p1.x < edge))
            {
                float t = (edge - p0.x) / (p1.x - p0.x);
                var mid = new Vector2(edge, p0.y + (p1.y - p0.y) * t);
                ClippedLine(acc, width, height, stride, p0, mid);
                ClippedLine(acc, width, height, stride, mid, p1);
                return;
            }
        }
        p0.x = Mathf.Clamp(p0.x, 0f, width);
        p1.x = Mathf.Clamp(p1.x, 0f, width);
        Line(acc, height, stride, p0, p1);
    }

    /// <summary>Adds the signed area one edge leaves to the right of itself in each cell it crosses (raster y down).</summary>
    static void Line(float[] acc, int height, int stride, Vector2 p0, Vector2 p1)
    {
        if (MathF.Abs(p0.y - p1.y) <= 1e-7f) return;
        float dir = 1f;
        if (p0.y > p1.y)
        {
            (p0, p1) = (p1, p0);
            dir = -1f;
        }
        float dxdy = (p1.x - p0.x) / (p1.y - p0.y);
        int yStart = Math.Max(0, (int)MathF.Floor(p0.y));
        int yEnd = Math.Min(height, (int)MathF.Ceiling(p1.y));
        float x = p0.x + (Math.Max(p0.y, yStart) - p0.y) * dxdy;
        for (int y = yStart; y < yEnd; y++)
        {
            int line = y * stride;
            float dy = Math.Min(y + 1f, p1.y) - Math.Max(y, p0.y);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float xa = Math.Min(x, xNext), xb = Math.Max(x, xNext);
            float xaFloor = MathF.Floor(xa);
            int xai = (int)xaFloor;
            float xbCeil = MathF.Ceiling(xb);
            int xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                // Within one cell: the area right of the edge's mean x stays in it, the rest carries to the next.
                float mid = 0.5f * (x + xNext) - xaFloor;
                acc[line + xai] += d - d * mid;
                acc[line + xai + 1] += d * mid;
            }
            else
            {
                float s = 1f / (xb - xa);
                float xaFrac = xa - xaFloor;
                float a0 = 0.5f * s * (1f - xaFrac) * (1f - xaFrac);
                float xbFrac = xb - xbCeil + 1f;
                float am = 0.5f * s * xbFrac * xbFrac;
                acc[line + xai] += d * a0;
                if (xbi == xai + 2) acc[line + xai + 1] += d * (1f - a0 - am);
                else
                {
                    float a1 = s * (1.5f - xaFrac);
                    acc[line + xai + 1] += d * (a1 - a0);
                    for (int xi = xai + 2; xi < xbi - 1; xi++) acc[line + xi] += d * s;
                    float a2 = a1 + (xbi - xai - 3) * s;
                    acc[line + xbi - 1] += d * (1f - a2 - am);
                }
                acc[line + xbi] += d * am;
            }
            x = xNext;
        }
    }
}
