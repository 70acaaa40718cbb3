/*
 * Ties a transform and a list of components to a scene, and answers lookups that walk up or down
 * the hierarchy. Construction puts the transform in the list before the scene hears of the object;
 * later components go through AttachComponent, except transforms, which swap out the existing one.
 * Activity is cached: SetActive changes the object's own flag and reports to the scene, while
 * ComputeActiveInHierarchy and SetCachedActive serve to refresh the cached answer. Component
 * lookups skip destroyed entries, and a null owner marks a template, for which the scene calls are
 * skipped.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hopstride.Platform;

/// <summary>
/// A scene object: a transform, a list of components, a name, tag, layer and active flag.
/// Objects made as assets (templates) live outside the scene: they never wake, update or show in finds.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new();
    internal Transform transformComponent;
    internal Scene? owner;            // null for assets (templates)
    internal bool keptAcrossLoads;
    internal bool hasBeenActive;      // its components have been awoken
    bool activeSelfFlag = true;
    /// <summary>
    /// Stored so that reading it needs no walk up the parents. It goes stale unless it is refreshed
    /// when the object's own flag or an ancestor's state changes.
    /// </summary>
    bool cachedActiveInHierarchy;
    string tagValue = "Untagged";
    int layerValue;

    /// <summary>A new object in the current host's scene (or an asset, inside a template build).</summary>
    public GameObject(string name = "GameObject") : this(name, EngineHost.Current.Scene.DefaultOwnerForNewObjects(), null) { }

    /// <summary>
    /// Types are added in the order given, once the object is already registered; a transform type
    /// replaces the present transform instead of adding a second.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes)
            AddComponent(t);
    }

    internal GameObject(string name, Scene? owner, Transform? transformOverride)
    {
        this.name = name;
        this.owner = owner;
        transformComponent = transformOverride ?? new Transform();
        // The transform is listed by hand, not through AttachComponent, so OnComponentAdded is not
        // raised for it. It must be in place before Register and AfterObjectCreated pass the
        // object to the scene.
        transformComponent.AttachTo(this);
        components.Add(transformComponent);
        owner?.Register(this);
        // activeSelfFlag starts true, so having a scene is enough to begin active. Register still
        // sees the object as inactive; AfterObjectCreated sees it as active.
        cachedActiveInHierarchy = owner != null;
        owner?.AfterObjectCreated(this);
    }

    public Transform transform => transformComponent;
    public GameObject gameObject => this;
    public bool IsAsset => owner == null;
    public Scene? scene => owner;

    public string tag
    {
        get => tagValue;
        // The stored tag is never null or empty, so CompareTag("") is false even on an untagged
        // object.
        set => tagValue = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            // Counts a change only when the value really differs, so setting the same layer again
            // does not disturb the watch.
            if (value != layerValue && transformComponent.staticColliderWatch is { } watch) watch.changes++;
            layerValue = value;
        }
    }

    public bool CompareTag(string t) => tagValue == t;

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and every parent; assets are never active in a hierarchy.</summary>
    public bool activeInHierarchy => cachedActiveInHierarchy && !destroyed;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        // The flag is stored before the scene is told, because ComputeActiveInHierarchy reads it.
        activeSelfFlag = value;
        owner?.OnActiveSelfChanged(this);
        if (owner == null) cachedActiveInHierarchy = false;
    }

    /// <summary>
    /// Looks one level up and relies on the parent's cached value, so parents must be refreshed
    /// before their children. An object switched on under a parent cached as inactive gives false;
    /// a root that is switched on gives true.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (owner == null || !activeSelfFlag) return false;
        var p = transformComponent.parent;
        return p == null || p.gameObject.cachedActiveInHierarchy;
    }

    internal void SetCachedActive(bool value) => cachedActiveInHierarchy = value;
    internal bool CachedActive => cachedActiveInHierarchy;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        // A transform must not go through AttachComponent, which would leave two in the list. The
        // cast back to T holds because ReplaceTransform returns either the new instance or an old
        // one of exactly the same type.
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            return (T)(Component)ReplaceTransform(new T() as Transform ?? throw new InvalidOperationException());
        var c = new T();
        AttachComponent(c);
        return c;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067:Activator.CreateInstance", Justification = RootedAssemblies.Justification)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        if (c is Transform t) return ReplaceTransform(t);
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.AttachTo(this);
        components.Add(c);
        // Owner, list and counts are all up to date before the scene is told, so its handler sees
        // the component fully attached.
        CountCanvasRoles(c, +1);
        owner?.OnComponentAdded(c);
    }

    // The layout pass and the canvas walk visit every live interface object each frame; most hold none of
    // the components they look for, and these counts let them pass such objects without a type test a component.
    internal int layoutComponentCount;
    internal int canvasModifierCount;
    internal int graphicCount;
    internal int selectableCount;

    /// <summary>
    /// The tests are independent, so a component matching two groups raises both counts. The types
    /// here must match those in IsCanvasRole, or HoldsCanvasRoles would disagree with it.
    /// </summary>
    void CountCanvasRoles(Component c, int change)
    {
        if (c is LayoutGroup or ContentSizeFitter) layoutComponentCount += change;
        if (c is Canvas or CanvasGroup or Mask or RectMask2D) canvasModifierCount += change;
        if (c is Graphic) graphicCount += change;
        if (c is Selectable) selectableCount += change;
    }

    /// <summary>A component the canvas walk, the layout pass or a control's look at the groups above it depends on.</summary>
    internal static bool IsCanvasRole(Component c) =>
        c is LayoutGroup or ContentSizeFitter or Canvas or CanvasGroup or Mask or RectMask2D or Graphic or Selectable;

    /// <summary>Whether the object holds a component of <see cref="IsCanvasRole"/>.</summary>
    internal bool HoldsCanvasRoles => layoutComponentCount > 0 || canvasModifierCount > 0 || graphicCount > 0 || selectableCount > 0;

    /// <summary>Swaps the plain transform for a specialised one (a rect transform) keeping pose and family.</summary>
    Transform ReplaceTransform(Transform replacement)
    {
        var old = transformComponent;
        // Asking for the type already present, such as a plain Transform on a plain object,
        // returns the existing one and drops the new instance unattached.
        if (old.GetType() == replacement.GetType()) return old;
        replacement.AttachTo(this);
        replacement.TakeOver(old);
        // Takes the old one's slot, so component order is unchanged. Marking the old transform
        // destroyed makes references still held to it compare equal to null.
        components[components.IndexOf(old)] = replacement;
        transformComponent = replacement;
        old.destroyed = true;
        owner?.HierarchyChanged();
        return replacement;
    }

    internal void DetachComponent(Component c)
    {
        // Counts go down only if the component was really in the list, so detaching twice cannot
        // push them below zero.
        if (components.Remove(c)) CountCanvasRoles(c, -1);
        if (IsCanvasRole(c)) owner?.HierarchyChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        // With a generic T this is a plain reference test, not Object's own operator; it suffices
        // because GetComponent has already skipped destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>
    /// Depth first: the object itself, then each child's whole branch in order. An inactive object
    /// ends the search of its branch unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transformComponent.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends without clearing, since the recursion shares one list; parents come before their
    /// children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transformComponent.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transformComponent; t != null; t = t.parent)
        {
            // Skips this level but keeps climbing: from a switched-off object under an active
            // parent, the parent's component is still found.
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transformComponent; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject.components)
                if (c is T found && !c.destroyed) list.Add(found);
        }
        return list.ToArray();
    }

    /// <summary>
    /// A view of the live list, not a copy: adding or removing components while enumerating it
    /// throws.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    // ---- finding ----

    public static GameObject? Find(string nameOrPath) => EngineHost.Current.Scene.Find(nameOrPath);
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scene.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Current.Scene.FindAllWithTag(tag);

    /// <summary>
    /// Builds a template: an object outside the scene that Instantiate copies. Components added inside the
    /// build never wake; the copies do.
    /// </summary>
    public static GameObject CreateTemplate(string name, Action<GameObject>? build = null)
    {
        var scene = EngineHost.Current.Scene;
        // Held until the method returns, even if build throws, so that objects build makes with
        // the public constructor become assets too.
        using var _ = scene.BeginAssetBuild();
        var go = new GameObject(name, (Scene?)null, (Transform?)null);
        build?.Invoke(go);
        return go;
    }
}
