using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// The one component every racer carries, the human's and each bot's alike: its body, state, run direction
/// and speed, lap and coin counts and place in the race. Each physics step it applies the state's gravity and
/// eases the horizontal speed toward the run speed; each frame it turns the human's tap into a jump, lets the
/// state classifier and a bot's driver act, and feeds the model's animation parameters.
/// </summary>
/// <remarks>
/// Racers run along world x in the plane z = 0; only the model is shifted sideways by <see cref="zOffset"/>,
/// which puts each racer in a lane of its own. Appearance, rank marks and the ways out of a race are in the
/// other parts of this class.
/// </remarks>
public partial class Controller : MonoBehaviour
{
    static readonly HostEvent<Action<Controller>> lapFinished = new();

    /// <summary>Raised at every lap crossing of every racer, after its lap count was increased.</summary>
    public static event Action<Controller> LapFinishedEvent { add => lapFinished.Add(value); remove => lapFinished.Remove(value); }

    /// <summary>The character models under the racer; the index is the character id.</summary>
    public List<CharacterBase> characters = new();
    public CharacterBase? activeCharacter;
    public PlayerState playerState = PlayerState.OnGround;
    /// <summary>Downward force per physics step in the basic states (the body's mass divides it).</summary>
    public float gravity = 30f;
    /// <summary>Base downward force sliding down a wall; it grows the longer the slide lasts.</summary>
    public float climbGravity = 6f;
    /// <summary>Run speed in world units per second.</summary>
    public float moveSpeed = 7f;
    public float jumpPower = 11f;
    /// <summary>Factor on <see cref="jumpPower"/> for the jump made in the air.</summary>
    public float doubleJumpPower = 0.9f;
    /// <summary>The racer may jump once more in the air: the human always, a bot when its driver allows it.</summary>
    public bool doubleJump;
    public string playerName = "";
    public float zOffset;
    /// <summary>The elimination burst, hidden until <see cref="Die"/> plays it.</summary>
    public ParticleSystem? dieFx;
    public float disabledGravity;
    public float climbTime;
    // Far in the past, so that a race starting right after boot is not taken as "just jumped".
    public float lastJumpTime = -10f;
    public float areaSpeedMultiplier = 1f;
    public float areaJumpMultiplier = 1f;
    public bool areaForceApplyed;
    public bool wallDirectionUpdate;
    public bool canInteraction = true;
    public float speedMultiplier = 1f;
    public int currentLapCount;
    public int currentCoinCout;
    public int activeCharacterId;
    public bool playerOnBarrier;
    [NonSerialized] public List<IStopControl> controls = new();
    public bool moveForceDisabled;
    public bool doubleJumped;
    /// <summary>The racer is moving under its own control. A root-motion clip clears it for the clip's length.</summary>
    public bool isGamePlaying;
    public bool isPlayerActive;
    public Material? playerMaterial;
    public CapsuleCollider? coll;
    public Vector3 moveDirection = new(1, 0, 0);
    public Rigidbody? rigid;
    public Animator? currentAnim;
    public StateManager? stateManager;
    public JumpManager? jumpManager;
    public PlatformBase? lastPlatform;
    public WorldText? nameField;
    /// <summary>Height of the name label over the racer's middle, before its lane's rise.</summary>
    public float nameLabelHeight = 1.6f;
    [NonSerialized] public Coroutine? moveForceSequence;
    public float moveDisabledTime;
    public bool isAIPlayer;
    public AIPlayerNew? aiPlayer;
    public LayerMask groundLayerMask;
    public bool startWithBoost;
    public float defaultMoveSpeed;
    public int playerID;
    public Color playerColor = Color.white;
    public bool characterTryActive;
    public int characterIDForTry;
    public Texture? tshirtForTry;
    public int playerRank = 1;
    public List<Vector3> path = new();

    /// <summary>
    /// The racer still takes part in this race: set when the race starts for active racers, cleared when it is
    /// eliminated, finishes or is deactivated. Unlike <see cref="isGamePlaying"/> a root-motion clip leaves it
    /// alone, so the match can count who is behind and who is still in without mistaking a racer in a clip for
    /// one that is out.
    /// </summary>
    public bool isInRace;

