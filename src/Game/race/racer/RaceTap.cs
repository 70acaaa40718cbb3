namespace Hopstride.Race;

/// <summary>
/// The human's jump press: the left mouse button or the space bar, pressed this frame. A pointer press that
/// an interactable control took is not a jump, nor is the space bar while a text field or an open window has the keyboard.
/// </summary>
public static class RaceTap
{
    static readonly HostLocal<Func<bool>> pointerTaken = new();

    /// <summary>Replaces the interface's own answer to "did a control take this frame's press" (tests use it).</summary>
    public static void SetPointerTakenCheck(Func<bool>? check) => pointerTaken.Value = check;

    public static bool BeganThisFrame()
    {
        if (Input.GetKeyDown(KeyCode.Space) && !EventSystem.GameKeysTaken) return true;
        if (!Input.GetMouseButtonDown(0)) return false;
        bool taken = pointerTaken.Value is { } check ? check() : EventSystem.PressConsumedThisFrame;
        return !taken;
    }
}
