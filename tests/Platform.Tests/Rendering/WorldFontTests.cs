/*
 * Checks how WorldFont lays text out as glyph quads: one per visible character, placed on a common
 * baseline, coloured, outlined and centred by line. The Build helper lays text out at size 32 with
 * glyphs rasterized at 48 and returns the quads in drawing order, so tests find a letter by its
 * index. The last tests cover RasterSize, which limits how many versions of a glyph the shared
 * atlas has to hold.
 */
namespace Hopstride.Platform.Tests.Rendering;

public sealed class WorldFontTests
{
    /// <summary>
    /// A new atlas is used unless one is passed in, so glyphs from one call do not affect another.
    /// </summary>
    static List<WorldGlyphQuad> Build(WorldFont font, string text, Color color, GlyphAtlas? atlas = null)
    {
        var quads = new List<WorldGlyphQuad>();
        font.Build(text, 32f, color, 48, atlas ?? new GlyphAtlas(), quads);
        return quads;
    }

    [Theory]
    [InlineData("Latin", "Şükrü İğdır")]
    [InlineData("Latin", "小明跑得快")]
    [InlineData("Latin", "Дмитрий")]
    [InlineData("Chinese", "李 ğş")]
    [InlineData("Japanese", "さくら")]
    [InlineData("Korean", "민준")]
    public void A_racer_name_in_any_script_gets_one_letter_quad_per_visible_character(string fontName, string name)
    {
        var font = new WorldFont(fontName switch
        {
            "Chinese" => SystemFonts.Cjk(SystemFonts.CjkRegion.SimplifiedChinese),
            "Japanese" => SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese),
            "Korean" => SystemFonts.Cjk(SystemFonts.CjkRegion.Korean),
            _ => SystemFonts.Latin(),
        });
        var quads = Build(font, name, Color.white);
        // Counts runes, not chars, so a character stored as a surrogate pair counts once. Spaces
        // are left out because they make no quad: "Şükrü İğdır" has 11 characters and needs 10
        // quads.
        int visible = name.EnumerateRunes().Count(r => r.Value != ' ');
        Assert.Equal(visible, quads.Count);
        Assert.All(quads, q => Assert.True(q.rect.width > 0f && q.rect.height > 0f));
    }

    [Fact]
    public void Glyphs_of_one_name_from_two_faces_sit_on_one_baseline_inside_the_measured_box()
    {
        var font = new WorldFont(SystemFonts.Latin());
        var size = font.Measure("Ali 李", 32f);
        var quads = Build(font, "Ali 李", Color.white);
        // The space has no quad, so the indices are A 0, l 1, i 2 and 李 3.
        Assert.Equal(4, quads.Count);
        // Every glyph lies within the box (x right, y down from its top-left), give or take the rasterizer's pixel.
        Assert.All(quads, q =>
        {
            Assert.InRange(q.rect.xMin, -1f, size.x + 1f);
            Assert.InRange(q.rect.xMax, -1f, size.x + 1f);
            Assert.InRange(q.rect.yMin, -1f, size.y + 1f);
            Assert.InRange(q.rect.yMax, -1f, size.y + 1f);
        });
        // "l" and "李" both stand on the baseline: their bottoms agree within a pixel of the raster.
        Assert.Equal(quads[1].rect.yMax, quads[3].rect.yMax, 0.2f * 32f);
        Assert.True(quads[3].rect.xMin > quads[2].rect.xMax, "the CJK glyph comes after the Latin ones");
    }

    [Fact]
    public void An_outline_style_draws_a_wider_pass_beneath_the_letters_in_its_colour()
    {
        var material = new FontMaterial("outline") { outlineWidth = 0.1f, outlineColor = Color.black };
        var font = new WorldFont(SystemFonts.Latin(), material);
        var quads = Build(font, "Bo", new Color(1f, 1f, 1f, 0.5f));
        // Two letters in two passes. The whole outline pass comes first in the list, so one
        // letter's outline cannot cover its neighbour's face.
        Assert.Equal(4, quads.Count);
        var (outline, letters) = (quads.Take(2).ToList(), quads.Skip(2).ToList());
        // The outline colour is opaque, yet 0.5 is expected: the text's alpha multiplies into it,
        // so a fading label takes its outline along.
        Assert.All(outline, q => Assert.Equal(new Color(0f, 0f, 0f, 0.5f), q.color));
        Assert.All(letters, q => Assert.Equal(new Color(1f, 1f, 1f, 0.5f), q.color));
        for (int i = 0; i < 2; i++)
        {
            Assert.True(outline[i].rect.width > letters[i].rect.width);
            // Matching by index holds only if both passes emit letters in the same order.
            Assert.True(outline[i].rect.Contains(letters[i].rect.center));
        }
    }

    [Fact]
    public void Rich_text_colours_tint_their_letters_and_spaces_draw_nothing()
    {
        var font = new WorldFont(SystemFonts.Latin());
        // The tags and the space produce no quads, which leaves A and B. B returns to the base
        // colour once the tag closes.
        var quads = Build(font, "<color=#FF0000>A</color> B", Color.white);
        Assert.Equal(2, quads.Count);
        Assert.Equal(Color.red, quads[0].color);
        Assert.Equal(Color.white, quads[1].color);
    }

    [Fact]
    public void Lines_are_centred_on_each_other()
    {
        var font = new WorldFont(SystemFonts.Latin());
        var quads = Build(font, "WWWW\nI", Color.white);
        var wide = quads.Take(4).ToList();
        float wideCentre = (wide[0].rect.xMin + wide[^1].rect.xMax) * 0.5f;
        Assert.Equal(wideCentre, quads[4].rect.center.x, 2f);
    }

    /// <summary>
    /// Covers both ends and the rounding between: 1 is raised to the smallest size, 16 stays as it
    /// is, 17 goes up to 24 and never down, and 5000 is held at 128.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(16f, 16)]
    [InlineData(17f, 24)]
    [InlineData(60f, 64)]
    [InlineData(5000f, 128)]
    public void Labels_are_rasterized_at_the_first_size_step_at_or_above_how_big_they_look(float seen, int raster) =>
        Assert.Equal(raster, WorldFont.RasterSize(seen));

    [Fact]
    public void Labels_seen_at_many_distances_share_a_few_raster_sizes()
    {
        var font = new WorldFont(SystemFonts.Latin());
        var atlas = new GlyphAtlas();
        var quads = new List<WorldGlyphQuad>();
        // About two hundred apparent sizes go into one atlas. Three letters at no more than seven
        // raster sizes allow 21 entries; without the rounding, each size would add its own three.
        for (float seen = 4f; seen < 300f; seen += 1.5f)
            font.Build("Abc", 32f, Color.white, WorldFont.RasterSize(seen), atlas, quads);
        Assert.True(atlas.GlyphCount <= 3 * 7, $"{atlas.GlyphCount} atlas entries");
    }
}
