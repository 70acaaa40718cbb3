using System.Globalization;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// The bonus-level result overlay, for now a stand-in: the coins collected, an exit to the main menu, and
/// racing the level again for a rewarded ad.
/// </summary>
public class BonusFinishUi : MonoBehaviour
{
    public Text? coinText;
    public Button? exitButton;
    public Button? raceAgainButton;
    bool bound;

    public virtual void SetupPanel(int collectedCoins)
    {
        Debug.Log($"[BonusFinish] {collectedCoins} coins collected");
        if (!bound)
        {
            bound = true;
            exitButton?.onClick.AddListener(ExitButtonClicked);
            raceAgainButton?.onClick.AddListener(RaceAgainClicked);
        }
        if (coinText) coinText!.text = collectedCoins.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
    }

    public void ExitButtonClicked()
    {
        Debug.Log("[BonusFinish] exit");
        gameObject.SetActive(false);
        UiManagerNew.Flow?.ExitOnBonus();
    }

    public void RaceAgainClicked()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        flow.ShowRewarded(RewardedTypes.BonusPlayAgain, earned =>
        {
            Debug.Log("[BonusFinish] race again " + (earned ? "earned" : "not earned"));
            if (!earned) return;
            gameObject.SetActive(false);
            flow.RestartBonusLevel();
        });
    }
}
