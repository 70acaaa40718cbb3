/*
 * Boots the game headless from parsed command-line options and follows it from the main menu into
 * a running race, once by pressing play and once through --play. Both tests boot a new host and
 * step it until GameManager reaches the wanted state, so the frame limits given to RunUntil bound
 * how long each phase may take.
 */
using GameUI;

namespace Hopstride.Game.Tests.App;

/// <summary>The game as it boots from its command line, on the shipped courses.</summary>
public sealed class BootToRaceTests
{
    /// <summary>
    /// SingleOrDefault throws when two panels are shown together, so each call also checks that at
    /// most one is up; null means that none is.
    /// </summary>
    static UiPanelBase? ShownPanel() => UiManagerNew.Instance!.Panels.SingleOrDefault(p => p != null && p.IsShown);

    [Fact]
    public void A_boot_stays_on_the_main_menu_until_play_is_pressed_then_searches_and_races()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--consent", "accepted" }, out _)!;
        using var host = HeadlessHost.CreateForTest();
        GameBoot.Boot(host, c);
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.LoadFinishedOnStart, 600), "boot loading never ended");
        // Loading has ended by now, so these extra 120 frames show that the menu stays up and does
        // not go on to a race by itself.
        host.Step(120);
        var ui = UiManagerNew.Instance!;
        Assert.Same(ui.mainMenuUi, ShownPanel());
        Assert.Null(gm.currentLevel);

        Hopstride.Tests.Match.ScreenPresses.Press(host, ui.mainMenuUi!.playButton!);
        Assert.Same(ui.searchUi, ShownPanel());
        Assert.True(ui.searchPlatform!.activeSelf);
        Assert.True(host.RunUntil(() => ShownPanel() == ui.gamePlayUi, 600), "the search never ended");
        Assert.True(host.RunUntil(() => gm.currentLevel != null && gm.currentLevel.isGamePlaying, 600), "the race never started");
        Assert.Equal("1/3", ui.gamePlayUi!.lapText!.text);
        // One row for each racer of the race, up to the five rows of the panel.
        Assert.Equal(Math.Min(5, gm.activePlayerCount), RankingManager.Instance!.rankItems.Count(r => r.gameObject.activeSelf));
    }

    [Fact]
    public void With_play_on_the_command_line_the_first_race_starts_by_itself()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--play", "--consent", "accepted" }, out _)!;
        using var host = HeadlessHost.CreateForTest();
        GameBoot.Boot(host, c);
        var gm = GameManager.Instance!;
        Assert.True(host.RunUntil(() => gm.currentLevel != null && gm.currentLevel.isGamePlaying, 1200), "the race never started");
        // Counting the message to exactly one fails both when normal mode is not entered and when
        // it is entered twice.
        Assert.Equal(1, host.Log.Recent.Count(m => m.message == "go to normal mode"));
    }
}
