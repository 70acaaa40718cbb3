namespace Hopstride.Game.Tests.Sdk;

/// <summary>A remote-configuration service that answers <see cref="Values"/>, or throws while it is not ready.</summary>
sealed class FakeRemoteConfig : IRemoteConfig
{
    public Dictionary<string, string> Values { get; } = new();
    public bool Ready { get; set; } = true;

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) { }
    public void Fetch(TimeSpan cacheLifetime, Action<RemoteFetchStatus> done) => done(RemoteFetchStatus.Success);
    public bool Activate() => false;

    public string GetValue(string key)
    {
        if (!Ready) throw new InvalidOperationException("remote configuration is not ready");
        return Values.TryGetValue(key, out var v) ? v : "";
    }

    public IReadOnlyCollection<string> Keys => Values.Keys;
}
