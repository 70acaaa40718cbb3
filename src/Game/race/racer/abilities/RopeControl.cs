using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// Hangs the racer on a swinging rope: it follows the segment it holds sideways and climbs along the rope,
/// until a tap or the rope's exit marker lets it go.
/// </summary>
public class RopeControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public float speedMultiplier = 1f;
    public Vector3 exitDirection;
    public Vector3 exitForce;
    public bool moveForceState;
    public Rope? activeRope;
    /// <summary>Where the racer hangs relative to the segment it holds.</summary>
    public Vector3 ropeOffset;

    Coroutine? hanging;

    protected override void Awake() => control = GetComponent<Controller>();

    /// <summary>The whole rope a segment belongs to: what <see cref="Controller.lastPlatform"/> keeps.</summary>
    static Rope WholeRope(Rope segment) => segment.GetParentRope() ?? segment;

    public void StartRope(Rope rope)
    {
        if (control == null || !control.canInteraction || control.lastPlatform == WholeRope(rope)) return;
        if (!control.isAIPlayer) VibrationManager.Instance?.ContinuousStepVibrate();
        activeRope = rope;
        rope.AddForce(control.GetMoveDirection());
        speedMultiplier = rope.GetRopeSpeedMultiplier();
        exitDirection = rope.GetExitDirection();
        exitForce = rope.GetExitForce();
        moveForceState = rope.disabledXVelocity;

        control.ResetVelocity();
        control.UpdateState(PlayerState.OnRope);
        control.ResetAreaForce();
        control.SetDoubleJumpState(true);
        var p = control.transform.position;
        control.MoveTo(new Vector3(rope.transform.position.x + 0.3f, p.y, 0f));
        control.SetAnimBool(RacerAnimation.OnRope, true);
        control.SetLastPlatform(WholeRope(rope));
        control.ResetAnimOffset();
        StopHanging();
        hanging = StartCoroutine(Hang());
    }

    IEnumerator Hang()
    {
        var c = control!;
        float m = speedMultiplier * 0.2f;
        float climb = m * c.GetMoveSpeed();
        float side = c.GetMoveDirection().x > 0f ? -1f : 1f;
        while (activeRope != null)
        {
            float dt = Time.deltaTime;
            var r = activeRope.transform.position;
            var p = c.transform.position;
            var to = new Vector3(
                p.x + (r.x + ropeOffset.x * side - p.x) * Mathf.Clamp01(20f * dt),
                p.y + climb * dt,
                r.z + ropeOffset.z * side);
            c.MoveTo(to);
            m += (speedMultiplier - m) * Mathf.Clamp01(2f * dt);
            climb = m * c.GetMoveSpeed();
            activeRope = activeRope.GetClosestRope(c);
            yield return new WaitForEndOfFrame();
        }
        hanging = null;
    }

    /// <summary>A tap (no marker) always lets go; a marker only when it is the held rope's own, or the rope has none.</summary>
    public void ExitRope(RopeExit? marker)
    {
        if (control == null) return;
        var own = activeRope != null ? WholeRope(activeRope).GetExitRope() ?? activeRope.GetExitRope() : null;
        if (marker != null && own != null && own != marker) return;

        // Only the vibration is the human's; every racer stops hanging.
        if (!control.isAIPlayer && VibrationManager.Instance is { } vm) vm._stepVibrate = false;
        StopHanging();
        activeRope = null;

        control.SetAnimBool(RacerAnimation.OnRope, false);
        control.SetAnimBool(RacerAnimation.IsJumped, true);
        control.ResetVelocity();
        control.SetMoveDirection(exitDirection);
        control.UpdateState(PlayerState.OnAir);
        control.UpdatePlayerPosition();
        control.AddForce(exitForce, ForceMode.Impulse);
        if (moveForceState) control.DisableMoveForce();
    }

    void StopHanging()
    {
        if (hanging != null) StopCoroutine(hanging);
        hanging = null;
    }

    public void StopControl()
    {
        StopAllCoroutines();
        hanging = null;
        activeRope = null;
        // The stepping vibration runs on the vibration manager, not here: a reset must end it too.
        if (control != null && !control.isAIPlayer && VibrationManager.Instance is { } vm) vm._stepVibrate = false;
    }
}
