using System.Globalization;

namespace Hopstride.Bench;

/// <summary>
/// One physics step of a race: ten racers (frictionless capsules with their per-step forces and the ground,
/// slide and wall probes) on a course of 300 colliders (floor, ramps of triangles, coin and hint triggers,
/// scenery). Reported: the median time of one step, beside the 20 ms step budget.
/// </summary>
public static class PhysicsBench
{
    const int Ground = 8, Runner = 9, Hint = 11;
    const float StartX = 2f, CourseEnd = 380f;
    const double WarmSeconds = 3;   // the runtime optimises the hot step over a few seconds on a busy machine

    sealed class Driver : MonoBehaviour
    {
        public Rigidbody body = null!;
        public int phase;
        int steps;
        public int coins;

        protected override void FixedUpdate()
        {
            var p = KeepOnCourse();
            bool grounded = Physics.Raycast(p, Vector3.down, 1.1f, 1 << Ground);
            Physics.Raycast(p, Vector3.down, 1.6f, 1 << Ground);
            Physics.BoxCast(p, new Vector3(0, 0.8f, 0), Vector3.right, out _, Quaternion.identity, 0.6f, 1 << Ground);
            body.AddForce(Vector3.down * 30f);
            var v = body.velocity;
            float t = Math.Clamp(Time.fixedDeltaTime * 3.3f, 0f, 1f);
            body.velocity = new Vector3(v.x + (9.5f - v.x) * t, v.y, 0f);
            if (grounded && (++steps + phase) % 40 == 0) body.AddForce(Vector3.up * 11f, ForceMode.VelocityChange);
        }

