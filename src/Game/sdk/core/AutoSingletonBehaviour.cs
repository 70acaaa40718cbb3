namespace Hopstride.Sdk;

/// <summary>
/// The single instance of an SDK component, per host. The first copy that wakes is registered and stays so
/// until the application quits; a later copy stays in the scene unregistered, silently. Reading
/// <see cref="Instance"/> when none is registered makes one on a new object named "_Quor_" and the type name.
/// The base does not keep its object across scene loads: each component that must survive does that in its
/// own <see cref="Awake"/>.
/// </summary>
public abstract class AutoSingletonBehaviour<T> : QuorBehaviour where T : AutoSingletonBehaviour<T>, new()
{
    static readonly HostLocal<T> registered = new();

    public static T Instance
    {
        get
        {
            if (registered.Value is { } found && found) return found;
            var made = new GameObject("_Quor_" + typeof(T).Name).AddComponent<T>();
            return registered.Value is { } now && now ? now : made;
        }
    }

    /// <summary>The registered instance without making one; null when there is none.</summary>
    public static T? Registered => registered.Value is { } found && found ? found : null;

    protected override void Awake()
    {
        if (Registered != null) return;
        registered.Value = (T)this;
    }

    protected override void OnApplicationQuit() => registered.Value = null;
}
