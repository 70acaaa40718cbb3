namespace GameUI;

/// <summary>
/// Panel 4, the map records. Its show does nothing, so switching panels never changes its visibility: it keeps
/// what the scene gave it. Only the map id of the last record run and the shared map pictures are used.
/// </summary>
public class WorldRecordUi : UiPanelBase
{
    /// <summary>One picture per map index, shared with the main menu and the tournament screens.</summary>
    public List<Sprite> mapSprites = new();
    /// <summary>The course index of the last record run started from this screen.</summary>
    public int mapID;

    public override void Show(bool value) { }
}
