namespace Hopstride.Sdk;

/// <summary>Hebrew for a left-to-right drawer: the letters of each word reversed, the words kept in display order.</summary>
public static class TextRtlConverter
{
    public static string SwitchRTL(string text) =>
        string.IsNullOrEmpty(text) ? text : ReverseEachWord(Reverse(ReverseEachWord(text)));

    /// <summary>The 16-bit units of the whole text in reverse.</summary>
    public static string Reverse(string text)
    {
        var units = text.ToCharArray();
        Array.Reverse(units);
        return new string(units);
    }

    public static string ReverseEachWord(string text) => string.Join(' ', text.Split(' ').Select(Reverse));
}
