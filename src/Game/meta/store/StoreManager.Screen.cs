/*
 * Drives the store screen: the tabs, the model in the preview, the buy and free-gold buttons, and
 * both ways of getting an item. A click, or SelectTab for the cell in use, goes to OnItemClicked,
 * which puts an owned cell into use and then has SelectItem preview and mark it and
 * UpdateBuyButton choose the buttons. The buttons depend on _selectedStoreItem and two ownership
 * flags, which must be set before UpdateBuyButton runs. InitializeStore has to come before
 * SetupSocialMediaCharacter, because it rebuilds and sorts the cells, and the promo moves one of
 * them to the front.
 */
using System.Globalization;
using System.Text.Json;
using GameUI;
using Hopstride.Sdk;

namespace Hopstride.Meta;

public partial class StoreManager
{
    public Color selectedTabColor = Color.white, unselectedTabColor = new(0.7f, 0.7f, 0.75f, 1f);
    public Vector2 selectedTabSize = new(150f, 110f), unselectedTabSize = new(130f, 95f);
    public StoreModelScript? storeModel;
    public GameObject? previewObject;
    public Button? buyButton;
    public Button? socialMediaBuyButton;
    public Text? buyButtonPriceText;
    public Text? coinRewardText, coinRewardTextForNew;
    public Button? coinRewardButton;
    public Button? coinRewardButtonForNew;
    public Text? goldText;
    StoreItemScript? _selectedStoreItem;
    public Sprite? facebookSmallIcon, facebookBuyIcon, instagramSmallIcon, instagramBuyIcon, twitterSmallIcon, twitterBuyIcon, youtubeSmallIcon, youtubeBuyIcon;
    public bool lastBuyButtonStatus;
    /// <summary>
    /// Set from ownership, not from use: true for a selected cell that the player owns.
    /// lastBuyButtonStatus is set to its opposite.
    /// </summary>
    public bool lastItemIsInUse;

    public StoreItemScript? SelectedItem => _selectedStoreItem;

    static int Gold
    {
        get => GameManager.Instance?.GoldCount ?? PlayerPrefs.GetInt(SaveKeys.GoldCount, 0);
        set
        {
            if (GameManager.Instance is { } gm) gm.GoldCount = value;
            else PlayerPrefs.SetInt(SaveKeys.GoldCount, value);
        }
    }

    /// <summary>
    /// The tabs are filled first because SelectTab works on their Items. A special skin in use
    /// moves the screen on to tab 3, the Special tab.
    /// </summary>
    public void InitializeStore()
    {
        for (int i = 0; i < typeDatas.Count; i++) typeDatas[i].Initialize(i, this);
        SelectTab(0);
        if (IsSpecialInUse()) SelectTab(3);
        Bind(buyButton, () =>
        {
            if (_selectedStoreItem != null && Gold >= _selectedStoreItem.price) PurchaseItem(_selectedStoreItem);
        });
        Bind(coinRewardButton, FreeGold);
        Bind(coinRewardButtonForNew, FreeGold);
        // Removed before it is added, so a second call still leaves one subscription. Daily cells
        // depend on the remote DailyLoginOn switch and are drawn again once loading is finished.
        GameManager.LoadingFinishedEvent -= RefreshDailyCells;
        GameManager.LoadingFinishedEvent += RefreshDailyCells;
    }

    void RefreshDailyCells()
    {
        foreach (var cell in Tab(StoreItemType.Special)?.Items ?? new())
            if (cell.isDailyReward) cell.UpdateUi();
    }

    static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    public void FreeGold() => AdManager.RequestRewarded(nameof(RewardedTypes.StoreFreeGold), earned =>
    {
        if (earned) Gold += FirebaseController.FreeGoldCount;
    });

