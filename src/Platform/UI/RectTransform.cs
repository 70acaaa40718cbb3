namespace Hopstride.Platform;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot, an anchored position and a size delta. It stays a full transform: its local position is derived from
/// the anchored values and the parent's rectangle, and setting the local or world position (screens move
/// elements in world units) derives the anchored position back, so both views always agree.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchoredValue;
    [SerializeField] Vector2 sizeDeltaValue = new(100f, 100f);

    bool applying;
    Transform? knownParent;
    Vector3 lastAppliedLocal;

    public enum Edge { Left, Right, Top, Bottom }
    public enum Axis { Horizontal, Vertical }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { anchorMinValue = value; Apply(true); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { anchorMaxValue = value; Apply(true); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { pivotValue = value; Apply(true); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredValue;
        set { anchoredValue = value; Apply(false); }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredValue.x, anchoredValue.y, localPosition.z);
        set
        {
            anchoredValue = new Vector2(value.x, value.y);
            var lp = localPosition;
            lp.z = value.z;
            WriteLocal(lp);
            Apply(false);
        }
    }

    /// <summary>Size minus the distance between the anchors.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { sizeDeltaValue = value; Apply(true); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredValue - Vector2.Scale(sizeDeltaValue, pivotValue);
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredValue += Vector2.Scale(offset, Vector2.one - pivotValue);
            Apply(true);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredValue + Vector2.Scale(sizeDeltaValue, Vector2.one - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredValue += Vector2.Scale(offset, pivotValue);
            Apply(true);
        }
    }

    /// <summary>The rectangle in this element's own local space (its pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.x * size.x, -pivotValue.y * size.y, size.x, size.y);
        }
    }

    Vector2 Size()
    {
        var parentSize = ParentRect().size;
        return Vector2.Scale(anchorMaxValue - anchorMinValue, parentSize) + sizeDeltaValue;
    }

    Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var min = pr.min + Vector2.Scale(anchorMinValue, pr.size);
        var max = pr.min + Vector2.Scale(anchorMaxValue, pr.size);
        return min + Vector2.Scale(max - min, pivotValue);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs it).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var d = sizeDeltaValue;
        d[i] = size - ParentRect().size[i] * (anchorMaxValue[i] - anchorMinValue[i]);
        sizeDelta = d;
    }

    /// <summary>Anchors the element to one edge of its parent, at an inset from it, with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        var amin = anchorMinValue; amin[axis] = anchor;
        var amax = anchorMaxValue; amax[axis] = anchor;
        var sd = sizeDeltaValue; sd[axis] = size;
        var ap = anchoredValue;
        ap[axis] = end ? -inset - size * (1f - pivotValue[axis]) : inset + size * pivotValue[axis];
        anchorMinValue = amin;
        anchorMaxValue = amax;
        sizeDeltaValue = sd;
        anchoredValue = ap;
        Apply(true);
    }

    /// <summary>The four corners in this element's local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 }) throw new ArgumentException("corners needs four entries");
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The four corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>Raised after this element's rectangle changed size (layout and text listen).</summary>
    internal int sizeVersion;

    // ---- keeping local position and anchored values in step ----

    void Apply(bool sizeMayChange)
    {
        var reference = AnchorReference();
        var lp = localPosition;
        WriteLocal(new Vector3(reference.x + anchoredValue.x, reference.y + anchoredValue.y, lp.z));
        if (sizeMayChange) ChildrenFollow();
    }

    void WriteLocal(Vector3 value)
    {
        applying = true;
        try { localPosition = value; }
        finally { applying = false; }
        lastAppliedLocal = value;
    }

    /// <summary>The parent's rectangle changed: place this element again; its own size changes too when stretched.</summary>
    void ParentResized()
    {
        Apply(false);
        if (anchorMinValue != anchorMaxValue) ChildrenFollow();
    }

    void ChildrenFollow()
    {
        sizeVersion++;
        foreach (var child in children)
            if (child is RectTransform rt) rt.ParentResized();
    }

    void DeriveAnchored()
    {
        var lp = localPosition;
        var reference = AnchorReference();
        anchoredValue = new Vector2(lp.x - reference.x, lp.y - reference.y);
        lastAppliedLocal = lp;
    }

    protected override void OnPoseChanged()
    {
        if (applying) return;
        // During a parent switch the decision waits for OnParentChanged, which knows the new parent.
        if (!ReferenceEquals(parent, knownParent)) return;
        DeriveAnchored();
    }

    protected override void OnParentChanged()
    {
        if (ReferenceEquals(parent, knownParent)) return; // only the sibling order changed
        knownParent = parent;
        // A parent switch that kept the local pose (worldPositionStays false) keeps the anchored layout, as in
        // the source engine; one that kept the world pose derives the anchored position from it.
        var lp = localPosition;
        if (lp.x == lastAppliedLocal.x && lp.y == lastAppliedLocal.y) Apply(true);
        else
        {
            DeriveAnchored();
            ChildrenFollow();
        }
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        knownParent = parent;
        DeriveAnchored();
        ChildrenFollow();
    }

    protected internal override void OnCopiedFrom(Component original)
    {
        if (original is not RectTransform o) return;
        anchorMinValue = o.anchorMinValue;
        anchorMaxValue = o.anchorMaxValue;
        pivotValue = o.pivotValue;
        anchoredValue = o.anchoredValue;
        sizeDeltaValue = o.sizeDeltaValue;
        knownParent = parent;
        Apply(true);
    }
}
