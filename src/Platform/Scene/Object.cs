using System.Runtime.CompilerServices;

namespace Hopstride.Platform;

/// <summary>
/// Base of every scene object and component. As in the source engine, a destroyed object compares equal to
/// null and is false in a condition, so code that still holds one sees that it is gone.
/// </summary>
public abstract class Object
{
    string objectName = "";
    internal bool destroyed;
    internal bool destroyPending;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>True once the object has really been destroyed (at the end of the phase of its Destroy).</summary>
    public bool IsDestroyed => destroyed;

    public int GetInstanceID() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    public override bool Equals(object? other) => ReferenceEquals(this, other);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    static bool IsAlive(Object? o) => o is not null && !o.destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aliveA = IsAlive(a), aliveB = IsAlive(b);
        if (!aliveA && !aliveB) return true;
        return ReferenceEquals(a, b) && aliveA;
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => IsAlive(o);

    /// <summary>Destroys at the end of the current frame phase (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        EngineHost.Current.Scene.RequestDestroy(obj!, delay);
    }

    public static void DestroyImmediate(Object? obj)
    {
        if (!IsAlive(obj)) return;
        EngineHost.Current.Scene.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go == null) return;
        go.transform.root.gameObject.keptAcrossLoads = true;
    }

    public static T Instantiate<T>(T original) where T : Object =>
        ObjectCloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object =>
        ObjectCloner.Instantiate(original, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object =>
        ObjectCloner.Instantiate(original, position, rotation, parent, true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scene.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scene.FindObjectsOfType<T>(includeInactive);
}
