/*
 * Builds the consent window in code and registers the builder as a template under Name. Build lays
 * out backdrop, card, labels and buttons, and hands them with the fonts to a GDPRWindowController,
 * whose fields must all be filled here. Hindi gets its own block of separate lines, because the
 * company name has to sit in the middle of the sentence. That block and its two layouts start
 * inactive, so showing Hindi means activating the block and one layout.
 */
using GameUI;

namespace Hopstride.Sdk;

/// <summary>
/// The template "UserConsentWindow": a dim backdrop over the whole screen that takes every press, and a card
/// of 1000 × 960 canvas units, which fits the SDK canvas both in landscape (1920 × 1080) and in portrait
/// (1080 units wide).
/// </summary>
public static class ConsentWindowTemplate
{
    public const string Name = "UserConsentWindow";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 CardSize = new(1000f, 960f);
    static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);
    static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);

    /// <summary>The Hindi description, written around the company name: before it, and after it on the short and the long layout.</summary>
    const string HindiBefore = "इस ऐप का उपयोग करके मैं पुष्टि करता हूँ कि मैंने";
    const string HindiAfterShort = "की उपयोग की शर्तें और";
    const string HindiEndShort = "गोपनीयता नीति पढ़ ली है और मैं सहमत हूँ।";
    /// <summary>
    /// The same words as HindiAfterShort, a space and HindiEndShort; a change to the wording has to
    /// be made in both layouts.
    /// </summary>
    const string HindiAfterLong = "की उपयोग की शर्तें और गोपनीयता नीति पढ़ ली है और मैं सहमत हूँ।";

    public static void Register() => Resources.RegisterTemplate(Name, Build);

    static void Build(GameObject root)
    {
        root.layer = InterfaceCamera.InterfaceLayer;
        var rect = root.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero size delta make the root exactly as large as its
        // parent, whatever the screen shape.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        // Created before the card, so it is drawn behind it.
        var backdrop = PictureElements.Picture(UiElements.Fill("Backdrop", rect), PictureName.PanelWhite, Backdrop, takesPresses: true);
        backdrop.gameObject.AddComponent<ModalBlocker>();

        var fonts = ConsentFonts.Get();
        var window = root.AddComponent<GDPRWindowController>();
        window.defaultFont = fonts.defaultFont;
        window.thaiFont = fonts.thaiFont;
        window.hindiFontChankaya = fonts.hindiFontChankaya;

        var card = UiElements.Element("Card", rect, Centre, Vector2.zero, CardSize);
        PictureElements.Picture(card, PictureName.PanelWhite, takesPresses: true);

        // Offsets are from the card's centre, with y upward. The logo reaches 385 + 65 = 450,
        // which leaves 30 units below the card's top edge at 480.
        window.logoImage = PictureElements.Picture(UiElements.Element("Logo", card, Centre, new Vector2(0f, 385f), new Vector2(130f, 130f)),
            PictureName.ConsentLogo, sliced: false);
        window._headerTextLabel = Label(card, "Header", new Vector2(0f, 262f), new Vector2(900f, 100f), 64, Ink);
        window._gdprTextLabel = Label(card, "Description", new Vector2(0f, 30f), new Vector2(880f, 340f), 46, Ink);
        // Lets a long translation shrink from 46 down to 18 to stay within the 880 × 340 box.
        window._gdprTextLabel.resizeTextMinSize = 18;

        window.hindiBlockController = HindiBlock(card, fonts.hindiFontChankaya);

        // Each button is 430 wide, so at ±228 they span 13 to 443 on either side, with a gap of 26
        // between them.
        window._termsButton = LinkButton(card, "Terms", new Vector2(-228f, -215f), PictureName.ButtonBlue, out window._termsTextLabel);
        window._privacyButton = LinkButton(card, "Privacy", new Vector2(228f, -215f), PictureName.ButtonBlue, out window._privacyTextLabel);
        var accept = UiElements.Element("Accept", card, Centre, new Vector2(0f, -355f), new Vector2(620f, 125f));
        window._acceptButton = accept.gameObject.AddComponent<Button>();
        window._acceptButton.targetGraphic = PictureElements.Picture(accept, PictureName.ButtonGreen, takesPresses: true);
        window._acceptTextLabel = Label(accept, "Caption", Vector2.zero, new Vector2(560f, 100f), 56, Color.white);

        // Spans -467 to -427, just above the card's bottom edge at -480.
        window.isoIosText = Label(card, "IsoIos", new Vector2(0f, -447f), new Vector2(900f, 40f), 22, Ink);
    }

    static Button LinkButton(RectTransform card, string name, Vector2 offset, string picture, out Text caption)
    {
        var at = UiElements.Element(name, card, Centre, offset, new Vector2(430f, 115f));
        var button = at.gameObject.AddComponent<Button>();
        button.targetGraphic = PictureElements.Picture(at, picture, takesPresses: true);
        caption = Label(at, "Caption", Vector2.zero, new Vector2(390f, 100f), 40, Color.white);
        return button;
    }

    static Text Label(RectTransform parent, string name, Vector2 offset, Vector2 size, int maxSize, Color color) =>
        SdkUi.Label(parent, name, "", offset, size, maxSize, color);

    static HindiBlockController HindiBlock(RectTransform card, Font font)
    {
        // Takes the same rectangle as the Description label, so the block can stand in its place.
        var block = UiElements.Element("Hindi", card, Centre, new Vector2(0f, 30f), new Vector2(880f, 340f));
        block.gameObject.SetActive(false);
        var hindi = block.gameObject.AddComponent<HindiBlockController>();

        var shortBlock = UiElements.Fill("Short", block);
        shortBlock.gameObject.SetActive(false);
        Hindi(shortBlock, HindiBefore, new Vector2(0f, 100f), new Vector2(880f, 90f), font);
        // The name ends at -10, aligned right, and the next words begin at 10, aligned left, so
        // they read as one line however short the name is.
        hindi.shortCompanyNameTextView = Hindi(shortBlock, "", new Vector2(-220f, 0f), new Vector2(420f, 90f), font, TextAnchor.MiddleRight);
        Hindi(shortBlock, HindiAfterShort, new Vector2(220f, 0f), new Vector2(420f, 90f), font, TextAnchor.MiddleLeft);
        Hindi(shortBlock, HindiEndShort, new Vector2(0f, -100f), new Vector2(880f, 90f), font);
        hindi.shortCompanyNameBlock = shortBlock.gameObject;

        var longBlock = UiElements.Fill("Long", block);
        longBlock.gameObject.SetActive(false);
        Hindi(longBlock, HindiBefore, new Vector2(0f, 100f), new Vector2(880f, 90f), font);
        // A long name gets the full 880 units to itself, and the words that follow it move to the
        // third line.
        hindi.longCompanyNameTextView = Hindi(longBlock, "", Vector2.zero, new Vector2(880f, 90f), font);
        Hindi(longBlock, HindiAfterLong, new Vector2(0f, -100f), new Vector2(880f, 90f), font);
        hindi.longCompanyNameBlock = longBlock.gameObject;
        return hindi;
    }

    static Text Hindi(RectTransform parent, string text, Vector2 offset, Vector2 size, Font font, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, "Line", offset, size, 44, Ink);
        label.alignment = alignment;
        label.font = font;
        label.text = text;
        label.gameObject.AddComponent<hindiGlyph>().hindiText = label;
        // Warms the text in display order, the form HindiTexts also gives for drawing. The company
        // name labels are still empty here, so they request no glyphs.
        ConsentFonts.Prewarm(font, DevanagariDisplayOrder.Apply(text));
        return label;
    }

    /// <summary>The Hindi texts the block draws, in display order, for the glyph checks.</summary>
    public static IEnumerable<string> HindiTexts() =>
        new[] { HindiBefore, HindiAfterShort, HindiEndShort, HindiAfterLong }.Select(DevanagariDisplayOrder.Apply);
}
