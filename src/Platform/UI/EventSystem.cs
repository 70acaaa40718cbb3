namespace Hopstride.Platform;

/// <summary>
/// The pointer of the interface, run at the start of each frame right after input is read. The top-most graphic
/// under the pointer that takes raycasts receives a press, which goes up that element's parents to the first
/// pointer handler and never reaches the siblings drawn beneath. A press counts as consumed only when its
/// handler is an interactable control (button, toggle, slider, input field, scroll view, any pointer handler):
/// a press on a plain picture or text is not, so the race still jumps on a press that no control took.
/// </summary>
public sealed class EventSystem
{
    readonly EngineHost host;
    readonly CanvasSystem canvases;
    readonly CanvasWalker walker;
    PointerEventData? press;
    List<GameObject> hovered = new();
    GameObject? selectedObject;

    /// <summary>Screen pixels the pointer must move after a press before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    internal EventSystem(EngineHost host, CanvasSystem canvases)
    {
        this.host = host;
        this.canvases = canvases;
        walker = new CanvasWalker(host.Scene);
        host.Loop.PointerEvents.Add(Process);
    }

    /// <summary>The current host's event system.</summary>
    public static EventSystem current => CanvasSystem.For(EngineHost.Current).events;

    /// <summary>True in the frame of a press that an interactable control took (read it in Update).</summary>
    public static bool PressConsumedThisFrame =>
        EngineHost.CurrentOrNull?.Services.TryGet<CanvasSystem>()?.events.pressConsumed ?? false;

    /// <summary>True while an input field has the keyboard: the space bar types a space and is no tap.</summary>
    public static bool KeyboardCaptured =>
        EngineHost.CurrentOrNull?.Services.TryGet<CanvasSystem>()?.events.selectedObject?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>
    /// True while the keys the game reads as taps belong to something else: an input field has the keyboard, or a
    /// window that must be answered first is open.
    /// </summary>
    public static bool GameKeysTaken => KeyboardCaptured || ModalBlocker.AnyOpen;

    /// <summary>Whether this frame's press was taken by an interactable control.</summary>
    public bool pressConsumed { get; private set; }

    /// <summary>The object that took this frame's press (whether or not it consumed it).</summary>
    public GameObject? pressTargetThisFrame { get; private set; }

    public GameObject? currentSelectedGameObject => selectedObject ? selectedObject : null;

    /// <summary>Whether the pointer is over any graphic that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => pointerOverAny;

    public bool IsPointerOverGameObject(int pointerId) => pointerOverAny;

    bool pointerOverAny;
    Vector2 queuedScroll;

