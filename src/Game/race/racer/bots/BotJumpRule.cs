namespace Hopstride.Race;

/// <summary>
/// When a bot presses jump: each hint trigger it enters becomes a pending jump with a delay, and every chance
/// and delay scales with its hardness (0 to 100): a harder bot takes the better lines more often, reacts
/// faster and falls into traps less often. Plain, so that a tap source can drive the human by the same rule.
/// </summary>
/// <remarks>
/// The owner forwards the trigger callbacks and calls <see cref="Step"/> every frame while the racer plays.
/// A few courses are tuned by index (<see cref="CourseIndex"/>): see <see cref="ClimbingFactor"/>,
/// <see cref="NormalJumpFactor"/> and <see cref="DoubleJumpShift"/>.
/// </remarks>
public sealed class BotJumpRule
{
    public float reactionFreezeTime;
    public float climbingReactionFreezeTime;
    public bool onUpdate;
    public GameObject? lastEnteredTriggerGo;
    public bool isClimbingUp;
    public bool isDoubleJumpActive;
    public bool isPerfectClimbingUp;
    public float hardnessLevel;

    // Seconds; the racer template may override them.
    public float climbingDelayMinValue;
    public float climbingDelayMaxValue = 0.5f;
    public float normalJumpDelayMinValue;
    public float normalJumpDelayMaxValue = 0.4f;
    public float doubleJumpDelayMinValue = 0.3f;
    public float doubleJumpDelayMaxValue = 0.6f;

    /// <summary>For swing hints only: time since level load at which each was last entered. Never cleared.</summary>
    public readonly Dictionary<TriggerInfo, float> triggersEntered = new();

    /// <summary>A swing hint entered again within this many seconds starts no new jump.</summary>
    public const float SwingHintWindow = 10f;

    /// <summary>From this course index on, a double jump that is not optional is always taken.</summary>
    public const int AlwaysDoubleJumpAbove = 14;

    IHintJumper? racer;
    IBotDraws draws = EngineBotDraws.Shared;
    Action<Action, float> schedule = (_, _) => { };
    Func<int> courseIndex = () => 0;

    /// <summary>The racer driven, the draws, how the second jump of a double jump is scheduled, and the course.</summary>
    public void Attach(IHintJumper racer, Action<Action, float> schedule, Func<int> courseIndex, IBotDraws? draws = null)
    {
        this.racer = racer;
        this.schedule = schedule;
        this.courseIndex = courseIndex;
        this.draws = draws ?? EngineBotDraws.Shared;
    }

    public int CourseIndex => courseIndex();

    /// <summary>Where the chances and delays are drawn from (tests script them).</summary>
    public IBotDraws Draws { get => draws; set => draws = value; }

    public void SetHardness(int value)
    {
        if (value is < 0 or > 100)
        {
            Debug.LogWarning("limit exceeded: " + value);
            value = Math.Clamp(value, 0, 100);
        }
        hardnessLevel = value;
    }

    /// <summary>A new race: nothing pending. The wait, the swing memory and the hardness stay.</summary>
    public void OnGameStarted()
    {
        onUpdate = false;
        isClimbingUp = false;
        isDoubleJumpActive = false;
    }

    // ---- per-course tuning ----

    public static float ClimbingFactor(int course) => course switch
    {
        19 => 0.8f,
        21 or 22 => 0.5f,
        73 => 0.3f,
        _ => 1f,
    };

    public static float NormalJumpFactor(int course) => course == 24 ? 0.4f : 1f;

    /// <summary>Seconds added to the lower and the upper bound of the wait between the two jumps.</summary>
    public static (float lo, float hi) DoubleJumpShift(int course) => course switch
    {
        18 or 26 => (0.5f, 0.5f),
        29 => (0f, 0.3f),
        47 => (0.4f, 0.4f),
        51 => (0f, 0.5f),
        _ => (0f, 0f),
    };

    // ---- delays: the ends of each uniform draw ----

    /// <summary>Hardness 100 waits <paramref name="lo"/>; hardness 0 waits between lo + 0.7 (hi − lo) and hi.</summary>
    public static (float a, float b) FallingEnds(float h, float lo, float hi) =>
        (lo + (hi - lo) * Mathf.Clamp01((100f - h) / 100f),
         lo + (hi - lo) * Mathf.Clamp01((100f - Math.Min(h + 30f, 100f)) / 100f));

    /// <summary>The other way round: a harder bot waits longer.</summary>
    public static (float a, float b) RisingEnds(float h, float lo, float hi) =>
        (lo + (hi - lo) * Mathf.Clamp01(h / 100f),
         lo + (hi - lo) * Mathf.Clamp01(Math.Min(h + 30f, 100f) / 100f));

    public (float a, float b) NormalJumpDelayEnds()
    {
        float f = NormalJumpFactor(CourseIndex);
        return FallingEnds(hardnessLevel, normalJumpDelayMinValue * f, normalJumpDelayMaxValue * f);
    }

    public (float a, float b) SwingJumpDelayEnds() => FallingEnds(hardnessLevel, normalJumpDelayMinValue, normalJumpDelayMaxValue);

    public (float a, float b) ClimbingDelayEnds()
    {
        float f = ClimbingFactor(CourseIndex);
        return FallingEnds(hardnessLevel, climbingDelayMinValue * f, climbingDelayMaxValue * f);
    }

