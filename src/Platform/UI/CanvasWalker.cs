namespace Hopstride.Platform;

/// <summary>
/// Lists the graphics of the live canvases in draw order: canvases by sorting order (nested canvases that
/// override sorting take their own place), within a canvas parents before children and siblings in order.
/// The pointer takes the last item under it, which is the one drawn on top. A walker keeps its lists from one
/// walk to the next, since the event system walks every frame; each caller owns its walker, and the list a walk
/// returns is good until that walker's next walk.
/// A walker given the scene answers a walk with its last list while nothing it depends on changed: the shape of
/// the hierarchy (the scene's <see cref="Scene.hierarchyVersion"/>) and the plain fields it read on the way, a
/// group's alpha and raycast blocking, a mask's own graphic, a canvas's sorting. In a race the interface mostly
/// stands still, and the pointer events, which walk every frame, then cost a raycast.
/// </summary>
internal sealed class CanvasWalker
{
    static readonly RectTransform[] noClips = Array.Empty<RectTransform>();

    /// <summary>A component whose plain fields the walk read, with the values read.</summary>
    readonly record struct Read(Component component, float alpha, int order, int flags)
    {
        public static Read Of(CanvasGroup g) =>
            new(g, g.alpha, 0, (g.blocksRaycasts ? 1 : 0) | (g.ignoreParentGroups ? 2 : 0));
        public static Read Of(Mask m) => new(m, 0f, 0, m.showMaskGraphic ? 1 : 0);
        public static Read Of(Canvas c) => new(c, 0f, c.sortingOrder, c.overrideSorting ? 1 : 0);

        public bool Holds() => component switch
        {
            CanvasGroup g => this == Of(g),
            Mask m => this == Of(m),
            Canvas c => this == Of(c),
            _ => false,
        };
    }

    readonly Scene? scene;
    readonly List<Read> reads = new();
    bool walked;
    int walkedVersion;
    List<Canvas>? walkedCanvases;
    int walkedFrom, walkedBelow;

    /// <param name="scene">The scene whose changes end a kept walk; without one, every walk is made afresh.</param>
    public CanvasWalker(Scene? scene = null) => this.scene = scene;

    sealed class Layer
    {
        public int order, index;
        public readonly List<CanvasItem> items = new();
    }

    readonly List<Canvas> roots = new();
    readonly Queue<(Canvas canvas, Canvas root)> pending = new();
    readonly List<Layer> layers = new();
    readonly List<Layer> spareLayers = new();
    readonly List<CanvasItem> all = new();

    /// <summary>The items of the live root canvases whose sorting order is at least <paramref name="fromOrder"/> and below <paramref name="belowOrder"/>.</summary>
    public List<CanvasItem> Collect(List<Canvas> canvases, int fromOrder = int.MinValue, int belowOrder = int.MaxValue)
    {
        if (StillHolds(canvases, fromOrder, belowOrder)) return all;
        reads.Clear();
        roots.Clear();
        foreach (var c in canvases)
        {
            reads.Add(Read.Of(c));
            if (c && c.isActiveAndEnabled && c.isRootCanvas && c.sortingOrder >= fromOrder && c.sortingOrder < belowOrder) roots.Add(c);
        }
        roots.Sort(static (x, y) => x.sortingOrder != y.sortingOrder
            ? x.sortingOrder.CompareTo(y.sortingOrder)
            : x.registrationIndex.CompareTo(y.registrationIndex));
        foreach (var c in roots) pending.Enqueue((c, c));

        spareLayers.AddRange(layers);
        layers.Clear();
        int discovery = 0;
        while (pending.Count > 0)
        {
            var (canvas, root) = pending.Dequeue();
            var layer = NewLayer();
            var (alpha, _, blocks) = canvas.transform.parent != null ? GroupsAbove(canvas.transform.parent) : (1f, true, true);
            Walk(canvas.transform, root, alpha, blocks, InheritedClips(canvas.transform), layer.items, first: true);
            layer.order = canvas == root || canvas.overrideSorting ? canvas.sortingOrder : root.sortingOrder;
            layer.index = discovery++;
            layers.Add(layer);
        }
        layers.Sort(static (x, y) => x.order != y.order ? x.order.CompareTo(y.order) : x.index.CompareTo(y.index));
        all.Clear();
        foreach (var layer in layers) all.AddRange(layer.items);
        if (scene != null)
        {
            walked = true;
            walkedVersion = scene.hierarchyVersion;
            walkedCanvases = canvases;
            (walkedFrom, walkedBelow) = (fromOrder, belowOrder);
        }
        return all;
    }

