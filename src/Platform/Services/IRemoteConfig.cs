namespace Hopstride.Platform;

/// <summary>
/// The remote-configuration service: the game hands over its defaults, fetches the server's values, activates
/// them, and reads any key as text. A key that is neither fetched nor defaulted reads as the empty text.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>
    /// Asks the server for its values; values fetched within <paramref name="cacheLifetime"/> may be served
    /// again. <paramref name="done"/> is told how it went; the fetched values wait for <see cref="Activate"/>.
    /// </summary>
    void Fetch(TimeSpan cacheLifetime, Action<RemoteFetchStatus> done);

    /// <summary>Makes the last fetched values the ones read; false when there was nothing new to activate.</summary>
    bool Activate();

    string GetValue(string key);

    /// <summary>Every key that reads as something: the active values' and the defaults'.</summary>
    IReadOnlyCollection<string> Keys { get; }
}
