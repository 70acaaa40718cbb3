/*
 * Parses theme files and checks both the themes kept and the problems reported. The shipped file
 * must load without a report, while the faulty ones are built from the Good text with one change
 * each. Parse takes the problem list from its caller and adds to it, so each test passes a new
 * list. The host is booted with an empty scene before each test and disposed of after it.
 */
namespace Hopstride.Tests.Match;

/// <summary>content/themes.json: the shipped lists, and faults named by entry and field with the other themes kept.</summary>
public sealed class ThemeLibraryTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public ThemeLibraryTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_file_loads_whole_with_every_list_authored()
    {
        var problems = new List<string>();
        var library = ThemeLibrary.Parse(File.ReadAllText(Path.Combine(Application.contentPath, ThemeLibrary.FileName)), problems);
        Assert.Empty(problems);
        Assert.True(library.classic.Count >= 1);
        Assert.True(library.newThemes.Count >= 4);
        Assert.Equal(4, library.tournament.Count);
        Assert.All(library.classic, t => Assert.NotNull(t.sideTexture));
        Assert.All(library.newThemes.Concat(library.tournament), t => Assert.NotNull(t.bgTexture));
    }

    /// <summary>
    /// Holds the fields of one valid theme without the outer braces. The rows replace parts of it
    /// by exact text, so a change in spacing or spelling here must be repeated in them.
    /// </summary>
    const string Good = "\"name\": \"A\", \"groundColor\": \"#112233\", \"sideLineColor\": \"#FFFFFF\", \"capsuleColor\": \"#FF0000\", " +
                        "\"bgTexture\": { \"pattern\": \"dots\", \"colors\": [\"#000000\", \"#FFFFFF\"] }, \"onlyOneColor\": \"#123456\", " +
                        "\"gradientTopColor\": \"#000000\", \"gradientBottomColor\": \"#FFFFFF\"";

    [Theory]
    // a change to the second new theme, the report expected
    [InlineData("\"groundColor\": \"#112233\"", "\"groundColor\": \"blue\"", "new[1] groundColor")]
    [InlineData("\"groundColor\": \"#112233\", ", "", "new[1] groundColor: missing")]
    [InlineData("\"pattern\": \"dots\"", "\"pattern\": \"stars\"", "new[1] bgTexture.pattern")]
    [InlineData("[\"#000000\", \"#FFFFFF\"]", "[\"#000000\"]", "new[1] bgTexture.colors")]
    [InlineData("\"name\": \"A\"", "\"nmae\": \"A\"", "new[1] nmae: unknown field")]
    public void A_faulty_theme_is_left_out_and_named_and_the_others_stay(string original, string broken, string report)
    {
        // The intact theme comes first and the broken one second, which is why the reports name
        // new[1]. If a replacement matched nothing, both themes would load and the check for a
        // single theme would fail.
        string json = "{ \"classic\": [], \"tournament\": [], \"new\": [ { " + Good + " }, { " + Good.Replace(original, broken) + " } ] }";
        var problems = new List<string>();
        var library = ThemeLibrary.Parse(json, problems);
        Assert.Single(library.newThemes);
        // Only the start of the report is compared, so the wording after the entry and field is
        // free to change.
        Assert.Contains(problems, p => p.StartsWith(report));
    }

    [Fact]
    public void An_unreadable_file_gives_empty_lists_and_one_report()
    {
        var problems = new List<string>();
        var library = ThemeLibrary.Parse("{ not json", problems);
        Assert.Empty(library.newThemes);
        Assert.Single(problems);
    }
}
