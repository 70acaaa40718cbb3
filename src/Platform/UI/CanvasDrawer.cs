using System.Diagnostics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hopstride.Platform;

/// <summary>
/// Draws the canvases in the window with Raylib's 2D batch: every graphic's triangles mapped to screen pixels
/// through its interface camera, clipped by the masks above it (their screen bounds), textures uploaded on
/// first use and again when their pixels change (atlas pages only in the rows that changed). Before drawing it
/// spends a few milliseconds on the pictures the boot left to paint and a few on the glyph prewarm queue, from the
/// second frame on. Only the windowed host makes one.
/// </summary>
internal sealed class CanvasDrawer
{
    /// <summary>Time a frame may spend rasterizing prewarmed glyphs, in milliseconds: a sliver of a 60 Hz frame.</summary>
    const double PrewarmBudgetMilliseconds = 3.0;
    /// <summary>Time a frame may spend painting the boot's pictures that wait (<see cref="DeferredPaints"/>).</summary>
    const double PaintBudgetMilliseconds = 3.0;

    readonly EngineHost host;
    readonly Func<Font, IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?>> glyphSizesOf;
    readonly Stopwatch prewarmClock = new();
    int prewarmFrames, prewarmStartCount;
    internal readonly GlyphAtlas atlas = new();
    internal readonly GlyphPrewarmQueue prewarm = new();
    readonly Dictionary<IUiTexture, (Texture2D texture, int version)> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly UiMesh mesh = new();
    readonly PaintContext context = new();
    readonly CoverageTexture coverage;
    /// <summary>The frame the drawer first drew in, and the last frame it spent its budgets in (once a frame,
    /// though the topmost canvases are drawn by a second call).</summary>
    int? firstFrame;
    int spareWorkFrame = -1;

    public CanvasDrawer(EngineHost host, Func<Font, IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?>> glyphSizesOf)
    {
        this.host = host;
        this.glyphSizesOf = glyphSizesOf;
        context.atlas = atlas;
        coverage = CoverageTexture.Of(host);
    }

