namespace GameUI;

/// <summary>
/// Panel 4, the map records. Its show does nothing, so switching panels never changes its visibility: it keeps
/// what the scene gave it.
/// </summary>
public class WorldRecordUi : UiPanelBase
{
    /// <summary>One picture per map index, shared with the main menu and the tournament screens.</summary>
    public List<Sprite> mapSprites = new();

    public override void Show(bool value) { }
}
