using RL = Raylib_cs;

namespace Hopstride.Platform;

/// <summary>
/// The window's glyph atlas for world labels and its pages on the graphics card (uploaded on first use and again
/// when glyphs were added), and the drawing of glyph quads with rlgl's batch in the current transform.
/// </summary>
internal sealed unsafe class WorldGlyphs
{
    readonly Dictionary<GlyphAtlasPage, (RL.Texture2D texture, int version)> pages = new(ReferenceEqualityComparer.Instance);

    WorldGlyphs() { }

    public static WorldGlyphs Of(EngineHost host) => host.Services.GetOrAdd(() => new WorldGlyphs());

    public GlyphAtlas Atlas { get; } = new();

    /// <summary>A list the fonts fill and hand back each label, so labels make no garbage.</summary>
    public List<WorldGlyphQuad> Scratch { get; } = new();

    public void Draw(List<WorldGlyphQuad> quads)
    {
        GlyphAtlasPage? current = null;
        foreach (var q in quads)
        {
            if (!ReferenceEquals(q.page, current))
            {
                current = q.page;
                RL.Rlgl.SetTexture(TextureOf(q.page));
            }
            RL.Rlgl.CheckRenderBatchLimit(4);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            var c = RenderSpace.ToRaylib(q.color);
            RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var r = q.rect;
            var uv = q.uv;
            RL.Rlgl.TexCoord2f(uv.xMin, uv.yMin); RL.Rlgl.Vertex3f(r.xMin, r.yMin, 0f);
            RL.Rlgl.TexCoord2f(uv.xMin, uv.yMax); RL.Rlgl.Vertex3f(r.xMin, r.yMax, 0f);
            RL.Rlgl.TexCoord2f(uv.xMax, uv.yMax); RL.Rlgl.Vertex3f(r.xMax, r.yMax, 0f);
            RL.Rlgl.TexCoord2f(uv.xMax, uv.yMin); RL.Rlgl.Vertex3f(r.xMax, r.yMin, 0f);
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
    }

    uint TextureOf(GlyphAtlasPage page)
    {
        if (pages.TryGetValue(page, out var known))
        {
            if (known.version != page.Version)
            {
                UploadRows(known.texture, page, Math.Max(0, page.dirtyTop), Math.Min(page.Height, page.dirtyBottom));
                pages[page] = (known.texture, page.Version);
            }
            return known.texture.Id;
        }
        var image = RL.Raylib.GenImageColor(page.Width, page.Height, new RL.Color(255, 255, 255, 0));
        RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedGrayAlpha);
        var tex = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
        UploadRows(tex, page, 0, page.Height);
        pages[page] = (tex, page.Version);
        return tex.Id;
    }

    /// <summary>
    /// Sends rows <paramref name="top"/> to <paramref name="bottom"/> (the band glyphs were added in since the last
    /// upload) as white with the coverage as alpha, so the vertex colour tints it.
    /// </summary>
    static void UploadRows(RL.Texture2D tex, GlyphAtlasPage page, int top, int bottom)
    {
        page.ClearDirty();
        if (bottom <= top) return;
        int w = page.Width;
        var src = page.Pixels;
        var buffer = new byte[(bottom - top) * w * 2];
        for (int i = 0, k = top * w; i < buffer.Length; i += 2, k++)
        {
            buffer[i] = 255;
            buffer[i + 1] = src[k];
        }
        fixed (byte* p = buffer) RL.Raylib.UpdateTextureRec(tex, new RL.Rectangle(0, top, w, bottom - top), p);
    }
}
