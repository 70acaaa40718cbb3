namespace Hopstride.Platform;

/// <summary>
/// RGBA pixels that sprites cut their pictures from; rows from the top. A <see cref="Painted"/> texture is painted when
/// <see cref="DeferredPaints"/> says, or when its pixels are first read or written, whichever comes first.
/// </summary>
public sealed class SpriteTexture : Object, IUiTexture, IDeferredPaint
{
    byte[]? pixels;
    Action<SpriteTexture>? painter;
    int version;

    public SpriteTexture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        this.name = name;
    }

    SpriteTexture(int width, int height, string name, Action<SpriteTexture> paint) : this(width, height, name) =>
        painter = paint;

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> sets when <see cref="DeferredPaints.Schedule"/> says:
    /// under a window in its spare frames after the first (or when first drawn, if sooner); on a headless host
    /// only when something first reads its pixels.
    /// </summary>
    public static SpriteTexture Painted(int width, int height, string name, Action<SpriteTexture> paint)
    {
        var texture = new SpriteTexture(width, height, name, paint);
        DeferredPaints.Schedule(texture);
        return texture;
    }

    void IDeferredPaint.PaintNow() => _ = Pixels;

    public int Width { get; }
    public int Height { get; }
    public int width => Width;
    public int height => Height;
    bool IUiTexture.IsCoverage => false;
    byte[] IUiTexture.Pixels => Pixels;
    int IUiTexture.Version
    {
        get
        {
            _ = Pixels;
            return version;
        }
    }

    /// <summary>Whether the pixels exist yet (a painted texture not yet drawn or read has none).</summary>
    public bool IsPainted => pixels != null;

    byte[] Pixels
    {
        get
        {
            if (pixels != null) return pixels;
            pixels = new byte[Width * Height * 4];
            // Taken first, so the painter's own writes land on the new pixels rather than painting again.
            var paint = painter;
            painter = null;
            paint?.Invoke(this);
            return pixels;
        }
    }

    /// <summary>Sets a pixel; y counts from the bottom, as picture coordinates do.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var px = Pixels;
        int i = ((Height - 1 - y) * Width + x) * 4;
        px[i] = c.r; px[i + 1] = c.g; px[i + 2] = c.b; px[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        var px = Pixels;
        int i = ((Height - 1 - y) * Width + x) * 4;
        return new Color32(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    /// <summary>Marks the pixels changed so the window uploads them again.</summary>
    public void Apply() => version++;
}
