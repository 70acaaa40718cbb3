namespace Hopstride.Platform;

/// <summary>
/// Something attached to a scene object. The lifecycle, for behaviours (see MonoBehaviour):
/// Awake and OnEnable when the object first becomes active (after the whole hierarchy of an Instantiate or a
/// scene build exists); Start at the next start pass of the loop, before the first FixedUpdate or Update;
/// OnDisable when disabled or deactivated; OnDestroy at the end of the frame phase in which Destroy was called.
/// </summary>
public abstract class Component : Object
{
    GameObject? owner;
    internal bool awoken;
    internal bool enabledNotified;   // engine components without an enabled flag: told they are live
    internal int creationIndex;

    internal GameObject? gameObjectOrNull => owner;

    public GameObject gameObject =>
        owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set { if (owner != null) owner.name = value; else base.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal virtual void AttachTo(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Engine-internal wake-up of non-behaviour components (colliders, renderers register here).</summary>
    internal virtual void EngineAwake() { }

    /// <summary>Called when the component's effective enabled state (enabled and active in hierarchy) changes.</summary>
    internal virtual void EngineEnabledChanged(bool enabledNow) { }

    /// <summary>Engine-internal clean-up when the component is really destroyed.</summary>
    internal virtual void EngineDestroyed() { }

    /// <summary>Hook for platform components to take part in template copies beyond their serialized fields.</summary>
    protected internal virtual void OnCopiedFrom(Component original) { }
}
