/*
 * Maps managed meshes, pixel textures, interface pictures and render targets to raylib resources,
 * one dictionary per kind. Each lookup stamps the entry with the current frame and compares
 * versions: a match returns the stored handle, a mismatch frees it and uploads again into the same
 * entry. BeginFrame advances the frame counter those stamps rely on and periodically sweeps out
 * stale entries. Returned handles stay owned by the cache, so callers should look them up again
 * each frame rather than keep or unload them.
 */
using RL = Raylib_cs;

namespace Hopstride.Platform;

/// <summary>
/// The GPU copies of managed meshes and textures, made on first draw, made again when the managed object
/// changed, and released when it was destroyed or not drawn for a while (so unused objects can be collected).
/// </summary>
internal sealed unsafe class GpuCache
{
    /// <summary>
    /// Age is tested only on every 120th frame, so release comes somewhat later: an entry last used
    /// at frame 1 survives frame 600 (age 599) and goes at frame 720 (age 719).
    /// </summary>
    const int ReleaseAfterFrames = 600;

    sealed class MeshEntry { public RL.Mesh mesh; public int version; public int lastUsed; }
    sealed class TextureEntry { public RL.Texture2D texture; public int version; public int lastUsed; }
    sealed class TargetEntry { public RL.RenderTexture2D target; public int version; public int lastUsed; }

    readonly Dictionary<Mesh, MeshEntry> meshes = new();
    readonly Dictionary<PixelTexture, TextureEntry> textures = new();
    readonly Dictionary<RenderTexture, TargetEntry> targets = new();
    /// <summary>
    /// Compares keys by reference, so an IUiTexture that defines its own equality cannot share an
    /// entry with another instance.
    /// </summary>
    readonly Dictionary<IUiTexture, TextureEntry> pictures = new(ReferenceEqualityComparer.Instance);
    int frame;

    /// <summary>rlgl's 1×1 white texture, for surfaces without one (asked for lazily: it exists once the window does).</summary>
    public RL.Texture2D White => new() { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        Sweep(meshes, e => e.lastUsed, e => RL.Raylib.UnloadMesh(e.mesh));
        Sweep(textures, e => e.lastUsed, e => RL.Raylib.UnloadTexture(e.texture));
        Sweep(targets, e => e.lastUsed, e => RL.Raylib.UnloadRenderTexture(e.target));
        // IUiTexture keys do not meet Sweep's Object constraint and have no IsDestroyed to test
        // here, so pictures go by age alone. ToList finishes the query before the loop removes
        // entries.
        foreach (var key in pictures.Where(kv => frame - kv.Value.lastUsed > ReleaseAfterFrames).Select(kv => kv.Key).ToList())
        {
            RL.Raylib.UnloadTexture(pictures[key].texture);
            pictures.Remove(key);
        }
    }

    /// <summary>
    /// Releases entries whose key is destroyed or whose age exceeds the limit. The doomed keys are
    /// gathered first so the map is not changed while it is enumerated, and the list is allocated
    /// only if something has to go.
    /// </summary>
    void Sweep<TKey, TEntry>(Dictionary<TKey, TEntry> map, Func<TEntry, int> lastUsed, Action<TEntry> release) where TKey : Object
    {
        List<TKey>? gone = null;
        foreach (var kv in map)
            if (kv.Key.IsDestroyed || frame - lastUsed(kv.Value) > ReleaseAfterFrames) (gone ??= new()).Add(kv.Key);
        if (gone == null) return;
        foreach (var k in gone)
        {
            release(map[k]);
            map.Remove(k);
        }
    }

