namespace GameUI;

/// <summary>Panel 5, the tournament screen; its content comes with the tournament screens.</summary>
public class TournamentUI : UiPanelBase { }
