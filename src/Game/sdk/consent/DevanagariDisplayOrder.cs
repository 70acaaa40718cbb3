using System.Text;

namespace Hopstride.Sdk;

/// <summary>
/// Devanagari for a drawer without shaping: the short i sign (U+093F) is written after its consonant cluster
/// but shows before it, so it is moved in front of the cluster (a consonant, an optional nukta, then
/// virama-and-consonant pairs). Conjuncts and the reph show as consonant plus virama.
/// </summary>
public static class DevanagariDisplayOrder
{
    const char ShortI = '\u093F', Nukta = '\u093C', Virama = '\u094D';

    internal static bool IsConsonant(char c) => c is >= '\u0915' and <= '\u0939' or >= '\u0958' and <= '\u095F';

    public static string Apply(string text)
    {
        if (text.IndexOf(ShortI) < 0) return text;
        var s = new StringBuilder(text);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ShortI) continue;
            int start = ClusterStart(s, i);
            if (start == i) continue; // a sign with no consonant before it stays where it is
            s.Remove(i, 1);
            s.Insert(start, ShortI);
        }
        return s.ToString();
    }

    /// <summary>Where the consonant cluster that ends just before <paramref name="sign"/> begins.</summary>
    static int ClusterStart(StringBuilder s, int sign)
    {
        int at = sign - 1;
        if (at >= 0 && s[at] == Nukta) at--;
        if (at < 0 || !IsConsonant(s[at])) return sign;
        while (at >= 2 && s[at - 1] == Virama)
        {
            int before = at - 2;
            if (before >= 1 && s[before] == Nukta) before--;
            if (!IsConsonant(s[before])) break;
            at = before;
        }
        return at;
    }
}
