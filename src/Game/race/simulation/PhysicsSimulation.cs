using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// A course author's tool: predicts where a jump, a double jump, a wall climb or a ride on a course element
/// takes a runner, by stepping a physics scene of its own by hand with a test runner that has the race's
/// physics. Every run loops at most <see cref="MaxSteps"/> steps: push, step, classify, the runner's own
/// physics step; so a runner that never lands still ends the run. The race's physics is never stepped.
/// </summary>
public sealed class PhysicsSimulation : MonoBehaviour
{
    public enum Direction { right = 0, left = 1 }

    static readonly SingleInstance<PhysicsSimulation> current = SingleInstance<PhysicsSimulation>.LastWins();

    /// <summary>The scene's simulation, found on first use when it has not woken yet.</summary>
    public static PhysicsSimulation? Instance => current.Value ?? FindObjectOfType<PhysicsSimulation>();

    public const int MaxSteps = 1200;

    public Direction startDirection;
    public CollisionCheck? testPlayer;
    public bool updatePlayerPosition;
    public Vector3 startPosition;
    public PlayerState startState;
    public bool doubleJumpEnable;
    public float doubleJumpRange = 0.5f;
    public List<Vector3> movePoints = new();

    /// <summary>The element paths of the last element run, for drawing and the paths file.</summary>
    public readonly List<ElementPath> elementPaths = new();
    public bool drawPaths = true;
    /// <summary>Whether the simulation's scene steps on its own; off during every run, as the stepping loop needs.</summary>
    public bool autoStepping = true;

    SimulationWorld? world;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy() => current.Release(this);

    public SimulationWorld World
    {
        get
        {
            if (world != null) return world;
            var go = new GameObject("Simulation World");
            go.transform.SetParent(transform, false);
            go.AddComponent<LocalPhysicsScene>();
            world = go.AddComponent<SimulationWorld>();
            testPlayer = world.CreateTestRunner();
            return world;
        }
    }

    CollisionCheck Runner
    {
        get
        {
            _ = World;
            return testPlayer!;
        }
    }

    public Vector3 RunnerPosition => testPlayer != null ? testPlayer.transform.position : Vector3.zero;

    /// <summary>The course now played, or the one the next race is built on.</summary>
    public static Level? CurrentCourse()
    {
        if (GameManager.Instance is not { } gm) return null;
        if (gm.currentLevel != null) return gm.currentLevel;
        int index = gm.ResolvePlayableCourse(gm.currentLevelIndex);
        return index >= 0 ? gm.levels[index] : null;
    }

    /// <summary>Copies <paramref name="level"/> (the current course when null) into the simulation's scene.</summary>
    public bool UseCourse(Level? level = null)
    {
        level ??= CurrentCourse();
        if (level == null)
        {
            Debug.LogWarning("[Simulation] no course to simulate on");
            return false;
        }
        _ = Runner;
        World.CopyCourse(level);
        return true;
    }

    /// <summary>Runs an entry point on a fresh copy of the current course; a failure is logged and the runner restored.</summary>
    public void Run(Action simulation)
    {
        if (!UseCourse()) return;
        try
        {
            simulation();
        }
        catch (Exception e)
        {
            Debug.LogError($"[Simulation] run failed: {e.Message}");
        }
    }

    // ---- placing the runner ----

    public void PlaceAt(Vector3 position)
    {
        Runner.SetPlayerPosition(position);
        startPosition = position;
    }

    public void PlaceAtHuman()
    {
        if (GameManager.Instance is { players.Count: > 0 } gm) PlaceAt(gm.players[0].transform.position);
    }

    /// <summary>Stands the runner on the ground under it; without ground it stays.</summary>
    public void SnapGround()
    {
        var r = Runner;
        if (World.Scene.Raycast(r.transform.position, Vector3.down, out var hit, float.PositiveInfinity, r.groundLayerMask, QueryTriggerInteraction.Ignore))
            PlaceAt(hit.point + Vector3.up * r.GetHalfPlayerHeight());
    }

    public void ResetPlayer()
    {
        movePoints.Clear();
        Runner.SetPlayerPosition(startPosition);
        Runner.SetPlayerState(startState);
        doubleJumpEnable = false;
    }

    public void ClearPaths()
    {
        movePoints.Clear();
        elementPaths.Clear();
    }

    static Vector3 DirectionOf(Direction d) => d == Direction.right ? new Vector3(1, 0, 0) : new Vector3(-1, 0, 0);

    /// <summary>Right when x is 0 or more.</summary>
    public static Vector3 DirectionOf(Vector3 v) => v.x >= 0f ? new Vector3(1, 0, 0) : new Vector3(-1, 0, 0);

    // ---- the stepping loop ----

