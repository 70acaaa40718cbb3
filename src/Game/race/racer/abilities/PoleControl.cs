/*
 * Grabbing a pole enters OnPole, a state the classifier leaves alone, so the coroutine here both
 * pushes the racer down and looks for ground itself. Finding ground ends the ride with the racer
 * on its feet, facing the exit direction; a jump cancels the coroutine first, then throws the
 * racer off with the exit force. Both endings use values copied from the pole at the grab.
 */
using System.Collections;

namespace Hopstride.Race;

/// <summary>Slides the racer down a pole until it lands or jumps off.</summary>
public class PoleControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public StateManager? stateManager;
    public Vector3 exitDirection;
    public Vector3 exitForce;
    /// <summary>
    /// Applied as a ForceMode.Force push, so the racer's mass affects the acceleration it gives.
    /// </summary>
    public float downSpeed;
    public bool moveForceState;

    Coroutine? slide;

    protected override void Awake()
    {
        control = GetComponent<Controller>();
        stateManager = GetComponent<StateManager>();
    }

    public void StartPole(PolePlatform pole)
    {
        // The last pole grabbed is refused until a landing or wall touch in StateManager clears
        // it, so a jump off does not grab it again at once.
        if (control == null || !control.canInteraction || control.lastPlatform == pole) return;
        if (!control.isAIPlayer) VibrationManager.Instance?.ContinuousIncreaseVibrate();
        exitDirection = pole.GetExitDirection();
        exitForce = pole.GetExitForce();
        downSpeed = pole.GetPoleSpeedMultiplier();
        moveForceState = pole.disabledXVelocity;

        control.SetAnimInt(RacerAnimation.PoleType, (int)pole.poleType);
        control.SetAnimBool(RacerAnimation.OnPole, true);
        control.UpdateState(PlayerState.OnPole);
        control.ResetVelocity();
        control.SetMoveDirection(Vector3.down);
        control.SetLastPlatform(pole);
        control.ResetAreaForce();

        var p = control.transform.position;
        control.MoveTo(new Vector3(pole.transform.position.x, p.y, p.z));
        StopSlide();
        slide = StartCoroutine(SlideDown());
    }

    IEnumerator SlideDown()
    {
        var c = control!;
        // Checked before the first push: with ground already in reach the loop is skipped. Without
        // a StateManager it never ends by landing.
        bool onGround = stateManager != null && stateManager.CheckGround();
        while (!onGround)
        {
            c.AddForce(Vector3.down * downSpeed, ForceMode.Force);
            onGround = stateManager != null && stateManager.CheckGround();
            yield return new WaitForEndOfFrame();
        }
        slide = null;
        if (!c.isAIPlayer) VibrationManager.Instance?.StopContinuousVibrate();
        c.SetAnimBool(RacerAnimation.OnPole, false);
        c.ResetVelocity();
        c.SetMoveDirection(exitDirection);
        c.UpdateState(PlayerState.OnGround);
        SetZ(0f);
    }

    public void JumpOnPole()
    {
        if (control == null) return;
        StopSlide();
        control.SetAnimBool(RacerAnimation.IsJumped, true);
        control.SetAnimBool(RacerAnimation.OnPole, false);
        // Clears the slide's fall speed before the impulse below, which would otherwise add to it.
        control.ResetVelocity();
        control.SetMoveDirection(exitDirection);
        control.UpdateState(PlayerState.OnAir);
        SetZ(0f);
        control.AddForce(exitForce, ForceMode.Impulse);
        if (moveForceState) control.DisableMoveForce();
        if (!control.isAIPlayer) VibrationManager.Instance?.StopContinuousVibrate();
    }

    void SetZ(float z)
    {
        var p = control!.transform.position;
        control.MoveTo(new Vector3(p.x, p.y, z));
    }

    void StopSlide()
    {
        if (slide != null) StopCoroutine(slide);
        slide = null;
    }

    /// <summary>
    /// Ends the coroutine alone; state, animation flag and vibration are left as they are.
    /// </summary>
    public void StopControl()
    {
        StopAllCoroutines();
        slide = null;
    }
}
