using GameUI;
using Hopstride.Meta;

namespace Hopstride;

/// <summary>
/// Assembles the game scene: the remote settings, the game manager (before the screen manager, so its
/// start, and with it the season manager's subscription, comes first), the courses, the racers (the human
/// first), the camera and light, the stand-ins of later steps, the screens and the boot step.
/// </summary>
public static class GameScene
{
    /// <summary>Enough racers for the largest race: eight entrants of a tournament bracket, four of a fixed-lap race.</summary>
    public const int RacerCount = 8;

    public static void Build(Scene scene) => Build(scene, CourseLibrary.Load(), RacerCount);

    /// <summary>Builds the scene on the given courses (a failed course keeps its place as an unplayable one).</summary>
    public static GameManager Build(Scene scene, CourseLibrary courses, int racerCount)
    {
        new GameObject("RemoteSettings").AddComponent<FirebaseController>();

        var managerObject = new GameObject("GameManager");
        var gm = managerObject.AddComponent<GameManager>();
        managerObject.AddComponent<FpsCalculator>();
        AddCourses(gm, courses);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        gm.lightSource = sun.AddComponent<Light>();

        gm.players.AddRange(RacerFactory.CreateField(racerCount));

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var follower = cameraObject.AddComponent<CameraFollower>();
        if (gm.players.Count > 0) follower.player = gm.players[0];

        var services = new GameObject("RaceServices");
        services.AddComponent<ThemeManager>();
        services.AddComponent<CoinManager>();
        services.AddComponent<TournamentManager>();
        services.AddComponent<SettingsManager>();
        services.AddComponent<StartKey>().startOnBoot = !EngineHost.Current.IsHeadless;

        var screens = new GameObject("Screens");
        screens.AddComponent<RankingManager>();
        screens.AddComponent<LeaderboardPanel>();
        UiManagerNew.Flow = new MatchScreenLink();
        var ui = screens.AddComponent<UiManagerNew>();
        ui.searchUi = new GameObject("Search").AddComponent<SearchPanel>();
        var countdown = new GameObject("Countdown");
        gm.countDownImage = countdown.AddComponent<CountdownImage>();
        countdown.SetActive(false);

        RaceTap.SetPointerTakenCheck(() => EventSystem.PressConsumedThisFrame);

        new GameObject("Boot").AddComponent<LoadingPanel>();
        return gm;
    }

    static void AddCourses(GameManager gm, CourseLibrary courses)
    {
        gm.levels.AddRange(courses.Levels);
        foreach (var (mapID, worldRecord) in courses.WorldRecords())
            gm.worldRecord.worldRecordData.Add(new MapWorldRecordData { mapID = mapID, worldRecord = worldRecord });
        if (!gm.HasPlayableCourse()) Debug.LogError("[Scene] no playable course: every course file failed to load");
    }
}
