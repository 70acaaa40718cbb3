namespace Hopstride.Platform;

/// <summary>
/// The remote-configuration service (with the analytics collection switch of the same vendor): the game checks
/// that the service is there, hands over its defaults, fetches the server's values, activates them and reads
/// any key. The dependency check, the defaults hand-over, the fetch and the activation answer later, possibly
/// on a worker thread: a caller moves anything that touches the game to the main thread itself.
/// Reads fail (return false) until the dependency check has answered that the service is available; a key that
/// is neither fetched nor defaulted then reads as the empty text. An override (the command line's) reads above
/// everything else.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Asks whether the service can be used; <paramref name="done"/> gets the answer.</summary>
    void CheckDependencies(Action<RemoteDependencyStatus> done);

    /// <summary>Whether analytics events are collected; the analytics backend drops them while it is off.</summary>
    bool AnalyticsCollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>The values keys read when the server has none; <paramref name="done"/> runs once they are in place.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<RemoteTaskOutcome> done);

    /// <summary>Values that read above the server's and the defaults from now on (later ones win).</summary>
    void SetOverrides(IEnumerable<KeyValuePair<string, string>> overrides);

    /// <summary>
    /// Asks the server for its values; a fetch that succeeded within <paramref name="cacheLifetime"/> is served
    /// again without asking. <paramref name="done"/> is told how the fetch ended; <see cref="Info"/> then holds
    /// its status, and the fetched values wait for <see cref="Activate"/>.
    /// </summary>
    void Fetch(TimeSpan cacheLifetime, Action<RemoteTaskOutcome> done);

    RemoteFetchInfo Info { get; }

    /// <summary>
    /// Makes the last fetched values the ones read, and keeps them for the next run; <paramref name="done"/> is
    /// told whether there was anything new to activate.
    /// </summary>
    void Activate(Action<bool> done);

    bool TryGetValue(string key, out RemoteValue value);

    /// <summary>Every key that reads as something (activated, defaulted or overridden), in ordinal order.</summary>
    IReadOnlyList<string> Keys { get; }

    IReadOnlyList<string> KeysWithPrefix(string prefix);
}
