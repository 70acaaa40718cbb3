namespace Hopstride.Platform;

/// <summary>
/// The layout pass of a canvas, run every frame after LateUpdate: widths first, then heights (a wrapped text's
/// height depends on its width). For each axis the needs are gathered from the leaves up, then sizes are set
/// from the root down: size fitters on an element before the groups that place its children.
/// </summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform? root) => Rebuild(root, new List<GameObject>());

    /// <summary>
    /// Lays out a branch; <paramref name="owners"/> is scratch space the caller keeps from frame to frame, so that
    /// the pass allocates nothing.
    /// </summary>
    internal static void Rebuild(RectTransform? root, List<GameObject> owners)
    {
        if (root == null || !root.gameObject.activeInHierarchy) return;
        // Laying out moves and sizes elements but never activates, adds or removes one, so the branch is walked
        // once for its layout components, parents before children; backwards, every child comes before its parent.
        owners.Clear();
        CollectOwners(root, owners);
        LayOut(owners);
        owners.Clear();
    }

    /// <summary>Lays out the owners of layout components that <see cref="CollectOwners"/> found, parents first.</summary>
    internal static void LayOut(List<GameObject> owners)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = owners.Count - 1; i >= 0; i--) Gather(owners[i], axis);
            for (int i = 0; i < owners.Count; i++) Set(owners[i], axis);
        }
    }

    /// <summary>Lays out an element's branch now, as the layout phase would.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => Rebuild(layoutRoot);

    /// <summary>The active objects of a branch that hold layout components, parents before children.</summary>
    internal static void CollectOwners(Transform t, List<GameObject> owners)
    {
        if (t.gameObject.layoutComponentCount > 0) owners.Add(t.gameObject);
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeInHierarchy) CollectOwners(children[i], owners);
    }

    static void Gather(GameObject go, int axis)
    {
        foreach (var c in go.components)
            if (c is LayoutGroup g && g.enabled && !g.IsDestroyed) g.CalculateLayoutInput(axis);
    }

    static void Set(GameObject go, int axis)
    {
        foreach (var c in go.components)
            if (c is ContentSizeFitter f && f.enabled && !f.IsDestroyed) f.SetLayout(axis);
        foreach (var c in go.components)
            if (c is LayoutGroup g && g.enabled && !g.IsDestroyed) g.SetLayout(axis);
    }
}
