/*
 * Attaching picks the closest point on the cable, switches the controller to its zipline state and
 * starts a timer for the remaining distance. The timer or a tap, whichever comes first, runs the
 * shared exit, which returns the racer to the air. The stored multiplier links the two ends: the
 * exit applies its reciprocal.
 */
using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// Carries the racer along a cable; the controller's physics step drives the velocity. The ride's length in
/// time is fixed when the racer attaches.
/// </summary>
public class ZiplineControl : MonoBehaviour, IStopControl
{
    public Controller? control;
    public float multiplier = 1f;

    /// <summary>Distance the racer hangs below the cable.</summary>
    public const float HangDistance = 1.3f;

    Coroutine? ride;

    protected override void Awake() => control = GetComponent<Controller>();

    public void StartZipline(Zipline zipline)
    {
        if (control == null || !control.canInteraction || control.lastPlatform == zipline) return;
        control.SetAnimBool(RacerAnimation.OnAirBoots, false);
        var p = control.transform.position;
        var c = zipline.GetClosestPoint(p);
        var v = p - c;
        // Attaches only from below and at least the hang distance away; the racer is later pulled
        // up along this same offset.
        if (v.y > 0f || v.magnitude < HangDistance) return;

        float factor = zipline.GetZiplineMultiplier();
        control.UpdateSpeedMultiplier(factor);
        control.UpdateState(PlayerState.OnZipline);
        var d = zipline.GetZiplineDirection();
        control.SetMoveDirection(d);
        control.UpdateRotation(new Vector3(d.x > 0f ? 1f : -1f, 0f, 0f));
        control.SetAnimBool(RacerAnimation.OnZipline, true);
        control.SetLastPlatform(zipline);

        // Remaining distance over boosted speed: 20 units at move speed 8 and factor 1.25 take 2
        // seconds.
        float t = Vector3.Distance(c, zipline.GetFinishPosition()) / (control.GetMoveSpeed() * factor);
        multiplier = factor;
        StopRide();
        ride = StartCoroutine(EndAfter(t));

        var at = c + v.normalized * HangDistance;
        control.MoveTo(new Vector3(at.x, at.y, 0f));
        control.ResetAnimOffset();
    }

    IEnumerator EndAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ride = null;
        Leave();
    }

    /// <summary>A tap: the same exit as the end of the cable; the jump dispatcher adds the jump.</summary>
    public void JumpOnZipline()
    {
        // Without this the timer would still fire and run the exit twice, repeating the impulse
        // and the reciprocal multiplier.
        StopRide();
        Leave();
    }

    void Leave()
    {
        if (control == null) return;
        // Reciprocal of the attach factor: 1.25 going in, 0.8 coming out, product 1.
        control.UpdateSpeedMultiplier(1f / multiplier);
        control.AddForce(Vector3.up * 3.5f, ForceMode.Impulse);
        // Flattens the cable's slope to pure sideways running; a direction with no x part goes
        // left.
        control.SetMoveDirection(Vector3.Dot(Vector3.right, control.GetMoveDirection()) > 0f ? Vector3.right : Vector3.left);
        control.SetAnimBool(RacerAnimation.OnZipline, false);
        control.UpdateState(PlayerState.OnAir);
        control.UpdatePlayerPosition();
        var p = control.transform.position;
        control.MoveTo(new Vector3(p.x, p.y, 0f));
    }

    void StopRide()
    {
        if (ride != null) StopCoroutine(ride);
        ride = null;
    }

    public void StopControl()
    {
        StopAllCoroutines();
        ride = null;
    }
}