    public void SelectTab(int tabIndex)
    {
        if (tabIndex < 0 || tabIndex >= typeDatas.Count) return;
        if (storeModel != null)
        {
            if (tabIndex == 0)
            {
                storeModel.SetActiveCharacter(ItemIdInUse(StoreItemType.Character));
                storeModel.SetCharacterTexture(CellOrDefault(StoreItemType.Tshirt, ItemIdInUse(StoreItemType.Tshirt))?.tshirtTexture);
            }
            else
            {
                storeModel.SetActiveCharacter(CharacterInUse());
                storeModel.SetCharacterTexture(TshirtInUse());
            }
            // Must come before the loop below, which on the Animation tab selects the dance in use
            // and so starts it.
            storeModel.StopAnimation();
        }
        for (int i = 0; i < typeDatas.Count; i++)
        {
            var data = typeDatas[i];
            bool selected = i == tabIndex;
            if (selected)
            {
                int u = ItemIdInUse(data.type);
                // A shirt does not count as in use while a special skin does. No shirt then
                // matches -1, as shirt ids start at 0; on the Special tab without a skin, -1 picks
                // the no-special-skin cell.
                if (data.type == StoreItemType.Tshirt && IsSpecialInUse()) u = -1;
                if (data.type == StoreItemType.Special && !IsSpecialInUse()) u = -1;
                foreach (var cell in data.Items)
                {
                    if (cell.itemId == u) OnItemClicked(cell);
                    cell.UpdateUi();
                }
            }
            if (data.tab != null)
            {
                if (data.tab.GetComponent<Image>() is { } header) header.color = selected ? selectedTabColor : unselectedTabColor;
                if (data.tab.transform is RectTransform rect) rect.sizeDelta = selected ? selectedTabSize : unselectedTabSize;
            }
            if (data.itemContainer != null)
            {
                data.itemContainer.gameObject.SetActive(selected);
                if (data.itemContainer is RectTransform content)
                {
                    // Scrolls the list back to its top and keeps its height, by moving the lower
                    // edge as far as the upper one. With offsets of 120 and -480, a height of 600,
                    // they become 0 and -600.
                    float y = content.offsetMax.y;
                    content.offsetMax = Vector2.zero;
                    content.offsetMin = new Vector2(content.offsetMin.x, content.offsetMin.y - y);
                }
            }
        }
    }

    /// <summary>
    /// A character cell is refused while a special skin is in use, and the earlier selection and
    /// buttons stay as they were. An owned cell is put into use at once; any other is only
    /// previewed.
    /// </summary>
    public void OnItemClicked(StoreItemScript storeItem)
    {
        if (storeItem.itemType == StoreItemType.Character && IsSpecialInUse())
        {
            Debug.Log("you cannot change character when use special character");
            return;
        }
        bool owned = IsItemPurchased(storeItem);
        if (owned) UseItem(storeItem);
        if (buyButton) buyButton!.gameObject.SetActive(!owned);
        // Both flags are set before SelectItem, which ends in UpdateBuyButton and reads them
        // there. That call may hide the buy button shown above when the gold falls short.
        lastBuyButtonStatus = !owned;
        lastItemIsInUse = owned;
        SelectItem(storeItem);
    }

    public void SelectItem(StoreItemScript storeItemScript)
    {
        var cell = storeItemScript;
        if (storeModel != null)
            switch (cell.itemType)
            {
                case StoreItemType.Tshirt: storeModel.SetCharacterTexture(cell.tshirtTexture); break;
                case StoreItemType.Animation: storeModel.PlayAnimation(cell.animationClipId); break;
                case StoreItemType.Character: storeModel.SetActiveCharacter(cell.characterModelId); break;
                case StoreItemType.Special:
                    storeModel.SetActiveCharacter(cell.characterModelId);
                    storeModel.SetCharacterTexture(cell.tshirtTexture);
                    break;
            }
        foreach (var other in Tab(cell.itemType)?.Items ?? new()) other.ItemSelected(other.itemId == cell.itemId);
        // Shirts and special skins exclude each other, so choosing one also re-marks the other
        // tab. Only id -1 is marked there: after a shirt that is the no-special-skin cell, after a
        // skin it is no shirt at all.
        var across = cell.itemType switch
        {
            StoreItemType.Tshirt => Tab(StoreItemType.Special),
            StoreItemType.Special => Tab(StoreItemType.Tshirt),
            _ => null,
        };
        foreach (var other in across?.Items ?? new()) other.ItemSelected(other.itemId == -1);
        _selectedStoreItem = cell;
        UpdateBuyButton();
    }

