/*
 * Checks the tournament feature by driving its list, bracket, search and result panels through a
 * TournamentRig that each test creates and disposes. The clock tests set the host's time by hand
 * before the list is shown, then move it by stepping. The result-panel tests put a tournament into
 * a chosen round, set a win or a loss and look at what the panel offers and does. The last test
 * plays tournaments from the main menu, where RaceFromBracket must bring a race under way before
 * Finish can report its winner.
 */
using System.Globalization;
using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Tests.Tournament;

/// <summary>The tournament list's daily clock and cards, the result panel's choices, and whole tournaments raced headless.</summary>
public class TournamentScreenTests
{
    /// <summary>
    /// Day 14 cannot be read as a month, so a date written in one culture's order cannot pass as
    /// another valid date in the other. There is no fraction of a second, so text that stops at
    /// seconds loses nothing.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 14, 15, 9, 26);

    /// <summary>
    /// Each row prepares the stored change time differently, shows the list once and compares the
    /// next change, the tournament day and the countdown. It runs under both cultures because the
    /// time is kept as text, which has to survive a change of culture between writing and reading.
    /// </summary>
    [Theory]
    [InlineData("en-US", "locked")]
    [InlineData("de-DE", "locked")]
    [InlineData("en-US", "unset")]
    [InlineData("de-DE", "unset")]
    [InlineData("en-US", "due 2.5 days ago")]
    [InlineData("de-DE", "due 2.5 days ago")]
    [InlineData("en-US", "exactly due")]
    [InlineData("de-DE", "exactly due")]
    [InlineData("en-US", "unparsable")]
    [InlineData("de-DE", "unparsable")]
    [InlineData("en-US", "written under another culture")]
    [InlineData("de-DE", "written under another culture")]
    [InlineData("en-US", "older save in the culture's form")]
    [InlineData("de-DE", "older save in the culture's form")]
    public void The_daily_course_clock(string culture, string row)
    {
        // Season 1 comes before tournaments open, so the locked row expects a list that neither
        // starts nor stores a clock.
        using var r = new TournamentRig(season: row == "locked" ? 1 : 2);
        var host = r.Host;
        var other = new CultureInfo(culture == "en-US" ? "de-DE" : "en-US");
        host.SetCulture(new CultureInfo(culture));
        host.SetNow(Now);
        // Starting at day 5 separates three outcomes: 0 when the clock starts over, 6 when a
        // change was due, and 5 when the stored time still lies ahead.
        r.Tm.TournamentDay = 5;
        // What the clock should read after the first show: the next change, the day.
        (DateTime next, int day) expected = (Now.AddDays(1), 0);
        switch (row)
        {
            // Whole days are added until the time lies ahead: -2.5 + 3 = 0.5 days from now. The
            // hour of the change is kept, and the day goes up by one, not by the three days added.
            case "due 2.5 days ago":
                r.Tm.NextMapTime = Now.AddDays(-2.5);
                expected = (Now.AddDays(0.5), 6);
                break;
            // A change time equal to now already counts as due, so the next one is a full day away
            // and the day moves on.
            case "exactly due":
                r.Tm.NextMapTime = Now;
                expected = (Now.AddDays(1), 6);
                break;
            // Text that is no date is treated like a missing time: the clock starts over a day
            // from now at day 0, which is the default expectation above.
            case "unparsable":
                PlayerPrefs.SetString("nextMapTime", "next Tuesday");
                break;
            // The property writes the time under the other culture, and the list then has to read
            // it under the row's own.
            case "written under another culture":
                host.SetCulture(other);
                r.Tm.NextMapTime = Now.AddHours(5);
                host.SetCulture(new CultureInfo(culture));
                expected = (Now.AddHours(5), 5);
                break;
            // Writes the preference directly in the culture's own format, going round the
            // property, to show that such text is still understood and keeps its time and day.
            case "older save in the culture's form":
                PlayerPrefs.SetString("nextMapTime", Now.AddHours(7).ToString(new CultureInfo(culture)));
                expected = (Now.AddHours(7), 5);
                break;
        }
        r.ShowList();
        var timer = r.Panel.timerText!.transform.parent!.gameObject;
        if (row == "locked")
        {
            Assert.False(PlayerPrefs.HasKey("nextMapTime"));
            Assert.False(PlayerPrefs.HasKey("currentTime"));
            Assert.False(timer.activeSelf);
            Assert.False(r.Panel.isOpenedAnyTour);
            return;
        }
        Assert.True(timer.activeSelf);
        Assert.Equal(expected.next, r.Tm.NextMapTime);
        Assert.Equal(expected.day, r.Tm.TournamentDay);
        // Showing the list takes the first second off at once, hence the + 1: a change 5 hours
        // away is 18000 seconds, and the panel holds 17999.
        Assert.Equal((int)(expected.next - Now).TotalSeconds, r.Panel.secondToNextMap + 1);
        // Whatever the culture, the stored text reads back the same under the other one.
        host.SetCulture(other);
        Assert.Equal(expected.next, r.Tm.NextMapTime);
        // Only a clock that starts over is checked for having stored the present moment as its
        // current time.
        if (row is "unset" or "unparsable") Assert.Equal(Now, r.Tm.CurrentTime);
    }

