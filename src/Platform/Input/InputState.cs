namespace Hopstride.Platform;

/// <summary>
/// The input of one frame. The host queues what happened (presses, releases, moves, typed text) and the loop
/// applies it at the start of the frame, so a press is "down" for exactly one frame whatever the host.
/// Screen positions are in pixels with the origin at the bottom left, as the game's screen maths expects.
/// </summary>
public sealed class InputState
{
    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> down = new();
    readonly HashSet<KeyCode> up = new();
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mouseDown = new bool[3];
    readonly bool[] mouseUp = new bool[3];
    readonly Queue<Action> queued = new();
    readonly System.Text.StringBuilder typedThisFrame = new();
    readonly System.Text.StringBuilder typedQueued = new();

    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel notches turned this frame (y up is away from the player).</summary>
    public Vector2 ScrollDelta { get; private set; }
    Vector2 queuedScroll;
    public string TypedText => typedThisFrame.ToString();
    public bool AnyKeyDown => down.Count > 0 || mouseDown[0] || mouseDown[1] || mouseDown[2];
    public bool AnyKey => held.Count > 0 || mouseHeld[0] || mouseHeld[1] || mouseHeld[2];

    // ---- what hosts and tests queue ----

    public void QueueKeyDown(KeyCode key) => queued.Enqueue(() => { if (held.Add(key)) down.Add(key); });
    public void QueueKeyUp(KeyCode key) => queued.Enqueue(() => { if (held.Remove(key)) up.Add(key); });
    public void QueueMouseMove(Vector2 position) => queued.Enqueue(() => MousePosition = position);

    public void QueueMouseDown(int button, Vector2 position) => queued.Enqueue(() =>
    {
        MousePosition = position;
        if (!mouseHeld[button]) { mouseHeld[button] = true; mouseDown[button] = true; }
    });

    public void QueueMouseUp(int button, Vector2 position) => queued.Enqueue(() =>
    {
        MousePosition = position;
        if (mouseHeld[button]) { mouseHeld[button] = false; mouseUp[button] = true; }
    });

    public void QueueText(string text) => typedQueued.Append(text);
    public void QueueScroll(Vector2 notches) => queuedScroll += notches;

    /// <summary>Clears the edges of the last frame and applies what was queued since.</summary>
    internal void BeginFrame()
    {
        down.Clear();
        up.Clear();
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        typedThisFrame.Clear();
        ScrollDelta = queuedScroll;
        queuedScroll = Vector2.zero;
        while (queued.Count > 0) queued.Dequeue()();
        typedThisFrame.Append(typedQueued);
        typedQueued.Clear();
    }

    public bool GetKey(KeyCode k) => held.Contains(k);
    public bool GetKeyDown(KeyCode k) => down.Contains(k);
    public bool GetKeyUp(KeyCode k) => up.Contains(k);
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && mouseHeld[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && mouseDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && mouseUp[b];
}
