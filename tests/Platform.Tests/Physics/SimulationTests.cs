/*
 * Checks who drives the simulation and whether it repeats exactly. Bodies must stand still when
 * automatic stepping is off, or when they belong to a LocalPhysicsScene, until Simulate is called
 * for them. The last test runs RaceTrajectory twice with one seed and compares the recorded
 * positions sample by sample.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class SimulationTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void With_automatic_stepping_off_only_Simulate_moves_bodies_and_runs_callbacks()
    {
        Rigidbody ball = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            // The ball starts 0.05 above its resting height, a gap that it falls through well
            // within the ten steps simulated below.
            ball = Build.Ball("ball", new Vector3(0, 0.55f, 0));
            ball.gameObject.AddComponent<PhysicsProbe>().label = "ball";
        });
        Physics.autoSimulation = false;
        host.Step(10);
        Assert.Equal(0.55f, ball.transform.position.y);
        Assert.Empty(PhysicsProbe.Journal);
        for (int i = 0; i < 10; i++) Physics.Simulate(Time.fixedDeltaTime);
        Assert.True(ball.transform.position.y < 0.55f);
        // Enter is counted once even though the ball stays on the ground for further steps.
        Assert.Equal(1, PhysicsProbe.Count("ball.CollisionEnter:ground"));
        Physics.autoSimulation = true;
    }

    [Fact]
    public void A_local_scene_steps_only_by_its_own_Simulate_and_answers_only_its_own_queries()
    {
        LocalPhysicsScene local = null!;
        Rigidbody inside = null!, outside = null!;
        host.Boot(_ =>
        {
            var root = new GameObject("design");
            local = root.AddComponent<LocalPhysicsScene>();
            var ground = Build.Box("local ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ground.transform.SetParent(root.transform);
            inside = Build.Ball("inside", new Vector3(0, 3, 0));
            inside.transform.SetParent(root.transform);
            outside = Build.Ball("outside", new Vector3(20, 3, 0));
        });
        host.Step(10);
        Assert.Equal(3f, inside.transform.position.y);
        Assert.True(outside.transform.position.y < 3f);
        // 100 steps of 0.02 make 2 s, ample for a drop of 2.5 that takes about 0.7 s.
        for (int i = 0; i < 100; i++) local.scene.Simulate(0.02f);
        Assert.InRange(inside.transform.position.y, 0.45f, 0.52f);
        // The same ray is put to both scenes. The global one misses because its only ball is at x
        // 20.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), Vector3.down, 10f));
        Assert.True(local.scene.Raycast(new Vector3(0, 5, 0), Vector3.down, out var hit, 10f));
        Assert.Equal("inside", hit.collider.name);
    }

    static List<Vector3> RaceTrajectory(int seed)
    {
        // Each run has its own host, disposed on return, so the second run starts from the seed
        // and not from the state the first one left.
        using var host = HeadlessHost.CreateForTest(seed);
        host.FrameTime = 0.02f;
        var racers = new List<Rigidbody>();
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 10));
            // The heights cycle through 0.8, 1.4 and 2.0, and the centre rises by half as much, so
            // the steps all stand on y 0.
            for (int i = 0; i < 12; i++) Build.Box("step" + i, new Vector3(5 + i * 6, 0.4f + 0.3f * (i % 3), 0), new Vector3(2, 0.8f + 0.6f * (i % 3), 4));
            for (int i = 0; i < 6; i++) racers.Add(Build.Ball("r" + i, new Vector3(i * 0.7f, 1 + i, 0), 0.4f));
        });
        var path = new List<Vector3>();
        for (int f = 0; f < 200; f++)
        {
            foreach (var r in racers)
            {
                // Kicks come on frames 0, 25 and so on up to 175. The random draws depend on the
                // order of the racers and on x being drawn before y, so changing either changes
                // the path.
                if (f % 25 == 0) r.AddForce(new Vector3(Random.Range(1f, 4f), Random.Range(2f, 6f), 0), ForceMode.VelocityChange);
                path.Add(r.transform.position);
            }
            host.Step(1);
        }
        return path;
    }

    [Fact]
    public void Same_seed_and_inputs_give_the_same_trajectory_bit_for_bit()
    {
        var first = RaceTrajectory(7);
        var second = RaceTrajectory(7);
        Assert.Equal(first.Count, second.Count);
        // Equals compares the components exactly, whereas == on Vector3 accepts small differences
        // and would hide drift.
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i].Equals(second[i]), $"sample {i}: {first[i]:F7} vs {second[i]:F7}");
    }
}
