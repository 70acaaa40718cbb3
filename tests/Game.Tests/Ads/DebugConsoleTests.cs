/*
 * Opens the debug console's panel over a running match and works it through key and button
 * presses. The match fixture supplies the host, the scene and a list of game events, while
 * AddTestOptions registers extra entries that record their own runs. Comparing the search events
 * before and after a press shows whether it reached the menu or was held by the panel.
 */
using Hopstride.Tests.Match;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Game.Tests.Ads;

/// <summary>The debug console's panel on the real scene: F2, its pages and the presses it takes.</summary>
public class DebugConsoleTests
{
    static List<string> AddTestOptions(MatchFixture f)
    {
        // Entries append to this list when they run, so a test can check both how often and in
        // what order.
        var ran = new List<string>();
        var options = f.host.Services.Get<IDebugConsole>().Options;
        options.Add("Tools", "Ping", () => ran.Add("ping"));
        options.Add("More", "Pong", () => ran.Add("pong"));
        options.Add("Tools", "Ping", () => ran.Add("ping again")); // a second registration replaces the first
        return ran;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void F2_opens_and_closes_the_console_in_a_development_run_only(bool developer, bool opens)
    {
        using var f = new MatchFixture(racers: 2, developer: developer);
        var panel = DebugConsolePanel.Current!;
        f.host.PressKey(KeyCode.F2);
        f.host.Step(2);
        Assert.Equal(opens, panel.IsOpen);
        f.host.PressKey(KeyCode.F2);
        f.host.Step(2);
        // Holds for both rows: in a development run the second press closes the panel, otherwise
        // neither press opened it.
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_console_s_pages_run_their_options_and_it_takes_every_press_while_open()
    {
        using var f = new MatchFixture(racers: 2, developer: true);
        var ran = AddTestOptions(f);
        var panel = DebugConsolePanel.Current!;
        panel.SetOpen(true);
        f.host.Step(1);
        // The SDK's own pages come first, then the ones added here.
        Assert.Equal("Ads", panel.Category);
        // Looks the button up afresh on each call, because changing the category changes what is
        // shown. Single also fails if a caption appears twice.
        Button Shown(string caption) => panel.Shown.Single(s => s.caption == caption).button;
        // Category buttons come before the open page's entries, so the first six captions are the
        // categories in order of registration.
        Assert.Equal(["Ads", "GDPR", "AppOpen", "Optin", "Tools", "More"], panel.Shown.Select(s => s.caption).Take(6));
        Press(f, Shown("Tools"));
        Assert.Equal("Tools", panel.Category);

        Press(f, Shown("Ping"));
        Assert.Equal(new[] { "ping again" }, ran);
        Press(f, Shown("More"));
        Assert.Equal("More", panel.Category);
        Press(f, Shown("Pong"));
        Assert.Equal(new[] { "ping again", "pong" }, ran);

        int searches = f.events.Count(e => e == "search started");
        Press(f, Ui.mainMenuUi!.playButton!); // under the backdrop: the menu never gets it
        Assert.Equal(searches, f.events.Count(e => e == "search started"));
        float before = Time.time;
        f.host.Step(10);
        Assert.True(Time.time > before); // the game runs on under it

        // The same press now starts exactly one search, which proves that the panel, and not a
        // dead button, stopped it before.
        panel.SetOpen(false);
        f.host.Step(1);
        Press(f, Ui.mainMenuUi!.playButton!);
        Assert.Equal(searches + 1, f.events.Count(e => e == "search started"));
    }
}
