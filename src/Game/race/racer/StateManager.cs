namespace Hopstride.Race;

/// <summary>
/// Classifies the racer once a frame from two probes against the ground layers: a ray down, whose nearest hit
/// is ground within the racer's reach and a slide a little further, and a thin box cast along the run
/// direction for walls. Walls are not obstacles that stop the runner: it climbs them while rising, slides down
/// them while falling, and turns round when it jumps off or lands after one.
/// </summary>
public class StateManager : MonoBehaviour
{
    public Controller? control;
    public CapsuleCollider? coll;
    public LayerMask groundLayerMask;

    protected override void Awake()
    {
        control = GetComponent<Controller>();
        coll = GetComponent<CapsuleCollider>();
    }

    float Height => coll != null ? coll.height : 2f;
    float Reach => Height * 0.5f + 0.1f;

    float VerticalSpeed => control?.GetRigidbody() is { } body ? body.velocity.y : 0f;

    // Trigger volumes are never ground or walls, whatever layer a course puts them on.
    bool Probe(Vector3 direction, float distance, out RaycastHit hit) =>
        Physics.Raycast(transform.position, direction, out hit, distance, groundLayerMask, QueryTriggerInteraction.Ignore);

    /// <summary>Ground right under the racer while it is not rising.</summary>
    public bool CheckGround() => Probe(Vector3.down, Reach, out _) && VerticalSpeed < 0.1f;

    public void UpdatePlayerState()
    {
        if (control == null) return;
        var c = control;
        var state = c.GetState();
        // The ability holding the racer moves it.
        if (RacerAbility.Holds(state)) return;

        var p = transform.position;
        float h = Height;
        float vy = VerticalSpeed;
        float sinceJump = Time.time - c.GetLastJumpTime();

        float reach = Reach;
        bool hitBelow = Probe(Vector3.down, reach + 0.5f, out var under);
        if (hitBelow && under.collider.GetComponent<SlidePlatform>() is { } slide)
        {
            c.SetMoveDirection(slide.GetExitDirection());
            if (!c.GetAnimBool(RacerAnimation.IsSliding)) EnterSlide(slide, p, sinceJump);
        }

        // The ground probe is the first stretch of the slide probe: ground is its nearest hit, when within reach.
        if (hitBelow && under.distance <= reach && vy < 0.1f)
        {
            Land(c, state, under.collider);
            return;
        }

        if (Physics.BoxCast(p, new Vector3(0f, 0.4f * h, 0f), c.GetMoveDirection().normalized, out var wall,
                transform.rotation, transform.lossyScale.x * 0.5f + 0.1f, groundLayerMask, QueryTriggerInteraction.Ignore))
        {
            var w = wall.collider;
            if (w.GetComponent<Ramp>() != null || w.GetComponent<SlidePlatform>() != null) return;
            c.ResetJumpType();
            c.CheckFirstTouch();
            c.ResetLastPlatform();
            if (sinceJump < 0.2f && c.IsAreaForceApplyed() && c.GetWallDirectionState()) c.ResetAreaForce();
            if (c.GetAnimBool(RacerAnimation.IsSliding)) LeaveSlide();
            // No jump in the air after touching a wall.
            c.SetDoubleJumpState(true);
            if (vy > 0f)
            {
                c.SetBarrierState(w.CompareTag(CourseElementKind.BarrierTag));
                c.UpdateState(PlayerState.ClimbingUp);
                c.SetAnimBool(RacerAnimation.OnGround, false);
                c.SetAnimBool(RacerAnimation.OnWall, false);
                return;
            }
            if (vy < 0f)
            {
                c.SetBarrierState(w.CompareTag(CourseElementKind.BarrierTag));
                if (state != PlayerState.ClimbingDown) c.UpdateClimbTime();
                c.UpdateState(PlayerState.ClimbingDown);
                c.SetAnimBool(RacerAnimation.OnGround, false);
                c.SetAnimBool(RacerAnimation.OnWall, vy < -0.35f);
                return;
            }
            // Touching a wall while moving neither up nor down counts as being in the air.
        }

        if (c.GetState() != PlayerState.OnAir)
        {
            c.UpdateState(PlayerState.OnAir);
            c.SetAnimBool(RacerAnimation.OnGround, false);
            c.SetAnimBool(RacerAnimation.OnWall, false);
            c.SetAnimBool(RacerAnimation.IsFlipPlatform, false);
            c.SetAnimBool(RacerAnimation.IsJumped, sinceJump < 0.2f);
            if (sinceJump < 0.2f && c.GetAnimBool(RacerAnimation.IsSliding)) LeaveSlide();
        }

        if (c.GetState() == PlayerState.OnAir && c.GetAnimBool(RacerAnimation.IsSliding))
        {
            // A slide goes on through a short hop as long as slide is still below.
            bool slideBelow = Probe(Vector3.down, Reach + 5f, out var below) && below.collider.GetComponent<SlidePlatform>() != null;
            if (!slideBelow) LeaveSlide();
        }
    }

    void Land(Controller c, PlayerState state, Collider ground)
    {
        if ((state is PlayerState.ClimbingUp or PlayerState.ClimbingDown)
            && (!c.IsAreaForceApplyed() || c.GetWallDirectionState())
            && !c.GetBarrierState())
            c.ReverseMoveDirection();
        c.SetAnimBool(RacerAnimation.IsFlipPlatform, ground.GetComponent<FlipPlatform>() != null);
        c.UpdateState(PlayerState.OnGround);
        c.SetAnimBool(RacerAnimation.OnGround, true);
        c.SetAnimBool(RacerAnimation.OnWall, false);
        c.SetDoubleJumpState(false);
        c.ResetLastPlatform();
        if (ground.GetComponent<ForceArea>() == null) c.ResetAreaForce();
        if (c.GetAnimBool(RacerAnimation.IsSliding) && ground.GetComponent<SlidePlatform>() == null) LeaveSlide();
    }

    void EnterSlide(SlidePlatform slide, Vector3 p, float sinceJump)
    {
        // A racer that has just jumped off does not fall back into the slide.
        if (sinceJump < 0.2f || control == null) return;
        if (!control.isAIPlayer) VibrationManager.Instance?.ContinuousIncreaseVibrate();
        float m = slide.GetSlidePower(p);
        control.SetAnimBool(RacerAnimation.IsSliding, true);
        control.PlayAnim(RacerAnimation.SlideStartState, 0, 0f);
        control.UpdateSpeedMultiplier(m);
    }

    /// <summary>Drops every speed factor in effect, a speed area's included.</summary>
    void LeaveSlide()
    {
        if (control == null) return;
        if (!control.isAIPlayer) VibrationManager.Instance?.StopContinuousVibrate();
        control.SetAnimBool(RacerAnimation.IsSliding, false);
        control.SetSpeedMultiplier(1f);
    }
}
