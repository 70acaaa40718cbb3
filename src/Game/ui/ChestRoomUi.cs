using Hopstride;

namespace GameUI;

/// <summary>
/// Panel 7, the chest room. For now a stand-in with one exit, which completes the season as the room's own
/// exit does; the chests come with the chest room.
/// </summary>
public class ChestRoomUi : UiPanelBase
{
    public Button? exitButton;
    public Text? exitCaption;

    protected override void Start() => exitButton?.onClick.AddListener(Exit);

    public override void Show(bool value)
    {
        base.Show(value);
        if (!value) return;
        Debug.Log("[ChestRoom] opened (stand-in: no chests yet)");
        if (exitCaption) exitCaption!.text = MultiLanguageControl.GetText("exit");
    }

    void Exit()
    {
        Debug.Log("[ChestRoom] exit: the season is completed");
        UiManagerNew.Flow?.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
    }
}
