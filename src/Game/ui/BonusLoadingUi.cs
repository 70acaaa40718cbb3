namespace GameUI;

/// <summary>The bonus-level loading overlay, driven by the race flow; its content comes with the bonus screens.</summary>
public class BonusLoadingUi : MonoBehaviour { }
