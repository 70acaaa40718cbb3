using GameUI;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// Assembles the game scene: the remote settings, the language service, the game manager (before the screen
/// manager, so its start, and with it the season manager's subscription, comes first), the courses, the
/// racers (the human first), the camera and light, the stand-ins of later steps, the screens and the boot step.
/// </summary>
public static class GameScene
{
    /// <summary>Enough racers for the largest race: eight entrants of a tournament bracket, four of a fixed-lap race.</summary>
    public const int RacerCount = 8;

    /// <summary>
    /// Vertical field of view of the race camera in degrees: narrow, so that from the remote follow distance
    /// (30 units by default) the runners fill a good part of the screen.
    /// </summary>
    public const float CameraFieldOfView = 26f;

    public static void Build(Scene scene) => Build(scene, CourseLibrary.Load(), RacerCount);

    /// <summary>Builds the scene on the given courses (a failed course keeps its place as an unplayable one).</summary>
    public static GameManager Build(Scene scene, CourseLibrary courses, int racerCount)
    {
        new GameObject("RemoteSettings").AddComponent<FirebaseController>();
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
        cameraObject.AddComponent<Camera>().fieldOfView = CameraFieldOfView;
        var follower = cameraObject.AddComponent<CameraFollower>();
        if (gm.players.Count > 0) follower.player = gm.players[0];

        var services = new GameObject("RaceServices");
        services.AddComponent<ThemeManager>();
        services.AddComponent<CoinManager>();
        services.AddComponent<TournamentManager>();
        var developer = services.AddComponent<SettingsManager>();
        services.AddComponent<StartKey>().startOnBoot = !EngineHost.Current.IsHeadless;

        var font = language.allFonts.First(f => f.languageType == Languages.EN);
        var canvas = GameScreens.CreateCanvas("Screens Canvas");
        var screens = new GameObject("Screens");
        screens.AddComponent<RankingManager>();
        screens.AddComponent<LeaderboardPanel>();
        UiManagerNew.Flow = new MatchScreenLink();
        var ui = screens.AddComponent<UiManagerNew>();
        GameScreens.Build(ui, canvas, font, language);
        ui.searchUi = SearchScreen(canvas, font);
        gm.countDownImage = Countdown(canvas, font);
        developer.mapLabel = UiElements.Label(
            UiElements.Element("Map Picker", canvas, new Vector2(0f, 0f), new Vector2(560f, 40f), new Vector2(1080f, 60f)),
            "", 30f, font, font.blackOutlineFontMaterial, Color.white, TextAnchor.MiddleLeft);
        RaceHud.Connect(new RaceHudLink());

        new GameObject("Boot").AddComponent<LoadingPanel>();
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

    static SearchPanel SearchScreen(RectTransform canvas, LanguageFont font)
    {
        var search = GameScreens.AddPanel<SearchPanel>(canvas, "Search");
        search.titleText = UiElements.Label(
            UiElements.Element("Title", search.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(1400f, 140f)),
            "", 96f, font, font.titleUnderlayBlueFontMaterial, Color.white);
        return search;
    }

    static CountdownImage Countdown(RectTransform canvas, LanguageFont font)
    {
        var picture = UiElements.Element("Countdown", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(700f, 400f));
        var countdown = picture.gameObject.AddComponent<CountdownImage>();
        countdown.label = UiElements.Label(UiElements.Fill("Figure", picture), "", 300f, font, font.titleUnderlayBlackFontMaterial, Color.white);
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
