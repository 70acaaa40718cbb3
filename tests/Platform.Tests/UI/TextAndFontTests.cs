/*
 * Checks the path from text to pixels: choosing a face for a character, laying out parsed spans,
 * fitting a size, and storing rasterized glyphs in an atlas. Layout tests measure with the font in
 * use and compare results with each other, so they do not depend on a particular face's metrics.
 * The atlas tests follow a glyph from its first request to the release of a full page's pixels.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class TextAndFontTests
{
    [Theory]
    [InlineData("Latin", "ğşıİçöüÇÖÜéàñß")]
    [InlineData("Latin", "Привет")]
    [InlineData("Latin", "你好世界")]
    [InlineData("Latin", "こんにちは")]
    [InlineData("Latin", "안녕하세요")]
    [InlineData("Japanese", "ğşıİ")]
    [InlineData("Korean", "안녕 ğ")]
    [InlineData("Chinese", "继续 ş")]
    public void Every_script_is_drawn_by_some_face_of_the_chain(string fontName, string text)
    {
        var font = fontName switch
        {
            "Japanese" => SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese),
            "Korean" => SystemFonts.Cjk(SystemFonts.CjkRegion.Korean),
            "Chinese" => SystemFonts.Cjk(SystemFonts.CjkRegion.SimplifiedChinese),
            _ => SystemFonts.Latin(),
        };
        // Runes are whole code points, so a character outside the basic plane would be looked up
        // once and not as two surrogate halves. Spaces are skipped.
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != ' ') Assert.True(font.HasCharacter(rune.Value), $"{fontName} lacks U+{rune.Value:X4}");
    }

    [Fact]
    public void The_cjk_face_lacks_turkish_letters_so_the_latin_face_draws_them()
    {
        var font = SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese);
        // Resolve returns the face that has the character along with its glyph. The first face in
        // the list serves the Japanese letter, while ğ has to come from a later one.
        var (face, _) = font.Resolve('ğ');
        Assert.NotNull(face);
        Assert.NotSame(font.faces[0], face);
        Assert.Same(font.faces[0], font.Resolve('あ').face);
    }

    [Fact]
    public void A_missing_font_file_is_a_warning_and_the_font_still_measures()
    {
        // The host must exist before the load, because its log is where the warning is looked for.
        using var host = HeadlessHost.CreateForTest();
        var face = FontFace.Load("/nonexistent/font.ttf");
        Assert.Null(face);
        var font = new Font("none", new[] { face });
        Assert.False(font.HasCharacter('A'));
        // No face can supply these letters, yet layout must still give them a width so that the
        // text takes up room.
        var laid = TextLayout.Layout(RichText.Parse("abc"), font, 20f);
        Assert.True(laid.width > 0f);
        Assert.Contains(host.Log.Recent, l => l.type == LogType.Warning && l.message.Contains("font"));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_between_cjk_characters()
    {
        var font = SystemFonts.Latin();
        float width = TextLayout.Layout(RichText.Parse("aaaa"), font, 20f).width;
        // One and a half words fit on a line, so the three words take a line each. The line widths
        // equal that of a bare word, so the space at a break is not counted, and the glyph check
        // filters spaces out.
        var words = TextLayout.Layout(RichText.Parse("aaaa aaaa aaaa"), font, 20f, 1f, width * 1.5f);
        Assert.Equal(3, words.lines.Count);
        Assert.All(words.lines, l => Assert.Equal(width, l.width, 2));
        Assert.Equal("aaaa", string.Concat(words.lines[1].glyphs.Where(g => g.codepoint != ' ').Select(g => (char)g.codepoint)));

        float oneCjk = TextLayout.Layout(RichText.Parse("中"), font, 20f).width;
        // Room for four and a half characters breaks six of them into 4 and 2, with no space
        // needed.
        var cjk = TextLayout.Layout(RichText.Parse("中文中文中文"), font, 20f, 1f, oneCjk * 4.5f);
        Assert.Equal(new[] { 4, 2 }, cjk.lines.Select(l => l.glyphs.Count).ToArray());

        // A word with no break point is split between letters: ten of them in the width of four
        // cannot stay on one line.
        var longWord = TextLayout.Layout(RichText.Parse("aaaaaaaaaa"), font, 20f, 1f, width);
        Assert.True(longWord.lines.Count >= 2);
        Assert.All(longWord.lines, l => Assert.True(l.width <= width + 0.01f));
    }

    [Fact]
    public void Kerning_pulls_AV_closer_than_its_advances()
    {
        var font = SystemFonts.Latin();
        float pair = TextLayout.Layout(RichText.Parse("AV"), font, 100f).width;
        // Advances are per unit of font size, hence the multiplication by 100. The half-unit
        // margin keeps rounding from passing as kerning.
        float apart = font.Advance('A') * 100f + font.Advance('V') * 100f;
        Assert.True(pair < apart - 0.5f);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_preferred_size_tracks_the_text()
    {
        Text? text = null;
        using var ui = new UiFixture(u =>
        {
            text = u.Element("t", Vector2.zero, new Vector2(200, 60)).gameObject.AddComponent<Text>();
        });
        text!.text = "Tap to start the race";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 60;
        var used = text.fontSizeUsed;
        // The upper bound is 59, below the allowed 60, so the size must have been limited by the
        // box and not by the maximum.
        Assert.InRange(used, 8, 59);
        var laid = text.CurrentLayout();
        Assert.True(laid.height <= 60.01f && laid.width <= 200.01f);
        // One size larger, wrapped at the same 200, must overflow; together with the fit above,
        // this shows the chosen size is the largest.
        var bigger = TextLayout.Layout(RichText.Parse(text.text), text.resolvedFont, used + 1, 1f, 200f);
        Assert.True(bigger.height > 60f || bigger.width > 200f);

        text.resizeTextForBestFit = false;
        text.fontSize = 20;
        float shortWidth = text.preferredWidth;
        // Changing the text must also refresh the preferred width, not return the one measured
        // before.
        text.text += " now";
        Assert.True(text.preferredWidth > shortWidth);
    }

    [Fact]
    public void Rich_text_colours_reach_the_laid_out_glyphs()
    {
        var laid = TextLayout.Layout(RichText.Parse("a<color=#FF0000>b</color>"), SystemFonts.Latin(), 20f);
        var glyphs = laid.lines[0].glyphs;
        Assert.Null(glyphs[0].color);
        Assert.Equal(Color.red, glyphs[1].color);
    }

    [Fact]
    public void The_atlas_rasterizes_glyphs_once_per_size_and_grows_outlines()
    {
        var atlas = new GlyphAtlas();
        var font = SystemFonts.Latin();
        var (face, glyph) = font.Resolve('W');
        var plain = atlas.Get(face!, glyph, 32, 0)!.Value;
        var again = atlas.Get(face!, glyph, 32, 0)!.Value;
        var outlined = atlas.Get(face!, glyph, 32, 3)!.Value;
        Assert.Equal(plain, again);
        // Three requests leave two entries: the repeated one is reused, while an outline makes a
        // separate glyph. An outline of 3 adds 3 pixels on both sides, hence 6 in width.
        Assert.Equal(2, atlas.GlyphCount);
        Assert.Equal(plain.width + 6, outlined.width);
        // A space has nothing to draw, so null is a normal answer and not a failure.
        Assert.Null(atlas.Get(face!, font.Resolve(' ').glyph, 32, 0));
        Assert.Contains(plain.page.Pixels, b => b == 255);
    }

    [Fact]
    public void An_uploaded_full_page_lets_go_of_its_pixels_and_the_page_being_filled_or_unsent_keeps_them()
    {
        var atlas = new GlyphAtlas();
        var font = SystemFonts.Latin();
        // Large glyphs are requested until a second page opens, which leaves the first one full
        // and the second still being filled. Letters run from A to Z and then continue from a.
        for (int cp = 'A'; atlas.Pages.Count < 2; cp = cp == 'Z' ? 'a' : cp + 1)
        {
            var (face, glyph) = font.Resolve(cp);
            atlas.Get(face!, glyph, 256 - atlas.GlyphCount % 7, 0);
        }
        var (full, filling) = (atlas.Pages[0], atlas.Pages[1]);

        // Releasing has no effect while the page has unsent rows. Once both pages are clean, the
        // full one drops its pixels, and the one still being filled keeps its buffer of one byte
        // per pixel.
        atlas.ReleaseUploaded(full);
        Assert.NotEmpty(full.Pixels); // rows not sent yet
        full.ClearDirty();
        filling.ClearDirty();
        atlas.ReleaseUploaded(full);
        atlas.ReleaseUploaded(filling);

        Assert.Empty(full.Pixels);
        Assert.Equal(GlyphAtlas.PageSize * GlyphAtlas.PageSize, filling.Pixels.Length);
    }
}
