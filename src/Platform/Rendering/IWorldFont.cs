namespace Hopstride.Platform;

/// <summary>
/// A font the world text drawer can use in a window. <see cref="WorldFont"/> puts the interface's fonts (their
/// fallback chains and style materials) behind it; see <see cref="WorldText.DefaultFont"/>.
/// </summary>
public interface IWorldFont
{
    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at the origin, x right and y DOWN, at a font size
    /// of <paramref name="size"/> units; the world text drawer has set up the transform.
    /// <paramref name="screenPixelsPerUnit"/> is about how many screen pixels a unit covers now, so glyphs can
    /// be rasterized at a size that looks sharp.
    /// </summary>
    void DrawFlat(string text, float size, Color color, float screenPixelsPerUnit);

    /// <summary>The size of <paramref name="text"/> in the same units.</summary>
    Vector2 Measure(string text, float size);
}