    /// <summary>The short wait of a hint that asks for it: 0.1 s at hardness 0, none at 100.</summary>
    public float MinimumNormalJumpDelay() => 0.1f * Mathf.Clamp01((100f - hardnessLevel) / 100f);

    public (float a, float b) DoubleJumpFirstDelayEnds() => FallingEnds(hardnessLevel, 0f, 0.1f);

    public (float a, float b) DoubleJumpDelayEnds()
    {
        var (dlo, dhi) = DoubleJumpShift(CourseIndex);
        return RisingEnds(hardnessLevel, doubleJumpDelayMinValue + dlo, doubleJumpDelayMaxValue + dhi);
    }

    float Draw((float a, float b) ends) => draws.Range(ends.a, ends.b);

    // ---- chances: r is drawn fresh for each ----

    bool OptionalTaken() => hardnessLevel < draws.Range(0, 100);

    bool BestWayTaken() => hardnessLevel >= draws.Range(0, 100) - 15;

    bool UseDoubleJump(bool isOptional) =>
        (CourseIndex > AlwaysDoubleJumpAbove && !isOptional) || hardnessLevel >= draws.Range(0, 100);

    bool CanBeTrapped() => racer != null && racer.LapsCompleted == 0 && hardnessLevel < draws.Range(0, 99);

    // ---- hints ----

    public void TriggerEntered(Collider other)
    {
        if (racer == null || other.gameObject.layer != TriggerInfo.HintLayer) return;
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
            // An air jump acts only on a best way.
            if (info.isBestWay && BestWayTaken())
            {
                racer.SetDoubleJump(true);
                schedule(PlayerJump, 0.1f);
            }
            return;
        }
        if (info.directionChecker != 0 && info.directionChecker != (int)racer.RunX) return;
        if (info.isSwing)
        {
            EnterSwingHint(info);
            return;
        }

        onUpdate = !info.isOptional || OptionalTaken();
        bool bestWayTaken = false;
        if (info.isBestWay)
        {
            bestWayTaken = BestWayTaken();
            onUpdate = bestWayTaken;
        }
        // Without a delay the wait stays as it is: normally run out, so the jump comes on the next frame.
        if (info.isDelayedJump) reactionFreezeTime = Draw(NormalJumpDelayEnds());
        isClimbingUp = info.isClimbingUp;
        if (info.isDoubleJump && UseDoubleJump(info.isOptional))
        {
            reactionFreezeTime = info.suddenFirstJumpWhenDoubleJump ? draws.Range(0f, 0.05f) : Draw(DoubleJumpFirstDelayEnds());
            isDoubleJumpActive = true;
            onUpdate = true;
        }
        else isDoubleJumpActive = false;
        if (bestWayTaken && info.isDoubleJump) isDoubleJumpActive = true;
        if (isClimbingUp)
        {
            climbingReactionFreezeTime = Draw(ClimbingDelayEnds());
            if (info.isPerfectClimbingUp)
            {
                isPerfectClimbingUp = true;
                climbingReactionFreezeTime = 0f;
            }
        }
        if (info.isDoubleJump)
        {
            if (!isDoubleJumpActive && info.isOptional) onUpdate = true;
            if (!bestWayTaken && info.isBestWay) onUpdate = false;
        }
        if (info.isTrap) onUpdate = CanBeTrapped();
        if (onUpdate && info.isMinDelayed) reactionFreezeTime = MinimumNormalJumpDelay();
    }

    void EnterSwingHint(TriggerInfo info)
    {
        float now = Time.timeSinceLevelLoad;
        bool fresh = !triggersEntered.TryGetValue(info, out var last) || now - last > SwingHintWindow;
        triggersEntered[info] = now;
        if (!fresh) return;
        onUpdate = true;
        reactionFreezeTime = Draw(SwingJumpDelayEnds());
    }

    public void TriggerExited(Collider other)
    {
        if (other.gameObject.layer != TriggerInfo.HintLayer || other.gameObject != lastEnteredTriggerGo) return;
        // A jump still waiting is made on the next frame; a climb ends with its hint.
        reactionFreezeTime = 0f;
        if (isClimbingUp) onUpdate = false;
        isClimbingUp = false;
    }

    /// <summary>The frame step, <paramref name="dt"/> the frame time.</summary>
    public void Step(float dt)
    {
        if (!onUpdate || racer == null) return;
        reactionFreezeTime -= dt;
        if (reactionFreezeTime > 0f) return;

        if (isClimbingUp)
        {
            if (!racer.CanJump()) return;
            climbingReactionFreezeTime -= dt;
            if (climbingReactionFreezeTime > 0f) return;
            if (racer.Jump())
            {
                reactionFreezeTime = 0.03f;
                climbingReactionFreezeTime = isPerfectClimbingUp ? 0f : Draw(ClimbingDelayEnds());
            }
            return;
        }

        // A jump not made stays pending and is tried again next frame.
        if (!racer.Jump()) return;
        if (isDoubleJumpActive)
        {
            racer.SetDoubleJump(true);
            schedule(PlayerJump, Draw(DoubleJumpDelayEnds()));
        }
        onUpdate = false;
    }

    /// <summary>The second jump of a double jump; the permission ends with it, made or not.</summary>
    public void PlayerJump()
    {
        if (racer == null) return;
        racer.Jump();
        racer.SetDoubleJump(false);
    }
}
