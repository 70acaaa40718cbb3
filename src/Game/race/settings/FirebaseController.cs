using System.Globalization;
using System.Text;
using Hopstride.Sdk;

namespace Hopstride.Race;

/// <summary>
/// The remote-settings component of the game scene. When it starts it checks the remote-configuration service,
/// hands it the defaults of the 47 settings, copies them, fetches and activates the server's values and copies
/// those, all while boot loading lasts; then it tells the boot overlay the values are ready.
/// The service answers the check and the fetch on a worker thread. On that thread this component only stores
/// the status, hands over the defaults, logs, reads the overlay's completion, starts the activation and sets
/// the overlay's ready flag, each through references taken on the main thread when it started (the host's
/// single instances are not safe to read from another thread). Every copy into the settings runs on the main
/// thread, queued through the host, at the end of the frame in which the answer arrived.
/// </summary>
public partial class FirebaseController
{
    public const string TestKeyPrefix = "config_test_s";

    /// <summary>The service's answer to the dependency check; unavailable until it has answered.</summary>
    public volatile RemoteDependencyStatus dependencyStatus = RemoteDependencyStatus.UnavailableOther;

    EngineHost? host;
    IRemoteConfig? remote;
    LoadingPanel? panel;
    IReadOnlyDictionary<string, string>? defaults;
    // The consent answer the defaults step hands to the service: read at start, kept current by the event.
    volatile bool consent;

    protected override void Start()
    {
        ValueTaken = false;
        host = EngineHost.Current;
        remote = host.Services.Get<IRemoteConfig>();
        panel = LoadingPanel.Instance;
        defaults = Settings.ToDictionary(row => row.Key, row => row.RemoteDefault);
        consent = Quor.HasUserConsent;
        Quor.OnConsentChanged += OnConsentChanged;
        remote.CheckDependencies(OnDependencyChecked);
    }

    protected override void OnDestroy() => Quor.OnConsentChanged -= OnConsentChanged;

    /// <summary>Switches analytics collection with the player's answer.</summary>
    public void OnConsentChanged(bool hasConsent)
    {
        consent = hasConsent;
        remote?.SetAnalyticsCollectionEnabled(hasConsent);
    }

    // Worker thread.
    void OnDependencyChecked(RemoteDependencyStatus status)
    {
        dependencyStatus = status;
        if (status != RemoteDependencyStatus.Available)
        {
            Debug.LogError($"[Settings] the remote-configuration service is unavailable ({status}); the settings keep their built-in values");
            return;
        }
        // A player who never answered, or withdrew, is not measured until an answer comes.
        remote!.SetAnalyticsCollectionEnabled(consent);
        var main = host!;
        remote.SetDefaults(defaults!, _ => main.Post(OnDefaultsReady));
    }

    void OnDefaultsReady()
    {
        if (!this) return;
        Debug.Log("RemoteConfig configured and ready!");
        if (BootEnded)
        {
            Debug.Log("[Settings] boot loading has ended: the defaults are not copied and nothing is fetched in this run");
            return;
        }
        SetValues();
        FetchDataAsync();
    }

    static bool BootEnded => GameManager.Instance is { LoadFinishedOnStart: true };

