namespace GameUI;

/// <summary>The bonus-level result overlay; its content comes with the bonus screens.</summary>
public class BonusFinishUi : MonoBehaviour
{
    public virtual void SetupPanel(int collectedCoins) { }
}
