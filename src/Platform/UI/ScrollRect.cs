namespace Hopstride.Platform;

/// <summary>
/// A scroll view: dragging moves its content inside the viewport, along the allowed axes, kept so that the content
/// covers the viewport (clamped). Normalised positions run 0..1 (vertical 1 is the top).
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public UiEvent<Vector2> onValueChanged = new();

    Vector2 dragStartContent;
    Vector2 dragStartLocal;

    RectTransform View => viewport ? viewport! : rectTransform;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!content) return;
        dragStartContent = content!.anchoredPosition;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.pressPosition, eventData.pressEventCamera, out dragStartLocal);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, eventData.pressEventCamera, out var local)) return;
        var delta = local - dragStartLocal;
        var target = dragStartContent + new Vector2(horizontal ? delta.x : 0f, vertical ? delta.y : 0f);
        SetContentAnchoredPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    void SetContentAnchoredPosition(Vector2 target)
    {
        var c = content!;
        var before = c.anchoredPosition;
        c.anchoredPosition = target;
        c.anchoredPosition = target + ClampOffset();
        if (c.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>The move that brings the content back to cover the viewport, in the viewport's units.</summary>
    Vector2 ClampOffset()
    {
        var (contentMin, contentMax) = ContentBounds();
        var view = View.rect;
        var offset = Vector2.zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float cMin = contentMin[axis], cMax = contentMax[axis], vMin = view.min[axis], vMax = view.max[axis];
            float size = cMax - cMin, viewSize = vMax - vMin;
            if (size <= viewSize)
            {
                // Shorter content sits at the top (vertical) or the left (horizontal).
                offset[axis] = axis == 1 ? vMax - cMax : vMin - cMin;
            }
            else if (cMin > vMin) offset[axis] = vMin - cMin;
            else if (cMax < vMax) offset[axis] = vMax - cMax;
        }
        return offset;
    }

    (Vector2 min, Vector2 max) ContentBounds()
    {
        var corners = new Vector3[4];
        content!.GetWorldCorners(corners);
        var view = View;
        Vector2 min = new(float.PositiveInfinity, float.PositiveInfinity), max = new(float.NegativeInfinity, float.NegativeInfinity);
        foreach (var w in corners)
        {
            Vector2 p = view.InverseTransformPoint(w);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.x;
            verticalNormalizedPosition = value.y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    float Normalized(int axis)
    {
        if (!content) return 0f;
        var (cMin, cMax) = ContentBounds();
        var view = View.rect;
        float hidden = (cMax[axis] - cMin[axis]) - view.size[axis];
        if (hidden <= 0f) return axis == 1 ? 1f : 0f;
        return Mathf.Clamp01((view.min[axis] - cMin[axis]) / hidden);
    }

    void SetNormalized(int axis, float value)
    {
        if (!content) return;
        var (cMin, cMax) = ContentBounds();
        var view = View.rect;
        float hidden = (cMax[axis] - cMin[axis]) - view.size[axis];
        if (hidden <= 0f) return;
        float wantedMin = view.min[axis] - Mathf.Clamp01(value) * hidden;
        var scale = content!.localScale[axis];
        var ap = content.anchoredPosition;
        ap[axis] += (wantedMin - cMin[axis]) / (scale == 0f ? 1f : scale);
        SetContentAnchoredPosition(ap);
    }
}
