using Hopstride.Meta;
using Hopstride;

namespace GameUI;

/// <summary>
/// Builds the main menu over its background: the nickname at the top left, the gold at the top right, the
/// season bar (or the bonus title) at the top, the play button in the middle, the tournament, store and
/// daily-login buttons down the left, the settings corner at the bottom right, and the popups and the store
/// over it. The gold popup and the tournament screen are built as the screen manager's own.
/// </summary>
public static class MainMenuScreen
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Dim = new(0f, 0f, 0.05f, 0.6f);
    /// <summary>The left edge's button column (its buttons end 225 units in) and a gap after it.</summary>
    const float SideColumnWidth = 245f;
    /// <summary>A popup title's width beside the close button in the panel's top right corner.</summary>
    const float ClosableTitleWidth = 580f;

    public static MainMenuUi Build(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var menu = GameScreens.AddPanel<MainMenuUi>(canvas, "Main Menu");
        ScreenPictures.Backdrop(UiElements.Fill("Background", menu.transform), PictureName.BackgroundMenu);
        var body = UiElements.Fill("Body", menu.transform);
        menu.mainPanel = body.gameObject;

        menu.nicknameInputField = Nickname(body, font);
        Gold(menu, body, font);
        menu.seasonBar = SeasonBar(body, font);
        menu.progressBarScript = ProgressBarScript.Create((RectTransform)menu.seasonBar.transform, Vector2.zero, font);
        BonusTitles(menu, body, font, labels);

        menu.playButton = ScreenPictures.CaptionButton("Play", body, Centre, new Vector2(0f, -170f), new Vector2(520f, 170f),
            PictureName.ButtonGreen, font, out var playCaption);
        // Between the button column on the left and its mirror on the right at any window width; a language's
        // longer words shrink rather than run under the buttons of a portrait window.
        var hintAt = UiElements.Element("Tap To Start", body, Centre, new Vector2(0f, 20f), new Vector2(0f, 90f));
        hintAt.anchorMin = new Vector2(0f, 0.5f);
        hintAt.anchorMax = new Vector2(1f, 0.5f);
        hintAt.sizeDelta = new Vector2(-2f * SideColumnWidth, 90f);
        var hint = UiElements.Label(hintAt, "", 64f, font, font.titleUnderlayFontMaterial, Color.white);
        UiElements.ShrinkToFit(hint);

        var left = new Vector2(0f, 0.5f);
        var side = new Vector2(170f, 170f);
        menu.tournamentButton = ScreenPictures.IconButton("Tournament", body, left, new Vector2(140f, 200f), side, PictureName.ButtonPurple, PictureName.Trophy);
        menu.openStoreButton = ScreenPictures.IconButton("Store", body, left, new Vector2(140f, 0f), side, PictureName.ButtonOrange, PictureName.Shop);
        menu.dailyLoginButton = ScreenPictures.IconButton("Daily Login", body, left, new Vector2(140f, -200f), side, PictureName.ButtonYellow, PictureName.Gift);
        menu.tournamentButton.gameObject.SetActive(false);

        menu.settingsUI = SettingsCorner(menu.transform);
        HoldCorner(menu.transform);
        menu.popupPanel = NewMapPopup(menu, font, labels);
        menu.tourPopup = TourPopup(menu, font);
        menu.storePanel = Store(menu, font);
        menu.dailyLoginUi = DailyLoginScreen.Build(menu.transform, font, labels);
        if (labels != null)
        {
            labels.playText = playCaption;
            labels.tapToStartText = hint;
        }
        return menu;
    }

    /// <summary>The screen manager's own overlays and panels of the menu: the gold popup and the tournament screen.</summary>
    public static void AddOverlays(UiManagerNew ui, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        TournamentScreens.Build(ui, canvas, font, labels);
        ui.goldPopup = GoldPopup(ui.mainMenuUi, canvas, font, labels);
    }

    /// <summary>The testers' invisible top-left corner: a 2 s hold opens the ad network's debugger.</summary>
    static void HoldCorner(Transform menu)
    {
        var corner = UiElements.Element("Mediation Debugger", menu, new Vector2(0f, 1f), new Vector2(48f, -48f), new Vector2(96f, 96f));
        UiElements.Box(corner, new Color(0f, 0f, 0f, 0f), takesPresses: true);
        corner.gameObject.AddComponent<Hopstride.Sdk.Ads.MediationDebugger>();
    }

    static InputField Nickname(RectTransform body, LanguageFont font)
    {
        // Below the testers' hold corner (the top-left 96 x 96 units); a portrait window has no room beside it.
        var box = UiElements.Element("Nickname", body, new Vector2(0f, 1f), new Vector2(290f, -140f), new Vector2(500f, 80f));
        ScreenPictures.Picture(box, PictureName.PanelWhite, takesPresses: true);
        ScreenPictures.Picture("Icon", box, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(62f, 62f), PictureName.Portrait);
        var field = box.gameObject.AddComponent<InputField>();
        var text = UiElements.Label(UiElements.Element("Text", box, Centre, new Vector2(40f, 0f), new Vector2(400f, 70f)),
            "", 32f, font, font.defaultFontMaterial, new Color(0.12f, 0.14f, 0.25f, 1f), TextAnchor.MiddleLeft);
        text.supportRichText = false;
        field.textComponent = text;
        return field;
    }

    static void Gold(MainMenuUi menu, RectTransform body, LanguageFont font)
    {
        var pill = UiElements.Element("Gold", body, new Vector2(1f, 1f), new Vector2(-220f, -80f), new Vector2(360f, 100f));
        ScreenPictures.Picture(pill, PictureName.PanelPill);
        ScreenPictures.Picture("Coin", pill, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f), PictureName.Coin);
        menu.goldText = UiElements.Label(UiElements.Element("Count", pill, Centre, new Vector2(0f, 0f), new Vector2(180f, 90f)),
            "", 56f, font, font.blackOutlineFontMaterial, Color.white);
        menu.generalGoldButton = ScreenPictures.PlainButton("More Gold", pill, new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(80f, 80f), PictureName.Plus);
    }

    /// <summary>Where the season bar goes, at the top of the menu; the bar itself is the one the finish screen shows too.</summary>
    public static GameObject SeasonBar(RectTransform body, LanguageFont font) =>
        UiElements.Element("Season Bar", body, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(900f, 130f)).gameObject;

    static void BonusTitles(MainMenuUi menu, RectTransform body, LanguageFont font, MultiLanguageControl? labels)
    {
        var top = new Vector2(0.5f, 1f);
        menu.bonusLevelTitle = PictureTitle.Create("Bonus Title", body, top, new Vector2(0f, -280f), new Vector2(900f, 220f), font, "bonus", "level");
        var foreign = UiElements.Element("Bonus Title Foreign", body, top, new Vector2(0f, -280f), new Vector2(1000f, 220f));
        var bonus = UiElements.Label(UiElements.Element("Bonus", foreign, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(1000f, 110f)),
            "", 96f, font, font.titleUnderlayFontMaterial, new Color(1f, 0.86f, 0.2f, 1f));
        var level = UiElements.Label(UiElements.Element("Level", foreign, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(1000f, 110f)),
            "", 96f, font, font.titleUnderlayFontMaterial, new Color(1f, 0.86f, 0.2f, 1f));
        menu.bonusLevelTitleForeign = foreign.gameObject;
        menu.bonusLevelTitle.SetActive(false);
        foreign.gameObject.SetActive(false);
        if (labels != null)
        {
            labels.mainMenuBonusText = bonus;
            labels.mainMenuBonusLevelText = level;
        }
    }

    static GameObject SettingsCorner(Transform menu)
    {
        var corner = UiElements.Element("Settings", menu, new Vector2(1f, 0f), new Vector2(-100f, 170f), new Vector2(140f, 300f));
        var settings = corner.gameObject.AddComponent<SettingsUI>();
        settings._settingsButton = ScreenPictures.IconButton("Settings Button", corner, new Vector2(0.5f, 0f), new Vector2(0f, 70f),
            new Vector2(130f, 130f), PictureName.ButtonRound, PictureName.Cog);
        settings._privacyPolicyButton = ScreenPictures.IconButton("Privacy Button", corner, new Vector2(0.5f, 0f), new Vector2(0f, 215f),
            new Vector2(120f, 120f), PictureName.ButtonRound, PictureName.Shield);
        return corner.gameObject;
    }

    /// <summary>A popup's dimmed cover (it takes the presses under it) and its panel.</summary>
    static (RectTransform cover, RectTransform panel) Popup(string name, Transform parent, Vector2 size)
    {
        var cover = UiElements.Fill(name, parent);
        UiElements.Box(cover, Dim, takesPresses: true);
        var panel = UiElements.Element("Panel", cover, Centre, Vector2.zero, size);
        ScreenPictures.Picture(panel, PictureName.PanelPopup);
        return (cover, panel);
    }

    static Button Close(RectTransform panel) =>
        ScreenPictures.PlainButton("Close", panel, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(100f, 100f), PictureName.ButtonClose);

    /// <summary>A popup's title; a language's longer words shrink it inside the panel rather than past its edges.</summary>
    /// <param name="width">Narrower on a panel with a close button in its corner, so the title stays clear of it.</param>
    static Text Title(RectTransform panel, LanguageFont font, float y = -80f, float width = 760f)
    {
        var title = UiElements.Label(UiElements.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, 110f)),
            "", 70f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        UiElements.ShrinkToFit(title);
        return title;
    }

    static GameObject NewMapPopup(MainMenuUi menu, LanguageFont font, MultiLanguageControl? labels)
    {
        var (cover, panel) = Popup("New Map Popup", menu.transform, new Vector2(900f, 720f));
        var title = Title(panel, font);
        var frame = UiElements.Element("Map", panel, Centre, new Vector2(0f, 20f), new Vector2(620f, 360f));
        menu.newMapPopupImage = ScreenPictures.Backdrop(UiElements.Element("Picture", frame, Centre, Vector2.zero, new Vector2(590f, 330f)), PictureName.PanelLight);
        ScreenPictures.Picture(frame, PictureName.FrameMap);
        menu.newMapOkButton = ScreenPictures.CaptionButton("Ok", panel, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(360f, 130f),
            PictureName.ButtonGreen, font, out var ok);
        if (labels != null)
        {
            labels.newMapUnlockedText = title;
            labels.newMapOkText = ok;
        }
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    static GameObject TourPopup(MainMenuUi menu, LanguageFont font)
    {
        var (cover, panel) = Popup("Tour Popup", menu.transform, new Vector2(800f, 560f));
        menu.tourText = Title(panel, font, -90f, ClosableTitleWidth);
        ScreenPictures.Picture("Trophy", panel, Centre, new Vector2(0f, 10f), new Vector2(200f, 200f), PictureName.Trophy);
        menu.playButtonForTour = ScreenPictures.IconButton("Play Tour", panel, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 120f),
            PictureName.ButtonGreen, PictureName.Play);
        var close = Close(panel);
        close.onClick.AddListener(() => cover.gameObject.SetActive(false));
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>The store with its close button; the menu hides it once the store has been initialised.</summary>
    static GameObject Store(MainMenuUi menu, LanguageFont font)
    {
        var store = StoreScreen.Build(menu.transform, font, StoreCatalogue.Current, withPreview: true);
        menu.closeStoreButton = ScreenPictures.PlainButton("Close Store", store.transform, new Vector2(1f, 1f), new Vector2(-90f, -90f),
            new Vector2(120f, 120f), PictureName.ButtonClose);
        return store.gameObject;
    }

    static GameObject GoldPopup(MainMenuUi? menu, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var (cover, panel) = Popup("Gold Popup", canvas, new Vector2(820f, 640f));
        var title = Title(panel, font, width: ClosableTitleWidth);
        ScreenPictures.Picture("Coins", panel, Centre, new Vector2(-90f, 30f), new Vector2(170f, 170f), PictureName.Coins);
        var amount = UiElements.Label(UiElements.Element("Amount", panel, Centre, new Vector2(90f, 30f), new Vector2(240f, 120f)),
            "", 90f, font, font.titleUnderlayFontMaterial, new Color(1f, 0.86f, 0.2f, 1f));
        var get = ScreenPictures.CaptionButton("Get", panel, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(440f, 130f),
            PictureName.ButtonGreen, font, out var caption);
        ScreenPictures.Picture("Video", get.transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), PictureName.Video);
        caption.rectTransform.offsetMin = new Vector2(100f, 0f);
        caption.rectTransform.offsetMax = new Vector2(-24f, 0f);
        UiElements.ShrinkToFit(caption);
        var close = Close(panel);
        close.onClick.AddListener(() => cover.gameObject.SetActive(false));
        if (menu != null)
        {
            menu.goldCountForFree = amount;
            menu.goldPopupButton = get;
        }
        if (labels != null)
        {
            labels.getCoinTitle = title;
            labels.getCoin2ButtonText = caption;
        }
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }
}
