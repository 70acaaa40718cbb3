namespace Hopstride.Race;

/// <summary>
/// The textures themes name, painted in code from a pattern and its colours. Course boxes stretch one texture
/// over each face, so the course patterns change only from bottom to top ("strata": bands, the first colour on
/// top, like a grass edge over earth; "stripes": thin even bands) and look the same however long a box is; the
/// background tiles ("dots", "checker", "diamonds") repeat across the plane.
/// </summary>
public static class ThemeTexture
{
    public static readonly string[] Patterns = { "strata", "stripes", "dots", "checker", "diamonds" };
    public const int MinColors = 2, MaxColors = 6;
    const int Size = 64;

    /// <summary>The texture of a pattern in these colours, made once per host.</summary>
    public static Texture Get(string pattern, IReadOnlyList<Color> colors)
    {
        string key = "Theme/" + pattern + "/" + string.Join(",", colors.Select(ColorUtility.ToHtmlStringRGBA));
        return TextureLibrary.GetOrCreate(key, () => Paint(pattern, colors, key));
    }

    static PixelTexture Paint(string pattern, IReadOnlyList<Color> c, string name)
    {
        var t = new PixelTexture(Size, Size, name) { wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, pattern switch
                {
                    "strata" => Strata(c, y),
                    "stripes" => c[(y / 4) % c.Count],
                    "dots" => Dot(x, y) ? c[1] : c[0],
                    "checker" => c[((x / 16) + (y / 16)) % 2],
                    _ => Math.Abs(x % 32 - 16) + Math.Abs(y % 32 - 16) < 9 ? c[1] : c[0],
                });
        t.Apply();
        return t;
    }

    /// <summary>The top eighth in the first colour, then the others in bands of equal height down to the bottom.</summary>
    static Color Strata(IReadOnlyList<Color> c, int y)
    {
        int fromTop = Size - 1 - y;
        if (fromTop < Size / 8) return c[0];
        int bands = c.Count - 1;
        int band = (fromTop - Size / 8) * bands / (Size - Size / 8);
        return c[1 + Math.Min(band, bands - 1)];
    }

    static bool Dot(int x, int y)
    {
        // Two dots a tile, offset by half, so the tiling reads as a scatter rather than a grid.
        float dx = x % 32 - 16f, dy = y % 32 - 16f;
        float ox = (x + 16) % 32 - 16f, oy = (y + 16) % 32 - 16f;
        return dx * dx + dy * dy < 30f && (x / 32 + y / 32) % 2 == 0 || ox * ox + oy * oy < 12f && (x / 32 + y / 32) % 2 == 1;
    }
}
