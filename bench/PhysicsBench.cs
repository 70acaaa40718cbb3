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

    sealed class Driver : MonoBehaviour
    {
        public Rigidbody body = null!;
        public int phase;
        int steps;
        public int coins;

        protected override void FixedUpdate()
        {
            var p = body.position;
            bool grounded = Physics.Raycast(p, Vector3.down, 1.1f, 1 << Ground);
            Physics.Raycast(p, Vector3.down, 1.6f, 1 << Ground);
            Physics.BoxCast(p, new Vector3(0, 0.8f, 0), Vector3.right, out _, Quaternion.identity, 0.6f, 1 << Ground);
            body.AddForce(Vector3.down * 30f);
            var v = body.velocity;
            float t = Math.Clamp(Time.fixedDeltaTime * 3.3f, 0f, 1f);
            body.velocity = new Vector3(v.x + (9.5f - v.x) * t, v.y, 0f);
            if (grounded && (++steps + phase) % 40 == 0) body.AddForce(Vector3.up * 11f, ForceMode.VelocityChange);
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

    static void BuildCourse()
    {
        var wedge = Wedge();
        int colliders = 0;
        for (int i = 0; i < 100; i++, colliders++)
        {
            var floor = new GameObject("floor" + i) { layer = Ground };
            floor.transform.position = new Vector3(i * 4f, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(4, 1, 6);
        }
        for (int i = 0; i < 25; i++, colliders++)
        {
            var ramp = new GameObject("ramp" + i) { layer = Ground };
            ramp.transform.position = new Vector3(30 + i * 14f, 0, 0);
            ramp.AddComponent<MeshCollider>().sharedMesh = wedge;
        }
        for (int i = 0; i < 100; i++, colliders++)
        {
            var coin = new GameObject("coin" + i);
            coin.transform.position = new Vector3(6 + i * 3.5f, 1.2f, 0);
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.radius = 0.3f;
            sphere.isTrigger = true;
        }
        for (int i = 0; i < 50; i++, colliders++)
        {
            var hint = new GameObject("hint" + i) { layer = Hint };
            hint.transform.position = new Vector3(20 + i * 7f, 1.5f, 0);
            var box = hint.AddComponent<BoxCollider>();
            box.size = new Vector3(1, 3, 2);
            box.isTrigger = true;
        }
        for (int i = 0; i < 25; i++, colliders++)
        {
            var prop = new GameObject("prop" + i);
            prop.transform.position = new Vector3(i * 16f, 2f, 6f);
            prop.AddComponent<BoxCollider>().size = new Vector3(2, 4, 2);
        }
        if (colliders != 300) throw new InvalidOperationException($"course has {colliders} colliders");
    }

    static List<Driver> AddRacers()
    {
        var drivers = new List<Driver>();
        var ice = new PhysicMaterial("racer") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("racer" + i) { layer = Runner };
            go.transform.position = new Vector3(2 + i * 0.5f, 1f, 0);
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

    public static void Run()
    {
        using var host = Measure.NewHost();
        host.FrameTime = 0.02f;   // one frame, one fixed step
        List<Driver> drivers = null!;
        host.Boot(_ =>
        {
            Physics.IgnoreLayerCollision(Runner, Runner);
            BuildCourse();
            drivers = AddRacers();
        });
        Physics.SyncTransforms();
        Console.WriteLine($"course: {Physics.defaultPhysicsScene.bodyCount - 10} static bodies, 10 racers");

        // The step alone: the racers' forces and probes, then the solver, trigger and collision bookkeeping.
        double full = Measure.Median(100, 200, () => host.Step(1), s => s * 1e6);
        var lead = drivers.Max(d => d.transform.position.x);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after {host.Time.frameCount} steps the leader is at x {lead:0.0}; coins touched {drivers.Sum(d => d.coins)}"));

        Physics.autoSimulation = false;
        double solverOnly = Measure.Median(20, 200, () => Physics.Simulate(0.02f), s => s * 1e6);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulation without the racers' probes: median {solverOnly:0.#} us"));

        Measure.Report("physics", full, "us", string.Create(CultureInfo.InvariantCulture,
            $"one step with 10 racers over 300 colliders: {full:0.#} us = {full / 20000.0:P2} of the 20 ms step"));
    }
}
