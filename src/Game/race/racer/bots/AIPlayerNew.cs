namespace Hopstride.Race;

/// <summary>
/// The bot driver: a racer is a bot because this is on it. It decides only when to press jump, from the hint
/// triggers (layer 11) the course places, by the hint rule of <see cref="BotJumpRule"/>.
/// </summary>
public class AIPlayerNew : MonoBehaviour
{
    /// <summary>The decisions; the fields below are its, named as the driver's.</summary>
    public readonly BotJumpRule rule = new();

    public Controller? player;

    /// <summary>
    /// The course index the per-course tuning is keyed by when there is no game manager (a rig or a benchmark
    /// building a course by hand); with one, the index of the course the race was built on.
    /// </summary>
    public int fallbackCourseIndex;

    public float reactionFreezeTime { get => rule.reactionFreezeTime; set => rule.reactionFreezeTime = value; }
    public float climbingReactionFreezeTime { get => rule.climbingReactionFreezeTime; set => rule.climbingReactionFreezeTime = value; }
    public bool onUpdate { get => rule.onUpdate; set => rule.onUpdate = value; }
    public GameObject? lastEnteredTriggerGo => rule.lastEnteredTriggerGo;
    public bool isClimbingUp => rule.isClimbingUp;
    public bool isDoubleJumpActive => rule.isDoubleJumpActive;
    public bool isPerfectClimbingUp => rule.isPerfectClimbingUp;
    public float hardnessLevel => rule.hardnessLevel;
    public float climbingDelayMinValue { get => rule.climbingDelayMinValue; set => rule.climbingDelayMinValue = value; }
    public float climbingDelayMaxValue { get => rule.climbingDelayMaxValue; set => rule.climbingDelayMaxValue = value; }
    public float normalJumpDelayMinValue { get => rule.normalJumpDelayMinValue; set => rule.normalJumpDelayMinValue = value; }
    public float normalJumpDelayMaxValue { get => rule.normalJumpDelayMaxValue; set => rule.normalJumpDelayMaxValue = value; }
    public float doubleJumpDelayMinValue { get => rule.doubleJumpDelayMinValue; set => rule.doubleJumpDelayMinValue = value; }
    public float doubleJumpDelayMaxValue { get => rule.doubleJumpDelayMaxValue; set => rule.doubleJumpDelayMaxValue = value; }
    public Dictionary<TriggerInfo, float> triggersEntered => rule.triggersEntered;

    /// <summary>The course index the race runs on.</summary>
    public int CourseIndex() => GameManager.Instance is { } gm ? gm.raceCourseIndex : fallbackCourseIndex;

    protected override void Start()
    {
        player = GetComponent<Controller>();
        if (player != null)
        {
            rule.Attach(new ControllerJumper(player), Invoke, CourseIndex);
            player.doubleJump = false;
        }
        GameManager.GameStartedEvent += OnGameStarted;
    }

    protected override void OnDestroy() => GameManager.GameStartedEvent -= OnGameStarted;

    void OnGameStarted(Level level) => rule.OnGameStarted();

    public void SetAIHardnessLevel(int value) => rule.SetHardness(value);

    public float GetHardnessLevel() => rule.hardnessLevel;

    protected override void OnTriggerEnter(Collider other) => rule.TriggerEntered(other);

    protected override void OnTriggerExit(Collider other) => rule.TriggerExited(other);

    /// <summary>Called by the controller every frame while the racer plays, after its state update.</summary>
    public void MyUpdate() => rule.Step(Time.deltaTime);

    /// <summary>The second jump of a double jump.</summary>
    public void PlayerJump() => rule.PlayerJump();
}
