namespace Hopstride.Sdk;

/// <summary>
/// The consent window's three font chains, made once per host when a window is about to show. The Hebrew,
/// Arabic, Thai and Devanagari faces hold no Latin letters, so each chain goes on with the Latin one (the
/// company name is Latin). A missing face is one warning; its chain then falls back to the next face.
/// </summary>
public sealed class ConsentFonts
{
    const string NotoFolder = "/usr/share/fonts/truetype/noto/";

    static readonly HostLocal<ConsentFonts> loaded = new();

    public readonly Font defaultFont;
    public readonly Font thaiFont;
    public readonly Font hindiFontChankaya;

    ConsentFonts()
    {
        Func<FontFace?> latin = () => SystemFonts.LatinFace();
        // Each script face is read when a text first needs one of its characters: an English window reads none.
        defaultFont = new Font("Consent", new[]
        {
            latin, () => Noto("Hebrew"), () => Noto("Arabic"), () => SystemFonts.CjkFace(SystemFonts.CjkRegion.SimplifiedChinese),
        });
        // Latin first, as in the default chain: the script faces are drawn as its fallbacks.
        thaiFont = new Font("Consent Thai", new[] { latin, () => Noto("Thai") });
        hindiFontChankaya = new Font("Consent Devanagari", new[] { latin, () => Noto("Devanagari") });
    }

    public static ConsentFonts Get() => loaded.Value ??= new ConsentFonts();

    static FontFace? Noto(string script)
    {
        var family = "Noto Sans " + script;
        var at = FontLocator.Find(family, "Regular", (NotoFolder + "NotoSans" + script + "-Regular.ttf", 0));
        if (at == null)
        {
            Debug.LogWarning($"[Fonts] no {family} font found (install fonts-noto-core); consent texts in that script will not show");
            return null;
        }
        return FontFace.Load(at.Value.path, at.Value.index);
    }

    /// <summary>Asks the canvas to make the glyphs of <paramref name="text"/> ready before the label first draws.</summary>
    public static void Prewarm(Font font, string text) =>
        CanvasSystem.For(EngineHost.Current).Prewarm(font, Codepoints(text));

    public static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i])) continue;
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            yield return cp;
        }
    }
}
