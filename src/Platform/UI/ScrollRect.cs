namespace Hopstride.Platform;

/// <summary>
/// A scroll view: dragging or the mouse wheel moves its content inside the viewport, along the allowed axes, kept
/// so that the content covers the viewport (clamped). Let go while moving, the content glides on and slows down
/// (inertia), ticked by the interface's layout phase on unscaled time. Normalised positions run 0..1 (vertical 1
/// is the top).
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units the content moves for one notch of the wheel.</summary>
    public float scrollSensitivity = 40f;
    public UiEvent<Vector2> onValueChanged = new();

    Vector2 dragStartContent;
    Vector2 dragStartLocal;
    bool dragging;
    Vector2 lastContentPosition;

    /// <summary>The content's speed in its parent's units a second (while dragging: as measured; after: gliding).</summary>
    public Vector2 velocity { get; set; }

    RectTransform View => viewport ? viewport! : rectTransform;

    private protected override void OnLive() => CanvasSystem.For(EngineHost.Current).scrollRects.Add(this);

    private protected override void OnNotLive()
    {
        dragging = false;
        velocity = Vector2.zero;
        EngineHost.CurrentOrNull?.Services.TryGet<CanvasSystem>()?.scrollRects.Remove(this);
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.zero;

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!content) return;
        dragging = true;
        velocity = Vector2.zero;
        dragStartContent = content!.anchoredPosition;
        lastContentPosition = dragStartContent;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.pressPosition, eventData.pressEventCamera, out dragStartLocal);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!content) return;
        var wheel = eventData.scrollDelta;
        // The wheel towards the user, or tilted right, goes further along the list: down a column, right along a row.
        var move = new Vector2(-wheel.x, -wheel.y);
        float further = MathF.Abs(wheel.x) > MathF.Abs(wheel.y) ? wheel.x : -wheel.y;
        if (vertical && !horizontal) move = new Vector2(0f, further);
        else if (horizontal && !vertical) move = new Vector2(-further, 0f);
        velocity = Vector2.zero;
        SetContentAnchoredPosition(content!.anchoredPosition + move * scrollSensitivity);
    }

    /// <summary>One frame of measuring the drag speed or of gliding, after the frame's scripts.</summary>
    internal void Tick(float deltaTime)
    {
        if (!content || deltaTime <= 0f) return;
        var position = content!.anchoredPosition;
        if (dragging)
        {
            // Smoothed, so one uneven frame at the release does not fling the list.
            var measured = (position - lastContentPosition) / deltaTime;
            velocity = Vector2.Lerp(velocity, measured, Math.Min(1f, deltaTime * 10f));
            lastContentPosition = position;
            return;
        }
        if (!inertia || velocity == Vector2.zero) return;
        var v = velocity * MathF.Pow(decelerationRate, deltaTime);
        if (v.magnitude < 1f) v = Vector2.zero;
        var wanted = position + v * deltaTime;
        SetContentAnchoredPosition(wanted);
        var reached = content.anchoredPosition;
        // Against an end the clamp holds the content: that axis stops.
        for (int axis = 0; axis < 2; axis++)
            if (MathF.Abs(reached[axis] - wanted[axis]) > 0.001f) v[axis] = 0f;
        velocity = v;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.position, eventData.pressEventCamera, out var local)) return;
        var delta = local - dragStartLocal;
        var target = dragStartContent + new Vector2(horizontal ? delta.x : 0f, vertical ? delta.y : 0f);
        SetContentAnchoredPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!inertia) velocity = Vector2.zero;
    }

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
