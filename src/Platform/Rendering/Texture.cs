namespace Hopstride.Platform;

/// <summary>An image the drawer can sample: a generated texture or a camera's render target.</summary>
public abstract class Texture : Object
{
    TextureWrapMode wrap = TextureWrapMode.Repeat;
    FilterMode filter = FilterMode.Bilinear;

    /// <summary>Bumped when pixels or sampling change, so the drawer uploads again.</summary>
    internal int version;

    public abstract int width { get; }
    public abstract int height { get; }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; version++; } }
    }

    public FilterMode filterMode
    {
        get => filter;
        set { if (filter != value) { filter = value; version++; } }
    }
}
