/*
 * Draws a generated scene in a real window and reports the median interval between successive
 * frames. Run boots the host with a callback that builds the scene and puts a timestamp hook in
 * the draw list, then hands control to the host's loop until its frame limit. The hook fills a
 * list of intervals, which Run reads only after the loop returns, dropping the warm-up first.
 */
using System.Diagnostics;

namespace Hopstride.Bench;

/// <summary>
/// The window's frame time with a course of 300 lit pieces and 8 animated runners in view. Needs a display
/// (run it under xvfb-run where there is none); frames are not capped, so the median is what a frame costs.
/// </summary>
public static class DrawBench
{
    const int Warmup = 60;
    const int Samples = 240;

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hopstride-test-bench-" + Guid.NewGuid().ToString("N"));
        // The extra frame is there because the first draw has no predecessor: 301 draws give 300
        // intervals, and skipping 60 leaves 240 samples.
        using var host = new WindowedHost(new HostOptions { DataDirectory = dir, Seed = 1, EchoLogToConsole = false, MaxFrames = Warmup + Samples + 1 });
        host.MakeCurrent();
        // A target of 0.01 ms a frame, far too short for the limiter to shape the measured times.
        host.TargetFrameRate = 100000;
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        // Negative means no frame has been drawn yet, so the hook records no interval for the
        // first one.
        double last = -1;
        host.Boot(scene =>
        {
            BuildCourse();
            // At the front of the list, the hook marks the start of each draw, so an interval
            // spans one whole frame, updates included, and not just the drawing.
            host.Loop.Draw.Insert(0, () =>
            {
                double now = clock.Elapsed.TotalMilliseconds;
                if (last >= 0) frames.Add(now - last);
                last = now;
            });
        });
        host.Run();
        // Skipping must come before sorting, while the list is still in time order; the other way
        // round it would discard the fastest frames instead of the earliest.
        var measured = frames.Skip(Warmup).OrderBy(x => x).ToArray();
        if (measured.Length == 0)
        {
            Console.Error.WriteLine("draw: no frames were drawn (is there a display?)");
            return;
        }
        Console.WriteLine($"frames measured: {measured.Length}, fastest {measured[0]:0.###} ms, slowest {measured[^1]:0.###} ms");
        Measure.Report("draw", measured[measured.Length / 2], "ms");
    }

    static void BuildCourse()
    {
        var cam = PlaceholderScene.BuildStage(EngineHost.Current.Scene);
        cam.transform.position = new Vector3(0f, 9f, -26f);
        cam.transform.LookAt(new Vector3(0f, 3f, 40f));
        cam.farClipPlane = 400f;
        var ground = new Material(Shader.Lit, new Color(0.35f, 0.75f, 0.55f)) { name = "Ground" };
        var sideLine = new Material(Shader.Lit, new Color(0.98f, 0.98f, 1f)) { name = "Side" };
        var capsule = new Material(Shader.Lit, new Color(0.98f, 0.55f, 0.3f)) { name = "Capsule" };
        var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Wedge, PrimitiveType.Cube, PrimitiveType.Stairs, PrimitiveType.Cylinder, PrimitiveType.Capsule };
        // 300 pieces in a zig-zag of platforms climbing away from the camera, as a course is laid out.
        for (int i = 0; i < 300; i++)
        {
            var type = shapes[i % shapes.Length];
            // Shape decides before the every-fifth rule: piece 10 is a cylinder, so it gets the
            // capsule material although 10 divides by 5.
            var mat = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? capsule : i % 5 == 0 ? sideLine : ground;
            var go = Primitives.Create(type, mat, $"Piece {i}");
            int row = i / 20, col = i % 20;
            // Rows of 20, centred on x = 0. Piece 47 is row 2, column 7, which puts it at x -8, y
            // 2.8, z 13.5.
            go.transform.position = new Vector3((col - 9.5f) * 3.2f, row * 1.2f + (col % 3) * 0.4f, row * 6f + (col & 1) * 1.5f);
            go.transform.localScale = type == PrimitiveType.Cube ? new Vector3(3f, 0.6f, 2.5f) : new Vector3(2f, 1f, 2f);
        }
        for (int i = 0; i < 8; i++)
        {
            var holder = new GameObject($"Runner {i}");
            holder.transform.position = new Vector3((i - 3.5f) * 1.6f, 0.3f, -8f);
            var shirt = new Material(Shader.Lit) { name = $"Racer {i}", mainTexture = TshirtTextures.Get(i) };
            // The modulo reuses bodies when there are fewer than eight, while the shirt texture
            // still follows the runner's own number.
            var model = RunnerModelBuilder.Build(i % RunnerBodies.Count, holder.transform, shirt);
            model.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            var cycler = holder.AddComponent<RunnerClipCycler>();
            cycler.model = model;
            // Each runner gets a different offset, 0 to 14, with the same time per state.
            cycler.offset = i * 2;
            cycler.secondsPerState = 0.5f;
        }
    }
}
