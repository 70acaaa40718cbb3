namespace Hopstride.Platform;

/// <summary>
/// The desktop's remote-configuration service: its server is a local JSON file (<see cref="RemoteConfigFile"/>),
/// read afresh at each fetch, so an edit between two runs is the next run's server.
/// </summary>
public sealed class LocalFileRemoteConfig : RemoteConfigService
{
    public LocalFileRemoteConfig(EngineHost host, string path, RemoteCallbacks callbacks) : base(host, callbacks)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        host.Log.Write(LogType.Log, $"[RemoteConfig] the server is the file {path}");
    }

    public string Path { get; }

    protected override RemoteServerAnswer Ask() => RemoteConfigFile.Read(Path);
}