    public bool IsInRace() => isInRace;

    /// <summary>Run speed given by the start boost of the human.</summary>
    public const float BoostMoveSpeed = 10.5f;

    Transform? Model => activeCharacter != null ? activeCharacter.transform : null;

    // ---- lifecycle ----

    protected override void Awake()
    {
        playerState = PlayerState.OnGround;
        rigid = GetComponent<Rigidbody>();
        coll = GetComponent<CapsuleCollider>();
        stateManager = GetComponent<StateManager>();
        jumpManager = GetComponent<JumpManager>();
        aiPlayer = GetComponent<AIPlayerNew>();
        controls = new List<IStopControl>(GetComponents<IStopControl>());
    }

    protected override void Start()
    {
        // On the shared runner, not on this racer: a reset in this same frame stops the racer's own sequences
        // and must not take its first dressing with them.
        BasicCoroutineHandler.Instance?.WaitForEndOfFrame(AtEndOfFirstFrame);
        defaultMoveSpeed = moveSpeed;
        isAIPlayer = aiPlayer != null;
        doubleJump = !isAIPlayer;
        GameManager.StartSearchingEvent += UpdateCharacter;
        GameManager.LevelCreatedEvent += OnLevelCreated;
        GameManager.GameStartedEvent += OnGameStarted;
        GameManager.GameFinishedEvent += OnGameFinished;
    }

    void AtEndOfFirstFrame()
    {
        // The runner outlives a racer destroyed within its first frame.
        if (!this) return;
        UpdateCharacter();
        UpdatePlayerPosition();
    }

    protected override void OnDestroy()
    {
        GameManager.StartSearchingEvent -= UpdateCharacter;
        GameManager.LevelCreatedEvent -= OnLevelCreated;
        GameManager.GameStartedEvent -= OnGameStarted;
        GameManager.GameFinishedEvent -= OnGameFinished;
    }

    /// <summary>How far the name label stands above <see cref="nameLabelHeight"/>, so as not to cover a neighbour's (<see cref="NameLabelLayout"/>).</summary>
    public float nameLabelLift { get; private set; }

    public void SetNameLabelLift(float lift)
    {
        nameLabelLift = lift;
        if (nameField == null) return;
        var at = nameField.transform.localPosition;
        nameField.transform.localPosition = new Vector3(at.x, nameLabelHeight + lift, at.z);
    }

    public void OnLevelCreated(Level level)
    {
        if (!isPlayerActive) return;
        if (!isAIPlayer)
        {
            if (characterTryActive)
            {
                UpdateCharacterForTry();
                characterTryActive = false;
                Debug.Log("update character");
            }
            else UpdateCharacter();
        }
        ResetPlayer();
        // A new course is a new race: nobody is in it until the start.
        isInRace = false;
        if (rigid != null)
        {
            rigid.collisionDetectionMode = CollisionDetectionMode.Discrete;
            rigid.isKinematic = true;
        }
        moveDirection = level.startDirection;
        playerState = PlayerState.OnGround;
        PlayAnim(RacerAnimation.IdleState, 0, 0f);
        // Faces +x on the grid whatever the start direction; the frame update turns it once the race runs.
        if (Model is { } model) model.rotation = Quaternion.Euler(0f, 90f, 0f);
    }

    public void OnGameStarted(Level level)
    {
        if (!isPlayerActive) return;
        if (rigid != null)
        {
            rigid.isKinematic = false;
            rigid.collisionDetectionMode = CollisionDetectionMode.Continuous;
        }
        isGamePlaying = true;
        isInRace = true;
        SetAnimTrigger(RacerAnimation.StartTrigger);
        moveDirection = level.startDirection;
        moveSpeed = defaultMoveSpeed;
        TakeColorFromTshirt();
        if (!isAIPlayer && startWithBoost)
        {
            Debug.Log("start running");
            startWithBoost = false;
            moveSpeed = BoostMoveSpeed;
            // A delayed call, not a sequence: a reset during the boost does not cancel the return to normal speed.
            Invoke(SetNormalMoveSpeed, FirebaseController.BoostTime);
        }
    }

