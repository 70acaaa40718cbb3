namespace Hopstride.Race;

/// <summary>
/// Bot nicknames: a general table for every language, plus one of the interface language's for JA, ZH, KO
/// and RU. Names are handed out without repeats until <see cref="ClearIndexes"/>, as far as ten draws allow.
/// Its tables come from content/nicknames.json, and their characters are rasterized ahead of use (a language's
/// own table only in that language).
/// </summary>
public sealed class NicknameContainer
{
    public const int GeneralCount = 809;
    public const int ChineseCount = 48;
    public const int JapaneseCount = 71;
    public const int KoreanCount = 118;
    public const int RussianCount = 63;

    /// <summary>Draws of an unused index before a repeat is accepted.</summary>
    public const int Draws = 10;

    static readonly SingleInstance<NicknameContainer> instance =
        SingleInstance<NicknameContainer>.CreatedOnFirstUse(() => new NicknameContainer(NicknameLoader.Load()));

    public static NicknameContainer Instance() => instance.GetOrCreate();

    public readonly string[] names;
    public readonly string[] namesForChinese;
    public readonly string[] namesForJapanese;
    public readonly string[] namesForKorean;
    public readonly string[] namesForRussian;
    /// <summary>Combined-table indexes handed out since the last clear.</summary>
    public readonly List<int> nameIndexes = new();

    /// <summary>Where the indexes are drawn from (tests script them).</summary>
    public IBotDraws draws = EngineBotDraws.Shared;

    public NicknameContainer(NicknameTables tables)
    {
        names = tables.names;
        namesForChinese = tables.namesForChinese;
        namesForJapanese = tables.namesForJapanese;
        namesForKorean = tables.namesForKorean;
        namesForRussian = tables.namesForRussian;
        // A language's own table is drawn only while it is the interface language (see LanguageTable).
        MultiLanguageControl.RequestGlyphs(names.SelectMany(n => n));
        MultiLanguageControl.RequestGlyphs(Languages.JA, namesForJapanese.SelectMany(n => n));
        MultiLanguageControl.RequestGlyphs(Languages.ZH, namesForChinese.SelectMany(n => n));
        MultiLanguageControl.RequestGlyphs(Languages.KO, namesForKorean.SelectMany(n => n));
        MultiLanguageControl.RequestGlyphs(Languages.RU, namesForRussian.SelectMany(n => n));
    }

    /// <summary>The current language's own table and the size the draws count it with.</summary>
    (string[] table, int size) LanguageTable() => MultiLanguageControl.CurrentLanguage switch
    {
        Languages.JA => (namesForJapanese, JapaneseCount),
        Languages.ZH => (namesForChinese, ChineseCount),
        Languages.KO => (namesForKorean, KoreanCount),
        Languages.RU => (namesForRussian, RussianCount),
        _ => (Array.Empty<string>(), 0),
    };

    public string GetRandomName()
    {
        var (table, size) = LanguageTable();
        int combined = GeneralCount + size;
        int index = 0;
        for (int i = 0; i < Draws; i++)
        {
            index = draws.Range(0, combined);
            if (nameIndexes.Contains(index)) continue;
            nameIndexes.Add(index);
            break;
        }
        // A table the file left short has no name at some indexes.
        var source = index < GeneralCount ? names : table;
        int at = index < GeneralCount ? index : index - GeneralCount;
        if (at < source.Length) return source[at];
        Debug.LogError("nickname index error");
        return names[draws.Range(0, names.Length)];
    }

    public void ClearIndexes() => nameIndexes.Clear();
}
