/*
 * Checks the warming of glyph atlases ahead of drawing: the order in which a queue works, what
 * uses up its budget, and which sizes and characters a canvas asks for. A GlyphPrewarmQueue takes
 * requests of a font with code points; Run asks a callback for the sizes of that font and fills a
 * GlyphAtlas while a second callback allows more work. CanvasSystem.GlyphSizesOf supplies such
 * sizes from the texts on the canvas. In these size plans a null set stands for every character of
 * the request, while a set names the characters for that size.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class GlyphPrewarmTests
{
    static readonly Font japanese = SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese);

    /// <summary>
    /// Goes by runes, not chars, so a character stored as a surrogate pair gives one code point
    /// instead of two halves.
    /// </summary>
    static int[] Codepoints(string s) => s.EnumerateRunes().Select(r => r.Value).ToArray();

    /// <summary>Sizes that warm every character asked for.</summary>
    static IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?> All(params GlyphSize[] sizes) =>
        sizes.ToDictionary(s => s, _ => (IReadOnlySet<int>?)null);

    /// <summary>Runs the queue one rasterization at a time and lists what each step warmed, as (character, size).</summary>
    static List<(int codepoint, GlyphSize size)> WarmingOrder(GlyphPrewarmQueue queue, GlyphAtlas atlas, Font font,
        string characters, Func<Font, IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?>> sizesOf, IReadOnlyCollection<GlyphSize> sizes)
    {
        var order = new List<(int, GlyphSize)>();
        // Every character paired with every size. Pairs leave this list once they are found in the
        // atlas, so each is reported at most once.
        var candidates = Codepoints(characters).SelectMany(cp => sizes.Select(s => (cp, s))).ToList();
        bool more = true;
        while (more)
        {
            // Allows one rasterization per Run: the first question is answered with yes, the
            // following ones with no. Run returns true while work is left, which keeps the loop
            // going.
            int allowed = 1;
            more = queue.Run(atlas, sizesOf, () => allowed-- > 0);
            // Walks a copy, because pairs are removed from the list inside the loop.
            foreach (var (cp, s) in candidates.ToArray())
            {
                // Looks glyphs up through the font passed in, so what a request for another font
                // warms is not listed here.
                var (face, glyph) = font.Resolve(cp);
                if (!atlas.Contains(face!, glyph, s.pixelsPerEm, s.dilate)) continue;
                order.Add((cp, s));
                candidates.Remove((cp, s));
            }
        }
        return order;
    }

    [Fact]
    public void Latin_letters_warm_first_then_the_rest_size_by_size_letters_before_outlines()
    {
        // Given out of order on purpose of the check: the queue itself has to put undilated sizes
        // first, from small to large, and the dilated 16 last.
        var sizes = new[] { new GlyphSize(24, 0), new GlyphSize(16, 2), new GlyphSize(16, 0) };
        var queue = new GlyphPrewarmQueue();
        var atlas = new GlyphAtlas();
        // The blank is left out of the characters tracked below, as it has no glyph to wait for.
        queue.Add(new GlyphPrewarmRequest(japanese, Codepoints("日A 本b")));

        var order = WarmingOrder(queue, atlas, japanese, "日A本b", _ => All(sizes), sizes);

        GlyphSize s16 = new(16, 0), s24 = new(24, 0), o16 = new(16, 2);
        // Four characters in three sizes make twelve steps. Both Latin letters go through all
        // sizes before the first Japanese character starts, and within a size the request's order
        // holds.
        Assert.Equal(new (int, GlyphSize)[]
        {
            ('A', s16), ('b', s16), ('A', s24), ('b', s24), ('A', o16), ('b', o16),
            ('日', s16), ('本', s16), ('日', s24), ('本', s24), ('日', o16), ('本', o16),
        }, order);
        Assert.True(queue.IsIdle);
    }

    [Fact]
    public void Requests_drain_in_order_and_a_request_asks_for_its_sizes_only_when_its_turn_comes()
    {
        var latin = SystemFonts.Latin();
        var queue = new GlyphPrewarmQueue();
        var atlas = new GlyphAtlas();
        var asked = new List<(Font font, int warmedBefore)>();
        var sizes = new[] { new GlyphSize(20, 0) };
        IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?> SizesOf(Font f)
        {
            // Notes how full the atlas was when the sizes were asked for, which dates the question
            // relative to the warming.
            asked.Add((f, atlas.GlyphCount));
            return All(sizes);
        }
        queue.Add(new GlyphPrewarmRequest(japanese, Codepoints("語x")));
        queue.Add(new GlyphPrewarmRequest(latin, Codepoints("yz")));
        Assert.Equal(2, queue.WaitingRequests);

        var order = WarmingOrder(queue, atlas, japanese, "x語", SizesOf, sizes)
            .Select(o => o.codepoint).ToList();

        // The request names 語 first, yet x comes out first, because Latin letters go ahead.
        Assert.Equal(new[] { 'x', '語' }.Select(c => (int)c), order);
        // Asked once per request, although Run is called several times. The second question comes
        // after both glyphs of the first request are in, hence the 2.
        Assert.Equal(new[] { (japanese, 0), (latin, 2) }, asked);
        // The Latin request is not part of the tracked order, so its result is looked up directly.
        Assert.True(atlas.Contains(latin.Resolve('z').face!, latin.Resolve('z').glyph, 20, 0));
    }

    [Fact]
    public void A_glyph_already_drawn_on_demand_costs_no_budget_and_blanks_are_skipped()
    {
        var latin = SystemFonts.Latin();
        var atlas = new GlyphAtlas();
        var (face, a) = latin.Resolve('A');
        // Puts A into the atlas in the way a drawn text would, before the queue sees the request.
        atlas.Get(face!, a, 30, 0);
        var queue = new GlyphPrewarmQueue();
        queue.Add(new GlyphPrewarmRequest(latin, Codepoints("A \u00A0\tB")));

        // A budget of one is just enough for B. If the A already there or one of the three blanks
        // used it up, Run would return true and B would be missing.
        int allowed = 1;
        bool more = queue.Run(atlas, _ => All(new GlyphSize(30, 0)), () => allowed-- > 0);

        Assert.False(more);
        Assert.True(atlas.Contains(face!, latin.Resolve('B').glyph, 30, 0));
        Assert.Equal(2, atlas.GlyphCount);
    }

    [Fact]
    public void A_size_with_characters_of_its_own_warms_only_those()
    {
        var latin = SystemFonts.Latin();
        var atlas = new GlyphAtlas();
        var queue = new GlyphPrewarmQueue();
        queue.Add(new GlyphPrewarmRequest(latin, Codepoints("AB")));
        // At 30 the whole request is warmed. At 120 it is B and 3, although 3 is not in the
        // request: a size's own set replaces the request's characters.
        var plan = new Dictionary<GlyphSize, IReadOnlySet<int>?> { [new(30, 0)] = null, [new(120, 0)] = new HashSet<int> { 'B', '3' } };

        queue.Run(atlas, _ => plan, () => true);

        bool Has(char c, int px) => atlas.Contains(latin.Resolve(c).face!, latin.Resolve(c).glyph, px, 0);
        Assert.True(Has('A', 30) && Has('B', 30) && Has('B', 120) && Has('3', 120));
        Assert.False(Has('A', 120));
        // A and B at 30, B and 3 at 120.
        Assert.Equal(4, atlas.GlyphCount);
    }

    [Fact]
    public void The_sizes_to_warm_cover_hidden_texts_their_outline_and_underlay_passes_and_their_scale()
    {
        var font = SystemFonts.Latin();
        var other = SystemFonts.Latin(bold: false);
        // At size 40 the outline widens glyphs by 0.1 * 40 = 4 pixels and the underlay by 0.05 *
        // 40 = 2. These are the dilations expected beside the plain 40.
        var title = new FontMaterial("title") { outlineWidth = 0.1f, underlayDilate = 0.05f, underlayOffset = new Vector2(0f, -0.1f) };
        // A fully transparent outline draws nothing, so the label using it must add size 20
        // without a dilated twin.
        var clearOutline = new FontMaterial("clear") { outlineWidth = 0.1f, outlineColor = Color.clear };
        using var ui = new UiFixture(f =>
        {
            void Add(string name, Transform parent, float size, Font textFont, FontMaterial? material, string content = "Abc")
            {
                var text = UiFixture.Element(name, parent, Vector2.zero, new Vector2(300, 60)).gameObject.AddComponent<Text>();
                text.text = content;
                text.font = textFont;
                text.fontSize = size;
                text.fontMaterial = material;
            }
            var hidden = UiFixture.Element("hidden panel", f.Root, Vector2.zero, new Vector2(400, 400));
            // Texts under an inactive panel still count: sizes 40 and 120 are expected from here,
            // ready for when it is shown.
            hidden.gameObject.SetActive(false);
            Add("title", hidden, 40, font, title);
            Add("label", f.Root, 20, font, clearOutline);
            var zoomed = UiFixture.Element("zoomed", f.Root, Vector2.zero, new Vector2(400, 400));
            // The scale counts towards the size on screen: 15 * 2 makes the zoomed label warm at
            // 30.
            zoomed.localScale = new Vector3(2f, 2f, 1f);
            Add("zoomed label", zoomed, 15, font, null);
            Add("countdown", hidden, 120, font, null, "3");
            Add("go", f.Root, 120, font, null, "Go!");
            // Belongs to another font, so 26 must be absent from the first plan and appear in the
            // one for the unused font.
            Add("other font", f.Root, 26, other, null);
        });
        var system = CanvasSystem.For(ui.host);

        var forFont = system.GlyphSizesOf(font);
        var forUnused = system.GlyphSizesOf(SystemFonts.Cjk(SystemFonts.CjkRegion.Korean));

        Assert.Equal(new[] { new GlyphSize(20, 0), new GlyphSize(30, 0), new GlyphSize(40, 0), new GlyphSize(40, 2), new GlyphSize(40, 4), new GlyphSize(120, 0) },
            forFont.Keys.OrderBy(s => s.pixelsPerEm).ThenBy(s => s.dilate));
        // A huge text warms only what it shows.
        Assert.Equal(Codepoints("3Go!").Order(), forFont[new GlyphSize(120, 0)]!.Order());
        // A font no text uses yet is about to be swapped onto all of them.
        Assert.Equal(forFont.Keys.Append(new GlyphSize(26, 0)).ToHashSet(), forUnused.Keys.ToHashSet());
    }

    [Fact]
    public void Only_a_size_with_an_empty_text_warms_all_it_is_asked_for_the_others_what_their_texts_show()
    {
        var font = SystemFonts.Latin();
        using var ui = new UiFixture(f =>
        {
            // Shares size 20 with the empty text below, which widens that size to everything; what
            // this one shows no longer limits it.
            BigText(f, font, 20, "Lap");
            BigText(f, font, 20, ""); // a name to come: at its size, everything asked for
            // Markup is not shown, so the letters and digits inside the tag must not be warmed,
            // just the word between the tags.
            BigText(f, font, 30, "<color=#ff0000>Play</color>");
            BigText(f, font, 36, "1/3"); // figures change: all ten
            // The extra characters add to the text's own instead of replacing them, which gives
            // Go321.
            BigText(f, font, 40, "Go").prewarmCharacters = "321";
        });
        var plan = CanvasSystem.For(ui.host).GlyphSizesOf(font);

        Assert.Null(plan[new GlyphSize(20, 0)]);
        Assert.Equal(Codepoints("Play").Order(), plan[new GlyphSize(30, 0)]!.Order());
        Assert.Equal(Codepoints("0123456789/").Order(), plan[new GlyphSize(36, 0)]!.Order());
        Assert.Equal(Codepoints("Go321").Order(), plan[new GlyphSize(40, 0)]!.Order());
    }

    [Fact]
    public void A_prewarmed_text_draws_without_rasterizing_and_the_same_as_a_cold_one()
    {
        var font = SystemFonts.Cjk(SystemFonts.CjkRegion.Japanese);
        var material = new FontMaterial("title") { outlineWidth = 0.08f, underlayDilate = 0.06f, underlayOffset = new Vector2(0.03f, -0.09f) };
        Text text = null!;
        using var ui = new UiFixture(f =>
        {
            text = UiFixture.Element("label", f.Root, Vector2.zero, new Vector2(600, 80)).gameObject.AddComponent<Text>();
            // Mixes accented Latin, Japanese and a blank, so warming and drawing have to agree on
            // the face for each character and on skipping the space.
            text.text = "Gökçe がゴール";
            text.font = font;
            text.fontSize = 37;
            text.fontMaterial = material;
        });
        ui.host.Step(1);
        var system = CanvasSystem.For(ui.host);

        var warm = new GlyphAtlas();
        var queue = new GlyphPrewarmQueue();
        queue.Add(new GlyphPrewarmRequest(font, Codepoints(text.text)));
        // Uses the canvas's real size plan, so the test fails if that plan and the drawing below
        // compute a pass's size or dilation differently.
        queue.Run(warm, system.GlyphSizesOf, () => true);
        int warmed = warm.GlyphCount;

        UiMesh Draw(GlyphAtlas atlas)
        {
            var mesh = new UiMesh();
            text.Populate(mesh, new PaintContext { atlas = atlas, pixelsPerUnit = 1f });
            return mesh;
        }
        var fromWarm = Draw(warm);
        var fromCold = Draw(new GlyphAtlas());

        // Drawing would have raised the count if a single glyph it needed had not been warmed.
        Assert.Equal(warmed, warm.GlyphCount);
        // The three passes are the letters, the outline and the underlay, with four vertices per
        // glyph: 3 * 9 * 4 = 108.
        Assert.Equal(3 * 9 * 4, fromCold.vertices.Count); // nine visible characters, each in three passes
        Assert.Equal(fromCold.vertices.Select(v => v.position), fromWarm.vertices.Select(v => v.position));
    }

    [Fact]
    public void The_headless_host_records_requests_and_keeps_no_queue()
    {
        using var ui = new UiFixture();
        var system = CanvasSystem.For(ui.host);
        var font = SystemFonts.Latin();

        system.Prewarm(font, Codepoints("abba"));
        ui.host.Step(3);

        // The request is still listed after three frames, and its repeated letters are folded:
        // abba is kept as ab, in order of first appearance.
        var request = Assert.Single(system.PrewarmRequests);
        Assert.Same(font, request.font);
        Assert.Equal(Codepoints("ab"), request.codepoints);
        Assert.Null(system.PrewarmQueue);
        Assert.Null(system.Atlas);
    }

    /// <summary>
    /// Adds an active text to the fixture's root and returns it, so a caller can set
    /// prewarmCharacters on top.
    /// </summary>
    static Text BigText(UiFixture f, Font font, float size, string content)
    {
        var text = UiFixture.Element("figure", f.Root, Vector2.zero, new Vector2(400, 400)).gameObject.AddComponent<Text>();
        text.text = content;
        text.font = font;
        text.fontSize = size;
        return text;
    }

    [Fact]
    public void A_big_text_warms_what_it_will_show_and_big_texts_own_characters_go_first()
    {
        var font = SystemFonts.Latin();
        using var ui = new UiFixture(f => BigText(f, font, 120, "").prewarmCharacters = "321");
        var system = CanvasSystem.For(ui.host);
        // The text is empty, but its named characters give the size a set of its own instead of
        // the null that stands for everything.
        Assert.Equal(Codepoints("123").Order(), system.GlyphSizesOf(font)[new GlyphSize(120, 0)]!.Order());

        var atlas = new GlyphAtlas();
        var queue = new GlyphPrewarmQueue();
        queue.Add(new GlyphPrewarmRequest(font, Codepoints("ab")));
        // The character 3 belongs to size 120 alone and is not in the request. It must still be
        // warmed before a and b, although its size is the larger one.
        var plan = new Dictionary<GlyphSize, IReadOnlySet<int>?> { [new(20, 0)] = null, [new(120, 0)] = new HashSet<int> { '3' } };
        var order = WarmingOrder(queue, atlas, font, "ab3", _ => plan, plan.Keys);
        Assert.Equal(new (int, GlyphSize)[] { ('3', new(120, 0)), ('a', new(20, 0)), ('b', new(20, 0)) }, order);
    }

    [Fact]
    public void A_big_text_whose_size_moves_draws_from_a_size_the_atlas_holds_until_it_holds_still()
    {
        var font = SystemFonts.Latin();
        Text figure = null!;
        using var ui = new UiFixture(f => figure = BigText(f, font, 200, "3"));
        var atlas = new GlyphAtlas();
        // Draws the figure at a given scale and time and returns the horizontal extent of its
        // vertices. The atlas is shared between calls, so its glyph count shows whether a draw
        // rasterized anything.
        float Width(float pixelsPerUnit, float time)
        {
            var mesh = new UiMesh();
            figure.Populate(mesh, new PaintContext { atlas = atlas, pixelsPerUnit = pixelsPerUnit, time = time });
            var xs = mesh.vertices.Select(v => v.position.x).ToList();
            return xs.Max() - xs.Min();
        }

        // Size 200 at one pixel per unit puts the 200-pixel glyph into the atlas for the later
        // draws to borrow.
        float settled = Width(1f, 0f);
        Assert.Equal(1, atlas.GlyphCount);
        // Popping in at 1.2 times the size on screen: drawn from the 200-pixel glyph, over the same box.
        float popped = Width(1.2f, 0.05f);
        Assert.Equal(1, atlas.GlyphCount);
        Assert.Equal(settled, popped, 0.01f);
        // The scale has now been the same for 0.25 s, which is not yet long enough to count as
        // still.
        Width(1.2f, 0.3f);
        Assert.Equal(1, atlas.GlyphCount);
        // Held still: rasterized at its own size, over about the same box.
        Assert.InRange(Width(1.2f, 0.7f) / settled, 0.97f, 1.03f);
        Assert.Equal(2, atlas.GlyphCount);
        // 200 * 1.2 = 240 pixels. It came with the draw at 0.7 s, 0.65 s after this scale was
        // first seen.
        Assert.True(atlas.Contains(font.Resolve('3').face!, font.Resolve('3').glyph, 240, 0));
    }
}
