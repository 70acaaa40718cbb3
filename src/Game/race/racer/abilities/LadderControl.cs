namespace Hopstride.Race;

/// <summary>
/// Takes the racer up (or down) a ladder at the run speed times the ladder's factor; the controller's physics
/// step drives the velocity. A reset ends a ladder ride through the state reset, so nothing here stops.
/// </summary>
public class LadderControl : MonoBehaviour
{
    public Controller? control;
    public float multiplier = 1f;
    /// <summary>Distance the racer hangs from the ladder line.</summary>
    public float offSet = 0.9f;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartLadder(LadderPlatform ladder)
    {
        if (control == null || !control.canInteraction || control.lastPlatform == ladder) return;
        var p = control.transform.position;
        var c = ladder.GetClosestPoint(p);
        var v = p - c;
        // Above the line, or already too close to hang at the offset: the next step tries again.
        if (v.y > 0f || v.magnitude < offSet) return;

        if (!control.isAIPlayer) VibrationManager.Instance?.ContinuousLightVibrate();
        multiplier = ladder.GetLadderMultiplier();
        control.ResetVelocity();
        control.UpdateSpeedMultiplier(multiplier);
        control.UpdateState(PlayerState.OnLadder);
        control.SetMoveDirection(ladder.GetLadderDirection());
        control.UpdateRotation();
        control.SetAnimBool(RacerAnimation.OnLadder, true);
        control.SetLastPlatform(ladder);
        control.ResetAreaForce();

        var at = c + v.normalized * offSet;
        control.MoveTo(new Vector3(at.x, at.y, 0f));
    }

    /// <summary>Lets go: no impulse, and the run direction stays the ladder's.</summary>
    public void ExitLadder()
    {
        if (control == null) return;
        if (!control.isAIPlayer) VibrationManager.Instance?.StopContinuousVibrate();
        control.UpdateState(PlayerState.OnAir);
        control.SetAnimBool(RacerAnimation.OnLadder, false);
        control.UpdateSpeedMultiplier(1f / multiplier);
    }
}
