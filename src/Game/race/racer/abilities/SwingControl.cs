using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// Carries the racer on a swing seat until a tap throws it off: either spinning it round the seat, or (the
/// newer ride) turning it into the seat, waiting for the seat to reach the side it leaves by, and riding with
/// the swing clip scrubbed to the seat's angle.
/// </summary>
public class SwingControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public Vector3 swingLoopOffset = new(-0.16f, -1.73f, 0f);
    public Vector3 swingSpinOffset = new(-0.3f, -0.5f, 0f);
    public Vector3 swingSpeedDefult = new(-0.3f, -0.5f, 0f);
    public Vector3 exitForce;
    public float exitGravity;
    public float lastExitTime = -10f;
    public bool isFixed;
    /// <summary>Chooses the ride style: turning into the seat (true) or spinning round the pivot.</summary>
    public bool useNewAnimation;
    public bool swingFinished;
    public Vector3 moveOffset = new(0.2f, -0.3f, 0f);
    public Vector3 LeftswingLoopOffset = new(-0.16f, -1.73f, 0f);
    public Vector3 LeftmoveOffset = new(-0.16f, -1.73f, 0f);
    [NonSerialized] public AnimationCurve spinCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float testAngle = 15f;

    /// <summary>Faster than this the turn into the seat would look thrown: the ride waits one more full swing.</summary>
    public const float MaxTurnSpeed = 85f;
    /// <summary>A fixed seat may be taken again this long after leaving it.</summary>
    public const float FixedRetakeTime = 1f;


    protected override void Awake() => control = GetComponent<Controller>();

    public void StartSwing(Swing swing)
    {
        if (control == null || !control.canInteraction) return;
        if (control.lastPlatform == swing && (!isFixed || Time.time - lastExitTime < FixedRetakeTime)) return;

        exitForce = swing.GetExitForce();
        exitGravity = swing.GetExitGravity();
        isFixed = swing.isFixedSwing;
        control.ResetAreaForce();
        control.ResetVelocity();
        control.UpdateState(PlayerState.OnSwing);
        control.SetDoubleJumpState(false);
        control.SetAnimBool(RacerAnimation.OnSwing, true);
        control.SetLastPlatform(swing);

        StopAllCoroutines();
        if (!useNewAnimation) StartCoroutine(SpinRide(swing));
        else StartCoroutine(SeatRide(swing, swing.GetExitDirection().x > 0f));
    }

    bool OnSeat => control != null && control.GetState() == PlayerState.OnSwing && !swingFinished;

    /// <summary>Puts the racer at <paramref name="at"/>, its up axis pointing at the seat (z rotation only).</summary>
    void Hang(Vector3 at, Vector3 seatPosition) => Hang(at, at, seatPosition);

    /// <summary>
    /// Puts the racer at <paramref name="at"/>, turned as if it hung at <paramref name="facingFrom"/>: its up
    /// axis points from there to the seat (z rotation only).
    /// </summary>
    void Hang(Vector3 at, Vector3 facingFrom, Vector3 seatPosition)
    {
        var c = control!;
        c.MoveTo(at);
        var d = seatPosition - facingFrom;
        float z = Mathf.Atan2(-d.x, d.y) * Mathf.Rad2Deg;
        c.transform.rotation = Quaternion.Euler(0f, 0f, z);
        if (c.rigid != null) c.rigid.rotation = c.transform.rotation;
    }

    static Vector3 Turned(Vector3 v, float degrees) => Quaternion.AngleAxis(degrees, Vector3.forward) * v;

    IEnumerator SpinRide(Swing swing)
    {
        var c = control!;
        swingFinished = false;
        float direction = exitForce.x < 0f ? -1f : 1f;
        float angle = 10f;
        float step = isFixed ? 7f : 5f;
        for (float timer = 0.75f; timer > 0f; timer -= Time.deltaTime)
        {
            var s = swing.transform.position;
            var target = s + Turned(swingSpeedDefult, angle);
            var p = c.transform.position;
            // Turned toward the seat from the target already, so the racer swings in facing the way it will spin.
            Hang(p + (target - p) * Mathf.Clamp01(30f * Time.deltaTime), target, s);
            angle += step * direction;
            yield return new WaitForEndOfFrame();
        }
        while (true)
        {
            var s = swing.transform.position;
            Hang(s + Turned(swingSpeedDefult, angle), s);
            angle += step * direction;
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>
    /// The yaw, made positive, of the look rotation from the racer to the seat with −z as up: 90° when the seat
    /// lies toward +x of the racer, else 270°.
    /// </summary>
    public static float StartAngle(Vector3 racer, Vector3 seatPosition)
    {
        var d = seatPosition - racer;
        if (d.sqrMagnitude < 1e-10f) return 270f;
        float yaw = Quaternion.LookRotation(d, Vector3.back).eulerAngles.y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>Degrees still to turn from <paramref name="start"/> to the seat's exit side at <paramref name="stopAngle"/>.</summary>
    public static float TotalTurn(float start, float stopAngle)
    {
        float target = 180f - Mathf.Abs(SwingRotate.Wrapped(stopAngle));
        return (target - start + (start > target ? 360f : 0f)) % 360f;
    }

    /// <summary>True when turning into the seat in the time left would be too fast, so one more full swing is waited.</summary>
    public static bool WaitsExtraSwing(float totalTurn, float stopTime) => totalTurn / stopTime > MaxTurnSpeed;

    IEnumerator SeatRide(Swing swing, bool right)
    {
        var c = control!;
        c.SetAnimRotation(right ? new Vector3(-22f, 90f, 0f) : new Vector3(-14f, -90f, 0f));
        swingFinished = false;
        float start = StartAngle(c.transform.position, swing.transform.position);
        var data = swing.GetStopData();
        float total = TotalTurn(start, data.stopAngle);
        float stopTime = data.stopTime;
        bool follow = WaitsExtraSwing(total, stopTime);
        if (follow) stopTime += data.fullTurnTime;

        float turn = start;
        for (float timer = 0f; OnSeat && timer < stopTime; timer += Time.deltaTime)
        {
            c.PlayAnim(RacerAnimation.SwingLoopState, 0, follow ? LoopTime(swing, right) : right ? 0f : 1f);
            var s = swing.transform.position;
            Hang(s + Turned(swingSpinOffset, right ? turn : -turn), s);
            turn = start + spinCurve.Evaluate(timer / stopTime) * total;
            yield return new WaitForEndOfFrame();
        }
        while (OnSeat)
        {
            float p = LoopTime(swing, right);
            var offset = right ? swingLoopOffset + moveOffset * p : LeftswingLoopOffset + LeftmoveOffset * p;
            c.MoveTo(swing.transform.position + offset);
            c.PlayAnim(RacerAnimation.SwingLoopState, 0, p);
            yield return new WaitForEndOfFrame();
        }
    }

    static float LoopTime(Swing swing, bool right)
    {
        float p = (swing.GetSwingPosition() + 1f) * 0.5f;
        return right ? p : 1f - p;
    }

    /// <summary>A tap: off the seat into gravity-only flight; the jump dispatcher then throws with <see cref="exitForce"/>.</summary>
    public void ExitSwing()
    {
        if (control == null) return;
        StopAllCoroutines();
        if (isFixed)
        {
            control.UpdateSwingJumpType();
            var direction = Quaternion.AngleAxis(testAngle, Vector3.forward) * control.transform.right;
            float sign = exitForce.x < 0f ? -1f : 1f;
            exitForce = sign * direction.normalized * exitForce.magnitude;
        }
        else control.ResetJumpType();

        lastExitTime = Time.time;
        var p = control.transform.position;
        control.MoveTo(new Vector3(p.x, p.y, 0f));
        control.transform.rotation = Quaternion.identity;
        if (control.rigid != null) control.rigid.rotation = Quaternion.identity;
        control.SetAnimBool(RacerAnimation.OnSwing, false);
        control.UpdateState(PlayerState.OnAir);
        control.DisableMoveForce(exitGravity);
    }

    public void StopControl()
    {
        swingFinished = true;
        StopAllCoroutines();
        transform.rotation = Quaternion.identity;
    }
}
