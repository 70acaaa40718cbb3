/*
 * Measures where the controls land in the window at four sizes, two wide and two tall. ScreenRect
 * turns a control into window pixels through its canvas camera, and AllInsideAndApart checks a
 * group of them against the window and against each other. The menu and the HUD are separate
 * groups, since they are not shown together. Only rectangles are compared, so hidden controls are
 * measured too and need a free place of their own.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

/// <summary>The screens' controls stay inside the window and apart, in landscape and in portrait.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Two opposite corners are enough for an upright rectangle. Taking the smaller and larger of
    /// each coordinate keeps the size positive, whichever corner comes first.
    /// </summary>
    internal static Rect ScreenRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var camera = rt.GetComponentInParent<Canvas>()!.worldCamera;
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        return Rect.MinMaxRect(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Max(a.x, b.x), Math.Max(a.y, b.y));
    }

    static void AllInsideAndApart(HeadlessHost host, IEnumerable<(string name, RectTransform rt)> parts)
    {
        var rects = parts.Select(p => (p.name, rect: ScreenRect(p.rt))).ToList();
        var screen = new Rect(0f, 0f, host.ScreenWidth, host.ScreenHeight);
        // Half a pixel of slack on each side absorbs rounding from the camera projection.
        foreach (var (name, rect) in rects)
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= screen.xMax + 0.5f && rect.yMax <= screen.yMax + 0.5f,
                $"{name} at {rect} leaves the {host.ScreenWidth}x{host.ScreenHeight} window");
        // The inner loop starts after i, so each pair is compared once and no control is compared
        // with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                // The shared area runs from the larger minimum to the smaller maximum, and is
                // negative when the two are apart: spans 0 to 100 and 120 to 200 give 100 - 120 =
                // -20.
                var overlap = Rect.MinMaxRect(Math.Max(rects[i].rect.xMin, rects[j].rect.xMin), Math.Max(rects[i].rect.yMin, rects[j].rect.yMin),
                    Math.Min(rects[i].rect.xMax, rects[j].rect.xMax), Math.Min(rects[i].rect.yMax, rects[j].rect.yMax));
                // Both directions must overlap, so controls that share a row or merely touch along
                // an edge pass.
                Assert.False(overlap.width > 0.5f && overlap.height > 0.5f, $"{rects[i].name} and {rects[j].name} overlap");
            }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_menu_and_the_race_hud_fit_the_window(int width, int height)
    {
        using var r = new MenuRig();
        r.host.SetScreenSize(width, height);
        // The new size has to pass through the layout before anything is measured, or the old
        // positions would be read.
        r.host.Step(2);
        var menu = r.Menu;
        var corner = menu.settingsUI!.GetComponent<SettingsUI>()!;
        // The privacy button is in the list although it starts folded away, because it must not
        // cover a neighbour when it unfolds.
        AllInsideAndApart(r.host, new (string, RectTransform)[]
        {
            ("nickname", (RectTransform)menu.nicknameInputField!.transform),
            ("hold corner", (RectTransform)menu.GetComponentInChildren<Hopstride.Sdk.Ads.MediationDebugger>(includeInactive: true)!.transform),
            ("gold", (RectTransform)menu.goldText!.transform.parent!),
            ("season bar", (RectTransform)menu.seasonBar!.transform),
            ("play", (RectTransform)menu.playButton!.transform),
            ("tap to start", (RectTransform)menu.mainPanel!.transform.Find("Tap To Start")!),
            ("tournament", (RectTransform)menu.tournamentButton!.transform),
            ("store", (RectTransform)menu.openStoreButton!.transform),
            ("daily login", (RectTransform)menu.dailyLoginButton!.transform),
            ("settings", (RectTransform)corner._settingsButton!.transform),
            ("privacy", (RectTransform)corner._privacyPolicyButton!.transform),
        });
        var hud = r.ui.gamePlayUi!;
        // The gold, time and elimination panels depend on the kind of race. Listing them all
        // covers the case where they appear together.
        AllInsideAndApart(r.host, new (string, RectTransform)[]
        {
            ("rank list", (RectTransform)RankingManager.Instance!.transform),
            ("lap", (RectTransform)hud.lapGo!.transform),
            ("gold", (RectTransform)hud.goldPanel!.transform),
            ("time", (RectTransform)hud.timePanel!.transform),
            ("elimination", (RectTransform)hud.eliminateGo!.transform),
        });
        // The banner shows for a moment over whatever is there; it only has to fit.
        var banner = hud.finalLapTextAnim!;
        // It is passed as a group of one, so only the window check applies.
        AllInsideAndApart(r.host, new[] { ("banner", (RectTransform)banner.transform) });
        // The letters rest at scale 0, so they are measured in the banner's own units.
        var letters = banner.letters.Cast<RectTransform>().ToList();
        // Taken from the left edge of the leftmost letter to the right edge of the rightmost:
        // centres at -100 and 100 with letters 50 wide give 125 + 125 = 250.
        float lettersWidth = letters.Max(l => l.anchoredPosition.x + l.sizeDelta.x / 2f) - letters.Min(l => l.anchoredPosition.x - l.sizeDelta.x / 2f);
        Assert.True(lettersWidth <= ((RectTransform)banner.transform).rect.width, $"the banner's letters take {lettersWidth}");
    }
}
