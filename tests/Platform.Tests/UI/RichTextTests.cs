/*
 * Checks that RichText.Parse splits marked-up text into coloured spans, leaves unreadable tags as
 * text, and that RichText.Escape undoes the effect of markup in arbitrary text. The parser cases
 * are compared as "text|colour" strings, which Hex helps to build.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class RichTextTests
{
    public static TheoryData<string, string[]> Cases => new()
    {
        // input, expected spans as "text|colour" (colour as #RRGGBBAA, "-" for the text's own)
        { "plain", new[] { "plain|-" } },
        { "a <color=#FF0000>red</color> b", new[] { "a |-", "red|#FF0000FF", " b|-" } },
        { "<color=#00FF0080>half</color>", new[] { "half|#00FF0080" } },
        { "<color=blue>x</color>", new[] { "x|#0000FFFF" } },
        { "<color=#FF0000>open to the end", new[] { "open to the end|#FF0000FF" } },
        { "stray</color> close", new[] { "stray|-", " close|-" } },
        { "<color=#FF0000>a<color=#0000FF>b</color>c</color>d", new[] { "a|#FF0000FF", "b|#0000FFFF", "c|#FF0000FF", "d|-" } },
        { "<color=#GG0000>bad colour</color>", new[] { "<color=#GG0000>bad colour|-" } },
        { "1 < 2 > 0", new[] { "1 < 2 > 0|-" } },
        { "<color=#FF0000 no end", new[] { "<color=#FF0000 no end|-" } },
        { "<b>bold</b>", new[] { "bold|-" } },
        { "<unknown>tag", new[] { "<unknown>tag|-" } },
        { @"\<color=#FF0000>x", new[] { "<color=#FF0000>x|-" } },
        { @"a\\b", new[] { @"a\b|-" } },
        { @"a\b \", new[] { @"a\b \|-" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_tags_are_read_and_anything_else_stays_text(string input, string[] expected)
    {
        var spans = RichText.Parse(input);
        // A null colour means the text's own and is written "-". Spans are compared one by one, so
        // "stray</color> close" must give two of them even though neither has a colour.
        var actual = spans.Select(s => s.text + "|" + (s.color is { } c ? "#" + Hex(c) : "-")).ToArray();
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("<color=#FF0000>Mallory</color>")]
    [InlineData(@"back\slash\")]
    [InlineData(@"\<b>")]
    [InlineData("</color><color=red>")]
    [InlineData("Ayşe 李")]
    [InlineData("")]
    public void An_escaped_text_reads_back_as_itself_inside_a_colour_tag(string plain)
    {
        // The "!" after the closing tag shows that the tag still works: a trailing backslash left
        // unescaped would otherwise swallow its "<". That last span is left out of the colour
        // check below.
        var spans = RichText.Parse("<color=#00FF00>" + RichText.Escape(plain) + "</color>!");
        Assert.Equal(plain + "!", string.Concat(spans.Select(s => s.text)));
        Assert.All(spans.Take(spans.Count - 1), s => Assert.Equal(Color.green, s.color));
    }

    /// <summary>
    /// Converts to bytes first, so Color.green becomes 00FF00FF.
    /// </summary>
    static string Hex(Color c)
    {
        Color32 b = c;
        return $"{b.r:X2}{b.g:X2}{b.b:X2}{b.a:X2}";
    }
}
