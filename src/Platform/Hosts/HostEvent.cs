namespace Hopstride.Platform;

/// <summary>
/// The backing store of a static event that is really one event per host (the game's manager events), so
/// that listeners of one headless host never hear another's raises.
/// <code>
/// static readonly HostEvent&lt;Action&gt; started = new();
/// public static event Action StartedEvent { add => started.Add(value); remove => started.Remove(value); }
/// started.Invoke?.Invoke();   // null when nobody listens: raising with no listener does nothing
/// </code>
/// </summary>
public sealed class HostEvent<T> where T : Delegate
{
    readonly HostLocal<Holder> holder = new();

    sealed class Holder { public T? handlers; }

    Holder Box => holder.Value ??= new Holder();

    public void Add(T? handler) => Box.handlers = (T?)Delegate.Combine(Box.handlers, handler);
    public void Remove(T? handler) => Box.handlers = (T?)Delegate.Remove(Box.handlers, handler);

    /// <summary>The current listeners, or null when there are none.</summary>
    public T? Invoke => Box.handlers;

    public bool HasListeners => Box.handlers != null;

    public int ListenerCount => Box.handlers?.GetInvocationList().Length ?? 0;
}
