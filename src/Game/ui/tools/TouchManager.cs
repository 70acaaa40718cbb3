namespace GameUI.Tools;

/// <summary>
/// A single-touch tracker: the first touch, on the desktop the left mouse button, as began, moved (every frame
/// it is held, with zero deltas when it stands still) and ended events. The race reads its taps through the
/// runner controller, so nothing in the game listens here; the tracker is for tools and later screens.
/// </summary>
public sealed class TouchManager : MonoBehaviour
{
    static readonly SingleInstance<TouchManager> current = SingleInstance<TouchManager>.FirstWins();

    public static TouchManager? Instance => current.Value;

    public event TouchEvent? onTouchBegan;
    public event TouchEvent? onTouchMoved;
    public event TouchEvent? onTouchEnded;

    /// <summary>The camera whose view turns screen points into world points; the main camera when unset.</summary>
    public Camera? touchEventCamera;

    TouchInput _touch = new() { Phase = TouchInput.TouchPhase.NotActive };

    /// <summary>The touch as this frame left it.</summary>
    public TouchInput Touch => _touch;

    protected override void Awake()
    {
        if (!current.Claim(this)) Destroy(gameObject);
    }

    protected override void OnDestroy() => current.Release(this);

    protected override void Update()
    {
        const int first = 0;
        bool began = Input.GetMouseButtonDown(first);
        bool held = Input.GetMouseButton(first);
        // A press and release between two frames reports its start this frame and its end the next, so a
        // listener never sees a touch begin that does not end.
        bool active = _touch.Phase is TouchInput.TouchPhase.Started or TouchInput.TouchPhase.Moved;
        bool ended = !began && (Input.GetMouseButtonUp(first) || (active && !held));
        if (!began && !ended && !held)
        {
            _touch.Phase = TouchInput.TouchPhase.NotActive;
            return;
        }

        var screen = (Vector2)Input.mousePosition;
        var world = WorldPoint(screen);
        if (began)
        {
            _touch.Phase = TouchInput.TouchPhase.Started;
            _touch.FirstScreenPosition = _touch.ScreenPosition = screen;
            _touch.FirstWorldPosition = _touch.WorldPosition = world;
            _touch.DeltaScreenPosition = _touch.DeltaWorldPosition = Vector2.zero;
        }
        else if (ended)
        {
            _touch.Phase = TouchInput.TouchPhase.Ended;
        }
        else
        {
            _touch.Phase = TouchInput.TouchPhase.Moved;
            _touch.DeltaScreenPosition = screen - _touch.ScreenPosition;
            _touch.DeltaWorldPosition = world - _touch.WorldPosition;
            _touch.ScreenPosition = screen;
            _touch.WorldPosition = world;
        }

        var handler = _touch.Phase switch
        {
            TouchInput.TouchPhase.Started => onTouchBegan,
            TouchInput.TouchPhase.Moved => onTouchMoved,
            _ => onTouchEnded,
        };
        handler?.Invoke(_touch);
    }

    Vector2 WorldPoint(Vector2 screen)
    {
        var camera = touchEventCamera != null ? touchEventCamera : Camera.main;
        if (camera == null) return screen;
        var w = camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        return new Vector2(w.x, w.y);
    }
}