    public void UpdateBuyButton()
    {
        if (_selectedStoreItem is not { } cell) return;
        // For an ordinary cell, a free-gold button takes the buy button's place when an unowned
        // item costs too much. At price 500 and 300 gold, coinRewardButtonForNew shows; at 500
        // gold the buy button does and can be pressed; an owned cell hides both and leaves
        // coinRewardButton.
        int p = cell.price, gold = Gold;
        if (cell.isSocialMedia)
        {
            Show(buyButton, false);
            Show(coinRewardButtonForNew, false);
            Show(coinRewardButton, true);
            Show(socialMediaBuyButton, !lastItemIsInUse);
        }
        else if (cell.isDailyReward)
        {
            Show(buyButton, false);
            Show(coinRewardButtonForNew, false);
            Show(coinRewardButton, false);
        }
        else SetCoinButton(p > gold && !lastItemIsInUse);
        if (buyButtonPriceText) buyButtonPriceText!.text = p.ToString(CultureInfo.InvariantCulture);
        if (buyButton) buyButton!.interactable = p <= gold;
    }

    public void SetCoinButton(bool isShow)
    {
        Show(socialMediaBuyButton, false);
        Show(coinRewardButtonForNew, isShow);
        Show(coinRewardButton, !isShow);
        Show(buyButton, !isShow && lastBuyButtonStatus);
    }

    static void Show(Component? c, bool value)
    {
        if (c) c!.gameObject.SetActive(value);
    }

    /// <summary>
    /// Redraws only the selected cell's tab; SelectTab redraws another when it is opened. Does
    /// nothing until a cell has been selected.
    /// </summary>
    public void UpdateUi()
    {
        if (_selectedStoreItem is not { } selected) return;
        foreach (var cell in Tab(selected.itemType)?.Items ?? new()) cell.UpdateUi();
        UpdateBuyButton();
    }

    /// <summary>
    /// Buys a cell. An owned cell, the promo cell and a daily reward are refused: the buy button can be left
    /// showing for a cell granted elsewhere while the store was closed, and a second payment would buy nothing.
    /// </summary>
    public void PurchaseItem(StoreItemScript storeItem)
    {
        if (IsItemPurchased(storeItem) || storeItem.isSocialMedia || storeItem.isDailyReward)
        {
            Debug.Log($"[Store] {storeItem.itemType} item {storeItem.itemId} not bought: it is owned, the promo item or a daily reward");
            return;
        }
        if (Gold < storeItem.price) return;
        // A price equal to the balance is allowed and leaves 0. The entry is written before
        // Granted, whose redraw asks IsItemPurchased.
        Gold -= storeItem.price;
        AppendEntry(storeItem);
        Granted(storeItem);
    }

    /// <summary>
    /// Ends both ways of getting an item. No click follows, so it sets the flags itself, before
    /// UpdateUi reads them.
    /// </summary>
    void Granted(StoreItemScript storeItem)
    {
        Show(buyButton, false);
        lastBuyButtonStatus = false;
        lastItemIsInUse = true;
        UseItem(storeItem);
        UpdateUi();
    }

    /// <summary>
    /// Takes no gold and grants the item after a wait of one second; without a
    /// BasicCoroutineHandler nothing is granted.
    /// </summary>
    public void PurchaseItemBySocialMedia(StoreItemScript storeItem)
    {
        BasicCoroutineHandler.Instance?.WaitForSeconds(1f, () =>
        {
            AppendEntry(storeItem);
            Granted(storeItem);
        });
    }

