namespace Hopstride.Platform;

/// <summary>
/// Remote configuration with the server in memory: <see cref="Served"/> is what a fetch brings, and every
/// fetch succeeds at once unless <see cref="NextFetchStatus"/> says otherwise. The defaults handed over and the
/// fetches asked for are kept, so a test can check both.
/// </summary>
public sealed class RecordingRemoteConfig : IRemoteConfig
{
    readonly Dictionary<string, string> defaults = new();
    Dictionary<string, string> active = new();
    Dictionary<string, string>? fetched;

    /// <summary>The server's values, which the next fetch brings.</summary>
    public Dictionary<string, string> Served { get; } = new();

    /// <summary>What every fetch answers; <see cref="RemoteFetchStatus.Success"/> unless a test sets it.</summary>
    public RemoteFetchStatus NextFetchStatus { get; set; } = RemoteFetchStatus.Success;

    public List<TimeSpan> Fetches { get; } = new();
    public IReadOnlyDictionary<string, string> Defaults => defaults;

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var (key, value) in values) defaults[key] = value ?? "";
    }

    public void Fetch(TimeSpan cacheLifetime, Action<RemoteFetchStatus> done)
    {
        Fetches.Add(cacheLifetime);
        if (NextFetchStatus == RemoteFetchStatus.Success) fetched = new Dictionary<string, string>(Served);
        done?.Invoke(NextFetchStatus);
    }

    public bool Activate()
    {
        if (fetched == null) return false;
        active = fetched;
        fetched = null;
        return true;
    }

    public string GetValue(string key) =>
        active.TryGetValue(key, out var v) || defaults.TryGetValue(key, out v) ? v : "";

    public IReadOnlyCollection<string> Keys => active.Keys.Union(defaults.Keys).ToArray();
}
