namespace Hopstride.Race;

/// <summary>
/// The main camera's follower, for now a plain side view: placed beside the human's runner when a course is
/// built, following it smoothly in x and y during the race at a fixed depth, and moving in close when the
/// player wins. Far from the runner (after a teleport finish) it catches up fast.
/// </summary>
public sealed class CameraFollower : MonoBehaviour
{
    static readonly SingleInstance<CameraFollower> current = SingleInstance<CameraFollower>.LastWins();

    /// <summary>The follower on the main camera.</summary>
    public static CameraFollower? Instance => current.Value;

    public Controller? player;
    /// <summary>Smoothing time in seconds.</summary>
    public float speed = 0.2f;
    /// <summary>Distance from the runner along the depth axis, toward the viewer.</summary>
    public float zDistance = 30f;
    public float height = 4f;
    /// <summary>Look-ahead along the run direction.</summary>
    public float moveDistance = 4f;
    public bool followPlayer;
    /// <summary>Beyond this distance from the runner the camera catches up with <see cref="snapSpeed"/>.</summary>
    public float snapDistance = 40f;
    public float snapSpeed = 0.1f;

    Vector3 velocity;
    Vector3? winTarget;

    protected internal override void Awake()
    {
        current.Claim(this);
    }

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    Vector3 Target()
    {
        if (player == null) return transform.position;
        return player.transform.position + new Vector3(0f, height, -zDistance) + player.GetMoveDirection() * moveDistance;
    }

    /// <summary>Places the camera for a new course and stops following until the countdown.</summary>
    public void SetCamera()
    {
        followPlayer = false;
        winTarget = null;
        velocity = Vector3.zero;
        transform.position = Target();
        transform.rotation = Quaternion.Euler(8f, 0f, 0f);
    }

    /// <summary>The countdown's opening move: for now following starts at once.</summary>
    public void AnimateCamera() => followPlayer = true;

    /// <summary>The win close-up: the camera moves in front of the winner and stays there.</summary>
    public void WinCam(Controller winner)
    {
        followPlayer = false;
        winTarget = winner.transform.position + new Vector3(0f, 3f, -12f) + winner.GetMoveDirection();
    }

    public void ChangeZDistance(float value) => zDistance = value;

    protected internal override void LateUpdate()
    {
        if (winTarget is Vector3 close)
        {
            transform.position += (close - transform.position) * Mathf.Clamp01(2f * Time.deltaTime);
            return;
        }
        if (!followPlayer || player == null) return;
        var target = Target();
        var at = transform.position;
        float smoothing = Vector3.Distance(at, player.transform.position) < snapDistance
            ? Mathf.Clamp(speed / Math.Max(0.01f, player.speedMultiplier), 0.1f, 0.3f)
            : snapSpeed;
        var next = Vector3.SmoothDamp(at, target, ref velocity, smoothing, float.PositiveInfinity, Time.deltaTime);
        // The depth stays at the follow distance: the view never zooms while the runner turns.
        transform.position = new Vector3(next.x, next.y, target.z);
        velocity.z = 0f;
    }
}
