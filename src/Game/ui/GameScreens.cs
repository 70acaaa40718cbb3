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
    /// <param name="racerCount">The scene's racer objects: the leaderboard has a row for each.</param>
    public static void Build(UiManagerNew ui, RectTransform canvas, LanguageFont font, MultiLanguageControl? labels, int racerCount = 4)
    {
        ui.mainMenuUi = MainMenuScreen.Build(canvas, font, labels);
        ui.gamePlayUi = RaceHud(canvas, font, labels);
        FinishScreen.Build(ui, canvas, font, labels, racerCount);
        MainMenuScreen.AddOverlays(ui, canvas, font, labels);
    }

    static GamePlayUi RaceHud(RectTransform canvas, LanguageFont font, MultiLanguageControl? labels)
    {
        var hud = AddPanel<GamePlayUi>(canvas, "Race HUD");
        var top = new Vector2(0.5f, 1f);
        var lap = UiElements.Element("Lap", hud.transform, top, new Vector2(0f, -80f), new Vector2(560f, 110f));
        ScreenPictures.Picture(lap, PictureName.PanelPill);
        hud.lapGo = lap.gameObject;
        // The caption and the count sit side by side, centred as a pair; on the final lap the final-lap text stands
        // alone in the middle. A language's longer words shrink to fit the panel rather than run out of it.
        var row = lap.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(30, 30, 5, 5);
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        hud.lapTitle = UiElements.Label(UiElements.Element("Title", lap, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(240f, 100f)),
            "", 60f, font, font.blackOutlineFontMaterial, Color.white);
        hud.lapText = UiElements.Label(UiElements.Element("Count", lap, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 100f)),
            "", 72f, font, font.titleFontMaterial, Gold);
        UiElements.ShrinkToFit(hud.lapTitle);
        UiElements.ShrinkToFit(hud.lapText);

        var eliminated = UiElements.Element("Eliminated", hud.transform, top, new Vector2(0f, -200f), new Vector2(800f, 90f));
        ScreenPictures.Picture(eliminated, PictureName.PanelDark);
        hud.eliminateGo = eliminated.gameObject;
        // A long nickname in a language's longer sentence shrinks inside the panel rather than run past its ends.
        var line = UiElements.Fill("Text", eliminated);
        line.offsetMin = new Vector2(24f, 0f);
        line.offsetMax = new Vector2(-24f, 0f);
        hud.eliminateText = UiElements.Label(line, "", 54f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(hud.eliminateText);
        eliminated.gameObject.SetActive(false);
        if (labels != null) labels.gamePlayLapText = hud.lapTitle;
        RaceHudScreen.AddParts(hud, font, labels);
        return hud;
    }
}
