namespace Hopstride.Platform;

/// <summary>Characters of a font to rasterize ahead of use, at the sizes the scene's texts draw at.</summary>
public sealed record GlyphPrewarmRequest(Font font, IReadOnlyList<int> codepoints);
