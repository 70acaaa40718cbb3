using Hopstride;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// The offer during the search's last pause, over the search screen: after a lost race a speed boost for the
/// next start, otherwise a race in a character the player does not own. A rewarded ad pays either; the racer
/// takes it at the next level creation. The screen manager hides the popup when the search ends, answered or
/// not, and an unanswered offer grants nothing.
/// </summary>
public class SkinRewardPanel : MonoBehaviour
{
    public StoreModelScript? characterActor;
    public GameObject? characterStage;
    public Button? claimButton;
    public Button? exitButton;
    /// <summary>Nothing subscribes; kept for a screen that would.</summary>
    public readonly List<Action> OnCloseEvent = new();
    public Text? infoText;
    public int modelID;
    public Texture? texture;
    public GameObject? skinTry;
    public GameObject? shoesBoost;

    public virtual void OpenBoostPanel()
    {
        if (infoText) infoText!.text = MultiLanguageControl.GetText("speedBoost");
        Show(skinTry, false);
        Show(shoesBoost, true);
        Open(showPreview: false);
        DanceRewardPanel.Rebind(claimButton, GetBoost);
        DanceRewardPanel.Rebind(exitButton, Close);
    }

    public virtual void OpenSkinReward(int id)
    {
        if (id == -1) return;
        if (infoText) infoText!.text = MultiLanguageControl.GetText("characterTry");
        Show(skinTry, true);
        Show(shoesBoost, false);
        var item = StoreManager.Instance?.GetItemWithData(id < StoreCatalogue.FirstSpecialId ? StoreItemType.Tshirt : StoreItemType.Special, id);
        modelID = item?.characterModelId ?? 0;
        texture = item?.tshirtTexture;
        Open(showPreview: true);
        if (characterActor)
        {
            characterActor!.SetActiveCharacter(modelID);
            characterActor.SetCharacterTexture(texture);
        }
        DanceRewardPanel.Rebind(claimButton, GetSkin);
        DanceRewardPanel.Rebind(exitButton, Close);
    }

    void Open(bool showPreview)
    {
        gameObject.SetActive(true);
        if (characterStage) characterStage!.SetActive(showPreview);
        if (claimButton) claimButton!.gameObject.SetActive(true);
    }

    void GetSkin()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        int model = modelID;
        var shirt = texture;
        flow.ShowRewarded(RewardedTypes.SkinTry, earned =>
        {
            if (!earned) return;
            flow.GrantCharacterTry(model, shirt);
            Close();
        });
    }

    void GetBoost()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        flow.ShowRewarded(RewardedTypes.Boost, earned =>
        {
            if (!earned) return;
            flow.GrantStartBoost();
            Close();
        });
    }

    public virtual void Close()
    {
        gameObject.SetActive(false);
        if (characterStage) characterStage!.SetActive(false);
        claimButton?.onClick.RemoveAllListeners();
        var callbacks = OnCloseEvent.ToArray();
        OnCloseEvent.Clear();
        foreach (var c in callbacks) c();
    }

    /// <summary>The screen manager hides the popup at the search's end by deactivating it; its camera stops with it.</summary>
    protected override void OnDisable()
    {
        if (characterStage) characterStage!.SetActive(false);
    }

    static void Show(GameObject? o, bool value)
    {
        if (o) o!.SetActive(value);
    }
}
