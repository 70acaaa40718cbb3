namespace Hopstride.Race;

/// <summary>
/// The test runner's state detector for design-time simulations, run after each hand-made physics step. It
/// probes the simulation's own scene, never the race's, and finds course elements through the copies'
/// links. It differs from the race's classifier on purpose: it takes contacts itself (a break force pushes
/// once per run), knows no ramps, and never enters or leaves a slide.
/// </summary>
public sealed class CollisionCheck : MonoBehaviour
{
    public Controller? control;
    public CapsuleCollider? coll;
    public Rigidbody? rigid;
    public List<Collider> usedCollisions = new();
    public LayerMask groundLayerMask;
    /// <summary>The scene the probes look into.</summary>
    [NonSerialized] public PhysicsScene? scene;

    protected override void Awake()
    {
        control = GetComponent<Controller>();
        coll = GetComponent<CapsuleCollider>();
        rigid = GetComponent<Rigidbody>();
    }

    PhysicsScene Scene => scene ?? Physics.defaultPhysicsScene;
    Controller Control => control ?? throw new InvalidOperationException("[Simulation] the test runner has no Controller");
    float Height => coll != null ? coll.height : 2f;

    /// <summary>The course element of <typeparamref name="T"/> a hit collider stands for: its own, or the original's of a copy.</summary>
    public static T? Element<T>(Collider c) where T : Component =>
        c.GetComponent<SimulationColliderCopy>() is { original: { } original } ? original.GetComponent<T>() : c.GetComponent<T>();

    static bool IsBarrier(Collider c) =>
        (c.GetComponent<SimulationColliderCopy>() is { original: { } o } ? o : c).CompareTag(CourseElementKind.BarrierTag);

    bool Ray(float length, out RaycastHit hit) =>
        Scene.Raycast(transform.position, Vector3.down, out hit, length, groundLayerMask, QueryTriggerInteraction.Ignore);

    public void UpdatePlayerState()
    {
        var c = Control;
        float h = Height;
        float vy = rigid != null ? rigid.velocity.y : 0f;

        TakeContacts();

        if (vy < 0.1f && Ray(h * 0.5f + 0.1f, out var ground))
        {
            if (PlayerOnWall() && (!c.IsAreaForceApplyed() || c.GetWallDirectionState())) c.ReverseMoveDirection();
            c.SetDoubleJumpState(false);
            c.ResetLastPlatform();
            c.UpdateState(PlayerState.OnGround);
            if (Element<SlidePlatform>(ground.collider) == null) c.speedMultiplier = 1f;
            return;
        }

        if (Scene.BoxCast(transform.position, Vector3.up * (h * 0.5f * 0.8f), c.GetMoveDirection(), out var wall, transform.rotation,
                transform.lossyScale.x * 0.5f + 0.1f, groundLayerMask, QueryTriggerInteraction.Ignore))
        {
            if (Element<SlidePlatform>(wall.collider) != null) return;
            c.SetDoubleJumpState(true);
            c.CheckFirstTouch();
            c.ResetLastPlatform();
            if (Time.time - c.GetLastJumpTime() < 0.2f && c.IsAreaForceApplyed() && c.GetWallDirectionState()) c.ResetAreaForce();
            c.speedMultiplier = 1f;
            if (vy > 0f)
            {
                c.UpdateState(PlayerState.ClimbingUp);
                c.SetBarrierState(IsBarrier(wall.collider));
                return;
            }
            if (vy < 0f)
            {
                if (c.GetState() != PlayerState.ClimbingDown) c.UpdateClimbTime();
                c.UpdateState(PlayerState.ClimbingDown);
                c.SetBarrierState(IsBarrier(wall.collider));
                return;
            }
        }

        c.UpdateState(PlayerState.OnAir);
        if (!Ray(h * 0.5f + 0.1f + 5f, out var below) || Element<SlidePlatform>(below.collider) == null) c.speedMultiplier = 1f;
    }

    /// <summary>New contacts of this run, in order, up to the first already met; the first break force pushes and ends the scan.</summary>
    void TakeContacts()
    {
        if (coll == null || rigid == null) return;
        var (p0, p1, r) = coll.GetWorldCapsule();
        foreach (var other in Scene.OverlapCapsule(p0, p1, r, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide))
        {
            if (other == coll) continue;
            if (usedCollisions.Contains(other)) break;
            usedCollisions.Add(other);
            if (Element<BreakForce>(other) is { } push)
            {
                Debug.Log("break force");
                rigid.AddForce(push.GetBreakDirection(), ForceMode.VelocityChange);
                break;
            }
        }
    }

    // ---- what the simulation asks of its runner ----

    public void NormalJump() => Control.SimulateJump();
    public void DoubleJump() => Control.SimulateSecondJump();
    public void TrampolineJump(Vector3 direction) => Control.TrampolineSimulate(direction);
    public void SwingJump(Vector3 force) => Control.SwingJumpSimulate(force);
    public void AddForce(Vector3 force, ForceMode mode) => Control.AddSimulationForce(force, mode);
    public void DisableMoveForce() => Control.DisableMoveForceSimulate();
    public void DisableMoveForce(float gravity) => Control.DisableMoveForceSimulate(gravity);
    public void SetDefultSpeed() => Control.SetDefaultSpeed();
    public void UpdatePhysics(float timeStep) => Control.SimulatePhysics(timeStep);
    public void UpdateSpeedMultiplier(float m) => Control.speedMultiplier = m;
    public void SetPlayerState(PlayerState state) => Control.UpdateState(state);
    public void ChanceDirection() => Control.ReverseMoveDirection();
    public void SetDirection(Vector3 direction) => Control.SetMoveDirection(direction);

    public Rigidbody? GetRigid() => rigid;
    public PlayerState GetPlayerState() => Control.GetState();
    public bool PlayerOnWall() => Control.GetState() is PlayerState.ClimbingUp or PlayerState.ClimbingDown;
    public float PlayerSpeedMultiplier() => Control.speedMultiplier;
    public float GetHalfPlayerHeight() => Height / 2f;

    /// <summary>Whether the runner moves at its run speed, within 5 %.</summary>
    public bool CheckMoveSpeed()
    {
        float v = rigid != null ? new Vector2(rigid.velocity.x, rigid.velocity.z).magnitude : 0f;
        float speed = Control.GetMoveSpeed();
        return speed > 0f && Mathf.Abs(Mathf.Abs(v / speed) - 1f) <= 0.05f;
    }

    public void ResetRigid()
    {
        if (rigid != null)
        {
            rigid.velocity = Vector3.zero;
            rigid.angularVelocity = Vector3.zero;
        }
        Control.ResetDisabledForces();
        Control.speedMultiplier = 1f;
    }

    public void ResetColliders() => usedCollisions.Clear();

    public void SetPlayerPosition(Vector3 position)
    {
        transform.position = position;
        if (rigid != null) rigid.position = position;
    }
}
