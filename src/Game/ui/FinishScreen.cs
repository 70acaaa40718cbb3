/*
 * Assembles the finish screen's objects and hands their references to the components that run
 * them. Build fills the screen manager's panel fields, and Finish makes the backdrop and two
 * columns, then lets Board, Records, Offers and Choices fill those columns. Parts that change
 * during play are stored on FinishUi or LeaderboardPanel, while fixed captions go to the language
 * service and stay empty when there is none. Several buttons share one spot, so which of them is
 * active decides what the player sees.
 */
using Hopstride;
using static GameUI.PictureElements;

namespace GameUI;

/// <summary>
/// Builds the finish screen and the panels a finish leads to (the chest room, the bonus-level result, the map
/// records), drawn from the interface pictures. The finish screen has two columns in a landscape window, the
/// leaderboard on the left and the season bar, rewards, records and choices on the right; in a portrait
/// window the columns stack (see <see cref="FinishUi"/>).
/// </summary>
public static class FinishScreen
{
    /// <summary>
    /// As an anchor this makes positions count from the middle of the parent, with y growing
    /// upwards.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Gold = new(1f, 0.85f, 0.2f, 1f);
    static readonly Color Ink = new(0.16f, 0.2f, 0.32f, 1f);

    /// <summary>Rows of the board, in canvas units.</summary>
    public const float RowHeight = 58f;
    /// <summary>
    /// With the row height this gives a step of 64 units from one row's top to the next.
    /// </summary>
    public const float RowSpacing = 6f;
    public const int BoardTopPadding = 10;
    public const float BoardWidth = 640f;
    /// <summary>How far the board's frame reaches past its top and its last row.</summary>
    public const float BoardFrameMargin = 14f;
    /// <summary>The pulsing buttons start a little small and swell to full size.</summary>
    public const float PulseStartScale = 0.9f;

    /// <summary>Builds the finish-related panels into the screen manager and names their captions to the language service.</summary>
    public static void Build(UiManagerNew ui, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels, int rows)
    {
        // Every panel goes into its own field of the manager. The row count matters to the finish
        // screen alone, and the world record panel is only added here, without captions or fonts.
        ui.finishUi = Finish(canvas, font, labels, rows);
        ui.chestRoomUi = ChestRoomScreen.Build(canvas, font, labels);
        ui.bonusFinishUi = BonusScreens.Finish(canvas, font, labels);
        ui.bonusLoadingUi = BonusScreens.Loading(canvas, font, labels);
        ui.worldRecordUi = GameScreens.AddPanel<WorldRecordUi>(canvas, "World Record");
    }

