namespace Hopstride;

/// <summary>
/// How one named picture is made: its size in pixels, the code that paints it, and how the canvas uses it
/// (slicing borders in pixels, left, bottom, right, top, for panels and buttons; pixels per unit).
/// </summary>
public sealed record PictureRecipe(string name, int width, int height, Action<PicturePainter> paint,
    Vector4 border = default, float pixelsPerUnit = 100f)
{
    /// <summary>The sprite of the picture (a headless host paints it only when something reads its pixels).</summary>
    public Sprite Paint() => Sprite.Create(SpriteTexture.Painted(width, height, name, PaintInto), border, pixelsPerUnit);

    void PaintInto(SpriteTexture texture)
    {
        var painter = new PicturePainter(width, height);
        paint(painter);
        painter.WriteTo(texture);
    }
}
