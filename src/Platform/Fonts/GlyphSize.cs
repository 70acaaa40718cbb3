namespace Hopstride.Platform;

/// <summary>A size glyphs are rasterized at: pixels per em, and the growth in pixels of an outline or underlay pass (0: the letters).</summary>
public readonly record struct GlyphSize(int pixelsPerEm, int dilate);
