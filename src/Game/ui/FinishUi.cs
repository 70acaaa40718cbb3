/*
 * Fills the finish panel from the match flow and turns its buttons into choices reported back to
 * it. UpdateFinishUi does the work for one finished race: it pays the level-end gold, sets up the
 * pass offer and the record panel, hides the outcome buttons and leaves UpdateProcessButton to
 * show those that fit the outcome. The claim and both pass buttons then change the balance or the
 * season on their own, and reuse the amounts that UpdateFinishUi stored. Each method looks the
 * flow up anew and does nothing to the match when there is none.
 */
using System.Globalization;
using Hopstride;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// Panel 1, the finish screen of a normal race: the leaderboard, the season bar with the stage just won, the
/// level-end gold with a multiplied claim for a rewarded ad, the offer to pass a lost season, the course's best
/// time against its world record, and then the buttons that report the player's choice to the match flow (or
/// open the chest room). The outcome comes from the season manager, which handled the race first.
/// </summary>
public class FinishUi : UiPanelBase
{
    public ProgressBarScript? progressBarScript;
    public LeaderboardPanel? leaderBoardPanel;
    public Button? returnToMainMenuButton;
    public Button? tryAgainWithoutVideoButton;
    public Button? tryAgainVideoButton;
    public Button? seasonCompletedButton;
    public Button? seasonCompletedButtonNew;
    public Button? nextMatchButton;
    public Button? nextMatchButtonNew;
    public Button? chestRoomButton;
    /// <summary>The marker under the season bar that points at the stage reached.</summary>
    public RectTransform? triangle;
    public GameObject? recordPanel;
    public Text? percentageText;
    public Text? worldRecordSec;
    public Text? personalRecordSec;
    public GameObject? glow;
    public Button? passButton;
    public Button? passButtonWithVideo;
    public Text? passButtonGoldCount;
    public Text? goldText;
    public Text? earnGoldText;
    public GameObject? earnCoinGo;
    public GameObject? claimXxButton;
    /// <summary>The caption inside <see cref="claimXxButton"/>.</summary>
    public Text? claimXxText;
    public Button? noThanksButton;
    /// <summary>
    /// Level-end gold already paid for this race, zero after a loss; the claim computes its extra
    /// from it, so it must keep the unmultiplied amount.
    /// </summary>
    public int earnedGoldCount;
    /// <summary>
    /// Price of passing the whole lost season. It is written only when the gold offer is made, so
    /// after other outcomes it may still hold an earlier race's price.
    /// </summary>
    public int passLevelGoldCount;
    /// <summary>The two halves of the screen: side by side in a landscape window, stacked in a portrait one.</summary>
    public RectTransform? boardColumn;
    public RectTransform? resultColumn;

    Tween? claimPulse;
    Tween? chestPulse;
    Tween? noThanksShow;
    Tween? goldCounting;
    /// <summary>
    /// Set by the first Bind, whether that comes from Start or from UpdateFinishUi, so that no
    /// button gets its listener twice.
    /// </summary>
    bool bound;

    static IScreenFlowLink? Flow => UiManagerNew.Flow;

    static void Choose(UserActionOnFinish action) => Flow?.SetUserActionOnFinish(action);

    protected override void Start() => Bind();

