using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// On the racer's model: hands the racer's movement to an animation clip while an obstacle tagged
/// "RootMotion" runs it. The model walks the clip's path while the racer's body waits; when the clip's state
/// ends the body jumps to where the model got to and racing resumes.
/// </summary>
public class RootMotionManager : MonoBehaviour
{
    public bool applyRootMotion;
    public Controller? control;
    public Vector3 animLocalPosition;
    public Vector3 controlOffset;
    public CapsuleCollider? coll;

    /// <summary>The watch for the clip's end trigger starts this long after the clip.</summary>
    public const float WatchDelay = 0.3f;
    /// <summary>Everything but the layer that ignores raycasts.</summary>
    const int WatchLayers = ~(1 << 2);

    Animator? anim;
    Coroutine? watch;
    /// <summary>A clip began and neither its end nor a reset has come since.</summary>
    bool clipRunning;
    /// <summary>
    /// The trigger the watch last ended a clip at. The body is put where the model stood, on that trigger, and
    /// its touch is that same end, not the start of a new clip that would walk the racer on for ever.
    /// </summary>
    Collider? endedAt;

    protected override void Awake() => Bind();

    protected override void Start()
    {
        Bind();
        if (control == null) return;
        if (anim != null) anim.applyRootMotion = true;
        animLocalPosition = transform.localPosition;
        controlOffset = control.transform.position - transform.position;
    }

    void Bind()
    {
        control ??= GetComponentInParent<Controller>();
        coll ??= control != null ? control.GetComponent<CapsuleCollider>() : null;
        anim ??= GetComponent<Animator>();
    }

    protected override void OnAnimatorMove()
    {
        if (applyRootMotion && anim != null) anim.ApplyBuiltinRootMotion();
    }

    /// <summary>A "RootMotion" trigger touched: the first starts the clip, the next ends it.</summary>
    public void MotionCollision(Collider? touched = null)
    {
        Bind();
        if (control == null) return;
        bool landedOnEnd = touched != null && touched == endedAt;
        endedAt = null;
        if (landedOnEnd && !applyRootMotion) return;
        if (applyRootMotion) EndMotion();
        else StartMotion();
        applyRootMotion = !applyRootMotion;
    }

    void StartMotion()
    {
        var c = control!;
        Debug.Log("StartRootMotion");
        animLocalPosition = transform.localPosition;
        controlOffset = c.transform.position - transform.position;
        c.ResetVelocity();
        c.SetAnimTrigger(RacerAnimation.MotionTrigger);
        c.isGamePlaying = false;
        clipRunning = true;
        StopWatch();
        watch = StartCoroutine(Watch());
    }

    void EndMotion()
    {
        Debug.Log("EndMotion");
        StopWatch();
        control?.SetAnimTrigger(RacerAnimation.MotionTrigger);
    }

    IEnumerator Watch()
    {
        yield return new WaitForSeconds(WatchDelay);
        var c = control!;
        while (true)
        {
            if (coll != null)
            {
                var was = c.transform.position;
                c.transform.position = transform.position;
                var hits = coll.OverlapCapsule(WatchLayers, QueryTriggerInteraction.Collide);
                c.transform.position = was;
                foreach (var hit in hits)
                    if (hit.gameObject.CompareTag(CourseElementKind.RootMotionTag))
                    {
                        watch = null;
                        endedAt = hit;
                        EndMotionFromWatch();
                        yield break;
                    }
            }
            yield return new WaitForEndOfFrame();
        }
    }

    // The watch ends the clip as a second touch would.
    void EndMotionFromWatch()
    {
        if (!applyRootMotion) return;
        EndMotion();
        applyRootMotion = false;
    }

    /// <summary>The clip's state ended: the body takes the model's place and the racer races on.</summary>
    public void ExitRootMotion()
    {
        Debug.Log("ExitRootMotion");
        if (control == null || !clipRunning) return;
        clipRunning = false;
        var c = control;
        var before = c.transform.position;
        var to = transform.position + controlOffset;
        c.MoveTo(to);
        transform.position -= to - before;
        applyRootMotion = false;
        if (c.isInRace)
        {
            c.isGamePlaying = true;
            c.ResetYVelocity();
        }
    }

    /// <summary>A reset: the clip and its watch stop and the model goes back to its place under the racer.</summary>
    public void StopMotion()
    {
        StopWatch();
        if (clipRunning) transform.localPosition = animLocalPosition;
        clipRunning = false;
        applyRootMotion = false;
        endedAt = null;
    }

    void StopWatch()
    {
        if (watch != null) StopCoroutine(watch);
        watch = null;
    }
}