    bool StillHolds(List<Canvas> canvases, int fromOrder, int belowOrder)
    {
        if (!walked || scene!.hierarchyVersion != walkedVersion || canvases != walkedCanvases
            || fromOrder != walkedFrom || belowOrder != walkedBelow) return false;
        foreach (var read in reads)
            if (!read.Holds()) return false;
        return true;
    }

    /// <summary>The groups above a canvas, as <see cref="CanvasGroup.Combined"/> has them, noting each one read.</summary>
    (float alpha, bool interactable, bool blocksRaycasts) GroupsAbove(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.canvasModifierCount > 0)
                foreach (var c in p.gameObject.components)
                    if (c is CanvasGroup g) reads.Add(Read.Of(g));
        return CanvasGroup.Combined(t);
    }

    Layer NewLayer()
    {
        if (spareLayers.Count == 0) return new Layer();
        var layer = spareLayers[^1];
        spareLayers.RemoveAt(spareLayers.Count - 1);
        layer.items.Clear();
        return layer;
    }

    static RectTransform[] InheritedClips(Transform t)
    {
        List<RectTransform>? list = null;
        for (var p = t.parent; p != null; p = p.parent)
            if (p is RectTransform rt && p.gameObject.canvasModifierCount > 0 && IsClipper(p.gameObject))
                (list ??= new()).Insert(0, rt);
        return list?.ToArray() ?? noClips;
    }

    static bool IsClipper(GameObject go)
    {
        foreach (var c in go.components)
            if ((c is Mask m && m.enabled && !m.IsDestroyed) || (c is RectMask2D r && r.enabled && !r.IsDestroyed)) return true;
        return false;
    }

    // Nothing outside the walker runs during a walk, so the hierarchy is read in place, without copies.
    void Walk(Transform t, Canvas root, float alpha, bool blocks, RectTransform[] clips, List<CanvasItem> items, bool first)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        bool hideOwnGraphic = false;
        bool modified = go.canvasModifierCount > 0;
        if (modified) foreach (var c in go.components)
        {
            if (c.IsDestroyed) continue;
            if (!first && c is Canvas nested && nested.enabled)
            {
                reads.Add(Read.Of(nested));
                if (nested.overrideSorting)
                {
                    pending.Enqueue((nested, root));
                    return;
                }
            }
            if (c is CanvasGroup g && g.enabled)
            {
                reads.Add(Read.Of(g));
                if (g.ignoreParentGroups) { alpha = 1f; blocks = true; }
                alpha *= Mathf.Clamp01(g.alpha);
                blocks &= g.blocksRaycasts;
            }
            if (c is Mask m && m.enabled)
            {
                reads.Add(Read.Of(m));
                if (!m.showMaskGraphic) hideOwnGraphic = true;
            }
        }
        if (go.graphicCount > 0)
        {
            var components = go.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic gr && !gr.IsDestroyed && gr.enabled)
                    items.Add(new CanvasItem(gr, root, alpha, blocks, !hideOwnGraphic && alpha > 0f, clips));
        }
        if (modified && IsClipper(go) && t is RectTransform self)
        {
            var more = new RectTransform[clips.Length + 1];
            clips.CopyTo(more, 0);
            more[^1] = self;
            clips = more;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], root, alpha, blocks, clips, items, first: false);
    }
}
