namespace GameUI;

/// <summary>Panel 1, the finish screen; its content comes with the finish screen.</summary>
public class FinishUi : UiPanelBase
{
    /// <summary>The leaderboard that the race flow reads.</summary>
    public GameObject? leaderBoardPanel;

    /// <summary>Fills the screen for a finished race (mode as the match flow numbers it, the player's rank).</summary>
    public virtual void UpdateFinishUi(int gameMode, int rank) { }
}
