namespace GameUI;

/// <summary>Panel 5, the tournament screen. A stand-in until tournaments exist: it says it was opened and leads back to the menu.</summary>
public class TournamentUI : UiPanelBase
{
    public Button? backButton;

    protected override void Start()
    {
        if (backButton == null) return;
        backButton.onClick.RemoveAllListeners();
        backButton.onClick.AddListener(() => UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.MainMenu));
    }

    public override void Show(bool value)
    {
        if (value && !IsShown) Debug.Log("[Tournament] screen opened (stand-in)");
        base.Show(value);
    }
}
