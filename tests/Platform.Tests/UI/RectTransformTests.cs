/*
 * Checks how a RectTransform's anchors, pivot, anchored position and size delta become a rectangle
 * and a local position, and how that layout holds up under resizing, reparenting, copying and
 * canvas scaling. The tests build a small hierarchy in a UiFixture of their own, which is disposed
 * when the test ends, change some properties and read the derived ones back. The tables Placements
 * and ScalerCases feed the two theories, and AssertRect compares rectangles with a tolerance.
 * Expected numbers are in canvas units unless a world position is read, where 100 canvas units
 * make one world unit.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class RectTransformTests
{
    // Parent: 400×200 with its pivot in the middle, so its rectangle runs from (-200,-100) to (200,100).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected rect, expected local position
        { "centred point anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(50, 30), new(-25, -15, 50, 30), new(10, 20) },
        { "stretched fills the parent", Vector2.zero, Vector2.one, new(0.5f, 0.5f), Vector2.zero, Vector2.zero, new(-200, -100, 400, 200), Vector2.zero },
        { "stretched with a negative size delta insets", Vector2.zero, Vector2.one, new(0.5f, 0.5f), Vector2.zero, new(-20, -40), new(-190, -80, 380, 160), Vector2.zero },
        { "top-left corner, pivot top-left", new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(60, 40), new(0, -40, 60, 40), new(-195, 95) },
        { "bottom-right corner, pivot bottom-right", new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(80, 20), new(-80, 0, 80, 20), new(190, -90) },
        { "stretched across the top", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.zero, new(0, 50), new(-200, -50, 400, 50), new(0, 100) },
        { "pivot offset within a stretch", new(0, 0), new(1, 1), new(0, 0), Vector2.zero, Vector2.zero, new(0, 0, 400, 200), new(-200, -100) },
    };

    /// <summary>
    /// The size is the parent's size times the anchor span, plus sizeDelta; the local position is
    /// the anchor point plus anchoredPosition; the rect starts at minus pivot times size. For the
    /// top-left row the anchor point is (-200, 100), so adding (5, -5) gives (-195, 95), and a
    /// pivot of (0, 1) on a 60×40 box starts the rect at (0, -40). For the inset row, 400×200 plus
    /// (-20, -40) gives 380×160.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_the_parent(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Rect expectedRect, Vector2 expectedLocal)
    {
        using var ui = new UiFixture();
        var parent = ui.Element("parent", Vector2.zero, new Vector2(400, 200));
        // Position and size start at zero, so the values asserted come from the row's properties
        // set below.
        var child = UiFixture.Element(name, parent, Vector2.zero, Vector2.zero);
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        child.pivot = pivot;
        child.anchoredPosition = anchored;
        child.sizeDelta = sizeDelta;
        AssertRect(expectedRect, child.rect);
        Assert.Equal(expectedLocal.x, child.localPosition.x, 3);
        Assert.Equal(expectedLocal.y, child.localPosition.y, 3);
    }

    /// <summary>
    /// With anchors on the parent's corners, the child's own corners are (-200+10, -100+20) =
    /// (-190, -80) and (200-30, 100-40) = (170, 60). That is 360×140, and the centred pivot puts
    /// the rect's start at (-180, -70). The last two asserts check that reading the offsets gives
    /// back what was set, after both setters have changed size and position.
    /// </summary>
    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors_and_setting_them_resizes()
    {
        using var ui = new UiFixture();
        var parent = ui.Element("parent", Vector2.zero, new Vector2(400, 200));
        var child = UiFixture.Element("c", parent, Vector2.zero, Vector2.zero);
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(-180, -70, 360, 140), child.rect);
        Assert.Equal(-10f, child.localPosition.x, 3); // centre of (-190..170)
        Assert.Equal(-10f, child.localPosition.y, 3); // centre of (-80..60)
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
    }

    [Fact]
    public void A_stretched_child_follows_when_its_parent_is_resized()
    {
        using var ui = new UiFixture();
        var parent = ui.Element("parent", Vector2.zero, new Vector2(400, 200));
        var child = UiFixture.Element("c", parent, Vector2.zero, Vector2.zero);
        // Anchors along the parent's bottom edge make the width follow the parent, while the
        // height comes from sizeDelta alone.
        child.anchorMin = new Vector2(0, 0);
        child.anchorMax = new Vector2(1, 0);
        child.pivot = new Vector2(0.5f, 0);
        child.sizeDelta = new Vector2(0, 30);
        var grandchild = UiFixture.Element("g", child, Vector2.zero, Vector2.zero);
        // Both anchors sit on the bar's top-right corner, so this element shows whether a resize
        // travels down a second level.
        grandchild.anchorMin = new Vector2(1, 1);
        grandchild.anchorMax = new Vector2(1, 1);

        // No frame is stepped between this resize and the asserts, so the new layout must be
        // visible as soon as it is read. The parent's bottom edge moves to -150; the bar becomes
        // 600 wide with its pivot at the bottom centre, so its top-right corner is at (300, 30) in
        // its own space.
        parent.sizeDelta = new Vector2(600, 300);

        Assert.Equal(600f, child.rect.width, 3);
        Assert.Equal(-150f, child.localPosition.y, 3);
        Assert.Equal(300f, grandchild.localPosition.x, 3); // the right end of the resized bar
        Assert.Equal(30f, grandchild.localPosition.y, 3);
    }

    [Fact]
    public void Root_canvas_has_one_world_unit_per_hundred_canvas_units()
    {
        using var ui = new UiFixture();
        var e = ui.Element("e", new Vector2(250, -100), new Vector2(10, 10));
        // 250 canvas units divided by 100 give 2.5 world units, the same ratio that lossyScale
        // reports as 0.01.
        Assert.Equal(2.5f, e.position.x, 4);
        Assert.Equal(-1f, e.position.y, 4);
        Assert.Equal(0.01f, e.lossyScale.x, 5);
        // An orthographic size is half the height of the view, so 3.6 means 7.2 world units, or
        // 720 canvas units, from bottom to top.
        Assert.Equal(3.6f, ui.canvas.worldCamera.orthographicSize, 4);
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position_in_canvas_units()
    {
        using var ui = new UiFixture();
        var parent = ui.Element("parent", new Vector2(100, 0), new Vector2(400, 200));
        var child = UiFixture.Element("c", parent, Vector2.zero, new Vector2(20, 20));
        child.anchorMin = child.anchorMax = new Vector2(0, 0);
        child.anchoredPosition = Vector2.zero;

        child.position = new Vector3(3f, 0.5f, 0f);

        // World (3, 0.5) is canvas (300, 50); in the parent that is (200, 50), and the anchor sits at (-200, -100).
        Assert.Equal(400f, child.anchoredPosition.x, 3);
        Assert.Equal(150f, child.anchoredPosition.y, 3);
        // The compound assignment reads the world position before writing it, so this exercises
        // both directions: -0.5 world units are -50 canvas units, and 400 becomes 350.
        child.position += new Vector3(-0.5f, 0f, 0f);
        Assert.Equal(350f, child.anchoredPosition.x, 3);
    }

    [Fact]
    public void World_corners_follow_rotation_and_scale()
    {
        using var ui = new UiFixture();
        var e = ui.Element("e", Vector2.zero, new Vector2(200, 100));
        e.localEulerAngles = new Vector3(0, 0, 90);
        e.localScale = new Vector3(2, 2, 1);
        // GetWorldCorners fills an array owned by the caller, with the bottom-left corner at index
        // 0. The corners belong to the element itself, so that index still means its own
        // bottom-left after the turn, wherever it ends up in the world.
        var corners = new Vector3[4];
        e.GetWorldCorners(corners);
        // Bottom-left (-100,-50) scaled to (-200,-100), turned a quarter left: (100,-200) canvas units.
        Assert.Equal(1f, corners[0].x, 3);
        Assert.Equal(-2f, corners[0].y, 3);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_anchored_layout()
    {
        using var ui = new UiFixture();
        var a = ui.Element("a", new Vector2(-300, 0), new Vector2(200, 200));
        var b = ui.Element("b", new Vector2(300, 0), new Vector2(400, 100));
        var child = UiFixture.Element("c", a, Vector2.zero, new Vector2(10, 10));
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        child.anchoredPosition = new Vector2(15, -15);

        // Passing false keeps the anchored values and lets the world position change. The top-left
        // corner of b is (-200, 50) in its own space, so adding (15, -15) gives the local position
        // (-185, 35).
        child.SetParent(b, false);
        Assert.Equal(new Vector2(15, -15), child.anchoredPosition);
        Assert.Equal(-185f, child.localPosition.x, 3);
        Assert.Equal(35f, child.localPosition.y, 3);

        var worldBefore = child.position;
        // Passing true does the opposite: the world position is kept, so the anchored position has
        // to be worked out again against a's corner.
        child.SetParent(a, true);
        Assert.Equal(worldBefore.x, child.position.x, 4);
        Assert.Equal(worldBefore.y, child.position.y, 4);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_anchors_under_the_new_parent()
    {
        using var ui = new UiFixture();
        // The template is built with no list around it, so its stretched width has a meaning once
        // a copy has a parent.
        var row = GameObject.CreateTemplate("row", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(-20, 40);
            var label = new GameObject("label");
            var lrt = label.AddComponent<RectTransform>();
            lrt.SetParent(rt, false);
            lrt.anchorMin = Vector2.zero;
            lrt.anchorMax = Vector2.one;
            lrt.sizeDelta = Vector2.zero;
        });
        var list = ui.Element("list", Vector2.zero, new Vector2(300, 500));

        // Under the 300×500 list the copy is 300-20 = 280 wide and 40 high. Its top pivot lies on
        // the list's top edge at y = 250, and the rect hangs below it from -40. The label fills
        // the same 280×40, but its centred pivot makes its rect start at -20.
        var copy = Object.Instantiate(row, list, false);

        var crt = (RectTransform)copy.transform;
        AssertRect(new Rect(-140, -40, 280, 40), crt.rect);
        Assert.Equal(250f, crt.localPosition.y, 3);
        var label = (RectTransform)crt.Find("label")!;
        AssertRect(new Rect(-140, -20, 280, 40), label.rect);
    }

    /// <summary>
    /// Match 0 scales by width and match 1 by height; the canvas size is the screen size divided by
    /// the factor. For 720×1280 by width, 720/1920 = 0.375 and 1280/0.375 = 3413.333. By height the
    /// factor is 1280/1080, and 720 divided by it is 607.5. At 1280×720 both ratios are 2/3, so the
    /// match makes no difference.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> ScalerCases => new()
    {
        // screen w, h, match, expected scale factor, canvas width, canvas height (reference 1920×1080)
        { 1920, 1080, 0f, 1f, 1920, 1080 },
        { 1280, 720, 0.5f, 2f / 3f, 1920, 1080 },
        { 1280, 720, 1f, 2f / 3f, 1920, 1080 },
        { 720, 1280, 0f, 0.375f, 1920, 3413.333f },
        { 720, 1280, 1f, 1280f / 1080f, 607.5f, 1080 },
        { 2560, 1080, 1f, 1f, 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Canvas_scaler_keeps_the_reference_across_the_matched_side(int w, int h, float match, float factor, float cw, float ch)
    {
        using var ui = new UiFixture(u => u.canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match, new Vector2(1920, 1080));
        ui.host.SetScreenSize(w, h);
        // The new screen size reaches the canvas through a frame, so the scale factor is read
        // after this step.
        ui.host.Step(1);
        Assert.Equal(factor, ui.canvas.scaleFactor, 4);
        Assert.Equal(cw, ui.Root.rect.width, 1);
        Assert.Equal(ch, ui.Root.rect.height, 1);
        // Whatever the screen, the canvas's corner sits at the screen's corner.
        var corners = new Vector3[4];
        ui.Root.GetWorldCorners(corners);
        // Index 2 is the top-right corner, which must project to (w, h) in screen pixels; this
        // ties canvas size, world scale and camera together.
        var screenCorner = ui.canvas.worldCamera.WorldToScreenPoint(corners[2]);
        Assert.Equal(w, screenCorner.x, 1);
        Assert.Equal(h, screenCorner.y, 1);
    }

    /// <summary>
    /// Compares to three decimals, because the rectangles come out of float arithmetic and an exact
    /// comparison could fail on rounding.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }
}
