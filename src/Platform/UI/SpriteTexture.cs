namespace Hopstride.Platform;

/// <summary>RGBA pixels that sprites cut their pictures from; rows from the top.</summary>
public sealed class SpriteTexture : Object, IUiTexture
{
    readonly byte[] pixels;
    int version;

    public SpriteTexture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public int width => Width;
    public int height => Height;
    bool IUiTexture.IsCoverage => false;
    byte[] IUiTexture.Pixels => pixels;
    int IUiTexture.Version => version;

    /// <summary>Sets a pixel; y counts from the bottom, as picture coordinates do.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = ((Height - 1 - y) * Width + x) * 4;
        pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
    }

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        int i = ((Height - 1 - y) * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed so the window uploads them again.</summary>
    public void Apply() => version++;
}
