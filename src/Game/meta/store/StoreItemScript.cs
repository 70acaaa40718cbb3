using System.Globalization;
using GameUI;

namespace Hopstride.Meta;

/// <summary>One store cell: the item it sells and how the cell shows it (owned, worn, locked, priced).</summary>
public class StoreItemScript : MonoBehaviour, IPointerClickHandler
{
    public int itemId;
    public StoreItemType itemType;
    public int price;
    public bool defaultItem;
    public bool isSocialMedia;
    public Texture? tshirtTexture;
    public int animationClipId;
    public int characterModelId;
    /// <summary>The portrait, painted the first time it is asked for (most are never shown in a run).</summary>
    public Sprite? avatarIcon { get => avatar ??= paintAvatar?.Invoke(); set => avatar = value; }
    Sprite? avatar;
    public Func<Sprite>? paintAvatar;
    public bool isDailyReward;

    public Image? background;
    public Image? itemTexture;
    public Sprite? selectedItemSprite;
    public Sprite? unselectedItemSprite;
    public Text? useText;
    public GameObject? pricePanel;
    public Text? priceText;
    public GameObject? lockedPanel;
    public GameObject? lockIcon;
    public GameObject? flag;
    /// <summary>Paints <see cref="itemTexture"/>'s picture when the cell is first shown, so a start-up paints only the first tab's.</summary>
    public Func<Sprite>? paintPicture;

    public void OnPointerClick(PointerEventData eventData) => StoreManager.Instance?.OnItemClicked(this);

    public void UpdateUi()
    {
        PaintPicture();
        if (isDailyReward && !FirebaseController.DailyLoginOn)
        {
            gameObject.SetActive(false);
            return;
        }
        if (isDailyReward) gameObject.SetActive(true);
        bool owned = StoreManager.IsItemPurchased(this);
        int u = StoreManager.ItemIdInUse(itemType);
        Show(lockIcon, false);
        if (!owned && isSocialMedia) return;
        if (!owned && isDailyReward)
        {
            SetUseText("dailyReward", true);
            return;
        }
        if (isDailyReward)
        {
            Show(flag, false);
            Mark(u == itemId);
        }
        bool special = StoreManager.IsSpecialInUse();
        if (itemType == StoreItemType.Tshirt && special) u = -1;
        if (itemType == StoreItemType.Special && !special) u = -1;
        SetUseText(u == itemId ? "itemInUse" : "use", owned);
        if (priceText) priceText!.text = price.ToString(CultureInfo.InvariantCulture);
        Show(pricePanel, !owned);
        Show(lockedPanel, !owned);
    }

    void PaintPicture()
    {
        if (paintPicture == null || !itemTexture) return;
        itemTexture!.sprite = paintPicture();
        paintPicture = null;
    }

    public void ItemSelected(bool value)
    {
        bool owned = StoreManager.IsItemPurchased(this);
        if (isDailyReward && !owned) return;
        SetUseText(StoreManager.ItemIdInUse(itemType) == itemId ? "itemInUse" : "use", owned);
        Mark(value);
    }

    /// <summary>The promo badge in place of the price: the first picture inside the price badge becomes it, and the badge's own face goes.</summary>
    public void SetSocialMediaButton(Sprite? picture)
    {
        if (pricePanel && pricePanel!.GetComponentsInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.gameObject != pricePanel) is { } badge)
        {
            var rect = (RectTransform)badge.transform;
            rect.anchoredPosition = new Vector2(0f, 45f);
            rect.sizeDelta = new Vector2(156f, 55f);
            badge.sprite = picture;
            if (pricePanel.GetComponent<Image>() is { } face) face.enabled = false;
        }
        if (priceText) priceText!.text = "";
        isSocialMedia = true;
    }

    public void SetDailyRewardButton(Sprite? picture)
    {
        if (pricePanel && pricePanel!.GetComponentInChildren<Image>() is { } badge) badge.sprite = picture;
        if (priceText) priceText!.text = "";
        isDailyReward = true;
    }

    public void ItemPurchased() => Show(pricePanel, false);

    /// <summary>The cell is marked selected (or in use) by its background picture.</summary>
    public bool IsMarked => background != null && background.sprite != null && background.sprite == selectedItemSprite;

    void Mark(bool selected)
    {
        if (background) background!.sprite = selected ? selectedItemSprite : unselectedItemSprite;
    }

    void SetUseText(string key, bool visible)
    {
        if (!useText) return;
        useText!.text = MultiLanguageControl.GetText(key);
        useText.gameObject.SetActive(visible);
    }

    static void Show(GameObject? o, bool value)
    {
        if (o) o!.SetActive(value);
    }
}
