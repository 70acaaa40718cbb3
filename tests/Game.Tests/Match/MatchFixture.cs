namespace Hopstride.Tests.Match;

/// <summary>
/// A headless game scene on small courses built in code, and the screens' stand-ins, whose search ends on the
/// next frame with the race start. It records the match's events in the order they happen.
/// </summary>
sealed class MatchFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly RecordingAnalytics analytics;
    public readonly RecordingNotifications notifications;
    public readonly RecordingMediation ads;
    public GameManager gm = null!;
    public readonly List<string> events = new();

    /// <param name="developer">Whether the scene has the developer's aids, as a run started with --dev.</param>
    /// <param name="configure">Runs on the built scene before anything in it has started.</param>
    public MatchFixture(int racers = 4, int courses = 1, float finishX = 400f, bool teleportFinish = false,
        int seed = 1, bool developer = false, string? dataDirectory = null, Action<GameManager>? configure = null,
        int marketingCourses = 0, Hopstride.Sdk.Ads.SimAutoClose? simulatedAds = null, params (string key, string value)[] remote)
    {
        host = HeadlessHost.CreateForTest(seed, dataDirectory, developerTools: developer);
        analytics = new RecordingAnalytics(line => Debug.Log(line));
        notifications = new RecordingNotifications(line => Debug.Log(line), () => host.Prefs,
            new DesktopNotificationDisplay(host, line => Debug.Log(line)));
        ads = new RecordingMediation(line => Debug.Log(line));
        host.Services.Set<IAnalytics>(analytics);
        host.Services.Set<ILocalNotifications>(notifications);
        host.Services.Set<IMediationSdk>(ads);
        // The simulated network in place of the recording one, for the runs that watch ads as a player would.
        if (simulatedAds is { } autoClose) Hopstride.Sdk.Ads.SimAds.Install(host, Hopstride.Sdk.Ads.SimAdsMode.Sim, autoClose);
        FirebaseController.ApplyOverrides(PinnedFallbacks.Concat(remote).Select(r => KeyValuePair.Create(r.key, r.value)));
        var entries = CourseLibrary.Build(Enumerable.Range(0, courses)
            .Select(i => new CourseEntry(i, $"{i + 1:000}.json", Course(i + 1, finishX, teleportFinish), null))
            .ToList());
        // The test host's invariant culture would leave the consent texts to their fallback, with its error line.
        Hopstride.Sdk.UserConsentLocalization.CommandLineLanguage = "en-US";
        // A returning player who accepted: a new player's consent window would cover every screen.
        PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, 1);
        Hopstride.Sdk.SdkStartup.Register(host);
        // Marketing courses follow the normal ones, with map ids of their own past them.
        var marketing = marketingCourses == 0 ? null : CourseLibrary.Build(Enumerable.Range(0, marketingCourses)
            .Select(i => new CourseEntry(i, $"marketing/{i + 1:000}.json", Course(courses + i + 1, finishX, teleportFinish), null))
            .ToList());
        host.Boot(scene =>
        {
            gm = GameScene.Build(scene, entries, racers, marketing);
            new GameObject("ScriptedScreens").AddComponent<ScriptedScreens>().fixture = this;
            configure?.Invoke(gm);
        });
        // The recording network comes up at once, so the ads manager has its units before the first race.
        if (simulatedAds == null) ads.CompleteInitialization();
        GameManager.StartSearchingEvent += () => Record("search started");
        GameManager.LevelCreatedEvent += _ => Record("level created");
        GameManager.GameStartedEvent += _ => Record("game started");
        analytics.Received += e => Record(e.Has("result") ? $"{e.Name} {e["result"]}" : e.Name);
        Hopstride.Meta.SeasonManager.Instance.OnGameFinishProcessed += (_, _) => Record("season handler");
        // Boot loading ends once the defaults and the (empty) fetch have been copied, a few frames in; the
        // overlay then fades out and takes every press until it is gone.
        Assert.True(host.RunUntil(() => gm.LoadFinishedOnStart, 30), "boot loading never ended");
        Assert.True(host.RunUntil(() => LoadingPanel.Instance == null, 60), "the boot overlay never went away");
    }

    /// <summary>
    /// Built-in fallbacks that the match tests were written against, where the defaults handed to the remote
    /// service differ: fixed-lap normal races, the tournament's own lap count, the lap shown in battle royale.
    /// They read above the service like a command-line override; a test's own values come after and win.
    /// </summary>
    public static readonly (string key, string value)[] PinnedFallbacks =
    {
        ("ClassicModeOn", "1"),
        ("TournamentMatchLapCount", "0"),
        ("ShowLapOnBR", "1"),
    };

    /// <summary>Answers the network's load of the façade's unit of <paramref name="format"/> as filled: the façade's readiness follows load answers.</summary>
    public void Fill(AdFormat format) => ads.AnswerLoad(new AdInfo(format,
        format == AdFormat.Rewarded ? Hopstride.Sdk.AdManager.RewardedUnit : Hopstride.Sdk.AdManager.InterstitialUnit, RecordingMediation.Network, 2f));

    public Controller Human => gm.players[0];
    public Controller Bot(int i) => gm.players[i];

    /// <summary>The time of the first record starting with <paramref name="what"/>, in seconds of game time.</summary>
    public readonly Dictionary<string, float> times = new();

    public void Record(string what)
    {
        events.Add(what);
        times.TryAdd(what, Time.time);
    }

    public float StartedAt;

    /// <summary>Starts a normal race and steps until it runs.</summary>
    public void StartRace()
    {
        StartedAt = Time.time;
        gm.StartSearching();
        Assert.True(host.RunUntil(() => gm.currentLevel != null && gm.currentLevel.isGamePlaying, 600), "the race never started");
    }

    /// <summary>A lap crossing of <paramref name="racer"/>, as its finish trigger reports one.</summary>
    public void Cross(Controller racer)
    {
        var finish = gm.currentLevel!.GetComponentInChildren<LevelFinish>()!;
        racer.OnLapFinished(finish);
    }

    public bool WaitForGameFinished(int maxFrames = 1200) =>
        host.RunUntil(() => events.Contains("game finished"), maxFrames);

    public void Dispose() => host.Dispose();

    /// <summary>A flat course: a long floor and a finish line at <paramref name="finishX"/>.</summary>
    public static CourseData Course(int mapId, float finishX, bool teleportFinish)
    {
        var right = new Vector3(1, 0, 0);
        var course = new CourseData
        {
            mapId = mapId,
            name = "fixture",
            worldRecord = 30f,
            startPosition = new Vector3(0, 1, 0),
            startDirection = right,
            finish = new CourseFinishData
            {
                position = new Vector3(finishX, 2, 0),
                size = new Vector3(0.5f, 6, 12),
                finishDirection = right,
                isTeleportFinish = teleportFinish,
                teleportPosition = new Vector3(2, 1, 0),
                teleportDirection = right,
                finishPosition = new Vector3(finishX, 0, 0),
            },
        };
        course.elements.Add(new CourseElementData
        {
            id = "floor",
            kind = CourseElementKind.All["Block"],
            position = new Vector3(finishX / 2, -0.5f, 0),
            size = new Vector3(finishX + 60, 1, 12),
            layer = CourseElementKind.GroundLayer,
        });
        course.route.Add(new Vector3(0, 0, 0));
        course.route.Add(new Vector3(finishX, 0, 0));
        return course;
    }
}

/// <summary>A listener after the screen manager's, recording when the game-finished event reaches the screens.</summary>
sealed class ScriptedScreens : MonoBehaviour
{
    public MatchFixture? fixture;

    protected internal override void Start() => GameManager.GameFinishedEvent += OnGameFinished;

    protected internal override void OnDestroy() => GameManager.GameFinishedEvent -= OnGameFinished;

    void OnGameFinished(GameManager.GameMode mode, int rank)
    {
        fixture?.Record("game finished");
        fixture?.Record($"game finished {mode} {rank}");
        fixture?.Record("screen handler");
    }
}
