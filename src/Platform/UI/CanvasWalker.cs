namespace Hopstride.Platform;

/// <summary>
/// Lists the graphics of the live canvases in draw order: canvases by sorting order (nested canvases that
/// override sorting take their own place), within a canvas parents before children and siblings in order.
/// The pointer takes the last item under it, which is the one drawn on top. A walker keeps its lists from one
/// walk to the next, since the event system walks every frame; each caller owns its walker, and the list a walk
/// returns is good until that walker's next walk.
/// </summary>
internal sealed class CanvasWalker
{
    static readonly RectTransform[] noClips = Array.Empty<RectTransform>();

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
        roots.Clear();
        foreach (var c in canvases)
            if (c && c.isActiveAndEnabled && c.isRootCanvas && c.sortingOrder >= fromOrder && c.sortingOrder < belowOrder) roots.Add(c);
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
            var (alpha, _, blocks) = canvas.transform.parent != null ? CanvasGroup.Combined(canvas.transform.parent) : (1f, true, true);
            Walk(canvas.transform, root, alpha, blocks, InheritedClips(canvas.transform), layer.items, first: true);
            layer.order = canvas == root || canvas.overrideSorting ? canvas.sortingOrder : root.sortingOrder;
            layer.index = discovery++;
            layers.Add(layer);
        }
        layers.Sort(static (x, y) => x.order != y.order ? x.order.CompareTo(y.order) : x.index.CompareTo(y.index));
        all.Clear();
        foreach (var layer in layers) all.AddRange(layer.items);
        return all;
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
            if (!first && c is Canvas nested && nested.enabled && nested.overrideSorting)
            {
                pending.Enqueue((nested, root));
                return;
            }
            if (c is CanvasGroup g && g.enabled)
            {
                if (g.ignoreParentGroups) { alpha = 1f; blocks = true; }
                alpha *= Mathf.Clamp01(g.alpha);
                blocks &= g.blocksRaycasts;
            }
            if (c is Mask m && m.enabled && !m.showMaskGraphic) hideOwnGraphic = true;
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
