namespace GameUI;

/// <summary>Panel 2, the matchmaking screen; its content comes with that screen.</summary>
public class SearchUi : UiPanelBase
{
    /// <summary>Fills the opponent slots and then calls <paramref name="callback"/>; until the screen exists it calls it at once.</summary>
    public virtual void StartForSearching(Action callback) => callback();
}
