/*
 * Lists the languages the game can be told apart by and maps language codes to them, ignoring
 * case, outer spaces and region.
 */
namespace Hopstride.Platform;

public enum SystemLanguage
{
    English, Turkish, Russian, Chinese, ChineseSimplified, ChineseTraditional, Korean, Japanese, Portuguese,
    German, French, Spanish, Italian, Arabic, Dutch, Polish, Unknown,
}

public static class SystemLanguages
{
    /// <summary>Maps a two-letter language code (any case, region suffix allowed) to the system language.</summary>
    public static SystemLanguage FromCode(string code)
    {
        var c = (code ?? "").Trim().ToLowerInvariant();
        int cut = c.IndexOfAny(new[] { '-', '_' });
        // "pt-BR" becomes "pt"; a separator in first place is left alone, so such a code ends as
        // Unknown.
        if (cut > 0) c = c[..cut];
        // The region is already gone, so "zh-TW" also gives ChineseSimplified. A null or blank
        // code, or the invariant culture's "iv", gives English, while an unlisted code gives
        // Unknown.
        return c switch
        {
            "en" => SystemLanguage.English,
            "tr" => SystemLanguage.Turkish,
            "ru" => SystemLanguage.Russian,
            "zh" => SystemLanguage.ChineseSimplified,
            "ko" => SystemLanguage.Korean,
            "ja" => SystemLanguage.Japanese,
            "pt" => SystemLanguage.Portuguese,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "ar" => SystemLanguage.Arabic,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "iv" or "" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }
}
