namespace Hopstride.Platform;

/// <summary>
/// Paints pictures from shapes in managed memory: fills and strokes with colours or gradients, soft shadows,
/// cut-outs, each anti-aliased by the share of every pixel it covers, composited one over the other. The result
/// becomes a sprite texture that the canvas draws (and the window uploads); nothing here needs a window.
/// Coordinates are pixels from the bottom left, y up, like a sprite's rectangle.
/// </summary>
public sealed class PicturePainter
{
    /// <summary>Premultiplied RGBA, rows from the bottom.</summary>
    readonly float[] pixels;
    readonly float[] coverage;
    float[]? clipCoverage;

    public PicturePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
        coverage = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The whole picture as a rectangle, for shapes that fill it.</summary>
    public Rect Bounds => new(0, 0, Width, Height);

    public void Fill(PicturePath path, PicturePaint paint, PicturePath? clip = null)
    {
        CoverageRasterizer.Fill(path, Width, Height, coverage);
        Composite(paint, clip);
    }

    /// <summary>Draws a line of <paramref name="thickness"/> pixels through the points, with round joins and ends.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, float thickness, PicturePaint paint, bool closed = false, PicturePath? clip = null)
    {
        CoverageRasterizer.Stroke(points, closed, thickness, Width, Height, coverage);
        Composite(paint, clip);
    }

    /// <summary>Draws the outline of every contour of a path.</summary>
    public void Stroke(PicturePath path, float thickness, PicturePaint paint, PicturePath? clip = null)
    {
        foreach (var contour in path.Contours) Stroke(contour, thickness, paint, closed: true, clip);
    }

    /// <summary>A blurred copy of the shape in one colour, shifted by <paramref name="offset"/>: drop shadows and glows.</summary>
    public void Shadow(PicturePath path, Vector2 offset, float blur, Color color)
    {
        CoverageRasterizer.Fill(path.Transformed(offset), Width, Height, coverage);
        int radius = (int)MathF.Round(blur);
        // Three box passes come close to a gaussian, at a cost that does not grow with the radius.
        for (int pass = 0; pass < 3 && radius > 0; pass++) BoxBlur(coverage, Width, Height, Math.Max(1, radius / 2));
        Composite(color, null);
    }

    /// <summary>Takes away what lies under the shape (as much as it covers), leaving it transparent.</summary>
    public void Erase(PicturePath path)
    {
        CoverageRasterizer.Fill(path, Width, Height, coverage);
        for (int i = 0; i < coverage.Length; i++)
        {
            float keep = 1f - coverage[i];
            if (keep >= 1f) continue;
            int p = i * 4;
            pixels[p] *= keep; pixels[p + 1] *= keep; pixels[p + 2] *= keep; pixels[p + 3] *= keep;
        }
    }

    /// <summary>The colour of a pixel (straight alpha); transparent outside the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.clear;
        int p = (y * Width + x) * 4;
        float a = pixels[p + 3];
        return a <= 1e-6f ? Color.clear : new Color(pixels[p] / a, pixels[p + 1] / a, pixels[p + 2] / a, a);
    }

    /// <summary>
    /// The picture as texture pixels. Fully transparent pixels take the colour of their painted neighbours, so the
    /// window's smooth filtering fades an edge out in its own colour rather than through black.
    /// </summary>
    public SpriteTexture ToTexture(string name)
    {
        var texture = new SpriteTexture(Width, Height, name);
        WriteTo(texture);
        return texture;
    }

    /// <summary>Writes the picture into a texture of its size, as <see cref="ToTexture"/> makes it.</summary>
    public void WriteTo(SpriteTexture texture)
    {
        if (texture.Width != Width || texture.Height != Height)
            throw new ArgumentException($"texture '{texture.name}' is {texture.Width}x{texture.Height}, the picture {Width}x{Height}");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = GetPixel(x, y);
                if (c.a <= 0f) c = NeighbourColour(x, y);
                texture.SetPixel(x, y, c);
            }
        texture.Apply();
    }

    /// <summary>A sprite of the whole picture; <paramref name="border"/> (left, bottom, right, top pixels) slices it for panels.</summary>
    public Sprite ToSprite(string name, Vector4 border = default, float pixelsPerUnit = 100f) => Sprite.Create(ToTexture(name), border, pixelsPerUnit);

    void Composite(PicturePaint paint, PicturePath? clip)
    {
        if (clip != null)
        {
            clipCoverage ??= new float[coverage.Length];
            CoverageRasterizer.Fill(clip, Width, Height, clipCoverage);
            for (int i = 0; i < coverage.Length; i++) coverage[i] *= clipCoverage[i];
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                float cov = coverage[i];
                if (cov <= 0f) continue;
                var c = paint.At(new Vector2(x + 0.5f, y + 0.5f));
                float a = c.a * cov;
                if (a <= 0f) continue;
                int p = i * 4;
                float keep = 1f - a;
                pixels[p] = c.r * a + pixels[p] * keep;
                pixels[p + 1] = c.g * a + pixels[p + 1] * keep;
                pixels[p + 2] = c.b * a + pixels[p + 2] * keep;
                pixels[p + 3] = a + pixels[p + 3] * keep;
            }
    }

    Color NeighbourColour(int x, int y)
    {
        float r = 0f, g = 0f, b = 0f, weight = 0f;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                var n = GetPixel(x + dx, y + dy);
                if (n.a <= 0f) continue;
                r += n.r * n.a; g += n.g * n.a; b += n.b * n.a; weight += n.a;
            }
        return weight <= 0f ? Color.clear : new Color(r / weight, g / weight, b / weight, 0f);
    }

    static void BoxBlur(float[] values, int width, int height, int radius)
    {
        var line = new float[Math.Max(width, height)];
        float scale = 1f / (2 * radius + 1);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) line[x] = values[y * width + x];
            BlurLine(line, width, radius, scale, values, y * width, 1);
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = values[y * width + x];
            BlurLine(line, height, radius, scale, values, x, width);
        }
    }

    /// <summary>A running-sum box blur of one line; outside the picture counts as empty.</summary>
    static void BlurLine(float[] line, int length, int radius, float scale, float[] target, int start, int step)
    {
        float sum = 0f;
        for (int i = 0; i <= radius && i < length; i++) sum += line[i];
        for (int i = 0; i < length; i++)
        {
            target[start + i * step] = sum * scale;
            int add = i + radius + 1, remove = i - radius;
            if (add < length) sum += line[add];
            if (remove >= 0) sum -= line[remove];
        }
    }
}