    // ---- physics step and frame update ----

    static bool IsBasicState(PlayerState s) =>
        s is PlayerState.OnGround or PlayerState.OnAir or PlayerState.ClimbingUp or PlayerState.ClimbingDown;

    protected override void FixedUpdate()
    {
        if (!isGamePlaying || rigid == null) return;
        if (moveForceDisabled)
        {
            rigid.AddForce(Vector3.down * disabledGravity, ForceMode.Force);
            return;
        }
        if (IsBasicState(playerState))
        {
            rigid.AddForce(Vector3.down * GetGravity(), ForceMode.Force);
            var v = rigid.velocity;
            rigid.velocity = new Vector3(EasedXVelocity(v.x, moveDirection.x * moveSpeed * speedMultiplier, Time.fixedDeltaTime), v.y, 0f);
        }
        else if (playerState is PlayerState.OnZipline or PlayerState.OnLadder)
        {
            rigid.velocity = moveDirection * moveSpeed * speedMultiplier;
        }
    }

    /// <summary>Closes the share 3.3 × step of the gap to the target per step; a step of 1/3.3 s or longer closes it.</summary>
    public static float EasedXVelocity(float current, float target, float step) =>
        current + (target - current) * Mathf.Clamp01(step * 3.3f);

    protected override void Update()
    {
        if (!isGamePlaying) return;
        if (!isAIPlayer && RaceTap.BeganThisFrame() && jumpManager != null && jumpManager.Jump())
            VibrationManager.Instance?.LightVibrate();
        stateManager?.UpdatePlayerState();
        if (isAIPlayer) aiPlayer?.MyUpdate();

        var v = rigid != null ? rigid.velocity : Vector3.zero;
        SetAnimFloat(RacerAnimation.SpeedMultiplier, v.x == 0f ? 1f : Mathf.Abs(v.x / moveSpeed));
        if (activeCharacter != null)
        {
            activeCharacter.SetStepState(playerState == PlayerState.OnGround && v.x != 0f);
            activeCharacter.SetSlideState(GetAnimBool(RacerAnimation.IsSliding));
        }
        if (IsBasicState(playerState)) UpdateRotation();
        SetAnimFloat(RacerAnimation.YVelocity, v.y);
        activeCharacter?.SetIconsDirection(new Vector3(1, 0, 0));
    }

    // ---- operations for the race flow ----

    public bool Jump() => jumpManager != null && jumpManager.Jump();

    public bool CanJump() => playerState switch
    {
        PlayerState.OnZipline => false,
        PlayerState.OnAir => doubleJump && !doubleJumped,
        _ => true,
    };

    public void SetAIHardness(int value)
    {
        if (aiPlayer == null)
        {
            Debug.LogWarning("ai player script is null");
            return;
        }
        aiPlayer.SetAIHardnessLevel(value);
    }

    public void SetStartDirection(Vector3 d)
    {
        UpdateRotation(d);
        moveDirection = d;
    }

    public void SetActivePlayer()
    {
        isPlayerActive = true;
        if (activeCharacter != null) activeCharacter.gameObject.SetActive(true);
        ShowNameLabel(true);
    }

    public void DeActivePlayer()
    {
        isGamePlaying = false;
        isPlayerActive = false;
        isInRace = false;
        activeCharacter?.SetDisableCharacter();
        ShowNameLabel(false);
    }

    /// <summary>The name goes with the model: a hidden racer leaves no label floating over the course.</summary>
    void ShowNameLabel(bool shown)
    {
        if (nameField != null) nameField.gameObject.SetActive(shown);
    }

    public void SetPlayer(string name)
    {
        playerName = name;
        // World labels read colour tags; a typed name is shown as typed.
        if (nameField != null) nameField.text = RichText.Escape(name);
    }

    public string GetPlayerName() => playerName;
    public int GetLapCount() => currentLapCount;
    public int GetPlayerCoinCount() => currentCoinCout;
    public int GetPlayerRank() => playerRank;
    public void SetPlayerRank(int rank) => playerRank = rank;
    public int GetActiveCharacterId() => activeCharacterId;
    public bool PlayerIsActive() => isPlayerActive;
    public bool IsPlayerAlive() => isGamePlaying;

