namespace Hopstride.Platform;

/// <summary>
/// The host's services, one per type: the outside world's seams (haptics, notifications, links, remote
/// configuration, analytics, ads, review), each registered under its interface, and the engine's own
/// per-host systems (render world, physics world, canvases), made on first use. A test swaps a seam for a
/// recording one with <see cref="Set{T}"/> before it boots the scene. Services that are disposable are
/// disposed with the host, in the reverse order of their registration.
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    readonly Dictionary<Type, object> byType = new();
    readonly List<object> inOrder = new();

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (byType.TryGetValue(typeof(T), out var old)) inOrder.Remove(old);
        byType[typeof(T)] = service;
        inOrder.Add(service);
    }

    /// <summary>The registered <typeparamref name="T"/>; a missing one is a programming error and says which.</summary>
    public T Get<T>() where T : class =>
        byType.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} service is registered on this host.");

    public T? TryGet<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered <typeparamref name="T"/>, made by <paramref name="create"/> on first use (its constructor may hook into the frame loop).</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class => GetOrAdd(create, static c => c());

    /// <summary>As GetOrAdd, with what the maker needs passed in: a found service costs no closure (looked up every frame).</summary>
    public T GetOrAdd<T, TArg>(TArg arg, Func<TArg, T> create) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(arg);
        Set(made);
        return made;
    }

    /// <summary>Disposes what is disposable, last registered first, and forgets every service.</summary>
    public void Dispose()
    {
        for (int i = inOrder.Count - 1; i >= 0; i--)
            if (inOrder[i] is IDisposable d)
                SafeCall.Run("Host", "dispose " + d.GetType().Name, d.Dispose);
        inOrder.Clear();
        byType.Clear();
    }
}
