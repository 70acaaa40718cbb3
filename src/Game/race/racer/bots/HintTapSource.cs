namespace Hopstride.Race;

/// <summary>
/// Taps for the human by the bots' hint rule, through the same input a player's tap comes by (headless runs
/// hand it the host's key press). The human stays human: it carries no driver, so it still counts coins and
/// reads taps, and the rule only picks the frame of each tap.
/// </summary>
public class HintTapSource : MonoBehaviour
{
    public readonly BotJumpRule rule = new();

    /// <summary>Presses the jump key for the next frame.</summary>
    public Action? press;

    /// <summary>The course index the per-course tuning is keyed by, as for a bot without a game manager.</summary>
    public int fallbackCourseIndex;

    Controller? player;

    protected override void Start()
    {
        player = GetComponent<Controller>();
        if (player != null)
            rule.Attach(new Tapper(this, player), Invoke,
                () => GameManager.Instance is { } gm ? gm.raceCourseIndex : fallbackCourseIndex);
        GameManager.GameStartedEvent += OnGameStarted;
    }

    protected override void OnDestroy() => GameManager.GameStartedEvent -= OnGameStarted;

    void OnGameStarted(Level level) => rule.OnGameStarted();

    protected override void OnTriggerEnter(Collider other) => rule.TriggerEntered(other);

    protected override void OnTriggerExit(Collider other) => rule.TriggerExited(other);

    protected override void Update()
    {
        if (player != null && player.isGamePlaying) rule.Step(Time.deltaTime);
    }

    /// <summary>
    /// The human may always jump in the air; the rule decides as for a bot, which may only while its
    /// double jump is allowed.
    /// </summary>
    sealed class Tapper : IHintJumper
    {
        readonly HintTapSource source;
        readonly Controller racer;
        bool airJumpAllowed;

        public Tapper(HintTapSource source, Controller racer) => (this.source, this.racer) = (source, racer);

        public bool CanJump() =>
            racer.playerState == PlayerState.OnAir ? airJumpAllowed && !racer.doubleJumped : racer.CanJump();

        public bool Jump()
        {
            if (!CanJump() || source.press == null) return false;
            source.press();
            return true;
        }

        public void SetDoubleJump(bool allowed) => airJumpAllowed = allowed;
        public int LapsCompleted => racer.currentLapCount;
        public float RunX => racer.moveDirection.x;
    }
}
