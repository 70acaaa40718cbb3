/*
 * Builds the element trees of the two bonus overlays in code and wires their parts into
 * BonusLoadingUi and BonusFinishUi. Loading and Finish work alike: make an overlay, add the
 * component, fill its fields as the elements are made, hand the language-dependent texts to the
 * optional MultiLanguageControl, and return the component with its overlay switched off.
 * TitleLetters and ForeignTitle supply the two forms of the title to both. Nothing is kept between
 * calls, so each call adds another overlay to the canvas, and showing it is left to other code.
 */
using Hopstride;
using static GameUI.PictureElements;

namespace GameUI;

/// <summary>
/// Builds the two overlays around a bonus level: the loading screen (title letters, caption, tip and bar) and
/// the result (title, the coins earned, race again or collect, and the way on). English shows the title as
/// separate letters in the title face; other languages show the table's texts in their place. Every control
/// is in the middle third of the screen, well above the banner strip at the bottom.
/// </summary>
public static class BonusScreens
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Gold = new(1f, 0.86f, 0.2f, 1f);
    const string Letters = "BONUS";
    /// <summary>
    /// Units per letter at full size: five letters make a 750-unit row on the loading screen. The
    /// result scales this by 0.62, to 93 units a letter.
    /// </summary>
    const float LetterWidth = 150f;

    public static BonusLoadingUi Loading(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var overlay = UiElements.Fill("Bonus Loading", canvas);
        ScreenPictures.Backdrop(overlay, PictureName.BackgroundMenu, takesPresses: true);
        var loading = overlay.gameObject.AddComponent<BonusLoadingUi>();

        // TitleLetters divides this row's width by the letter count, so the row must be sized
        // before the letters are made.
        var title = UiElements.Element("Title", overlay, Centre, new Vector2(0f, 250f), new Vector2(LetterWidth * Letters.Length, 220f));
        foreach (var letter in TitleLetters(title, font)) loading.bonusLetters.Add(letter.transform);
        var foreign = ForeignTitle(overlay, new Vector2(0f, 250f), font, out var bonusForeign);
        loading.bonusTextForeign = foreign;

        // The English and foreign level texts share one spot, and both are handed over, so the
        // component can switch or move either one.
        var level = UiElements.Label(UiElements.Element("Level", overlay, Centre, new Vector2(0f, 70f), new Vector2(900f, 150f)),
            PictureTitle.Words("level"), 130f, font, font.titleUnderlayFontMaterial, Color.white);
        level.supportRichText = false;
        loading.levelText = level.transform;
        var levelForeign = UiElements.Label(UiElements.Element("Level Foreign", overlay, Centre, new Vector2(0f, 70f), new Vector2(1000f, 150f)),
            "", 110f, font, font.titleUnderlayFontMaterial, Color.white);
        // The wording comes later from the language table and its length is not known here, so the
        // text is made to fit its box.
        UiElements.ShrinkToFit(levelForeign);
        loading.levelTextForeign = levelForeign.transform;

        var tip = UiElements.Label(UiElements.Element("Tip", overlay, Centre, new Vector2(0f, -110f), new Vector2(1000f, 80f)),
            "", 54f, font, font.blackOutlineFontMaterial, Gold);
        UiElements.ShrinkToFit(tip);

        var track = UiElements.Element("Bar", overlay, Centre, new Vector2(0f, -240f), new Vector2(820f, 56f));
        ScreenPictures.Picture(track, PictureName.BarTrack);
        // The fill is anchored to the track's left edge and also pivots on its own left edge, so a
        // change of width moves only the right end. At 800 by 40 inside 820 by 56, it leaves 10
        // units at each side and 8 above and below.
        var fill = UiElements.Element("Fill", track, new Vector2(0f, 0.5f), Vector2.zero, new Vector2(800f, 40f));
        fill.pivot = new Vector2(0f, 0.5f);
        fill.anchoredPosition = new Vector2(10f, 0f);
        ScreenPictures.Backdrop(fill, PictureName.BarFill);
        loading.loadingBar = fill;
        // These sizes are the full bar, taken before anything resizes the fill. sizeDelta equals
        // the real size only because the fill is anchored to a single point; stretched anchors
        // would make it a difference from the parent's size.
        loading.fullWidth = fill.sizeDelta.x;
        loading.height = fill.sizeDelta.y;
        var caption = UiElements.Label(UiElements.Element("Loading", overlay, Centre, new Vector2(0f, -330f), new Vector2(800f, 70f)),
            "", 48f, font, font.blackOutlineFontMaterial, Color.white);

        // The texts made with an empty string get no words here. Without labels they stay blank
        // unless other code writes them.
        if (labels != null)
        {
            labels.loadingBonusTitle = bonusForeign;
            labels.loadingBonusLevelText = levelForeign;
            labels.bonusTipText = tip;
            labels.loadingBonusText = caption;
        }
        overlay.gameObject.SetActive(false);
        return loading;
    }

    public static BonusFinishUi Finish(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var overlay = UiElements.Fill("Bonus Finish", canvas);
        // At 0.85 alpha the backdrop lets a little of the screen behind show through. The simple
        // type with the aspect released stretches the picture over the whole overlay.
        var backdrop = Picture(overlay, PictureName.BackgroundDark, new Color(1f, 1f, 1f, 0.85f), takesPresses: true);
        backdrop.type = Image.Type.Simple;
        backdrop.preserveAspect = false;
        var bonus = overlay.gameObject.AddComponent<BonusFinishUi>();

        // The row is 465 units wide around x -160, so it ends at 72.5, and the level text beside
        // it starts at 100. Widening either one closes that gap of 27.5.
        var title = UiElements.Element("Title", overlay, Centre, new Vector2(-160f, 360f), new Vector2(LetterWidth * 0.62f * Letters.Length, 150f));
        foreach (var letter in TitleLetters(title, font)) bonus.bonusLetters.Add(letter.gameObject);
        var level = UiElements.Label(UiElements.Element("Level", overlay, Centre, new Vector2(290f, 360f), new Vector2(380f, 150f)),
            PictureTitle.Words("level"), 100f, font, font.titleUnderlayFontMaterial, Color.white);
        level.supportRichText = false;
        bonus.levelImage = level.gameObject;
        // The narrower box replaces the default of 1000, which would run under the level text: 480
        // around -160 ends at 80, still left of 100.
        var foreignTitle = ForeignTitle(overlay, new Vector2(-160f, 360f), font, out var bonusForeign, width: 480f, size: 100f);
        bonus.bonusTextForeign = foreignTitle.gameObject;
        var levelForeign = UiElements.Label(UiElements.Element("Level Foreign", overlay, Centre, new Vector2(290f, 360f), new Vector2(380f, 150f)),
            "", 90f, font, font.titleUnderlayFontMaterial, Color.white);
        UiElements.ShrinkToFit(levelForeign);
        bonus.levelTextForeign = levelForeign.gameObject;

        var earned = UiElements.Label(UiElements.Element("Earned", overlay, Centre, new Vector2(0f, 200f), new Vector2(1000f, 80f)),
            "", 56f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(earned);
        Icon(PictureName.Coins, overlay, new Vector2(-110f, 60f), 130f);
        // The coin icon, 130 wide around -110, ends at -45, just where this 300-wide box around
        // 105 begins. Left alignment keeps the number beside the icon however many digits it has.
        bonus.goldCount = UiElements.Label(UiElements.Element("Coins", overlay, Centre, new Vector2(105f, 60f), new Vector2(300f, 130f)),
            "", 96f, font, font.titleUnderlayFontMaterial, Gold, TextAnchor.MiddleLeft);

        // Race again and collect take the same place and size, so only one of them should be
        // active at a time. Collect is switched off below, which leaves race again as the starting
        // choice.
        var again = PictureButton("Race Again", overlay, new Vector2(0f, -110f), new Vector2(560f, 140f), PictureName.ButtonOrange, font,
            out var againCaption, PictureName.Video);
        UiElements.ShrinkToFit(againCaption);
        bonus.raceAgainButton = again.gameObject;
        bonus.collectXxButton = PictureButton("Collect", overlay, new Vector2(0f, -110f), new Vector2(560f, 140f), PictureName.ButtonOrange, font,
            out var collect, PictureName.Video);
        UiElements.ShrinkToFit(collect);
        // This caption goes to the component and not to labels, so the language table does not
        // fill it through the fields set below.
        bonus.collectXxCaption = collect;
        bonus.collectXxButton.gameObject.SetActive(false);
        bonus.exitButton = PictureButton("Next Race", overlay, new Vector2(0f, -280f), new Vector2(560f, 140f), PictureName.ButtonGreen, font, out var next);
        UiElements.ShrinkToFit(next);
        overlay.gameObject.SetActive(false);
        if (labels == null) return bonus;
        labels.bonusFinishTitle = bonusForeign;
        labels.bonusFinishLevelText = levelForeign;
        labels.earnedBonusTitle = earned;
        labels.bonusRaceAgainText = againCaption;
        labels.bonusNextRaceText = next;
        return bonus;
    }

    /// <summary>The English title as one element per letter, side by side, so each can pop in on its own.</summary>
    static List<Text> TitleLetters(RectTransform row, LanguageFont font)
    {
        var letters = new List<Text>();
        // Taken from the row, so one method serves both sizes: 750 / 5 gives 150 on the loading
        // screen and 465 / 5 gives 93 on the result.
        float width = row.sizeDelta.x / Letters.Length;
        for (int i = 0; i < Letters.Length; i++)
        {
            // Positions count from the row's left edge, and the half step puts each letter in the
            // middle of its cell: with 150-unit cells the centres are 75, 225, 375, 525 and 675.
            var at = UiElements.Element("Letter " + Letters[i], row, new Vector2(0f, 0.5f), new Vector2(width * (i + 0.5f), 0f),
                new Vector2(width, row.sizeDelta.y));
            var letter = UiElements.Label(at, Letters[i].ToString(), row.sizeDelta.y * 0.85f, font, font.titleUnderlayFontMaterial, Gold);
            letter.supportRichText = false;
            letters.Add(letter);
        }
        return letters;
    }

    /// <summary>
    /// Returns the element for the component to show or move, and the text separately for the
    /// language table to fill. The defaults suit the loading screen; Finish passes smaller ones.
    /// </summary>
    static Transform ForeignTitle(RectTransform overlay, Vector2 at, LanguageFont font, out Text text, float width = 1000f, float size = 150f)
    {
        var rt = UiElements.Element("Title Foreign", overlay, Centre, at, new Vector2(width, 200f));
        text = UiElements.Label(rt, "", size, font, font.titleUnderlayFontMaterial, Gold);
        UiElements.ShrinkToFit(text);
        return rt;
    }
}
