/*
 * Runs UI widgets against a headless host and checks what they do with input and what geometry
 * they produce. Each test builds its elements in the callback passed to a `UiFixture`, which runs
 * during the host's boot, and keeps references in captured locals for the assertions. Input tests
 * send pointer, text or key events in canvas coordinates and step the host one frame before
 * reading any state. The image tests skip input and call `Populate` on a fresh `UiMesh`, then
 * judge it by index count, vertex positions or the summed triangle area from `Area`. The alpha
 * test instead reads the paint items that `CanvasWalker` collects.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_a_group_keeps_one_on()
    {
        // Assigned inside the build callback, which has finished by the time the fixture's
        // constructor returns; that is why the later uses can assert non-null with `!`.
        Toggle? a = null, b = null;
        Image? check = null;
        using var ui = new UiFixture(u =>
        {
            var group = u.Element("group", Vector2.zero, new Vector2(10, 10)).gameObject.AddComponent<ToggleGroup>();
            a = u.ImageAt("a", new Vector2(-100, 0), new Vector2(80, 80)).gameObject.AddComponent<Toggle>();
            b = u.ImageAt("b", new Vector2(100, 0), new Vector2(80, 80)).gameObject.AddComponent<Toggle>();
            check = u.ImageAt("check", Vector2.zero, new Vector2(40, 40), b.transform);
            // Keeps the check out of hit testing, since it covers the centre of `b`, exactly where
            // the taps land.
            check.raycastTarget = false;
            b.graphic = check;
            a.group = group;
            b.group = group;
        });
        var heard = new List<string>();
        // Listeners are attached after the build, so the assignments to `group` and `graphic`
        // cannot add entries to `heard`.
        a!.onValueChanged.AddListener(v => heard.Add("a " + v));
        b!.onValueChanged.AddListener(v => heard.Add("b " + v));
        ui.TapAt(new Vector2(-100, 0));
        ui.TapAt(new Vector2(100, 0));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.True(check!.enabled);
        ui.TapAt(new Vector2(100, 0)); // the last one on stays on
        Assert.True(b.isOn);
        // The order matters: the group switches `a` off, and `a` reports it, before `b` reports
        // that it is on. The third tap adds no entry because it changes nothing.
        Assert.Equal(new[] { "a True", "a False", "b True" }, heard);
        b.SetIsOnWithoutNotify(false); // nor can code switch the group's last one off
        Assert.True(check.enabled);
        // Switching `a` on without notification still makes the group switch `b` off, and the
        // check graphic follows `b`.
        a.SetIsOnWithoutNotify(true);
        Assert.False(check.enabled);
    }

    [Fact]
    public void A_slider_follows_the_press_and_the_drag_and_moves_its_fill()
    {
        Slider? slider = null;
        RectTransform? fill = null;
        using var ui = new UiFixture(u =>
        {
            slider = u.ImageAt("slider", Vector2.zero, new Vector2(200, 20)).gameObject.AddComponent<Slider>();
            // Anchored to both corners with a zero size, the area takes on the slider's whole
            // rectangle, so the fill's anchors read as fractions of the slider's width.
            var area = UiFixture.Element("fill area", slider.transform, Vector2.zero, Vector2.zero);
            area.anchorMin = Vector2.zero;
            area.anchorMax = Vector2.one;
            fill = UiFixture.Element("fill", area, Vector2.zero, Vector2.zero);
            slider.fillRect = fill;
            slider.minValue = 0;
            slider.maxValue = 10;
            slider.wholeNumbers = true;
        });
        var heard = new List<float>();
        slider!.onValueChanged.AddListener(heard.Add);
        // The slider spans x from -100 to 100, so -40 lies (-40 + 100) / 200 = 0.3 along it, which
        // is 3 on the 0 to 10 range. The value changes on the press itself, before any release.
        Assert.True(ui.PressAt(new Vector2(-40, 0)));
        Assert.Equal(3f, slider.value); // three tenths of the way
        // x = 60 gives 160 / 200 = 0.8, hence 8. The move happens while the pointer is still down,
        // so it counts as a drag.
        ui.host.PointerMove(UiFixture.Screen(new Vector2(60, 0)));
        ui.host.Step(1);
        Assert.Equal(8f, slider.value);
        ui.ReleaseAt(new Vector2(60, 0));
        // Releasing at the last dragged point raises no further change. This is checked before the
        // assignment of 42 below, which is clamped to `maxValue`.
        Assert.Equal(new[] { 3f, 8f }, heard);
        Assert.Equal(0.8f, fill!.anchorMax.x, 4);
        slider.value = 42;
        Assert.Equal(10f, slider.value);
    }

    [Fact]
    public void An_input_field_types_what_the_font_can_draw_up_to_its_limit_and_ends_on_return()
    {
        InputField? field = null;
        using var ui = new UiFixture(u =>
        {
            var box = u.ImageAt("nick", Vector2.zero, new Vector2(300, 60));
            field = box.gameObject.AddComponent<InputField>();
            field.textComponent = UiFixture.Element("text", box.transform, Vector2.zero, new Vector2(300, 60)).gameObject.AddComponent<Text>();
            field.textComponent.raycastTarget = false;
            field.characterLimit = 8;
        });
        var ended = new List<string>();
        field!.onEndEdit.AddListener(ended.Add);
        ui.TapAt(Vector2.zero);
        Assert.True(field.isFocused);
        Assert.True(EventSystem.KeyboardCaptured);
        ui.host.TypeText("Ay şe\u0001\uE000x");   // a control character and a private-use one no font draws
        ui.host.Step(1);
        Assert.Equal("Ay şex", field.text);
        // Six characters are already in the field and the limit is 8, so only "12" fits and the
        // remaining three digits are dropped.
        ui.host.TypeText("12345");
        ui.host.Step(1);
        Assert.Equal("Ay şex12", field.text);
        ui.host.PressKey(KeyCode.Backspace);
        ui.host.Step(1);
        Assert.Equal("Ay şex1", field.text);
        ui.host.PressKey(KeyCode.Return);
        ui.host.Step(1);
        Assert.False(field.isFocused);
        Assert.False(EventSystem.KeyboardCaptured);
        // Return ends the edit once, passing the final text, and adds no line break to it.
        Assert.Equal(new[] { "Ay şex1" }, ended);
        Assert.Equal("Ay şex1", field.textComponent!.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        InputField? field = null;
        using var ui = new UiFixture(u =>
        {
            field = u.ImageAt("nick", Vector2.zero, new Vector2(300, 60)).gameObject.AddComponent<InputField>();
        });
        var ended = new List<string>();
        field!.onEndEdit.AddListener(ended.Add);
        ui.TapAt(Vector2.zero);
        // The field reaches 150 units sideways and 30 up or down from the centre, so this point is
        // on the canvas but well outside it.
        ui.TapAt(new Vector2(500, 300));
        Assert.False(field.isFocused);
        Assert.Single(ended);
    }

    [Fact]
    public void A_scroll_view_drags_its_content_within_bounds_and_a_drag_cancels_the_click_beneath()
    {
        ScrollRect? scroll = null;
        RectTransform? content = null;
        Button? row = null;
        using var ui = new UiFixture(u =>
        {
            var view = u.ImageAt("view", Vector2.zero, new Vector2(200, 200));
            view.gameObject.AddComponent<RectMask2D>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            // Without inertia the content rests exactly where the drag leaves it, which the
            // position checks below depend on.
            scroll.inertia = false;
            content = UiFixture.Element("content", view.transform, Vector2.zero, new Vector2(200, 600));
            // With anchor and pivot both at the top centre, an `anchoredPosition` of zero lines up
            // the tops of content and view. Its y then measures how far the content has scrolled,
            // from 0 to 600 - 200 = 400.
            content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.anchoredPosition = Vector2.zero;
            scroll.content = content;
            row = u.ButtonAt("row", new Vector2(0, -50), new Vector2(200, 80), content);
        });
        int clicks = 0;
        row!.onClick.AddListener(() => clicks++);
        Assert.Equal(1f, scroll!.verticalNormalizedPosition, 3);

        Assert.True(ui.PressAt(new Vector2(0, 50)));
        // Moves through 60, 90, 120 and 150, one frame each, so the drag builds up over several
        // steps from the press at 50.
        for (int y = 60; y <= 150; y += 30)
        {
            ui.host.PointerMove(UiFixture.Screen(new Vector2(0, y)));
            ui.host.Step(1);
        }
        ui.ReleaseAt(new Vector2(0, 150));
        // The full travel from the press point counts, 150 - 50 = 100, including the short first
        // step.
        Assert.Equal(100f, content!.anchoredPosition.y, 2);
        Assert.Equal(0, clicks);
        // The normalized position is 1 at the top and 0 at the bottom, so 100 of 400 units
        // scrolled gives 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.anchoredPosition.y, 2);
        scroll.verticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.anchoredPosition.y, 2);
    }

    /// <summary>
    /// Sums half the absolute cross product of each index triple, so winding does not matter.
    /// Overlapping triangles are counted twice, which makes a mesh that covers the same region
    /// again exceed its expected share. An empty mesh gives 0.
    /// </summary>
    static float Area(UiMesh mesh)
    {
        float area = 0f;
        for (int i = 0; i + 2 < mesh.indices.Count; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]].position;
            var b = mesh.vertices[mesh.indices[i + 1]].position;
            var c = mesh.vertices[mesh.indices[i + 2]].position;
            area += MathF.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// For the radial rows, share equals amount only because the rectangle is square and the chosen
    /// angles end on an axis or a diagonal. For example, 0.125 of a full turn is a 45 degree wedge,
    /// a triangle of 100 × 100 / 2 = 5000 out of 40000. A `Radial90` amount of 0.25 would not cover
    /// a quarter, so work out the share when adding a row.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, float, float> FillCases => new()
    {
        // method, origin, amount, expected share of the rectangle
        { Image.FillMethod.Horizontal, 0, 0.3f, 0.3f },
        { Image.FillMethod.Horizontal, 1, 0.3f, 0.3f },
        { Image.FillMethod.Vertical, 0, 0.6f, 0.6f },
        { Image.FillMethod.Radial360, 0, 0.25f, 0.25f },
        { Image.FillMethod.Radial360, 2, 0.5f, 0.5f },
        { Image.FillMethod.Radial360, 0, 0.125f, 0.125f },
        { Image.FillMethod.Radial360, 0, 1f, 1f },
        { Image.FillMethod.Radial180, 0, 0.5f, 0.5f },
        { Image.FillMethod.Radial90, 0, 0.5f, 0.5f },
        { Image.FillMethod.Radial360, 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void A_filled_image_covers_its_fill_amount(Image.FillMethod method, int origin, float amount, float share)
    {
        Image? image = null;
        using var ui = new UiFixture(u => image = u.ImageAt("bar", Vector2.zero, new Vector2(200, 200)));
        image!.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var mesh = new UiMesh();
        image.Populate(mesh, new PaintContext());
        Assert.Equal(share * 200 * 200, Area(mesh), 0);
    }

    /// <summary>
    /// The quad counts show that the fill cuts the full-size slices instead of squeezing all nine
    /// into the filled width. At 1 all three columns of three rows remain. At 0.5 the cut at 150
    /// units leaves the left border and part of the middle, 6 quads. At 0.02 only 6 units remain,
    /// inside the 10 unit border, so one column of 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 300f, 9)]
    [InlineData(0.5f, 150f, 6)]
    [InlineData(0.02f, 6f, 3)]
    public void A_horizontal_fill_of_a_bordered_picture_keeps_its_ends_and_covers_its_share(float amount, float width, int quads)
    {
        Image? image = null;
        using var ui = new UiFixture(u => image = u.ImageAt("bar", Vector2.zero, new Vector2(300, 40)));
        image!.sprite = Sprite.Create(new SpriteTexture(64, 32), new Vector4(10, 8, 10, 8));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = amount;
        var mesh = new UiMesh();
        image.Populate(mesh, new PaintContext());
        Assert.Equal(quads * 6, mesh.indices.Count);
        Assert.Equal(width * 40, Area(mesh), 0);
        // The left end stays its border's width: its first cell ends 10 units in, not stretched with the bar.
        if (amount == 1f) Assert.Contains(mesh.vertices, v => MathF.Abs(v.position.x - (-140f)) < 0.01f);
    }

    [Fact]
    public void A_radial_fill_from_the_bottom_clockwise_covers_the_lower_left_quarter_first()
    {
        Image? image = null;
        using var ui = new UiFixture(u => image = u.ImageAt("dial", Vector2.zero, new Vector2(100, 100)));
        image!.type = Image.Type.Filled;
        // Method, origin and direction are left unset, so this also pins their defaults: a full
        // radial fill starting at the bottom and turning clockwise.
        image.fillAmount = 0.25f;
        var mesh = new UiMesh();
        image.Populate(mesh, new PaintContext());
        Assert.All(mesh.vertices, v => Assert.True(v.position.x <= 0.001f && v.position.y <= 0.001f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_set_native_size_uses_the_sprite_pixels()
    {
        Image? image = null;
        using var ui = new UiFixture(u => image = u.ImageAt("panel", Vector2.zero, new Vector2(300, 100)));
        var texture = new SpriteTexture(64, 32);
        image!.sprite = Sprite.Create(texture, new Vector4(10, 8, 10, 8));
        image.type = Image.Type.Sliced;
        var mesh = new UiMesh();
        image.Populate(mesh, new PaintContext());
        Assert.Equal(54, mesh.indices.Count); // nine quads
        Assert.Contains(mesh.vertices, v => MathF.Abs(v.position.x - (-140f)) < 0.01f); // the left border stays 10 wide
        image.fillCenter = false;
        // The mesh is reused, so it is emptied to make the next count cover the second `Populate`
        // alone: eight quads of six indices, without the centre.
        mesh.Clear();
        image.Populate(mesh, new PaintContext());
        Assert.Equal(48, mesh.indices.Count);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        Image? inner = null, free = null;
        using var ui = new UiFixture(u =>
        {
            var outer = u.Element("outer", Vector2.zero, new Vector2(100, 100));
            outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var mid = UiFixture.Element("mid", outer, Vector2.zero, new Vector2(100, 100));
            mid.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            inner = u.ImageAt("inner", Vector2.zero, new Vector2(10, 10), mid);
            var own = UiFixture.Element("own", outer, Vector2.zero, new Vector2(100, 100));
            var g = own.gameObject.AddComponent<CanvasGroup>();
            g.alpha = 0.8f;
            // `own` sits under `outer`, so without this flag `free` would come out at 0.5 × 0.8 =
            // 0.4.
            g.ignoreParentGroups = true;
            free = u.ImageAt("free", Vector2.zero, new Vector2(10, 10), own);
        });
        var items = new CanvasWalker().Collect(new List<Canvas> { ui.canvas });
        // Both enclosing groups apply, 0.5 × 0.5. `Single` also requires that the walker emits
        // exactly one item for the graphic.
        Assert.Equal(0.25f, items.Single(i => i.graphic == inner).alpha, 4);
        Assert.Equal(0.8f, items.Single(i => i.graphic == free).alpha, 4);
    }
}
