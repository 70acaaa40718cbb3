/*
 * Builds the real game screens in a headless host and sets a FakeScreenFlow behind them. The tests
 * set the fake's fields, call Open to show the finish screen and let its bar fill, then read the
 * widgets or press buttons and look at what the fake recorded. The fields must be set before Open,
 * because the screen takes its figures from the flow as it opens. Delays, fades and count-ups pass
 * only when the host is stepped.
 */
using GameUI;

namespace Hopstride.Game.Tests.UI;

/// <summary>The built finish screen on a stand-in of the match: what it offers for each outcome and setting.</summary>
public sealed class FinishScreenTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();
    readonly FakeScreenFlow flow = new();
    UiManagerNew ui = null!;

    FinishUi Finish => ui.finishUi!;

    public FinishScreenTests()
    {
        // Assigned before the boot, so the flow is in place by the time the screen manager is
        // created.
        UiManagerNew.Flow = flow;
        host.Boot(_ =>
        {
            new GameObject("Sequences").AddComponent<BasicCoroutineHandler>();
            var language = new GameObject("Localization").AddComponent<MultiLanguageControl>();
            language.allFonts = LanguageFont.CreateGameFonts();
            var font = language.allFonts.First(f => f.languageType == Languages.EN);
            var canvas = GameScreens.CreateCanvas("Canvas");
            ui = new GameObject("Screens").AddComponent<UiManagerNew>();
            GameScreens.Build(ui, canvas, font, language);
        });
        // Lets two frames pass before a test touches the freshly built screens.
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The state goes in before the panel is shown and updated. The game mode is 1 unless a test
    /// asks for the battle royale board with 0.
    /// </summary>
    void Open(GameFinishState state, int gameMode = 1)
    {
        flow.finishState = state;
        ui.ShowPanel(UiManagerNew.UiPanelType.Finish);
        Finish.UpdateFinishUi(gameMode, 1);
        // The season bar's fill takes a second; the choices come after it.
        host.StepSeconds(1.2f);
    }

    /// <summary>
    /// Looks at the object's own switch and not its parents', so a button counts as on even under a
    /// hidden panel. A missing component counts as off.
    /// </summary>
    static bool On(Component? c) => c != null && c.gameObject.activeSelf;

    /// <summary>
    /// Lists the active choices in the order of this table, not their order on screen, so expected
    /// strings have to follow it.
    /// </summary>
    string Shown()
    {
        var f = Finish;
        var named = new (string name, Component? c)[]
        {
            ("again", f.tryAgainWithoutVideoButton), ("season", f.seasonCompletedButton), ("next", f.nextMatchButton),
            ("nextNew", f.nextMatchButtonNew), ("chest", f.chestRoomButton), ("menu", f.returnToMainMenuButton),
            ("claim", f.claimXxButton ? f.claimXxButton!.transform : null), ("noThanks", f.noThanksButton), ("triangle", f.triangle),
            ("pass", f.passButton), ("passVideo", f.passButtonWithVideo), ("gold", f.earnCoinGo ? f.earnCoinGo!.transform : null),
        };
        return string.Join(",", named.Where(n => On(n.c)).Select(n => n.name));
    }

    /// <summary>
    /// A chest comes when the seasons finished, one less than the season given, divide by the
    /// frequency: 4 gives 3 and 3 / 3 fits, 5 gives 4 and does not; frequency 0 means no chest. The
    /// claim needs both gold and a multiplier above 1, and gives way to a chest. A pass price of
    /// 10001 for three stages, 30003 in all, switches to the video pass, and price 0 offers none.
    /// </summary>
    [Theory]
    // outcome, level-end gold, multiplier, pass price a stage, chest frequency, season after the race, what shows
    [InlineData(GameFinishState.Failed, 0, 1, 500, 0, 1, "again,menu,triangle,pass")]
    [InlineData(GameFinishState.Failed, 0, 1, 10001, 0, 1, "again,menu,triangle,passVideo")]
    [InlineData(GameFinishState.Failed, 0, 1, 0, 0, 1, "again,menu,triangle")]
    [InlineData(GameFinishState.LevelCompleted, 0, 3, 500, 0, 1, "next,menu")]
    [InlineData(GameFinishState.LevelCompleted, 50, 1, 0, 0, 1, "next,menu,gold")]
    [InlineData(GameFinishState.LevelCompleted, 50, 3, 0, 0, 1, "nextNew,menu,claim,gold")]
    [InlineData(GameFinishState.SeasonCompleted, 0, 1, 0, 3, 4, "chest")]
    [InlineData(GameFinishState.SeasonCompleted, 0, 1, 0, 3, 7, "chest")]
    [InlineData(GameFinishState.SeasonCompleted, 50, 3, 0, 3, 10, "chest,gold")]
    [InlineData(GameFinishState.SeasonCompleted, 0, 1, 0, 3, 5, "season,menu")]
    [InlineData(GameFinishState.SeasonCompleted, 0, 1, 0, 0, 4, "season,menu")]
    [InlineData(GameFinishState.SeasonCompleted, 0, 1, 0, 1, 2, "chest")]
    [InlineData(GameFinishState.SeasonCompleted, 50, 3, 0, 0, 2, "menu,claim,noThanks,gold")]
    public void Each_outcome_offers_its_choices(GameFinishState state, int gold, int multiplier, int passPrice, int chestFrequency, int season, string shown)
    {
        flow.levelEndGold = gold;
        flow.levelEndMultiplier = multiplier;
        flow.passLevelGold = passPrice;
        flow.chestFrequency = chestFrequency;
        flow.season = season;
        Open(state);
        Assert.Equal(shown, Shown());
    }

    /// <summary>
    /// The price is multiplied by the stages not yet won, out of three: 500 x (3 - 2) = 500. The
    /// last row's total of 30000 is still offered for gold.
    /// </summary>
    [Theory]
    // price a stage, stages won, price shown
    [InlineData(500, 0, "1500")]
    [InlineData(500, 2, "500")]
    [InlineData(10000, 0, "30000")]
    public void The_gold_pass_costs_the_stages_left(int price, int stage, string shown)
    {
        flow.passLevelGold = price;
        flow.stage = stage;
        Open(GameFinishState.Failed);
        Assert.Equal(shown, Finish.passButtonGoldCount!.text);
        Assert.True(Finish.glow!.activeSelf);
    }

    /// <summary>
    /// The plain 50 goes onto the balance on opening, 200 + 50 = 250, without the multiplier, which
    /// is only offered on the claim button. The label has caught up by the time Open returns.
    /// </summary>
    [Fact]
    public void Level_end_gold_is_added_at_once_and_counted_up_on_the_balance()
    {
        flow.levelEndGold = 50;
        flow.levelEndMultiplier = 3;
        flow.gold = 200;
        Open(GameFinishState.LevelCompleted);
        Assert.Equal(250, flow.gold);
        Assert.Equal("250", Finish.goldText!.text);
        Assert.Equal("+50", Finish.earnGoldText!.text);
        Assert.Equal("Collect x3", Finish.claimXxText!.text);
        Assert.Equal(175f, Finish.leaderBoardPanel!.leaderBoard!.anchoredPosition.y);
    }

    /// <summary>
    /// Opening already adds 50 to the 200. An earned ad brings the total gain to 50 x 3, so 350; an
    /// unearned one leaves 250 and the claim still on offer.
    /// </summary>
    [Theory]
    [InlineData(true, 350, "season")]
    [InlineData(false, 250, "claim")]
    public void The_claim_multiplies_the_gold_only_when_the_ad_is_earned(bool earned, int balance, string then)
    {
        flow.levelEndGold = 50;
        flow.levelEndMultiplier = 3;
        // Longer than the 1.2 seconds Open takes, so the claim is pressed while the no-thanks
        // button is still waiting.
        flow.noThanksDelay = 2;
        flow.rewardedAnswer = earned;
        Open(GameFinishState.SeasonCompleted);
        Finish.claimXxButton!.GetComponent<Button>()!.onClick.Invoke();
        host.StepSeconds(1.2f);
        Assert.Equal(balance, flow.gold);
        Assert.Equal(balance.ToString(), Finish.goldText!.text);
        Assert.Contains("rewarded GoldMultiplier", flow.asked);
        Assert.Contains(then, Shown().Split(','));
        // The delayed no-thanks button never comes after a claim.
        host.StepSeconds(2f);
        Assert.Equal(!earned, On(Finish.noThanksButton));
    }

    /// <summary>
    /// The delay of 2 seconds has not passed after Open's 1.2 but has at 2.2, when the caption has
    /// only begun to fade in. It is fully opaque about a second later.
    /// </summary>
    [Fact]
    public void No_thanks_comes_after_its_delay_fading_in_and_never_over_another_screen()
    {
        flow.levelEndGold = 50;
        flow.levelEndMultiplier = 3;
        flow.noThanksDelay = 2;
        Open(GameFinishState.SeasonCompleted);
        Assert.False(On(Finish.noThanksButton));
        host.StepSeconds(1f);
        Assert.True(On(Finish.noThanksButton));
        var caption = Finish.noThanksButton!.GetComponentInChildren<Text>()!;
        Assert.InRange(caption.color.a, 0f, 0.5f);
        host.StepSeconds(1.1f);
        Assert.Equal(1f, caption.color.a, 2);

        // The second opening has to hide the button again and restart its delay. Leaving for the
        // menu within that delay must cancel it: the button's own switch stays off, not just its
        // parent's.
        Open(GameFinishState.SeasonCompleted);
        ui.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        host.StepSeconds(3f);
        Assert.False(On(Finish.noThanksButton));
    }

    /// <summary>
    /// Three stages at 500 cost 1500, and a balance of exactly that is enough and ends at 0. With
    /// 100 the press changes nothing and the retry button stays.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(1500, true)]
    public void A_gold_pass_needs_the_balance_and_then_fills_the_bar_before_the_season_button(int balance, bool passes)
    {
        flow.passLevelGold = 500;
        flow.stageCount = 3;
        flow.gold = balance;
        Open(GameFinishState.Failed);
        Finish.passButton!.onClick.Invoke();
        // The fake's PassSeasonWithGold takes no gold, so the price is paid by the screen itself.
        Assert.Equal(passes ? 0 : balance, flow.gold);
        Assert.Equal(passes, flow.asked.Contains("pass"));
        // Straight after the press the season button is still off, even when the pass succeeded;
        // it comes once the bar has had time to fill.
        Assert.False(On(Finish.seasonCompletedButton));
        host.StepSeconds(1.2f);
        Assert.Equal(passes, On(Finish.seasonCompletedButton));
        Assert.Equal(!passes, On(Finish.tryAgainWithoutVideoButton));
        if (!passes) return;
        // After a paid pass the menu button must also complete the season, or the player would
        // leave without the progress just bought.
        Finish.returnToMainMenuButton!.onClick.Invoke();
        Assert.Equal(UserActionOnFinish.CompleteSeason, flow.choices[^1]);
    }

    /// <summary>
    /// A best time of 0 means none yet and shows dashes. A time equal to the world record or faster
    /// gives 100%, and slower times give a falling share. The personal time has two decimals, while
    /// the world record shows as a whole number.
    /// </summary>
    [Theory]
    // best time, world record, personal record shown, sentence
    [InlineData(0f, 30f, "-", "-")]
    [InlineData(30f, 30f, "30.00", "Your Score is Better Than 100% of Racers")]
    [InlineData(60f, 30f, "60.00", "Your Score is Better Than 31.86% of Racers")]
    [InlineData(25f, 30f, "25.00", "Your Score is Better Than 100% of Racers")]
    [InlineData(300f, 30f, "300.00", "Your Score is Better Than 2.24% of Racers")]
    public void The_record_line_compares_the_best_time_with_the_world_record(float best, float record, string personal, string sentence)
    {
        flow.showRecord = true;
        flow.bestTime = best;
        flow.worldRecord = record;
        Open(GameFinishState.Failed);
        Assert.True(Finish.recordPanel!.activeSelf);
        Assert.Equal("30", Finish.worldRecordSec!.text);
        Assert.Equal(personal, Finish.personalRecordSec!.text);
        Assert.Equal(sentence, Finish.percentageText!.text);
    }

    /// <summary>
    /// German words the sentence the other way round, so the share is the rest up to 100: 100 -
    /// 31.86 = 68.14 for 60 seconds against the default record of 30.
    /// </summary>
    [Theory]
    [InlineData(30f, "Deine Zeit 30.00: 0% der Läufer waren schneller")]
    [InlineData(60f, "Deine Zeit 60.00: 68.14% der Läufer waren schneller")]
    public void Other_languages_name_the_share_of_racers_faster_than_the_player(float best, string sentence)
    {
        MultiLanguageControl.Instance!.ChangeLanguage(Languages.DE);
        flow.showRecord = true;
        flow.bestTime = best;
        Open(GameFinishState.Failed);
        Assert.Equal(sentence, Finish.percentageText!.text);
    }

    /// <summary>
    /// Measures the laid-out text with a five-digit time, since sentence length differs from
    /// language to language; the message gives both widths on failure.
    /// </summary>
    [Theory]
    [InlineData(Languages.EN)]
    [InlineData(Languages.PT)]
    [InlineData(Languages.IT)]
    public void The_record_sentence_stays_inside_the_record_panel(Languages language)
    {
        MultiLanguageControl.Instance!.ChangeLanguage(language);
        flow.showRecord = true;
        flow.bestTime = 123.45f;
        Open(GameFinishState.Failed);
        var line = Finish.percentageText!;
        float width = ((RectTransform)Finish.recordPanel!.transform).rect.width;
        Assert.True(line.CurrentLayout().width <= width, $"\"{line.text}\" takes {line.CurrentLayout().width} of {width}");
    }

    [Fact]
    public void Without_the_record_setting_the_record_panel_is_hidden()
    {
        Open(GameFinishState.Failed);
        Assert.False(Finish.recordPanel!.activeSelf);
    }

    /// <summary>
    /// All four rows exist throughout and the spare ones are switched off, so eight racers still
    /// give four rows.
    /// </summary>
    [Theory]
    // racers in the race, rows shown (this scene has no game manager, so four rows; a larger count is held to them)
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(8, 4)]
    public void The_board_shows_a_row_for_each_racer_and_grows_with_them(int players, int racers)
    {
        flow.activePlayers = players;
        flow.finished.Add(("Player1", true));
        Open(GameFinishState.LevelCompleted);
        var board = Finish.leaderBoardPanel!;
        Assert.Equal(4, board.leaderBoardItems.Count);
        Assert.Equal(racers, board.leaderBoardItems.Count(r => r.gameObject.activeSelf));
        // Gaps lie only between rows, so one row adds no spacing and four rows add three.
        float height = FinishScreen.BoardTopPadding + LeaderboardPanel.HeaderHeight + FinishScreen.RowSpacing * (racers - 1) + FinishScreen.RowHeight * racers;
        Assert.Equal(height, board.leaderBoard!.sizeDelta.y, 2);
        Assert.Equal("Player1", board.leaderBoardItems[0].playerNameText!.text);
        // Places nobody has taken yet show a question mark. With one racer there are none, and the
        // check passes on an empty set.
        Assert.All(board.leaderBoardItems.Skip(1).Take(racers - 1), r => Assert.Equal("?", r.playerNameText!.text));
    }

    /// <summary>
    /// Five racers out is the last count accepted without a report; the sixth triggers it. In both
    /// cases the board must still be filled.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void A_battle_royale_board_with_six_racers_out_is_reported_to_crash_reporting_and_still_filled(int finished, int reports)
    {
        var analytics = (RecordingAnalytics)host.Services.Get<IAnalytics>();
        flow.activePlayers = 4;
        for (int i = 0; i < finished; i++) flow.finished.Add(("Racer" + i, i == 0));
        Open(GameFinishState.Failed, gameMode: 0);
        var board = Finish.leaderBoardPanel!;
        board.BattleRoyaleFinished();
        // Distinct folds repeats into one, because the board may be filled more than once here;
        // with 0 expected reports the list must be empty.
        Assert.Equal(Enumerable.Repeat("finished count more than 5! : 3", reports), analytics.NonFatalReports.Distinct());
        // The finished list is in order of going out, so the first one out takes the bottom of the
        // four rows.
        Assert.Equal("Racer0", board.leaderBoardItems[3].playerNameText!.text);
    }

    /// <summary>
    /// Player names are free text. Rich text has to be off on the label, or the tags would be
    /// carried out and vanish from the name.
    /// </summary>
    [Fact]
    public void A_name_with_markup_is_shown_as_typed()
    {
        flow.finished.Add(("<color=red>Al</color>", true));
        Open(GameFinishState.LevelCompleted);
        var name = Finish.leaderBoardPanel!.leaderBoardItems[0].playerNameText!;
        Assert.Equal("<color=red>Al</color>", name.text);
        Assert.False(name.supportRichText);
    }

    /// <summary>
    /// Turns on the gold, the claim, the record panel and a full board together, so the screen is
    /// at its most crowded when its parts are measured.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_screen_fits_landscape_and_portrait_windows(int width, int height)
    {
        host.SetScreenSize(width, height);
        flow.activePlayers = 8;
        flow.levelEndGold = 50;
        flow.levelEndMultiplier = 3;
        flow.showRecord = true;
        // One frame passes so the canvas can take on the new window size before the screen opens.
        host.Step(1);
        Open(GameFinishState.LevelCompleted);
        var canvas = ((RectTransform)Finish.transform).rect;
        var corners = new Vector3[4];
        foreach (var rt in new[] { Finish.leaderBoardPanel!.leaderBoard!, (RectTransform)Finish.recordPanel!.transform,
                     (RectTransform)Finish.progressBarScript!.transform, (RectTransform)Finish.returnToMainMenuButton!.transform })
        {
            rt.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                // Corners are brought into the finish screen's own space, where its rectangle is
                // given, so the canvas scale drops out. The 1 unit of slack allows for rounding.
                var local = Finish.transform.InverseTransformPoint(c);
                Assert.InRange(local.x, canvas.xMin - 1f, canvas.xMax + 1f);
                Assert.InRange(local.y, canvas.yMin - 1f, canvas.yMax + 1f);
            }
        }
    }

    [Fact]
    public void The_chest_room_exit_completes_the_season_and_the_bonus_result_leads_back_or_races_again()
    {
        ui.ShowPanel(UiManagerNew.UiPanelType.ChestRoom);
        ui.chestRoomUi!.exitButton!.onClick.Invoke();
        Assert.Equal(UserActionOnFinish.CompleteSeason, flow.choices[^1]);

        var bonus = ui.bonusFinishUi!;
        bonus.SetupPanel(17);
        Assert.True(bonus.gameObject.activeSelf);
        Assert.Equal("17", bonus.goldCount!.text);
        // An ad that was not earned must leave the bonus result open and start nothing, so the
        // player can still choose.
        flow.rewardedAnswer = false;
        bonus.raceAgainButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(bonus.gameObject.activeSelf);
        flow.rewardedAnswer = true;
        bonus.raceAgainButton.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(bonus.gameObject.activeSelf);
        bonus.SetupPanel(3);
        bonus.exitButton!.onClick.Invoke();
        Assert.False(bonus.gameObject.activeSelf);
        // Both presses ask for the ad, but only the earned one goes on to a restart, and the exit
        // asks for no ad.
        Assert.Equal(new[] { "rewarded BonusPlayAgain", "rewarded BonusPlayAgain", "restart bonus", "exit bonus" }, flow.asked);
    }
}
