/*
 * Walks one rig through the tournament screens in several window sizes and measures the controls
 * in screen pixels. The single test brings up the list, bracket, search and result views in turn
 * and hands the parts of each to Check. Check compares them with the window edges, the banner
 * strip and one another. The views share one rig and its manager, so their order matters: the
 * bracket needs an entered tour, and the search needs a match started from it.
 */
using GameUI;
using Hopstride.Meta;

namespace Hopstride.Tests.Tournament;

/// <summary>
/// Every control of the tournament screens lies inside the window, apart from the others, and clear of the
/// bottom-centre banner strip, in landscape and portrait windows.
/// </summary>
public class TournamentLayoutTests
{
    static Rect ScreenRect(RectTransform rt) => Hopstride.Game.Tests.UI.ScreenLayoutTests.ScreenRect(rt);

    /// <summary>
    /// Rectangles overlap when they share more than half a pixel on both axes, so touching edges
    /// and rounding pass. Edges at 100.4 and 100 share 0.4 and do not count.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        Math.Min(a.xMax, b.xMax) - Math.Max(a.xMin, b.xMin) > 0.5f && Math.Min(a.yMax, b.yMax) - Math.Max(a.yMin, b.yMin) > 0.5f;

    /// <summary>The banner's 320 × 50 strip, at least that many pixels, grown with the window as a phone's density would.</summary>
    static Rect BannerStrip(HeadlessHost host)
    {
        // The shorter side decides the scale. A 1080 x 2340 window gives 1080 / 720 = 1.5, a strip
        // of 480 x 75 from x = 300 to 780; a 1280 x 720 window gives 1 and keeps 320 x 50.
        float scale = Math.Max(1f, Math.Min(host.ScreenWidth, host.ScreenHeight) / 720f);
        float w = 320f * scale, h = 50f * scale;
        return new Rect((host.ScreenWidth - w) / 2f, 0f, w, h);
    }

    static void Check(TournamentRig r, string view, IEnumerable<(string name, Component c)> parts)
    {
        var host = r.Host;
        // Hidden parts are left out because they cannot collide with anything on screen. The
        // NotEmpty check below stops a view that failed to open from passing with nothing to
        // measure.
        var rects = parts.Where(p => p.c.gameObject.activeInHierarchy).Select(p => (p.name, rect: ScreenRect((RectTransform)p.c.transform))).ToList();
        Assert.NotEmpty(rects);
        var banner = BannerStrip(host);
        foreach (var (name, rect) in rects)
        {
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= host.ScreenWidth + 0.5f && rect.yMax <= host.ScreenHeight + 0.5f,
                $"{view}: {name} at {rect} leaves the {host.ScreenWidth}x{host.ScreenHeight} window");
            Assert.False(Overlap(rect, banner), $"{view}: {name} at {rect} lies under the banner strip {banner}");
        }
        // Starting j at i + 1 compares each pair once and keeps a part from being compared with
        // itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{view}: {rects[i].name} and {rects[j].name} overlap");
    }

    static IEnumerable<(string, Component)> Buttons(Component root) =>
        root.GetComponentsInChildren<Button>().Select(b => (b.name, (Component)b));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    [InlineData(1024, 768)]
    public void The_tournament_screens_fit_the_window_clear_of_the_banner(int width, int height)
    {
        // Season 9 lies past the last opening season of the rig's tours, which is 8.
        using var r = new TournamentRig(season: 9);
        r.Host.SetScreenSize(width, height);
        r.Host.Step(2);
        r.ShowList();
        // For the texts it is the parent's rectangle that is measured, not the text's own.
        var top = new (string, Component)[] { ("gold", r.Panel.goldText!.transform.parent!), ("close", r.Panel.closeButton!) };
        Check(r, "list", top.Append(("timer", r.Panel.timerText!.transform.parent!))
            .Concat(r.Panel.tourItems.Select(t => ($"card {t.tourID}", (Component)t))));
        // A card encloses its own buttons and would overlap them, so the buttons are checked in a
        // separate call, card by card.
        foreach (var card in r.Panel.tourItems) Check(r, $"card {card.tourID}", Buttons(card));

        r.Press(r.Panel.tourItems[0].entryButton!);
        var tree = r.Bracket;
        Check(r, "bracket", top.Append(("play", tree.playButton!))
            .Concat(tree.quarterFinals.Concat(tree.semiFinals).Concat(tree.finalists).Select(s => (s.name, (Component)s))));

        r.Tm.PlayMatch();
        var search = r.Panel.searchUIGo!;
        Check(r, "search", top.Concat(new (string, Component)[]
        {
            ("own name", search.myPlayerNameText!.transform.parent!), ("opponent name", search.opponentNameText!.transform.parent!),
            ("own portrait", search.myPlayerIcon!.transform.parent!), ("opponent portrait", search.opponentIcon!.transform.parent!),
        }));
        // Stops the search sequence so that it does not run on during the frames stepped for the
        // result views below.
        search.StopCoroutine("StartSearching");

        r.Ui.ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
        r.Result.SetLoseCondition();
        Check(r, "lost", Buttons(r.Result));
        // SetWinCondition is called twice with a different tournamentState written beforehand:
        // Final for the champion view, QuarterFinal for an ordinary win. The state has to be set
        // before the call.
        r.Tm.tournamentState = TournamentState.Final;
        r.Result.SetWinCondition();
        Check(r, "champion", Buttons(r.Result).Append(("reward", r.Result.rewardText!.transform.parent!)));
        r.Tm.tournamentState = TournamentState.QuarterFinal;
        r.Result.SetWinCondition();
        r.Host.StepSeconds(1.5f);
        Check(r, "won", Buttons(r.Result).Append(("track", r.Result.winAvatarImage!)));
    }
}
