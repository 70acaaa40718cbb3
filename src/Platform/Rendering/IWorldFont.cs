namespace Hopstride.Platform;

/// <summary>
/// A font the world text drawer can use in a window. The interface toolkit's font system supplies one (see
/// <see cref="WorldText.DefaultFont"/>); without it, world text uses raylib's built-in font.
/// </summary>
public interface IWorldFont
{
    /// <summary>
    /// Draws <paramref name="text"/> with its top-left corner at the origin, x right and y DOWN, one unit per
    /// pixel of <paramref name="pixelSize"/> glyph height; the world text drawer has set up the transform.
    /// </summary>
    void DrawFlat(string text, float pixelSize, Color color);

    /// <summary>The size of <paramref name="text"/> in the same units.</summary>
    Vector2 Measure(string text, float pixelSize);
}