    /// <summary>
    /// Turns one T-shirt cell into the promo offer. Any check that fails returns before the cell is
    /// touched, so the shirt stays an ordinary item with its price.
    /// </summary>
    public void SetupSocialMediaCharacter()
    {
        PromoCharacter? promo;
        try
        {
            // A characterID of "7" in quotes raises InvalidOperationException and 1.5 raises
            // FormatException, so both are caught along with malformed JSON.
            promo = PromoCharacter.Parse(FirebaseController.SocialMediaCharacter);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Debug.Log("error: " + e.Message);
            return;
        }
        if (promo == null || promo.characterID == -1 || IsItemPurchased(StoreItemType.Tshirt, promo.characterID)) return;
        if (!DesktopExternalLinks.IsWebLink(promo.link, out _))
        {
            Debug.LogWarning($"[Store] promo item {promo.characterID} not offered: its link \"{promo.link}\" is not an absolute http or https link");
            return;
        }
        if (GetItemWithData(StoreItemType.Tshirt, promo.characterID) is not { } cell) return;
        cell.transform.SetAsFirstSibling();
        var tab = Tab(StoreItemType.Tshirt)!;
        tab.Items.Remove(cell);
        tab.Items.Insert(0, cell);
        // An unlisted type gives null pictures: the badge gets no picture and the promo buy button
        // keeps its own face.
        var (small, buy) = (SocialMediaType)promo.type switch
        {
            SocialMediaType.Facebook => (facebookSmallIcon, facebookBuyIcon),
            SocialMediaType.Instagram => (instagramSmallIcon, instagramBuyIcon),
            SocialMediaType.Twitter => (twitterSmallIcon, twitterBuyIcon),
            SocialMediaType.Youtube => (youtubeSmallIcon, youtubeBuyIcon),
            _ => (null, null),
        };
        cell.SetSocialMediaButton(small);
        if (socialMediaBuyButton != null)
        {
            if (socialMediaBuyButton.GetComponent<Image>() is { } face && buy != null) face.sprite = buy;
            socialMediaBuyButton.onClick.AddListener(() =>
            {
                Application.OpenURL(promo.link);
                PurchaseItemBySocialMedia(cell);
                Show(socialMediaBuyButton, false);
            });
        }
    }

    protected override void OnEnable()
    {
        UpdateBuyButton();
        if (previewObject) previewObject!.SetActive(true);
        var amount = FirebaseController.FreeGoldCount.ToString(CultureInfo.InvariantCulture);
        if (coinRewardText) coinRewardText!.text = amount;
        if (coinRewardTextForNew) coinRewardTextForNew!.text = amount;
        // A cell granted elsewhere while the store was closed is owned now: the flags follow its ownership.
        if (_selectedStoreItem != null)
        {
            bool owned = IsItemPurchased(_selectedStoreItem);
            lastBuyButtonStatus = !owned;
            lastItemIsInUse = owned;
            UpdateBuyButton();
        }
        UpdateUi();
        GameManager.GoldCountChanged -= GoldCountChange;
        GameManager.GoldCountChanged += GoldCountChange;
        AdManager.OnRewardedReady -= AdManager_OnRewardedReady;
        AdManager.OnRewardedReady += AdManager_OnRewardedReady;
        GoldCountChange(Gold);
    }

    public void AdManager_OnRewardedReady() => UpdateBuyButton();

    protected override void OnDisable()
    {
        if (previewObject) previewObject!.SetActive(false);
        // The events are static and would go on calling a closed screen.
        GameManager.GoldCountChanged -= GoldCountChange;
        AdManager.OnRewardedReady -= AdManager_OnRewardedReady;
    }

    public void GoldCountChange(int goldCount)
    {
        if (goldText) goldText!.text = goldCount.ToString(CultureInfo.InvariantCulture);
        // A new balance can turn the buy button into the free-gold one or back, so the buttons are
        // chosen again.
        UpdateUi();
    }
}
