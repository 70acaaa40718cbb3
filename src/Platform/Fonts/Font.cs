namespace Hopstride.Platform;

/// <summary>
/// A font as texts use it: a chain of faces, the first that has a codepoint drawing it (the Latin face, then
/// the CJK face, or the other way round), with line metrics from the first readable face. A face of the chain
/// can be given as a lookup that runs when the chain first reaches it: a font whose later faces only cover
/// other scripts (the 20 MB CJK collection behind the Latin face) then reads them only for a text that needs
/// them. A font with no readable face still measures (with nominal metrics) and draws nothing, so a missing
/// font never stops the game.
/// </summary>
public sealed class Font : Object
{
    static Font? defaultFont;
    static readonly object defaultGate = new();

    readonly Func<FontFace?>[] sources;
    readonly FontFace?[] looked;
    /// <summary>How many sources have been looked up, in chain order.</summary>
    int lookedUp;
    bool warned;
    readonly Dictionary<int, (FontFace? face, int glyph)> resolved = new();
    readonly object gate = new();

    public Font(string name, IEnumerable<FontFace?> faces) : this(name, faces.Select(f => (Func<FontFace?>)(() => f)))
    {
        lock (gate) LookUpAll();
    }

    /// <summary>A font whose faces are looked up one by one, in chain order, as texts first need them.</summary>
    public Font(string name, IEnumerable<Func<FontFace?>> faces)
    {
        this.name = name;
        sources = faces.ToArray();
        looked = new FontFace?[sources.Length];
    }

    /// <summary>The same chain of faces under another name; nothing more is read.</summary>
    public Font Renamed(string newName) => new(newName, sources);

    /// <summary>Every readable face of the chain, in order (reading the ones not looked up yet).</summary>
    public IReadOnlyList<FontFace> faces
    {
        get
        {
            lock (gate)
            {
                LookUpAll();
                return Readable(sources.Length);
            }
        }
    }

    /// <summary>The faces read so far, in chain order.</summary>
    public IReadOnlyList<FontFace> LoadedFaces
    {
        get { lock (gate) return Readable(lookedUp); }
    }

    /// <summary>The first readable face, whose metrics and missing-glyph box the font uses; null when none is.</summary>
    public FontFace? FirstFace
    {
        get
        {
            lock (gate)
            {
                for (int i = 0; i < sources.Length; i++)
                    if (Face(i) is { } f) return f;
                return null;
            }
        }
    }

    /// <summary>Ascent in em (from the first face).</summary>
    public float ascent => FirstFace?.Ascent ?? 0.8f;
    public float descent => FirstFace?.Descent ?? -0.2f;
    /// <summary>Distance between baselines in em.</summary>
    public float lineHeight => FirstFace?.LineHeight ?? 1.2f;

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
            for (int i = 0; i < sources.Length; i++)
            {
                if (Face(i) is not { } f) continue;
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
        return FirstFace?.Advance(0) ?? 0.5f;
    }

    /// <summary>The fallback chain every text without a font uses: the system's Latin face, then the CJK face.</summary>
    public static Font Default
    {
        get
        {
            lock (defaultGate) return defaultFont ??= SystemFonts.Latin();
        }
    }

    /// <summary>Face <paramref name="i"/> of the chain, looking up every source before it first; null when unreadable or a repeat.</summary>
    FontFace? Face(int i)
    {
        while (lookedUp <= i)
        {
            var face = sources[lookedUp]();
            // A face met earlier in the chain would only answer what it answered there.
            if (face != null && Array.IndexOf(looked, face, 0, lookedUp) >= 0) face = null;
            looked[lookedUp++] = face;
            if (lookedUp == sources.Length) WarnIfEmpty();
        }
        return looked[i];
    }

    void LookUpAll()
    {
        if (sources.Length == 0) WarnIfEmpty();
        else Face(sources.Length - 1);
    }

    void WarnIfEmpty()
    {
        if (warned || looked.Any(f => f != null)) return;
        warned = true;
        Debug.LogWarning($"[Fonts] font '{name}' has no readable face; its texts will not show");
    }

    List<FontFace> Readable(int count)
    {
        var list = new List<FontFace>(count);
        for (int i = 0; i < count; i++)
            if (looked[i] is { } f) list.Add(f);
        return list;
    }
}
