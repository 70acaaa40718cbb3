namespace Hopstride.Race;

/// <summary>A bot hint on a trigger volume of layer 11: what kind of jump the spot calls for.</summary>
public class TriggerInfo : MonoBehaviour
{
    public bool isOptional;
    public bool isDelayedJump;
    public bool isMinDelayed;
    public bool isClimbingUp;
    public bool isPerfectClimbingUp;
    public bool isBestWay;
    public bool isDoubleJump;
    public bool isTrap;
    public bool suddenFirstJumpWhenDoubleJump;
    public bool isSwing;
    public bool isAirJump;
    /// <summary>0: both run directions; otherwise only a bot whose run direction x, truncated, equals it (1 or -1).</summary>
    public int directionChecker;

    /// <summary>The layer every hint trigger is on.</summary>
    public const int HintLayer = 11;

    /// <summary>
    /// The flags a course file may set on a hint, each under the name of the field it fills: the one mapping
    /// from a hint in a file to its component.
    /// </summary>
    public static readonly IReadOnlyList<(string name, Action<TriggerInfo, bool> set)> Flags = new (string, Action<TriggerInfo, bool>)[]
    {
        (nameof(isOptional), (t, v) => t.isOptional = v),
        (nameof(isDelayedJump), (t, v) => t.isDelayedJump = v),
        (nameof(isMinDelayed), (t, v) => t.isMinDelayed = v),
        (nameof(isClimbingUp), (t, v) => t.isClimbingUp = v),
        (nameof(isPerfectClimbingUp), (t, v) => t.isPerfectClimbingUp = v),
        (nameof(isBestWay), (t, v) => t.isBestWay = v),
        (nameof(isDoubleJump), (t, v) => t.isDoubleJump = v),
        (nameof(isTrap), (t, v) => t.isTrap = v),
        (nameof(suddenFirstJumpWhenDoubleJump), (t, v) => t.suddenFirstJumpWhenDoubleJump = v),
        (nameof(isSwing), (t, v) => t.isSwing = v),
        (nameof(isAirJump), (t, v) => t.isAirJump = v),
    };
}
