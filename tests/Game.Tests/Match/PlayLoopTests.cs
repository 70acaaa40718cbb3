using GameUI;
using Hopstride.Meta;
using static Hopstride.Tests.Match.ScreenPresses;

namespace Hopstride.Tests.Match;

/// <summary>
/// Race after race through the real screens, each race's result fixed by the laps reported: a win, a loss,
/// and the screen's choice pressed as a player would.
/// </summary>
public class PlayLoopTests
{
    static (string, string)[] Mode(bool battleRoyale, params (string, string)[] more) =>
        new[] { ("ClassicModeOn", battleRoyale ? "0" : "1"), ("BR_PlayerCount", "3") }.Concat(more).ToArray();

    static void Play(MatchFixture f)
    {
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Press(f, Ui.mainMenuUi!.playButton!);
        RaceRuns(f);
    }

    static void RaceRuns(MatchFixture f) =>
        Assert.True(f.host.RunUntil(() => f.gm.currentLevel != null && f.gm.currentLevel.isGamePlaying, 600), "the race never started");

    static void Finish(MatchFixture f, bool win)
    {
        int finished = f.events.Count(e => e == "game finished");
        var gm = f.gm;
        if (gm.gameMode == GameManager.GameMode.fixedLap)
        {
            if (!win) for (int lap = 0; lap < gm.lapCount; lap++) { f.Cross(f.Bot(1)); f.Cross(f.Bot(2)); }
            for (int lap = 0; lap < gm.lapCount; lap++) f.Cross(f.Human);
        }
        else if (win) for (int lap = 0; lap < gm.activePlayerCount - 1; lap++) f.Cross(f.Human);
        else for (int b = 1; b < gm.activePlayerCount; b++) f.Cross(f.Bot(b));
        Assert.True(f.host.RunUntil(() => f.events.Count(e => e == "game finished") > finished, 600), "the race never finished");
        f.host.Step(1);
    }