        /// <summary>Back to the start before the end of the floor, so a warm-up of any length measures racers on the course.</summary>
        public Vector3 KeepOnCourse()
        {
            var p = body.position;
            if (p.x <= CourseEnd) return p;
            p = new Vector3(StartX + phase / 8f, 1f, 0f);
            body.position = p;
            return p;
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.gameObject.layer != Hint) coins++;
        }
    }

    static Mesh Wedge()
    {
        var mesh = new Mesh("ramp")
        {
            vertices = new[]
            {
                new Vector3(0, 0, -3), new Vector3(3, 0, -3), new Vector3(3, 0.6f, -3),
                new Vector3(0, 0, 3), new Vector3(3, 0, 3), new Vector3(3, 0.6f, 3),
            },
        };
        mesh.triangles = new[] { 0, 3, 5, 0, 5, 2, 2, 5, 4, 2, 4, 1, 0, 2, 1, 3, 4, 5, 0, 1, 4, 0, 4, 3 };
        return mesh;
    }

    /// <summary>
    /// A course of about <paramref name="size"/> colliders, in the mix of 300: 100 floor blocks, 25 ramps, 100
    /// coins, 50 hints, 25 props every 4 m of floor; a larger course goes on further at the same density,
    /// so the racers, who go round the first 380 m, have the same neighbours whatever its size.
    /// </summary>
    static int BuildCourse(int size)
    {
        var wedge = Wedge();
        int floors = size / 3, ramps = size / 12, coins = size / 3, hints = size / 6, props = size / 12;
        for (int i = 0; i < floors; i++)
        {
            var floor = new GameObject("floor" + i) { layer = Ground };
            floor.transform.position = new Vector3(i * 4f, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(4, 1, 6);
        }
        for (int i = 0; i < ramps; i++)
        {
            var ramp = new GameObject("ramp" + i) { layer = Ground };
            ramp.transform.position = new Vector3(30 + i * 14f, 0, 0);
            ramp.AddComponent<MeshCollider>().sharedMesh = wedge;
        }
        for (int i = 0; i < coins; i++)
        {
            var coin = new GameObject("coin" + i);
            coin.transform.position = new Vector3(6 + i * 3.5f, 1.2f, 0);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.radius = 0.3f;
            sphere.isTrigger = true;
        }
        for (int i = 0; i < hints; i++)
        {
            var hint = new GameObject("hint" + i) { layer = Hint };
            hint.transform.position = new Vector3(20 + i * 7f, 1.5f, 0);
            var box = hint.AddComponent<BoxCollider>();
            box.size = new Vector3(1, 3, 2);
            box.isTrigger = true;
        }
        for (int i = 0; i < props; i++)
        {
            var prop = new GameObject("prop" + i);
            prop.transform.position = new Vector3(i * 16f, 2f, 6f);
            prop.AddComponent<BoxCollider>().size = new Vector3(2, 4, 2);
        }
        return floors + ramps + coins + hints + props;
    }

    static List<Driver> AddRacers(int count)
    {
        var drivers = new List<Driver>();
        var ice = new PhysicMaterial("racer") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("racer" + i) { layer = Runner };
            go.transform.position = new Vector3(StartX + i * 0.5f, 1f, 0);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.sharedMaterial = ice;
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
            rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
            var d = go.AddComponent<Driver>();
            d.body = rb;
            d.phase = i * 4;
            drivers.Add(d);
        }
        return drivers;
    }

    /// <summary>`physics [--racers N] [--colliders M] [--table]`: 10 racers over 300 colliders unless told; the table
    /// measures 4 to 32 racers over 300 to 5,000 colliders.</summary>
    public static void Run()
    {
        if (Program.Args.Contains("--table"))
        {
            Table();
            return;
        }
        int racers = Program.IntArg("--racers", 10), size = Program.IntArg("--colliders", 300);
        var (full, solverOnly, colliders) = StepCost(racers, size, report: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulation without the racers' probes: median {solverOnly:0.#} us"));
        Measure.Report("physics", full, "us", string.Create(CultureInfo.InvariantCulture,
            $"one step with {racers} racers over {colliders} colliders: {full:0.#} us = {full / 20000.0:P2} of the 20 ms step"));
    }

    static readonly int[] tableRacers = { 4, 8, 16, 32 };
    static readonly int[] tableColliders = { 300, 1000, 5000 };

    /// <summary>Microseconds a step for each field size and course size, one fresh host each; the last line is 10 over 300.</summary>
    static void Table()
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("us per step    " + string.Join("", tableColliders.Select(c => string.Create(inv, $"{c,8} col"))));
        foreach (var r in tableRacers)
        {
            var row = tableColliders.Select(c => StepCost(r, c, report: false).full);
            Console.WriteLine(string.Create(inv, $"{r,3} racers     ") + string.Join("", row.Select(us => string.Create(inv, $"{us,12:0.0}"))));
        }
        var (full, _, _) = StepCost(10, 300, report: false);
        Measure.Report("physics", full, "us");
    }

    static (double full, double solverOnly, int colliders) StepCost(int racers, int size, bool report)
    {
        using var host = Measure.NewHost();
        host.FrameTime = 0.02f;   // one frame, one fixed step
        List<Driver> drivers = null!;
        int colliders = 0;
        host.Boot(_ =>
        {
            Physics.IgnoreLayerCollision(Runner, Runner);
            colliders = BuildCourse(size);
            drivers = AddRacers(racers);
        });
        Physics.SyncTransforms();
        if (report) Console.WriteLine($"course: {Physics.defaultPhysicsScene.bodyCount - racers} static bodies, {racers} racers");

        // The step alone: the racers' forces and probes, then the solver, trigger and collision bookkeeping.
        double full = Measure.Median(100, 1000, () => host.Step(1), s => s * 1e6, warmSeconds: WarmSeconds);
        if (report)
        {
            var lead = drivers.Max(d => d.transform.position.x);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after {host.Time.frameCount} steps the leader is at x {lead:0.0}; coins touched {drivers.Sum(d => d.coins)}"));
        }
        if (!report) return (full, 0, colliders);

        Physics.autoSimulation = false;
        double solverOnly = Measure.Median(20, 1000, () =>
        {
            foreach (var d in drivers) d.KeepOnCourse();
            Physics.Simulate(0.02f);
        }, s => s * 1e6, warmSeconds: WarmSeconds);
        return (full, solverOnly, colliders);
    }
}