    [Fact]
    public void The_countdown_steps_once_a_second_even_after_two_shows()
    {
        using var r = new TournamentRig();
        r.Host.SetNow(Now);
        // One hour, two minutes and three seconds ahead; the first tick falls within the show, so
        // the text already reads 01:02:02.
        r.Tm.NextMapTime = Now + new TimeSpan(1, 2, 3);
        r.ShowList();
        Assert.Equal("01:02:02", r.Panel.timerText!.text);
        // A second show restarts the countdown, rather than adding a second one.
        r.Ui.ShowPanel(UiManagerNew.UiPanelType.Tournament);
        int shown = r.Panel.secondToNextMap;
        r.Host.StepSeconds(3f);
        Assert.Equal(shown - 3, r.Panel.secondToNextMap);
        Assert.Equal(TournamentUI.Countdown(shown - 3), r.Panel.timerText!.text);
        // Below zero each part carries its own sign: -3661 seconds is -1 hour, -1 minute and -1
        // second.
        Assert.Equal("-01:-01:-01", TournamentUI.Countdown(-3661));
    }

    /// <summary>
    /// In season 3 the second tour is locked until season 4. The test completes a season while the
    /// list stays open, so the card has to unlock without another show, and the third tour must
    /// remain locked.
    /// </summary>
    [Fact]
    public void Cards_show_the_lock_until_the_tours_season_and_the_course_of_the_rotation()
    {
        using var r = new TournamentRig(season: 3);
        r.ShowList();
        var card = r.Panel.tourItems[1];
        Assert.True(card.lockImage!.gameObject.activeSelf);
        Assert.Equal(MultiLanguageControl.GetText("reachLevel").Replace("*", "4"), card.lockText!.text);
        Assert.Contains("4", card.lockText.text);
        Assert.Equal(MultiLanguageControl.GetText("tour") + " 2", card.titleText!.text);
        Assert.Equal("300", card.entryFeeText!.text);
        Assert.Equal("900", card.rewardText!.text);

        // Passing the season does not finish the move by itself; the frames between the steps let
        // the game react, and the season is read as 4 after the CompleteSeason choice.
        SeasonManager.Instance.PassSeasonWithGold();
        r.Host.Step(2);
        r.f.gm.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
        r.Host.Step(3);
        Assert.Equal(4, SeasonManager.CurrentSeason);
        Assert.False(card.lockImage.gameObject.activeSelf);
        Assert.False(card.lockText.gameObject.activeSelf);
        Assert.True(r.Panel.tourItems[2].lockImage!.gameObject.activeSelf);

        var pictures = r.Ui.worldRecordUi!.mapSprites;
        var first = r.Panel.tourItems[0];
        Assert.Same(pictures[0], first.mapImage!.sprite);
        // The first tour takes its course from the rotation index, so moving the index from 0 to 1
        // changes its picture once the cards are updated. The property alone is not relied on to
        // redraw them.
        r.Tm.FirstTournamentMapIndex = 1;
        r.Panel.UpdateTourItems();
        Assert.Same(pictures[1], first.mapImage.sprite);
    }

    /// <summary>
    /// Emptying the list of map pictures' counterpart in the tour data leads the fourth card to
    /// course index 3, for which there is no picture. The image is switched off and the log names
    /// the tour and the index.
    /// </summary>
    [Fact]
    public void A_card_whose_course_has_no_picture_shows_none()
    {
        using var r = new TournamentRig(season: 9, tours: TournamentRig.Tours.Replace("\"mapIds\":[2]", "\"mapIds\":[]"));
        r.ShowList();
        var card = r.Panel.tourItems[3];
        Assert.False(card.mapImage!.enabled);
        Assert.Contains(r.log, l => l.Contains("tour 3: course index 3 has no map picture"));
    }

