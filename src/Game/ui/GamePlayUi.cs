namespace GameUI;

/// <summary>Panel 3, the race HUD; its content comes with the HUD.</summary>
public class GamePlayUi : UiPanelBase
{
    public virtual void SetLapCount(int current, int max) { }
    public virtual void SetEliminateInfo(int playerID, string playerName, Color color) { }
}
