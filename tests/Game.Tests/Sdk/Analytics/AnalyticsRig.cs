using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk.Analytics;

/// <summary>
/// The SDK started on a headless host, as in the game, over an empty scene: the analytics component on the
/// root object, the recording analytics service, every log line kept. A second rig on the same data folder
/// is the next start of the game on that device.
/// </summary>
sealed class AnalyticsRig : IDisposable
{
    public readonly HeadlessHost host;
    public readonly RecordingAnalytics service = new(_ => { });
    public readonly List<(LogType type, string message)> lines = new();
    public readonly string folder;

    /// <param name="stored">Texts in the store before the SDK starts ("Quor.AnalyticsUserData").</param>
    /// <param name="beforeBoot">Runs after the SDK is registered and before it starts.</param>
    public AnalyticsRig(string? folder = null, (string key, string value)[]? stored = null, Action<AnalyticsRig>? beforeBoot = null,
        float frameTime = 1f / 60f, bool developer = false)
    {
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "hopstride-sdk-analytics-" + Guid.NewGuid().ToString("N"));
        host = HeadlessHost.CreateForTest(dataDirectory: this.folder, developerTools: developer);
        host.FrameTime = frameTime;
        host.Log.MessageLogged += (type, message) => { lock (lines) lines.Add((type, message)); };
        host.Services.Set<IAnalytics>(service);
        host.Services.Set<IDebugConsole>(new RecordingDebugConsole());
        PlayerPrefs.SetInt(UserConsentManager.ConsentKey, 1);
        UserConsentLocalization.CommandLineLanguage = "en-US";
        foreach (var (key, value) in stored ?? []) PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
        SdkStartup.Register(host);
        beforeBoot?.Invoke(this);
        host.Boot(_ => { });
        Log.SetLogLevel(LogLevel.Debug);
    }

    public QuorAnalytics Analytics => QuorAnalytics.Registered!;

    /// <summary>Answers the remote service's dependency check, as the game's remote settings ask it at start, so it serves values.</summary>
    public void RemoteReady() => host.Services.Get<IRemoteConfig>().CheckDependencies(_ => { });

    public string[] Messages
    {
        get { lock (lines) return lines.Select(l => l.message).ToArray(); }
    }

    public int Count(string part) => Messages.Count(m => m.Contains(part, StringComparison.Ordinal));

    public string StoredRecord => PlayerPrefs.GetString(Constants.AnalyticsData, "");

    /// <summary>Ends this start, keeping the data folder for the next one.</summary>
    public void Close()
    {
        host.Dispose();
        closed = true;
    }

    bool closed;

    /// <summary>Ends this start and removes its data folder (a host already closed is not closed again).</summary>
    public void Dispose()
    {
        if (!closed) host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
