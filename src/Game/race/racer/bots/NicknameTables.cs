namespace Hopstride.Race;

/// <summary>The bot nickname tables as content/nicknames.json holds them.</summary>
[Serializable]
public class NicknameTables
{
    /// <summary>Latin-script given names and gamer-style handles.</summary>
    public string[] names = Array.Empty<string>();
    public string[] namesForChinese = Array.Empty<string>();
    /// <summary>Kana and kanji.</summary>
    public string[] namesForJapanese = Array.Empty<string>();
    /// <summary>Hangul.</summary>
    public string[] namesForKorean = Array.Empty<string>();
    /// <summary>Cyrillic.</summary>
    public string[] namesForRussian = Array.Empty<string>();

    public IEnumerable<string> All() =>
        names.Concat(namesForChinese).Concat(namesForJapanese).Concat(namesForKorean).Concat(namesForRussian);
}
