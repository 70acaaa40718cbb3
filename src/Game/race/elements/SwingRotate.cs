namespace Hopstride.Race;

/// <summary>
/// The pivot of a swing, rocking between two z angles (with the swing ability). The speed curve is not
/// copied with the course template; the ability's issue gives it its copy.
/// </summary>
public class SwingRotate : MonoBehaviour
{
    public Vector3 startEular;
    public Vector3 finishEular;
    /// <summary>Degrees per second at curve value 1.</summary>
    public float speed;
    [NonSerialized] public AnimationCurve speedCurve = AnimationCurve.Linear(-1f, 1f, 1f, 1f);
    /// <summary>+1 or -1: the sense of rotation now.</summary>
    public int startDirection = 1;
    public float targetAngle;
    public float fullTurnTime;
    public float swingSpeed;
    public bool isPaused;
    public Swing? swingPart;
    /// <summary>Design-time preview data; nothing in the race reads these.</summary>
    public float jumpRange = 0.5f;
    public List<Vector3> jumpPath = new();
}
