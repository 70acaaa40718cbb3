/*
 * Lays out the daily-login popup and returns it hidden, with nothing of the current day in it yet.
 * Build makes the cover, the box, the captions and the buttons, and calls Day for each cell of the
 * strip. The parts that change go into the DailyLoginUi on the cover, whose SetupPanel writes
 * amounts, ticks, tints and button actions when the popup opens. The captions go to the language
 * service instead, and no reference is kept here.
 */
using Hopstride;
using Hopstride.Meta;

namespace GameUI;

/// <summary>
/// Builds the daily-login popup over the menu: a title, the five day cells in a row (day 5 holds either gold or
/// a portrait), the come-back line and the claim and x2 buttons side by side under the strip. The box is 940
/// units wide, so it fits the narrowest portrait window, and ends well above the banner strip at the bottom.
/// </summary>
public static class DailyLoginScreen
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Dim = new(0f, 0f, 0.05f, 0.6f);
    static readonly Color Gold = new(1f, 0.86f, 0.2f, 1f);
    public static readonly Vector2 BoxSize = new(940f, 700f);

    public static DailyLoginUi Build(Transform menu, LanguageFont font, MultiLanguageControl? labels)
    {
        var cover = UiElements.Fill("Daily Login", menu);
        // The cover fills the menu and takes presses, so the buttons beneath cannot be pressed
        // while the popup is up.
        UiElements.Box(cover, Dim, takesPresses: true);
        var box = UiElements.Element("Panel", cover, Centre, new Vector2(0f, 40f), BoxSize);
        ScreenPictures.Picture(box, PictureName.PanelPopup);
        // The component sits on the cover, so hiding its object on close hides the dimming and the
        // box together. Only the box is given as the popup, so the opening scale leaves the
        // dimming at full size.
        var daily = cover.gameObject.AddComponent<DailyLoginUi>();
        daily.popup = box;

        var title = UiElements.Label(UiElements.Element("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(860f, 110f)),
            "", 70f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        UiElements.ShrinkToFit(title);

        var dayLabels = new Text[DailyLoginManager.StripLength];
        const float cell = 164f, gap = 12f;
        for (int i = 0; i < DailyLoginManager.StripLength; i++)
        {
            // Index 2 is the middle of five cells, and the step is 164 + 12 = 176, so the centres
            // run from -352 to 352. The outer edges reach 434, inside the box's half width of 470.
            float x = (i - 2) * (cell + gap);
            daily.items.Add(Day(box, i, x, cell, font, out dayLabels[i], out var gold, out var coin));
            // Only the last cell goes on to get a portrait. Its gold text and coin are handed over
            // as objects because SetupPanel shows either them or the portrait and its frame.
            if (i != DailyLoginManager.StripLength - 1) continue;
            daily.day5GoldCountGo = gold.gameObject;
            daily.day5GoldIcon = coin;
            var frame = UiElements.Element("Portrait Frame", daily.items[i].bg!.transform, Centre, new Vector2(0f, -5f), new Vector2(130f, 130f));
            ScreenPictures.Picture(frame, PictureName.FramePortrait);
            daily.avatarBG = frame.gameObject;
            // The built-in portrait stays whenever the store has no picture for the skin.
            daily.avatarIcon = ScreenPictures.Picture("Portrait", daily.items[i].bg!.transform, Centre, new Vector2(0f, -5f),
                new Vector2(112f, 112f), PictureName.Portrait);
        }

        var tomorrow = UiElements.Label(UiElements.Element("Come Back", box, Centre, new Vector2(0f, -140f), new Vector2(860f, 60f)),
            "", 40f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(tomorrow);

        var bottom = new Vector2(0.5f, 0f);
        daily.claimButton = ScreenPictures.CaptionButton("Claim", box, bottom, new Vector2(-215f, 100f), new Vector2(390f, 120f),
            PictureName.ButtonGreen, font, out var claim);
        UiElements.ShrinkToFit(claim);
        daily.claimX2Button = ScreenPictures.CaptionButton("Claim x2", box, bottom, new Vector2(215f, 100f), new Vector2(390f, 120f),
            PictureName.ButtonOrange, font, out var x2);
        ScreenPictures.Picture("Video", daily.claimX2Button.transform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(76f, 76f), PictureName.Video);
        // The video picture covers 17 to 93 from the button's left edge, so the caption starts at
        // 95 to stay clear of it.
        x2.rectTransform.offsetMin = new Vector2(95f, 0f);
        UiElements.ShrinkToFit(x2);

        if (labels != null)
        {
            labels.dailyRewardTitleText = title;
            labels.comeBackTomorrowText = tomorrow;
            labels.day1Text = dayLabels[0];
            labels.day2Text = dayLabels[1];
            labels.day3Text = dayLabels[2];
            labels.day4Text = dayLabels[3];
            labels.day5Text = dayLabels[4];
            labels.claimRewardText = claim;
            labels.x2RewardText = x2;
        }
        // Stays hidden until OpenPanel has set up the day and activates it.
        cover.gameObject.SetActive(false);
        return daily;
    }

    /// <summary>A day cell: "Day" and its number at the top, the gold amount over a coin, and the done mark in the corner.</summary>
    static DailyItem Day(RectTransform box, int index, float x, float width, LanguageFont font, out Text dayLabel, out Text gold, out GameObject coin)
    {
        var cellRect = UiElements.Element($"Day {index + 1}", box, Centre, new Vector2(x, 70f), new Vector2(width, 250f));
        var bg = ScreenPictures.Picture(cellRect, PictureName.PanelCell);
        dayLabel = UiElements.Label(UiElements.Element("Day", cellRect, new Vector2(0.5f, 1f), new Vector2(-22f, -34f), new Vector2(110f, 50f)),
            "", 34f, font, font.blackOutlineFontMaterial, Color.white, TextAnchor.MiddleRight);
        UiElements.ShrinkToFit(dayLabel);
        // The word ends at x 33 and the number starts at 46, so they read as one phrase. Only the
        // word is translated.
        UiElements.Label(UiElements.Element("Number", cellRect, new Vector2(0.5f, 1f), new Vector2(66f, -34f), new Vector2(40f, 50f)),
            (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, font, font.blackOutlineFontMaterial, Color.white,
            TextAnchor.MiddleLeft);
        coin = ScreenPictures.Picture("Coin", cellRect, Centre, new Vector2(0f, -5f), new Vector2(90f, 90f), PictureName.Coins).gameObject;
        // Empty until SetupPanel writes the amount, which it does for gold days alone.
        gold = UiElements.Label(UiElements.Element("Gold", cellRect, new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(150f, 56f)),
            "", 40f, font, font.blackOutlineFontMaterial, Gold);
        UiElements.ShrinkToFit(gold);
        var tick = ScreenPictures.Picture("Done", cellRect, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(70f, 70f), PictureName.Check);
        tick.gameObject.SetActive(false);
        return new DailyItem { bg = bg, goldCount = gold, tickGo = tick.gameObject };
    }
}
