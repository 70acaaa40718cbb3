namespace Hopstride;

/// <summary>
/// The font of one script and the seven styles its texts are drawn in. The materials are this font's own
/// objects: swapping fonts finds a text's style role by looking its material up by reference.
/// </summary>
[Serializable]
public sealed class LanguageFont
{
    /// <summary>The language whose font this is (EN serves every Latin-script language).</summary>
    public Languages languageType;
    public Font? fontAsset;
    public FontMaterial? defaultFontMaterial;
    public FontMaterial? blackOutlineFontMaterial;
    public FontMaterial? titleFontMaterial;
    public FontMaterial? titleUnderlayFontMaterial;
    public FontMaterial? titleUnderlayBlackFontMaterial;
    public FontMaterial? titleUnderlayBlueFontMaterial;
    public FontMaterial? transparentOutline;

    /// <summary>The materials in the order a font swap matches them: default, black outline, transparent outline,
    /// title, title underlay, title underlay blue, title underlay black.</summary>
    public FontMaterial?[] MaterialsInRoleOrder() => new[]
    {
        defaultFontMaterial, blackOutlineFontMaterial, transparentOutline, titleFontMaterial,
        titleUnderlayFontMaterial, titleUnderlayBlueFontMaterial, titleUnderlayBlackFontMaterial,
    };

    /// <summary>A font with the game's seven text styles drawn as outline and underlay passes.</summary>
    public static LanguageFont Create(Languages language, Font font)
    {
        string n = font.name;
        var blue = new Color(0.09f, 0.25f, 0.62f, 1f);
        return new LanguageFont
        {
            languageType = language,
            fontAsset = font,
            defaultFontMaterial = new FontMaterial(n + " default"),
            blackOutlineFontMaterial = new FontMaterial(n + " black outline") { outlineWidth = 0.07f, outlineColor = Color.black },
            transparentOutline = new FontMaterial(n + " transparent outline") { outlineWidth = 0.07f, outlineColor = Color.clear },
            titleFontMaterial = new FontMaterial(n + " title") { outlineWidth = 0.1f, outlineColor = new Color(0.1f, 0.1f, 0.15f, 1f) },
            titleUnderlayFontMaterial = new FontMaterial(n + " title underlay")
            {
                outlineWidth = 0.08f, outlineColor = new Color(0.1f, 0.1f, 0.15f, 1f),
                underlayOffset = new Vector2(0.03f, -0.09f), underlayDilate = 0.08f, underlayColor = new Color(0f, 0f, 0f, 0.45f),
            },
            titleUnderlayBlueFontMaterial = new FontMaterial(n + " title underlay blue")
            {
                outlineWidth = 0.06f, outlineColor = blue, underlayOffset = new Vector2(0f, -0.1f), underlayDilate = 0.06f, underlayColor = blue,
            },
            titleUnderlayBlackFontMaterial = new FontMaterial(n + " title underlay black")
            {
                outlineWidth = 0.06f, outlineColor = Color.black, underlayOffset = new Vector2(0f, -0.1f), underlayDilate = 0.06f, underlayColor = Color.black,
            },
        };
    }

    /// <summary>The five fonts of the game: Latin (EN), Cyrillic (RU), Chinese, Korean and Japanese.</summary>
    public static List<LanguageFont> CreateGameFonts() => new()
    {
        Create(Languages.EN, SystemFonts.Latin()),
        Create(Languages.RU, SystemFonts.Latin().Renamed("Cyrillic")),
        Create(Languages.ZH, SystemFonts.Cjk(SystemFonts.CjkRegion.SimplifiedChinese)),
        Create(Languages.KO, SystemFonts.Cjk(SystemFonts.CjkRegion.Korean)),
        Create(Languages.JA, SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese)),
    };
}
