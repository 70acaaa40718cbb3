/*
 * Lets configuration tests play the remote service: a test fills Values or clears Ready, and the
 * code under test reads them through TryGetValue. Callbacks run inside the call, so nothing has to
 * be stepped or awaited.
 */
namespace Hopstride.Game.Tests.Sdk;

/// <summary>A remote-configuration service that answers <see cref="Values"/>, and answers nothing while it is not ready.</summary>
sealed class FakeRemoteConfig : IRemoteConfig
{
    public Dictionary<string, string> Values { get; } = new();
    public bool Ready { get; set; } = true;

    public void CheckDependencies(Action<RemoteDependencyStatus> done) => done(RemoteDependencyStatus.Available);
    public bool AnalyticsCollectionEnabled { get; private set; }
    public void SetAnalyticsCollectionEnabled(bool enabled) => AnalyticsCollectionEnabled = enabled;
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<RemoteTaskOutcome> done) => done(RemoteTaskOutcome.Completed);
    /// <summary>
    /// Overrides are dropped, so Values alone decides what a key answers.
    /// </summary>
    public void SetOverrides(IEnumerable<KeyValuePair<string, string>> overrides) { }
    public void Fetch(TimeSpan cacheLifetime, Action<RemoteTaskOutcome> done) => done(RemoteTaskOutcome.Completed);
    public RemoteFetchInfo Info => RemoteFetchInfo.None;
    public void Activate(Action<bool> done) => done(false);

    /// <summary>
    /// The result tells only whether the service is ready, not whether the key exists. A missing
    /// key gives empty text, and a value is filled in even when the answer is false, so callers
    /// must check both.
    /// </summary>
    public bool TryGetValue(string key, out RemoteValue value)
    {
        value = new RemoteValue(Values.TryGetValue(key, out var v) ? v : "", RemoteValueSource.Remote);
        return Ready;
    }

    /// <summary>
    /// Sorted afresh on each read, so keys added to Values later are included.
    /// </summary>
    public IReadOnlyList<string> Keys => Values.Keys.Order(StringComparer.Ordinal).ToList();
    public IReadOnlyList<string> KeysWithPrefix(string prefix) => Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
