/*
 * Tests of LanguageTable.Read, which fills a dictionary with one language's texts from an XML
 * table. It reports in two ways: the return value says whether the read got to the end of the
 * table, and the error text says what was wrong. The two are independent, since a table can be
 * read to its end and still hold nothing usable. Inputs are inline XML, so no host is needed.
 */
using Hopstride;

namespace Hopstride.Game.Tests.Localization;

public sealed class LanguageTableTests
{
    /// <summary>
    /// Holds the awkward cases side by side: a comment before the container, an element that is not
    /// a key, an empty text, a key name used twice, and one key with two texts in the same
    /// language.
    /// </summary>
    const string Fixture = """
        <?xml version="1.0" encoding="utf-8"?>
        <LangTexts>
          <!-- a comment before the container -->
          <Texts>
            <TextKey name="play"><EN>Play</EN><TR>Oyna</TR></TextKey>
            <Note>not a key</Note>
            <TextKey name="empty"><EN></EN><TR>Boş değil</TR></TextKey>
            <TextKey name="twice"><EN>First</EN></TextKey>
            <TextKey name="twice"><EN>Second</EN><TR>İkinci</TR></TextKey>
            <TextKey name="firstWins"><TR>Bir</TR><TR>İki</TR></TextKey>
          </Texts>
        </LangTexts>
        """;

    /// <summary>
    /// The dictionary is returned even when the read fails, so tests can look at what was stored
    /// before the fault.
    /// </summary>
    static Dictionary<string, string> Read(string xml, Languages language, out bool complete, out string? error)
    {
        var content = new Dictionary<string, string>();
        complete = LanguageTable.Read(xml, language, content, out error);
        return content;
    }

    /// <summary>
    /// Repeated keys are judged per language. "twice" has two English texts, so its entry becomes
    /// the warning, but only one Turkish text, which is kept as it is. Two texts of one language
    /// inside a single key are no clash: the first is taken. An empty element still makes an entry,
    /// holding a notice, whereas a language the key lacks makes none.
    /// </summary>
    public static TheoryData<Languages, string, string?> Entries => new()
    {
        // language, key, expected text (null: no entry)
        { Languages.EN, "play", "Play" },
        { Languages.TR, "play", "Oyna" },
        { Languages.DE, "play", null },
        { Languages.EN, "empty", "No Text for empty found" },
        { Languages.TR, "empty", "Boş değil" },
        { Languages.EN, "twice", "twice has been found multiple times in the XML allowed only once!" },
        { Languages.TR, "twice", "İkinci" },
        { Languages.TR, "firstWins", "Bir" },
        { Languages.EN, "Note", null },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Table_entries_read_per_language(Languages language, string key, string? expected)
    {
        var content = Read(Fixture, language, out var complete, out var error);
        Assert.True(complete);
        // Checked only where an entry is expected. The fixture has no German text at all, and a
        // table without any text in the wanted language reports an error even though it was read
        // through.
        if (expected != null) Assert.Null(error);
        Assert.Equal(expected, content.GetValueOrDefault(key));
    }

    [Fact]
    public void A_nameless_key_stops_the_read_and_keeps_the_entries_before_it()
    {
        // "b" is well formed but comes after the nameless key, so its absence shows that the read
        // stops there and does not skip ahead.
        var content = Read("<LangTexts><T><TextKey name=\"a\"><EN>A</EN></TextKey><TextKey><EN>?</EN></TextKey>" +
                           "<TextKey name=\"b\"><EN>B</EN></TextKey></T></LangTexts>", Languages.EN, out var complete, out var error);
        Assert.False(complete);
        Assert.Contains("without a name", error);
        Assert.Equal(new[] { "a" }, content.Keys);
    }

    [Fact]
    public void A_malformed_table_keeps_the_entries_read_before_the_fault()
    {
        // The closing tag does not match the open EN element, so the parser fails inside "b". "a"
        // was stored by then, which works only because entries are added while reading, not after
        // the whole document has parsed.
        var content = Read("<LangTexts><T><TextKey name=\"a\"><EN>A</EN></TextKey><TextKey name=\"b\"><EN>B</TextKey></T>",
            Languages.EN, out var complete, out var error);
        Assert.False(complete);
        Assert.Contains("malformed", error);
        Assert.Equal("A", content["a"]);
        Assert.False(content.ContainsKey("b"));
    }

    /// <summary>
    /// In the first case a level is missing, so the first child of the root, a TextKey, is taken
    /// for the container and the error says so. An empty container gives the same message whether
    /// it is written as a pair of tags or self-closed, and so does one holding only other elements.
    /// </summary>
    [Theory]
    // a table that reads to its end with no text in English → what the error names
    [InlineData("<Texts><TextKey name=\"a\"><EN>A</EN></TextKey></Texts>", "<TextKey> in the root <Texts>")]
    [InlineData("<LangTexts><Texts></Texts></LangTexts>", "<Texts> in the root <LangTexts> holds no TextKey")]
    [InlineData("<LangTexts><Texts/></LangTexts>", "<Texts> in the root <LangTexts> holds no TextKey")]
    [InlineData("<LangTexts><Texts><Note/></Texts></LangTexts>", "<Texts> in the root <LangTexts> holds no TextKey")]
    [InlineData("<LangTexts/>", "root <LangTexts> holds no container")]
    [InlineData("<LangTexts> <!-- c --> </LangTexts>", "root <LangTexts> holds no container")]
    [InlineData("<LangTexts><Texts><TextKey name=\"a\"><TR>A</TR></TextKey></Texts></LangTexts>", "none of the 1 TextKey entries of <Texts> has a text in EN")]
    public void A_table_without_a_text_in_the_language_is_read_and_named_wrong(string xml, string named)
    {
        var content = Read(xml, Languages.EN, out var complete, out var error);
        Assert.True(complete);
        Assert.Empty(content);
        Assert.Contains(named, error);
    }

    [Fact]
    public void The_container_is_the_first_child_element_whatever_comes_before_it()
    {
        // Only the first child element of the root is read. Comments and white space before it do
        // not count, and keys in a second container are left out.
        var content = Read("<?xml version=\"1.0\"?><!-- c --><R>\n  <!-- c --><C><TextKey name=\"k\"><EN>v</EN></TextKey></C>" +
                           "<Other><TextKey name=\"ignored\"><EN>x</EN></TextKey></Other></R>", Languages.EN, out var complete, out _);
        Assert.True(complete);
        Assert.Equal(new[] { "k" }, content.Keys);
    }
}
