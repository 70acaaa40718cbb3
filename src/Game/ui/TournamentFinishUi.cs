using System.Globalization;
using Hopstride;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// Panel 6, the result of a tournament race: after a won quarterfinal or semifinal the player's portrait moves
/// one round along the track and the round's check mark fades in; a won final pays the reward at once and
/// offers it doubled for a rewarded ad; a lost race offers a revive for a rewarded ad or leaving.
/// </summary>
public class TournamentFinishUi : UiPanelBase
{
    /// <summary>The portrait's place on the track: quarterfinal at −236, semifinal at 0, final at 236.</summary>
    public const float TrackStep = 236f;
    public const float GlowDegreesPerSecond = 50f;

    public Button? nextGameButton;
    public Button? exitButton;
    public Button? championExitButton;
    public Button? reviveButton;
    public Button? collectX2PrizeButton;
    public GameObject? winPanel;
    public GameObject? losePanel;
    public GameObject? championPanel;
    public Text? rewardText;
    public Image? winAvatarImage;
    public Image? quarterCheck;
    public Image? semiCheck;
    public Image? avatarImage;
    public RectTransform? effect;
    public bool isRotate;

    Tween? revivePulse;
    Tween? doublePrizePulse;
    Tween? roundMove;
    bool bound;

    protected override void Start() => Bind();

    void Bind()
    {
        if (bound) return;
        bound = true;
        On(nextGameButton, Next);
        On(exitButton, Leave);
        On(championExitButton, Leave);
        On(reviveButton, Revive);
        On(collectX2PrizeButton, DoublePrize);
        revivePulse = Pulse(reviveButton);
        doublePrizePulse = Pulse(collectX2PrizeButton);
    }

    static void On(Button? button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>A paused back-and-forth swell to 1.1, played when its button is offered and paused, never killed, when hidden.</summary>
    static Tween? Pulse(Button? button)
    {
        if (button == null) return null;
        var tween = button.transform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.7f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutCubic).SetAutoKill(false);
        tween.Pause();
        return tween;
    }

    public override void Show(bool value)
    {
        base.Show(value);
        if (value) return;
        revivePulse?.Pause();
        doublePrizePulse?.Pause();
    }

    static TournamentManager? Manager => TournamentManager.Instance;

    static void Gold(int add)
    {
        if (GameManager.Instance is { } gm) gm.GoldCount += add;
    }

    /// <summary>After a won race, by the round just won (the bracket has not advanced yet).</summary>
    public void SetWinCondition()
    {
        Bind();
        isRotate = false;
        var tm = Manager;
        if (avatarImage) avatarImage!.sprite = MatchTreeUI.Portrait(tm?.GetMyPlayerSkinID() ?? StoreManager.GetActiveSkinID());
        if (winAvatarImage) winAvatarImage!.sprite = avatarImage?.sprite;
        Active(nextGameButton, false);
        Active(quarterCheck, false);
        Active(semiCheck, false);
        Active(reviveButton, false);
        Active(exitButton, false);
        Active(collectX2PrizeButton, false);
        Active(championExitButton, false);
        roundMove?.Kill();
        var state = tm?.tournamentState ?? TournamentState.QuarterFinal;
        if (state == TournamentState.Final)
        {
            isRotate = true;
            tm?.IncreaseWinCount();
            Panels(champion: true);
            int reward = tm?.GetCurrentTourInfo()?.reward ?? 0;
            if (rewardText) rewardText!.text = reward.ToString(CultureInfo.InvariantCulture);
            Gold(reward);
            Active(nextGameButton, true);
            Active(championExitButton, true);
            Active(collectX2PrizeButton, true);
            doublePrizePulse?.Play();
            return;
        }
        Panels(win: true);
        if (state == TournamentState.SemiFinal)
        {
            Active(quarterCheck, true);
            MoveRound(0f, TrackStep, semiCheck);
        }
        else MoveRound(-TrackStep, 0f, quarterCheck);
    }

    /// <summary>The portrait moves one round along the track, then the round's check fades in and next is offered.</summary>
    void MoveRound(float fromX, float toX, Image? check)
    {
        if (winAvatarImage == null) return;
        var rt = winAvatarImage.rectTransform;
        rt.anchoredPosition = new Vector2(fromX, rt.anchoredPosition.y);
        roundMove = Tween.Sequence()
            .AppendInterval(0.3f)
            .Append(Tween.To(() => rt.anchoredPosition.x, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.y), toX, 0.5f))
            .AppendCallback(() =>
            {
                if (check == null) return;
                check.gameObject.SetActive(true);
                check.color = new Color(1f, 1f, 1f, 0f);
                Tween.To(() => check.color, c => check.color = c, Color.white, 0.3f)
                    .OnComplete(() => Active(nextGameButton, true));
            });
    }

    public void SetLoseCondition()
    {
        Bind();
        isRotate = false;
        roundMove?.Kill();
        Panels(lose: true);
        if (avatarImage) avatarImage!.sprite = MatchTreeUI.Portrait(Manager?.GetMyPlayerSkinID() ?? StoreManager.GetActiveSkinID());
        Active(nextGameButton, false);
        Active(collectX2PrizeButton, false);
        Active(championExitButton, false);
        Active(reviveButton, true);
        Active(exitButton, true);
        revivePulse?.Play();
    }

    void Panels(bool win = false, bool lose = false, bool champion = false)
    {
        if (winPanel) winPanel!.SetActive(win);
        if (losePanel) losePanel!.SetActive(lose);
        if (championPanel) championPanel!.SetActive(champion);
    }

    static void Active(Component? c, bool on)
    {
        if (c) c!.gameObject.SetActive(on);
    }

    protected override void Update()
    {
        if (isRotate && effect != null) effect.Rotate(0f, 0f, -GlowDegreesPerSecond * Time.deltaTime);
    }

    /// <summary>
    /// Next: the bracket advances. After the final that makes the player champion and ends the tournament as
    /// the exits do, so the champion's bracket stays up once, and the next show of the panel is the tour list.
    /// </summary>
    void Next()
    {
        var tm = Manager;
        tm?.WinTheMatch();
        if (tm is { tournamentState: TournamentState.Champion }) tm.EndTournament();
        AdManager.RequestInterstitial("tournament_finish_next_game", null);
    }

    void Leave()
    {
        UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
        Manager?.EndTournament();
        AdManager.RequestInterstitial("tournament_finish", null);
    }

    void Revive()
    {
        AdManager.RequestRewarded(nameof(RewardedTypes.TournamentRevive), earned =>
        {
            if (!earned) return;
            Manager?.ReviveTournament();
            UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.Tournament);
        });
    }

    void DoublePrize()
    {
        AdManager.RequestRewarded(nameof(RewardedTypes.TournamentWinX2), earned =>
        {
            if (!earned) return;
            Gold(Manager?.GetCurrentTourInfo()?.reward ?? 0);
            UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.MainMenu);
            Manager?.EndTournament();
        });
    }
}