    /// <summary>
    /// The result the panel is opened with: a quarter-final won or lost, or the final won.
    /// </summary>
    public enum Round { QuarterWon, FinalWon, QuarterLost }

    /// <summary>
    /// The rows show when a tournament ends. Leaving or collecting clears the active tour, and only
    /// tour 0 also moves the course rotation. A won quarter-final, a revive and an ad that was not
    /// earned keep the tour active. The first tour's prize is 300, so doubling makes the change
    /// 600, while an unearned double still leaves the plain 300 and the win counted.
    /// </summary>
    [Theory]
    // round, tour, button, ad earned, panel after, gold change, wins, tour-0 rotation, active tour, state after, placement
    [InlineData(Round.FinalWon, 0, "exit", false, "MainMenu", 300, 1, 1, -1, "Final", "interstitial tournament_finish")]
    [InlineData(Round.FinalWon, 0, "double", true, "MainMenu", 600, 1, 1, -1, "Final", "rewarded TournamentWinX2")]
    [InlineData(Round.FinalWon, 0, "double", false, "TournamentFinish", 300, 1, 0, 0, "Final", "rewarded TournamentWinX2")]
    [InlineData(Round.FinalWon, 1, "exit", false, "MainMenu", 900, 1, 0, -1, "Final", "interstitial tournament_finish")]
    [InlineData(Round.FinalWon, 1, "double", true, "MainMenu", 1800, 1, 0, -1, "Final", "rewarded TournamentWinX2")]
    [InlineData(Round.FinalWon, 0, "next", false, "Tournament", 300, 1, 1, -1, "Champion", "interstitial tournament_finish_next_game")]
    [InlineData(Round.QuarterWon, 0, "next", false, "Tournament", 0, 0, 0, 0, "SemiFinal", "interstitial tournament_finish_next_game")]
    [InlineData(Round.QuarterLost, 0, "revive", true, "Tournament", 0, 0, 0, 0, "QuarterFinal", "rewarded TournamentRevive")]
    [InlineData(Round.QuarterLost, 0, "revive", false, "TournamentFinish", 0, 0, 0, 0, "QuarterFinal", "rewarded TournamentRevive")]
    [InlineData(Round.QuarterLost, 0, "exit", false, "MainMenu", 0, 0, 1, -1, "QuarterFinal", "interstitial tournament_finish")]
    [InlineData(Round.QuarterLost, 2, "exit", false, "MainMenu", 0, 0, 0, -1, "QuarterFinal", "interstitial tournament_finish")]
    public void The_result_panel(Round round, int tour, string button, bool earned, string panel, int goldChange, int wins,
        int rotation, int activeTour, string state, string placement)
    {
        using var r = new TournamentRig(season: 9);
        r.Enter(tour);
        var opponent = r.Tm.playersInTournament[1];
        if (round == Round.FinalWon)
        {
            // Two wins carry the bracket from the quarter-final through the semi-final to the
            // final; the third is left to SetWinCondition below.
            r.Tm.WinTheMatch();
            r.Tm.WinTheMatch();
        }
        // Read after entering the tour, so the expected change holds the prize alone and no entry
        // fee.
        int gold = r.Gold;
        r.Ui.ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
        if (round == Round.QuarterLost) r.Result.SetLoseCondition();
        else r.Result.SetWinCondition();
        r.Host.StepSeconds(1.5f);
        Assert.Equal(round == Round.FinalWon, r.Result.championPanel!.activeSelf);
        Assert.Equal(round == Round.QuarterWon, r.Result.winPanel!.activeSelf);
        Assert.Equal(round == Round.QuarterLost, r.Result.losePanel!.activeSelf);
        r.AdsReady(earned ? RewardedAnswer.Earned : RewardedAnswer.NotEarned);
        var control = button switch
        {
            "exit" => round == Round.FinalWon ? r.Result.championExitButton! : r.Result.exitButton!,
            "double" => r.Result.collectX2PrizeButton!,
            "revive" => r.Result.reviveButton!,
            _ => r.Result.nextGameButton!,
        };
        // Checked in the hierarchy, not just on the button itself, so a button inside a hidden
        // result panel fails here before it is pressed.
        Assert.True(control.gameObject.activeInHierarchy, button + " is not offered");
        r.PressThroughAd(control);

        // A panel's position in Panels equals its enum value, which turns the shown panel into a
        // name; a panel that is not in the list gives -1 and so "none".
        Assert.Equal(panel, r.Ui.Panels.ToList().IndexOf(r.Shown) is var i and >= 0 ? ((UiManagerNew.UiPanelType)i).ToString() : "none");
        Assert.Equal(gold + goldChange, r.Gold);
        Assert.Equal(wins, r.Tm.tours[tour].winCount);
        Assert.Equal(rotation, r.Tm.FirstTournamentMapIndex);
        Assert.Equal(activeTour, r.Tm.activeTourID);
        Assert.Equal(state, r.Tm.tournamentState.ToString());
        // The first word of the placement is the kind of ad: "rewarded TournamentWinX2" needs an
        // entry that starts with "show rewarded", and the full text among the started ones.
        Assert.Contains(r.Shows, s => s.StartsWith("show " + placement.Split(' ')[0], StringComparison.Ordinal));
        Assert.Contains(placement, r.Started);
        if (panel == "Tournament") Assert.True(r.Bracket.gameObject.activeInHierarchy);
        if (button == "revive" && earned)
        {
            // A revive repeats the same match, so the search must come up with the opponent noted
            // before the loss.
            r.Press(r.Bracket.playButton!);
            Assert.Equal(opponent.playerName, r.Panel.searchUIGo!.opponentNameText!.text);
        }
        if (button == "next" && round == Round.FinalWon)
        {
            // The champion's bracket stays up; its close leads to the menu, and the next show is the tour list.
            Assert.True(r.Bracket.f1leftWing!.activeSelf);
            r.Press(r.Panel.closeButton!);
            Assert.Same(r.Ui.mainMenuUi, r.Shown);
            r.ShowList();
            Assert.True(r.Panel.tourListGo!.activeInHierarchy);
        }
    }