    /// <summary>
    /// A turn of the mouse wheel (notches, y away from the user) for the element under the pointer in the next
    /// frame: the window reports its wheel here, and tests turn it.
    /// </summary>
    public void QueueScroll(Vector2 notches) => queuedScroll += notches;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == selectedObject) return;
        var old = selectedObject;
        selectedObject = go;
        if (old) foreach (var s in old!.GetComponents<Selectable>()) s.OnDeselect();
        if (go) foreach (var s in go!.GetComponents<Selectable>()) s.OnSelect();
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public GameObject? RaycastTop(Vector2 screenPoint) => Raycast(new CanvasWalker().Collect(canvases.All), screenPoint)?.graphic.gameObject;

    void Process()
    {
        var input = host.Input;
        var pos = input.MousePosition;
        pressConsumed = false;
        pressTargetThisFrame = null;
        var items = walker.Collect(canvases.All);
        var hit = Raycast(items, pos);
        pointerOverAny = hit != null;
        var hitObject = hit?.graphic.gameObject;
        Hover(hitObject, pos, hit?.root);

        var scroll = queuedScroll + host.Input.ScrollDelta;
        queuedScroll = Vector2.zero;
        if (scroll != Vector2.zero && hitObject != null && FindHandler<IScrollHandler>(hitObject) is { } scrollTarget)
        {
            var data = new PointerEventData { position = pos, pointerCurrentRaycast = hitObject, pressEventCamera = hit?.root.worldCamera, scrollDelta = scroll };
            Execute<IScrollHandler>(scrollTarget, h => h.OnScroll(data));
        }

        if (input.GetMouseButtonDown(0)) Press(hitObject, hit?.root, pos);
        else if (press != null && input.GetMouseButton(0)) Move(pos);
        if (press != null && input.GetMouseButtonUp(0)) Release(pos, items);

        if (selectedObject && selectedObject!.GetComponent<InputField>() is { } field && field.isFocused)
            field.ProcessKeyboard(input);
    }

    internal static CanvasItem? Raycast(List<CanvasItem> items, Vector2 screen)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.graphic;
            if (!item.blocksRaycasts || !g.raycastTarget || !g || !g.isActiveAndEnabled) continue;
            var cam = item.root.worldCamera;
            if (!ScreenAffine.Of(g.transform, cam).TryToLocal(screen, out var local) || !g.Raycast(local)) continue;
            bool clipped = false;
            foreach (var clip in item.clips)
                if (!ScreenAffine.Of(clip, cam).TryToLocal(screen, out var inClip) || !clip.rect.Contains(inClip)) { clipped = true; break; }
            if (clipped) continue;
            return item;
        }
        return null;
    }

    void Press(GameObject? hit, Canvas? root, Vector2 pos)
    {
        var data = new PointerEventData
        {
            position = pos,
            pressPosition = pos,
            pointerCurrentRaycast = hit,
            pressEventCamera = root?.worldCamera,
            eligibleForClick = true,
        };
        press = data;
        if (hit == null)
        {
            SetSelectedGameObject(null);
            return;
        }
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        data.pointerPress = downTarget ?? clickTarget;
        clickPressTarget = clickTarget;
        data.pointerDrag = FindHandler<IDragHandler>(hit);
        pressTargetThisFrame = data.pointerPress ?? data.pointerDrag;
        pressConsumed = Consumes(data.pointerPress) || (data.pointerPress == null && Consumes(data.pointerDrag))
                        || data.pointerDrag?.GetComponent<ScrollRect>() is { } sr && sr.IsActive();

        // Pressing anything but the selected control ends its selection (an input field stops editing).
        var selectable = data.pointerPress?.GetComponent<Selectable>();
        SetSelectedGameObject(selectable != null && selectable.IsInteractable() ? selectable.gameObject : null);

        if (downTarget != null) Execute<IPointerDownHandler>(downTarget, h => h.OnPointerDown(data));
    }

    GameObject? clickPressTarget;

    void Move(Vector2 pos)
    {
        var data = press!;
        data.delta = pos - data.position;
        data.position = pos;
        if (data.pointerDrag == null) return;
        if (!data.dragging && (pos - data.pressPosition).magnitude >= pixelDragThreshold)
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(data.pointerDrag, h => h.OnBeginDrag(data));
            if (data.pointerPress != data.pointerDrag)
            {
                // A drag that another element handles takes the press from the pressed control: no click follows.
                if (data.pointerPress != null) Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.zero) Execute<IDragHandler>(data.pointerDrag, h => h.OnDrag(data));
    }

    void Release(Vector2 pos, List<CanvasItem> items)
    {
        var data = press!;
        press = null;
        data.delta = pos - data.position;
        data.position = pos;
        if (data.pointerPress != null) Execute<IPointerUpHandler>(data.pointerPress, h => h.OnPointerUp(data));
        var upHit = Raycast(items, pos)?.graphic.gameObject;
        var clickUp = upHit != null ? FindHandler<IPointerClickHandler>(upHit) : null;
        if (data.eligibleForClick && clickUp != null && clickUp == clickPressTarget)
        {
            data.clickCount = 1;
            Execute<IPointerClickHandler>(clickUp, h => h.OnPointerClick(data));
        }
        if (data.dragging && data.pointerDrag != null) Execute<IEndDragHandler>(data.pointerDrag, h => h.OnEndDrag(data));
        clickPressTarget = null;
    }

    void Hover(GameObject? hit, Vector2 pos, Canvas? root)
    {
        if (IsHovered(hit)) return;
        var now = new List<GameObject>();
        for (var t = hit?.transform; t != null; t = t.parent) now.Add(t.gameObject);
        var data = new PointerEventData { position = pos, pointerCurrentRaycast = hit, pressEventCamera = root?.worldCamera };
        foreach (var gone in hovered)
            if (gone && !now.Contains(gone)) Execute<IPointerExitHandler>(gone, h => h.OnPointerExit(data));
        foreach (var came in now)
            if (!hovered.Contains(came)) Execute<IPointerEnterHandler>(came, h => h.OnPointerEnter(data));
        hovered = now;
    }

    /// <summary>Whether the hovered chain is already <paramref name="hit"/> and its parents (the pointer rests, most frames).</summary>
    bool IsHovered(GameObject? hit)
    {
        int i = 0;
        for (var t = hit?.transform; t != null; t = t.parent, i++)
            if (i >= hovered.Count || !ReferenceEquals(hovered[i], t.gameObject)) return false;
        return i == hovered.Count;
    }

    /// <summary>The first object from <paramref name="start"/> upward with a live handler of the kind.</summary>
    internal static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is T && IsLive(c)) return t.gameObject;
        return null;
    }

    static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    static void Execute<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler); }
            catch (Exception e) { SafeCall.Report(c, typeof(T).Name, e); }
        }
    }

    /// <summary>Whether a press handled by this object takes the press away from the game.</summary>
    static bool Consumes(GameObject? handler)
    {
        if (handler == null) return false;
        foreach (var c in handler.components)
            if (c is Selectable s && IsLive(s)) return s.IsInteractable();
        foreach (var c in handler.components)
            if ((c is IPointerDownHandler or IPointerClickHandler or ScrollRect) && IsLive(c)) return true;
        return false;
    }
}
