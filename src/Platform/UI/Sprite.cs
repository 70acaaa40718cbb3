namespace Hopstride.Platform;

/// <summary>A picture: a region of a texture, with a pivot, a pixels-per-unit density and slicing borders.</summary>
public sealed class Sprite : Object
{
    Sprite(SpriteTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.border = border;
        name = texture.name;
    }

    public SpriteTexture texture { get; }
    /// <summary>The region in the texture, in pixels from the bottom left.</summary>
    public Rect rect { get; }
    /// <summary>Normalised pivot within the region.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    public static Sprite Create(SpriteTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite covering the whole texture, pivot in the middle.</summary>
    public static Sprite Create(SpriteTexture texture, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border);

    /// <summary>Texture coordinates of the region (0..1, v up).</summary>
    internal Rect UvRect => new(rect.x / texture.Width, rect.y / texture.Height, rect.width / texture.Width, rect.height / texture.Height);
}
