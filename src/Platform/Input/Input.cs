namespace Hopstride.Platform;

/// <summary>The current host's input for this frame.</summary>
public static class Input
{
    static InputState S => EngineHost.Current.Input;

    public static Vector3 mousePosition => S.MousePosition;
    public static Vector2 mouseScrollDelta => S.ScrollDelta;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.AnyKeyDown;
    public static bool anyKey => S.AnyKey;
    public static string inputString => S.TypedText;

    /// <summary>Desktop input has no touches; the game reads the mouse (and the space bar) as the tap.</summary>
    public static int touchCount => 0;
}