    /// <summary>
    /// Steps the simulation's scene until <paramref name="stop"/> (given the elapsed seconds) holds or the
    /// step limit is reached, recording the runner's position before each step. The runner's body is reset
    /// after, even when a step throws.
    /// </summary>
    public void StepUntil(string? message, Func<float, bool> stop, bool clearPoints = true)
    {
        var r = Runner;
        var scene = World.Scene;
        float dt = Time.fixedDeltaTime;
        float elapsed = 0f;
        autoStepping = false;
        try
        {
            if (clearPoints) movePoints.Clear();
            for (int i = 0; i < MaxSteps; i++)
            {
                movePoints.Add(r.transform.position);
                scene.Simulate(dt);
                r.UpdatePlayerState();
                r.UpdatePhysics(dt);
                elapsed += dt;
                if (stop(elapsed)) break;
            }
            if (message != null) Debug.Log(message + elapsed.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            autoStepping = true;
            r.ResetRigid();
        }
    }

    /// <summary>The common start of a run: the body at rest, no contacts met yet, then the run's own push.</summary>
    void Prepare(Vector3 direction, PlayerState state, bool defaultSpeed)
    {
        var r = Runner;
        r.SetDirection(direction);
        r.SetPlayerState(state);
        r.ResetRigid();
        if (defaultSpeed) r.SetDefultSpeed();
        r.ResetColliders();
    }

    bool OnWall => Runner.PlayerOnWall();
    bool OnGroundAfter(float elapsed) => Runner.GetPlayerState() == PlayerState.OnGround && elapsed > 0.1f;
    bool Landed => Runner.GetPlayerState() is PlayerState.OnGround or PlayerState.ClimbingUp or PlayerState.ClimbingDown;

    void RememberStart()
    {
        startPosition = Runner.transform.position;
        startState = Runner.GetPlayerState();
    }

    void PutBackUnlessKept()
    {
        if (!updatePlayerPosition) Runner.SetPlayerPosition(startPosition);
    }

    // ---- the runner simulations ----

    public void JumpSimulation()
    {
        RememberStart();
        Prepare(DirectionOf(startDirection), startState, defaultSpeed: true);
        Runner.NormalJump();
        try { StepUntil("Jump Simulation Time : ", t => OnGroundAfter(t) || OnWall); }
        finally { PutBackUnlessKept(); }
        doubleJumpEnable = true;
    }

    public void JumpAndClimbSimulation()
    {
        RememberStart();
        Prepare(DirectionOf(startDirection), startState, defaultSpeed: true);
        Runner.NormalJump();
        try { StepUntil("Jump And Climb Simulation Time : ", OnGroundAfter); }
        finally { PutBackUnlessKept(); }
        doubleJumpEnable = false;
    }

    public void ClimbWall()
    {
        RememberStart();
        Prepare(DirectionOf(startDirection), startState, defaultSpeed: true);
        Runner.NormalJump();
        StepUntil("Wall simulation time : ", t =>
        {
            if (OnGroundAfter(t)) return true;
            if (OnWall)
            {
                Runner.ChanceDirection();
                Runner.NormalJump();
            }
            return false;
        });
    }

    /// <summary>The second jump from <see cref="doubleJumpRange"/> along the recorded jump, which is cut there.</summary>
    public void DoubleJump()
    {
        var point = DoubleJumpPoint(movePoints, doubleJumpRange);
        CutAt(movePoints, point);
        Runner.SetPlayerPosition(point);
        Prepare(DirectionOf(startDirection), PlayerState.OnAir, defaultSpeed: true);
        Runner.DoubleJump();
        try { StepUntil("Double Jump Simulation Time : ", _ => Landed, clearPoints: false); }
        finally { PutBackUnlessKept(); }
        doubleJumpEnable = false;
    }

    /// <summary>The point <paramref name="range"/> of the path's length along it; the origin when the walk never gets there.</summary>
    public static Vector3 DoubleJumpPoint(IReadOnlyList<Vector3> path, float range)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        float target = range * length;
        float walked = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            float segment = Vector3.Distance(path[i - 1], path[i]);
            if (walked + segment >= target)
            {
                float share = segment > 0f ? (target - walked) / segment : 0f;
                return Vector3.Lerp(path[i - 1], path[i], share);
            }
            walked += segment;
        }
        return Vector3.zero;
    }

    /// <summary>
    /// Drops the points after the start of the segment best aligned with the way from <paramref name="point"/>
    /// to its end; false, with "Double Jump Failed", when no segment qualifies and the path stays whole.
    /// </summary>
    public static bool CutAt(List<Vector3> path, Vector3 point)
    {
        int best = -1;
        float bestDot = -1f;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var along = (path[i + 1] - path[i]).normalized;
            var toEnd = (path[i + 1] - point).normalized;
            float dot = Vector3.Dot(along, toEnd);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = i;
            }
        }
        if (best < 0)
        {
            Debug.LogWarning("Double Jump Failed");
            return false;
        }
        path.RemoveRange(best + 1, path.Count - best - 1);
        return true;
    }

    // ---- the element simulations ----

    public List<Vector3> TrampolineSimulation(Vector3 ground, Trampoline trampoline)
    {
        var r = Runner;
        r.SetPlayerPosition(ground + Vector3.up * r.GetHalfPlayerHeight());
        Prepare(trampoline.GetMoveDirection(), PlayerState.OnAir, defaultSpeed: true);
        if (trampoline.disabledXVelocity)
        {
            r.DisableMoveForce();
            if (r.GetRigid() is { } body) body.velocity = Vector3.zero;
        }
        r.TrampolineJump(trampoline.GetJumpDirection());
        StepUntil("Trampoline Simulation Time : ", _ => r.GetPlayerState() == PlayerState.OnGround);
        return new List<Vector3>(movePoints);
    }

    public List<Vector3> RopeSimulation(Vector3 jumpPosition, Rope rope) => ExitSimulation(jumpPosition, rope, rope.GetExitForce(), "Rope Simulation Time : ");

    public List<Vector3> PoleSimulation(Vector3 jumpPosition, PolePlatform pole) => ExitSimulation(jumpPosition, pole, pole.GetExitForce(), "Pole Simulation Time : ");

    List<Vector3> ExitSimulation(Vector3 jumpPosition, PlatformBase element, Vector3 exitForce, string message)
    {
        var r = Runner;
        r.SetPlayerPosition(jumpPosition);
        Prepare(DirectionOf(exitForce), PlayerState.OnAir, defaultSpeed: false);
        if (element.disabledXVelocity) r.DisableMoveForce();
        r.AddForce(exitForce, ForceMode.Impulse);
        StepUntil(message, _ => Landed);
        return new List<Vector3>(movePoints);
    }

    public List<Vector3> SliderSimulation(Vector3 ground, SlidePlatform slide)
    {
        var r = Runner;
        r.SetPlayerPosition(ground + Vector3.up * r.GetHalfPlayerHeight());
        Prepare(DirectionOf(slide.GetExitDirection()), PlayerState.OnGround, defaultSpeed: true);
        r.UpdateSpeedMultiplier(slide.GetSlidePower(ground));
        StepUntil("Slider Simulation Time : ", _ => r.PlayerOnWall()
            || (r.GetPlayerState() == PlayerState.OnGround && r.PlayerSpeedMultiplier() == 1f && r.CheckMoveSpeed()));
        return new List<Vector3>(movePoints);
    }

    public List<Vector3> SwingSimulation(Vector3 jumpPosition, Swing swing)
    {
        var r = Runner;
        r.SetPlayerPosition(jumpPosition);
        Prepare(DirectionOf(swing.GetExitDirection()), PlayerState.OnAir, defaultSpeed: false);
        if (swing.disabledXVelocity) r.DisableMoveForce(swing.GetExitGravity());
        r.SwingJump(swing.GetExitForce());
        StepUntil(null, _ => Landed);
        return new List<Vector3>(movePoints);
    }

    // ---- element paths ----

    /// <summary>Where a rope's or pole's path starts: <paramref name="range"/> of the way from its start to its finish.</summary>
    public static Vector3 RangePosition(Vector3 start, Vector3 finish, float range) => start + (finish - start) * range;

    /// <summary>Where a swing's path starts: below and behind the seat, turned about z by <paramref name="range"/> × 180°.</summary>
    public static Vector3 SwingJumpPosition(Vector3 seat, float range) =>
        seat + Quaternion.Euler(0f, 0f, range * 180f) * new Vector3(-0.3f, -0.5f, 0f);

    /// <summary>A pole's ends: the top and the bottom of its box, on its axis.</summary>
    public static (Vector3 start, Vector3 finish) PoleEnds(PolePlatform pole)
    {
        var box = pole.coll ??= pole.GetComponent<BoxCollider>();
        if (box == null) return (pole.transform.position, pole.transform.position);
        var centre = pole.transform.TransformPoint(box.center);
        float half = box.size.y * pole.transform.lossyScale.y * 0.5f;
        return (centre + Vector3.up * half, centre - Vector3.up * half);
    }

    public void CalculateJumpPath(Rope rope, RopeSpawn spawn)
    {
        rope.jumpPath = RopeSimulation(RangePosition(spawn.GetStartPosition(), spawn.GetFinishPosition(), rope.jumpRange), rope);
        ResetPlayer();
    }

    public void CalculateJumpPath(PolePlatform pole)
    {
        var (start, finish) = PoleEnds(pole);
        pole.jumpPath = PoleSimulation(RangePosition(start, finish, pole.jumpRange), pole);
        ResetPlayer();
    }

    public void CalculateJumpPath(SwingRotate pivot)
    {
        var seat = pivot.swingPart ??= pivot.GetComponentInChildren<Swing>(true);
        if (seat == null)
        {
            Debug.LogWarning($"[Simulation] swing {pivot.name} has no seat; no path");
            return;
        }
        pivot.jumpPath = SwingSimulation(SwingJumpPosition(seat.transform.position, pivot.jumpRange), seat);
        ResetPlayer();
    }

    /// <summary>
    /// A slide's path from where a ray down from <see cref="SlidePlatform.enterRange"/> along its measuring
    /// points meets a slide; from the origin, with <see cref="SlidePlatform.simulationEnabled"/> cleared,
    /// without both points or without a slide under the probe.
    /// </summary>
    public void CalculateJumpPath(SlidePlatform slide)
    {
        var entry = Vector3.zero;
        slide.simulationEnabled = false;
        if (slide.distanceStartTransform != null && slide.distanceFinishTransform != null)
        {
            var start = slide.distanceStartTransform.position;
            var probe = start + (slide.distanceFinishTransform.position - start) * slide.enterRange + Vector3.up;
            int notRacers = Physics.DefaultRaycastLayers & ~(1 << RacerTemplateLoader.Current.racerLayer);
            if (World.Scene.Raycast(probe, Vector3.down, out var hit, SlideProbeReach, notRacers, QueryTriggerInteraction.Ignore)
                && CollisionCheck.Element<SlidePlatform>(hit.collider) != null)
            {
                entry = hit.point;
                slide.simulationEnabled = true;
            }
        }
        slide.jumpPath = SliderSimulation(entry, slide);
        ResetPlayer();
    }

    /// <summary>How far below its probe a slide's surface may lie, in units.</summary>
    public const float SlideProbeReach = 20f;

    /// <summary>Three throws: from the top of the trampoline's box at its centre, and half its width to the right and to the left.</summary>
    public void CalculatePaths(Trampoline trampoline)
    {
        trampoline.paths.Clear();
        var box = trampoline.GetComponent<BoxCollider>();
        var t = trampoline.transform;
        var parentScale = t.parent != null ? t.parent.lossyScale : Vector3.one;
        var size = box != null ? box.size : Vector3.one;
        var centre = box != null ? t.TransformPoint(box.center) : t.position;
        var top = centre + Vector3.up * (size.y * t.localScale.y * parentScale.y * 0.5f);
        float halfWidth = size.x * t.localScale.x * parentScale.x * 0.5f;
        foreach (var from in new[] { top, top + Vector3.right * halfWidth, top - Vector3.right * halfWidth })
        {
            trampoline.paths.Add(TrampolineSimulation(from, trampoline));
            ResetPlayer();
        }
    }

    /// <summary>Every slide, rope, pole, swing and trampoline path of the copied course, listed for drawing and the paths file.</summary>
    public void CalculateElementPaths()
    {
        elementPaths.Clear();
        var level = World.course;
        if (level == null) return;
        foreach (var slide in level.GetComponentsInChildren<SlidePlatform>(true))
        {
            CalculateJumpPath(slide);
            elementPaths.Add(new ElementPath(slide.name, nameof(SlidePlatform), [slide.jumpPath]));
        }
        foreach (var spawn in level.GetComponentsInChildren<RopeSpawn>(true))
        {
            if (spawn.rope == null) continue;
            CalculateJumpPath(spawn.rope, spawn);
            elementPaths.Add(new ElementPath(spawn.name, nameof(Rope), [spawn.rope.jumpPath]));
        }
        foreach (var pole in level.GetComponentsInChildren<PolePlatform>(true))
        {
            CalculateJumpPath(pole);
            elementPaths.Add(new ElementPath(pole.name, nameof(PolePlatform), [pole.jumpPath]));
        }
        foreach (var pivot in level.GetComponentsInChildren<SwingRotate>(true))
        {
            CalculateJumpPath(pivot);
            elementPaths.Add(new ElementPath(pivot.name, nameof(SwingRotate), [pivot.jumpPath]));
        }
        foreach (var trampoline in level.GetComponentsInChildren<Trampoline>(true))
        {
            CalculatePaths(trampoline);
            elementPaths.Add(new ElementPath(trampoline.name, nameof(Trampoline), trampoline.paths.ToList()));
        }
    }
}

/// <summary>The design-time paths of one course element.</summary>
public sealed record ElementPath(string element, string kind, List<List<Vector3>> paths);
