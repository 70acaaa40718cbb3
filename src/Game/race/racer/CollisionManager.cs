using System.Diagnostics.CodeAnalysis;

namespace Hopstride.Race;

/// <summary>
/// The racer's trigger and collision callbacks: hands each touched course element to the controller or the
/// matching ability. Every racer has one, bots included.
/// </summary>
/// <remarks>
/// Trigger enter checks the elements in a fixed order and the first one that acts ends the handling, so one
/// collider may carry several elements: a finish crossed the wrong way falls through to what else it holds.
/// Each element field keeps the result of its step's last lookup.
/// </remarks>
public class CollisionManager : MonoBehaviour
{
    public Controller? control;
    public ZiplineControl? ziplineControl;
    public PoleControl? poleControl;
    public LadderControl? ladderControl;
    public RopeControl? ropeControl;
    public SwingControl? swingControl;
    public AirBootsControl? airBootsControl;

    public LevelFinish? levelFinish;
    public Teleport? teleporter;
    public DirectionCheck? directionCheck;
    public ForceArea? forceArea;
    public BreakForce? breakForce;
    public PolePlatform? poleObject;
    public Rope? rope;
    public RopeExit? ropeExit;
    public LadderExit? ladderExit;
    public Trampoline? trampoline;
    public Zipline? zipline;
    public LadderPlatform? ladder;
    public Swing? swing;
    public FlipPlatform? flipPlatform;
    public SpeedArea? speedArea;
    public AirBootsPlatform? airBootsPlatform;
    public Coin? coin;

    /// <summary>A trampoline touched again this soon after a jump is the same bounce, not a new one.</summary>
    const float TrampolineRepeatTime = 0.1f;

    protected override void Awake()
    {
        control = GetComponent<Controller>();
        ziplineControl = GetComponent<ZiplineControl>();
        poleControl = GetComponent<PoleControl>();
        ladderControl = GetComponent<LadderControl>();
        ropeControl = GetComponent<RopeControl>();
        swingControl = GetComponent<SwingControl>();
        airBootsControl = GetComponent<AirBootsControl>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (control == null) return;
        // A root-motion obstacle reacts even while the racer is not racing: its own clip clears racing.
        if (other.gameObject.CompareTag(CourseElementKind.RootMotionTag) && control.activeCharacter != null
            && control.activeCharacter.TryGetComponent(out RootMotionManager motion))
            motion.MotionCollision(other);

        if (!control.isGamePlaying) return;
        var state = control.GetState();

        // Crossing the line against its direction falls through to the elements further down the list.
        if (Touched(other, out levelFinish) && levelFinish.CountsCrossing(control.GetMoveDirection()))
        {
            control.OnLapFinished(levelFinish);
            return;
        }

        // Coins are the human's: a bot runs through them. A coin already pooled by an earlier enter of the
        // same step counts no more.
        if (Touched(other, out coin) && !control.isAIPlayer)
        {
            if (coin.IsLaid)
            {
                control.UpdateCointCount();
                coin.PoolCoin();
            }
            return;
        }

        if (Touched(other, out directionCheck)
            && (directionCheck.MoveDirection - control.GetMoveDirection()).sqrMagnitude >= 1e-10f
            && state != PlayerState.OnZipline)
        {
            control.SetMoveDirection(directionCheck.MoveDirection);
            return;
        }

        if (Touched(other, out trampoline)
            && (Time.time - control.GetLastJumpTime() > TrampolineRepeatTime || control.IsAreaForceApplyed()))
        {
            if (trampoline.disabledXVelocity)
            {
                control.SetMoveDirection(trampoline.GetMoveDirection());
                control.UpdateState(PlayerState.OnAir);
                control.ResetVelocity();
                control.DisableMoveForce();
            }
            control.TrampolineJump(trampoline.GetJumpDirection());
            return;
        }

        if (Touched(other, out forceArea))
        {
            forceArea.ApplyAreaForce(control);
            return;
        }

        if (Touched(other, out breakForce))
        {
            control.AddForce(breakForce.GetBreakDirection(), ForceMode.VelocityChange);
            return;
        }

        if (Touched(other, out poleObject) && state != PlayerState.OnPole && poleControl != null)
        {
            poleControl.StartPole(poleObject);
            return;
        }

        if (Touched(other, out rope) && state != PlayerState.OnRope && ropeControl != null)
        {
            ropeControl.StartRope(rope.GetClosestRope(control));
            return;
        }

        if (Touched(other, out ropeExit) && state == PlayerState.OnRope && ropeControl != null)
        {
            ropeControl.ExitRope(ropeExit);
            return;
        }

        if (Touched(other, out ladderExit) && state == PlayerState.OnLadder && ladderControl != null)
        {
            ladderControl.ExitLadder();
            return;
        }

        if (Touched(other, out teleporter))
        {
            teleporter.TeleportPlayer(control);
            return;
        }

        if (Touched(other, out speedArea))
        {
            control.UpdateSpeedMultiplier(speedArea.GetSpeedMultiplier());
            return;
        }

        if (Touched(other, out airBootsPlatform) && state != PlayerState.OnAirBoots && airBootsControl != null)
            airBootsControl.StartAirBoots(airBootsPlatform);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (control == null || !control.isGamePlaying) return;
        var state = control.GetState();

        if (Touched(other, out zipline) && state != PlayerState.OnZipline && ziplineControl != null)
            ziplineControl.StartZipline(zipline);
        else if (Touched(other, out ladder) && state != PlayerState.OnLadder && ladderControl != null)
            ladderControl.StartLadder(ladder);
        else if (Touched(other, out swing) && state != PlayerState.OnSwing && swingControl != null)
        {
            swing.StartSwing();
            swingControl.StartSwing(swing);
        }
        // Does nothing while an area is in effect; after one ends inside another, the one still touched applies.
        else if (Touched(other, out forceArea))
            forceArea.ApplyAreaForce(control);
        else if (Touched(other, out ropeExit) && state == PlayerState.OnRope && ropeControl != null)
            ropeControl.ExitRope(ropeExit);
    }

    /// <summary>
    /// The lookup of one dispatch step: the element of kind <typeparamref name="T"/> on the touched object, by
    /// its component, kept in the step's field (null when the object has none).
    /// </summary>
    static bool Touched<T>(Component other, [NotNullWhen(true)] out T? element) where T : class =>
        (element = other.GetComponent<T>()) != null;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (control == null || !control.isGamePlaying) return;
        if (Touched(collision.collider, out flipPlatform))
        {
            control.UpdateSpeedMultiplier(flipPlatform.GetSpeedMultipler());
            return;
        }
        if (Touched(collision.collider, out Ramp? ramp) && control.GetState() != PlayerState.OnRamp)
        {
            Debug.Log($"[CollisionManager] {control.name} on ramp {ramp.name}");
            control.SetMoveDirection(ramp.GetRampDirection());
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (control == null || !control.isGamePlaying) return;
        // The platform's factor is divided out again, so a contact leaves the speed as it found it.
        if (Touched(collision.collider, out flipPlatform))
            control.UpdateSpeedMultiplier(1f / flipPlatform.GetSpeedMultipler());
    }
}