    public void Draw(List<CanvasItem> items)
    {
        // Not in the first frame, whose topmost canvases are drawn by a second call: the window shows its first
        // picture as soon as it can.
        int frame = host.Time.frameCount;
        firstFrame ??= frame;
        bool spareWork = frame != firstFrame && frame != spareWorkFrame;
        if (spareWork)
        {
            spareWorkFrame = frame;
            if (host.Paints.Count > 0)
            {
                prewarmClock.Restart();
                host.Paints.Run(() => prewarmClock.Elapsed.TotalMilliseconds < PaintBudgetMilliseconds);
            }
            if (!prewarm.IsIdle) Prewarm();
        }
        int screenH = host.ScreenHeight;
        context.time = (float)host.Time.realtimeSinceStartup;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        coverage.Begin();
        Rect? scissor = null;
        foreach (var item in items)
        {
            if (!item.visible || !item.graphic) continue;
            var g = item.graphic;
            var cam = item.root.worldCamera;
            var map = ScreenAffine.Of(g.transform, cam);
            var clip = ClipRect(item.clips, cam);
            if (clip is { width: <= 0f } or { height: <= 0f }) continue;
            if (clip != scissor)
            {
                Rlgl.DrawRenderBatchActive();
                if (scissor != null) Raylib.EndScissorMode();
                if (clip is { } c)
                    Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenH - c.yMax),
                        (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
                scissor = clip;
            }
            mesh.Clear();
            context.alpha = item.alpha;
            context.pixelsPerUnit = map.PixelsPerUnit;
            g.Populate(mesh, context);
            Emit(mesh, map, screenH);
        }
        Rlgl.DrawRenderBatchActive();
        coverage.End();
        if (scissor != null) Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    void Prewarm()
    {
        if (prewarmFrames++ == 0) prewarmStartCount = atlas.GlyphCount;
        prewarmClock.Restart();
        if (prewarm.Run(atlas, glyphSizesOf, () => prewarmClock.Elapsed.TotalMilliseconds < PrewarmBudgetMilliseconds)) return;
        Debug.Log($"[Canvas] glyph prewarm done: {atlas.GlyphCount - prewarmStartCount} glyphs over {prewarmFrames} frames, {atlas.Pages.Count} atlas pages");
        prewarmFrames = 0;
    }

    static Rect? ClipRect(RectTransform[] clips, InterfaceCamera cam)
    {
        if (clips.Length == 0) return null;
        float xMin = float.NegativeInfinity, yMin = float.NegativeInfinity, xMax = float.PositiveInfinity, yMax = float.PositiveInfinity;
        foreach (var clip in clips)
        {
            var map = ScreenAffine.Of(clip, cam);
            var r = clip.rect;
            var a = map.ToScreen(r.min);
            var b = map.ToScreen(r.max);
            var c = map.ToScreen(new Vector2(r.xMin, r.yMax));
            var d = map.ToScreen(new Vector2(r.xMax, r.yMin));
            xMin = Math.Max(xMin, Math.Min(Math.Min(a.x, b.x), Math.Min(c.x, d.x)));
            xMax = Math.Min(xMax, Math.Max(Math.Max(a.x, b.x), Math.Max(c.x, d.x)));
            yMin = Math.Max(yMin, Math.Min(Math.Min(a.y, b.y), Math.Min(c.y, d.y)));
            yMax = Math.Min(yMax, Math.Max(Math.Max(a.y, b.y), Math.Max(c.y, d.y)));
        }
        return Rect.MinMaxRect(xMin, yMin, Math.Max(xMin, xMax), Math.Max(yMin, yMax));
    }

    void Emit(UiMesh m, ScreenAffine map, int screenH)
    {
        var verts = m.vertices;
        var idx = m.indices;
        foreach (var (texture, first, count) in m.Runs)
        {
            if (count == 0) continue;
            uint id = texture == null ? Rlgl.GetTextureIdDefault() : TextureFor(texture);
            CoverageTexture.Mark(texture is { IsCoverage: true });
            for (int i = first; i + 2 < first + count; i += 3)
            {
                // Raylib batches triangles of one texture; it flushes by itself when the batch fills.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
                var a = verts[idx[i]];
                var b = verts[idx[i + 1]];
                var c = verts[idx[i + 2]];
                Vertex(a, map, screenH);
                Vertex(b, map, screenH);
                Vertex(c, map, screenH);
                Vertex(c, map, screenH); // a quad with its last corner repeated draws the triangle
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
    }

    static void Vertex(UiVertex v, ScreenAffine map, int screenH)
    {
        var p = map.ToScreen(v.position);
        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        Rlgl.TexCoord2f(v.uv.x, 1f - v.uv.y);
        Rlgl.Vertex2f(p.x, screenH - p.y);
    }

    unsafe uint TextureFor(IUiTexture t)
    {
        if (uploaded.TryGetValue(t, out var known))
        {
            if (known.version != t.Version)
            {
                if (t is GlyphAtlasPage { dirtyTop: var top, dirtyBottom: var bottom } && top < bottom)
                    CoverageTexture.UploadRows(known.texture, t, top, bottom);
                else if (t.IsCoverage) CoverageTexture.UploadRows(known.texture, t, 0, t.Height);
                else
                    fixed (byte* p = t.Pixels) Raylib.UpdateTexture(known.texture, p);
                (t as GlyphAtlasPage)?.ClearDirty();
                uploaded[t] = (known.texture, t.Version);
            }
            if (t is GlyphAtlasPage page) atlas.ReleaseUploaded(page);
            return known.texture.Id;
        }
        Texture2D tex;
        if (t.IsCoverage)
        {
            tex = CoverageTexture.Create(t);
            (t as GlyphAtlasPage)?.ClearDirty();
        }
        else
        {
            fixed (byte* p = t.Pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        uploaded[t] = (tex, t.Version);
        return tex.Id;
    }
}
