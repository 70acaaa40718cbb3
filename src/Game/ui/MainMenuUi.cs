namespace GameUI;

/// <summary>Panel 0, the main menu; its content comes with the main menu screen.</summary>
public class MainMenuUi : UiPanelBase { }
