namespace GameUI;

/// <summary>Panel 7, the chest room; its content comes with the chest room.</summary>
public class ChestRoomUi : UiPanelBase { }
