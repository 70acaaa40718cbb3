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
    static readonly Vector2 CellSize = new(150f, 170f);
    static readonly string[] TabIcons = { PictureName.Shirt, PictureName.Dance, PictureName.Shop, PictureName.Coins };

    /// <summary>The store panel under <paramref name="parent"/>, its cells made from <paramref name="catalogue"/>; left active so the store wakes with the scene.</summary>
    public static StoreManager Build(Transform parent, LanguageFont font, StoreCatalogue catalogue, bool withPreview = false)
    {
        var root = UiElements.Fill("Store", parent);
        ScreenPictures.Backdrop(root, PictureName.BackgroundDark, takesPresses: true);
        var store = root.gameObject.AddComponent<StoreManager>();
        var colours = TshirtColors.Table();
        foreach (var type in Enum.GetValues<StoreItemType>())
        {
            int i = (int)type;
            var header = ScreenPictures.IconButton($"Tab {type}", root, TopLeft, new Vector2(110f + i * 160f, -80f), store.unselectedTabSize, PictureName.Tab, TabIcons[i]);
            var trigger = header.gameObject.AddComponent<EventTrigger>();
            var view = UiElements.Element($"{type} View", root, TopLeft, new Vector2(40f + Columns * (CellSize.x + 10f) * 0.5f, -160f - 380f), new Vector2(Columns * (CellSize.x + 10f), 760f));
            // The cells sit on a content sheet that fills the view, so putting the sheet back to its top scrolls the tab back.
            var container = UiElements.Fill($"{type} Items", view);
            var data = new ItemTypeData { type = type, tab = trigger, itemContainer = container };
            int n = 0;
            foreach (var entry in catalogue[type])
                Cell(container, font, entry, n++, colours);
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
        store.coinRewardButton = FreeGold("Free Gold", side, new Vector2(0f, -310f), new Vector2(220f, 90f), font, out store.coinRewardText);
        store.coinRewardButtonForNew = FreeGold("Free Gold Large", side, new Vector2(0f, -180f), new Vector2(340f, 120f), font, out store.coinRewardTextForNew);
        store.socialMediaBuyButton = ScreenPictures.PlainButton("Promo", side, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(300f, 110f), PictureName.ButtonPurple);
        var gold = UiElements.Element("Gold", root, TopRight, new Vector2(-130f, -200f), new Vector2(220f, 80f));
        ScreenPictures.Picture("Coin", gold, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, 60f), PictureName.Coin);
        store.goldText = UiElements.Label(UiElements.Fill("Count", gold), "0", 46f, font, font.blackOutlineFontMaterial, Color.white);
        foreach (var b in new Component?[] { store.buyButton, store.coinRewardButton, store.coinRewardButtonForNew, store.socialMediaBuyButton })
            b!.gameObject.SetActive(false);
        return store;
    }

    static Button FreeGold(string name, Transform parent, Vector2 offset, Vector2 size, LanguageFont font, out Text? amount)
    {
        var button = ScreenPictures.PlainButton(name, parent, new Vector2(0.5f, 0.5f), offset, size, PictureName.ButtonYellow);
        ScreenPictures.Picture("Coin", button.transform, new Vector2(0f, 0.5f), new Vector2(size.y * 0.5f, 0f), new Vector2(size.y * 0.6f, size.y * 0.6f), PictureName.Coin);
        amount = UiElements.Label(UiElements.Fill("Amount", button.transform), "", size.y * 0.4f, font, font.blackOutlineFontMaterial, Color.white);
        return button;
    }

    static void Cell(Transform container, LanguageFont font, StoreCatalogueEntry entry, int index, MaterialColorPair colours)
    {
        var offset = new Vector2(CellSize.x * 0.5f + (index % Columns) * (CellSize.x + 10f), -CellSize.y * 0.5f - (index / Columns) * (CellSize.y + 10f));
        var rt = UiElements.Element($"Item {entry.itemId}", container, TopLeft, offset, CellSize);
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
        var icon = entry.type switch
        {
            StoreItemType.Animation => PictureName.Dance,
            StoreItemType.Character => PictureName.Shop,
            _ => PictureName.Shirt,
        };
        cell.itemTexture = ScreenPictures.Picture("Picture", rt, new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(100f, 100f), icon);
        if (cell.tshirtTexture != null && colours.colors.FirstOrDefault(c => ReferenceEquals(c.texture, cell.tshirtTexture)) is { } row)
            cell.itemTexture.color = row.color;
        cell.useText = UiElements.Label(UiElements.Element("Use", rt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(140f, 40f)), "", 26f, font, font.blackOutlineFontMaterial, Color.white);
        var pricePanel = UiElements.Element("Price", rt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(140f, 40f));
        ScreenPictures.Picture(pricePanel, PictureName.PanelPrice);
        ScreenPictures.Picture("Coin", pricePanel, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(30f, 30f), PictureName.Coin);
        cell.pricePanel = pricePanel.gameObject;
        cell.priceText = UiElements.Label(UiElements.Fill("Amount", pricePanel), "", 26f, font, font.blackOutlineFontMaterial, Color.white);
        var locked = UiElements.Fill("Locked", rt);
        UiElements.Box(locked, new Color(0f, 0f, 0f, 0.35f));
        cell.lockedPanel = locked.gameObject;
        cell.lockIcon = ScreenPictures.Picture("Lock", rt, TopRight, new Vector2(-25f, -25f), new Vector2(36f, 36f), PictureName.Lock).gameObject;
        if (entry.isDailyReward)
            cell.flag = ScreenPictures.Picture("Flag", rt, TopLeft, new Vector2(25f, -25f), new Vector2(36f, 36f), PictureName.Clock).gameObject;
    }
}
