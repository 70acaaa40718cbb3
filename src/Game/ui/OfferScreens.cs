/*
 * Assembles two hidden popups once and hands their panel components to the UI manager, which holds
 * them from then on. Build runs both builders; each starts from Popup for the dimmed cover and
 * box, adds the panel component to the cover, then fills that component's fields with the widgets
 * it creates. Captions start empty, and those meant for translation are registered with the
 * language table when one is supplied. Nothing here reacts to a press or decides when an offer
 * appears.
 */
using Hopstride;

namespace GameUI;

/// <summary>
/// Builds the two rewarded offers as overlays on the screens' canvas: the dance offer (its runner dancing,
/// claim, then use, and a late "no thanks") and the search's boost or character-try offer (the offered runner
/// or the boost picture, the claim and a close cross). Each has a runner stage of its own, far below the
/// course beside the store's. The boxes are 940 units wide, so they fit the narrowest portrait window, and their buttons
/// end well above the banner strip.
/// </summary>
public static class OfferScreens
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Dim = new(0f, 0f, 0.05f, 0.65f);
    /// <summary>
    /// The two stages differ only in x, 60 units apart, so the two runners never stand in the same
    /// spot.
    /// </summary>
    static readonly Vector3 DanceStage = new(60f, -600f, 0f);
    static readonly Vector3 TryStage = new(120f, -600f, 0f);

    public static void Build(UiManagerNew ui, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        ui.danceRewardPanel = Dance(canvas, font, labels);
        ui.skinRewardUi = SkinTry(canvas, font, labels);
    }

    /// <summary>
    /// Returns both layers because they serve different ends: the cover carries the panel component
    /// and is switched on or off as a whole, while the box is the parent for the contents. The box
    /// sits 30 units above the canvas centre, so an 860-high one reaches from 400 below it to 460
    /// above.
    /// </summary>
    static (RectTransform cover, RectTransform box) Popup(string name, RectTransform canvas, Vector2 size)
    {
        var cover = UiElements.Fill(name, canvas);
        // The cover takes presses across the whole canvas, so the screen underneath does not
        // receive them while an offer is open.
        UiElements.Box(cover, Dim, takesPresses: true);
        var box = UiElements.Element("Panel", cover, Centre, new Vector2(0f, 30f), size);
        ScreenPictures.Picture(box, PictureName.PanelPopup);
        return (cover, box);
    }

    static DanceRewardPanel Dance(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var (cover, box) = Popup("Dance Offer", canvas, new Vector2(940f, 860f));
        var panel = cover.gameObject.AddComponent<DanceRewardPanel>();
        var title = UiElements.Label(UiElements.Element("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(860f, 110f)),
            "", 70f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        UiElements.ShrinkToFit(title);
        var preview = UiElements.Element("Preview", box, Centre, new Vector2(0f, 60f), new Vector2(300f, 400f));
        panel.danceActor = StorePreview.Build(preview, out var stage, "Dance Offer", DanceStage);
        panel.danceStage = stage;
        // The panel keeps its own reference to the stage, which starts off and has to be switched
        // on for the runner to show.
        stage.SetActive(false);

        var bottom = new Vector2(0.5f, 0f);
        panel.claimButton = ScreenPictures.CaptionButton("Claim", box, bottom, new Vector2(0f, 200f), new Vector2(480f, 130f),
            PictureName.ButtonGreen, font, out var claim);
        ScreenPictures.Picture("Video", panel.claimButton.transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), PictureName.Video);
        // The video icon is 80 wide and centred 60 from the left edge, so it covers 20 to 100; the
        // caption area starts at 100 to clear it.
        claim.rectTransform.offsetMin = new Vector2(100f, 0f);
        UiElements.ShrinkToFit(claim);
        // Occupies exactly the same rectangle as the claim button, so only one of the two should
        // be active at a time; this one starts hidden below.
        panel.useButton = ScreenPictures.CaptionButton("Use", box, bottom, new Vector2(0f, 200f), new Vector2(480f, 130f),
            PictureName.ButtonBlue, font, out var use);
        UiElements.ShrinkToFit(use);
        // The clear background leaves just the words visible. Its top edge is at 75 + 40 = 115,
        // and the claim button starts at 200 - 65 = 135, leaving a gap of 20.
        panel.exitButton = UiElements.TextButton("No Thanks", box, bottom, new Vector2(0f, 75f), new Vector2(420f, 80f), Color.clear, font, out var exit);
        exit.fontSize = 40f;
        UiElements.ShrinkToFit(exit);
        panel.exitCaption = exit;
        panel.useButton.gameObject.SetActive(false);
        panel.exitButton.gameObject.SetActive(false);
        // Without a language table these captions stay empty until other code writes them.
        if (labels != null)
        {
            labels.getDanceTitleText = title;
            labels.claimForGetDancePanel = claim;
            labels.useForGetDancePanel = use;
            labels.noThanksTextForGetDancePanel = exit;
        }
        // Switched off last, once the whole tree is in place; the buttons hidden above keep their
        // own inactive state when the cover is shown.
        cover.gameObject.SetActive(false);
        return panel;
    }

    static SkinRewardPanel SkinTry(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var (cover, box) = Popup("Try Offer", canvas, new Vector2(940f, 860f));
        var panel = cover.gameObject.AddComponent<SkinRewardPanel>();
        // Narrow enough to stay clear of the close button in the corner; a long sentence shrinks.
        panel.infoText = UiElements.Label(UiElements.Element("Info", box, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(660f, 120f)),
            "", 54f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        UiElements.ShrinkToFit(panel.infoText);

        var preview = UiElements.Element("Character", box, Centre, new Vector2(0f, 50f), new Vector2(300f, 400f));
        panel.characterActor = StorePreview.Build(preview, out var stage, "Try Offer", TryStage);
        panel.characterStage = stage;
        stage.SetActive(false);
        panel.skinTry = preview.gameObject;
        // Shares its centre with the character preview, and neither is switched off here, so
        // whoever shows the offer must pick one through skinTry and shoesBoost.
        var boost = UiElements.Element("Boost", box, Centre, new Vector2(0f, 50f), new Vector2(340f, 340f));
        ScreenPictures.Picture(boost, PictureName.Boost);
        panel.shoesBoost = boost.gameObject;

        panel.claimButton = ScreenPictures.CaptionButton("Get", box, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(480f, 130f),
            PictureName.ButtonGreen, font, out var get);
        ScreenPictures.Picture("Video", panel.claimButton.transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f), PictureName.Video);
        get.rectTransform.offsetMin = new Vector2(100f, 0f);
        UiElements.ShrinkToFit(get);
        // Spans 830 to 930 across the 940-wide box, while the centred 660-wide sentence ends at
        // 800; widening that sentence by more than 60 would make them overlap.
        panel.exitButton = ScreenPictures.PlainButton("Close", box, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(100f, 100f),
            PictureName.ButtonClose);
        // Only the button caption is registered; infoText is left to be written through the panel.
        if (labels != null) labels.skinTryButtonText = get;
        cover.gameObject.SetActive(false);
        return panel;
    }
}
