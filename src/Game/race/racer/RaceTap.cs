namespace Hopstride.Race;

/// <summary>
/// The human's jump press: the left mouse button or the space bar, pressed this frame. A pointer press that
/// an interface control took is not a jump; the scene tells which presses those are.
/// </summary>
public static class RaceTap
{
    static readonly HostLocal<Func<bool>> pointerTaken = new();

    /// <summary>Set by the scene assembly: true when the interface took this frame's pointer press.</summary>
    public static void SetPointerTakenCheck(Func<bool>? check) => pointerTaken.Value = check;

    public static bool BeganThisFrame()
    {
        if (Input.GetKeyDown(KeyCode.Space)) return true;
        return Input.GetMouseButtonDown(0) && !(pointerTaken.Value?.Invoke() ?? false);
    }
}
