/*
 * Builds both tournament panels in code and stores every element that later changes in a field of
 * the component that drives it, such as TourItem or TournamentFinishUi. Most texts start empty:
 * those components write some, and fixed captions go to MultiLanguageControl when one is given.
 * Elements that move between landscape and portrait are collected as Place entries during the
 * build, and the tournament panel's fitToWindow delegate applies them. Creation order matters
 * throughout, because later siblings draw over earlier ones.
 */
using Hopstride;

namespace GameUI;

/// <summary>
/// Builds the two tournament panels. The tournament panel: the gold at the top left, the close button at the
/// top right, and three views, the tour list (four cards in a row, or two by two in a portrait window, under
/// the countdown to the next course), the bracket (quarterfinals outside, the final in the middle; top to
/// bottom in a portrait window) and the opponent search. The result panel: the win, lose and champion panels
/// over one row of buttons. Every control stays above the bottom-centre banner strip.
/// </summary>
public static class TournamentScreens
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. The offsets passed beside them count from that point, so a Top element needs a
    /// negative y to lie inside its parent.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    static readonly Color Gold = new(1f, 0.86f, 0.2f, 1f);
    static readonly Color LockCover = new(0.03f, 0.04f, 0.1f, 0.9f);
    /// <summary>
    /// Shared by the quarterfinal, semifinal and final slots. In portrait the quarterfinals stand
    /// 260 apart, exactly this width, so a wider slot would overlap its neighbour.
    /// </summary>
    static readonly Vector2 SlotSize = new(260f, 90f);

    /// <summary>An element placed differently in a landscape and a portrait window.</summary>
    readonly record struct Place(RectTransform at, Vector2 landscape, Vector2 portrait);

    /// <summary>
    /// Without labels both panels are still built, but their fixed captions are registered nowhere.
    /// The tour cards do not depend on labels, as TourItem writes its own titles.
    /// </summary>
    public static void Build(UiManagerNew ui, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        ui.tournamentUi = Tournament(canvas, font, labels);
        ui.tournamentFinishUi = Finish(canvas, font, labels);
    }

    /// <summary>
    /// The gold count and the close button hang on the panel itself, while the list, bracket and
    /// search are separate full-size views, so that one view can be shown and scaled without
    /// touching the rest.
    /// </summary>
    static TournamentUI Tournament(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var panel = GameScreens.AddPanel<TournamentUI>(canvas, "Tournament");
        ScreenPictures.Backdrop((RectTransform)panel.transform, PictureName.BackgroundDark, takesPresses: true);
        // Filled here and by Bracket, then captured by the fitToWindow delegate, which keeps it
        // for the panel's life. An element that is not added keeps one position in both window
        // shapes.
        var places = new List<Place>();

        var gold = UiElements.Element("Gold", panel.transform, new Vector2(0f, 1f), new Vector2(220f, -80f), new Vector2(360f, 100f));
        ScreenPictures.Picture(gold, PictureName.PanelPill);
        ScreenPictures.Picture("Coin", gold, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(84f, 84f), PictureName.Coin);
        panel.goldText = UiElements.Label(UiElements.Element("Count", gold, Centre, Vector2.zero, new Vector2(180f, 90f)),
            "", 56f, font, font.blackOutlineFontMaterial, Color.white);
        panel.topGoldButton = ScreenPictures.PlainButton("More Gold", gold, new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(80f, 80f), PictureName.Plus);
        // The same object as topGoldButton, held a second time as a GameObject: switching one off
        // hides the other.
        panel.plusButton = panel.topGoldButton.gameObject;
        panel.closeButton = ScreenPictures.PlainButton("Close", panel.transform, new Vector2(1f, 1f), new Vector2(-90f, -90f),
            new Vector2(120f, 120f), PictureName.ButtonClose);

        var list = UiElements.Fill("Tour List", panel.transform);
        panel.tourListGo = list.gameObject;
        var timer = UiElements.Element("Next Map", list, Top, Vector2.zero, new Vector2(640f, 90f));
        // In portrait the countdown sits 125 units lower, below the gold count and the close
        // button, which hang from the top corners at -80 and -90.
        places.Add(new Place(timer, new Vector2(0f, -85f), new Vector2(0f, -210f)));
        ScreenPictures.Picture(timer, PictureName.PanelDark);
        ScreenPictures.Picture("Clock", timer, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 64f), PictureName.Clock);
        var nextMap = UiElements.Label(UiElements.Element("Caption", timer, new Vector2(0f, 0.5f), new Vector2(240f, 0f), new Vector2(290f, 80f)),
            "", 36f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(nextMap);
        panel.timerText = UiElements.Label(UiElements.Element("Time", timer, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 80f)),
            "", 46f, font, font.titleFontMaterial, Gold);
        for (int i = 0; i < 4; i++)
        {
            // The loop index is the tour ID as well as the position in tourItems.
            // TourItem.SetupItem looks the tour up by it and hides the card when there is none.
            var card = TourCard(list, font, i);
            panel.tourItems.Add(card);
            // Landscape x runs -690, -230, 230, 690, which leaves 40 units between cards 420 wide.
            // Portrait fills row by row: card 2 goes to (-240, -330), the lower left, with gaps of
            // 60 both ways.
            places.Add(new Place((RectTransform)card.transform, new Vector2(-690f + i * 460f, -40f),
                new Vector2(i % 2 == 0 ? -240f : 240f, i < 2 ? 370f : -330f)));
        }

        // Adds the bracket's own entries to places, so it has to run before the first fitToWindow
        // call below.
        panel.matchUIGo = Bracket(panel.transform, font, labels, places);
        // Bracket and search start hidden, which leaves the tour list as the view that is up at
        // first.
        panel.matchUIGo.gameObject.SetActive(false);
        panel.searchUIGo = Search(panel.transform, font);
        panel.searchUIGo.gameObject.SetActive(false);

        if (labels != null) labels.nextMapText = nextMap;
        // These three views are scaled. The gold count and the close button are not among them and
        // keep their size in a small window.
        var views = new[] { list, (RectTransform)panel.matchUIGo.transform, (RectTransform)panel.searchUIGo.transform };
        panel.fitToWindow = size =>
        {
            // A square window counts as landscape, since the height must exceed the width.
            bool portrait = size.y > size.x;
            foreach (var p in places) p.at.anchoredPosition = portrait ? p.portrait : p.landscape;
            // A window narrower (or flatter) than the layout's own shape shrinks the views to fit it.
            var layout = portrait ? new Vector2(GameScreens.ReferenceResolution.y, GameScreens.ReferenceResolution.x) : GameScreens.ReferenceResolution;
            // The tighter axis decides: a window with half the layout's width and its full height
            // gives 0.5. The cap at 1 keeps a larger window from enlarging the views, and an empty
            // or negative size gives 1 instead of a zero or negative scale.
            float scale = size.x <= 0f || size.y <= 0f ? 1f : Math.Min(1f, Math.Min(size.x / layout.x, size.y / layout.y));
            foreach (var v in views) v.localScale = new Vector3(scale, scale, 1f);
        };
        // Gives the elements created at zero their first real positions, so the panel is laid out
        // before any window size is reported. Entries added to places after this call would wait
        // for the next one.
        panel.fitToWindow(GameScreens.ReferenceResolution);
        return panel;
    }

    /// <summary>
    /// The card is created at the centre of the list, and the caller's Place entry moves it. Its
    /// texts stay blank until TourItem.WriteTitles and SetupItem fill them.
    /// </summary>
    static TourItem TourCard(RectTransform list, LanguageFont font, int tourID)
    {
        var rt = UiElements.Element($"Tour {tourID}", list, Centre, Vector2.zero, new Vector2(420f, 640f));
        ScreenPictures.Picture(rt, PictureName.PanelPopup);
        var card = rt.gameObject.AddComponent<TourItem>();
        card.tourID = tourID;
        // SetupItem writes tourID + 1 here, so tour 0 is shown as number 1.
        card.titleText = UiElements.Label(UiElements.Element("Title", rt, Top, new Vector2(0f, -55f), new Vector2(380f, 80f)),
            "", 54f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        UiElements.ShrinkToFit(card.titleText);
        var frame = UiElements.Element("Map", rt, Top, new Vector2(0f, -205f), new Vector2(380f, 214f));
        // The course picture is a child of the frame, so it draws over the frame's own image,
        // inset by 12 units at the sides and 11 at top and bottom. PanelLight shows until
        // TourItem.ShowMap sets the course's sprite or disables the image.
        card.mapImage = ScreenPictures.Backdrop(UiElements.Element("Picture", frame, Centre, Vector2.zero, new Vector2(356f, 192f)), PictureName.PanelLight);
        ScreenPictures.Picture(frame, PictureName.FrameMap);
        // The rows are 60 high and 65 apart. The last one ends just above the entry button, so a
        // fourth row would need a taller card.
        card.entryFeeTitle = Row(rt, font, "Entry Fee", -360f, PictureName.Coin, out card.entryFeeText);
        card.rewardTitle = Row(rt, font, "Reward", -425f, PictureName.Coins, out card.rewardText);
        card.winTitle = Row(rt, font, "Wins", -490f, PictureName.Trophy, out card.winCountText);
        card.entryButton = ScreenPictures.IconButton("Enter", rt, Bottom, new Vector2(0f, 60f), new Vector2(260f, 90f), PictureName.ButtonGreen, PictureName.Play);
        // Over the whole card, the entry button included: a locked tour cannot be entered.
        var cover = UiElements.Fill("Lock", rt);
        // TourItem switches the lock through this image's object, which takes the icon below with
        // it. The cover must be created after the button, or the button would lie on top and take
        // the press.
        card.lockImage = UiElements.Box(cover, LockCover, takesPresses: true);
        ScreenPictures.Picture("Icon", cover, Centre, new Vector2(0f, 40f), new Vector2(150f, 150f), PictureName.Lock);
        // A child of the card and not of the cover, so it does not follow lockImage: SetupItem has
        // to switch both.
        card.lockText = UiElements.Label(UiElements.Element("Reach Level", rt, Centre, new Vector2(0f, -110f), new Vector2(380f, 120f)),
            "", 40f, font, font.blackOutlineFontMaterial, Color.white);
        // The unlock message is a phrase with the season number put in, so it may break into lines
        // within its 380 by 120 box.
        card.lockText.horizontalOverflow = HorizontalWrapMode.Wrap;
        UiElements.ShrinkToFit(card.lockText);
        return card;
    }

    /// <summary>A caption on the left, an icon and a value on the right; returns the caption.</summary>
    static Text Row(RectTransform card, LanguageFont font, string name, float y, string icon, out Text? value)
    {
        // The name only labels the object in the hierarchy. The visible caption is written later
        // through the returned Text, and the number through the out value.
        var row = UiElements.Element(name, card, Top, new Vector2(0f, y), new Vector2(380f, 60f));
        ScreenPictures.Picture(row, PictureName.PanelRow);
        var caption = UiElements.Label(UiElements.Element("Caption", row, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 56f)),
            "", 32f, font, font.blackOutlineFontMaterial, Color.white, TextAnchor.MiddleLeft);
        UiElements.ShrinkToFit(caption);
        ScreenPictures.Picture("Icon", row, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(44f, 44f), icon);
        value = UiElements.Label(UiElements.Element("Value", row, new Vector2(1f, 0.5f), new Vector2(-65f, 0f), new Vector2(120f, 56f)),
            "", 36f, font, font.titleFontMaterial, Gold);
        return caption;
    }

    /// <summary>
    /// Fills the three slot lists in index order. In each round the first half of the indices lies
    /// on the left in landscape and at the top in portrait, the second half opposite.
    /// </summary>
    static MatchTreeUI Bracket(Transform parent, LanguageFont font, MultiLanguageControl? labels, List<Place> places)
    {
        var view = UiElements.Fill("Bracket", parent);
        var tree = view.gameObject.AddComponent<MatchTreeUI>();
        tree.loseIcon = Pictures.Get(PictureName.BracketSlotLose);
        tree.winIcon = Pictures.Get(PictureName.BracketSlotWin);
        tree.unknownIcon = Pictures.Get(PictureName.PortraitUnknown);
        // Both halves share these four offsets, picked by i % 4, and side mirrors them.
        // Quarterfinal 5 has side 1 and index 1, so it lands at (790, 110) in landscape and (-130,
        // -640) in portrait.
        float[] quarterY = { 330f, 110f, -110f, -330f };
        float[] quarterX = { -390f, -130f, 130f, 390f };
        for (int i = 0; i < 8; i++)
        {
            int side = i < 4 ? -1 : 1;
            tree.quarterFinals.Add(Slot(view, font, $"Quarterfinal {i}", places,
                new Vector2(side * 790f, quarterY[i % 4]), new Vector2(quarterX[i % 4], -side * 640f)));
        }
        for (int i = 0; i < 4; i++)
        {
            int side = i < 2 ? -1 : 1;
            // In landscape each semifinal sits level with the middle of a quarterfinal pair: 220
            // is halfway between 330 and 110. Semifinal 3 lands at (460, -220), or (200, -370) in
            // portrait.
            tree.semiFinals.Add(Slot(view, font, $"Semifinal {i}", places,
                new Vector2(side * 460f, i % 2 == 0 ? 220f : -220f), new Vector2(i % 2 == 0 ? -200f : 200f, -side * 370f)));
        }
        // The wings go first, so they sit behind their final slot.
        tree.f1leftWing = Wing(view, "Final 0 Left Wing", PictureName.WingLeft, places, new Vector2(-170f - 175f, 0f), new Vector2(-175f, 130f));
        // A wing's centre is 175 from its slot's centre: half the slot, 130, plus half the wing,
        // 45, so the edges meet. This one is centred at x = 5 in landscape and reaches to 50,
        // while the slot of Final 1 starts at 40. That slot covers the overlap only because it is
        // created later.
        tree.f1rightWing = Wing(view, "Final 0 Right Wing", PictureName.WingRight, places, new Vector2(-170f + 175f, 0f), new Vector2(175f, 130f));
        tree.f2leftWing = Wing(view, "Final 1 Left Wing", PictureName.WingLeft, places, new Vector2(170f - 175f, 0f), new Vector2(-175f, -130f));
        tree.f2rightWing = Wing(view, "Final 1 Right Wing", PictureName.WingRight, places, new Vector2(170f + 175f, 0f), new Vector2(175f, -130f));
        for (int i = 0; i < 2; i++)
        {
            int side = i == 0 ? -1 : 1;
            // The finalists stand side by side at -170 and 170 in landscape and are stacked in
            // portrait, Final 0 on top at 130.
            tree.finalists.Add(Slot(view, font, $"Final {i}", places, new Vector2(side * 170f, 0f), new Vector2(0f, -side * 130f)));
        }
        var trophy = UiElements.Element("Trophy", view, Centre, Vector2.zero, new Vector2(160f, 160f));
        ScreenPictures.Picture(trophy, PictureName.Trophy);
        // In portrait the stacked finalists fill the middle column, so the trophy moves out to the
        // right instead of standing above them.
        places.Add(new Place(trophy, new Vector2(0f, 250f), new Vector2(400f, 0f)));
        tree.playButton = ScreenPictures.CaptionButton("Play Match", view, Centre, Vector2.zero, new Vector2(400f, 130f),
            PictureName.ButtonGreen, font, out var play);
        // The portrait position lies below the lower quarterfinals, which are at -640.
        places.Add(new Place((RectTransform)tree.playButton.transform, new Vector2(0f, -300f), new Vector2(0f, -800f)));
        if (labels != null) labels.playMatchText = play;
        return tree;
    }

    /// <summary>A bracket slot: the slot picture, the name as its first child and the portrait as its second.</summary>
    static Image Slot(RectTransform view, LanguageFont font, string name, List<Place> places, Vector2 landscape, Vector2 portrait)
    {
        var rt = UiElements.Element(name, view, Centre, landscape, SlotSize);
        var slot = ScreenPictures.Picture(rt, PictureName.BracketSlotLose);
        // Lets the picture stretch over the whole slot instead of keeping its own proportions
        // inside it.
        slot.preserveAspect = false;
        var label = UiElements.Label(UiElements.Element("Name", rt, Centre, new Vector2(40f, 0f), new Vector2(170f, 70f)),
            "", 30f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(label);
        ScreenPictures.Picture("Portrait", rt, new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(72f, 72f), PictureName.PortraitUnknown);
        // The landscape position is given twice, at creation and here, because fitToWindow
        // overwrites whatever position the element has.
        places.Add(new Place(rt, landscape, portrait));
        return slot;
    }

    /// <summary>
    /// Registers its own Place, as Slot does, so a wing follows its finalist into either layout. A
    /// change to the 90 width also changes the 175 offset used by the callers.
    /// </summary>
    static GameObject Wing(RectTransform view, string name, string picture, List<Place> places, Vector2 landscape, Vector2 portrait)
    {
        var rt = UiElements.Element(name, view, Centre, landscape, new Vector2(90f, 130f));
        ScreenPictures.Picture(rt, picture);
        places.Add(new Place(rt, landscape, portrait));
        return rt.gameObject;
    }

    /// <summary>
    /// Adds nothing to places: the search view looks the same in both window shapes and is only
    /// scaled.
    /// </summary>
    static TournamentSearchUI Search(Transform parent, LanguageFont font)
    {
        var view = UiElements.Fill("Search", parent);
        var search = view.gameObject.AddComponent<TournamentSearchUI>();
        var spinner = UiElements.Element("Spinner", view, Centre, new Vector2(0f, 40f), new Vector2(220f, 220f));
        ScreenPictures.Picture(spinner, PictureName.Spinner);
        search.radial = spinner;
        // A sibling of the spinner at the same point, not its child, so turning the spinner does
        // not turn the letters. The text is a literal and is not registered for translation.
        UiElements.Label(UiElements.Element("Versus", view, Centre, new Vector2(0f, 40f), new Vector2(200f, 120f)),
            "VS", 80f, font, font.titleUnderlayFontMaterial, Gold);
        search.myPlayerIcon = Contender(view, font, -330f, out search.myPlayerNameText);
        search.opponentIcon = Contender(view, font, 330f, out search.opponentNameText);
        return search;
    }

    /// <summary>
    /// The sign of x chooses the side and the object's name: negative is the player, anything else
    /// the opponent. At 330 from the centre, the 280 wide frame leaves 80 units free beside the
    /// spinner.
    /// </summary>
    static Image Contender(RectTransform view, LanguageFont font, float x, out Text? name)
    {
        var frame = UiElements.Element(x < 0 ? "Player" : "Opponent", view, Centre, new Vector2(x, 60f), new Vector2(280f, 280f));
        ScreenPictures.Picture(frame, PictureName.FramePortrait);
        var face = ScreenPictures.Picture("Portrait", frame, Centre, Vector2.zero, new Vector2(230f, 230f), PictureName.Portrait);
        var plate = UiElements.Element("Name", view, Centre, new Vector2(x, -150f), new Vector2(340f, 90f));
        ScreenPictures.Picture(plate, PictureName.PanelPill);
        name = UiElements.Label(UiElements.Fill("Text", plate), "", 44f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(name);
        return face;
    }

    /// <summary>
    /// No fitToWindow is set here, so this one layout serves both window shapes. The buttons are
    /// children of the root and not of the win, lose or champion panel, so TournamentFinishUi
    /// switches them separately from the panels.
    /// </summary>
    static TournamentFinishUi Finish(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var panel = GameScreens.AddPanel<TournamentFinishUi>(canvas, "Tournament Finish");
        var root = (RectTransform)panel.transform;
        ScreenPictures.Backdrop(root, PictureName.BackgroundDark, takesPresses: true);

        var win = UiElements.Fill("Win", root);
        panel.winPanel = win.gameObject;
        var youWin = Title(win, font, Gold);
        // Two steps long, 472 units, so it runs exactly from the centre of the first stop to that
        // of the last. The stops and MoveRound use the same constant, so they change together.
        var track = UiElements.Element("Track", win, Centre, new Vector2(0f, 60f), new Vector2(TournamentFinishUi.TrackStep * 2f, 24f));
        ScreenPictures.Backdrop(track, PictureName.BarTrack);
        var rounds = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives -236, 0 and 236 for the quarterfinal, semifinal and final. The labels at the
            // end of this method rely on that order.
            float x = (i - 1) * TournamentFinishUi.TrackStep;
            var stop = UiElements.Element($"Stop {i}", win, Centre, new Vector2(x, 60f), new Vector2(150f, 150f));
            ScreenPictures.Picture(stop, PictureName.FramePortrait);
            rounds[i] = UiElements.Label(UiElements.Element($"Round {i}", win, Centre, new Vector2(x, -70f), new Vector2(230f, 60f)),
                "", 34f, font, font.blackOutlineFontMaterial, Color.white);
            UiElements.ShrinkToFit(rounds[i]);
        }
        // Created after the stops so that it passes over them. MoveRound writes x values measured
        // from the centre into its anchoredPosition and keeps y, so its anchor has to stay at
        // Centre.
        panel.winAvatarImage = ScreenPictures.Picture("Moving Portrait", win, Centre, new Vector2(-TournamentFinishUi.TrackStep, 60f),
            new Vector2(170f, 170f), PictureName.Portrait);
        // Each check sits 60 to the right of its stop and 80 above it. The final has no check,
        // because winning it shows the champion panel instead of the track.
        panel.quarterCheck = ScreenPictures.Picture("Quarter Check", win, Centre, new Vector2(-TournamentFinishUi.TrackStep + 60f, 140f),
            new Vector2(80f, 80f), PictureName.Check);
        panel.semiCheck = ScreenPictures.Picture("Semi Check", win, Centre, new Vector2(60f, 140f), new Vector2(80f, 80f), PictureName.Check);

        var lose = UiElements.Fill("Lose", root);
        panel.losePanel = lose.gameObject;
        var youLose = Title(lose, font, new Color(1f, 0.4f, 0.35f, 1f));
        ScreenPictures.Picture("Cross", lose, Centre, new Vector2(0f, 60f), new Vector2(220f, 220f), PictureName.Cross);
        var eliminated = UiElements.Label(UiElements.Element("Eliminated", lose, Centre, new Vector2(0f, -130f), new Vector2(900f, 90f)),
            "", 56f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(eliminated);

        var champion = UiElements.Fill("Champion", root);
        panel.championPanel = champion.gameObject;
        var championTitle = Title(champion, font, Gold);
        // First after the title, so the glow lies behind the trophy and portrait.
        // TournamentFinishUi.Update rotates this transform, and anything made its child would turn
        // with it.
        panel.effect = UiElements.Element("Glow", champion, Centre, new Vector2(0f, 60f), new Vector2(520f, 520f));
        ScreenPictures.Picture(panel.effect, PictureName.EffectGlow);
        ScreenPictures.Picture("Trophy", champion, Centre, new Vector2(0f, 120f), new Vector2(170f, 170f), PictureName.Trophy);
        // Matters for the win panel too: SetWinCondition sets this sprite first and copies it to
        // winAvatarImage.
        panel.avatarImage = ScreenPictures.Picture("Portrait", champion, Centre, new Vector2(0f, -20f), new Vector2(150f, 150f), PictureName.Portrait);
        var rewardRow = UiElements.Element("Reward", champion, Centre, new Vector2(0f, -190f), new Vector2(620f, 90f));
        ScreenPictures.Picture(rewardRow, PictureName.PanelPill);
        var yourReward = UiElements.Label(UiElements.Element("Caption", rewardRow, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(260f, 80f)),
            "", 40f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(yourReward);
        ScreenPictures.Picture("Coin", rewardRow, Centre, new Vector2(70f, 0f), new Vector2(70f, 70f), PictureName.Coin);
        panel.rewardText = UiElements.Label(UiElements.Element("Amount", rewardRow, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 80f)),
            "", 56f, font, font.titleFontMaterial, Gold);

        // One row of buttons, its ends within a portrait window and its bottom above the banner strip.
        var buttons = new Vector2(300f, 120f);
        // One height for all five buttons. The outer ones are centred at 330 and 300 wide, so the
        // row reaches 480 to either side, and its bottom edge is at -430.
        const float row = -370f;
        panel.reviveButton = VideoButton("Revive", root, new Vector2(-330f, row), buttons, font, out var revive);
        panel.exitButton = ScreenPictures.CaptionButton("Exit", root, Centre, new Vector2(330f, row), buttons, PictureName.ButtonRed, font, out var exit);
        // Lies exactly over the revive button, as the champion exit does over the exit. This works
        // because SetLoseCondition and SetWinCondition each hide the other's pair before offering
        // their own.
        panel.collectX2PrizeButton = VideoButton("Collect x2", root, new Vector2(-330f, row), buttons, font, out var collect);
        panel.nextGameButton = ScreenPictures.IconButton("Next", root, Centre, new Vector2(0f, row), new Vector2(240f, 120f), PictureName.ButtonBlue, PictureName.ArrowRight);
        panel.championExitButton = ScreenPictures.CaptionButton("Champion Exit", root, Centre, new Vector2(330f, row), buttons, PictureName.ButtonRed, font, out var championExit);
        // Everything that depends on the result starts hidden. SetWinCondition and
        // SetLoseCondition then switch on what that result needs, and MoveRound shows the check
        // and the next button only when its animation reaches them.
        foreach (var c in new Component?[] { panel.reviveButton, panel.exitButton, panel.collectX2PrizeButton, panel.nextGameButton, panel.championExitButton,
                     panel.quarterCheck, panel.semiCheck })
            c!.gameObject.SetActive(false);
        // TournamentFinishUi.Panels later shows one of the three and hides the other two.
        win.gameObject.SetActive(false);
        lose.gameObject.SetActive(false);
        champion.gameObject.SetActive(false);

        if (labels != null)
        {
            labels.youWinText = youWin;
            labels.quarterFinalText = rounds[0];
            labels.semiFinalText = rounds[1];
            labels.finalText = rounds[2];
            labels.youLoseText = youLose;
            labels.tournamentEliminatedText = eliminated;
            labels.championText = championTitle;
            // Both exits run the same Leave action, but they are separate buttons, so each caption
            // needs its own registration to be translated.
            labels.exitButtonForTournament = exit;
            labels.exitButtonForChampions = championExit;
            labels.tournamentReviveText = revive;
            labels.tournamentCollectX2 = collect;
            labels.yourRewardText = yourReward;
        }
        return panel;
    }

    /// <summary>
    /// The three result panels share this place and size, so the heading stays put whichever result
    /// is shown; only the colour differs.
    /// </summary>
    static Text Title(RectTransform panel, LanguageFont font, Color color)
    {
        var title = UiElements.Label(UiElements.Element("Title", panel, Centre, new Vector2(0f, 340f), new Vector2(1000f, 140f)),
            "", 110f, font, font.titleUnderlayFontMaterial, color);
        UiElements.ShrinkToFit(title);
        return title;
    }

    /// <summary>A green button with the video mark at its left and a caption beside it, for a rewarded ad.</summary>
    static Button VideoButton(string name, RectTransform parent, Vector2 offset, Vector2 size, LanguageFont font, out Text caption)
    {
        var button = ScreenPictures.CaptionButton(name, parent, Centre, offset, size, PictureName.ButtonGreen, font, out caption);
        ScreenPictures.Picture("Video", button.transform, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(70f, 70f), PictureName.Video);
        // The video mark is centred 55 units in and 70 wide, so it ends at 90. Starting the
        // caption at 95 keeps the text clear of it, and long translations shrink instead of
        // running under the mark.
        caption.rectTransform.offsetMin = new Vector2(95f, 0f);
        UiElements.ShrinkToFit(caption);
        return button;
    }
}