    /// <summary>
    /// Positions in the result column run downwards from the season bar at 365 through the earned
    /// gold at 215, records at 55, offers at -125 and choices at -300 to the main menu button at
    /// -435. Moving or enlarging one block means checking its neighbours: the records end at -35
    /// and the offer buttons begin at -60.
    /// </summary>
    static FinishUi Finish(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels, int rows)
    {
        var finish = GameScreens.AddPanel<FinishUi>(canvas, "Finish");
        // The picture is drawn on the panel's own rectangle, behind all its children. At 0.82
        // opacity the scene shows through faintly, and taking presses keeps them from what lies
        // below.
        var backdrop = Picture((RectTransform)finish.transform, PictureName.BackgroundDark, new Color(1f, 1f, 1f, 0.82f), takesPresses: true);
        // A simple image without a kept aspect stretches the whole picture over the window,
        // whatever its shape, with no sliced borders and no bars at the sides.
        backdrop.type = Image.Type.Simple;
        backdrop.preserveAspect = false;

        // The board column spans -770 to -130 and the result column -30 to 870, which leaves 100
        // units between them. Both are handed to FinishUi, which needs them to stack the columns
        // in a portrait window.
        var left = UiElements.Element("Board Column", finish.transform, Centre, new Vector2(-450f, 0f), new Vector2(BoardWidth, 900f));
        var right = UiElements.Element("Result Column", finish.transform, Centre, new Vector2(420f, 0f), new Vector2(900f, 1000f));
        finish.boardColumn = left;
        finish.resultColumn = right;

        finish.leaderBoardPanel = Board(left, font, labels, rows);
        finish.progressBarScript = ProgressBarScript.Create(right, new Vector2(0f, 365f), font);

        var triangle = UiElements.Element("Triangle", right, Centre, new Vector2(0f, 305f), new Vector2(48f, 48f));
        Picture(triangle, PictureName.ArrowUp, Gold, sliced: false);
        finish.triangle = triangle;

        // Hung from the screen's top right corner and not from a column, so it keeps its place
        // when the columns move. Its edges lie 40 units from the right and 22 from the top.
        var pill = UiElements.Element("Gold", finish.transform, new Vector2(1f, 1f), new Vector2(-190f, -64f), new Vector2(300f, 84f));
        Picture(pill, PictureName.PanelPill);
        Icon(PictureName.Coin, pill, new Vector2(44f, 0f), 64f, new Vector2(0f, 0.5f));
        finish.goldText = UiElements.Label(UiElements.Element("Count", pill, Centre, new Vector2(30f, 0f), new Vector2(200f, 80f)),
            "", 48f, font, font.blackOutlineFontMaterial, Gold);

        // The coins and the amount share one parent, so switching earnCoinGo hides or shows both.
        // The amount is aligned left to start beside the coins however many digits it has.
        var earned = UiElements.Element("Earned Gold", right, Centre, new Vector2(0f, 215f), new Vector2(420f, 100f));
        Icon(PictureName.Coins, earned, new Vector2(-120f, 0f), 90f);
        finish.earnGoldText = UiElements.Label(UiElements.Element("Amount", earned, Centre, new Vector2(60f, 0f), new Vector2(260f, 100f)),
            "", 72f, font, font.titleUnderlayFontMaterial, Gold, TextAnchor.MiddleLeft);
        finish.earnCoinGo = earned.gameObject;

        // Later siblings draw over earlier ones, so the order matters: the offers' glow reaches
        // from y 5 down to -255, over the lower edge of the records and under the choice buttons.
        Records(finish, right, font, labels);
        Offers(finish, right, font, labels);
        Choices(finish, right, font, labels);
        return finish;
    }

    /// <summary>
    /// Builds the board with a fixed number of row objects, which the panel then fills and places.
    /// The frame, the header and the rows are all children of the board, so they move with it.
    /// </summary>
    static LeaderboardPanel Board(RectTransform column, LanguageFont font, MultiLanguageControl? labels, int rows)
    {
        var board = UiElements.Element("Leaderboard", column, Centre, Vector2.zero, new Vector2(BoardWidth, 400f));
        // The board's height ends at the last row's lower edge; its frame reaches a little past both ends, so
        // neither the title nor the last row runs into the border.
        var frame = UiElements.Fill("Frame", board);
        // These offsets count from the board's own corners, so the frame follows whatever height
        // the board is given: a board of 400 has a frame of 428.
        frame.offsetMin = new Vector2(0f, -BoardFrameMargin);
        frame.offsetMax = new Vector2(0f, BoardFrameMargin);
        Picture(frame, PictureName.PanelPopup);
        var panel = board.gameObject.AddComponent<LeaderboardPanel>();
        panel.leaderBoard = board;
        var layout = board.gameObject.AddComponent<VerticalLayoutGroup>();
        // The rows are placed by the panel; the layout only holds the board's padding and spacing.
        layout.enabled = false;
        // The order is left, right, top, bottom, so only the top is padded.
        layout.padding = new RectOffset(0, 0, BoardTopPadding, 0);
        layout.spacing = RowSpacing;
        panel.leaderBoardLayout = layout;

        // The box is 8 taller than the header height and raised by 4, half of that, so all the
        // extra goes upwards. Its top lies 2 below the board's top, and its lower edge exactly at
        // the padding plus the header height, clear of the rows.
        var header = UiElements.Element("Header", board, new Vector2(0.5f, 1f), new Vector2(0f, -BoardTopPadding - LeaderboardPanel.HeaderHeight * 0.5f + 4f),
            new Vector2(BoardWidth - 40f, LeaderboardPanel.HeaderHeight + 8f));
        var title = UiElements.Label(header, "", 40f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        if (labels != null) labels.leaderboardText = title;

        for (int i = 0; i < rows; i++)
        {
            // All rows start on the same spot at the board's top.
            var rt = UiElements.Element("Row " + (i + 1), board, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(BoardWidth - 40f, RowHeight));
            // With the pivot on the top edge, a row's position is where its top lies, and the row
            // hangs down from there.
            rt.pivot = new Vector2(0.5f, 1f);
            Picture(rt, PictureName.PanelWhite);
            var item = rt.gameObject.AddComponent<LeaderboardItem>();
            item.rankText = UiElements.Label(UiElements.Element("Rank", rt, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, RowHeight)),
                "", 36f, font, font.blackOutlineFontMaterial, Color.white);
            // The crown has the same centre as the rank number, so the two overlap if both are
            // visible.
            var crown = UiElements.Element("Crown", rt, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(48f, 48f));
            item.crownImage = Picture(crown, PictureName.Crown, sliced: false);
            // The name runs from -190 to 270 in a row that spans -300 to 300, which leaves 20
            // units after the rank's box.
            var name = UiElements.Label(UiElements.Element("Name", rt, Centre, new Vector2(40f, 0f), new Vector2(BoardWidth - 180f, RowHeight)),
                "", 34f, font, font.defaultFontMaterial, Ink, TextAnchor.MiddleLeft);
            // A nickname is shown as typed, never as markup.
            name.supportRichText = false;
            item.playerNameText = name;
            panel.leaderBoardItems.Add(item);
        }
        // Called once the layout and all the rows are on the panel, so it works on the complete
        // list.
        panel.SetBoardCount();
        return panel;
    }

