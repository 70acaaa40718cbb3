/*
 * Checks the shipped language table against the game's source code and its fonts. RepoRoot finds
 * the checkout by walking up from the test output folder, and both the table and the game's .cs
 * files are read from there, so the tests need the source tree and not only the binaries.
 * KeysInCode picks the literal keys out of the source, and each test has LanguageTable.Read fill a
 * fresh dictionary for one language before it checks the entries.
 */
using System.Text.RegularExpressions;
using Hopstride;

namespace Hopstride.Game.Tests.Localization;

/// <summary>The shipped language table against the code: every key the game asks for exists in every language.</summary>
public sealed class TextKeyCoverageTests
{
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hopstride.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Hopstride.sln) is not above the test folder");
    }

    static string TableText() => File.ReadAllText(Path.Combine(RepoRoot(), "src", "Game", "content", "lang", "LangTexts.xml"));

    /// <summary>Keys written literally in GetText calls anywhere in the game's code.</summary>
    static IEnumerable<string> KeysInCode()
    {
        // Matches only a call whose sole argument is one plain string literal. A key held in a
        // variable or put together at run time is not found here and is checked only if
        // TextKeys.All lists it.
        var call = new Regex(@"GetText\(\s*""([^""]+)""\s*\)");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips the build's intermediate folder, so that generated sources do not add keys.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in call.Matches(File.ReadAllText(file))) yield return m.Groups[1].Value;
        }
    }

    public static TheoryData<Languages> AllLanguages()
    {
        var data = new TheoryData<Languages>();
        foreach (var l in Enum.GetValues<Languages>()) data.Add(l);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_key_the_code_asks_for_has_a_text_in_the_table(Languages language)
    {
        var content = new Dictionary<string, string>();
        Assert.True(LanguageTable.Read(TableText(), language, content, out var error), error);
        var wanted = KeysInCode().Concat(TextKeys.All).Distinct().ToList();
        // Without this check a broken pattern or a moved folder would go unnoticed, because
        // TextKeys.All would still fill the wanted list.
        Assert.NotEmpty(KeysInCode());
        var missing = wanted.Where(k => !content.TryGetValue(k, out var t) || t.StartsWith("No Text for") || t.EndsWith(LanguageTable.DuplicateSuffix)).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_text_of_the_table_can_be_drawn_by_its_language_font()
    {
        var fonts = LanguageFont.CreateGameFonts();
        foreach (var language in Enum.GetValues<Languages>())
        {
            var content = new Dictionary<string, string>();
            LanguageTable.Read(TableText(), language, content, out _);
            // Four languages are drawn with a font entry of their own; the others share the one
            // listed under EN.
            var script = language is Languages.RU or Languages.ZH or Languages.KO or Languages.JA ? language : Languages.EN;
            var font = fonts.First(f => f.languageType == script).fontAsset!;
            // Tags are stripped because they are not drawn, and the text is walked by rune so that
            // a surrogate pair is looked up as one character.
            foreach (var (key, text) in content)
                foreach (var rune in RichText.StripTags(text).EnumerateRunes())
                    Assert.True(rune.Value == ' ' || font.HasCharacter(rune.Value), $"{language} {key}: no glyph for U+{rune.Value:X4}");
        }
    }

    [Fact]
    public void Placeholders_survive_translation()
    {
        foreach (var (key, mark) in new[] { ("reachLevel", "*"), ("classicModeTip1", "*"), ("eliminateText", "*"), ("percentSentence", "*"), ("percentSentence", "#") })
            foreach (var language in Enum.GetValues<Languages>())
            {
                var content = new Dictionary<string, string>();
                LanguageTable.Read(TableText(), language, content, out _);
                Assert.Contains(mark, content[key]);
            }
    }
}