    public void UpdateCointCount() => currentCoinCout++;

    public Vector3 GetCamDirection() => playerState switch
    {
        PlayerState.ClimbingUp or PlayerState.ClimbingDown => -moveDirection,
        PlayerState.OnPole => 1.5f * moveDirection,
        _ => moveDirection,
    };

    /// <summary>A lap crossing, told by the trigger dispatch when the racer entered the line running with it.</summary>
    public void OnLapFinished(LevelFinish levelFinish)
    {
        currentLapCount++;
        lapFinished.Invoke?.Invoke(this);
        if (!isAIPlayer && GameManager.Instance is { } gm
            && (gm.gameMode == GameManager.GameMode.fixedLap || FirebaseController.ShowLapOnBR))
            RaceHud.SetLapCount(currentLapCount, gm.lapCount);
        // The match may just have finished or eliminated the racer: only one still in the race goes round again.
        if (isGamePlaying && isInRace && levelFinish.IsTeleportFinish())
        {
            MoveTo(levelFinish.GetTeleportPosition());
            moveDirection = levelFinish.GetTeleportDirection();
        }
    }

    /// <summary>Puts the racer somewhere else at once, body and object alike.</summary>
    public void MoveTo(Vector3 position)
    {
        transform.position = position;
        if (rigid != null) rigid.position = position;
    }

    public void ResetPlayer()
    {
        foreach (var c in controls) c.StopControl();
        // The obstacle clip runs on the model, not among the racer's own controls.
        if (activeCharacter != null && activeCharacter.TryGetComponent(out RootMotionManager motion)) motion.StopMotion();
        StopAllCoroutines();

        SetAnimFloat(RacerAnimation.JumpType, 0f);
        foreach (var flag in ResetAnimationFlags) SetAnimBool(flag, false);
        SetAnimTrigger(RacerAnimation.FinishTrigger);

        DisableRankMarks();

        if (rigid != null)
        {
            rigid.velocity = Vector3.zero;
            rigid.rotation = Quaternion.identity;
        }
        transform.rotation = Quaternion.identity;
        if (Model is { } model) model.rotation = Quaternion.Euler(0f, model.eulerAngles.y, 0f);

        playerState = PlayerState.OnGround;
        ResetAreaForce();

        activeCharacter?.SetStepState(false);
        activeCharacter?.SetSlideState(false);
        if (dieFx != null) dieFx.gameObject.SetActive(false);

        UpdatePlayerPosition();

        currentLapCount = 0;
        currentCoinCout = 0;
        isGamePlaying = false;
        moveForceDisabled = false;
        doubleJumped = false;
        speedMultiplier = 1f;
        wallDirectionUpdate = false;
        canInteraction = true;
    }

    /// <summary>Every animation bool, the abilities' flags included, is cleared by a reset.</summary>
    static readonly string[] ResetAnimationFlags = RacerAnimation.Bools;

    // ---- operations for the classifier, the jumps, the abilities and the course elements ----

    public void UpdateState(PlayerState state) => playerState = state;
    public PlayerState GetState() => playerState;

    public void SetMoveDirection(Vector3 d) => moveDirection = d;
    public Vector3 GetMoveDirection() => moveDirection;

    public void ReverseMoveDirection() => moveDirection = -moveDirection;

    public void UpdateRotation() => UpdateRotation(moveDirection);

    public void UpdateRotation(Vector3 d)
    {
        // A zero direction has no facing: the model keeps the one it has.
        if (Model is { } model && d.sqrMagnitude > 1e-10f) model.forward = d;
    }

    public void SetAnimRotation(Vector3 euler)
    {
        if (Model is { } model) model.localEulerAngles = euler;
    }

    public Rigidbody? GetRigidbody() => rigid;

    Vector3 Velocity
    {
        get => rigid != null ? rigid.velocity : Vector3.zero;
        set { if (rigid != null) rigid.velocity = value; }
    }

    public void ResetVelocity() => Velocity = Vector3.zero;

