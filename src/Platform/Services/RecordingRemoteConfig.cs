namespace Hopstride.Platform;

/// <summary>
/// Remote configuration with the server in memory: <see cref="Served"/> is what a successful fetch brings and
/// <see cref="Outcome"/> how every fetch ends (a success with nothing served unless a test says otherwise, so
/// every key reads the game's defaults). It keeps what it was asked: the defaults handed over, the fetches'
/// cache lifetimes, the activations and each switch of analytics collection.
/// </summary>
public sealed class RecordingRemoteConfig : RemoteConfigService
{
    readonly Lock gate = new();
    readonly List<TimeSpan> fetches = new();
    readonly List<bool> collectionSwitches = new();
    IReadOnlyDictionary<string, string> handedDefaults = new Dictionary<string, string>();
    int activations;

    /// <param name="callbacks">How answers arrive; at once on the calling thread unless a test holds them.</param>
    public RecordingRemoteConfig(EngineHost host, RemoteCallbacks? callbacks = null)
        : base(host, callbacks ?? RemoteCallbacks.Inline)
    {
    }

    /// <summary>The server's values, which a successful fetch brings (taken when the fetch starts).</summary>
    public Dictionary<string, string> Served { get; } = new();

    public RemoteServerOutcome Outcome { get; set; } = RemoteServerOutcome.Success;

    /// <summary>How long the server takes to answer a fetch; a slow outcome without one takes <see cref="RemoteServerAnswer.SlowDelay"/>.</summary>
    public TimeSpan? Delay { get; set; }

    public IReadOnlyList<TimeSpan> Fetches
    {
        get { lock (gate) return fetches.ToArray(); }
    }

    /// <summary>Each value analytics collection was switched to, in order.</summary>
    public IReadOnlyList<bool> CollectionSwitches
    {
        get { lock (gate) return collectionSwitches.ToArray(); }
    }

    public IReadOnlyDictionary<string, string> Defaults
    {
        get { lock (gate) return handedDefaults; }
    }

    public int Activations
    {
        get { lock (gate) return activations; }
    }

    protected override RemoteServerAnswer Ask() => new(Outcome, new Dictionary<string, string>(Served),
        Delay ?? (Outcome == RemoteServerOutcome.Slow ? RemoteServerAnswer.SlowDelay : TimeSpan.Zero));

    public override void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate) collectionSwitches.Add(enabled);
        base.SetAnalyticsCollectionEnabled(enabled);
    }

    public override void SetDefaults(IReadOnlyDictionary<string, string> values, Action<RemoteTaskOutcome> done)
    {
        lock (gate) handedDefaults = new Dictionary<string, string>(values);
        base.SetDefaults(values, done);
    }

    public override void Fetch(TimeSpan cacheLifetime, Action<RemoteTaskOutcome> done)
    {
        lock (gate) fetches.Add(cacheLifetime);
        base.Fetch(cacheLifetime, done);
    }

    public override void Activate(Action<bool> done)
    {
        lock (gate) activations++;
        base.Activate(done);
    }
}
