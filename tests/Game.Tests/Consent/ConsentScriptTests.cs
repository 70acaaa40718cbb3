/*
 * Checks the texts and fonts of the consent windows: where the Arabic description breaks, how the
 * Hindi short i is reordered, and whether the labels' fonts hold the glyphs they draw. The text
 * tests pass strings straight to the builders. The font tests open real windows, through an
 * SdkHost or a full boot, and look at the last one opened.
 */
using Hopstride.Game.Tests.Sdk;
using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Consent;

public sealed class ConsentScriptTests
{
    /// <summary>
    /// Exactly one closing line feed is cut before the split, so text that ends in two still yields
    /// an empty last line, as the row with tah expects.
    /// </summary>
    static string[] Lines(string built)
    {
        Assert.EndsWith("\n", built, StringComparison.Ordinal);
        return built[..^1].Split('\n');
    }

    [Fact]
    public void The_shipped_Arabic_description_breaks_before_and_after_the_name_and_before_the_first_tah()
    {
        using var sdk = new SdkHost();
        var arabic = UserConsentManager.Instance.Localization.localizations.Single(l => l.languageIso == "ar");
        var lines = Lines(UserConsentLocalization.ArabicDescription(arabic.GDPRDescription, "Velmora Games"));
        // Three breaks, before the name, after it and before the first tah, make four lines.
        Assert.Equal(4, lines.Length);
        // The name closes the sentence, so its full stop stands on its line, left of it.
        Assert.Contains(".Velmora Games", lines);
    }

    [Theory]
    // row, description, company name, the lines from the first drawn to the last
    [InlineData("name of 11 units: no break after it", "ب <companyname> ت", "Velmora Gam", new[] { " Velmora Gam \uFE8F", "\uFE95" })]
    [InlineData("name of 13 units: a break after it", "ب <companyname> ت", "Velmora Games", new[] { " \uFE8F", " Velmora Games", "\uFE95" })]
    [InlineData("first character absent", "بب", "Zed", new[] { "\uFE90\uFE91" })]
    [InlineData("name at position 0", "ب <companyname>", "Velmora", new[] { "Velmora \uFE8F" })]
    [InlineData("no placeholder", "بب", "Velmora Games", new[] { "\uFE90\uFE91" })]
    [InlineData("with tah", "بطب", "", new[] { "\uFE90\uFEC4\uFE91", "" })]
    [InlineData("without tah", "ببب", "", new[] { "\uFE90\uFE92\uFE91" })]
    public void The_Arabic_description_builder_never_throws_and_breaks_where_its_anchors_are(string row, string description, string name, string[] lines)
    {
        // Expected lines hold the letters in their joined forms, left to right as drawn. Two beh
        // therefore read as the final form U+FE90 followed by the initial form U+FE91.
        Assert.Equal(lines, Lines(UserConsentLocalization.ArabicDescription(description, name)));
        // The row text only labels the case in the test's name; the discard marks it as used.
        _ = row;
    }

    /// <summary>
    /// The sign is stored after its consonants but drawn to their left. In the second row it passes
    /// two joined consonants, and a word without it comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("कि", "िक")]
    [InlineData("स्थि", "िस्थ")]
    [InlineData("ज़ि", "िज़")]
    [InlineData("नमस्ते", "नमस्ते")]
    public void The_short_i_moves_before_its_consonant_cluster(string text, string shown) =>
        Assert.Equal(shown, DevanagariDisplayOrder.Apply(text));

    [Fact]
    public void Every_language_draws_only_glyphs_its_label_fonts_hold()
    {
        using var sdk = new SdkHost();
        var manager = UserConsentManager.Instance;
        foreach (var entry in manager.Localization.localizations)
        {
            manager.ShowGdprWithoutConsentWithLanguage(() => { }, entry.languageIso);
            var window = ConsentWindows.Last();
            // Hidden and empty labels draw nothing, so they need no font.
            foreach (var label in window.Labels().Where(l => l.gameObject.activeInHierarchy && l.text.Length > 0))
            {
                Assert.True(label.font != null, $"{entry.languageIso}: {label.name} has no font of the window");
                foreach (int cp in ConsentFonts.Codepoints(label.text))
                    Assert.True(label.resolvedFont.HasCharacter(cp),
                        $"{entry.languageIso}: {label.name} draws U+{cp:X4} that {label.resolvedFont.name} lacks");
            }
        }
    }

    [Fact]
    public void A_new_player_s_window_keeps_the_consent_fonts_after_the_game_sets_its_language_font()
    {
        using var rig = new Hopstride.Tests.Settings.BootRig(newPlayer: true);
        Assert.True(rig.RunUntilBooted(10));
        // Read after the boot has finished, when the game has already set its own language font.
        var fonts = ConsentFonts.Get();
        var window = ConsentWindows.Last();
        Assert.Same(fonts.defaultFont, window._headerTextLabel!.font);
        Assert.Same(fonts.defaultFont, window._gdprTextLabel!.font);
        Assert.Same(fonts.hindiFontChankaya, window.hindiBlockController!.longCompanyNameTextView!.font);
    }
}
