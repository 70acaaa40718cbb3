namespace GameUI;

/// <summary>Panel 6, the tournament result; its content comes with the tournament screens.</summary>
public class TournamentFinishUi : UiPanelBase { }
