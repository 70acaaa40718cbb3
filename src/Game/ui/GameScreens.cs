using Hopstride;

namespace GameUI;

/// <summary>
/// The interface canvas of the game scene and the panels the screen manager switches: the main menu (built by
/// <see cref="MainMenuScreen"/>), the race HUD (its parts beside the lap counter by <see cref="RaceHudScreen"/>)
/// and the finish screen. Fixed captions are handed to the language service, which writes them in the current
/// language.
/// </summary>
public static class GameScreens
{
    /// <summary>The reference resolution the layouts are made for; other windows scale it.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color Panel = new(0.08f, 0.12f, 0.25f, 0.55f);
    static readonly Color Gold = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>A root canvas over the whole window, scaled from the reference resolution.</summary>
    public static RectTransform CreateCanvas(string name)
    {
        var go = new GameObject(name) { layer = InterfaceCamera.InterfaceLayer };
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return root;
    }

    /// <summary>An empty full-screen panel of type <typeparamref name="T"/> under the canvas.</summary>
    public static T AddPanel<T>(RectTransform canvas, string name) where T : UiPanelBase, new() =>
        UiElements.Fill(name, canvas).gameObject.AddComponent<T>();

    /// <summary>Builds the panels and the menu's overlays into the screen manager and names their captions to the language service.</summary>
    public static void Build(UiManagerNew ui, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        ui.mainMenuUi = MainMenuScreen.Build(canvas, font, labels);
        ui.gamePlayUi = RaceHud(canvas, font, labels);
        ui.finishUi = Finish(canvas, font, labels);
        MainMenuScreen.AddOverlays(ui, canvas, font, labels);
    }

    static GamePlayUi RaceHud(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var hud = AddPanel<GamePlayUi>(canvas, "Race HUD");
        var top = new Vector2(0.5f, 1f);
        var lap = UiElements.Element("Lap", hud.transform, top, new Vector2(0f, -80f), new Vector2(560f, 110f));
        ScreenPictures.Picture(lap, PictureName.PanelPill);
        hud.lapGo = lap.gameObject;
        hud.lapTitle = UiElements.Label(UiElements.Element("Title", lap, new Vector2(0.5f, 0.5f), new Vector2(-130f, 0f), new Vector2(240f, 100f)),
            "", 60f, font, font.blackOutlineFontMaterial, Color.white, TextAnchor.MiddleRight);
        hud.lapText = UiElements.Label(UiElements.Element("Count", lap, new Vector2(0.5f, 0.5f), new Vector2(160f, 0f), new Vector2(300f, 100f)),
            "", 72f, font, font.titleFontMaterial, Gold, TextAnchor.MiddleLeft);

        var eliminated = UiElements.Element("Eliminated", hud.transform, top, new Vector2(0f, -200f), new Vector2(800f, 90f));
        ScreenPictures.Picture(eliminated, PictureName.PanelDark);
        hud.eliminateGo = eliminated.gameObject;
        hud.eliminateText = UiElements.Label(UiElements.Fill("Text", eliminated), "", 54f, font, font.blackOutlineFontMaterial, Color.white);
        eliminated.gameObject.SetActive(false);
        if (labels != null) labels.gamePlayLapText = hud.lapTitle;
        RaceHudScreen.AddParts(hud, font, labels);
        return hud;
    }

    static FinishUi Finish(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var finish = AddPanel<FinishUi>(canvas, "Finish");
        UiElements.Box((RectTransform)finish.transform, new Color(0.05f, 0.08f, 0.18f, 0.45f), takesPresses: true);
        finish.titleText = UiElements.Label(UiElements.Element("Title", finish.transform, Centre, new Vector2(0f, 300f), new Vector2(1400f, 140f)),
            "", 110f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        finish.rankText = UiElements.Label(UiElements.Element("Rank", finish.transform, Centre, new Vector2(0f, 120f), new Vector2(600f, 200f)),
            "", 180f, font, font.titleUnderlayFontMaterial, Gold);

        var size = new Vector2(440f, 130f);
        finish.tryAgainButton = UiElements.TextButton("Try Again", finish.transform, Centre, new Vector2(-480f, -180f), size,
            new Color(0.95f, 0.55f, 0.15f, 1f), font, out var tryAgain);
        finish.nextMatchButton = UiElements.TextButton("Next", finish.transform, Centre, new Vector2(0f, -180f), size,
            new Color(0.2f, 0.75f, 0.3f, 1f), font, out var next);
        finish.returnToMainMenuButton = UiElements.TextButton("Exit", finish.transform, Centre, new Vector2(480f, -180f), size,
            new Color(0.3f, 0.45f, 0.85f, 1f), font, out var exit);
        if (labels != null)
        {
            labels.tryAgainText = tryAgain;
            labels.nextRaceText = next;
            labels.returnToMainMenuText = exit;
        }
        return finish;
    }
}