    /// <summary>Presses a control once it shows (the finish screen's choices come after the season bar's fill).</summary>
    static void PressWhenShown(MatchFixture f, Component control)
    {
        Assert.True(f.host.RunUntil(() => control.gameObject.activeInHierarchy, 300), control.name + " never showed");
        Press(f, control);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_built_in_settings_seasons_lead_through_the_chest_room_to_the_bonus_level(bool battleRoyale)
    {
        // The built-in settings, stated so that a change of the built-in column shows here.
        using var f = new MatchFixture(racers: 4, courses: 3, remote: Mode(battleRoyale,
            ("LevelWinPoints", "1,2,10000"), ("ChestRoomFrequency", "1"), ("BonusModeFrequency", "2"), ("LevelEndGoldCount", "0"),
            ("PassLevelGoldCount", "0"), ("RandomMap", "0")));
        var finish = Ui.finishUi!;

        // Season 1 has one stage: a win completes it, a chest-room season.
        Play(f);
        Finish(f, win: true);
        Assert.Same(finish, ShownPanel());
        PressWhenShown(f, finish.chestRoomButton!);
        Assert.Same(Ui.chestRoomUi, ShownPanel());
        Press(f, Ui.chestRoomUi!.exitButton!);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        // The menu shows the unlocked course's popup once, and takes the flag down.
        Assert.True(Ui.mainMenuUi!.popupPanel!.activeSelf, "the new-map popup did not show");
        Assert.False(f.gm.showMapPopup);
        Press(f, Ui.mainMenuUi.newMapOkButton!);
        Assert.False(Ui.mainMenuUi.popupPanel.activeSelf);
        Assert.Equal((2, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));

        // Season 2 has two: the first win goes on with "next level".
        Play(f);
        Finish(f, win: true);
        Assert.Equal(GameFinishState.LevelCompleted, SeasonManager.Instance.GameFinishState);
        PressWhenShown(f, finish.nextMatchButton!);
        RaceRuns(f);
        Finish(f, win: true);
        PressWhenShown(f, finish.chestRoomButton!);
        Press(f, Ui.chestRoomUi.exitButton!);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.Equal((3, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));

        // Season 3 opens with the bonus level, whose result leads back to the menu.
        Play(f);
        Assert.True(f.gm.isBonusMode);
        Finish(f, win: true);
        var bonus = Ui.bonusFinishUi!;
        Assert.True(bonus.gameObject.activeSelf);
        Press(f, bonus.exitButton!);
        Assert.False(bonus.gameObject.activeSelf);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.Equal((3, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losses_race_again_or_cost_the_stage_and_a_win_goes_on(bool battleRoyale)
    {
        using var f = new MatchFixture(racers: 4, remote: Mode(battleRoyale,
            ("LevelWinPoints", "0,1000,2000"), ("ChestRoomFrequency", "0"), ("BonusModeFrequency", "0"), ("SeasonRewardedStatus", "1")));
        var finish = Ui.finishUi!;

        // A win first, so that the losses have a stage to lose.
        Play(f);
        Finish(f, win: true);
        PressWhenShown(f, finish.nextMatchButton!);
        RaceRuns(f);
        Assert.Equal(1, SeasonManager.CurrentStage);

        // A loss with a stage won: racing again is the rewarded continue, which starts nothing without an ad.
        Finish(f, win: false);
        int searches = f.events.Count(e => e == "search started");
        PressWhenShown(f, finish.tryAgainWithoutVideoButton!);
        Assert.Equal(searches, f.events.Count(e => e == "search started"));
        Assert.Same(finish, ShownPanel());
        // With an ad that is earned, the same button races again, once the ads manager's 5 s between rewarded
        // requests have passed.
        f.ads.AnswerLoad(new AdInfo(AdFormat.Rewarded, Hopstride.Sdk.AdManager.RewardedUnit, RecordingMediation.Network, 2f));
        f.host.StepSeconds(5f);
        Press(f, finish.tryAgainWithoutVideoButton!);
        RaceRuns(f);
        Assert.Equal(1, SeasonManager.CurrentStage);

        // A loss with exit costs the stage.
        Finish(f, win: false);
        PressWhenShown(f, finish.returnToMainMenuButton!);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.Equal(0, SeasonManager.CurrentStage);

        // A loss at stage 0 races again after an interstitial.
        Play(f);
        Finish(f, win: false);
        PressWhenShown(f, finish.tryAgainWithoutVideoButton!);
        RaceRuns(f);

        // A win with next level.
        Finish(f, win: true);
        PressWhenShown(f, finish.nextMatchButton!);
        RaceRuns(f);
        Assert.Equal((1, 1), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
    }

    [Fact]
    public void With_no_ad_fill_in_any_format_every_finish_choice_goes_on()
    {
        using var f = new MatchFixture(racers: 4, simulatedAds: Hopstride.Sdk.Ads.SimAutoClose.Never, remote: Mode(false,
            ("LevelWinPoints", "0,1000,2000"), ("ChestRoomFrequency", "0"), ("BonusModeFrequency", "0"), ("SeasonRewardedStatus", "1"),
            ("InterstitialCooldown", "0")));
        foreach (var format in Enum.GetValues<AdFormat>())
            Hopstride.Sdk.Ads.SimAds.Current!.Network.Controls(format).Fill = Hopstride.Sdk.Ads.SimFillMode.Never;
        var finish = Ui.finishUi!;
        Play(f);
        Finish(f, win: true);
        PressWhenShown(f, finish.nextMatchButton!);
        RaceRuns(f);
        Assert.Equal(1, SeasonManager.CurrentStage);

        // The rewarded continue finds no ad: the toast, no race; exit still leaves.
        Finish(f, win: false);
        f.host.StepSeconds(5f);
        int searches = f.events.Count(e => e == "search started");
        PressWhenShown(f, finish.tryAgainWithoutVideoButton!);
        Assert.Equal(searches, f.events.Count(e => e == "search started"));
        PressWhenShown(f, finish.returnToMainMenuButton!);
        Assert.Same(Ui.mainMenuUi, ShownPanel());

        // At stage 0 racing again is an interstitial's place, which goes on at once.
        Play(f);
        Finish(f, win: false);
        PressWhenShown(f, finish.tryAgainWithoutVideoButton!);
        RaceRuns(f);
        Assert.Null(Hopstride.Sdk.Ads.SimAds.Current!.Network.OpenAd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_season_bought_for_gold_completes_once_and_leads_to_the_menu(bool battleRoyale)
    {
        using var f = new MatchFixture(racers: 4, remote: Mode(battleRoyale,
            ("LevelWinPoints", "0,1000,2000"), ("ChestRoomFrequency", "0"), ("BonusModeFrequency", "0"), ("PassLevelGoldCount", "100")));
        var completed = new List<int>();
        SeasonManager.Instance.OnSeasonCompleted += completed.Add;
        f.gm.GoldCount = 250;
        var finish = Ui.finishUi!;
        Play(f);
        Finish(f, win: false);
        PressWhenShown(f, finish.passButton!);
        Assert.Equal(50, f.gm.GoldCount);
        Assert.Equal("50", finish.goldText!.text);
        Assert.Equal(2, SeasonManager.CurrentSeason);
        PressWhenShown(f, finish.seasonCompletedButton!);
        Assert.Same(Ui.mainMenuUi, ShownPanel());
        Assert.Equal(new[] { 2 }, completed);
        Assert.Equal((2, 0), (SeasonManager.CurrentSeason, SeasonManager.CurrentStage));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void An_eight_racer_board_fits_the_window_with_the_racers_out_from_the_bottom(int width, int height)
    {
        using var f = new MatchFixture(racers: 8, remote: Mode(true, ("BR_PlayerCount", "8"), ("LevelEndGoldCount", "50"), ("ShowRecordOnFinishUi", "1")));
        f.host.SetScreenSize(width, height);
        Play(f);
        Assert.Equal(8, f.gm.activePlayerCount);
        Finish(f, win: true);
        var finish = Ui.finishUi!;
        Assert.True(f.host.RunUntil(() => finish.returnToMainMenuButton!.gameObject.activeSelf || finish.chestRoomButton!.gameObject.activeSelf, 300));
        var rows = finish.leaderBoardPanel!.leaderBoardItems;
        Assert.Equal(8, rows.Count(r => r.gameObject.activeSelf));
        Assert.Equal("Player1", rows[0].playerNameText!.text);
        Assert.Equal(f.gm.finishedPlayers[0].playerName, rows[7].playerNameText!.text);

        var canvas = ((RectTransform)finish.transform).rect;
        var corners = new Vector3[4];
        foreach (var rt in new[] { finish.leaderBoardPanel.leaderBoard!, (RectTransform)finish.recordPanel!.transform, (RectTransform)finish.progressBarScript!.transform })
        {
            rt.GetWorldCorners(corners);
            foreach (var c in corners.Select(c => finish.transform.InverseTransformPoint(c)))
            {
                Assert.InRange(c.x, canvas.xMin, canvas.xMax);
                Assert.InRange(c.y, canvas.yMin, canvas.yMax);
            }
        }
    }
}
