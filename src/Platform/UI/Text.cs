namespace Hopstride.Platform;

/// <summary>
/// A text in an element's rectangle: font (a fallback chain), size, colour, alignment, word wrapping, best fit
/// between two sizes, rich-text colour tags, and a style material (outline, underlay). Metrics come from the
/// font files, so wrapping, best fit and preferred sizes are the same with and without a window.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [SerializeField] string textValue = "";
    public Font? font;
    public FontMaterial? fontMaterial;
    public float fontSize = 14f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public bool supportRichText = true;
    public float lineSpacing = 1f;

    /// <summary>
    /// Characters the text will show later (a countdown's figures), warmed at its size with the glyphs a language
    /// load asks for; a big text otherwise warms only what it shows at the time.
    /// </summary>
    public string prewarmCharacters = "";

    /// <summary>Set by an input field while it has focus: a caret is drawn after the last character.</summary>
    internal bool showCaret;

    /// <summary>The atlas size the last drawing used (0 before the first) and since when (real seconds), to tell a
    /// text whose size is moving.</summary>
    int drawnAtlasPixels;
    float drawnSizeSince;
    /// <summary>How long a big text's size must hold before it is rasterized at it: longer than a pop-in lasts.</summary>
    const float SizeSettleSeconds = 0.5f;

    (string text, Font font, float size, float width, float height, bool wrap, bool rich, float spacing, bool fit, int min, int max) cacheKey;
    LaidOutText? cached;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public Font resolvedFont => font ?? Font.Default;

    /// <summary>Word wrapping, under the name of the other text component.</summary>
    public bool enableWordWrapping
    {
        get => horizontalOverflow == HorizontalWrapMode.Wrap;
        set => horizontalOverflow = value ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    /// <summary>The size the text is drawn at: the best-fit size, or <see cref="fontSize"/>.</summary>
    public float fontSizeUsed => CurrentLayout().fontSize;

    /// <summary>The lines as they are drawn in the current rectangle.</summary>
    public LaidOutText CurrentLayout()
    {
        var r = rectTransform.rect;
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var key = (textValue, resolvedFont, fontSize, r.width, r.height, wrap, supportRichText, lineSpacing,
            resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);
        if (cached != null && key.Equals(cacheKey)) return cached;
        cacheKey = key;
        cached = resizeTextForBestFit ? BestFit(r, wrap) : LayoutAt(fontSize, wrap ? r.width : float.PositiveInfinity);
        return cached;
    }

    List<TextSpan> Spans() => supportRichText ? RichText.Parse(textValue) : new List<TextSpan> { new(textValue, null) };

    LaidOutText LayoutAt(float size, float wrapWidth) =>
        TextLayout.Layout(Spans(), resolvedFont, size, lineSpacing, wrapWidth);

    LaidOutText BestFit(Rect r, bool wrap)
    {
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
        LaidOutText? best = null;
        // The largest whole size whose lines fit the rectangle; the minimum when none does.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var laid = LayoutAt(mid, wrap ? r.width : float.PositiveInfinity);
            if (laid.height <= r.height + 0.01f && laid.width <= r.width + 0.01f)
            {
                best = laid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best ?? LayoutAt(Math.Max(1, resizeTextMinSize), wrap ? r.width : float.PositiveInfinity);
    }

    // ---- layout element ----

    public float minWidth => 0f;
    public float preferredWidth => PreferredLayout(ref unwrapped, float.PositiveInfinity).width;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => horizontalOverflow == HorizontalWrapMode.Wrap
        ? PreferredLayout(ref wrapped, rectTransform.rect.width).height
        : PreferredLayout(ref unwrapped, float.PositiveInfinity).height;

    /// <summary>
    /// The layout pass asks for the preferred sizes every frame; the lines are laid out again only when what
    /// they depend on changed. One slot unwrapped, one wrapped at the last width, so the two axes do not evict each other.
    /// </summary>
    (string text, Font font, float size, float width, bool rich, float spacing, LaidOutText laid)? unwrapped, wrapped;

    LaidOutText PreferredLayout(ref (string text, Font font, float size, float width, bool rich, float spacing, LaidOutText laid)? slot, float wrapWidth)
    {
        var font = resolvedFont;
        if (slot is { } s && s.text == textValue && ReferenceEquals(s.font, font) && s.size.Equals(fontSize)
            && s.width.Equals(wrapWidth) && s.rich == supportRichText && s.spacing.Equals(lineSpacing))
            return s.laid;
        var laid = LayoutAt(fontSize, wrapWidth);
        slot = (textValue, font, fontSize, wrapWidth, supportRichText, lineSpacing, laid);
        return laid;
    }
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    // ---- drawing ----

    /// <summary>Where each line's baseline and left end sit in the rectangle.</summary>
    internal IEnumerable<(LaidOutLine line, float left, float baseline)> PlacedLines()
    {
        var laid = CurrentLayout();
        var r = rectTransform.rect;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float h = laid.height;
        float top = row switch { 0 => r.yMax, 1 => r.center.y + h * 0.5f, _ => r.yMin + h };
        float baseline = top - laid.ascent;
        foreach (var line in laid.lines)
        {
            if (verticalOverflow == VerticalWrapMode.Truncate && baseline + laid.descent < r.yMin - 0.01f) break;
            float left = column switch { 0 => r.xMin, 1 => r.center.x - line.width * 0.5f, _ => r.xMax - line.width };
            yield return (line, left, baseline);
            baseline -= laid.lineHeight;
        }
    }

    /// <summary>
    /// The atlas pixel size of glyphs drawn at <paramref name="size"/> text units: the screen size to the pixel up
    /// to 64 px, then in steps of 4 px up to 256 px, so zooming titles do not fill the atlas with every size.
    /// </summary>
    internal static int AtlasPixels(float size, float pixelsPerUnit)
    {
        float ideal = size * pixelsPerUnit;
        return ideal <= 64f ? Math.Max(4, (int)MathF.Round(ideal)) : Math.Min(256, (int)MathF.Round(ideal / 4f) * 4);
    }

    enum GlyphPass { Letters, Outline, Underlay }

    static int Dilate(GlyphPass pass, FontMaterial? material, int px) => pass switch
    {
        GlyphPass.Outline => OutlineDilate(material!, px),
        GlyphPass.Underlay => UnderlayDilate(material!, px),
        _ => 0,
    };

    /// <summary>The size nearest <paramref name="px"/> (the larger of two as near) at which the atlas holds the
    /// glyph for this pass; <paramref name="px"/> itself when it holds none.</summary>
    static int NearestHeld(GlyphAtlas atlas, FontFace face, int glyph, int px, GlyphPass pass, FontMaterial? material)
    {
        if (atlas.Contains(face, glyph, px, Dilate(pass, material, px))) return px;
        int best = px, bestGap = int.MaxValue;
        foreach (int held in atlas.LargeSizesOf(face, glyph))
        {
            int gap = Math.Abs(held - px);
            if ((gap < bestGap || (gap == bestGap && held > best)) && atlas.Contains(face, glyph, held, Dilate(pass, material, held)))
                (best, bestGap) = (held, gap);
        }
        return best;
    }

    static int UnderlayDilate(FontMaterial material, int px) => Math.Max(0, (int)MathF.Round(material.underlayDilate * px));

    static int OutlineDilate(FontMaterial material, int px) => Math.Max(1, (int)MathF.Round(material.outlineWidth * px));

    /// <summary>The atlas sizes this text draws its glyphs at when seen at <paramref name="pixelsPerUnit"/>: the
    /// letters, and the outline and underlay passes of its material.</summary>
    internal void AddGlyphSizes(float pixelsPerUnit, ISet<GlyphSize> sizes)
    {
        // Laying out hidden texts just to learn their size would cost more than the warming saves.
        float size = resizeTextForBestFit ? CurrentLayout().fontSize : fontSize;
        if (size <= 0f) return;
        int px = AtlasPixels(size, pixelsPerUnit);
        sizes.Add(new GlyphSize(px, 0));
        var material = fontMaterial;
        if (material is { HasOutline: true }) sizes.Add(new GlyphSize(px, OutlineDilate(material, px)));
        if (material is { HasUnderlay: true }) sizes.Add(new GlyphSize(px, UnderlayDilate(material, px)));
    }

    internal override void Populate(UiMesh mesh, PaintContext context)
    {
        var laid = CurrentLayout();
        float size = laid.fontSize;
        if (size <= 0f) return;
        var atlas = context.atlas;
        int px = AtlasPixels(size, context.pixelsPerUnit);
        // A text scaling through the large sizes (a figure popping in) would rasterize a new size every frame:
        // until its size has held for a moment, each glyph comes from the nearest size the atlas holds, and its
        // own size is rasterized once the text holds still.
        if (px != drawnAtlasPixels)
        {
            drawnAtlasPixels = px;
            drawnSizeSince = context.time;
        }
        bool moving = px >= GlyphAtlas.LargeSizesFrom && context.time - drawnSizeSince < SizeSettleSeconds;
        var material = fontMaterial;
        var lines = PlacedLines().ToList();
        var faceColour = color;

        void Pass(GlyphPass pass, Vector2 shift, Color? passColour)
        {
            if (atlas == null) return;
            foreach (var (line, left, baseline) in lines)
                foreach (var g in line.glyphs)
                {
                    if (g.codepoint is ' ' or 0x3000 or '\u00A0') continue;
                    var face = g.face ?? resolvedFont.FirstFace;
                    if (face == null) continue;
                    int glyph = g.face == null ? 0 : g.glyph;
                    int atPx = moving ? NearestHeld(atlas, face, glyph, px, pass, material) : px;
                    var entry = atlas.Get(face, glyph, atPx, Dilate(pass, material, atPx));
                    if (entry is not { } e) continue;
                    float k = atPx / size; // atlas pixels per text unit
                    float x0 = left + g.x + e.offsetX / k + shift.x, y1 = baseline - e.offsetY / k + shift.y;
                    float x1 = x0 + e.width / k, y0 = y1 - e.height / k;
                    float ps = e.page.Width;
                    var uv = Rect.MinMaxRect(e.x / ps, 1f - (e.y + e.height) / ps, (e.x + e.width) / ps, 1f - e.y / ps);
                    var c = passColour ?? (g.color is { } own ? new Color(own.r, own.g, own.b, own.a * faceColour.a) : faceColour);
                    mesh.AddRect(e.page, Rect.MinMaxRect(x0, y0, x1, y1), uv, VertexColor(c, context));
                }
        }

        if (material is { HasUnderlay: true })
            Pass(GlyphPass.Underlay, material.underlayOffset * size, material.underlayColor * new Color(1f, 1f, 1f, faceColour.a));
        if (material is { HasOutline: true })
            Pass(GlyphPass.Outline, Vector2.zero, material.outlineColor * new Color(1f, 1f, 1f, faceColour.a));
        Pass(GlyphPass.Letters, Vector2.zero, null);

        if (showCaret && ((int)(context.time * 2f) & 1) == 0)
        {
            float x = 0f, b = rectTransform.rect.yMax - laid.ascent;
            if (lines.Count > 0)
            {
                var (line, left, baseline) = lines[^1];
                x = left + (line.glyphs.Count > 0 ? line.glyphs[^1].x + line.glyphs[^1].advance : 0f);
                b = baseline;
            }
            else
            {
                x = (int)alignment % 3 switch { 0 => rectTransform.rect.xMin, 1 => rectTransform.rect.center.x, _ => rectTransform.rect.xMax };
            }
            float w = Math.Max(1f / Math.Max(0.01f, context.pixelsPerUnit), size * 0.06f);
            mesh.AddRect(null, Rect.MinMaxRect(x, b + laid.descent, x + w, b + laid.ascent), new Rect(0, 0, 1, 1), VertexColor(faceColour, context));
        }
    }
}
