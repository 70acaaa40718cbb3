namespace Hopstride.Platform;

/// <summary>
/// A font as texts use it: a chain of faces, the first that has a codepoint drawing it (the Latin face, then
/// the CJK face, or the other way round), with line metrics from the first face. A font with no readable face
/// still measures (with nominal metrics) and draws nothing, so a missing font never stops the game.
/// </summary>
public sealed class Font : Object
{
    static Font? defaultFont;
    static readonly object defaultGate = new();

    readonly FontFace[] chain;
    readonly Dictionary<int, (FontFace? face, int glyph)> resolved = new();
    readonly object gate = new();

    public Font(string name, IEnumerable<FontFace?> faces)
    {
        this.name = name;
        chain = faces.Where(f => f != null).Select(f => f!).Distinct().ToArray();
        if (chain.Length == 0) Debug.LogWarning($"[Fonts] font '{name}' has no readable face; its texts will not show");
    }

    public IReadOnlyList<FontFace> faces => chain;

    /// <summary>Ascent in em (from the first face).</summary>
    public float ascent => chain.Length > 0 ? chain[0].Ascent : 0.8f;
    public float descent => chain.Length > 0 ? chain[0].Descent : -0.2f;
    /// <summary>Distance between baselines in em.</summary>
    public float lineHeight => chain.Length > 0 ? chain[0].LineHeight : 1.2f;

    /// <summary>Whether some face of the chain draws the codepoint.</summary>
    public bool HasCharacter(int codepoint) => Resolve(codepoint).face != null;

    public bool HasCharacter(char c) => HasCharacter((int)c);

    /// <summary>The face and glyph that draw a codepoint; no face when none of the chain has it.</summary>
    public (FontFace? face, int glyph) Resolve(int codepoint)
    {
        lock (gate)
        {
            if (resolved.TryGetValue(codepoint, out var r)) return r;
            r = (null, 0);
            foreach (var f in chain)
            {
                int g = f.GlyphIndex(codepoint);
                if (g != 0) { r = (f, g); break; }
            }
            resolved[codepoint] = r;
            return r;
        }
    }

    /// <summary>Advance of a codepoint in em; a codepoint no face has takes the first face's missing-glyph box.</summary>
    public float Advance(int codepoint)
    {
        var (face, glyph) = Resolve(codepoint);
        if (face != null) return face.Advance(glyph);
        return chain.Length > 0 ? chain[0].Advance(0) : 0.5f;
    }

    /// <summary>The fallback chain every text without a font uses: the system's Latin face, then the CJK face.</summary>
    public static Font Default
    {
        get
        {
            lock (defaultGate) return defaultFont ??= SystemFonts.Latin();
        }
    }
}
