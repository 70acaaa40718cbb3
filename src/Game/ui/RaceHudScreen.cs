using Hopstride;

namespace GameUI;

/// <summary>
/// The race HUD's parts beside its lap counter: the rank list down the left side (its rows and the
/// <see cref="RankingManager"/> that fills them), the gold and time counters at the bottom right, and the
/// final-lap banner across the middle.
/// </summary>
public static class RaceHudScreen
{
    /// <summary>The HUD keeps five rank rows whatever the racer count.</summary>
    public const int RankRows = 5;

    static readonly Color Gold = new(1f, 0.85f, 0.2f, 1f);

    public static void AddParts(GamePlayUi hud, LanguageFont font, MultiLanguageControl? labels)
    {
        RankList(hud.transform, font);
        // The bottom right corner is free in every window shape: the lap and the elimination line take the top.
        var bottomRight = new Vector2(1f, 0f);
        hud.goldPanel = Counter("Gold", hud.transform, bottomRight, new Vector2(-200f, 80f), PictureName.Coin, font, out hud.goldText);
        hud.timePanel = Counter("Time", hud.transform, bottomRight, new Vector2(-200f, 190f), PictureName.Clock, font, out hud.timeText);
        hud.goldPanel.SetActive(false);
        hud.timePanel.SetActive(false);
        hud.finalLapTextAnim = FinalLapBanner(hud.transform, font, labels);
    }

    static void RankList(Transform hud, LanguageFont font)
    {
        // Below the lap counter and the elimination line, which a portrait window puts above it.
        var list = UiElements.Element("Rank List", hud, new Vector2(0f, 1f), new Vector2(290f, -480f), new Vector2(520f, 420f));
        var ranking = list.gameObject.AddComponent<RankingManager>();
        for (int i = 0; i < RankRows; i++)
        {
            var rt = UiElements.Element("Row " + (i + 1), list, new Vector2(0.5f, 1f), new Vector2(0f, -40f - 82f * i), new Vector2(520f, 72f));
            var row = rt.gameObject.AddComponent<RankItem>();
            row.background = ScreenPictures.Picture(rt, PictureName.PanelPill);
            var outline = UiElements.Fill("Outline", rt);
            ScreenPictures.Picture(outline, PictureName.PanelOutline);
            row.outlineGo = outline.gameObject;
            // Wide enough for the widest nickname the menu's field takes, after the rank.
            row.playerName = UiElements.Label(UiElements.Element("Name", rt, new Vector2(0.5f, 0.5f), new Vector2(-25f, 0f), new Vector2(440f, 64f)),
                "", 30f, font, font.defaultFontMaterial, Color.white, TextAnchor.MiddleLeft);
            // A nickname is typed by the player: it is shown as typed, never read as markup.
            row.playerName.supportRichText = false;
            row.lastPlayerImage = ScreenPictures.Picture("Last", rt, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(50f, 50f), PictureName.Skull).gameObject;
            row.eliminatedRed = ScreenPictures.Picture("Eliminated", rt, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(50f, 50f), PictureName.BadgeEliminated).gameObject;
            row.ResetItem();
            ranking.rankItems.Add(row);
            rt.gameObject.SetActive(false);
        }
    }

    static GameObject Counter(string name, Transform hud, Vector2 anchor, Vector2 offset, string icon, LanguageFont font, out Text? value)
    {
        var rt = UiElements.Element(name, hud, anchor, offset, new Vector2(320f, 92f));
        ScreenPictures.Picture(rt, PictureName.PanelPill);
        ScreenPictures.Picture("Icon", rt, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(76f, 76f), icon);
        value = UiElements.Label(UiElements.Element("Value", rt, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(220f, 80f)),
            "", 54f, font, font.blackOutlineFontMaterial, Color.white);
        return rt.gameObject;
    }

    /// <summary>The English banner's letters in a row, a space's width between the words; the other languages' one block.</summary>
    static FinalLapTextAnim FinalLapBanner(Transform hud, LanguageFont font, MultiLanguageControl? labels)
    {
        var rt = UiElements.Element("Final Lap Banner", hud, new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(940f, 220f));
        var banner = rt.gameObject.AddComponent<FinalLapTextAnim>();
        const float gap = 60f;
        var words = PictureTitle.Words("finalLap").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Each letter is as wide as it draws, so a narrow I sits as close as in a word.
        var placed = new List<(Text? letter, float width)>();
        foreach (var word in words)
        {
            foreach (char c in word)
            {
                var at = UiElements.Element("Letter " + c, rt, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 200f));
                var letter = UiElements.Label(at, c.ToString(), 160f, font, font.titleUnderlayFontMaterial, Gold);
                letter.supportRichText = false;
                float width = Math.Max(40f, letter.preferredWidth);
                at.sizeDelta = new Vector2(width, 200f);
                placed.Add((letter, width));
                banner.letters.Add(at);
            }
            placed.Add((null, gap));
        }
        placed.RemoveAt(placed.Count - 1);
        float x = -placed.Sum(p => p.width) / 2f;
        foreach (var (letter, width) in placed)
        {
            if (letter != null) letter.rectTransform.anchoredPosition = new Vector2(x + width / 2f, 0f);
            x += width;
        }
        var foreign = UiElements.Element("Foreign", rt, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(940f, 200f));
        var underlay = UiElements.Label(foreign, "", 120f, font, font.titleUnderlayFontMaterial, Gold);
        banner.finalLapTextForeign = foreign.gameObject;
        if (labels != null)
        {
            labels.finalLapText = underlay;
        }
        foreach (var letter in banner.letters) letter.localScale = Vector3.zero;
        foreign.localScale = Vector3.zero;
        return banner;
    }
}
