namespace Hopstride.Race;

/// <summary>
/// A bot hint trigger (always on the hint layer): a box volume and the flags that say what kind of jump the
/// spot calls for. Flag names are those of the hint component the bots read.
/// </summary>
public sealed class CourseHintData
{
    public string id = "";
    /// <summary>How errors name it: its place in the file and its id.</summary>
    public string entry = "";
    public Vector3 position;
    public Vector3 size = Vector3.one;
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
    /// <summary>0: both run directions; 1 or -1: only racers running that way along x.</summary>
    public int directionChecker;
}
