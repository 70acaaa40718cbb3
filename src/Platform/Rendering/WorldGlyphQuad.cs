namespace Hopstride.Platform;

/// <summary>
/// One glyph of a world label: where it lies in text units (x right, y down from the box's top-left corner),
/// which part of an atlas page it shows (u right, v down from the page's top row) and its colour.
/// </summary>
public readonly record struct WorldGlyphQuad(GlyphAtlasPage page, Rect rect, Rect uv, Color color);
