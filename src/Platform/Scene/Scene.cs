namespace Hopstride.Platform;

/// <summary>
/// The one game scene of a host: its root objects in order, its behaviours in creation order, and the
/// bookkeeping that keeps the lifecycle in the source engine's order. Lists that the loop iterates are only
/// changed between phases (snapshots are taken), so an iteration never sees a half-added or half-removed object.
/// </summary>
public sealed class Scene
{
    readonly EngineHost host;
    readonly List<GameObject> roots = new();
    readonly List<MonoBehaviour> behaviours = new();
    readonly List<MonoBehaviour> pendingStart = new();
    readonly List<Object> pendingDestroy = new();
    readonly List<(Object target, float dueAt)> delayedDestroy = new();
    readonly List<GameObject> constructed = new();
    // Membership of the list above: a large hierarchy built in one scope would otherwise search it per component.
    readonly HashSet<GameObject> constructedSet = new();
    MonoBehaviour[] snapshot = Array.Empty<MonoBehaviour>();
    // The snapshot's behaviours whose types override each per-frame method, in the same order.
    MonoBehaviour[] fixedUpdaters = Array.Empty<MonoBehaviour>();
    MonoBehaviour[] updaters = Array.Empty<MonoBehaviour>();
    MonoBehaviour[] lateUpdaters = Array.Empty<MonoBehaviour>();
    readonly List<MonoBehaviour> startBatch = new();
    bool snapshotDirty;
    int constructionDepth;
    int assetBuildDepth;
    int creationCounter;

    internal Scene(EngineHost host) => this.host = host;

    /// <summary>
    /// Goes up with every change to the shape of the interface's hierarchy: an object holding an interface role
    /// (<see cref="GameObject.HoldsCanvasRoles"/>) activated, deactivated, parented or destroyed, any object
    /// reordered, an interface component added, woken, enabled, disabled or destroyed. The interface walks its
    /// canvases every frame; while this stands still (and the few values it read stay the same) a walk's result
    /// holds. A racer's dust turning on and off, or a world object made or moved, leaves it alone.
    /// </summary>
    internal int hierarchyVersion;

    internal void HierarchyChanged() => hierarchyVersion++;

    public string name { get; internal set; } = "Game";
    public int rootCount => roots.Count;
    public GameObject[] GetRootGameObjects() => roots.ToArray();
    public int BehaviourCount => behaviours.Count;

    // ---- construction ----

    /// <summary>
    /// Within the scope, new objects and components are only created; Awake and OnEnable run when the outermost
    /// scope ends, object by object in hierarchy order, so each Awake finds its siblings and children.
    /// </summary>
    public IDisposable BeginConstruction()
    {
        constructionDepth++;
        return new EndScope(EndConstruction);
    }

    internal IDisposable BeginAssetBuild()
    {
        assetBuildDepth++;
        return new EndScope(() => assetBuildDepth--);
    }

    internal Scene? DefaultOwnerForNewObjects() => assetBuildDepth > 0 ? null : this;

