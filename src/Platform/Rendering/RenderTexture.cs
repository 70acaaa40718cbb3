namespace Hopstride.Platform;

/// <summary>
/// An image a camera draws into (a 3D preview inside a screen). Only its size is managed; the pixels live on
/// the GPU and exist only in windowed runs.
/// </summary>
public sealed class RenderTexture : Texture
{
    int w, h;

    public RenderTexture(int width, int height, int depth = 24)
    {
        w = Math.Max(1, width);
        h = Math.Max(1, height);
        this.depth = depth;
    }

    public override int width => w;
    public override int height => h;
    public int depth { get; }

    /// <summary>Changes the size; the GPU target is made again at the next draw.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == w && height == h) return;
        w = width;
        h = height;
        version++;
    }

    public void Release() => version++;
}
