namespace Hopstride.Race;

// The operations the design-time trajectory simulation drives a test runner with. They act on the same
// physics fields as the race's own step, but never ask whether the racer is playing: the test runner never is.
public partial class Controller
{
    /// <summary>The physics scene this racer's probes look into; the main one unless a simulation gives it its own.</summary>
    [NonSerialized] public PhysicsScene? queryScene;

    PhysicsScene QueryScene => queryScene ?? Physics.defaultPhysicsScene;

    /// <summary>One step of the runner's own physics, as the race's step does it, for a scene stepped by hand.</summary>
    public void SimulatePhysics(float timeStep)
    {
        if (rigid == null) return;
        if (moveForceDisabled)
        {
            rigid.AddForce(Vector3.down * disabledGravity, ForceMode.Force);
            if (playerState != PlayerState.OnAir) moveForceDisabled = false;
            return;
        }
        if (!IsBasicState(playerState)) return;
        rigid.AddForce(Vector3.down * gravity, ForceMode.Force);
        var v = rigid.velocity;
        rigid.velocity = new Vector3(EasedXVelocity(v.x, moveDirection.x * moveSpeed * speedMultiplier, timeStep), v.y, 0f);
    }

    public void SimulateJump() => SimulatedJump(jumpPower);

    public void SimulateSecondJump() => SimulatedJump(jumpPower * doubleJumpPower);

    void SimulatedJump(float power)
    {
        ResetYVelocity();
        CheckStopped();
        rigid?.AddForce(Vector3.up * power, ForceMode.Impulse);
        UpdateLastJumpTime();
    }

    public void TrampolineSimulate(Vector3 direction)
    {
        var v = Velocity;
        Velocity = new Vector3(v.x, 0f, v.z);
        rigid?.AddForce(direction, ForceMode.Impulse);
        lastJumpTime = Time.time;
    }

    public void SwingJumpSimulate(Vector3 force)
    {
        ResetVelocity();
        rigid?.AddForce(force, ForceMode.Impulse);
        UpdateLastJumpTime();
    }

    public void AddSimulationForce(Vector3 force, ForceMode mode) => rigid?.AddForce(force, mode);

    public void DisableMoveForceSimulate() => DisableMoveForceSimulate(gravity);

    public void DisableMoveForceSimulate(float g)
    {
        moveForceDisabled = true;
        disabledGravity = g;
    }

    public void SetDefaultSpeed() => Velocity = new Vector3(moveSpeed * moveDirection.x, 0f, Velocity.z);

    public void ResetDisabledForces() => moveForceDisabled = false;
}