    static void Records(FinishUi finish, RectTransform column, LanguageFont font, MultiLanguageControl? labels)
    {
        var panel = UiElements.Element("Records", column, Centre, new Vector2(0f, 55f), new Vector2(820f, 180f));
        Picture(panel, PictureName.PanelDark);
        finish.recordPanel = panel.gameObject;
        // Titles and values are built by the same two helpers, so both halves keep one style. At x
        // -200 and 200 the 380-wide boxes leave 20 units between them.
        Text Title(string name, float x) => UiElements.Label(UiElements.Element(name, panel, Centre, new Vector2(x, 50f), new Vector2(380f, 50f)),
            "", 32f, font, font.defaultFontMaterial, new Color(0.8f, 0.86f, 1f, 1f));
        Text Value(string name, float x) => UiElements.Label(UiElements.Element(name, panel, Centre, new Vector2(x, 0f), new Vector2(380f, 60f)),
            "", 48f, font, font.blackOutlineFontMaterial, Gold);
        var worldTitle = Title("World Record Title", -200f);
        var bestTitle = Title("Personal Record Title", 200f);
        finish.worldRecordSec = Value("World Record", -200f);
        finish.personalRecordSec = Value("Personal Record", 200f);
        Icon(PictureName.Trophy, panel, new Vector2(-380f, 50f), 40f);
        Icon(PictureName.Clock, panel, new Vector2(20f, 50f), 40f);
        // This line's box runs from -86 to -30, starting where the value boxes end and staying
        // inside the panel's lower edge at -90.
        finish.percentageText = UiElements.Label(UiElements.Element("Percentile", panel, Centre, new Vector2(0f, -58f), new Vector2(780f, 56f)),
            "", 34f, font, font.defaultFontMaterial, Color.white);
        // A language's longer sentence, with the time and the share written into it, shrinks inside the panel.
        UiElements.ShrinkToFit(finish.percentageText);
        // Comes after every field of the finish screen is set, so a missing language service costs
        // only the captions. The same holds for the offers and the choices.
        if (labels == null) return;
        labels.finishUiWorldRecordText = worldTitle;
        labels.finishUiPersonalRecordText = bestTitle;
    }

