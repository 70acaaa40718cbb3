namespace GameUI;

/// <summary>
/// Panel 0, the main menu. For now its body is the play button that starts the search, with the "tap to start"
/// line; the season bar, nickname, store and tournament come with the full menu.
/// </summary>
public class MainMenuUi : UiPanelBase
{
    public Button? playButton;

    protected internal override void Start()
    {
        playButton?.onClick.AddListener(Play);
    }

    /// <summary>Starts the search, unless a match is already under way (the menu can be clicked only when shown, but a start key shares this).</summary>
    public static void Play()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null || !flow.LoadFinished) return;
        if (flow.IsMatchUnderWay)
        {
            Debug.Log("[MainMenu] play ignored: a match is under way");
            return;
        }
        flow.StartSearching();
    }
}
