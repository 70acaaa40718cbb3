namespace Hopstride.Platform;

/// <summary>
/// Base of the layout groups: places and sizes the active children of its element (those not ignoring layout)
/// inside a padding, and reports the size it needs as a layout element of its own.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];

    public float minWidth => totalMin[0];
    public float preferredWidth => totalPreferred[0];
    public float flexibleWidth => totalFlexible[0];
    public float minHeight => totalMin[1];
    public float preferredHeight => totalPreferred[1];
    public float flexibleHeight => totalFlexible[1];
    public int layoutPriority => 0;

    readonly List<RectTransform> layoutChildren = new();

    /// <summary>The children this group places, in order; the list is the group's own, filled afresh at each call (every frame).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        layoutChildren.Clear();
        foreach (var child in transform.children)
            if (child is RectTransform rt && rt.gameObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(rt)) layoutChildren.Add(rt);
        return layoutChildren;
    }

    /// <summary>Works out the sizes this group needs along an axis, from its children's (computed first).</summary>
    internal abstract void CalculateLayoutInput(int axis);

    /// <summary>Places and sizes the children along an axis.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of a size starts along an axis, by the alignment, padding included.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = rectTransform.rect.size[axis];
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos,
            child.sizeDelta[axis]);
}
