namespace Hopstride.Platform;

/// <summary>
/// The one published instance of a manager, kept per host like <see cref="HostLocal{T}"/>. A scene component
/// claims it when it wakes and releases it when destroyed; what happens when a second copy wakes is the
/// manager's own rule, chosen once where its field is declared (<see cref="FirstWins"/> or
/// <see cref="LastWins"/>). A plain manager is made on first use instead (<see cref="CreatedOnFirstUse"/>).
/// </summary>
public sealed class SingleInstance<T> where T : class
{
    enum Rule { FirstWins, LastWins, CreatedOnFirstUse }

    readonly HostLocal<T> current = new();
    readonly Rule rule;
    readonly Func<T>? create;

    SingleInstance(Rule rule, Func<T>? create)
    {
        this.rule = rule;
        this.create = create;
    }

    /// <summary>The first copy stays published; a later one destroys its own scene object.</summary>
    public static SingleInstance<T> FirstWins() => new(Rule.FirstWins, null);

    /// <summary>Each copy that wakes replaces the published one; the earlier copy stays in the scene unpublished.</summary>
    public static SingleInstance<T> LastWins() => new(Rule.LastWins, null);

    /// <summary>A plain object, made by <paramref name="create"/> on the first <see cref="GetOrCreate"/> and kept for the run.</summary>
    public static SingleInstance<T> CreatedOnFirstUse(Func<T> create) =>
        new(Rule.CreatedOnFirstUse, create ?? throw new ArgumentNullException(nameof(create)));

    /// <summary>The published instance, or null when there is none (a destroyed component counts as none).</summary>
    public T? Value => IsLive(current.Value) ? current.Value : null;

    /// <summary>The instance of a plain manager, made now if this host has none yet.</summary>
    public T GetOrCreate()
    {
        if (create == null) throw new InvalidOperationException($"{typeof(T).Name} is a scene component: it is published when it wakes, not made on use");
        return current.Value ??= create();
    }

    /// <summary>
    /// Publishes <paramref name="candidate"/> as it wakes, by the manager's rule. False when it lost to an
    /// earlier copy: its scene object is then on its way out, and it should do nothing more.
    /// </summary>
    public bool Claim(T candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (rule == Rule.FirstWins && IsLive(current.Value) && !ReferenceEquals(current.Value, candidate))
        {
            if (candidate is Component component) Object.Destroy(component.gameObject);
            return false;
        }
        current.Value = candidate;
        return true;
    }

    /// <summary>True when <paramref name="candidate"/> is the published instance.</summary>
    public bool Holds(T candidate) => ReferenceEquals(current.Value, candidate);

    /// <summary>Withdraws <paramref name="candidate"/> as it is destroyed, if it is the published one.</summary>
    public void Release(T candidate)
    {
        if (Holds(candidate)) current.Value = null;
    }

    static bool IsLive(T? value) => value is Object o ? o : value != null;
}
