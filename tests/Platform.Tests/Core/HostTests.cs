/*
 * These tests check services that belong to a host: single instances, posted work, random numbers,
 * the virtual clock, fixed steps and stored preferences. Static calls such as Random.Range or
 * Time.time find their host through the current context, so creating a host or entering one
 * decides which state they reach. Time moves when a test calls Step, by the FrameTime set
 * beforehand.
 */
namespace Hopstride.Platform.Tests.Core;

public sealed class HostTests
{
    sealed class Manager : MonoBehaviour
    {
        static readonly HostLocal<Manager> instance = new();
        public static Manager? Instance => instance.Value;
        /// <summary>
        /// The first Manager to wake in a host keeps the slot; a later one in the same host leaves
        /// it as it is.
        /// </summary>
        protected internal override void Awake() => instance.Value ??= this;
    }

    [Fact]
    public void Single_instances_are_per_host_and_absent_outside_any_host()
    {
        using var a = HeadlessHost.CreateForTest();
        a.Boot(_ => new GameObject("m").AddComponent<Manager>());
        var fromA = Manager.Instance;
        using var b = HeadlessHost.CreateForTest();
        // Creating b made it the current host, so the lookup now reads b's empty slot although a
        // still holds its Manager.
        Assert.Null(Manager.Instance);
        b.Boot(_ => new GameObject("m").AddComponent<Manager>());
        Assert.NotSame(fromA, Manager.Instance);
        using (a.Enter()) Assert.Same(fromA, Manager.Instance);

        var outside = new Thread(() => { }); // a thread not started from host code has its own empty context
        Exception? seen = null;
        // A started thread normally inherits the execution context of its starter, and with it the
        // current host. Suppressing the flow makes the lookup run with no host, where it has to
        // throw; the finally block restores the flow for the rest of the test.
        ExecutionContext.SuppressFlow();
        try
        {
            outside = new Thread(() => { try { _ = Manager.Instance; } catch (InvalidOperationException e) { seen = e; } });
            outside.Start();
        }
        finally { ExecutionContext.RestoreFlow(); }
        outside.Join();
        Assert.NotNull(seen);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_main_thread_at_the_end_of_a_frame()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        int ranOn = -1;
        await Task.Run(() => EngineHost.Current.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        // Read after the await, because the test may continue on a different thread from the one
        // it began on.
        int mainThread = Environment.CurrentManagedThreadId; // the thread that steps the loop
        host.Step(1);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Same_seed_gives_the_same_random_sequence_and_ranges_keep_their_bounds()
    {
        int[] Draw(int seed)
        {
            using var h = HeadlessHost.CreateForTest(seed);
            return Enumerable.Range(0, 50).Select(_ => Random.Range(0, 4)).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        using var host = HeadlessHost.CreateForTest(3);
        var ints = Enumerable.Range(0, 2000).Select(_ => Random.Range(2, 5)).ToHashSet();
        // The upper bound is exclusive for integers, so Range(2, 5) gives 2, 3 or 4. With 2000
        // draws, missing one of the three by chance is practically impossible.
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        Assert.Equal(5, Random.Range(5, 5));
        for (int i = 0; i < 500; i++)
        {
            // Reversed bounds are accepted, and the result still lies between the smaller and the
            // larger one.
            float f = Random.Range(3f, 1f);
            Assert.InRange(f, 1f, 3f);
        }
    }

    [Fact]
    public void The_virtual_clock_advances_time_real_time_and_the_date_together()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        var start = host.Now;
        host.FrameTime = 0.5f;
        host.Step(4);
        Assert.Equal(2f, Time.realtimeSinceStartup, 3);
        Assert.Equal(start.AddSeconds(2), host.Now);
        Assert.Equal(4, Time.frameCount);
        // A long frame is cut to maximumDeltaTime of game time.
        host.FrameTime = 2f;
        float before = Time.time;
        host.Step(1);
        // The 2 s frame adds only a third of a second to Time.time.
        Assert.Equal(1f / 3f, Time.time - before, 3);
        host.SetNow(start.AddDays(-1));
        Assert.Equal(start.AddDays(-1), host.Now);
    }

    [Fact]
    public void Fixed_steps_run_at_fifty_per_second_of_game_time()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot(_ => { });
        int steps = 0;
        host.Loop.PhysicsStep.Add(dt => { steps++; Assert.Equal(0.02f, dt); Assert.True(Time.inFixedTimeStep); });
        host.FrameTime = 1f / 60f;
        host.Step(60);
        // Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s. Float rounding may leave
        // the last step just short of due, hence 49 is accepted.
        Assert.InRange(steps, 49, 50);
    }

    [Fact]
    public void Store_values_survive_a_new_host_on_the_same_data_folder()
    {
        // Not the throw-away test prefix: the first host must leave its folder behind.
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-keep-" + Guid.NewGuid().ToString("N"));
        using (var first = HeadlessHost.CreateForTest(dataDirectory: dir))
        {
            PlayerPrefs.SetInt("PlayerGoldCount", 450);
            PlayerPrefs.SetString("nickname", "Ada");
        }
        using var second = HeadlessHost.CreateForTest(dataDirectory: dir);
        Assert.Equal(450, PlayerPrefs.GetInt("PlayerGoldCount", 200));
        Assert.Equal("Ada", PlayerPrefs.GetString("nickname", "Player1"));
        // Reading a stored string as a float gives the default 0 and does not throw.
        Assert.Equal(0f, PlayerPrefs.GetFloat("nickname"));
        // The host is closed before its folder is deleted. The using disposes it again at the end
        // of the method, so Dispose must accept a second call.
        second.Dispose();
        Directory.Delete(dir, true);
    }
}
