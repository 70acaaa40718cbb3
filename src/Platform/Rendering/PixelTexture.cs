namespace Hopstride.Platform;

/// <summary>
/// Pixels made in code (row 0 at the bottom, as in the source engine). Exists headless (a <see cref="Painted"/> one
/// is painted there only when read); the drawer uploads it on first use and after <see cref="Apply"/>. Textures generated once are shared through
/// <see cref="TextureLibrary"/> and compared by reference.
/// </summary>
public sealed class PixelTexture : Texture, IDeferredPaint
{
    readonly int w, h;
    Color32[]? store;
    Action<PixelTexture>? painter;

    public PixelTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height}");
        w = width;
        h = height;
        _ = Pixels;
    }

    public PixelTexture(int width, int height, string name) : this(width, height) => this.name = name;

    PixelTexture(int width, int height, Action<PixelTexture> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height}");
        w = width;
        h = height;
        painter = paint;
    }

    /// <summary>
    /// A white texture that <paramref name="paint"/> then paints, when <see cref="DeferredPaints.Schedule"/> says
    /// or when something first reads or writes its pixels, whichever comes first.
    /// </summary>
    public static PixelTexture Painted(int width, int height, Action<PixelTexture> paint)
    {
        var texture = new PixelTexture(width, height, paint);
        DeferredPaints.Schedule(texture);
        return texture;
    }

    void IDeferredPaint.PaintNow() => _ = Pixels;

    /// <summary>Whether the pixels exist yet (a painted texture not yet drawn or read has none).</summary>
    public bool IsPainted => store != null;

    Color32[] Pixels
    {
        get
        {
            if (store != null) return store;
            store = new Color32[w * h];
            Array.Fill(store, new Color32(255, 255, 255, 255));
            // Taken first, so the painter's own writes land on the new pixels rather than painting again.
            var paint = painter;
            painter = null;
            paint?.Invoke(this);
            return store;
        }
    }

    public override int width => w;
    public override int height => h;

    public Color32 GetPixel32(int x, int y) => Pixels[Index(x, y)];
    public Color GetPixel(int x, int y) => Pixels[Index(x, y)];
    public void SetPixel(int x, int y, Color color) => Pixels[Index(x, y)] = color;
    public void SetPixel32(int x, int y, Color32 color) => Pixels[Index(x, y)] = color;

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != Pixels.Length) throw new ArgumentException($"texture '{name}' has {Pixels.Length} pixels, got {colors.Length}");
        Array.Copy(colors, Pixels, Pixels.Length);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color) => Array.Fill(Pixels, (Color32)color);

    /// <summary>Bilinear sample at texture coordinates in 0..1 (wrapping or clamping as the texture does).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * w - 0.5f, fy = v * h - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color c00 = Sample(x0, y0), c10 = Sample(x0 + 1, y0), c01 = Sample(x0, y0 + 1), c11 = Sample(x0 + 1, y0 + 1);
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, tx), Color.LerpUnclamped(c01, c11, tx), ty);
    }

    /// <summary>Marks the pixels changed; the drawer uploads them before the next draw that uses the texture.</summary>
    public void Apply() => version++;

    /// <summary>The pixel store itself, for the drawer's upload.</summary>
    internal Color32[] RawPixels => Pixels;

    Color32 Sample(int x, int y)
    {
        var px = Pixels;
        if (wrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % w) + w) % w;
            y = ((y % h) + h) % h;
        }
        else
        {
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
        }
        return px[y * w + x];
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside texture '{name}' of {w}×{h}");
        return y * w + x;
    }
}
