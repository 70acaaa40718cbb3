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
