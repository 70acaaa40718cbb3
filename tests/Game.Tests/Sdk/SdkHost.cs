using Hopstride.Sdk;

namespace Hopstride.Game.Tests.Sdk;

/// <summary>
/// A headless host on which the SDK starts as in the game: its templates and before-scene step are registered,
/// then a small scene is built whose first creation step records what the SDK had done by then. Every log line
/// is kept in order, and the outside layers are the recording ones.
/// </summary>
sealed class SdkHost : IDisposable
{
    public readonly HeadlessHost host;
    public readonly List<string> lines = new();
    public readonly RecordingSocialSdk social;
    public readonly RecordingAttribution attribution = new();
    public readonly RecordingDebugConsole console = new();
    public readonly RecordingDeviceInfo device = new();

    /// <summary>What the scene's first creation step saw.</summary>
    public bool toastBeforeScene, connectedFlagBeforeScene;

    /// <param name="prefs">Store values set before the SDK starts ("cons", "QRX.VIPUser"); without "cons" the player has accepted, unless <paramref name="newPlayer"/>.</param>
    /// <param name="beforeBoot">Runs after the SDK is registered and before it starts (swap a layer, a resource).</param>
    public SdkHost(bool boot = true, (string key, int value)[]? prefs = null, Action<SdkHost>? beforeBoot = null,
        bool desktopSocial = false, bool newPlayer = false)
    {
        host = HeadlessHost.CreateForTest();
        host.Log.MessageLogged += (_, message) => { lock (lines) lines.Add(message); };
        social = new RecordingSocialSdk(host.Post);
        if (!desktopSocial) host.Services.Set<ISocialSdk>(social);
        host.Services.Set<IAttribution>(attribution);
        host.Services.Set<IDebugConsole>(console);
        host.Services.Set<IDeviceInfo>(device);
        if (!newPlayer) PlayerPrefs.SetInt(UserConsentManager.ConsentKey, 1);
        // The test host's invariant culture would leave the consent texts to their fallback, with its error line.
        Hopstride.Sdk.UserConsentLocalization.CommandLineLanguage = "en-US";
        foreach (var (key, value) in prefs ?? []) PlayerPrefs.SetInt(key, value);
        SdkStartup.Register(host);
        Quor.OnConsentChanged += answer => Debug.Log($"[Test] consent changed {answer}");
        beforeBoot?.Invoke(this);
        if (!boot) return;
        host.Boot(_ =>
        {
            Debug.Log("[Test] scene built");
            toastBeforeScene = Root?._infoDialogPanel != null;
            connectedFlagBeforeScene = StaticNetworkEventParameters.IsConnectedToInternet;
        });
    }

    public Quor? Root => Quor.Registered;

    public string[] Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public int Count(string part) => Lines.Count(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>The index of the first line containing each part, in turn, after the one before; fails naming the missing part.</summary>
    public void AssertInOrder(params string[] parts)
    {
        var all = Lines;
        int at = -1;
        foreach (var part in parts)
        {
            int found = Array.FindIndex(all, at + 1, l => l.Contains(part, StringComparison.Ordinal));
            Assert.True(found > at, $"'{part}' not found after line {at}:\n" + string.Join("\n", all));
            at = found;
        }
    }

    public void Dispose() => host.Dispose();
}
