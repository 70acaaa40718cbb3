using GameUI;
using GameUI.Tools;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// Assembles the game scene: the remote settings, the language service, the game manager (before the screen
/// manager, so its start, and with it the season manager's subscription, comes first), the courses, the
/// racers (the human first), the camera and light, the stand-ins of later steps, the screens and the boot step.
/// Last, it checks that every manager the race and the screens call is in the scene.
/// </summary>
public static class GameScene
{
    /// <summary>Enough racers for the largest race: eight entrants of a tournament bracket, four of a fixed-lap race.</summary>
    public const int RacerCount = 8;

    public static void Build(Scene scene) => Build(scene, CourseLibrary.Load(), RacerCount, MarketingCourses());

    /// <summary>The developer run's marketing courses, read from content/courses/marketing/ when it has any (none ship).</summary>
    public static CourseLibrary? MarketingCourses()
    {
        if (!EngineHost.Current.Options.DeveloperTools) return null;
        var folder = Path.Combine(CourseLoader.DefaultDirectory, "marketing");
        return Directory.Exists(folder) && Directory.GetFiles(folder, "*.json").Length > 0 ? CourseLibrary.Load(folder) : null;
    }

    /// <summary>
    /// Builds <paramref name="scene"/> on the given courses (a failed course keeps its place as an unplayable
    /// one); a developer run's panel appends <paramref name="marketing"/> to them when it starts.
    /// </summary>
    public static GameManager Build(Scene scene, CourseLibrary courses, int racerCount, CourseLibrary? marketing = null)
    {
        new GameObject("RemoteSettings").AddComponent<FirebaseController>();
        new GameObject("Analytics").AddComponent<Hopstride.Sdk.AnalyticsManager>();
        new GameObject("AdManager").AddComponent<Hopstride.Sdk.AdManager>();
        // The shared sequence runner, on an object of its own: destroying its object stops every sequence on it.
        new GameObject("Sequences").AddComponent<BasicCoroutineHandler>();
        var language = new GameObject("Localization").AddComponent<MultiLanguageControl>();
        // The screens' texts take their styles from the service's own fonts, so a language change keeps each style.
        if (language.allFonts.Count == 0) language.allFonts = LanguageFont.CreateGameFonts();
        // Racer names and other world labels follow the language's font too.
        LocalizedWorldFont.Install();

        var managerObject = new GameObject("GameManager");
        var gm = managerObject.AddComponent<GameManager>();
        managerObject.AddComponent<FpsCalculator>();
        AddCourses(gm, courses);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        gm.lightSource = sun.AddComponent<Light>();

        gm.players.AddRange(RacerFactory.CreateField(racerCount, RunnerModel));
        gm.finishFx = RunnerEffects.Confetti(new GameObject("Finish Fx").transform);

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().fieldOfView = CameraFraming.ReferenceFieldOfView;
        var follower = cameraObject.AddComponent<CameraFollower>();
        if (gm.players.Count > 0) follower.player = gm.players[0];
        cameraObject.AddComponent<NameLabelLayout>();

        var services = new GameObject("RaceServices");
        Themes(services.AddComponent<ThemeManager>(), cameraObject.transform);
        Coins(services.AddComponent<CoinManager>());
        services.AddComponent<TournamentManager>().tours = TourLibrary.Load(TourLibrary.ShippedCourseCount());
        services.AddComponent<NotificationController>();
        services.AddComponent<TouchManager>().touchEventCamera = cameraObject.GetComponent<Camera>();
        var font = language.allFonts.First(f => f.languageType == Languages.EN);
        // The developer panel decides the rank marks and the course in place of the remote settings, so a
        // player's run has none.
        var developer = EngineHost.Current.Options.DeveloperTools ? DeveloperTools.Build(font) : null;
        if (developer != null)
        {
            services.AddComponent<StartKey>();
            if (marketing != null) gm.marketingLevels.AddRange(marketing.Levels);
        }

        var canvas = GameScreens.CreateCanvas("Screens Canvas");
        var screens = new GameObject("Screens");
        UiManagerNew.Flow = new MatchScreenLink();
        var ui = screens.AddComponent<UiManagerNew>();
        GameScreens.Build(ui, canvas, font, language, gm.players.Count);
        if (ui.worldRecordUi) ui.worldRecordUi!.mapSprites = MapPicture.RenderAll(courses);
        SearchScreen.Build<SearchPanel>(ui, canvas, font, gm.players);
        // The offers are overlays over whichever panel shows, so they come after every panel.
        OfferScreens.Build(ui, canvas, font, language);
        gm.countDownImage = Countdown(canvas, font);
        // Above the banner strip (320 x 50 units at the bottom centre).
        if (developer != null)
            developer.mapLabel = UiElements.Label(
                UiElements.Element("Map Picker", canvas, new Vector2(0f, 0f), new Vector2(560f, 100f), new Vector2(1080f, 60f)),
                "", 30f, font, font.blackOutlineFontMaterial, Color.white, TextAnchor.MiddleLeft);
        SaveFolderNotice(canvas, font);
        RaceHud.Connect(new RaceHudLink());

        BootOverlay(font);
        SceneManagers.Check(scene);
        return gm;
    }

    /// <summary>
    /// A racer's drawn runner for a character id. The model stands on its origin and the racer's origin is the
    /// middle of its capsule, so the model is lowered by half the capsule to put its feet on the ground.
    /// </summary>
    static GameObject RunnerModel(int characterId)
    {
        var model = RunnerModelBuilder.Build(characterId).gameObject;
        model.transform.localPosition = new Vector3(0f, -RacerTemplateLoader.Current.capsuleHeight * 0.5f, 0f);
        return model;
    }