    /// <summary>
    /// The scale is sampled while the panel is up, while it is hidden and after it is offered
    /// again. Equal values while hidden prove the pulse is held, and a different value afterwards
    /// proves it is running again, not just restored.
    /// </summary>
    [Fact]
    public void The_result_panels_pulses_pause_when_it_hides_and_play_again_when_offered()
    {
        using var r = new TournamentRig();
        r.Enter(0);
        r.Ui.ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
        r.Result.SetLoseCondition();
        r.Host.StepSeconds(0.35f);
        var revive = r.Result.reviveButton!.transform;
        Assert.True(revive.localScale.x > 1.01f);
        r.Ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        var held = revive.localScale.x;
        r.Host.StepSeconds(0.3f);
        Assert.Equal(held, revive.localScale.x);
        r.Ui.ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
        r.Result.SetLoseCondition();
        r.Host.StepSeconds(0.2f);
        Assert.NotEqual(held, revive.localScale.x);
    }

    [Fact]
    public void The_search_spinner_and_the_champions_glow_turn_50_degrees_a_second_only_while_up()
    {
        using var r = new TournamentRig();
        r.Enter(0);
        r.Press(r.Bracket.playButton!);
        var spinner = r.Panel.searchUIGo!.radial!;
        float before = spinner.localEulerAngles.z;
        r.Host.StepSeconds(1f);
        // DeltaAngle takes the shortest way round, so passing zero does no harm: from 0 to 310
        // gives 50. The positive result with the earlier angle as target means that z falls.
        Assert.Equal(50f, Mathf.DeltaAngle(spinner.localEulerAngles.z, before), 0.5f);

        r.Ui.ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
        r.Result.SetLoseCondition();
        var glow = r.Result.effect!;
        before = glow.localEulerAngles.z;
        r.Host.StepSeconds(1f);
        // A lost match leaves the glow hidden, so its angle must not change at all.
        Assert.Equal(before, glow.localEulerAngles.z);
        // Setting the state directly spares two won matches; a win in the final is what brings up
        // the champion's glow.
        r.Tm.tournamentState = TournamentState.Final;
        r.Result.SetWinCondition();
        r.Host.StepSeconds(1f);
        Assert.Equal(50f, Mathf.DeltaAngle(glow.localEulerAngles.z, before), 0.5f);
    }

