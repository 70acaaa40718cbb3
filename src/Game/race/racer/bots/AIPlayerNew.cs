namespace Hopstride.Race;

/// <summary>
/// The bot driver: a racer is a bot because this is on it. It decides only when to press jump, from the hint
/// triggers (layer 11) the course places.
/// </summary>
/// <remarks>
/// Stand-in until the bot issue brings hardness-scaled chances and delays. For now every bot drives the same
/// steady line: it takes every hint except traps and optional jumps (a good bot skips those), jumps on the next
/// frame or, at a delayed hint, after the middle of the normal delay bounds; inside a climbing hint it keeps
/// jumping off the wall after the middle of the climbing bounds (at once on a perfect climb); at a double-jump
/// hint the second jump follows after the middle of the double-jump bounds.
/// </remarks>
public class AIPlayerNew : MonoBehaviour
{
    public float reactionFreezeTime;
    public float climbingReactionFreezeTime;
    public Controller? player;
    public bool onUpdate;
    public GameObject? lastEnteredTriggerGo;
    public bool isClimbingUp;
    public bool isDoubleJumpActive;
    public bool isPerfectClimbingUp;
    public float hardnessLevel;
    public float climbingDelayMinValue;
    public float climbingDelayMaxValue = 0.5f;
    public float normalJumpDelayMinValue;
    public float normalJumpDelayMaxValue = 0.4f;
    public float doubleJumpDelayMinValue = 0.3f;
    public float doubleJumpDelayMaxValue = 0.6f;
    /// <summary>For swing hints only: time since level load at which each was last entered.</summary>
    [NonSerialized] public Dictionary<TriggerInfo, float> triggersEntered = new();

    /// <summary>A swing hint entered again within this many seconds starts no new jump.</summary>
    const float SwingHintWindow = 10f;

    float NormalJumpDelay => Middle(normalJumpDelayMinValue, normalJumpDelayMaxValue);
    float ClimbingDelay => Middle(climbingDelayMinValue, climbingDelayMaxValue);
    float DoubleJumpDelay => Middle(doubleJumpDelayMinValue, doubleJumpDelayMaxValue);

    static float Middle(float a, float b) => (a + b) * 0.5f;

    protected internal override void Start()
    {
        player = GetComponent<Controller>();
        GameManager.GameStartedEvent += OnGameStarted;
        if (player != null) player.doubleJump = false;
    }

    protected internal override void OnDestroy() => GameManager.GameStartedEvent -= OnGameStarted;

    void OnGameStarted(Level level)
    {
        onUpdate = false;
        isClimbingUp = false;
        isDoubleJumpActive = false;
    }

    public void SetAIHardnessLevel(int value)
    {
        if (value is < 0 or > 100)
        {
            Debug.LogWarning("limit exceeded: " + value);
            value = Math.Clamp(value, 0, 100);
        }
        hardnessLevel = value;
    }

    public float GetHardnessLevel() => hardnessLevel;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (player == null || other.gameObject.layer != TriggerInfo.HintLayer) return;
        isPerfectClimbingUp = false;
        lastEnteredTriggerGo = other.gameObject;
        var info = other.GetComponent<TriggerInfo>();
        if (info == null)
        {
            onUpdate = true;
            reactionFreezeTime = 0f;
            return;
        }
        if (info.isAirJump)
        {
            player.doubleJump = true;
            Invoke(PlayerJump, 0.1f);
            return;
        }
        if (info.directionChecker != 0 && info.directionChecker != (int)player.moveDirection.x) return;
        if (info.isSwing)
        {
            float now = Time.timeSinceLevelLoad;
            bool fresh = !triggersEntered.TryGetValue(info, out var last) || now - last > SwingHintWindow;
            triggersEntered[info] = now;
            if (fresh)
            {
                onUpdate = true;
                reactionFreezeTime = NormalJumpDelay;
            }
            return;
        }
        if (info.isTrap || (info.isOptional && !info.isBestWay)) return;

        onUpdate = true;
        reactionFreezeTime = info.isDelayedJump ? NormalJumpDelay : 0f;
        isClimbingUp = info.isClimbingUp;
        isDoubleJumpActive = info.isDoubleJump;
        if (isClimbingUp)
        {
            isPerfectClimbingUp = info.isPerfectClimbingUp;
            climbingReactionFreezeTime = isPerfectClimbingUp ? 0f : ClimbingDelay;
        }
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != TriggerInfo.HintLayer || other.gameObject != lastEnteredTriggerGo) return;
        // A jump still waiting is made on the next frame; a climb ends with the hint.
        reactionFreezeTime = 0f;
        if (isClimbingUp) onUpdate = false;
        isClimbingUp = false;
    }

    public void MyUpdate()
    {
        if (!onUpdate || player == null) return;
        reactionFreezeTime -= Time.deltaTime;
        if (reactionFreezeTime > 0f) return;

        if (isClimbingUp)
        {
            if (!player.CanJump()) return;
            climbingReactionFreezeTime -= Time.deltaTime;
            if (climbingReactionFreezeTime > 0f) return;
            if (player.Jump())
            {
                reactionFreezeTime = 0.03f;
                climbingReactionFreezeTime = isPerfectClimbingUp ? 0f : ClimbingDelay;
            }
            return;
        }

        if (!player.Jump()) return;
        if (isDoubleJumpActive)
        {
            player.doubleJump = true;
            Invoke(PlayerJump, DoubleJumpDelay);
        }
        onUpdate = false;
    }

    /// <summary>The second jump of a double jump.</summary>
    public void PlayerJump()
    {
        if (player == null) return;
        player.Jump();
        player.doubleJump = false;
    }
}
