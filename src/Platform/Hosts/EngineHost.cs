using System.Collections.Concurrent;
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// One running game: its scene, clock, loop, store, log and services. Every static facade of the engine
/// (Time, Input, PlayerPrefs, Debug, Random, the game's single instances) resolves through the host that is
/// current on the calling thread, so several headless hosts can run side by side in one test process.
/// The current host flows into tasks and threads started from the host's code (it lives in an AsyncLocal).
/// </summary>
public abstract class EngineHost : IDisposable
{
    static readonly AsyncLocal<EngineHost?> current = new();

    readonly Dictionary<object, object?> locals = new();
    readonly ConcurrentQueue<Action> posted = new();
    KeyValueStore? prefs;
    bool disposed;
    bool shutDown;
    // The outside services' answers that come on a worker thread, held for the frame loop's fixed point, so
    // the frame each lands on follows the host's clock, never the speed of a thread: a seeded run replays exactly.
    readonly HeldRemoteCallbacks workerAnswers;

    public static EngineHost Current =>
        current.Value ?? throw new InvalidOperationException(
            "No engine host is current on this thread: engine calls must run inside a host (EngineHost.Enter).");

    public static EngineHost? CurrentOrNull => current.Value;

    static EngineHost()
    {
        // SmoothDamp without an explicit step uses the frame's delta time, as game code expects.
        Mathf.DeltaTimeSource = () => CurrentOrNull == null ? 0.02f : Platform.Time.deltaTime;
    }

    protected EngineHost(HostOptions options)
    {
        Options = options;
        if (options.WindowSize is var (width, height))
        {
            ScreenWidth = Math.Max(1, width);
            ScreenHeight = Math.Max(1, height);
        }
        Time = new TimeState();
        Random = new EngineRandom(options.Seed ?? Environment.TickCount);
        Input = new InputState();
        Loop = new FrameLoop(this);
        Coroutines = new CoroutineScheduler(this);
        Scene = new Scene(this);
        CallbackErrors = new CallbackErrors(this);
        Culture = CultureInfo.CurrentCulture;
        SaveFolder = SaveFolderLock.Take(options.DataDirectory, options.SaveLockWait);
        // The log file belongs to the copy that holds the folder: two writers would overwrite each other's lines.
        Log = new LogSink(SaveFolder.State == SaveFolderState.Ready ? Path.Combine(options.DataDirectory, "hopstride.log") : null,
            options.EchoLogToConsole);
        if (SaveFolder.Problem != null) Log.Write(LogType.Error, SaveFolder.Problem);
        workerAnswers = new HeldRemoteCallbacks(() => Time.realtimeSinceStartup);
        Loop.releaseServiceAnswers = () => workerAnswers.ReleaseDue();
        RegisterOutsideServices(options);
    }

    /// <summary>
    /// The seams to the world outside the game, each under its interface. The desktop has no vibration motor,
    /// notification centre, analytics store, ad network or store review, so those are the recording services,
    /// which log what they are asked; the remote-configuration server is a local file when the options name
    /// one, and otherwise serves nothing, so every key reads the game's defaults. Attribution, the social SDK, the debug
    /// console and the advertising id log what they are asked too; reachability and the device's facts are read
    /// from the system. Links open for real only when the options ask for a browser. Tests replace any of them.
    /// </summary>
    void RegisterOutsideServices(HostOptions options)
    {
        Action<string> log = line => Debug.Log(line);
        Services.Set<IHaptics>(new RecordingHaptics(log));
        Services.Set<ILocalNotifications>(new RecordingNotifications(log, () => Prefs, new DesktopNotificationDisplay(this, log)));
        Services.Set<IExternalLinks>(new DesktopExternalLinks(log, launchBrowser: options.LaunchBrowser));
        var remoteCallbacks = options.RemoteConfigOnWorkerThreads ? workerAnswers : RemoteCallbacks.Inline;
        Services.Set<IRemoteConfig>(options.RemoteConfigFile != null
            ? new LocalFileRemoteConfig(this, options.RemoteConfigFile, remoteCallbacks)
            : new RecordingRemoteConfig(this, remoteCallbacks));
        Services.Set<IAnalytics>(new RecordingAnalytics(log));
        Services.Set<IMediationSdk>(new RecordingMediation(log));
        Services.Set<IHeaderBiddingSdk>(new RecordingHeaderBidding());
        Services.Set<IReviewService>(new RecordingReview(log));
        Services.Set<IReachability>(new DesktopReachability(log));
        Services.Set<IAttribution>(new DesktopAttribution(log, () => Prefs));
        Services.Set<ISocialSdk>(new DesktopSocialSdk(log, Post));
        Services.Set<IDebugConsole>(new DesktopDebugConsole(log, line => Debug.LogError(line)));
        Services.Set<IAdvertisingId>(new DesktopAdvertisingId(log));
        Services.Set<IDeviceInfo>(new DesktopDeviceInfo(this));
    }

