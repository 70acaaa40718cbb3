using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// The pivot of a swing, rocking about z between two angles at a speed the curve shapes over the angle. It
/// starts when first enabled (a seat's first touch, when the course places it disabled) and then runs for the
/// life of the course; it also predicts when the seat reaches an extreme, for the racer's ride.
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

    /// <summary>The step a prediction takes when the frame has no duration.</summary>
    public const float MinimumStep = 1f / 60f;
    /// <summary>A prediction gives up after this many steps and takes the turn at the plain speed.</summary>
    public const int MaxSimulatedSteps = 100000;

    protected override void Start()
    {
        targetAngle = startDirection == 1 ? startEular.z : finishEular.z;
        fullTurnTime = FullTurnTime();
        StartCoroutine(Rotate());
    }

    protected override void OnCopiedFrom(Component original)
    {
        // The curve is no serialized record, so a copy would otherwise fall back to the flat line.
        if (original is SwingRotate source) speedCurve = new AnimationCurve(source.speedCurve.keys);
    }

    protected override void OnApplicationPause(bool paused) => isPaused = paused;

    /// <summary>A z angle above 180 read as the negative angle it is.</summary>
    public static float Wrapped(float z)
    {
        z %= 360f;
        if (z < 0f) z += 360f;
        return z > 180f ? z - 360f : z;
    }

    float WrappedZ => Wrapped(transform.localEulerAngles.z);

    public float SwingSpeed(Vector3 e) => speedCurve.Evaluate(Wrapped(e.z) / startEular.z) * speed;

    /// <summary>Where the seat is across the swing's range: −1 .. 1 for a symmetric swing.</summary>
    public float GetSwingPosition() => WrappedZ / (finishEular.z > 0f ? finishEular.z : startEular.z);

    IEnumerator Rotate()
    {
        while (true)
        {
            bool finished = (WrappedZ - targetAngle) * startDirection > 0f;
            while (!finished)
            {
                var e = transform.localEulerAngles;
                swingSpeed = SwingSpeed(e);
                finished = (Wrapped(e.z) - targetAngle) * startDirection > 0f;
                transform.localEulerAngles = new Vector3(e.x, e.y, e.z + startDirection * swingSpeed * Time.deltaTime);
                yield return new WaitForEndOfFrame();
                while (isPaused) yield return null;
            }
            yield return new WaitForEndOfFrame();
            while (isPaused) yield return null;
            transform.localEulerAngles = new Vector3(0f, 0f, targetAngle);
            startDirection = -startDirection;
            targetAngle = targetAngle == finishEular.z ? startEular.z : finishEular.z;
        }
    }

    /// <summary>
    /// Seconds to turn from <paramref name="e"/> past <paramref name="target"/> in sense <paramref name="direction"/>,
    /// stepping at the current frame duration as the rotation does.
    /// </summary>
    public float Simulate(Vector3 e, float target, int direction)
    {
        float dt = Time.deltaTime > 0f ? Time.deltaTime : MinimumStep;
        float z = e.z;
        float t = 0f;
        for (int i = 0; (Wrapped(z) - target) * direction <= 0f; i++)
        {
            if (i >= MaxSimulatedSteps)
            {
                float left = Mathf.Abs(target - Wrapped(z));
                Debug.LogWarning($"[SwingRotate] {name} does not reach {target} by its speed curve; the rest is taken at its plain speed");
                return t + (speed > 0f ? left / speed : 0f);
            }
            z += direction * SwingSpeed(new Vector3(0f, 0f, z)) * dt;
            t += dt;
        }
        return t;
    }

    /// <summary>From the end opposite the current target to the target, and back.</summary>
    public float FullTurnTime()
    {
        float other = targetAngle == finishEular.z ? startEular.z : finishEular.z;
        float there = Simulate(new Vector3(0f, 0f, other), targetAngle, startDirection);
        float back = Simulate(new Vector3(0f, 0f, targetAngle), other, -startDirection);
        return there + back;
    }

    float NegativeExtreme => startEular.z >= 0f ? finishEular.z : startEular.z;
    float PositiveExtreme => startEular.z <= 0f ? finishEular.z : startEular.z;

    /// <summary>When the seat next reaches the extreme on the side of its exit.</summary>
    public SwingStopData CalculateStopTime()
    {
        var seat = swingPart ??= GetComponentInChildren<Swing>();
        bool towardPlus = seat != null && seat.GetExitDirection().x > 0f;
        float stop = towardPlus ? NegativeExtreme : PositiveExtreme;
        var now = transform.localEulerAngles;
        float time = stop == targetAngle
            ? Simulate(now, stop, startDirection)
            : Simulate(now, targetAngle, startDirection) + Simulate(new Vector3(0f, 0f, targetAngle), stop, -startDirection);
        return new SwingStopData(stop, time, fullTurnTime);
    }
}
