namespace Hopstride.Platform;

/// <summary>
/// Lists the graphics of the live canvases in draw order: canvases by sorting order (nested canvases that
/// override sorting take their own place), within a canvas parents before children and siblings in order.
/// The pointer takes the last item under it, which is the one drawn on top.
/// </summary>
internal static class CanvasWalker
{
    static readonly RectTransform[] noClips = Array.Empty<RectTransform>();

    public static List<CanvasItem> Collect(IEnumerable<Canvas> canvases)
    {
        var layers = new List<(int order, int index, List<CanvasItem> items)>();
        int discovery = 0;
        var pending = new Queue<(Canvas canvas, Canvas root)>();
        foreach (var c in canvases.OrderBy(c => c.sortingOrder).ThenBy(c => c.registrationIndex))
            if (c && c.isActiveAndEnabled && c.isRootCanvas) pending.Enqueue((c, c));

        while (pending.Count > 0)
        {
            var (canvas, root) = pending.Dequeue();
            var items = new List<CanvasItem>();
            var (alpha, _, blocks) = canvas.transform.parent != null ? CanvasGroup.Combined(canvas.transform.parent) : (1f, true, true);
            Walk(canvas.transform, canvas, root, alpha, blocks, InheritedClips(canvas.transform), items, pending, first: true);
            int order = canvas == root || canvas.overrideSorting ? canvas.sortingOrder : root.sortingOrder;
            layers.Add((order, discovery++, items));
        }
        var all = new List<CanvasItem>();
        foreach (var layer in layers.OrderBy(l => l.order).ThenBy(l => l.index)) all.AddRange(layer.items);
        return all;
    }

    static RectTransform[] InheritedClips(Transform t)
    {
        List<RectTransform>? list = null;
        for (var p = t.parent; p != null; p = p.parent)
            if (p is RectTransform rt && IsClipper(p.gameObject))
                (list ??= new()).Insert(0, rt);
        return list?.ToArray() ?? noClips;
    }

    static bool IsClipper(GameObject go)
    {
        foreach (var c in go.Components)
            if ((c is Mask m && m.enabled && !m.IsDestroyed) || (c is RectMask2D r && r.enabled && !r.IsDestroyed)) return true;
        return false;
    }

    static void Walk(Transform t, Canvas canvas, Canvas root, float alpha, bool blocks, RectTransform[] clips,
        List<CanvasItem> items, Queue<(Canvas, Canvas)> pending, bool first)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        bool hideOwnGraphic = false;
        foreach (var c in go.Components)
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
        foreach (var c in go.Components)
            if (c is Graphic gr && !gr.IsDestroyed && gr.enabled)
                items.Add(new CanvasItem(gr, root, alpha, blocks, !hideOwnGraphic && alpha > 0f, clips));
        if (IsClipper(go) && t is RectTransform self)
        {
            var more = new RectTransform[clips.Length + 1];
            clips.CopyTo(more, 0);
            more[^1] = self;
            clips = more;
        }
        foreach (var child in t.children.ToArray())
            Walk(child, canvas, root, alpha, blocks, clips, items, pending, first: false);
    }
}