    public void ResetXVelocity()
    {
        var v = Velocity;
        Velocity = new Vector3(0f, v.y, v.z);
    }

    /// <summary>The run speed along the run direction with no speed factor, and no vertical speed.</summary>
    public void ResetYVelocity() => Velocity = new Vector3(moveDirection.x * moveSpeed, 0f, Velocity.z);

    public void SetVelocityDirection(int sign)
    {
        var v = Velocity;
        Velocity = new Vector3(Mathf.Abs(v.x) * sign, v.y, v.z);
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (isGamePlaying) rigid?.AddForce(force, mode);
    }

    public void DisableMoveForce() => DisableMoveForce(gravity);

    /// <summary>Gravity-only flight on the last impulse until the racer is off the air and 0.1 s have passed.</summary>
    public void DisableMoveForce(float g)
    {
        moveForceDisabled = true;
        disabledGravity = g;
        moveDisabledTime = Time.time;
        if (moveForceSequence != null) StopCoroutine(moveForceSequence);
        moveForceSequence = StartCoroutine(WaitToRestoreMoveForce());
    }

    IEnumerator WaitToRestoreMoveForce()
    {
        yield return new WaitUntil(() => playerState != PlayerState.OnAir && Time.time - moveDisabledTime > 0.1f);
        moveForceDisabled = false;
        moveForceSequence = null;
    }

    public void TrampolineJump(Vector3 force)
    {
        if (!isGamePlaying) return;
        if (!isAIPlayer) VibrationManager.Instance?.MediumVibrate();
        PlayAnim(RacerAnimation.JumpStartState, 0, 0f);
        var v = Velocity;
        Velocity = new Vector3(v.x, 0f, v.z);
        rigid?.AddForce(force, ForceMode.Impulse);
        lastJumpTime = Time.time;
    }

    /// <summary>Stops a racer standing against a wall, so that its jump goes straight up the wall.</summary>
    public void CheckStopped()
    {
        float h = coll != null ? coll.height : 2f;
        var origin = transform.position + Vector3.up * (h * 0.5f);
        float reach = transform.lossyScale.x * 0.5f + 0.1f;
        if (QueryScene.Raycast(origin, moveDirection.normalized, out _, reach, groundLayerMask, QueryTriggerInteraction.Ignore)
            && playerState == PlayerState.OnGround)
        {
            Debug.Log("stopeed");
            Velocity = Vector3.zero;
        }
    }

    /// <summary>The first touch of a wall in the air brakes the rise (not right after a jump).</summary>
    public void CheckFirstTouch()
    {
        if (playerState == PlayerState.OnAir && Time.time - lastJumpTime > 0.2f)
        {
            var v = Velocity;
            Velocity = new Vector3(v.x, v.y * 0.4f, v.z);
        }
    }

    public void UpdateSpeedMultiplier(float m)
    {
        ResetAreaForce();
        speedMultiplier *= m;
    }

    public void SetSpeedMultiplier(float m)
    {
        ResetAreaForce();
        speedMultiplier = m;
    }

    public void ApplyAreaForce(float m, float jm, bool wall, ForceAreaType type)
    {
        if (areaForceApplyed) return;
        if (!isAIPlayer && type is ForceAreaType.Water or ForceAreaType.Sand) VibrationManager.Instance?.ContinuousStepVibrate();
        SetAnimFloat(RacerAnimation.JumpType, 1f);
        areaSpeedMultiplier = m;
        areaJumpMultiplier = jm;
        speedMultiplier *= m;
        jumpPower *= jm;
        // No jump in the air inside an area.
        doubleJumped = true;
        areaForceApplyed = true;
        wallDirectionUpdate = wall;
    }

    public void ResetAreaForce()
    {
        SetAnimFloat(RacerAnimation.JumpType, 0f);
        if (!areaForceApplyed) return;
        if (!isAIPlayer) VibrationManager.Instance?.StopStepVibrate();
        areaForceApplyed = false;
        wallDirectionUpdate = false;
        speedMultiplier /= areaSpeedMultiplier;
        jumpPower /= areaJumpMultiplier;
        lastJumpTime = Time.time - 0.1f;
    }