    /// <summary>
    /// The three offer buttons lie on one point, in front of a shared glow, and are meant to be
    /// seen one at a time.
    /// </summary>
    static void Offers(FinishUi finish, RectTransform column, LanguageFont font, MultiLanguageControl? labels)
    {
        var at = new Vector2(0f, -125f);
        // Made before the buttons so that it draws behind them. It reaches 80 units past them at
        // each side and 65 above and below.
        var glow = UiElements.Element("Glow", column, Centre, at, new Vector2(640f, 260f));
        Picture(glow, PictureName.EffectGlow, new Color(1f, 0.85f, 0.3f, 0.8f), sliced: false).preserveAspect = false;
        finish.glow = glow.gameObject;

        finish.passButton = PictureButton("Pass Season", column, at, new Vector2(480f, 130f), PictureName.ButtonYellow, font, out var pass);
        // The caption sits above the price, keeping the side margins the button gave it.
        pass.rectTransform.offsetMin = new Vector2(pass.rectTransform.offsetMin.x, 40f);
        // A child of the button, so the price appears and disappears with it. The video variant
        // below has no price.
        var price = UiElements.Element("Price", finish.passButton.transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(260f, 50f));
        Icon(PictureName.Coin, price, new Vector2(-80f, 0f), 42f);
        finish.passButtonGoldCount = UiElements.Label(UiElements.Element("Count", price, Centre, new Vector2(40f, 0f), new Vector2(180f, 50f)),
            "", 38f, font, font.blackOutlineFontMaterial, Color.white, TextAnchor.MiddleLeft);

        finish.passButtonWithVideo = PictureButton("Pass Season With Video", column, at, new Vector2(480f, 130f), PictureName.ButtonPurple, font,
            out var passVideo, PictureName.Video);

        var claim = PictureButton("Claim Multiplied", column, at, new Vector2(480f, 130f), PictureName.ButtonGreen, font, out var claimCaption, PictureName.Video);
        // At 0.9 the button starts out 432 by 117 units.
        claim.transform.localScale = Vector3.one * PulseStartScale;
        finish.claimXxButton = claim.gameObject;
        // This caption goes to the finish screen and not to the language service, which gets only
        // the two pass captions.
        finish.claimXxText = claimCaption;
        if (labels == null) return;
        labels.passLevelText = pass;
        labels.passLevelRewardedText = passVideo;
    }

    /// <summary>
    /// Every button here except the main menu one is centred on the same point. If two were active,
    /// the one created later would cover the other and take its presses.
    /// </summary>
    static void Choices(FinishUi finish, RectTransform column, LanguageFont font, MultiLanguageControl? labels)
    {
        var main = new Vector2(0f, -300f);
        var size = new Vector2(520f, 140f);
        finish.tryAgainWithoutVideoButton = PictureButton("Try Again", column, main, size, PictureName.ButtonOrange, font, out var tryAgain);
        finish.tryAgainVideoButton = PictureButton("Try Again With Video", column, main, size, PictureName.ButtonOrange, font, out var tryAgainVideo, PictureName.Video);
        finish.seasonCompletedButton = PictureButton("Season Completed", column, main, size, PictureName.ButtonGreen, font, out var season);
        finish.seasonCompletedButtonNew = PictureButton("Season Completed New", column, main, size, PictureName.ButtonGreen, font, out var seasonNew);
        finish.nextMatchButton = PictureButton("Next Match", column, main, size, PictureName.ButtonGreen, font, out var next);
        finish.nextMatchButtonNew = PictureButton("Next Match New", column, main, size, PictureName.ButtonBlue, font, out var nextNew);
        finish.chestRoomButton = PictureButton("Chest Room", column, main, size, PictureName.ButtonPurple, font, out var chest, PictureName.Chest);
        finish.chestRoomButton.transform.localScale = Vector3.one * PulseStartScale;
        finish.noThanksButton = PictureButton("No Thanks", column, main, new Vector2(360f, 100f), PictureName.ButtonGrey, font, out var noThanks);
        // Its top edge at -385 clears the large buttons, which end at -370, and its lower edge at
        // -485 stays inside the column, which ends at -500.
        finish.returnToMainMenuButton = PictureButton("Main Menu", column, new Vector2(0f, -435f), new Vector2(360f, 100f), PictureName.ButtonBlue, font, out var exit);
        if (labels == null) return;
        labels.tryAgainText = tryAgain;
        labels.tryAgainWithVideoText = tryAgainVideo;
        labels.seasonCompletedText = season;
        labels.seasonCompletedNewForFinishUi = seasonNew;
        labels.nextGameText = next;
        labels.nextGameNewForFinishUi = nextNew;
        labels.chestRoomButtonText = chest;
        labels.noThanksForFinishUi = noThanks;
        labels.returnToMainMenuText = exit;
    }
}
