using System.Globalization;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// One chest's reward slot: gold or a skin, shown and paid when the chest has opened. The reward is paid as
/// it is shown, so a player who leaves the room early keeps what was opened.
/// </summary>
public sealed class ChestReward
{
    public GameObject? go;
    public GameObject? goldIcon;
    public Text? goldCount;
    public Image? characterIcon;
    public int _goldCount;
    public int _characterID = -1;

    public void SetReward(int goldCount, int characterID)
    {
        _goldCount = goldCount;
        _characterID = characterID;
    }

    public bool IsCharacter() => _characterID >= 0;

    public void OpenChestReward()
    {
        if (go) go!.SetActive(true);
        if (_goldCount > 0)
        {
            Show(goldIcon, true);
            if (goldCount)
            {
                goldCount!.gameObject.SetActive(true);
                goldCount.text = _goldCount.ToString(CultureInfo.InvariantCulture);
            }
            if (characterIcon) characterIcon!.gameObject.SetActive(false);
            if (UiManagerNew.Flow is { } flow) flow.GoldCount += _goldCount;
        }
        else if (IsCharacter())
        {
            Show(goldIcon, false);
            if (goldCount) goldCount!.gameObject.SetActive(false);
            if (characterIcon) characterIcon!.gameObject.SetActive(true);
            StoreManager.Instance?.OpenWithID(_characterID < StoreCatalogue.FirstSpecialId ? StoreItemType.Tshirt : StoreItemType.Special, _characterID);
        }
    }

    static void Show(GameObject? o, bool value)
    {
        if (o) o!.SetActive(value);
    }
}