    public bool IsAreaForceApplyed() => areaForceApplyed;

    /// <summary>Inside a force area the clock is set a second ahead, so jumps there are at least 1.1 s apart.</summary>
    public void UpdateLastJumpTime() => lastJumpTime = areaForceApplyed ? Time.time + 1f : Time.time;

    public float GetLastJumpTime() => lastJumpTime;

    public bool IsJumped() => Time.time - lastJumpTime > 0.1f;

    public void UpdateClimbTime() => climbTime = Time.time;

    public void SetLastPlatform(PlatformBase? platform) => lastPlatform = platform;
    public PlatformBase? GetLastPlatform() => lastPlatform;
    public void ResetLastPlatform() => lastPlatform = null;

    public void SetBarrierState(bool onBarrier) => playerOnBarrier = onBarrier;
    public bool GetBarrierState() => playerOnBarrier;

    public void SetInteractionState(bool state) => canInteraction = state;
    public bool GetInteractionState() => canInteraction;

    public void SetDoubleJumpState(bool state) => doubleJumped = state;
    public bool IsDoubleJumped() => doubleJumped;
    public void SetDoubleJump(bool state) => doubleJump = state;
    public bool GetDoubleJump() => doubleJump;

    public float GetJumpPower() => jumpPower;
    public float GetDoubleJumpPower() => doubleJumpPower;
    public float GetMoveSpeed() => moveSpeed;
    public float GetSpeedMultiplier() => speedMultiplier;
    public Animator? GetCurrentAnim() => currentAnim;
    public bool GetWallDirectionState() => wallDirectionUpdate;

    /// <summary>The slide down a wall speeds up the longer it lasts.</summary>
    public float GetGravity() => playerState == PlayerState.ClimbingDown
        ? climbGravity + 2f * (Time.time - climbTime) * climbGravity
        : gravity;

    public void SetNormalMoveSpeed() => moveSpeed = defaultMoveSpeed;

    // ---- lane offset ----

    public void UpdatePlayerPosition()
    {
        float z = transform.position.z + zOffset;
        if (Model is { } model) model.localPosition = WithZ(model.localPosition, z);
        if (dieFx != null) dieFx.transform.localPosition = WithZ(dieFx.transform.localPosition, z);
        // The name stands over the model, in its lane.
        if (nameField != null) nameField.transform.localPosition = new Vector3(0f, nameLabelHeight + nameLabelLift, z);
    }

    public void SetPlayerOffset(float offset)
    {
        zOffset = offset;
        UpdatePlayerPosition();
    }

    public float GetPlayerOffset() => zOffset;

    /// <summary>Hanging on a rope or a cable brings the model nearer the line it hangs from.</summary>
    public void ResetAnimOffset()
    {
        if (Model is { } model) model.localPosition = WithZ(model.localPosition, zOffset * 0.2f);
    }

    static Vector3 WithZ(Vector3 v, float z) => new(v.x, v.y, z);

    // ---- animation ----

    public void UpdateSwingJumpType() => SetAnimFloat(RacerAnimation.JumpType, 2f);
    public void ResetJumpType() => SetAnimFloat(RacerAnimation.JumpType, 0f);
    public void ResetAirBoots() => SetAnimBool(RacerAnimation.OnAirBoots, false);

    public void SetAnimBool(string name, bool value) => currentAnim?.SetBool(name, value);
    public void SetAnimInt(string name, int value) => currentAnim?.SetInteger(name, value);
    public void SetAnimFloat(string name, float value) => currentAnim?.SetFloat(name, value);
    public void SetAnimTrigger(string name) => currentAnim?.SetTrigger(name);
    public bool GetAnimBool(string name) => currentAnim != null && currentAnim.GetBool(name);
    public void SetAnimPlay(string state) => currentAnim?.Play(state);
    public void PlayAnim(string state, int layer, float normalizedTime) => currentAnim?.Play(state, layer, normalizedTime);

    public void OnPlayerRoll()
    {
        if (!isAIPlayer) VibrationManager.Instance?.LightVibrate();
    }
}
