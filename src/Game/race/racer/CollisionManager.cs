using System.Diagnostics.CodeAnalysis;

namespace Hopstride.Race;

/// <summary>
/// The racer's trigger and collision callbacks: hands each touched course element to the controller or the
/// matching ability. Every racer has one, bots included.
/// </summary>
/// <remarks>
/// The dispatch checks in a fixed order and the first that acts ends it. Built so far: root-motion obstacles,
/// the racing guard, the finish line, and ramps on contact; the other elements join with their abilities.
/// </remarks>
public class CollisionManager : MonoBehaviour
{
    public Controller? control;
    public ZiplineControl? ziplineControl;
    public PoleControl? poleControl;
    public LadderControl? ladderControl;
    public RopeControl? ropeControl;
    public SwingControl? swingControl;
    public AirBootsControl? airBootsControl;

    /// <summary>The finish line found by the last lookup.</summary>
    public LevelFinish? levelFinish;
    public Coin? coin;

    protected internal override void Awake()
    {
        control = GetComponent<Controller>();
        ziplineControl = GetComponent<ZiplineControl>();
        poleControl = GetComponent<PoleControl>();
        ladderControl = GetComponent<LadderControl>();
        ropeControl = GetComponent<RopeControl>();
        swingControl = GetComponent<SwingControl>();
        airBootsControl = GetComponent<AirBootsControl>();
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (control == null) return;
        // A root-motion obstacle reacts even while the racer is not racing: its own clip clears racing.
        if (other.gameObject.CompareTag(CourseElementKind.RootMotionTag) && control.activeCharacter != null
            && control.activeCharacter.TryGetComponent(out RootMotionManager motion))
            motion.MotionCollision();

        if (!control.isGamePlaying) return;

        if (Touched(other, out levelFinish) && levelFinish.CountsCrossing(control.GetMoveDirection()))
        {
            control.OnLapFinished(levelFinish);
            return;
        }
        // Crossing the line against its direction falls through to the elements further down the list.

        // Coins are the human's: a bot runs through them. A coin already pooled by an earlier enter of the
        // same step counts no more.
        if (Touched(other, out coin) && !control.isAIPlayer)
        {
            if (coin.IsLaid)
            {
                control.UpdateCointCount();
                coin.PoolCoin();
            }
            return;
        }
    }

    /// <summary>
    /// The lookup of one dispatch step: the element of kind <typeparamref name="T"/> on the touched object, by
    /// its component, kept in the step's field (null when the object has none).
    /// </summary>
    static bool Touched<T>(Component other, [NotNullWhen(true)] out T? element) where T : class =>
        (element = other.GetComponent<T>()) != null;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (control == null || !control.isGamePlaying) return;
        if (Touched(collision.collider, out Ramp? ramp) && control.GetState() != PlayerState.OnRamp)
        {
            Debug.Log($"[CollisionManager] {control.name} on ramp {ramp.name}");
            control.SetMoveDirection(ramp.GetRampDirection());
        }
    }
}
