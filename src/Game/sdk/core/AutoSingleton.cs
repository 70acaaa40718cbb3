namespace Hopstride.Sdk;

/// <summary>
/// The one instance of a plain SDK object, made on first read of <see cref="Instance"/> and kept for the
/// host's run (there is no reset). One per host, so two test hosts never share a logger or a store wrapper.
/// The first read may come from a worker thread of the host as well as from its main thread; the lock makes
/// sure that only one instance is ever made.
/// <code>
/// static readonly AutoSingleton&lt;Log&gt; holder = new(() => new Log());
/// public static Log Instance => holder.Instance;
/// </code>
/// </summary>
public sealed class AutoSingleton<T> where T : class
{
    readonly HostLocal<T> current = new();
    readonly Lock gate = new();
    readonly Func<T> create;

    public AutoSingleton(Func<T> create) => this.create = create ?? throw new ArgumentNullException(nameof(create));

    public T Instance
    {
        get
        {
            lock (gate) return current.Value ??= create();
        }
    }
}
