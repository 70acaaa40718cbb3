namespace Hopstride.Platform;

/// <summary>
/// The fonts of each script built from the system's faces: DejaVu Sans (or Noto Sans) for Latin, Turkish and
/// Cyrillic, Noto Sans CJK for Chinese, Japanese and Korean, each chained to the other so that any text draws.
/// </summary>
public static class SystemFonts
{
    public enum CjkRegion { Japanese = 0, Korean = 1, SimplifiedChinese = 2, TraditionalChinese = 3 }

    static readonly string[] cjkFamilies = { "Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK SC", "Noto Sans CJK TC" };

    /// <summary>The Latin and Cyrillic face, bold unless a regular one is all there is.</summary>
    public static FontFace? LatinFace(bool bold = true)
    {
        var style = bold ? "Bold" : "Regular";
        var at = FontLocator.Find("DejaVu Sans", style,
                     ($"/usr/share/fonts/truetype/dejavu/DejaVuSans{(bold ? "-Bold" : "")}.ttf", 0))
                 ?? FontLocator.Find("Noto Sans", style, ($"/usr/share/fonts/truetype/noto/NotoSans-{style}.ttf", 0))
                 ?? FontLocator.Find("DejaVu Sans", "Regular", ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0));
        if (at == null)
        {
            Debug.LogWarning("[Fonts] no Latin font found (install fonts-dejavu-core); falling back to the CJK face");
            return null;
        }
        return FontFace.Load(at.Value.path, at.Value.index);
    }

    /// <summary>The CJK face of a region; its collection holds the regions as faces 0 to 3.</summary>
    public static FontFace? CjkFace(CjkRegion region, bool bold = true)
    {
        int index = (int)region;
        var style = bold ? "Bold" : "Regular";
        var at = FontLocator.Find(cjkFamilies[index], style, ($"/usr/share/fonts/opentype/noto/NotoSansCJK-{style}.ttc", index))
                 ?? FontLocator.Find(cjkFamilies[index], "Regular", ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", index));
        if (at == null)
        {
            Debug.LogWarning($"[Fonts] no {cjkFamilies[index]} font found (install fonts-noto-cjk); CJK text will not show");
            return null;
        }
        return FontFace.Load(at.Value.path, at.Value.index);
    }

    /// <summary>
    /// Latin-first chain: Latin, Turkish, Western European and Cyrillic text, with CJK as a fallback read only
    /// when a text has a character the Latin face lacks.
    /// </summary>
    public static Font Latin(bool bold = true) =>
        new("Latin", new Func<FontFace?>[] { () => LatinFace(bold), () => CjkFace(CjkRegion.SimplifiedChinese, bold) });

    /// <summary>
    /// CJK-first chain for one region, with the Latin face for letters the CJK face lacks (Turkish ğ ş ı İ); the
    /// collection is read when a text first uses the font.
    /// </summary>
    public static Font Cjk(CjkRegion region, bool bold = true) =>
        new("CJK " + region, new Func<FontFace?>[] { () => CjkFace(region, bold), () => LatinFace(bold) });
}
