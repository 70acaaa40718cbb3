namespace Hopstride.Platform;

/// <summary>
/// World labels in one of the interface's fonts: the same fallback chain (a racer's name in Chinese draws from
/// the CJK face, Turkish letters from the Latin one), the same style material (outline and underlay passes
/// beneath the letters) and the same rich-text colours. Lines are centred on each other. Layout is managed
/// code, so it measures the same without a window; only <see cref="DrawFlat"/> needs one.
/// </summary>
public sealed class WorldFont : IWorldFont
{
    /// <summary>Raster sizes (pixels per em) glyphs are made at: few sizes keep the atlas from filling up as labels come near and go far.</summary>
    static readonly int[] rasterSizes = { 16, 24, 32, 48, 64, 96, 128 };

    public WorldFont(Font font, FontMaterial? material = null)
    {
        this.font = font;
        this.material = material;
    }

    /// <summary>The font; a language change may set another.</summary>
    public Font font { get; set; }
    /// <summary>The style drawn under the letters; null draws only the letters.</summary>
    public FontMaterial? material { get; set; }

    public Vector2 Measure(string text, float size)
    {
        var laid = TextLayout.Layout(RichText.Parse(text), font, size);
        return new Vector2(laid.width, laid.height);
    }

    /// <summary>The raster size for text seen at <paramref name="screenPixelsPerEm"/>: the first step at or above it.</summary>
    public static int RasterSize(float screenPixelsPerEm)
    {
        foreach (var s in rasterSizes)
            if (s >= screenPixelsPerEm) return s;
        return rasterSizes[^1];
    }

    /// <summary>
    /// The glyph quads of <paramref name="text"/> at a font size, rasterized at <paramref name="rasterPixels"/>
    /// pixels per em into <paramref name="atlas"/>: the underlay pass, then the outline pass, then the letters.
    /// </summary>
    public void Build(string text, float size, Color color, int rasterPixels, GlyphAtlas atlas, List<WorldGlyphQuad> quads)
    {
        if (size <= 0f || string.IsNullOrEmpty(text)) return;
        var laid = TextLayout.Layout(RichText.Parse(text), font, size);
        float k = rasterPixels / size; // atlas pixels per text unit
        float boxWidth = laid.width;
        var fallbackFace = font.FirstFace;

        void Pass(int dilate, Vector2 shiftDown, Color? passColour)
        {
            float baseline = laid.ascent;
            foreach (var line in laid.lines)
            {
                float left = (boxWidth - line.width) * 0.5f;
                foreach (var g in line.glyphs)
                {
                    if (g.codepoint is ' ' or 0x3000 or '\u00A0') continue;
                    // A codepoint no face has shows the first face's missing-glyph box, as screen text does.
                    var face = g.face ?? fallbackFace;
                    if (face == null) continue;
                    if (atlas.Get(face, g.face == null ? 0 : g.glyph, rasterPixels, dilate) is not { } e) continue;
                    float x0 = left + g.x + e.offsetX / k + shiftDown.x;
                    float y0 = baseline + e.offsetY / k + shiftDown.y;
                    var rect = new Rect(x0, y0, e.width / k, e.height / k);
                    float ps = e.page.Width;
                    var uv = new Rect(e.x / ps, e.y / ps, e.width / ps, e.height / ps);
                    var c = passColour ?? (g.color is { } own ? new Color(own.r, own.g, own.b, own.a * color.a) : color);
                    quads.Add(new WorldGlyphQuad(e.page, rect, uv, c));
                }
                baseline += laid.lineHeight;
            }
        }

        var m = material;
        var fade = new Color(1f, 1f, 1f, color.a);
        if (m is { HasUnderlay: true })
            Pass(Math.Max(0, (int)MathF.Round(m.underlayDilate * rasterPixels)),
                new Vector2(m.underlayOffset.x * size, -m.underlayOffset.y * size), m.underlayColor * fade);
        if (m is { HasOutline: true })
            Pass(Math.Max(1, (int)MathF.Round(m.outlineWidth * rasterPixels)), Vector2.zero, m.outlineColor * fade);
        Pass(0, Vector2.zero, null);
    }

    public void DrawFlat(string text, float size, Color color, float screenPixelsPerUnit)
    {
        var glyphs = WorldGlyphs.Of(EngineHost.Current);
        var quads = glyphs.Scratch;
        quads.Clear();
        Build(text, size, color, RasterSize(size * screenPixelsPerUnit), glyphs.Atlas, quads);
        glyphs.Draw(quads);
    }
}
