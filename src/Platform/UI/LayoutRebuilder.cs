namespace Hopstride.Platform;

/// <summary>
/// The layout pass of a canvas, run every frame after LateUpdate: widths first, then heights (a wrapped text's
/// height depends on its width). For each axis the needs are gathered from the leaves up, then sizes are set
/// from the root down: size fitters on an element before the groups that place its children.
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform? root)
    {
        if (root == null || !root.gameObject.activeInHierarchy) return;
        for (int axis = 0; axis < 2; axis++)
        {
            Gather(root, axis);
            Set(root, axis);
        }
    }

    /// <summary>Lays out an element's branch now, as the layout phase would.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => Rebuild(layoutRoot);

    static void Gather(Transform t, int axis)
    {
        // By index: a layout that adds or removes a child cannot break the walk, and nothing is copied a frame.
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeInHierarchy) Gather(children[i], axis);
        if (t.gameObject.layoutComponentCount == 0) return;
        foreach (var c in t.gameObject.components)
            if (c is LayoutGroup g && g.enabled && !g.IsDestroyed) g.CalculateLayoutInput(axis);
    }

    static void Set(Transform t, int axis)
    {
        if (t.gameObject.layoutComponentCount > 0) SetOwn(t.gameObject, axis);
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeInHierarchy) Set(children[i], axis);
    }

    static void SetOwn(GameObject go, int axis)
    {
        foreach (var c in go.components)
            if (c is ContentSizeFitter f && f.enabled && !f.IsDestroyed) f.SetLayout(axis);
        foreach (var c in go.components)
            if (c is LayoutGroup g && g.enabled && !g.IsDestroyed) g.SetLayout(axis);
    }
}
