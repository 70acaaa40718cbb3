namespace Hopstride.Platform;

/// <summary>What a pointer handler is told: where the pointer is and was pressed (screen pixels, origin bottom left) and what it hit.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 delta;
    /// <summary>The object whose graphic the pointer hit.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object that took the press (the first pointer handler from the hit object upward).</summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public bool dragging;
    /// <summary>Wheel turn this frame, in notches: y positive away from the user, x positive to the right.</summary>
    public Vector2 scrollDelta;
    public bool eligibleForClick;
    public int clickCount;
    /// <summary>The interface camera of the canvas that was hit.</summary>
    public InterfaceCamera? pressEventCamera;
    public InterfaceCamera? enterEventCamera => pressEventCamera;
    public int button;
    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool used;

    public void Use() => used = true;
}
