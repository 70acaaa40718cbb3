using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// Lifts the racer over an air-boots platform to about 1.2 above its top and lets it bob there, steered over
/// the platform, until it jumps off; the ride never ends by itself.
/// </summary>
public class AirBootsControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public AirBootsPlatform? airBoots;
    public float gravity = 35f;
    public float airForcePower;
    public float forceAcceleration;
    public float maxAirForce;
    /// <summary>The hover height, world y.</summary>
    public float exitPosition;
    public float currentGravity;

    public Vector3 exitForce { get; set; }
    public Vector3 exitDirection { get; set; }
    public bool moveForceState { get; set; }

    /// <summary>Height of the hover over the platform's top.</summary>
    public const float HoverHeight = 1.2f;
    /// <summary>Within this of the platform's x the racer stops horizontally.</summary>
    public const float CentreReach = 0.5f;

    Coroutine? lift;
    Coroutine? turn;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartAirBoots(AirBootsPlatform platform)
    {
        if (control == null || !control.canInteraction || control.lastPlatform == platform) return;
        control.SetLastPlatform(platform);
        control.UpdateState(PlayerState.OnAirBoots);
        airForcePower = platform.GetAirForce();
        forceAcceleration = platform.GetForceAcceleration();
        maxAirForce = platform.GetMaxAirForce();
        exitPosition = HoverBase(platform) + HoverHeight;
        exitForce = platform.GetExitDirection();
        exitDirection = exitForce.x > 0f ? Vector3.right : Vector3.left;
        moveForceState = platform.disabledXVelocity;
        airBoots = platform;
        control.SetAnimBool(RacerAnimation.OnAirBoots, true);
        StopSequences();
        lift = StartCoroutine(Lift());
        turn = StartCoroutine(Turn());
    }

    /// <summary>The platform's top: its box's local centre and half size added to its world y, unscaled.</summary>
    static float HoverBase(AirBootsPlatform platform)
    {
        float y = platform.transform.position.y;
        if (platform.GetComponent<BoxCollider>() is { } box) y += box.center.y + box.size.y * 0.5f;
        return y;
    }

    IEnumerator Lift()
    {
        var c = control!;
        float a = airForcePower;
        var push = Vector3.up * a;
        currentGravity = gravity;
        while (c.transform.position.y <= exitPosition && airBoots != null)
        {
            c.AddForce(Vector3.down * currentGravity, ForceMode.Acceleration);
            c.AddForce(push, ForceMode.Acceleration);
            Steer();
            a = Mathf.Clamp(a + forceAcceleration * Time.deltaTime, 0f, maxAirForce);
            push = Vector3.up * a;
            yield return new WaitForEndOfFrame();
        }
        // The hover's force starts again from the platform's, but the first fall back to the hover height
        // still meets the lift the rise built up: that push is what makes the first bob.
        a = airForcePower;
        while (c.GetState() == PlayerState.OnAirBoots)
        {
            var v = c.rigid != null ? c.rigid.velocity : Vector3.zero;
            if (c.transform.position.y > exitPosition)
            {
                currentGravity = v.y > 0f ? gravity * 3f : gravity;
                c.AddForce(Vector3.down * currentGravity, ForceMode.Acceleration);
            }
            else
            {
                c.AddForce(push, ForceMode.Acceleration);
                a = Mathf.Clamp(a + forceAcceleration * Time.deltaTime, 0f, maxAirForce);
                if (v.y >= 0f) a *= 0.8f;
                push = Vector3.up * a;
            }
            Steer();
            yield return new WaitForEndOfFrame();
        }
        lift = null;
    }

    /// <summary>Keeps the speed's size but points it at the platform; stops over it.</summary>
    void Steer()
    {
        var c = control!;
        if (airBoots == null || c.rigid == null) return;
        float px = airBoots.transform.position.x;
        float x = c.transform.position.x;
        var v = c.rigid.velocity;
        float vx = Mathf.Abs(x - px) <= CentreReach ? 0f : Mathf.Abs(v.x) * Mathf.Sign(px - x);
        c.rigid.velocity = new Vector3(vx, v.y, v.z);
    }

    IEnumerator Turn()
    {
        var c = control!;
        var from = c.GetMoveDirection();
        if ((from - exitDirection).sqrMagnitude < 1e-10f) yield break;
        float angle = 0f;
        for (float t = 0f; t < 1f; t += Time.deltaTime)
        {
            c.UpdateRotation(Quaternion.AngleAxis(angle, Vector3.up) * from);
            angle += 180f * Time.deltaTime;
            yield return new WaitForEndOfFrame();
        }
        c.UpdateRotation(exitDirection);
        turn = null;
    }

    public void JumpOnAirBoots()
    {
        if (control == null) return;
        StopSequences();
        control.SetAnimBool(RacerAnimation.OnGround, false);
        control.SetAnimBool(RacerAnimation.OnAirBoots, false);
        control.SetAnimBool(RacerAnimation.IsJumped, true);
        control.ResetVelocity();
        control.UpdateState(PlayerState.OnAir);
        control.SetMoveDirection(exitDirection);
        control.AddForce(exitForce, ForceMode.Impulse);
        if (moveForceState) control.DisableMoveForce();
    }

    void StopSequences()
    {
        if (lift != null) StopCoroutine(lift);
        if (turn != null) StopCoroutine(turn);
        lift = turn = null;
    }

    public void StopControl()
    {
        StopAllCoroutines();
        lift = turn = null;
    }
}