    /// <summary>
    /// Puts the local analytics store ("analytics.sqlite" beside the save) in place of the recording analytics,
    /// for a copy that holds the data folder. Collection follows the switch that the remote-configuration
    /// service records, which stays off until the game sets it.
    /// </summary>
    public void UseAnalyticsStore()
    {
        if (SaveFolder.State != SaveFolderState.Ready) return;
        Services.Set<IAnalytics>(LocalAnalyticsStore.Open(Path.Combine(Options.DataDirectory, LocalAnalyticsStore.FileName),
            () => Services.Get<IRemoteConfig>().AnalyticsCollectionEnabled, () => Now,
            // Posted work runs at the end of this frame; posting again from there runs it at the end of the next.
            work => Post(() => Post(work)),
            line => Debug.Log(line), line => Debug.LogError(line), work => workerAnswers.Run(TimeSpan.Zero, work)));
    }

    public HostOptions Options { get; }
    public TimeState Time { get; }
    public EngineRandom Random { get; }
    public InputState Input { get; }
    public FrameLoop Loop { get; }
    public CoroutineScheduler Coroutines { get; }
    public Scene Scene { get; }
    public LogSink Log { get; }

    /// <summary>The data folder's lock: saves reach the disk only while this copy holds it.</summary>
    public SaveFolderLock SaveFolder { get; }
    /// <summary>The host's services: the outside world's seams and the engine's per-host systems.</summary>
    public ServiceRegistry Services { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    /// <summary>Textures painted in code that wait for the window's spare time (a headless host never fills it).</summary>
    public DeferredPaints Paints { get; } = new();
    internal CallbackErrors CallbackErrors { get; }

    /// <summary>Work that runs before the game scene is built (objects that must exist before any game component).</summary>
    public readonly List<Action> BeforeSceneLoad = new();

    internal event Action<Scene>? SceneLoaded;
    Action<Scene>? sceneBuilder;

    /// <summary>The culture that date and number texts of the "device culture" use.</summary>
    public CultureInfo Culture { get; set; }

    string windowTitle = "Hopstride";

    /// <summary>The window's title, which the taskbar shows; a headless host only keeps it.</summary>
    public string WindowTitle
    {
        get => windowTitle;
        set
        {
            windowTitle = value ?? "";
            OnWindowTitleChanged(windowTitle);
        }
    }

    protected virtual void OnWindowTitleChanged(string title) { }

    public int ScreenWidth { get; protected set; } = 1280;
    public int ScreenHeight { get; protected set; } = 720;
    /// <summary>Pixels per inch of the screen; 0 when the monitor does not tell its physical size.</summary>
    public float ScreenDpi { get; protected set; } = 96f;
    public int TargetFrameRate { get; set; } = -1;
    public bool IsHeadless { get; protected init; }
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; protected set; }

