using Hopstride;
using Hopstride.Race;

namespace GameUI;

/// <summary>
/// Panel 1, the finish screen. For now: the outcome and the player's rank, and three placeholder buttons that
/// report the player's choice to the game manager (race again, next race, back to the main menu). The
/// leaderboard, season bar, rewards and records come with the full screen.
/// </summary>
public class FinishUi : UiPanelBase
{
    /// <summary>The leaderboard that the race flow reads.</summary>
    public GameObject? leaderBoardPanel;
    public Text? titleText;
    public Text? rankText;
    public Button? tryAgainButton;
    public Button? nextMatchButton;
    public Button? returnToMainMenuButton;

    protected internal override void Start()
    {
        tryAgainButton?.onClick.AddListener(() => Choose(UserActionOnFinish.TryAgain));
        nextMatchButton?.onClick.AddListener(() => Choose(UserActionOnFinish.NextLevel));
        returnToMainMenuButton?.onClick.AddListener(() => Choose(UserActionOnFinish.Exit));
    }

    static void Choose(UserActionOnFinish action) => UiManagerNew.Flow?.SetUserActionOnFinish(action);

    /// <summary>Fills the screen for a finished race (mode as the match flow numbers it, the player's rank).</summary>
    public virtual void UpdateFinishUi(int gameMode, int rank)
    {
        string title = rank == 1 ? "youWin" : gameMode == (int)GameManager.GameMode.battleRoyale ? "youEliminated" : "youLose";
        if (titleText) titleText!.text = MultiLanguageControl.GetText(title);
        if (rankText) rankText!.text = "#" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
