using System.Text;

namespace Hopstride.Sdk;

/// <summary>
/// Unicode Devanagari into the legacy Kruti Dev font encoding, by the published conversion: quotes alternated,
/// nukta letters normalised to their precomposed forms, the short i moved before its cluster, the reph moved
/// after its syllable, then the table pairs replaced in table order (longer sequences and half forms come
/// before the letters they start with, so they win). No Kruti Dev font ships with the desktop, so the window
/// draws Unicode; this stays for callers that hand text to a Kruti Dev renderer.
/// </summary>
public static class UnicodeToKruti
{
    const char Nukta = '\u093C', Virama = '\u094D', Ra = '\u0930';

    public static readonly string[] array_one =
    [
        "‘", "’", "“", "”", "(", ")", "{", "}", "=", "।", "?", "-", "µ", "॰", ",", ".", "् ",
        "०", "१", "२", "३", "४", "५", "६", "७", "८", "९",
        "फ़्", "ज़्", "क़", "ख़", "ग़", "ज़", "ड़", "ढ़", "फ़", "य़",
        "त्त्", "त्त", "क्ष्", "क्ष", "त्र्", "त्र", "ज्ञ", "श्र", "द्ध", "द्व", "द्य", "ट्ट", "ट्ठ", "ड्ड", "ड्ढ", "द्द", "क्र", "फ्र",
        "्र",
        "क्", "ख्", "ग्", "घ्", "च्", "ज्", "ण्", "त्", "थ्", "ध्", "न्", "प्", "ब्", "भ्", "म्", "य्", "ल्", "व्", "श्", "ष्", "स्",
        "र्",
        "क", "ख", "ग", "घ", "ङ", "च", "छ", "ज", "झ", "ञ", "ट", "ठ", "ड", "ढ", "ण", "त", "थ", "द", "ध", "न",
        "प", "फ", "ब", "भ", "म", "य", "र", "ल", "ळ", "व", "श", "ष", "स", "ह",
        "ऑ", "ओ", "औ", "आ", "अ", "ई", "इ", "उ", "ऊ", "ऐ", "ए", "ऋ",
        "ॉ", "ो", "ौ", "ा", "ी", "ु", "ू", "ृ", "े", "ै", "ं", "ँ", "ः", "ॅ", "़", "्", "ि",
    ];

    public static readonly string[] array_two =
    [
        "^", "*", "Þ", "ß", "¼", "½", "¿", "À", "¾", "A", "\\", "&", "&", "Œ", "]", "-", "~ ",
        "å", "ƒ", "„", "…", "†", "‡", "ˆ", "‰", "Š", "‹",
        "¶", "T+", "d+", "[k+", "x+", "t+", "M+", "<+", "Q+", ";+",
        "Ù", "Ùk", "{", "{k", "«", "=", "K", "J", ")", "}", "|", "ê", "ë", "ì", "ï", "í", "Ø", "Ý",
        "z",
        "D", "[", "X", "?", "P", "T", ".", "R", "F", "/", "U", "I", "C", "H", "E", "¸", "Y", "O", "'", "\"", "L",
        "Z",
        "d", "[k", "x", "?k", "³", "p", "N", "t", "÷", "¥", "V", "B", "M", "<", ".k", "r", "Fk", "n", "/k", "u",
        "i", "Q", "c", "Hk", "e", ";", "j", "y", "G", "o", "'k", "\"k", "l", "g",
        "vkW", "vks", "vkS", "vk", "v", "bZ", "b", "m", "Å", ",s", ",", "_",
        "kW", "ks", "kS", "k", "h", "q", "w", "`", "s", "S", "a", "¡", "%", "W", "+", "~", "f",
    ];

    /// <summary>Consonant plus nukta, and the precomposed letter it normalises to.</summary>
    static readonly (string decomposed, string precomposed)[] NuktaLetters =
    [
        ("क\u093C", "क़"), ("ख\u093C", "ख़"), ("ग\u093C", "ग़"), ("ज\u093C", "ज़"),
        ("ड\u093C", "ड़"), ("ढ\u093C", "ढ़"), ("फ\u093C", "फ़"), ("य\u093C", "य़"),
    ];

    const string SignsAfterReph = "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902\u0901\u0949\u0945";

    public static string Convert(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var s = AlternateQuotes(text);
        foreach (var (decomposed, precomposed) in NuktaLetters) s = s.Replace(decomposed, precomposed);
        s = DevanagariDisplayOrder.Apply(s);
        s = MoveReph(s);
        for (int i = 0; i < array_one.Length; i++) s = s.Replace(array_one[i], array_two[i]);
        return s;
    }

    /// <summary>Straight quotes become opening and closing quotes in turn, each kind counted on its own.</summary>
    static string AlternateQuotes(string text)
    {
        var s = new StringBuilder(text.Length);
        bool singleOpen = false, doubleOpen = false;
        foreach (char c in text)
        {
            if (c == '\'') { s.Append(singleOpen ? '’' : '‘'); singleOpen = !singleOpen; }
            else if (c == '"') { s.Append(doubleOpen ? '”' : '“'); doubleOpen = !doubleOpen; }
            else s.Append(c);
        }
        return s.ToString();
    }

    /// <summary>
    /// A ra with virama before a consonant is written after the syllable it crowns: past the consonant, its
    /// precomposed nukta, and the vowel signs and nasal marks that follow.
    /// </summary>
    static string MoveReph(string text)
    {
        var s = new StringBuilder(text);
        for (int i = 0; i + 2 < s.Length; i++)
        {
            if (s[i] != Ra || s[i + 1] != Virama || !DevanagariDisplayOrder.IsConsonant(s[i + 2])) continue;
            int end = i + 3;
            if (end < s.Length && s[end] == Nukta) end++;
            while (end < s.Length && SignsAfterReph.IndexOf(s[end]) >= 0) end++;
            s.Remove(i, 2);
            s.Insert(end - 2, "र्");
            i = end - 1;
        }
        return s.ToString();
    }
}
