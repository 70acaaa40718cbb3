namespace Hopstride.Platform;

/// <summary>
/// Base of the controls (button, toggle, slider, input field): interactable or not (also through the canvas
/// groups above it), and tinting its target graphic by state. A control that is not interactable still takes
/// the presses that land on it and does nothing with them.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] bool interactableValue = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Graphic? targetGraphic;

    bool pointerDown;
    bool pointerInside;
    bool selected;

    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => interactableValue && GroupsAllow();

    // The enabled canvas groups on this object and above it, each with its height above (0 here), as found at
    // the scene's hierarchy version groupsVersion: the tint asks every frame, and the groups rarely change.
    readonly List<(CanvasGroup group, int height)> groupsAbove = new();
    int groupsVersion = -1;

    /// <summary>What <see cref="CanvasGroup.Combined"/> answers for interaction, from the groups as last found.</summary>
    bool GroupsAllow()
    {
        var scene = gameObjectOrNull?.scene;
        if (scene == null) return CanvasGroup.Combined(transform).interactable;
        if (groupsVersion != scene.hierarchyVersion)
        {
            groupsAbove.Clear();
            int height = 0;
            for (var p = transform; p != null; p = p.parent, height++)
                if (p.gameObject.canvasModifierCount > 0)
                    foreach (var c in p.gameObject.components)
                        if (c is CanvasGroup g && !g.IsDestroyed && g.enabled) groupsAbove.Add((g, height));
            groupsVersion = scene.hierarchyVersion;
        }
        bool allow = true;
        int stopAbove = int.MaxValue;
        foreach (var (group, height) in groupsAbove)
        {
            if (height > stopAbove) break;
            allow &= group.interactable;
            if (group.ignoreParentGroups) stopAbove = height;
        }
        return allow;
    }

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : selected ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    private protected override void OnAwake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    private protected override void OnLive() => CanvasSystem.For(EngineHost.Current).selectables.Add(this);

    private protected override void OnNotLive()
    {
        pointerDown = false;
        pointerInside = false;
        EngineHost.CurrentOrNull?.Services.TryGet<CanvasSystem>()?.selectables.Remove(this);
        if (targetGraphic) targetGraphic!.stateTint = Color.white;
    }

    /// <summary>Applies the state's tint to the target graphic (each frame, in the layout phase).</summary>
    internal void UpdateTint()
    {
        if (!targetGraphic) return;
        if (transition != Transition.ColorTint) { targetGraphic!.stateTint = Color.white; return; }
        var c = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        targetGraphic!.stateTint = c * colors.colorMultiplier;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    /// <summary>Makes this the selected control of the event system.</summary>
    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    internal virtual void OnSelect() => selected = true;
    internal virtual void OnDeselect() => selected = false;
}
