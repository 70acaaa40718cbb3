using System.Collections.Concurrent;
using Hopstride.Tests.Match;

namespace Hopstride.Tests.Settings;

/// <summary>
/// The game scene on one small course, booted against a recording remote-configuration service whose answers
/// are held until the frame loop's clock says they are due: each frame, every due answer is released (on a
/// worker thread) before the frame runs, so each outcome ends boot loading at a frame the test can name. It
/// keeps every log line and the frames at which boot loading ended.
/// </summary>
sealed class BootRig : IDisposable
{
    public readonly HeadlessHost host;
    public readonly HeldRemoteCallbacks held;
    public readonly RecordingRemoteConfig remote;
    /// <summary>The service the scene uses: <see cref="remote"/>, or the one reading a server file.</summary>
    public readonly IRemoteConfig service;
    public GameManager gm = null!;
    public readonly List<int> bootFrames = new();
    readonly ConcurrentQueue<(LogType type, string message)> lines = new();

    /// <param name="configure">Sets up the server (outcome, values) and the saves before the scene is built.</param>
    /// <param name="serverFile">A local server file to read in place of the recording service's values.</param>
    public BootRig(Action<RecordingRemoteConfig>? configure = null, string? dataDirectory = null, string? serverFile = null,
        bool newPlayer = false, params (string key, string value)[] overrides)
    {
        host = HeadlessHost.CreateForTest(dataDirectory: dataDirectory);
        host.Log.MessageLogged += (type, message) => lines.Enqueue((type, message));
        held = new HeldRemoteCallbacks(() => host.Time.realtimeSinceStartup);
        remote = new RecordingRemoteConfig(host, held);
        service = serverFile != null ? new LocalFileRemoteConfig(host, serverFile, held) : remote;
        host.Services.Set<IRemoteConfig>(service);
        configure?.Invoke(remote);
        FirebaseController.ApplyOverrides(overrides.Select(o => KeyValuePair.Create(o.key, o.value)));
        GameManager.LoadingFinishedEvent += () => bootFrames.Add(Time.frameCount);
        var course = CourseLibrary.Build(new List<CourseEntry> { new(0, "001.json", MatchFixture.Course(1, 60f, false), null) });
        // The SDK's root object comes up before the scene, as in the game: its consent event comes before any game component listens.
        // The test host's invariant culture would leave the consent texts to their fallback, with its error line.
        Hopstride.Sdk.UserConsentLocalization.CommandLineLanguage = "en-US";
        // A returning player who accepted, unless the test stored an answer or wants a new player.
        if (!newPlayer && !PlayerPrefs.HasKey(Hopstride.Sdk.UserConsentManager.ConsentKey))
            PlayerPrefs.SetInt(Hopstride.Sdk.UserConsentManager.ConsentKey, 1);
        Hopstride.Sdk.SdkStartup.Register(host);
        host.Boot(scene => gm = GameScene.Build(scene, course, 2));
    }

    public IEnumerable<string> Messages => lines.Select(l => l.message);

    public IEnumerable<string> Errors => lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    public int? BootFrame => bootFrames.Count > 0 ? bootFrames[0] : null;

    /// <summary>Releases the answers due now, then runs one frame.</summary>
    public void Frame()
    {
        held.ReleaseDue();
        host.Step(1);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until boot loading has ended; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntilBooted(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && bootFrames.Count == 0; i++) Frame();
        return bootFrames.Count > 0;
    }

    public void Dispose() => host.Dispose();
}
