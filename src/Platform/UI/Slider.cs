/*
 * Turns a pointer position along a track into a number, and shows that number by moving the
 * anchors of two rectangles. A press or drag goes through FollowPointer to normalizedValue, then
 * value, and so to Set, which clamps, stores, redraws and only then notifies. The limits are
 * applied again on each read, so a changed minValue or maxValue shows in value at once, but the
 * anchors follow only at the next Set or OnLive.
 */
namespace Hopstride.Platform;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider; its fill and handle
/// follow the value through their anchors, and listeners hear every change.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    [SerializeField] float valueField;
    public UiEvent<float> onValueChanged = new();

    public float value
    {
        get => Clamp(valueField);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float normalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    float Clamp(float v)
    {
        // Ordering the limits here lets minValue exceed maxValue: 10 to 0 still clamps to 0..10,
        // while normalizedValue runs downwards.
        v = Mathf.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // An unchanged value still redraws, since the limits or direction may have changed, but
        // listeners hear nothing.
        if (v == valueField) { UpdateVisuals(); return; }
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private protected override void OnLive()
    {
        base.OnLive();
        UpdateVisuals();
    }

    int Axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (fillRect)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // At n = 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed.
            if (Reversed) min[axis] = 1f - n; else max[axis] = n;
            fillRect!.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // Equal anchors pin the handle to one point along the axis; across it, it stretches
            // with the parent.
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            handleRect!.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) FollowPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) FollowPointer(eventData);
    }

    void FollowPointer(PointerEventData eventData)
    {
        // The track is the fill's or the handle's parent when there is one, else the slider itself.
        var track = (fillRect ? fillRect!.parent : handleRect ? handleRect!.parent : null) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = track.rect;
        int axis = Axis;
        float size = r.size[axis];
        if (size <= 0f) return;
        // Local coordinates start at the track's pivot, hence the subtraction: from -100, 200
        // long, a press at 50 gives 0.75.
        float n = Mathf.Clamp01((local[axis] - r.min[axis]) / size);
        normalizedValue = Reversed ? 1f - n : n;
    }
}
