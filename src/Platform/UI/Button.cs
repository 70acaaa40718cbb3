namespace Hopstride.Platform;

/// <summary>A control that calls its listeners when clicked (pressed and released over it) while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick = new();
    /// <summary>Called at the press itself, before any click.</summary>
    public UiEvent onPointerDown = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable()) onPointerDown.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
