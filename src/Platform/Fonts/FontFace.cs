using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Hopstride.Platform;

/// <summary>
/// One face of a font file (a face of a .ttc collection, or a .ttf/.otf), read by managed code: which
/// codepoints it covers, advances, kerning and line metrics in em units, and coverage bitmaps of its glyphs.
/// Faces are immutable after loading and shared by every host of the process; faces of one file read the
/// same mapped copy of it (font files are large).
/// </summary>
public sealed unsafe class FontFace
{
    static readonly Dictionary<(string, int), FontFace?> cache = new();
    static readonly object cacheLock = new();
    static int nextId;

    readonly StbTrueType.stbtt_fontinfo info = new();
    readonly byte* data;
    readonly object rasterLock = new();
    readonly Dictionary<int, int> glyphOfCodepoint = new();
    readonly float emScale;

    FontFace(string path, int index, FontFile file)
    {
        data = file.Data;
        int offset = stbtt_GetFontOffsetForIndex(data, index);
        if (offset < 0 || stbtt_InitFont(info, data, offset) == 0)
            throw new InvalidDataException($"face {index} of {path} is not a readable font");
        Path = path;
        Index = index;
        Id = Interlocked.Increment(ref nextId);
        emScale = stbtt_ScaleForMappingEmToPixels(info, 1f);
        int ascent, descent, gap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        Ascent = ascent * emScale;
        Descent = descent * emScale;
        LineGap = gap * emScale;
    }

    public string Path { get; }
    public int Index { get; }
    internal int Id { get; }

    /// <summary>Ascent above the baseline, in em.</summary>
    public float Ascent { get; }
    /// <summary>Descent below the baseline, in em (negative).</summary>
    public float Descent { get; }
    public float LineGap { get; }
    public float LineHeight => Ascent - Descent + LineGap;

    /// <summary>The face at <paramref name="path"/> (face <paramref name="index"/> of a collection); null with a warning when unreadable.</summary>
    public static FontFace? Load(string path, int index = 0)
    {
        var key = (System.IO.Path.GetFullPath(path), index);
        lock (cacheLock)
        {
            if (cache.TryGetValue(key, out var known)) return known;
            FontFace? face = null;
            try
            {
                face = new FontFace(key.Item1, index, FontFile.Open(key.Item1));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                Debug.LogWarning($"[Fonts] cannot read font {path} (face {index}): {e.Message}");
            }
            cache[key] = face;
            return face;
        }
    }

    /// <summary>The glyph index of a codepoint, 0 when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (rasterLock)
        {
            if (glyphOfCodepoint.TryGetValue(codepoint, out var g)) return g;
            g = stbtt_FindGlyphIndex(info, codepoint);
            glyphOfCodepoint[codepoint] = g;
            return g;
        }
    }

    public bool HasCodepoint(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance of a glyph, in em.</summary>
    public float Advance(int glyph)
    {
        int adv, lsb;
        lock (rasterLock) stbtt_GetGlyphHMetrics(info, glyph, &adv, &lsb);
        return adv * emScale;
    }

    /// <summary>Kerning between two glyphs of this face, in em.</summary>
    public float Kerning(int left, int right)
    {
        if (left == 0 || right == 0) return 0f;
        lock (rasterLock) return stbtt_GetGlyphKernAdvance(info, left, right) * emScale;
    }

    /// <summary>
    /// A coverage bitmap of a glyph at <paramref name="pixelsPerEm"/>, grown by <paramref name="dilate"/> pixels
    /// (outlines); with the offset of its top-left corner from the pen position (y down), or null when empty.
    /// </summary>
    public GlyphBitmap? Rasterize(int glyph, float pixelsPerEm, int dilate)
    {
        float scale = pixelsPerEm * emScale;
        int x0, y0, x1, y1;
        byte[] pixels;
        int w, h;
        lock (rasterLock)
        {
            stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
            w = x1 - x0;
            h = y1 - y0;
            if (w <= 0 || h <= 0) return null;
            pixels = new byte[w * h];
            fixed (byte* p = pixels) stbtt_MakeGlyphBitmap(info, p, w, h, w, scale, scale, glyph);
        }
        var bitmap = new GlyphBitmap(w, h, x0, y0, pixels);
        return dilate > 0 ? bitmap.Dilated(dilate) : bitmap;
    }

    public override string ToString() => $"{System.IO.Path.GetFileName(Path)}#{Index}";
}

/// <summary>A glyph's coverage pixels (rows from the top) and the offset of its top-left corner from the pen (y down).</summary>
public sealed class GlyphBitmap(int width, int height, int offsetX, int offsetY, byte[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int OffsetX { get; } = offsetX;
    public int OffsetY { get; } = offsetY;
    public byte[] Pixels { get; } = pixels;

    /// <summary>The coverage grown by a disc of <paramref name="radius"/> pixels: the shape of an outline.</summary>
    public GlyphBitmap Dilated(int radius)
    {
        int w = Width + 2 * radius, h = Height + 2 * radius;
        var src = Pixels;
        // The maximum over a disc, taken row by row of the disc (outline radii are a few pixels).
        var output = new byte[w * h];
        var spans = new int[2 * radius + 1];
        for (int dy = -radius; dy <= radius; dy++)
            spans[dy + radius] = (int)MathF.Floor(MathF.Sqrt(radius * radius - dy * dy + 0.5f));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte best = 0;
                for (int dy = -radius; dy <= radius && best < 255; dy++)
                {
                    int sy = y - radius + dy;
                    if ((uint)sy >= (uint)Height) continue;
                    int span = spans[dy + radius];
                    int row = sy * Width;
                    int from = Math.Max(0, x - radius - span), to = Math.Min(Width - 1, x - radius + span);
                    for (int sx = from; sx <= to; sx++)
                    {
                        byte v = src[row + sx];
                        if (v > best) best = v;
                    }
                }
                output[y * w + x] = best;
            }
        return new GlyphBitmap(w, h, OffsetX - radius, OffsetY - radius, output);
    }
}
