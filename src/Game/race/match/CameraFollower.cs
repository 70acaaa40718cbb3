using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// The main camera's follower: placed behind the human's runner when a course is built, swooping in at the
/// countdown when the remote "CameraTween" is on, following the runner's model smoothly with a look-ahead in
/// its camera direction after the racers have moved (late update), and flying to a close-up on a win.
/// Far from the runner (after a teleport) it catches up fast. The field of view follows the window's shape
/// (<see cref="CameraFraming"/>); the distances never do.
/// </summary>
public sealed class CameraFollower : MonoBehaviour
{
    static readonly SingleInstance<CameraFollower> current = SingleInstance<CameraFollower>.LastWins();

    /// <summary>The follower on the main camera.</summary>
    public static CameraFollower? Instance => current.Value;

    /// <summary>How far back the intro starts and how far it swoops in, along the depth axis.</summary>
    public const float IntroDepth = 30f;
    /// <summary>The intro holds still this long, then moves in over <see cref="IntroMoveSeconds"/>.</summary>
    public const float IntroHoldSeconds = 1f, IntroMoveSeconds = 0.7f;

    public Controller? player;
    /// <summary>Base smoothing time in seconds, divided by the runner's speed multiplier.</summary>
    public float speed = 0.2f;
    /// <summary>Distance behind the runner along the depth axis; the remote "CameraDistance" sets it.</summary>
    public float zDistance = 30f;
    public float height = 4f;
    /// <summary>Look-ahead along the runner's camera direction.</summary>
    public float moveDistance = 4f;
    /// <summary>Beyond this distance from the runner the camera catches up with <see cref="snapSpeed"/>.</summary>
    public float snapDistance = 40f;
    public float snapSpeed = 0.1f;
    public Vector3 offset;
    public Vector3 velocity;
    /// <summary>The rotation the camera had when it started, given back at every placement.</summary>
    public Vector3 camDefultEuler = new(8f, 0f, 0f);
    public bool followPlayer;

    /// <summary>
    /// The vertical field of view the framing starts from, that of a 16:9 window. The authored distances keep
    /// the resting camera within <see cref="snapDistance"/> of the model: √(4² + 30² + (1.5·4)²) ≈ 30.9 on a pole.
    /// </summary>
    public float referenceFieldOfView = CameraFraming.ReferenceFieldOfView;

    Camera? cam;
    Tween? intro;

    protected override void Awake()
    {
        current.Claim(this);
        cam = GetComponent<Camera>();
        transform.eulerAngles = camDefultEuler;
        followPlayer = false;
        Frame();
    }

    protected override void OnDestroy()
    {
        StopSequences();
        current.Release(this);
    }

    /// <summary>Where the runner is drawn: its model, or the racer itself before it has one.</summary>
    Vector3 ModelPosition =>
        player == null ? transform.position
        : player.currentAnim != null ? player.currentAnim.transform.position
        : player.transform.position;

    void RecomputeOffset() => offset = Vector3.up * height - Vector3.forward * zDistance;

    /// <summary>Places the camera for a new course and stops following (and any close-up) until the countdown.</summary>
    public void SetCamera()
    {
        followPlayer = false;
        StopSequences();
        RecomputeOffset();
        transform.eulerAngles = camDefultEuler;
        velocity = Vector3.zero;
        var at = ModelPosition + offset + CamDirection() * moveDistance;
        if (FirebaseController.CameraTween) at.z -= IntroDepth;
        transform.position = at;
    }

    /// <summary>The countdown's opening move: hold, then swoop in and follow; without "CameraTween" follow at once.</summary>
    public void AnimateCamera()
    {
        if (!FirebaseController.CameraTween)
        {
            followPlayer = true;
            return;
        }
        followPlayer = false;
        intro?.Kill();
        var t = transform;
        intro = Tween.Sequence()
            .Append(t.TweenMove(t.position, IntroHoldSeconds))
            .Append(t.TweenMoveZ(t.position.z + IntroDepth, IntroMoveSeconds))
            .SetTarget(t)
            .OnComplete(() => followPlayer = true);
    }

    /// <summary>The win close-up: the camera flies in front of the winner and stays until the next placement.</summary>
    public void WinCam(Controller winner)
    {
        offset = Vector3.up * 3f - Vector3.forward * 12f;
        var target = winner.transform.position + offset + winner.GetCamDirection();
        StopSequences();
        StartCoroutine(CloseUp(target));
        followPlayer = false;
    }

    public void ChangeZDistance(float value) => zDistance = value;

    IEnumerator CloseUp(Vector3 target)
    {
        while (true)
        {
            transform.position += (target - transform.position) * Mathf.Clamp01(2f * Time.deltaTime);
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>Stops the close-up and the intro: every timed sequence and tween running on the camera.</summary>
    void StopSequences()
    {
        StopAllCoroutines();
        intro?.Kill();
        intro = null;
        Tween.Kill(transform);
    }

    Vector3 CamDirection() => player != null ? player.GetCamDirection() : Vector3.zero;

    /// <summary>The smoothing time for a camera <paramref name="distance"/> units from the runner's model.</summary>
    public float SmoothingTime(float distance) =>
        distance < snapDistance
            ? Mathf.Clamp(speed / Math.Max(0.0001f, player != null ? player.speedMultiplier : 1f), 0.1f, 0.3f)
            : snapSpeed;

    protected override void LateUpdate()
    {
        Frame();
        if (!followPlayer || player == null) return;
        RecomputeOffset();
        var model = ModelPosition;
        var target = model + offset;
        if (player.playerState != PlayerState.OnAirBoots) target += CamDirection() * moveDistance;
        float smoothing = SmoothingTime(Vector3.Distance(transform.position, model));
        transform.position = Vector3.SmoothDamp(transform.position, target, ref velocity, smoothing, float.PositiveInfinity, Time.deltaTime);
    }

    void Frame()
    {
        if (cam != null) cam.fieldOfView = CameraFraming.FieldOfView(cam.aspect, referenceFieldOfView);
    }
}
