using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// Builds the store over the main menu: four tab headers along the top, a grid of cells per tab on the left,
/// the buy, free-gold and promo buttons on the right, the gold balance and the close button in the top corner.
/// The bottom-centre strip is left free for the banner.
/// </summary>
public static class StoreScreen
{
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomRight = new(1f, 0f);
    const int Columns = 5;
    const float Gap = 10f;
    static readonly Vector2 CellSize = new(150f, 170f);
    static readonly string[] TabIcons = { PictureName.Shirt, PictureName.Dance, PictureName.Character, PictureName.Special };
    /// <summary>The dances have no picture of their own; a tint each tells their cells apart.</summary>
    static readonly Color[] DanceTints = { Color.white, new(0.6f, 0.8f, 1f), new(0.7f, 1f, 0.6f), new(1f, 0.85f, 0.5f), new(1f, 0.6f, 0.6f), new(0.6f, 1f, 0.95f), new(1f, 0.7f, 1f), new(0.85f, 0.85f, 0.85f) };
    /// <summary>Canvas units kept free in the top-left corner, where the main menu's hold image lies under the open store.</summary>
    public const float HoldCorner = 96f;
    /// <summary>Tab headers start right of the hold corner, with room for the selected one's larger size.</summary>
    const float FirstTabX = HoldCorner + 110f;