    /// <summary>Starts the round's race from the bracket and steps until it runs.</summary>
    static void RaceFromBracket(TournamentRig r)
    {
        r.Press(r.Bracket.playButton!);
        Assert.True(r.Panel.searchUIGo!.gameObject.activeInHierarchy);
        // The step limit makes a race that never starts fail with a message instead of hanging the
        // test run.
        Assert.True(r.Host.RunUntil(() => r.f.gm.currentLevel is { isGamePlaying: true }, 900), "the tournament race never started");
        Assert.True(r.f.gm.isTournamentGame);
        Assert.Equal(2, r.f.gm.activePlayerCount);
        // The race must use the course of the tour entered, and the opponent named by the search
        // must be the bot that actually races.
        Assert.Equal(r.Tm.GetCurrentTourInfo()!.GetCurrentActiveMapID(), r.f.gm.raceCourseIndex);
        Assert.Equal(r.Panel.searchUIGo.opponentNameText!.text, r.f.Bot(1).playerName);
    }

    /// <summary>Reports the winner across the line every lap and steps to the result panel.</summary>
    static void Finish(TournamentRig r, bool win)
    {
        var racer = win ? r.f.Human : r.f.Bot(1);
        // Crossing once for every lap completes the race for this racer alone; the other one is
        // never reported.
        for (int lap = 0; lap < r.f.gm.lapCount; lap++) r.f.Cross(racer);
        Assert.True(r.Host.RunUntil(() => r.Shown == r.Result, 900), "no result panel");
        r.Host.StepSeconds(1.5f);
    }

    /// <summary>
    /// Follows one purse through three entries at a fee of 100: 150 - 100 = 50, + 300 for the title
    /// = 350, - 100 = 250, then - 100 = 150. The revive costs an ad and no gold.
    /// </summary>
    [Fact]
    public void A_whole_tournament_won_then_one_lost_revived_and_left()
    {
        using var r = new TournamentRig(season: 2, gold: 150);
        r.AdsReady();
        var menu = r.Ui.mainMenuUi!;
        Assert.True(menu.tournamentButton!.gameObject.activeSelf);
        r.Press(menu.tournamentButton);
        Assert.Same(r.Panel, r.Shown);
        r.Press(r.Panel.tourItems[0].entryButton!);
        Assert.Equal(50, r.Gold);

        // Each pass checks the round before racing, so a win that failed to advance the bracket
        // shows up at the start of the next pass.
        foreach (var round in new[] { TournamentState.QuarterFinal, TournamentState.SemiFinal, TournamentState.Final })
        {
            Assert.Equal(round, r.Tm.tournamentState);
            RaceFromBracket(r);
            Finish(r, win: true);
            r.AdsReady();
            r.PressThroughAd(r.Result.nextGameButton!);
        }
        Assert.Equal(350, r.Gold);
        Assert.Equal(1, r.Tm.tours[0].winCount);
        Assert.Equal(TournamentState.Champion, r.Tm.tournamentState);
        Assert.Equal(-1, r.Tm.activeTourID);
        Assert.Equal(1, r.Tm.FirstTournamentMapIndex);
        r.Press(r.Panel.closeButton!);
        Assert.Same(menu, r.Shown);

        // The second tournament is lost in the quarter-final, revived, won there and then lost in
        // the semi-final. The rotation goes from 1 to 2 only on leaving, since the revived loss
        // did not end the tournament.
        r.Press(menu.tournamentButton);
        r.Press(r.Panel.tourItems[0].entryButton!);
        Assert.Equal(250, r.Gold);
        RaceFromBracket(r);
        Finish(r, win: false);
        Assert.True(r.Result.losePanel!.activeSelf);
        r.AdsReady();
        r.PressThroughAd(r.Result.reviveButton!);
        Assert.Equal(TournamentState.QuarterFinal, r.Tm.tournamentState);
        RaceFromBracket(r);
        Finish(r, win: true);
        r.AdsReady();
        r.PressThroughAd(r.Result.nextGameButton!);
        RaceFromBracket(r);
        Finish(r, win: false);
        r.AdsReady();
        r.PressThroughAd(r.Result.exitButton!);
        Assert.Same(menu, r.Shown);
        Assert.Equal(-1, r.Tm.activeTourID);
        Assert.Equal(2, r.Tm.FirstTournamentMapIndex);

        // After leaving, the menu must lead to the tour list and not to the old bracket, and the
        // same tour can be entered and paid for again.
        r.Press(menu.tournamentButton);
        Assert.True(r.Panel.tourListGo!.activeInHierarchy);
        r.Press(r.Panel.tourItems[0].entryButton!);
        Assert.Equal(150, r.Gold);
        Assert.Equal(0, r.Tm.activeTourID);
    }
}
