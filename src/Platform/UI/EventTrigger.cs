namespace Hopstride.Platform;

/// <summary>
/// Pointer callbacks added at run time to any element: each entry names an event kind and holds the callbacks
/// for it. The element then counts as a pointer handler (its presses are consumed).
/// </summary>
public sealed class EventTrigger : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public UiEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers = new();

    /// <summary>Adds a callback for one kind of event, making the entry when there is none.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> call)
    {
        var entry = triggers.FirstOrDefault(e => e.eventID == type);
        if (entry == null)
        {
            entry = new Entry { eventID = type };
            triggers.Add(entry);
        }
        entry.callback.AddListener(call);
    }

    void Raise(EventTriggerType type, PointerEventData data)
    {
        foreach (var e in triggers.ToArray())
            if (e.eventID == type) e.callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
}

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, BeginDrag, EndDrag }
