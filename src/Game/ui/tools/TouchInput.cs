namespace GameUI.Tools;

/// <summary>One touch as the touch tracker last saw it: where it began and is now, on the screen and in the world, and its phase.</summary>
public struct TouchInput
{
    public enum TouchPhase { Started = 0, Moved = 1, Ended = 2, NotActive = 3 }

    public Vector2 FirstWorldPosition;
    public Vector2 WorldPosition;
    public Vector2 FirstScreenPosition;
    public Vector2 ScreenPosition;
    public Vector2 DeltaScreenPosition;
    public Vector2 DeltaWorldPosition;
    public TouchPhase Phase;
}