    void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        while (constructed.Count > 0)
        {
            var batch = constructed.ToArray();
            constructed.Clear();
            constructedSet.Clear();
            var set = new HashSet<GameObject>(batch);
            foreach (var go in batch)
            {
                var p = go.transform.parent;
                bool subtreeRoot = p == null || !set.Contains(p.gameObject);
                if (subtreeRoot) WakeSubtree(go);
            }
        }
    }

    void WakeSubtree(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) WakeComponents(go);
        foreach (var child in go.transform.children.ToArray())
            WakeSubtree(child.gameObject);
    }

    internal void Register(GameObject go) => roots.Add(go);

    void MarkConstructed(GameObject go)
    {
        if (constructedSet.Add(go)) constructed.Add(go);
    }

    internal void AfterObjectCreated(GameObject go)
    {
        go.SetCachedActive(go.ComputeActiveInHierarchy());
        if (constructionDepth > 0) MarkConstructed(go);
        else WakeComponents(go);
    }

    internal void OnComponentAdded(Component c)
    {
        c.creationIndex = creationCounter++;
        if (GameObject.IsCanvasRole(c)) hierarchyVersion++;
        if (c is MonoBehaviour mb)
        {
            behaviours.Add(mb);
            snapshotDirty = true;
        }
        var go = c.gameObject;
        if (constructionDepth > 0) { MarkConstructed(go); return; }
        // Only the new component: when it is added from a sibling's Awake, that sibling's OnEnable and the
        // wake-up of the rest of the object belong to the outer pass, after that Awake returns.
        if (go.activeInHierarchy) WakeComponent(go, c);
    }

    /// <summary>Awake then OnEnable, component by component, for everything on the object not yet awake.</summary>
    void WakeComponents(GameObject go)
    {
        if (go.destroyed) return;
        var list = go.components.ToArray();
        foreach (var c in list)
        {
            if (!go.activeInHierarchy) return; // an Awake deactivated the object
            WakeComponent(go, c);
        }
    }

    void WakeComponent(GameObject go, Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            if (GameObject.IsCanvasRole(c)) hierarchyVersion++;
            if (c is MonoBehaviour mb)
            {
                try { mb.Awake(); }
                catch (Exception e) { host.CallbackErrors.Report(mb, "Awake", e); }
            }
            else
            {
                try { c.EngineAwake(); }
                catch (Exception e) { host.CallbackErrors.Report(c, "EngineAwake", e); }
            }
        }
        if (!c.destroyed && go.activeInHierarchy) EnableIfNeeded(c);
    }

    void EnableIfNeeded(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.enabled || b.enableInvoked) return;
            b.enableInvoked = true;
            if (b is MonoBehaviour mb)
            {
                try { mb.OnEnable(); }
                catch (Exception e) { host.CallbackErrors.Report(mb, "OnEnable", e); }
                if (!mb.started)
                {
                    if (!pendingStart.Contains(mb)) pendingStart.Add(mb);
                    startsDue = true;
                }
                // OnEnable may have disabled or deactivated it again; the engine side must end up off then.
                if (!b.enableInvoked) return;
            }
            NotifyEngine(c, true);
        }
        else if (!c.enabledNotified)
        {
            c.enabledNotified = true;
            NotifyEngine(c, true);
        }
    }

    void DisableIfNeeded(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.enableInvoked) return;
            b.enableInvoked = false;
            if (b is MonoBehaviour mb)
            {
                try { mb.OnDisable(); }
                catch (Exception e) { host.CallbackErrors.Report(mb, "OnDisable", e); }
            }
            NotifyEngine(c, false);
        }
        else if (c.enabledNotified)
        {
            c.enabledNotified = false;
            NotifyEngine(c, false);
        }
    }

    void NotifyEngine(Component c, bool enabledNow)
    {
        try { c.EngineEnabledChanged(enabledNow); }
        catch (Exception e) { host.CallbackErrors.Report(c, "EngineEnabledChanged", e); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (GameObject.IsCanvasRole(b)) hierarchyVersion++;
        if (!b.awoken || b.destroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) EnableIfNeeded(b);
        else DisableIfNeeded(b);
    }

    // ---- activation ----

    internal void OnActiveSelfChanged(GameObject go) => RefreshActive(go, moved: false);

    internal void OnParentChanged(Transform t, bool wasRoot)
    {
        var go = t.gameObject;
        if (go.scene != this) return;
        bool isRoot = t.parent == null;
        if (wasRoot && !isRoot) roots.Remove(go);
        else if (!wasRoot && isRoot && !roots.Contains(go)) roots.Add(go);
        RefreshActive(go, moved: true);
    }

    /// <param name="moved">The object changed parents: its whole branch is in a new place, whether or not its activation changed.</param>
    void RefreshActive(GameObject go, bool moved)
    {
        var turnedOn = RentList();
        var turnedOff = RentList();
        try { RefreshActive(go, moved, turnedOn, turnedOff); }
        finally
        {
            ReturnList(turnedOn);
            ReturnList(turnedOff);
        }
    }

    // Lists for RefreshActive, which a racer's effects call many times a second and which may run again from
    // inside itself (an OnDisable that deactivates something else): each call rents its own pair.
    readonly Stack<List<GameObject>> spareLists = new();

    List<GameObject> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>();

    void ReturnList(List<GameObject> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    void RefreshActive(GameObject go, bool moved, List<GameObject> turnedOn, List<GameObject> turnedOff)
    {
        if (Recompute(go, turnedOn, turnedOff, moved)) hierarchyVersion++;
        // Deactivation stops sequences (not disabling a component): the scheduler checks activeInHierarchy.
        foreach (var off in turnedOff)
            foreach (var c in off.components.ToArray())
            {
                if (c.destroyed || !c.awoken) continue;
                DisableIfNeeded(c);
                if (c is MonoBehaviour mb) host.Coroutines.StopOwnerSequences(mb);
            }
        foreach (var on in turnedOn)
            if (!on.destroyed && on.activeInHierarchy && constructionDepth == 0) WakeComponents(on);
            else if (constructionDepth > 0) MarkConstructed(on);
    }

    /// <summary>Refreshes the branch's activation; true when an object of it holding an interface role turned or moved.</summary>
    static bool Recompute(GameObject go, List<GameObject> on, List<GameObject> off, bool moved)
    {
        bool was = go.CachedActive, now = go.ComputeActiveInHierarchy();
        go.SetCachedActive(now);
        if (was != now) (now ? on : off).Add(go);
        bool shaped = (moved || was != now) && go.HoldsCanvasRoles;
        foreach (var child in go.transform.children)
            shaped |= Recompute(child.gameObject, on, off, moved);
        return shaped;
    }

    // ---- the loop's passes ----

    /// <summary>
    /// A behaviour not yet started was enabled since the last start pass found none ready: only then can one be
    /// (a waiting behaviour becomes live through OnEnable alone).
    /// </summary>
    bool startsDue;

    internal void RunStartPass()
    {
        if (!startsDue) return;
        for (int guard = 0; guard < 16 && pendingStart.Count > 0 && AnyReadyToStart(); guard++)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            startBatch.Sort(CompareOrder);
            bool any = false;
            foreach (var mb in startBatch)
            {
                if (mb.destroyed) { pendingStart.Remove(mb); continue; }
                if (mb.started || !mb.isActiveAndEnabled) continue;
                mb.started = true;
                pendingStart.Remove(mb);
                any = true;
                try { mb.Start(); }
                catch (Exception e) { host.CallbackErrors.Report(mb, "Start", e); }
            }
            pendingStart.RemoveAll(m => m.started || m.destroyed);
            if (!any) break;
        }
        startsDue = pendingStart.Count > 0 && AnyReadyToStart();
    }

    /// <summary>
    /// Behaviours of inactive objects (screens not shown) wait here for the whole race; a pass in which none of
    /// them can start, or went away, costs a look and no copy.
    /// </summary>
    bool AnyReadyToStart()
    {
        foreach (var mb in pendingStart)
            if (mb.destroyed || (!mb.started && mb.isActiveAndEnabled)) return true;
        return false;
    }

    static int CompareOrder(MonoBehaviour a, MonoBehaviour b)
    {
        int c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return c != 0 ? c : a.creationIndex.CompareTo(b.creationIndex);
    }

    MonoBehaviour[] Snapshot()
    {
        if (snapshotDirty)
        {
            behaviours.RemoveAll(b => b.destroyed);
            snapshot = behaviours.ToArray();
            Array.Sort(snapshot, CompareOrder);
            fixedUpdaters = Overriding(snapshot, BehaviourPhases.Phase.FixedUpdate);
            updaters = Overriding(snapshot, BehaviourPhases.Phase.Update);
            lateUpdaters = Overriding(snapshot, BehaviourPhases.Phase.LateUpdate);
            snapshotDirty = false;
        }
        return snapshot;
    }

    static MonoBehaviour[] Overriding(MonoBehaviour[] all, BehaviourPhases.Phase phase)
    {
        var list = new List<MonoBehaviour>();
        foreach (var mb in all)
            if ((BehaviourPhases.Of(mb.GetType()) & phase) != 0) list.Add(mb);
        return list.ToArray();
    }

    static bool Runs(MonoBehaviour mb) =>
        mb.started && !mb.destroyed && mb.enabled && mb.gameObjectOrNull is { activeInHierarchy: true };

    internal void RunFixedUpdate()
    {
        Snapshot();
        foreach (var mb in fixedUpdaters)
        {
            if (!Runs(mb)) continue;
            try { mb.FixedUpdate(); }
            catch (Exception e) { host.CallbackErrors.Report(mb, "FixedUpdate", e); }
        }
    }

    internal void RunUpdate()
    {
        Snapshot();
        foreach (var mb in updaters)
        {
            if (!Runs(mb)) continue;
            try { mb.Update(); }
            catch (Exception e) { host.CallbackErrors.Report(mb, "Update", e); }
        }
    }

    internal void RunLateUpdate()
    {
        Snapshot();
        foreach (var mb in lateUpdaters)
        {
            if (!Runs(mb)) continue;
            try { mb.LateUpdate(); }
            catch (Exception e) { host.CallbackErrors.Report(mb, "LateUpdate", e); }
        }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        foreach (var mb in Snapshot())
        {
            if (!Hears(mb)) continue;
            try { mb.OnApplicationPause(paused); }
            catch (Exception e) { host.CallbackErrors.Report(mb, "OnApplicationPause", e); }
        }
    }

    internal void BroadcastApplicationFocus(bool focused)
    {
        foreach (var mb in Snapshot())
        {
            if (!Hears(mb)) continue;
            try { mb.OnApplicationFocus(focused); }
            catch (Exception e) { host.CallbackErrors.Report(mb, "OnApplicationFocus", e); }
        }
    }

    internal void BroadcastApplicationQuit()
    {
        foreach (var mb in Snapshot())
        {
            if (!Hears(mb)) continue;
            try { mb.OnApplicationQuit(); }
            catch (Exception e) { host.CallbackErrors.Report(mb, "OnApplicationQuit", e); }
        }
    }

    /// <summary>Whether a behaviour hears the application's messages: awake and on an active object, enabled or not.</summary>
    static bool Hears(MonoBehaviour mb) => mb.awoken && !mb.destroyed && mb.gameObjectOrNull is { activeInHierarchy: true };

    // ---- destroying ----

    internal void RequestDestroy(Object obj, float delay)
    {
        if (delay > 0f) { delayedDestroy.Add((obj, host.Time.time + delay)); return; }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Carries out the destroys asked for during the phase that just ended.</summary>
    internal void ProcessDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            float now = host.Time.time;
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
                if (delayedDestroy[i].dueAt <= now)
                {
                    var target = delayedDestroy[i].target;
                    delayedDestroy.RemoveAt(i);
                    RequestDestroy(target, 0f);
                }
        }
        for (int guard = 0; guard < 16 && pendingDestroy.Count > 0; guard++)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal void DestroyNow(Object obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t:
                Debug.LogError($"[Engine] a Transform cannot be destroyed on its own ({t.name}); destroy its object");
                t.destroyPending = false;
                break;
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    void DestroyObject(GameObject go)
    {
        var all = new List<GameObject>();
        Collect(go, all);
        foreach (var o in all)
            if (o.HoldsCanvasRoles) { hierarchyVersion++; break; }
        foreach (var o in all)
            if (o.activeInHierarchy)
                foreach (var c in o.components.ToArray())
                    if (c.awoken && !c.destroyed) DisableIfNeeded(c);
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
                FinishComponent(c);
        var parent = go.transform.parent;
        if (parent != null) parent.children.Remove(go.transform);
        else roots.Remove(go);
        foreach (var o in all)
        {
            o.destroyed = true;
            o.SetCachedActive(false);
            o.transform.destroyed = true;
        }
        snapshotDirty = true;
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children)
            Collect(child.gameObject, into);
    }

    void DestroyComponent(Component c)
    {
        if (GameObject.IsCanvasRole(c)) hierarchyVersion++;
        var go = c.gameObjectOrNull;
        if (go != null && go.activeInHierarchy && c.awoken) DisableIfNeeded(c);
        FinishComponent(c);
        go?.DetachComponent(c);
        snapshotDirty = true;
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is MonoBehaviour mb)
        {
            if (mb.awoken)
            {
                try { mb.OnDestroy(); }
                catch (Exception e) { host.CallbackErrors.Report(mb, "OnDestroy", e); }
            }
            host.Coroutines.ForgetOwner(mb);
            pendingStart.Remove(mb);
        }
        if (c is not Transform)
        {
            try { c.EngineDestroyed(); }
            catch (Exception e) { host.CallbackErrors.Report(c, "EngineDestroyed", e); }
        }
        c.destroyed = true;
    }

    /// <summary>Destroys every root object, or only those not kept across loads.</summary>
    internal void DestroyRoots(bool keepKept)
    {
        foreach (var go in roots.ToArray())
            if (!(keepKept && go.keptAcrossLoads)) DestroyNow(go);
    }

    internal void TearDown() => DestroyRoots(keepKept: false);

    // ---- roots and finding ----

    internal int RootIndexOf(Transform t) => roots.IndexOf(t.gameObject);

    internal void SetRootIndex(Transform t, int index)
    {
        hierarchyVersion++;
        roots.Remove(t.gameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.gameObject);
    }

    /// <summary>Every object in scene order: roots in order, each followed by its children, inactive included.</summary>
    /// <remarks>
    /// One stack of objects still to visit, rather than an iterator a level: a scene of thousands of objects is
    /// walked without one allocation per object. An object's children are taken when the walk moves past it
    /// and a destroyed one is skipped when reached, so changes made by the caller mid-walk are seen as before.
    /// </remarks>
    public IEnumerable<GameObject> Walk()
    {
        var pending = new Stack<GameObject>();
        var rootsNow = roots.ToArray();
        for (int i = rootsNow.Length - 1; i >= 0; i--) pending.Push(rootsNow[i]);
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            if (go.destroyed) continue;
            yield return go;
            var children = go.transform.children;
            for (int i = children.Count - 1; i >= 0; i--) pending.Push(children[i].gameObject);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in Walk())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in Walk())
        {
            if (!includeInactive && !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>An active object by name, or by a "root/child/…" path.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var r in roots)
                if (r.name == parts[0] && r.activeInHierarchy)
                {
                    var t = parts.Length == 1 ? r.transform : r.transform.Find(parts[1]);
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        foreach (var go in Walk())
            if (go.activeInHierarchy && go.name == nameOrPath) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in Walk())
            if (go.activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in Walk())
            if (go.activeInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    sealed class EndScope(Action end) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            end();
        }
    }
}
