/*
 * Checks how a ScrollRect moves its content by dragging, by gliding after release and by the mouse
 * wheel. VerticalList builds a masked view with longer content, and Drag plays a press, a run of
 * moves and a release over successive frames. The tests then step the host and read the content's
 * anchored position, which starts at zero and can reach 400 (600 of content less 200 of view) in
 * the vertical list.
 */
namespace Hopstride.Platform.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 200 x 200 view over a 200 x 600 column whose top starts at the view's top.</summary>
    static UiFixture VerticalList(out ScrollRect scroll, out RectTransform content, bool horizontalOnly = false)
    {
        // Locals stand in for the out parameters, because a lambda cannot capture those; they are
        // filled before the constructor returns.
        ScrollRect? s = null;
        RectTransform? c = null;
        var ui = new UiFixture(u =>
        {
            var view = u.ImageAt("view", Vector2.zero, new Vector2(200, 200));
            view.gameObject.AddComponent<RectMask2D>();
            s = view.gameObject.AddComponent<ScrollRect>();
            s.horizontal = horizontalOnly;
            s.vertical = !horizontalOnly;
            var size = horizontalOnly ? new Vector2(600, 200) : new Vector2(200, 600);
            c = UiFixture.Element("content", view.transform, Vector2.zero, size);
            // Anchor and pivot share the starting edge, so a position of zero shows the start of
            // the content. Scrolling on raises y in a vertical list and lowers x in a horizontal
            // one.
            c.anchorMin = c.anchorMax = c.pivot = horizontalOnly ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
            c.anchoredPosition = Vector2.zero;
            s.content = c;
        });
        scroll = s!;
        content = c!;
        return ui;
    }

    /// <summary>
    /// Drags upwards: fromY must lie below toY and stepY must be positive. From -80 to 40 by 20
    /// gives six moves, one per frame, which is what gives the release its speed.
    /// </summary>
    static void Drag(UiFixture ui, float fromY, float toY, float stepY)
    {
        ui.PressAt(new Vector2(0, fromY));
        for (float y = fromY + stepY; y <= toY; y += stepY)
        {
            ui.host.PointerMove(UiFixture.Screen(new Vector2(0, y)));
            ui.host.Step(1);
        }
        ui.ReleaseAt(new Vector2(0, toY));
    }

    [Fact]
    public void A_flicked_list_glides_on_slows_down_and_stops()
    {
        using var ui = VerticalList(out var scroll, out var content);
        Drag(ui, -80, 40, 20);
        float atRelease = content.anchoredPosition.y;
        Assert.True(scroll.velocity.y > 0f);
        ui.host.Step(5);
        float early = content.anchoredPosition.y - atRelease;
        // A second span of equal length must cover less distance than the first, which shows the
        // slowing down.
        ui.host.Step(5);
        float later = content.anchoredPosition.y - atRelease - early;
        Assert.True(early > 0f && later > 0f && later < early, $"glide {early} then {later}");
        ui.host.StepSeconds(6f);
        Assert.Equal(Vector2.zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.y, atRelease, 400f);
    }

    [Fact]
    public void A_glide_stops_against_the_end_of_the_content()
    {
        using var ui = VerticalList(out var scroll, out var content);
        // The drag covers at most 180 units, so reaching 400 depends on the glide; the high rate
        // keeps it going long enough.
        scroll.decelerationRate = 0.9f;
        Drag(ui, -90, 90, 30);
        ui.host.StepSeconds(3f);
        Assert.Equal(400f, content.anchoredPosition.y, 2);
        Assert.Equal(0f, scroll.velocity.y);
    }

    [Fact]
    public void Without_inertia_the_content_stays_where_it_was_let_go()
    {
        using var ui = VerticalList(out var scroll, out var content);
        scroll.inertia = false;
        Drag(ui, -80, 40, 20);
        float atRelease = content.anchoredPosition.y;
        ui.host.Step(10);
        Assert.Equal(atRelease, content.anchoredPosition.y);
    }

    /// <summary>
    /// One notch is worth 40 units: -2 gives 80, while 3 would give -120 and is held at 0 because
    /// the list is already at its top.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -2f, 80f)]   // wheel towards the user: further down the list
    [InlineData(false, 0f, 3f, 0f)]     // already at the top: nothing above
    [InlineData(false, 1f, 0f, 40f)]    // a wheel tilted right moves a vertical-only list on
    [InlineData(true, 0f, -1f, -40f)]   // the wheel moves a horizontal-only list along its row
    public void The_wheel_moves_the_content_under_the_pointer_by_notches(bool horizontalOnly, float notchesX, float notchesY, float expectedMove)
    {
        using var ui = VerticalList(out var scroll, out var content, horizontalOnly);
        ui.host.PointerMove(UiFixture.Screen(Vector2.zero));
        // This frame lets the pointer's place be known before the wheel is queued; the next step
        // consumes the scroll.
        ui.host.Step(1);
        EventSystem.current.QueueScroll(new Vector2(notchesX, notchesY));
        ui.host.Step(1);
        float moved = horizontalOnly ? content.anchoredPosition.x : content.anchoredPosition.y;
        Assert.Equal(expectedMove, moved, 2);
    }

    [Fact]
    public void The_wheel_away_from_the_view_moves_nothing()
    {
        using var ui = VerticalList(out _, out var content);
        // The view spans -100 to 100, so x = 400 lies well outside it.
        ui.host.PointerMove(UiFixture.Screen(new Vector2(400, 0)));
        ui.host.Step(1);
        EventSystem.current.QueueScroll(new Vector2(0f, -2f));
        ui.host.Step(1);
        Assert.Equal(0f, content.anchoredPosition.y);
    }
}
