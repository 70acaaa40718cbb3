/*
 * Checks what the menu, finish and race panels ask of the flow and what they take from it. The
 * constructor builds bare panels with just the buttons and labels these tests need, which keeps
 * layout out of it. Tests then set values on the fake flow, call a panel and read either the
 * flow's record or the panel's state. xUnit makes a new instance per test, so the recorded choices
 * and searches start empty.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

/// <summary>The panels reach the match only through the screen flow link, so each is tried here on a stand-in.</summary>
public sealed class PanelLinkTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly FakeScreenFlow flow = new();
    FinishUi finish = null!;
    GamePlayUi hud = null!;

    public PanelLinkTests()
    {
        // The link is static, so each instance has to point it at its own flow before the panels
        // wake.
        UiManagerNew.Flow = flow;
        host.Boot(_ =>
        {
            static Button NewButton(string name) => new GameObject(name).AddComponent<Button>();
            finish = new GameObject("finish").AddComponent<FinishUi>();
            finish.tryAgainWithoutVideoButton = NewButton("again");
            finish.tryAgainVideoButton = NewButton("again video");
            finish.seasonCompletedButton = NewButton("season");
            finish.seasonCompletedButtonNew = NewButton("season new");
            finish.nextMatchButton = NewButton("next");
            finish.nextMatchButtonNew = NewButton("next new");
            finish.returnToMainMenuButton = NewButton("exit");
            finish.noThanksButton = NewButton("no thanks");
            hud = new GameObject("hud").AddComponent<GamePlayUi>();
            hud.lapGo = new GameObject("lap");
            hud.lapText = new GameObject("count").AddComponent<Text>();
        });
        // One frame lets the new components start, so that their click handlers are in place
        // before a test invokes a button.
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void Play_starts_a_search_once_loading_has_ended_and_while_no_match_is_under_way(bool loaded, bool underWay, int searches)
    {
        flow.loadFinished = loaded;
        flow.matchUnderWay = underWay;
        MainMenuUi.Play();
        // Both conditions are needed: loaded and idle gives one search, while not loaded or
        // already in a match gives none.
        Assert.Equal(searches, flow.searchesStarted);
    }

    [Fact]
    public void The_finish_buttons_report_the_players_choice()
    {
        // The order matters, since the recorded choices are compared as a sequence. The buttons go
        // in pairs, and both of a pair must report the same choice.
        foreach (var b in new[] { finish.tryAgainWithoutVideoButton, finish.tryAgainVideoButton, finish.seasonCompletedButton, finish.seasonCompletedButtonNew,
                     finish.nextMatchButton, finish.nextMatchButtonNew, finish.returnToMainMenuButton, finish.noThanksButton })
            b!.onClick.Invoke();
        Assert.Equal(new[]
        {
            UserActionOnFinish.TryAgain, UserActionOnFinish.TryAgain, UserActionOnFinish.CompleteSeason, UserActionOnFinish.CompleteSeason,
            UserActionOnFinish.NextLevel, UserActionOnFinish.NextLevel, UserActionOnFinish.Exit, UserActionOnFinish.Exit,
        }, flow.choices);
    }

    [Theory]
    [InlineData(true, false, false, 1, true)]
    [InlineData(false, false, false, 1, false)]
    [InlineData(false, false, true, 1, true)]
    [InlineData(true, true, false, 1, false)]
    [InlineData(true, true, false, 2, true)]
    public void The_race_hud_shows_the_lap_counter_by_the_race_kind(bool fixedLap, bool bonus, bool lapOnBattleRoyale, int bonusLaps, bool shown)
    {
        flow.fixedLap = fixedLap;
        flow.bonus = bonus;
        FirebaseController.ShowLapOnBR = lapOnBattleRoyale;
        FirebaseController.LapCountOnBonus = bonusLaps;
        // Showing the HUD is what reads the race kind, so the flow and switches are set first. A
        // bonus race goes by its own lap count, even with fixed laps: one lap hides the counter,
        // two show it. Without fixed laps, the battle royale switch decides.
        hud.Show(true);
        Assert.Equal(shown, hud.lapGo!.activeSelf);
        // The text is filled in even in the rows where the counter is hidden.
        Assert.Equal("1/3", hud.lapText!.text);
    }
}
