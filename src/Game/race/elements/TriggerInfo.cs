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
}
