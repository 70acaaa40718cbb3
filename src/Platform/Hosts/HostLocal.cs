namespace Hopstride.Platform;

/// <summary>
/// A process-wide value that is really one value per host: the game's static Instance fields are built on it
/// so that two headless hosts in one test process never see each other's managers.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    public T? Value
    {
        get => (T?)EngineHost.Current.GetLocal(this);
        set => EngineHost.Current.SetLocal(this, value);
    }
}

/// <summary>A host-scoped value type with a default, for flags and counters kept for the whole run.</summary>
public sealed class HostValue<T>(T initial) where T : struct
{
    public T Value
    {
        get => EngineHost.Current.GetLocal(this) is T v ? v : initial;
        set => EngineHost.Current.SetLocal(this, value);
    }
}
