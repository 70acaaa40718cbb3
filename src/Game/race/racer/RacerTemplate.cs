namespace Hopstride.Race;

/// <summary>
/// The values every racer object is built with, read from content/racer.json. The field initializers are the
/// built-in values a faulty or missing file falls back to, field by field.
/// </summary>
[Serializable]
public class RacerTemplate
{
    /// <summary>Downward force in the basic states; with mass 1 it is the acceleration, units per second².</summary>
    public float gravity = 30f;
    /// <summary>Base downward force sliding down a wall (it grows with the slide's length in time).</summary>
    public float climbGravity = 6f;
    /// <summary>Run speed, units per second. The human's start boost is 10.5.</summary>
    public float moveSpeed = 7f;
    /// <summary>Upward impulse of a jump; with mass 1 it is the take-off speed.</summary>
    public float jumpPower = 11f;
    /// <summary>Factor on the jump power for the jump in the air.</summary>
    public float doubleJumpPower = 0.9f;
    /// <summary>Lane offset of each racer's model, by racer index (the human is 0); repeats when racers outnumber it.</summary>
    public float[] zOffsets = { 0f, 1.2f, -1.2f, 2.4f, -2.4f, 3.6f, -3.6f, 4.8f };
    /// <summary>Layers that count as ground and walls.</summary>
    public int[] groundLayers = { 8, 9 };
    /// <summary>The racers' own layer; racers pass through one another.</summary>
    public int racerLayer = 10;
    public float capsuleRadius = 0.45f;
    /// <summary>Capsule height; the racer's position is the capsule's centre.</summary>
    public float capsuleHeight = 1.8f;
    public float mass = 1f;

    // The bot driver's delay bounds, seconds.
    public float climbingDelayMinValue;
    public float climbingDelayMaxValue = 0.5f;
    public float normalJumpDelayMinValue;
    public float normalJumpDelayMaxValue = 0.4f;
    public float doubleJumpDelayMinValue = 0.3f;
    public float doubleJumpDelayMaxValue = 0.6f;

    // The abilities' values.
    /// <summary>Distance a racer hangs from a ladder's line.</summary>
    public float ladderOffset = 0.9f;
    /// <summary>Where a racer hangs beside the rope segment it holds (x toward the run's back, z sideways).</summary>
    public Vector3 ropeOffset = new(0.35f, 0f, 0f);
    /// <summary>The pull down on air boots, against the platform's lift.</summary>
    public float airBootsGravity = 35f;
    public Vector3 swingLoopOffset = new(-0.16f, -1.73f, 0f);
    public Vector3 swingSpinOffset = new(-0.3f, -0.5f, 0f);
    public Vector3 swingSpeedDefult = new(-0.3f, -0.5f, 0f);
    public Vector3 moveOffset = new(0.2f, -0.3f, 0f);
    public Vector3 LeftswingLoopOffset = new(-0.16f, -1.73f, 0f);
    public Vector3 LeftmoveOffset = new(-0.16f, -1.73f, 0f);
    /// <summary>Degrees the throw off a fixed seat is turned up from the racer's right axis.</summary>
    public float testAngle = 15f;
    /// <summary>True: the seat ride turns the racer into the seat; false: the racer spins round it.</summary>
    public bool useNewAnimation = true;
    /// <summary>How the turn into a seat is spread over the wait, 0 .. 1 over 0 .. 1.</summary>
    [NonSerialized] public AnimationCurve spinCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    public LayerMask GroundLayerMask
    {
        get
        {
            int mask = 0;
            foreach (int layer in groundLayers) mask |= 1 << layer;
            return mask;
        }
    }

    /// <summary>The one copy of the template's movement values into a racer's controller.</summary>
    public void ApplyTo(Controller c)
    {
        c.gravity = gravity;
        c.climbGravity = climbGravity;
        c.moveSpeed = moveSpeed;
        c.jumpPower = jumpPower;
        c.doubleJumpPower = doubleJumpPower;
        c.groundLayerMask = GroundLayerMask;
        if (c.GetComponent<LadderControl>() is { } ladder) ladder.offSet = ladderOffset;
        if (c.GetComponent<RopeControl>() is { } rope) rope.ropeOffset = ropeOffset;
        if (c.GetComponent<AirBootsControl>() is { } boots) boots.gravity = airBootsGravity;
        if (c.GetComponent<SwingControl>() is { } swing)
        {
            swing.swingLoopOffset = swingLoopOffset;
            swing.swingSpinOffset = swingSpinOffset;
            swing.swingSpeedDefult = swingSpeedDefult;
            swing.moveOffset = moveOffset;
            swing.LeftswingLoopOffset = LeftswingLoopOffset;
            swing.LeftmoveOffset = LeftmoveOffset;
            swing.testAngle = testAngle;
            swing.useNewAnimation = useNewAnimation;
            swing.spinCurve = new AnimationCurve(spinCurve.keys);
        }
    }

    /// <summary>The one copy of the template's delay bounds into a bot's driver.</summary>
    public void ApplyTo(AIPlayerNew driver)
    {
        driver.climbingDelayMinValue = climbingDelayMinValue;
        driver.climbingDelayMaxValue = climbingDelayMaxValue;
        driver.normalJumpDelayMinValue = normalJumpDelayMinValue;
        driver.normalJumpDelayMaxValue = normalJumpDelayMaxValue;
        driver.doubleJumpDelayMinValue = doubleJumpDelayMinValue;
        driver.doubleJumpDelayMaxValue = doubleJumpDelayMaxValue;
    }

    public float ZOffsetFor(int racerIndex) => zOffsets.Length == 0 ? 0f : zOffsets[racerIndex % zOffsets.Length];
}
