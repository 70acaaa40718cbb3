using System.Text.Json;

namespace Hopstride.Platform;

/// <summary>
/// The remote-configuration service with a stand-in server (<see cref="Ask"/>): the two kinds differ only in
/// where the server's answer comes from. Every table (defaults, fetched, active, overrides) is an immutable
/// dictionary behind a volatile reference, so a worker's answer replaces a whole table in one swap and a read
/// on the main thread sees either the old table or the new one, never half of each.
/// The active values are kept in the saves under <see cref="StoreKey"/> by the main thread once activated, and
/// read back at the next run's dependency check: until a fetch is activated, "remote" values are the last run's.
/// </summary>
public abstract class RemoteConfigService : IRemoteConfig
{
    /// <summary>The save key of the activated values (a JSON object of key to text).</summary>
    public const string StoreKey = "RemoteConfig.ActiveValues";

    static readonly IReadOnlyDictionary<string, string> none = new Dictionary<string, string>();

    readonly EngineHost host;
    readonly RemoteCallbacks callbacks;
    volatile IReadOnlyDictionary<string, string> defaults = none;
    volatile IReadOnlyDictionary<string, string> active = none;
    volatile IReadOnlyDictionary<string, string> overrides = none;
    IReadOnlyDictionary<string, string>? fetched; // swapped with Volatile and Interlocked only
    volatile RemoteFetchInfo info = RemoteFetchInfo.None;
    volatile bool available;
    volatile bool collectionEnabled;
    bool storedSetRead;
    // The last successful answer and when it came, for fetches with a cache lifetime; main thread only.
    RemoteServerAnswer? cached;
    DateTime cachedAt;

    protected RemoteConfigService(EngineHost host, RemoteCallbacks callbacks)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.callbacks = callbacks ?? throw new ArgumentNullException(nameof(callbacks));
    }

    /// <summary>The server's answer to the next fetch; asked on the thread that starts the fetch or the check.</summary>
    protected abstract RemoteServerAnswer Ask();

    protected EngineHost Host => host;

    public void CheckDependencies(Action<RemoteDependencyStatus> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        ReadStoredActiveSet();
        var status = Ask().Outcome == RemoteServerOutcome.NoService
            ? RemoteDependencyStatus.UnavailableMissing
            : RemoteDependencyStatus.Available;
        callbacks.Run(TimeSpan.Zero, () =>
        {
            available = status == RemoteDependencyStatus.Available;
            done(status);
        });
    }

    public bool AnalyticsCollectionEnabled => collectionEnabled;

    public virtual void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public virtual void SetDefaults(IReadOnlyDictionary<string, string> values, Action<RemoteTaskOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(done);
        var table = values.ToDictionary(kv => kv.Key, kv => kv.Value ?? "");
        callbacks.Run(TimeSpan.Zero, () =>
        {
            defaults = table;
            done(RemoteTaskOutcome.Completed);
        });
    }

    public void SetOverrides(IEnumerable<KeyValuePair<string, string>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var table = new Dictionary<string, string>(overrides);
        foreach (var (key, value) in values) table[key] = value ?? "";
        overrides = table;
    }

    public virtual void Fetch(TimeSpan cacheLifetime, Action<RemoteTaskOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var startedAt = host.Now;
        var answer = cached != null && cacheLifetime > TimeSpan.Zero && startedAt - cachedAt < cacheLifetime
            ? cached with { Delay = TimeSpan.Zero }
            : Ask();
        if (answer.Outcome is RemoteServerOutcome.Success or RemoteServerOutcome.Slow)
        {
            cached = answer;
            cachedAt = startedAt;
        }
        callbacks.Run(answer.Delay, () =>
        {
            if (answer.Problem != null) Debug.LogError(answer.Problem);
            done(End(answer));
        });
    }

    /// <summary>Records how the fetch ended; runs where its answer arrives.</summary>
    RemoteTaskOutcome End(RemoteServerAnswer answer)
    {
        var now = host.Now;
        var last = info;
        switch (answer.Outcome)
        {
            case RemoteServerOutcome.Success:
            case RemoteServerOutcome.Slow:
                Volatile.Write(ref fetched, answer.Values);
                info = new RemoteFetchInfo(RemoteFetchStatus.Success, RemoteFetchFailureReason.None, last.ThrottledEndTime, now);
                return RemoteTaskOutcome.Completed;
            case RemoteServerOutcome.Pending:
                info = last with { LastFetchStatus = RemoteFetchStatus.Pending };
                return RemoteTaskOutcome.Completed;
            case RemoteServerOutcome.Cancelled:
                // A cancelled fetch brought no answer, so the status stays what the last finished fetch left.
                return RemoteTaskOutcome.Cancelled;
            case RemoteServerOutcome.Throttled:
                info = last with
                {
                    LastFetchStatus = RemoteFetchStatus.Failure,
                    LastFetchFailureReason = RemoteFetchFailureReason.Throttled,
                    ThrottledEndTime = now + ThrottleTime,
                };
                return RemoteTaskOutcome.Faulted;
            case RemoteServerOutcome.Error:
                info = last with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailureReason.Error };
                return RemoteTaskOutcome.Faulted;
            default:
                info = last with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = RemoteFetchFailureReason.Other };
                return RemoteTaskOutcome.Faulted;
        }
    }

    /// <summary>How long a throttled server refuses further fetches.</summary>
    public static readonly TimeSpan ThrottleTime = TimeSpan.FromHours(1);

    public RemoteFetchInfo Info => info;

    public virtual void Activate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        callbacks.Run(TimeSpan.Zero, () =>
        {
            var next = Interlocked.Exchange(ref fetched, null);
            if (next == null)
            {
                done(false);
                return;
            }
            active = next;
            // The store belongs to the main thread; the game's own continuation is queued after this one.
            host.Post(() => Keep(next));
            done(true);
        });
    }

    public bool TryGetValue(string key, out RemoteValue value)
    {
        if (!available || key == null)
        {
            value = default;
            return false;
        }
        value = overrides.TryGetValue(key, out var text) ? new RemoteValue(text, RemoteValueSource.Override)
            : active.TryGetValue(key, out text) ? new RemoteValue(text, RemoteValueSource.Remote)
            : defaults.TryGetValue(key, out text) ? new RemoteValue(text, RemoteValueSource.Default)
            : new RemoteValue("", RemoteValueSource.Static);
        return true;
    }

    public IReadOnlyList<string> Keys =>
        active.Keys.Union(defaults.Keys).Union(overrides.Keys).Order(StringComparer.Ordinal).ToArray();

    public IReadOnlyList<string> KeysWithPrefix(string prefix) =>
        Keys.Where(k => k.StartsWith(prefix ?? "", StringComparison.Ordinal)).ToArray();

    void Keep(IReadOnlyDictionary<string, string> values) =>
        host.Prefs.SetString(StoreKey, JsonSerializer.Serialize(values, ServiceJsonContext.Default.IReadOnlyDictionaryStringString));

    /// <summary>The last run's activated values become the active set; an unreadable stored set is logged and left out.</summary>
    void ReadStoredActiveSet()
    {
        if (storedSetRead) return;
        storedSetRead = true;
        var text = host.Prefs.GetString(StoreKey, "");
        if (text.Length == 0) return;
        try
        {
            active = JsonSerializer.Deserialize(text, ServiceJsonContext.Default.DictionaryStringString) ?? new Dictionary<string, string>();
        }
        catch (JsonException e)
        {
            host.Log.Write(LogType.Error,
                $"[RemoteConfig] save key '{StoreKey}' does not hold the last activated values ({e.Message}); starting without them");
        }
    }
}
