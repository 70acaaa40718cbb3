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
        if (quads.Count == 0) return;
        var coverage = CoverageTexture.Of(EngineHost.Current);
        coverage.Begin();
        CoverageTexture.Mark(true);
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
        coverage.End();
        RL.Rlgl.SetTexture(0);
    }

    uint TextureOf(GlyphAtlasPage page)
    {
        if (pages.TryGetValue(page, out var known))
        {
            if (known.version != page.Version)
            {
                CoverageTexture.UploadRows(known.texture, page, page.dirtyTop, page.dirtyBottom);
                page.ClearDirty();
                pages[page] = (known.texture, page.Version);
            }
            return known.texture.Id;
        }
        var tex = CoverageTexture.Create(page);
        page.ClearDirty();
        pages[page] = (tex, page.Version);
        return tex.Id;
    }
}
