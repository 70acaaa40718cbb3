/*
 * Opens the store in a headless menu at two landscape and two portrait window sizes and checks
 * where its controls are drawn, in pixels. Sizes known in canvas units are first turned into
 * pixels, then the controls are gathered by name and measured through
 * ScreenLayoutTests.ScreenRect. A first pass holds each rectangle against the window, the banner
 * and the corner, and a second compares the ones shown together in pairs. The window size has to
 * be set before the store opens, and the rectangles are read after frames have run.
 */
using GameUI;
using Hopstride.Meta;

namespace Hopstride.Game.Tests.UI;

/// <summary>The open store fits the window and leaves the banner strip and the menu's hold corner free, in landscape and in portrait.</summary>
public sealed class StoreLayoutTests
{
    /// <summary>Canvas units: the banner along the bottom centre, the hold image in the top-left corner.</summary>
    static readonly Vector2 Banner = new(320f, 50f);
    /// <summary>
    /// Side of a square, in canvas units like Banner, so it needs the same scaling before it is
    /// compared with pixels.
    /// </summary>
    const float HoldCorner = 96f;

    /// <summary>
    /// The shared span must exceed half a pixel on both axes, so controls that merely touch pass.
    /// With a.xMax at 100 and b.xMin at 99.6 the span is 0.4 and does not count.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > 0.5f && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > 0.5f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void Every_store_control_is_inside_the_window_and_clear_of_the_banner_and_the_hold_corner(int width, int height)
    {
        using var r = new MenuRig();
        r.host.SetScreenSize(width, height);
        r.Menu.OpenStore();
        r.host.Step(2);
        var store = StoreManager.Instance!;
        var canvas = (RectTransform)store.GetComponentInParent<Canvas>()!.transform;
        // Pixels per canvas unit. A canvas 640 units wide in a 1280 pixel window gives 2, which
        // makes the banner 640 by 100 pixels, starting at x = 320.
        float scale = width / canvas.rect.width;
        var screen = new Rect(0f, 0f, width, height);
        var banner = new Rect((width - Banner.x * scale) / 2f, 0f, Banner.x * scale, Banner.y * scale);
        // Screen y grows upwards, so the top-left corner starts at the height less its side.
        var corner = new Rect(0f, height - HoldCorner * scale, HoldCorner * scale, HoldCorner * scale);

        var controls = new List<(string name, Component c)>
        {
            ("buy", store.buyButton!), ("free gold", store.coinRewardButton!), ("free gold large", store.coinRewardButtonForNew!),
            ("promo", store.socialMediaBuyButton!), ("gold", store.goldText!.transform.parent!), ("close", r.Menu.closeStoreButton!),
            ("preview", store.previewObject != null ? store.buyButton!.transform.parent!.Find("Preview")! : store.buyButton!),
        };
        foreach (var tab in store.typeDatas)
        {
            controls.Add(($"tab {tab.type}", tab.tab!));
            controls.Add(($"grid {tab.type}", tab.itemContainer!.parent!));
        }
        var rects = controls.Select(c => (c.name, rect: ScreenLayoutTests.ScreenRect((RectTransform)c.c.transform))).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= screen.xMax + 0.5f && rect.yMax <= screen.yMax + 0.5f,
                $"{name} at {rect} leaves the {width}x{height} window");
            Assert.False(Overlap(rect, banner), $"{name} at {rect} lies under the banner {banner}");
            Assert.False(Overlap(rect, corner), $"{name} at {rect} lies in the hold corner {corner}");
        }
        // The buy, large free-gold and promo buttons take turns in one place; everything else shows together.
        var together = rects.Where(x => x.name is not ("free gold large" or "promo")).Where(x => !x.name.StartsWith("grid ") || x.name == "grid Tshirt").ToList();
        // Starting j after i compares each pair once and keeps a control from being compared with
        // itself.
        for (int i = 0; i < together.Count; i++)
            for (int j = i + 1; j < together.Count; j++)
                Assert.False(Overlap(together[i].rect, together[j].rect), $"{together[i].name} and {together[j].name} overlap");
    }
}