    /// <summary>
    /// Uploads only on first use or when the mesh's version has moved; otherwise the stored copy is
    /// returned.
    /// </summary>
    public RL.Mesh Mesh(Mesh m)
    {
        if (meshes.TryGetValue(m, out var e))
        {
            e.lastUsed = frame;
            if (e.version == m.version) return e.mesh;
            // The old buffers must go before e.mesh is overwritten below, since the entry holds
            // the handle needed to free them.
            RL.Raylib.UnloadMesh(e.mesh);
        }
        else meshes[m] = e = new MeshEntry();
        e.mesh = Upload(m);
        e.version = m.version;
        e.lastUsed = frame;
        return e.mesh;
    }

    /// <summary>
    /// Copies the managed arrays into raylib's own buffers and sends them to the graphics card,
    /// either indexed or with the triangles expanded.
    /// </summary>
    static RL.Mesh Upload(Mesh m)
    {
        var pos = m.vertices;
        var nrm = m.normals;
        var uv = m.uv;
        var col = m.colors32;
        var tri = m.triangles;
        // raylib's index buffer holds 16-bit indices; bigger meshes go up as plain triangle lists.
        bool indexed = pos.Length <= ushort.MaxValue;
        // Without indices each triangle corner becomes its own vertex: 70,000 vertices with
        // 300,000 indices upload as 300,000 vertices. The triangle count is the same either way.
        int count = indexed ? pos.Length : tri.Length;
        var rm = new RL.Mesh(count, tri.Length / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        // Colours are used only when there is one per vertex; otherwise rm.Colors stays null and
        // the loop below skips them.
        if (col.Length == pos.Length && col.Length > 0) rm.AllocColors();
        if (indexed) rm.AllocIndices();
        for (int k = 0; k < count; k++)
        {
            // k is the slot written and i the source vertex; they differ only when triangles are
            // expanded.
            int i = indexed ? k : tri[k];
            var p = pos[i];
            rm.Vertices[k * 3] = p.x; rm.Vertices[k * 3 + 1] = p.y; rm.Vertices[k * 3 + 2] = p.z;
            // A short or missing normal array falls back to up, and missing texture coordinates to
            // zero, so partial meshes still upload.
            var n = i < nrm.Length ? nrm[i] : Vector3.up;
            rm.Normals[k * 3] = n.x; rm.Normals[k * 3 + 1] = n.y; rm.Normals[k * 3 + 2] = n.z;
            var t = i < uv.Length ? uv[i] : Vector2.zero;
            rm.TexCoords[k * 2] = t.x; rm.TexCoords[k * 2 + 1] = t.y;
            if (rm.Colors != null)
            {
                var c = col[i];
                rm.Colors[k * 4] = c.r; rm.Colors[k * 4 + 1] = c.g; rm.Colors[k * 4 + 2] = c.b; rm.Colors[k * 4 + 3] = c.a;
            }
        }
        // The cast loses nothing for valid indices: at most 65,535 vertices means a highest index
        // of 65,534.
        if (indexed)
            for (int k = 0; k < tri.Length; k++) rm.Indices[k] = (ushort)tri[k];
        // Passed by ref because raylib writes the buffer ids into rm, which the returned copy
        // needs for drawing and unloading.
        RL.Raylib.UploadMesh(ref rm, m.isDynamic);
        return rm;
    }

    /// <summary>
    /// Picks the upload path by runtime type; null and unrecognised textures get the white texel,
    /// which leaves a multiplied colour unchanged.
    /// </summary>
    public RL.Texture2D Texture(Texture? t)
    {
        switch (t)
        {
            case PixelTexture t2: return Texture(t2);
            case RenderTexture rt: return Target(rt).Texture;
            case UiTextureImage ui: return Picture(ui);
            default: return White;
        }
    }

    public RL.Texture2D Texture(PixelTexture t)
    {
        if (textures.TryGetValue(t, out var e))
        {
            e.lastUsed = frame;
            if (e.version == t.version) return e.texture;
            RL.Raylib.UnloadTexture(e.texture);
        }
        else textures[t] = e = new TextureEntry();
        var tex = new RL.Texture2D();
        // Pinned so the garbage collector cannot move the pixels while the driver reads them.
        fixed (Color32* px = t.RawPixels)
        {
            tex.Id = RL.Rlgl.LoadTexture(px, t.width, t.height, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        }
        tex.Width = t.width;
        tex.Height = t.height;
        tex.Mipmaps = 1;
        tex.Format = RL.PixelFormat.UncompressedR8G8B8A8;
        // Mipmaps are limited to bilinear textures with power-of-two sides, such as 256×64; a
        // 100×64 one keeps its single level and plain bilinear filtering.
        if (t.filterMode == FilterMode.Bilinear && IsPowerOfTwo(t.width) && IsPowerOfTwo(t.height))
        {
            RL.Raylib.GenTextureMipmaps(ref tex);
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
        }
        else RL.Raylib.SetTextureFilter(tex, t.filterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
        e.texture = tex;
        e.version = t.version;
        e.lastUsed = frame;
        return tex;
    }

    /// <summary>An interface picture, its rows turned over to the bottom-first order of the other textures.</summary>
    RL.Texture2D Picture(UiTextureImage image)
    {
        var src = image.source;
        if (pictures.TryGetValue(src, out var e))
        {
            e.lastUsed = frame;
            if (e.version == src.Version) return e.texture;
            RL.Raylib.UnloadTexture(e.texture);
        }
        else pictures[src] = e = new TextureEntry();
        int w = src.Width, h = src.Height;
        var rows = new byte[w * h * 4];
        var px = src.Pixels;
        for (int y = 0; y < h; y++)
        {
            // Row y lands at h - 1 - y: with h = 4, source row 0 is written to row 3.
            int to = (h - 1 - y) * w * 4;
            if (src.IsCoverage)
                for (int x = 0; x < w; x++)
                {
                    int k = to + x * 4;
                    // Coverage has one byte a pixel, so it is widened to white with the coverage
                    // as alpha; other pictures already have four bytes and are copied by whole
                    // rows.
                    rows[k] = rows[k + 1] = rows[k + 2] = 255;
                    rows[k + 3] = px[y * w + x];
                }
            else Array.Copy(px, y * w * 4, rows, to, w * 4);
        }
        var tex = new RL.Texture2D();
        fixed (byte* p = rows) tex.Id = RL.Rlgl.LoadTexture(p, w, h, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        tex.Width = w;
        tex.Height = h;
        tex.Mipmaps = 1;
        tex.Format = RL.PixelFormat.UncompressedR8G8B8A8;
        RL.Raylib.SetTextureFilter(tex, image.filterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(tex, image.wrapMode == TextureWrapMode.Repeat ? RL.TextureWrap.Repeat : RL.TextureWrap.Clamp);
        e.texture = tex;
        e.version = src.Version;
        e.lastUsed = frame;
        return tex;
    }

    /// <summary>
    /// A version change replaces the target with a new one, so whatever was drawn into the old one
    /// is lost and must be drawn again.
    /// </summary>
    public RL.RenderTexture2D Target(RenderTexture rt)
    {
        if (targets.TryGetValue(rt, out var e))
        {
            e.lastUsed = frame;
            if (e.version == rt.version) return e.target;
            RL.Raylib.UnloadRenderTexture(e.target);
        }
        else targets[rt] = e = new TargetEntry();
        e.target = RL.Raylib.LoadRenderTexture(rt.width, rt.height);
        RL.Raylib.SetTextureFilter(e.target.Texture, RL.TextureFilter.Bilinear);
        e.version = rt.version;
        e.lastUsed = frame;
        return e.target;
    }

    /// <summary>
    /// A power of two has a single bit set: 8 &amp; 7 is 0, while 6 &amp; 5 is 4. The v &gt; 0 test
    /// excludes zero, which would pass the bit test.
    /// </summary>
    static bool IsPowerOfTwo(int v) => v > 0 && (v & (v - 1)) == 0;
}
