namespace Hopstride.Platform;

/// <summary>
/// Pixels that the canvas can draw from: a sprite's texture or a glyph atlas page. The windowed host uploads
/// them to the graphics card on first use and again whenever <see cref="Version"/> moves on.
/// </summary>
public interface IUiTexture
{
    int Width { get; }
    int Height { get; }
    /// <summary>True for one byte of coverage a pixel (drawn as white with that alpha), false for RGBA bytes.</summary>
    bool IsCoverage { get; }
    /// <summary>Rows from the top, RGBA or coverage bytes.</summary>
    byte[] Pixels { get; }
    int Version { get; }
}