    /// <summary>The store panel under <paramref name="parent"/>, its cells made from <paramref name="catalogue"/>; left active so the store wakes with the scene.</summary>
    public static StoreManager Build(Transform parent, LanguageFont font, StoreCatalogue catalogue, bool withPreview = false)
    {
        var root = UiElements.Fill("Store", parent);
        ScreenPictures.Backdrop(root, PictureName.BackgroundDark, takesPresses: true);
        var store = root.gameObject.AddComponent<StoreManager>();
        var plainShirt = catalogue[StoreItemType.Tshirt].FirstOrDefault(e => e.defaultItem)?.texture is { } name ? TshirtTextures.Find(name) : null;
        foreach (var type in Enum.GetValues<StoreItemType>())
        {
            int i = (int)type;
            var header = ScreenPictures.IconButton($"Tab {type}", root, TopLeft, new Vector2(FirstTabX + i * 160f, -80f), store.unselectedTabSize, PictureName.Tab, TabIcons[i]);
            var trigger = header.gameObject.AddComponent<EventTrigger>();
            var view = UiElements.Element($"{type} View", root, TopLeft, new Vector2(40f + Columns * (CellSize.x + Gap) * 0.5f, -160f - 380f), new Vector2(Columns * (CellSize.x + Gap), 760f));
            var container = Grid(type, view, catalogue[type].Count);
            var data = new ItemTypeData { type = type, tab = trigger, itemContainer = container };
            foreach (var entry in catalogue[type])
                Cell(container, font, entry, plainShirt);
            store.typeDatas.Add(data);
        }
        // Held from the bottom: the same place in a landscape window, below the grid in a portrait one.
        var side = UiElements.Element("Side", root, BottomRight, new Vector2(-260f, 540f), new Vector2(440f, 900f));
        if (withPreview)
        {
            var preview = UiElements.Element("Preview", side, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(300f, 400f));
            store.storeModel = StorePreview.Build(preview, out store.previewObject);
        }
        store.buyButton = ScreenPictures.CaptionButton("Buy", side, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(300f, 110f), PictureName.ButtonGreen, font, out var price);
        store.buyButtonPriceText = price;
        ScreenPictures.Picture("Coin", store.buyButton.transform, new Vector2(0f, 0.5f), new Vector2(60f, 4f), new Vector2(64f, 64f), PictureName.Coin);
        price.rectTransform.offsetMin = new Vector2(90f, 0f);
        store.coinRewardButton = FreeGold("Free Gold", side, new Vector2(0f, -310f), new Vector2(220f, 90f), font, out store.coinRewardText);
        store.coinRewardButtonForNew = FreeGold("Free Gold Large", side, new Vector2(0f, -180f), new Vector2(340f, 120f), font, out store.coinRewardTextForNew);
        store.socialMediaBuyButton = ScreenPictures.PlainButton("Promo", side, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(300f, 110f), PictureName.ButtonPurple);
        (store.instagramSmallIcon, store.instagramBuyIcon) = (Pictures.Get(PictureName.BadgeInstagram), Pictures.Get(PictureName.ButtonPromoInstagram));
        (store.twitterSmallIcon, store.twitterBuyIcon) = (Pictures.Get(PictureName.BadgeTwitter), Pictures.Get(PictureName.ButtonPromoTwitter));
        (store.facebookSmallIcon, store.facebookBuyIcon) = (Pictures.Get(PictureName.BadgeFacebook), Pictures.Get(PictureName.ButtonPromoFacebook));
        (store.youtubeSmallIcon, store.youtubeBuyIcon) = (Pictures.Get(PictureName.BadgeYoutube), Pictures.Get(PictureName.ButtonPromoYoutube));
        // Over the preview, in the side column: beside the grid in a landscape window, below it in a portrait one.
        var gold = UiElements.Element("Gold", side, new Vector2(0.5f, 0.5f), new Vector2(-30f, 400f), new Vector2(220f, 80f));
        ScreenPictures.Picture("Coin", gold, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, 60f), PictureName.Coin);
        store.goldText = UiElements.Label(UiElements.Fill("Count", gold), "0", 46f, font, font.blackOutlineFontMaterial, Color.white);
        foreach (var b in new Component?[] { store.buyButton, store.coinRewardButton, store.coinRewardButtonForNew, store.socialMediaBuyButton })
            b!.gameObject.SetActive(false);
        return store;
    }

    /// <summary>
    /// The scrolling sheet of a tab's cells, laid out in their sibling order (so the store's ordering and the promo's
    /// move to the front show). The sheet is stretched over the view and as much taller as its rows need, so
    /// putting its top back to the view's scrolls the tab back.
    /// </summary>
    static RectTransform Grid(StoreItemType type, RectTransform view, int cells)
    {
        view.gameObject.AddComponent<RectMask2D>();
        var sheet = UiElements.Fill($"{type} Items", view);
        int rows = (cells + Columns - 1) / Columns;
        float extra = Math.Max(0f, rows * (CellSize.y + Gap) - Gap - view.sizeDelta.y);
        sheet.offsetMin = new Vector2(0f, -extra);
        var grid = sheet.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(Gap, Gap);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = sheet;
        scroll.horizontal = false;
        return sheet;
    }

    /// <summary>A T-shirt shows itself, a character its body in the plain shirt, a special skin its body in its shirt.</summary>
    static Sprite CellPicture(StoreItemScript cell, Texture? plainShirt) => cell switch
    {
        { itemType: StoreItemType.Special, itemId: -1 } => Pictures.Get(PictureName.NoSkin),
        { itemType: StoreItemType.Tshirt, tshirtTexture: { } shirt } => StorePortraits.Shirt(shirt),
        { itemType: StoreItemType.Character } => StorePortraits.Portrait(cell.characterModelId, plainShirt),
        _ => StorePortraits.Portrait(cell.characterModelId, cell.tshirtTexture),
    };

    static Button FreeGold(string name, Transform parent, Vector2 offset, Vector2 size, LanguageFont font, out Text? amount)
    {
        var button = ScreenPictures.PlainButton(name, parent, new Vector2(0.5f, 0.5f), offset, size, PictureName.ButtonYellow);
        ScreenPictures.Picture("Coin", button.transform, new Vector2(0f, 0.5f), new Vector2(size.y * 0.5f, 0f), new Vector2(size.y * 0.6f, size.y * 0.6f), PictureName.Coin);
        // The film mark tells the gold comes with an ad.
        ScreenPictures.Picture("Video", button.transform, new Vector2(1f, 0.5f), new Vector2(-size.y * 0.45f, 0f), new Vector2(size.y * 0.5f, size.y * 0.5f), PictureName.Video);
        amount = UiElements.Label(UiElements.Fill("Amount", button.transform), "", size.y * 0.4f, font, font.blackOutlineFontMaterial, Color.white);
        return button;
    }

    static void Cell(Transform container, LanguageFont font, StoreCatalogueEntry entry, Texture? plainShirt)
    {
        var rt = UiElements.Element($"Item {entry.itemId}", container, TopLeft, Vector2.zero, CellSize);
        var cell = rt.gameObject.AddComponent<StoreItemScript>();
        cell.itemId = entry.itemId;
        cell.itemType = entry.type;
        cell.price = entry.price;
        cell.defaultItem = entry.defaultItem;
        cell.isDailyReward = entry.isDailyReward;
        cell.animationClipId = entry.animationClipId;
        cell.characterModelId = entry.characterModelId;
        cell.tshirtTexture = entry.texture == null ? null : TshirtTextures.Find(entry.texture);
        cell.selectedItemSprite = Pictures.Get(PictureName.PanelCellSelected);
        cell.unselectedItemSprite = Pictures.Get(PictureName.PanelCell);
        cell.background = ScreenPictures.Picture(rt, PictureName.PanelCell, takesPresses: true);
        cell.itemTexture = ScreenPictures.Picture("Picture", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(110f, 110f), PictureName.Dance);
        if (entry.type != StoreItemType.Animation) cell.paintPicture = () => CellPicture(cell, plainShirt);
        else cell.itemTexture.color = DanceTints[entry.itemId % DanceTints.Length];
        if (entry.type is StoreItemType.Tshirt or StoreItemType.Special && cell.tshirtTexture is { } shirt)
            cell.paintAvatar = () => StorePortraits.Portrait(cell.characterModelId, shirt);
        // The dimming covers the picture only: the price and the texts stay readable over it.
        var locked = UiElements.Fill("Locked", rt);
        UiElements.Box(locked, new Color(0f, 0f, 0f, 0.35f));
        cell.lockedPanel = locked.gameObject;
        cell.useText = UiElements.Label(UiElements.Element("Use", rt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(140f, 40f)), "", 26f, font, font.blackOutlineFontMaterial, Color.white);
        // "Daily reward" and some languages' words are wider than a cell.
        cell.useText.resizeTextForBestFit = true;
        cell.useText.resizeTextMinSize = 14;
        cell.useText.resizeTextMaxSize = 26;
        cell.useText.horizontalOverflow = HorizontalWrapMode.Wrap;
        var pricePanel = UiElements.Element("Price", rt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(140f, 40f));
        ScreenPictures.Picture(pricePanel, PictureName.PanelPrice);
        // The first picture inside the badge: the promo set-up turns it into the network's badge.
        ScreenPictures.Picture("Coin", pricePanel, new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(30f, 30f), PictureName.Coin);
        cell.pricePanel = pricePanel.gameObject;
        cell.priceText = UiElements.Label(UiElements.Element("Amount", pricePanel, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(104f, 40f)), "", 26f, font, font.blackOutlineFontMaterial, Color.white);
        cell.lockIcon = ScreenPictures.Picture("Lock", rt, TopRight, new Vector2(-25f, -25f), new Vector2(36f, 36f), PictureName.Lock).gameObject;
        if (entry.isDailyReward)
        {
            // Won through the daily login, never bought: no price badge, a calendar in the corner.
            pricePanel.gameObject.SetActive(false);
            cell.flag = ScreenPictures.Picture("Flag", rt, TopLeft, new Vector2(28f, -28f), new Vector2(44f, 44f), PictureName.Daily).gameObject;
        }
    }
}
