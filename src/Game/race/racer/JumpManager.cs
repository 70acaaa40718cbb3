namespace Hopstride.Race;

/// <summary>
/// Reads a jump request (the human's tap, or a bot's decision) by the racer's state: a jump from the ground or
/// a wall, the one extra jump in the air, or the way off a ladder, zipline, pole, rope, swing or air boots.
/// </summary>
public class JumpManager : MonoBehaviour
{
    public Controller? control;
    public SwingControl? swingControl;
    public RopeControl? ropeControl;
    public PoleControl? poleControl;
    public LadderControl? ladderControl;
    public ZiplineControl? ziplineControl;
    public AirBootsControl? airBootsControl;

    protected override void Awake()
    {
        control = GetComponent<Controller>();
        swingControl = GetComponent<SwingControl>();
        ropeControl = GetComponent<RopeControl>();
        poleControl = GetComponent<PoleControl>();
        ladderControl = GetComponent<LadderControl>();
        ziplineControl = GetComponent<ZiplineControl>();
        airBootsControl = GetComponent<AirBootsControl>();
    }

    /// <summary>True when a jump or an exit was made.</summary>
    public bool Jump()
    {
        if (control == null || !control.isGamePlaying) return false;
        var c = control;
        var state = c.GetState();

        if (state == PlayerState.OnLadder)
        {
            // Letting go of a ladder is not a jump: no impulse, and the velocity is kept.
            ladderControl?.ExitLadder();
            return true;
        }

        // Inside a force area there is no air jump, and jumps are at least 1.1 s apart.
        if (c.IsAreaForceApplyed() && (state == PlayerState.OnAir || !c.IsJumped())) return false;

        if (state is PlayerState.ClimbingUp or PlayerState.ClimbingDown)
        {
            // Off a wall the runner turns round; on a barrier it goes on straight up.
            if (!c.GetBarrierState()) c.ReverseMoveDirection();
        }
        else if (state == PlayerState.OnAir && (!c.GetDoubleJump() || c.IsDoubleJumped()))
        {
            return false;
        }

        float power = c.GetJumpPower();
        if (state == PlayerState.OnAir)
        {
            c.SetDoubleJumpState(true);
            power = c.GetJumpPower() * c.GetDoubleJumpPower();
        }

        c.ResetYVelocity();
        c.CheckStopped();

        switch (state)
        {
            case PlayerState.OnZipline:
                ziplineControl?.JumpOnZipline();
                NomalJump(power);
                break;
            case PlayerState.OnPole:
                poleControl?.JumpOnPole();
                break;
            case PlayerState.OnRope:
                ropeControl?.ExitRope(null);
                break;
            case PlayerState.OnSwing:
                swingControl?.ExitSwing();
                if (swingControl != null) SwingJump(swingControl.exitForce);
                break;
            case PlayerState.OnAirBoots:
                airBootsControl?.JumpOnAirBoots();
                break;
            default:
                NomalJump(power);
                break;
        }
        return true;
    }

    public void NomalJump(float power)
    {
        if (control == null) return;
        control.AddForce(Vector3.up * power, ForceMode.Impulse);
        control.UpdateLastJumpTime();
        if (control.GetState() != PlayerState.OnGround && !control.IsDoubleJumped())
        {
            // Mid-air starts (off a zipline, a ramp) skip the crouch of the jump clip.
            control.PlayAnim(RacerAnimation.JumpStartState, 0, 0.5f);
            control.SetAnimBool(RacerAnimation.OnWall, false);
        }
        else control.PlayAnim(RacerAnimation.JumpStartState, 0, 0f);
    }

    public void SwingJump(Vector3 force)
    {
        if (control == null) return;
        control.ResetVelocity();
        control.AddForce(force, ForceMode.Impulse);
        control.UpdateLastJumpTime();
        control.PlayAnim(RacerAnimation.JumpStartState, 0, 0f);
    }
}
