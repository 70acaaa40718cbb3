namespace Hopstride.Race;

/// <summary>
/// Reads and checks content/nicknames.json. An entry of the wrong length or script is logged with its table
/// and place and left out; a table of another size than the game draws from is logged (the draws that fall
/// past its end give a general name instead). An unreadable file leaves a short built-in general table.
/// </summary>
public static class NicknameLoader
{
    public const string FileName = "nicknames.json";
    /// <summary>General names and handles are 2 to 20 characters; a name of one kanji is a whole name.</summary>
    public const int MinLength = 2;
    public const int MaxLength = 20;

    /// <summary>Used only when the file cannot be read at all.</summary>
    static readonly string[] BuiltIn = { "Ace", "Blitz", "Comet", "Dash", "Echo", "Flick", "Glide", "Hop" };

    public static NicknameTables Load()
    {
        var text = Resources.LoadText("nicknames")?.text;
        if (text == null)
        {
            Debug.LogError($"[Nicknames] {FileName} not found; using {BuiltIn.Length} built-in names");
            return new NicknameTables { names = BuiltIn };
        }
        var problems = new List<string>();
        var tables = Parse(text, problems);
        foreach (var p in problems) Debug.LogError($"[Nicknames] {FileName}: {p}");
        return tables;
    }

    /// <summary>Reads <paramref name="json"/>; each fault is added to <paramref name="problems"/> as "table[entry]: reason".</summary>
    public static NicknameTables Parse(string json, List<string> problems)
    {
        var read = new NicknameTables();
        try
        {
            JsonUtility.FromJsonOverwrite(json, read);
        }
        catch (ArgumentException e)
        {
            problems.Add($"(file): {e.Message}; using {BuiltIn.Length} built-in names");
            return new NicknameTables { names = BuiltIn };
        }
        read.names = Check(problems, "names", read.names, NicknameContainer.GeneralCount, IsLatin, MinLength);
        read.namesForChinese = Check(problems, "namesForChinese", read.namesForChinese, NicknameContainer.ChineseCount, IsHan, 1);
        read.namesForJapanese = Check(problems, "namesForJapanese", read.namesForJapanese, NicknameContainer.JapaneseCount,
            c => IsKana(c) || IsHan(c), 1);
        read.namesForKorean = Check(problems, "namesForKorean", read.namesForKorean, NicknameContainer.KoreanCount, IsHangul, 1);
        read.namesForRussian = Check(problems, "namesForRussian", read.namesForRussian, NicknameContainer.RussianCount, IsCyrillic, 1);
        if (read.names.Length == 0)
        {
            problems.Add($"names: no usable general name; using {BuiltIn.Length} built-in names");
            read.names = BuiltIn;
        }
        return read;
    }

    static string[] Check(List<string> problems, string table, string[]? entries, int expected, Func<char, bool> script, int minLength)
    {
        entries ??= Array.Empty<string>();
        var kept = new List<string>();
        for (int i = 0; i < entries.Length; i++)
        {
            var name = entries[i];
            if (name == null || name.Length < minLength || name.Length > MaxLength)
                problems.Add($"{table}[{i}]: \"{name}\" must be {minLength} to {MaxLength} characters; left out");
            else if (!name.All(script))
                problems.Add($"{table}[{i}]: \"{name}\" has a character outside the table's script; left out");
            else kept.Add(name);
        }
        if (kept.Count != expected) problems.Add($"{table}: {kept.Count} usable names where the draws expect {expected}");
        return kept.ToArray();
    }

    // Latin letters with their accented forms, digits, and the marks handles use.
    static bool IsLatin(char c) =>
        char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' || (c >= '\u00C0' && c <= '\u024F' && c != '\u00D7' && c != '\u00F7');

    static bool IsHan(char c) => c is >= '\u4E00' and <= '\u9FFF';

    static bool IsKana(char c) => c is >= '\u3040' and <= '\u30FF';

    static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3';

    static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';
}
