namespace Hopstride.Platform;

/// <summary>Where a glyph's bitmap sits in the atlas, and its top-left offset from the pen in pixels (y down).</summary>
public readonly record struct AtlasGlyph(GlyphAtlasPage page, int x, int y, int width, int height, int offsetX, int offsetY);

/// <summary>One coverage page of the glyph atlas.</summary>
public sealed class GlyphAtlasPage : IUiTexture
{
    internal GlyphAtlasPage(int size)
    {
        Width = Height = size;
        Pixels = new byte[size * size];
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsCoverage => true;
    /// <summary>The page's coverage; empty once a drawer let it go (see <see cref="GlyphAtlas.ReleaseUploaded"/>).</summary>
    public byte[] Pixels { get; private set; }
    public int Version { get; internal set; }

    /// <summary>The band of rows written since the drawer last uploaded the page (top inclusive, bottom exclusive;
    /// empty when top >= bottom), so a few new glyphs do not send the whole page again.</summary>
    internal int dirtyTop = int.MaxValue, dirtyBottom;

    internal void MarkDirty(int top, int bottom)
    {
        dirtyTop = Math.Min(dirtyTop, top);
        dirtyBottom = Math.Max(dirtyBottom, bottom);
        Version++;
    }

    internal void ClearDirty()
    {
        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
    }

    internal void ReleasePixels() => Pixels = Array.Empty<byte>();
}

/// <summary>
/// Glyph bitmaps at the pixel size they are seen at, rasterized from the font files on first use and packed in
/// shelves on coverage pages, so text is crisp at every scale. Outlines are their own entries (the glyph grown
/// by the outline's radius). The windowed host uploads the pages; the headless host never makes one. Glyphs are
/// rasterized when a text first needs them, unless a <see cref="GlyphPrewarmQueue"/> got to them first.
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    const int Padding = 1;
    /// <summary>Sizes from here up (pixels per em) are listed per glyph: the range big texts scale through.</summary>
    public const int LargeSizesFrom = 65;

    readonly List<GlyphAtlasPage> pages = new();
    readonly Dictionary<(int face, int glyph, int px, int dilate), AtlasGlyph?> entries = new();
    readonly Dictionary<(int face, int glyph), List<int>> largeSizes = new();
    int shelfX, shelfY, shelfHeight;

    public IReadOnlyList<GlyphAtlasPage> Pages => pages;
    public int GlyphCount => entries.Count;

    /// <summary>The glyph at a pixel size (pixels per em) grown by <paramref name="dilate"/> pixels; null for empty glyphs.</summary>
    public AtlasGlyph? Get(FontFace face, int glyph, int pixelsPerEm, int dilate)
    {
        var key = (face.Id, glyph, pixelsPerEm, dilate);
        if (entries.TryGetValue(key, out var known)) return known;
        AtlasGlyph? entry = null;
        var bitmap = face.Rasterize(glyph, pixelsPerEm, dilate);
        if (bitmap != null && bitmap.Width + 2 * Padding <= PageSize && bitmap.Height + 2 * Padding <= PageSize)
            entry = Place(bitmap);
        entries[key] = entry;
        if (pixelsPerEm >= LargeSizesFrom)
        {
            if (!largeSizes.TryGetValue((face.Id, glyph), out var held)) largeSizes[(face.Id, glyph)] = held = new List<int>();
            if (!held.Contains(pixelsPerEm)) held.Add(pixelsPerEm);
        }
        return entry;
    }

    /// <summary>The sizes from <see cref="LargeSizesFrom"/> up at which the glyph was rasterized (for some growth).</summary>
    public IReadOnlyList<int> LargeSizesOf(FontFace face, int glyph) =>
        largeSizes.TryGetValue((face.Id, glyph), out var held) ? held : Array.Empty<int>();

    /// <summary>
    /// Lets go of the pixels of <paramref name="page"/> once the one drawer that shows this atlas holds all of them
    /// on the graphics card and no glyph will be added to it (a later page is being filled): a software driver
    /// keeps the texture in main memory as well, so the page would be held twice for good.
    /// </summary>
    internal void ReleaseUploaded(GlyphAtlasPage page)
    {
        if (page.dirtyTop >= page.dirtyBottom && pages.Count > 0 && !ReferenceEquals(page, pages[^1]) && page.Pixels.Length > 0)
            page.ReleasePixels();
    }

    /// <summary>Whether the glyph at that size has been rasterized (or found empty) already.</summary>
    public bool Contains(FontFace face, int glyph, int pixelsPerEm, int dilate) => entries.ContainsKey((face.Id, glyph, pixelsPerEm, dilate));

    AtlasGlyph Place(GlyphBitmap bitmap)
    {
        int w = bitmap.Width + 2 * Padding, h = bitmap.Height + 2 * Padding;
        if (pages.Count == 0) NewPage();
        if (shelfX + w > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > PageSize) NewPage();
        var page = pages[^1];
        int x = shelfX + Padding, y = shelfY + Padding;
        for (int row = 0; row < bitmap.Height; row++)
            Array.Copy(bitmap.Pixels, row * bitmap.Width, page.Pixels, (y + row) * PageSize + x, bitmap.Width);
        page.MarkDirty(y, y + bitmap.Height);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return new AtlasGlyph(page, x, y, bitmap.Width, bitmap.Height, bitmap.OffsetX, bitmap.OffsetY);
    }

    void NewPage()
    {
        pages.Add(new GlyphAtlasPage(PageSize));
        shelfX = shelfY = shelfHeight = 0;
    }
}
