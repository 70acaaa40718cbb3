namespace GameUI;

/// <summary>The boost or skin-try offer during the search; its content comes with the offer popups.</summary>
public class SkinRewardPanel : MonoBehaviour
{
    public virtual void OpenBoostPanel() { }
    public virtual void OpenSkinReward(int id) { }
}
