namespace Hopstride.Platform;

/// <summary>
/// An image a camera draws into (a 3D preview inside a screen). Its pixels live on the GPU and exist only in
/// windowed runs. The interface draws it like any of its pictures (see <see cref="RawImage"/>): while a screen
/// shows it, the drawer copies each new frame of it back into <see cref="IUiTexture.Pixels"/>, turned so its
/// top row comes first, as the interface's pictures are stored.
/// </summary>
public sealed class RenderTexture : Texture, IUiTexture
{
    /// <summary>Frames after the interface last asked for it during which its pixels are still copied back.</summary>
    const int InterfaceGraceFrames = 2;

    int w, h;
    byte[] pixels = Array.Empty<byte>();
    int pixelVersion;
    int interfaceAskedFrame = int.MinValue / 2;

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

    int IUiTexture.Width => w;
    int IUiTexture.Height => h;
    bool IUiTexture.IsCoverage => false;

    byte[] IUiTexture.Pixels
    {
        get
        {
            // Never smaller than any size it had: an uploader still holding the old size reads no further than its end.
            if (pixels.Length < w * h * 4) Array.Resize(ref pixels, w * h * 4);
            return pixels;
        }
    }

    int IUiTexture.Version
    {
        get
        {
            interfaceAskedFrame = CurrentFrame;
            return pixelVersion;
        }
    }

    static int CurrentFrame => EngineHost.CurrentOrNull?.Time.frameCount ?? 0;

    /// <summary>True while a screen draws it, so the drawer copies its pixels back after each camera pass.</summary>
    internal bool WantedByInterface => CurrentFrame - interfaceAskedFrame <= InterfaceGraceFrames;

    /// <summary>Takes a frame read back from the GPU (RGBA rows from the bottom) as the interface's pixels.</summary>
    internal unsafe void StorePixels(Raylib_cs.Image image)
    {
        int iw = Math.Min(image.Width, w), ih = Math.Min(image.Height, h);
        if (pixels.Length < w * h * 4) Array.Resize(ref pixels, w * h * 4);
        var src = (byte*)image.Data;
        for (int y = 0; y < ih; y++)
        {
            var from = new ReadOnlySpan<byte>(src + (long)(image.Height - 1 - y) * image.Width * 4, iw * 4);
            from.CopyTo(pixels.AsSpan(y * w * 4, iw * 4));
        }
        pixelVersion++;
    }
}
