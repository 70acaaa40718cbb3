using System.Text;

namespace Hopstride.Platform;

/// <summary>
/// Arabic for a drawer that has no shaping and draws left to right: each letter takes its contextual
/// Presentation Forms-B glyph (isolated, final, initial, medial) from the Arabic block's joining types, lam
/// followed by alef becomes one ligature, and the whole text is reversed, line breaks included, with each run
/// of left-to-right characters (Latin letters and digits, and the spaces and punctuation between them) kept in
/// reading order.
/// </summary>
public static class ArabicShaper
{
    enum Joining { None, Right, Dual }

    /// <summary>A letter's joining type and its isolated form; final, initial and medial follow it in that order.</summary>
    static readonly Dictionary<char, (Joining joining, char isolated)> letters = new()
    {
        ['\u0621'] = (Joining.None, '\uFE80'),
        ['\u0622'] = (Joining.Right, '\uFE81'), ['\u0623'] = (Joining.Right, '\uFE83'),
        ['\u0624'] = (Joining.Right, '\uFE85'), ['\u0625'] = (Joining.Right, '\uFE87'),
        ['\u0626'] = (Joining.Dual, '\uFE89'), ['\u0627'] = (Joining.Right, '\uFE8D'),
        ['\u0628'] = (Joining.Dual, '\uFE8F'), ['\u0629'] = (Joining.Right, '\uFE93'),
        ['\u062A'] = (Joining.Dual, '\uFE95'), ['\u062B'] = (Joining.Dual, '\uFE99'),
        ['\u062C'] = (Joining.Dual, '\uFE9D'), ['\u062D'] = (Joining.Dual, '\uFEA1'),
        ['\u062E'] = (Joining.Dual, '\uFEA5'), ['\u062F'] = (Joining.Right, '\uFEA9'),
        ['\u0630'] = (Joining.Right, '\uFEAB'), ['\u0631'] = (Joining.Right, '\uFEAD'),
        ['\u0632'] = (Joining.Right, '\uFEAF'), ['\u0633'] = (Joining.Dual, '\uFEB1'),
        ['\u0634'] = (Joining.Dual, '\uFEB5'), ['\u0635'] = (Joining.Dual, '\uFEB9'),
        ['\u0636'] = (Joining.Dual, '\uFEBD'), ['\u0637'] = (Joining.Dual, '\uFEC1'),
        ['\u0638'] = (Joining.Dual, '\uFEC5'), ['\u0639'] = (Joining.Dual, '\uFEC9'),
        ['\u063A'] = (Joining.Dual, '\uFECD'), ['\u0641'] = (Joining.Dual, '\uFED1'),
        ['\u0642'] = (Joining.Dual, '\uFED5'), ['\u0643'] = (Joining.Dual, '\uFED9'),
        ['\u0644'] = (Joining.Dual, '\uFEDD'), ['\u0645'] = (Joining.Dual, '\uFEE1'),
        ['\u0646'] = (Joining.Dual, '\uFEE5'), ['\u0647'] = (Joining.Dual, '\uFEE9'),
        ['\u0648'] = (Joining.Right, '\uFEED'), ['\u0649'] = (Joining.Right, '\uFEEF'),
        ['\u064A'] = (Joining.Dual, '\uFEF1'),
    };

    /// <summary>Lam followed by these alefs becomes one glyph: its isolated form, then its final one.</summary>
    static readonly Dictionary<char, char> lamAlef = new()
    {
        ['\u0622'] = '\uFEF5', ['\u0623'] = '\uFEF7', ['\u0625'] = '\uFEF9', ['\u0627'] = '\uFEFB',
    };

    const char Lam = '\u0644';
    const char Tatweel = '\u0640';

    public static bool IsDiacritic(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    /// <summary>The text shaped and reversed for a left-to-right drawer.</summary>
    public static string Shape(string text, bool keepDiacritics = false, bool hinduArabicDigits = false)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var source = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (!keepDiacritics && IsDiacritic(c)) continue;
            source.Append(hinduArabicDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
        return ReverseForLeftToRight(JoinForms(source.ToString()));
    }

    static string JoinForms(string s)
    {
        var output = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!letters.TryGetValue(c, out var letter))
            {
                output.Append(c);
                continue;
            }
            int next = NextLetter(s, i);
            bool joinsBefore = letter.joining != Joining.None && JoinsForward(PreviousLetter(s, i) is int p and >= 0 ? s[p] : '\0');
            if (c == Lam && next >= 0 && lamAlef.TryGetValue(s[next], out var ligature))
            {
                output.Append(joinsBefore ? (char)(ligature + 1) : ligature);
                output.Append(s, i + 1, next - i - 1); // marks between lam and alef stay
                i = next;
                continue;
            }
            bool joinsAfter = letter.joining == Joining.Dual && next >= 0 && JoinsBackward(s[next]);
            int form = (joinsBefore, joinsAfter) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                _ => 3,
            };
            output.Append((char)(letter.isolated + form));
        }
        return output.ToString();
    }

    static bool JoinsForward(char c) => c == Tatweel || letters.TryGetValue(c, out var l) && l.joining == Joining.Dual;
    static bool JoinsBackward(char c) => c == Tatweel || letters.TryGetValue(c, out var l) && l.joining != Joining.None;

    /// <summary>The index of the nearest character before <paramref name="i"/> that is not a mark, or -1.</summary>
    static int PreviousLetter(string s, int i)
    {
        for (int j = i - 1; j >= 0; j--) if (!IsDiacritic(s[j])) return j;
        return -1;
    }

    static int NextLetter(string s, int i)
    {
        for (int j = i + 1; j < s.Length; j++) if (!IsDiacritic(s[j])) return j;
        return -1;
    }

    static bool IsLeftToRight(char c) =>
        c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' || char.IsLetter(c) && c < '\u0590';

    static bool IsNeutral(char c) => c != '\n' && c != '\r' && !IsLeftToRight(c) && (char.IsWhiteSpace(c) || char.IsPunctuation(c) || char.IsSymbol(c));

    /// <summary>Reverses the text but keeps each left-to-right run as it reads.</summary>
    static string ReverseForLeftToRight(string s)
    {
        var pieces = new List<string>();
        int i = 0;
        while (i < s.Length)
        {
            if (!IsLeftToRight(s[i]))
            {
                pieces.Add(s[i].ToString());
                i++;
                continue;
            }
            int end = i + 1; // one past the last left-to-right character of the run
            int j = end;
            while (j < s.Length && (IsLeftToRight(s[j]) || IsNeutral(s[j])))
            {
                if (IsLeftToRight(s[j])) end = j + 1;
                j++;
            }
            pieces.Add(s[i..end]);
            i = end;
        }
        pieces.Reverse();
        return string.Concat(pieces);
    }
}