    void FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        remote!.Fetch(TimeSpan.Zero, OnFetchEnded);
    }

    // Worker thread.
    void OnFetchEnded(RemoteTaskOutcome outcome)
    {
        Debug.Log("fetch completed!!!!!!!!!");
        Debug.Log(outcome switch
        {
            RemoteTaskOutcome.Cancelled => "Fetch canceled.",
            RemoteTaskOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        var info = remote!.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                // "is", not "!=": the overlay is destroyed once boot has ended, and a destroyed object compares
                // equal to null, which would let a late fetch through.
                if (panel is not null && panel.IsCompleted) return;
                var main = host!;
                remote.Activate(_ => main.Post(OnActivated));
                break;
            case RemoteFetchStatus.Failure when info.LastFetchFailureReason == RemoteFetchFailureReason.Throttled:
                Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                SetReady();
                break;
            case RemoteFetchStatus.Failure when info.LastFetchFailureReason == RemoteFetchFailureReason.Error:
                Debug.Log("Fetch failed for unknown reason");
                SetReady();
                break;
            case RemoteFetchStatus.Failure:
                // Any other reason: the overlay ends by its time-out.
                break;
            case RemoteFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                SetReady();
                break;
            default:
                SetReady();
                break;
        }
    }

    void OnActivated()
    {
        if (!this) return;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", remote!.Info.FetchTime));
        ValueTaken = true;
        if (GameManager.Instance is { LoadFinishedOnStart: false }) SetValues();
        SetReady();
    }

    void SetReady()
    {
        if (panel is not null) panel.IsReady = true;
    }

    /// <summary>
    /// Copies every remote key into its setting, in the table's order. Each key is read in a guard of its own:
    /// a value that cannot be read as its kind is logged with the key and the text, the setting keeps its
    /// value, and the copy goes on with the next key.
    /// </summary>
    public void SetValues()
    {
        Debug.Log("Set values triggered");
        var service = remote ?? EngineHost.Current.Services.Get<IRemoteConfig>();
        foreach (var row in Settings)
        {
            if (!service.TryGetValue(row.Key, out var value))
            {
                Debug.LogError($"[Settings] remote {row.Key} cannot be read: the service is not ready; kept the value in force");
                continue;
            }
            if (row.TryApply(value, out var error)) continue;
            Debug.LogError(row.Key == "startDelayAfterAppOpen"
                ? $"startDelayAfterAppOpen '{Shown(value.Text)}' {error}"
                : $"[Settings] remote {row.Key}='{Shown(value.Text)}' {error}; kept the value in force");
        }
    }

    /// <summary>A diagnostic: every key the service knows, then the keys of the test prefix, one line each.</summary>
    public void DisplayAllKeys()
    {
        var service = remote ?? EngineHost.Current.Services.Get<IRemoteConfig>();
        Debug.Log("Current Keys:");
        foreach (var key in service.Keys) Debug.Log("    " + Shown(key));
        Debug.Log($"Keys with the prefix \"{TestKeyPrefix}\":");
        foreach (var key in service.KeysWithPrefix(TestKeyPrefix)) Debug.Log("    " + Shown(key));
    }

    /// <summary>The row of <paramref name="key"/> (the remote key, as the remote service spells it), or null.</summary>
    public static RemoteSetting? Find(string key)
    {
        foreach (var row in Settings)
            if (row.Key == key) return row;
        return null;
    }

    /// <summary>
    /// Sets the given remote keys as if the remote service had answered them, read the same way as a copy, and
    /// hands them to the host's remote-configuration service, where they read above the server's values and
    /// the defaults, so a later copy keeps them. An unknown key or a value that cannot be read is logged and
    /// changes nothing; the others still apply.
    /// </summary>
    public static void ApplyOverrides(IEnumerable<KeyValuePair<string, string>> overrides)
    {
        var taken = new List<KeyValuePair<string, string>>();
        foreach (var (key, text) in overrides)
        {
            var row = Find(key);
            if (row == null && Hopstride.Sdk.QuorGameConfig.IsSdkKey(key))
            {
                // The SDK reads its own keys from the service, each when it needs it.
                taken.Add(KeyValuePair.Create(key, text));
                Debug.Log($"[Settings] remote SDK key {key}='{Shown(text)}' overridden");
                continue;
            }
            if (row == null)
            {
                Debug.LogWarning($"[Settings] unknown remote key '{Shown(key)}'; ignored");
                continue;
            }
            if (!row.TryApply(text, out var error))
            {
                Debug.LogWarning($"[Settings] remote {key}='{Shown(text)}' {error}; kept the value in force");
                continue;
            }
            taken.Add(KeyValuePair.Create(key, text));
            Debug.Log($"[Settings] remote {key}='{Shown(text)}' overridden");
        }
        if (taken.Count > 0) EngineHost.Current.Services.TryGet<IRemoteConfig>()?.SetOverrides(taken);
    }

    /// <summary>Longest override text a log line repeats; a value from outside may be any length.</summary>
    public const int LoggedTextLength = 200;

    /// <summary>The text as a log line shows it: cut to its first characters, and on one line.</summary>
    static string Shown(string text)
    {
        int keep = text.Length <= LoggedTextLength ? text.Length
            : char.IsHighSurrogate(text[LoggedTextLength - 1]) ? LoggedTextLength - 1 : LoggedTextLength;
        var shown = new StringBuilder(keep + 24);
        foreach (char ch in text.AsSpan(0, keep))
            // A line break in a value would start a line of its own that reads like another log entry.
            if (char.IsControl(ch)) shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:x4}");
            else shown.Append(ch);
        if (keep < text.Length) shown.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return shown.ToString();
    }

    /// <inheritdoc cref="ApplyOverrides(IEnumerable{KeyValuePair{string, string}})"/>
    public static void ApplyOverride(string key, string text) => ApplyOverrides(new[] { KeyValuePair.Create(key, text) });
}