    /// <summary>Sorting order of the boot overlay's canvas: above every screen.</summary>
    public const int BootOverlaySortingOrder = 1000;

    /// <summary>The boot overlay on a canvas of its own, drawn over the screens; the overlay destroys it when it fades out.</summary>
    static void BootOverlay(LanguageFont font)
    {
        var canvas = GameScreens.CreateCanvas("Boot");
        canvas.GetComponent<Canvas>()!.sortingOrder = BootOverlaySortingOrder;
        var overlay = canvas.gameObject.AddComponent<LoadingPanel>();
        overlay.bgColor = UiElements.Box(UiElements.Fill("Background", canvas), new Color(0.07f, 0.1f, 0.22f, 1f), takesPresses: true);
        overlay.loadingText = UiElements.Label(
            UiElements.Element("Loading", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1200f, 160f)),
            "", 96f, font, font.titleUnderlayFontMaterial, Color.white);
    }

    /// <summary>What the screen says, for the whole run, when this run's progress will not be kept; null when it will.</summary>
    static string? SaveFolderNoticeText(SaveFolderState state) => state switch
    {
        SaveFolderState.InUse => "Another copy of Hopstride is using this save folder: nothing from this run will be saved",
        SaveFolderState.Unusable => "The save folder cannot be written: nothing from this run will be saved",
        _ => null,
    };

    static void SaveFolderNotice(RectTransform canvas, LanguageFont font)
    {
        if (SaveFolderNoticeText(EngineHost.Current.SaveFolder.State) is not { } notice) return;
        var strip = UiElements.Element("Save Folder Notice", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1920f, 48f));
        UiElements.Box(strip, new Color(0.55f, 0.05f, 0.05f, 0.85f));
        UiElements.Label(UiElements.Fill("Text", strip), notice, 26f, font, font.defaultFontMaterial, Color.white);
    }

    /// <summary>The coin templates and three pickup sparkles, used in turn so quick pickups each get their own.</summary>
    static void Coins(CoinManager coins)
    {
        coins.coinTemplates = CoinTemplates.Build();
        for (int i = 0; i < 3; i++) coins.coinCollectedParticles.Add(RunnerEffects.CoinSparkle(coins.transform));
    }

    /// <summary>The theme lists of content/themes.json, the arrow sprites and the three background planes behind the course.</summary>
    static void Themes(ThemeManager themes, Transform camera)
    {
        var library = ThemeLibrary.Current;
        themes.themes = new List<LevelTheme>(library.classic);
        themes.newThemes = new List<LevelNewTheme>(library.newThemes);
        themes.themesForTournament = new List<LevelNewTheme>(library.tournament);
        themes.themeIndex = library.themeIndex;
        themes.greenArrows = CourseArrowArt.Sprites(0);
        themes.blueArrows = CourseArrowArt.Sprites(1);
        themes.redArrows = CourseArrowArt.Sprites(2);
        themes.bgPlaneTileTexture = BackgroundPlane(camera, "Background Tiles", ThemedSurface.BackgroundTile);
        themes.bgPlaneTileTexture.AddComponent<ScrollTexture>().scrollVertically = false;
        themes.bgPlaneOneColor = BackgroundPlane(camera, "Background One Colour", ThemedSurface.BackgroundOneColor);
        themes.bgPlaneGradinet = BackgroundPlane(camera, "Background Gradient", ThemedSurface.BackgroundGradient);
    }

    /// <summary>
    /// A plane that rides with the camera far behind the course, large enough to fill the view at every
    /// framing: 400 units ahead, the widest view (60° tall in a portrait window) spans 462 units, and a wide
    /// window sees 328 across.
    /// </summary>
    static GameObject BackgroundPlane(Transform camera, string name, ThemedSurface surface)
    {
        var plane = Primitives.Create(PrimitiveType.Quad, CourseMaterials.Shared.Bound(surface), name);
        plane.transform.SetParent(camera, false);
        plane.transform.localPosition = new Vector3(0f, 0f, 400f);
        plane.transform.localScale = new Vector3(400f, 480f, 1f);
        var renderer = plane.GetComponent<MeshRenderer>()!;
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        plane.AddComponent<ThemedRenderer>().surface = surface;
        plane.SetActive(false);
        return plane;
    }

    static CountdownImage Countdown(RectTransform canvas, LanguageFont font)
    {
        var picture = UiElements.Element("Countdown", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(700f, 400f));
        var countdown = picture.gameObject.AddComponent<CountdownImage>();
        countdown.label = UiElements.Label(UiElements.Fill("Figure", picture), "", 300f, font, font.titleUnderlayBlackFontMaterial, Color.white);
        countdown.label.prewarmCharacters = CountdownImage.AllCaptions;
        picture.gameObject.SetActive(false);
        return countdown;
    }

    static void AddCourses(GameManager gm, CourseLibrary courses)
    {
        gm.levels.AddRange(courses.Levels);
        foreach (var (mapID, worldRecord) in courses.WorldRecords())
            gm.worldRecord.worldRecordData.Add(new MapWorldRecordData { mapID = mapID, worldRecord = worldRecord });
        if (!gm.HasPlayableCourse()) Debug.LogError("[Scene] no playable course: every course file failed to load");
    }
}