    void Bind()
    {
        if (bound) return;
        bound = true;
        On(returnToMainMenuButton, () => Choose(UserActionOnFinish.Exit));
        On(noThanksButton, () => Choose(UserActionOnFinish.Exit));
        On(tryAgainWithoutVideoButton, () => Choose(UserActionOnFinish.TryAgain));
        On(tryAgainVideoButton, () => Choose(UserActionOnFinish.TryAgain));
        On(seasonCompletedButton, () => Choose(UserActionOnFinish.CompleteSeason));
        On(seasonCompletedButtonNew, () => Choose(UserActionOnFinish.CompleteSeason));
        On(nextMatchButton, () => Choose(UserActionOnFinish.NextLevel));
        On(nextMatchButtonNew, () => Choose(UserActionOnFinish.NextLevel));
        On(passButton, PassForGold);
        On(passButtonWithVideo, PassForVideo);
        On(chestRoomButton, () => UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.ChestRoom));
        // The claim is held as a plain object because it is shown and pulsed as a whole; its
        // Button is looked up just to attach the click.
        if (claimXxButton) On(claimXxButton!.GetComponent<Button>(), CollectMultiplied);
        claimPulse = Pulse(claimXxButton);
        chestPulse = Pulse(chestRoomButton ? chestRoomButton!.gameObject : null);
    }

    static void On(Button? button, Action action) => button?.onClick.AddListener(() => action());

    /// <summary>A paused back-and-forth swell to full size, played when its button is offered.</summary>
    static Tween? Pulse(GameObject? target)
    {
        if (!target) return null;
        // Auto-kill is off and the loop endless because Bind makes the tween once and the screen
        // then plays and pauses the same one for every race.
        var tween = target!.transform.TweenScale(Vector3.one, 0.7f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutCubic).SetAutoKill(false);
        tween.Pause();
        return tween;
    }

    public override void Show(bool value)
    {
        base.Show(value);
        if (!value)
        {
            // Paused rather than killed, since Bind will not create the pulses a second time.
            claimPulse?.Pause();
            chestPulse?.Pause();
            // The delayed no-thanks show belongs to this screen: it must not appear over the next one.
            CancelNoThanks();
            return;
        }
        if (Flow is { } f && goldText) goldText!.text = f.GoldCount.ToString(CultureInfo.InvariantCulture);
        FitToWindow();
    }

    /// <summary>Side by side when the canvas is wider than tall; otherwise the board above the results.</summary>
    public void FitToWindow()
    {
        if (!boardColumn || !resultColumn) return;
        var size = ((RectTransform)transform).rect.size;
        // A square canvas counts as landscape. The portrait offsets scale with the height: at 1080
        // by 1920 the board sits at y 422.4 and the results at -384, while the landscape offsets
        // are fixed.
        bool portrait = size.y > size.x;
        boardColumn!.anchoredPosition = portrait ? new Vector2(0f, size.y * 0.22f) : new Vector2(-450f, 0f);
        resultColumn!.anchoredPosition = portrait ? new Vector2(0f, -size.y * 0.2f) : new Vector2(420f, 0f);
    }

    void CancelNoThanks()
    {
        noThanksShow?.Kill();
        noThanksShow = null;
    }

    /// <summary>Fills the screen for a finished race (mode as the match flow numbers it; the rank is not read).</summary>
    public virtual void UpdateFinishUi(int gameMode, int rank)
    {
        // The screen may be filled before its Start has run; the listeners and pulses must exist
        // before UpdateProcessButton rebinds the return button and plays a pulse.
        Bind();
        var f = Flow;
        if (f == null) return;
        if (leaderBoardPanel)
        {
            if (gameMode == (int)GameManager.GameMode.fixedLap) leaderBoardPanel!.FixedRaceFinish();
            else leaderBoardPanel!.BattleRoyaleFinished();
        }
        var state = f.GameFinishState;
        bool won = state is GameFinishState.LevelCompleted or GameFinishState.SeasonCompleted;

        earnedGoldCount = 0;
        if (won && f.LevelEndGoldCount > 0)
        {
            earnedGoldCount = f.LevelEndGoldCount;
            if (earnGoldText) earnGoldText!.text = "+" + earnedGoldCount.ToString(CultureInfo.InvariantCulture);
            // The plain reward is credited here, before any button is pressed, so leaving the
            // screen does not lose it. Each call pays again, so call this once per finished race.
            // The old balance is read first because the count-up needs both ends.
            int balance = f.GoldCount;
            CountGold(balance, balance + earnedGoldCount);
            f.GoldCount = balance + earnedGoldCount;
            SetActive(earnCoinGo, true);
            if (f.LevelEndGoldMultiplier > 1 && claimXxText)
                claimXxText!.text = MultiLanguageControl.GetText("collect") + " x" + f.LevelEndGoldMultiplier.ToString(CultureInfo.InvariantCulture);
        }
        else SetActive(earnCoinGo, false);

        var board = leaderBoardPanel ? leaderBoardPanel!.leaderBoard : null;
        if (state == GameFinishState.Failed && f.PassLevelGoldCount > 0)
        {
            // Above 10000 gold per stage the season can be passed only by watching an ad; exactly
            // 10000 still gives the gold offer.
            bool videoOnly = f.PassLevelGoldCount > 10000;
            if (!videoOnly)
            {
                // The price covers every stage still missing: at 500 a stage, on stage 2 of 5, it
                // is 500 * (5 - 2) = 1500.
                passLevelGoldCount = f.PassLevelGoldCount * (f.StageCountInCurrentSeason - f.CurrentStage);
                if (passButtonGoldCount) passButtonGoldCount!.text = passLevelGoldCount.ToString(CultureInfo.InvariantCulture);
            }
            SetActive(passButtonWithVideo, videoOnly);
            SetActive(passButton, !videoOnly);
            SetActive(glow, !videoOnly);
            var shown = videoOnly ? passButtonWithVideo : passButton;
            // A pass taken after an earlier race left its button disabled, so the one offered now
            // is enabled again.
            if (shown) shown!.interactable = true;
            SetBoardY(board, 175f);
        }
        else
        {
            SetActive(passButton, false);
            SetActive(passButtonWithVideo, false);
            SetActive(glow, false);
            SetBoardY(board, f.LevelEndGoldCount > 0 ? 175f : 0f);
        }

        if (f.ShowRecordOnFinishUi) ShowRecords(f);
        else SetActive(recordPanel, false);

        // The outcome buttons stay hidden until the runner calls UpdateProcessButton; without a
        // season bar or a runner they appear at once.
        HideProcessButtons();
        var bar = progressBarScript;
        var runner = BasicCoroutineHandler.Instance;
        if (bar && runner != null) runner.WaitUntil(() => bar!.FillAnimRunning, UpdateProcessButton);
        else UpdateProcessButton();
    }

    static void SetBoardY(RectTransform? board, float y)
    {
        if (board) board!.anchoredPosition = new Vector2(board.anchoredPosition.x, y);
    }

    void ShowRecords(IFinishScreenLink f)
    {
        SetActive(recordPanel, true);
        int m = f.CurrentMapIndex;
        float t = f.BestTimeOfMap(m);
        // The invariant culture keeps the decimal point the same in every language. This format
        // drops trailing zeros, while the personal time below always has two decimals, so 9.5
        // reads 09.50.
        if (worldRecordSec) worldRecordSec!.text = f.WorldRecordOfMap(m).ToString("0.##", CultureInfo.InvariantCulture);
        string best, sentence;
        // A time of zero or less means no best time yet, so both texts become a dash and no
        // percentage is asked for.
        if (t <= 0f) best = sentence = "-";
        else
        {
            // A time under the record would read as "better than 112 %"; the share stays a share.
            float p = Mathf.Clamp(f.PercentageOfPersonalRecord(m, t), 0f, 100f);
            best = t.ToString("00.00", CultureInfo.InvariantCulture);
            // English shows the complement, so a share of 30 reads as better than 70%. Other
            // languages receive the share itself in place of * and the best time in place of # in
            // their own sentence.
            sentence = MultiLanguageControl.CurrentLanguage == Languages.EN
                ? "Your Score is Better Than " + (100f - p).ToString("0.##", CultureInfo.InvariantCulture) + "% of Racers"
                : MultiLanguageControl.GetText("percentSentence")
                    .Replace("*", p.ToString("0.##", CultureInfo.InvariantCulture))
                    .Replace("#", best);
        }
        if (personalRecordSec) personalRecordSec!.text = best;
        if (percentageText) percentageText!.text = sentence;
    }

    void HideProcessButtons()
    {
        // A delayed no-thanks still pending would otherwise show its button again after this hides
        // it.
        CancelNoThanks();
        foreach (var b in new[] { tryAgainWithoutVideoButton, tryAgainVideoButton, seasonCompletedButton, nextMatchButton, chestRoomButton,
                     returnToMainMenuButton, noThanksButton, seasonCompletedButtonNew, nextMatchButtonNew })
            SetActive(b, false);
        SetActive(triangle, false);
        SetActive(claimXxButton, false);
    }

    /// <summary>The buttons for the outcome, once the season bar has finished filling.</summary>
    public void UpdateProcessButton()
    {
        var f = Flow;
        if (f == null) return;
        SetActive(triangle, true);
        SetActive(returnToMainMenuButton, true);
        // An earlier completed or passed season may have left this button bound to CompleteSeason,
        // so it goes back to Exit before the outcome is looked at.
        Rebind(returnToMainMenuButton, UserActionOnFinish.Exit);
        // A multiplier of 1 would add nothing and zero gold leaves nothing to multiply, so in both
        // cases the plain button is offered instead of the claim.
        bool noClaim = f.LevelEndGoldMultiplier < 2 || f.LevelEndGoldCount <= 0;
        switch (f.GameFinishState)
        {
            case GameFinishState.SeasonCompleted:
                if (UiManagerNew.Instance?.WillGoChestRoom() ?? false)
                {
                    SetActive(chestRoomButton, true);
                    chestPulse?.Play();
                    // The chest room replaces the usual ways on from this screen, so the return
                    // button shown above is hidden again.
                    SetActive(returnToMainMenuButton, false);
                    SetActive(triangle, false);
                }
                else
                {
                    SetActive(triangle, false);
                    if (noClaim) SetActive(seasonCompletedButton, true);
                    else
                    {
                        SetActive(claimXxButton, true);
                        claimPulse?.Play();
                        StartNoThanks(f.NoThanksButtonDelay);
                    }
                    // Going back to the menu must still report the season as completed, not just
                    // as an exit.
                    Rebind(returnToMainMenuButton, UserActionOnFinish.CompleteSeason);
                }
                break;
            case GameFinishState.LevelCompleted:
                SetActive(triangle, false);
                if (noClaim) SetActive(nextMatchButton, true);
                else
                {
                    SetActive(claimXxButton, true);
                    claimPulse?.Play();
                    // Unlike the completed season, the way on is shown beside the claim at once,
                    // without the no-thanks delay.
                    SetActive(nextMatchButtonNew, true);
                }
                break;
            // A failed race lands here; the pass offer set up by UpdateFinishUi stays visible next
            // to the retry button.
            default:
                SetActive(tryAgainWithoutVideoButton, true);
                break;
        }
        MoveTriangle();
    }

    void MoveTriangle()
    {
        if (!triangle || !progressBarScript) return;
        var at = progressBarScript!.GetCurrentBarPosition();
        var p = triangle!.position;
        // Only x follows the bar; the height and depth of the marker stay as laid out.
        triangle.position = new Vector3(at.x, p.y, p.z);
    }

    static void Rebind(Button? button, UserActionOnFinish action)
    {
        if (button == null) return;
        // Clearing first makes a click report one choice instead of adding to the old one. Bind
        // must already have run, or it would later add its Exit listener on top.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => Choose(action));
    }

    void StartNoThanks(int delay)
    {
        CancelNoThanks();
        noThanksShow = Tween.DelayedCall(delay, () =>
        {
            noThanksShow = null;
            if (!noThanksButton) return;
            SetActive(noThanksButton, true);
            var caption = noThanksButton!.GetComponentInChildren<Text>();
            if (caption == null) return;
            // The caption starts transparent and fades in over a second, but the button is already
            // active during the fade.
            caption.color = new Color(0.8f, 0.8f, 0.8f, 0f);
            Tween.ToAlpha(() => caption.color, c => caption.color = c, 1f, 1f);
        });
    }

    void CountGold(int from, int to)
    {
        // A claim can arrive while the first count is running; two tweens would both write the
        // label. This animates the text alone, and the caller sets the real balance.
        goldCounting?.Kill();
        if (!goldText) return;
        float shown = from;
        goldCounting = Tween.To(() => shown, v =>
        {
            shown = v;
            goldText!.text = ((int)v).ToString(CultureInfo.InvariantCulture);
        }, to, 1f).SetEase(Ease.OutSine);
    }

    /// <summary>The claim: a rewarded ad multiplies the level-end gold.</summary>
    void CollectMultiplied()
    {
        var f = Flow;
        if (f == null) return;
        f.ShowRewarded(RewardedTypes.GoldMultiplier, earned =>
        {
            // An ad that was not earned changes nothing, so the claim stays on offer.
            if (!earned) return;
            CancelNoThanks();
            SetActive(claimXxButton, false);
            SetActive(noThanksButton, false);
            // The claim had taken the place of this button, so it has to appear now for the player
            // to go on.
            if (f.GameFinishState == GameFinishState.SeasonCompleted) SetActive(seasonCompletedButton, true);
            // The plain reward was paid when the screen was filled, so only the rest is added: 100
            // gold at x3 gives 100 * (3 - 1) = 200 more, 300 in all.
            int extra = earnedGoldCount * (f.LevelEndGoldMultiplier - 1);
            int balance = f.GoldCount;
            CountGold(balance, balance + extra);
            f.GoldCount = balance + extra;
        });
    }

    void PassForGold()
    {
        var f = Flow;
        // Without a price or enough gold the click is ignored, so the balance cannot go below zero
        // here.
        if (f == null || passLevelGoldCount <= 0 || f.GoldCount < passLevelGoldCount) return;
        // Disabled before the gold is taken, so that a second click cannot buy the season twice.
        if (passButton) passButton!.interactable = false;
        SetActive(glow, false);
        f.GoldCount -= passLevelGoldCount;
        if (goldText) goldText!.text = f.GoldCount.ToString(CultureInfo.InvariantCulture);
        Pass(f);
    }

    void PassForVideo()
    {
        var f = Flow;
        if (f == null) return;
        f.ShowRewarded(RewardedTypes.PassLevel, earned =>
        {
            if (!earned) return;
            // Disabled only once the ad is earned, so a player who breaks it off can try again.
            if (passButtonWithVideo) passButtonWithVideo!.interactable = false;
            SetActive(glow, false);
            Pass(f);
        });
    }

    /// <summary>The bar fills first, reading the lost season's length, then the season manager moves on.</summary>
    void Pass(IFinishScreenLink f)
    {
        // Both ways of passing end here once paid for. The complete button waits for the bar to
        // fill, or shows at once when there is no bar.
        if (progressBarScript) progressBarScript!.FullFill(() => SetActive(seasonCompletedButton, true));
        else SetActive(seasonCompletedButton, true);
        f.PassSeasonWithGold();
        SetActive(tryAgainWithoutVideoButton, false);
        SetActive(tryAgainVideoButton, false);
        SetActive(triangle, false);
        // The loss now counts as a completed season, so retrying is hidden above and the return
        // button must report completion.
        Rebind(returnToMainMenuButton, UserActionOnFinish.CompleteSeason);
    }

    static void SetActive(Component? c, bool value)
    {
        // Parts that were not assigned are skipped, so callers can switch optional ones without
        // checking them first.
        if (c) c!.gameObject.SetActive(value);
    }

    static void SetActive(GameObject? go, bool value)
    {
        if (go) go!.SetActive(value);
    }
}
