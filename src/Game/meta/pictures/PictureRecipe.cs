namespace Hopstride;

/// <summary>
/// How one named picture is made: its size in pixels, the code that paints it, and how the canvas uses it
/// (slicing borders in pixels, left, bottom, right, top, for panels and buttons; pixels per unit).
/// </summary>
public sealed record PictureRecipe(string name, int width, int height, Action<PicturePainter> paint,
    Vector4 border = default, float pixelsPerUnit = 100f)
{
    public Sprite Paint()
    {
        var painter = new PicturePainter(width, height);
        paint(painter);
        return painter.ToSprite(name, border, pixelsPerUnit);
    }
}