    /// <summary>
    /// The persistent key-value store, opened on first use in the data folder; in memory only when the folder is
    /// another copy's or cannot be written, so nothing saved there is overwritten.
    /// </summary>
    public KeyValueStore Prefs => prefs ??= SaveFolder.State == SaveFolderState.Ready
        ? KeyValueStore.Open(Path.Combine(Options.DataDirectory, "save.db"), line => Debug.LogError(line))
        : KeyValueStore.InMemory();

    /// <summary>The wall-clock date the game sees (the headless host's is virtual).</summary>
    public abstract DateTime Now { get; }

    /// <summary>Makes this host current for the calling thread until the returned scope is disposed.</summary>
    public IDisposable Enter()
    {
        var previous = current.Value;
        current.Value = this;
        return new Scope(() => current.Value = previous);
    }

    /// <summary>Makes this host current for the rest of the calling flow (tests, program entry).</summary>
    public void MakeCurrent() => current.Value = this;

    internal object? GetLocal(object key) => locals.TryGetValue(key, out var v) ? v : null;
    internal void SetLocal(object key, object? value) => locals[key] = value;

    /// <summary>Queues work for the main thread; safe from any thread. It runs at the end of a frame.</summary>
    public void Post(Action work) => posted.Enqueue(work);

    internal bool HasPosted => !posted.IsEmpty;

    internal void DrainPosted()
    {
        // Bounded so that work which posts more work cannot stall the frame.
        int budget = posted.Count;
        while (budget-- > 0 && posted.TryDequeue(out var work))
            SafeCall.Run("MainThreadQueue", "posted work", work);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The arguments of the new process a restart asked for; null while none was asked for.</summary>
    public IReadOnlyList<string>? RestartArguments { get; private set; }

    /// <summary>
    /// Asks for the game to start again with the arguments it was started with. A window host quits, and the
    /// program starts the new process once the host is disposed (the store committed, the save folder let go);
    /// a headless host only records the request, so no test or scripted run ever starts a process.
    /// </summary>
    public void RequestRestart()
    {
        RestartArguments = Options.Arguments;
        Debug.Log("[Host] restart requested with: " + string.Join(" ", Options.Arguments));
        if (!IsHeadless) Quit();
    }

    /// <summary>Runs the before-scene hooks, then builds the game scene with <paramref name="buildScene"/>.</summary>
    public void Boot(Action<Scene> buildScene)
    {
        using var _ = Enter();
        sceneBuilder = buildScene;
        foreach (var hook in BeforeSceneLoad.ToArray())
            SafeCall.Run("Boot", "before scene load", hook);
        BuildScene();
    }

    void BuildScene()
    {
        Time.levelLoadTime = Time.time;
        using (Scene.BeginConstruction())
            sceneBuilder?.Invoke(Scene);
        // Building is a phase of its own: what an Awake destroyed is gone before the first start pass.
        Scene.ProcessDestroys();
        SceneLoaded?.Invoke(Scene);
    }

    internal void ReloadScene()
    {
        Scene.DestroyRoots(keepKept: true);
        BuildScene();
    }

    /// <summary>Phase 9 for hosts that draw: wraps the draw handlers in the window's frame.</summary>
    protected internal virtual void DrawFrame(Action drawHandlers) => drawHandlers();

    /// <summary>Runs one frame of the loop.</summary>
    public void RunFrame(float unscaledDeltaTime) => Loop.RunFrame(unscaledDeltaTime);

    /// <summary>Raises pause or resume on every behaviour, as the window or the test asks.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Scene.BroadcastApplicationPause(paused);
    }

    /// <summary>Ends the run: quit callbacks, then the scene is torn down.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        Scene.BroadcastApplicationQuit();
        Scene.TearDown();
    }

    public virtual void Dispose()
    {
        if (disposed) return;
        using (Enter())
        {
            Shutdown();
            disposed = true;
            // Services such as the physics world hold native memory; free it with the host, not at finalisation.
            Services.Dispose();
            CallbackErrors.WriteAllCounts();
            prefs?.Dispose();
            SaveFolder.Dispose();
            Log.Dispose();
        }
    }

    sealed class Scope(Action onDispose) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            onDispose();
        }
    }
}
