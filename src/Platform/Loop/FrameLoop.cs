namespace Hopstride.Platform;

/// <summary>
/// The one frame loop, shared by the windowed and the headless host. Each frame, on the main thread:
///
///  1. Input: the host's input is read, then the interface's pointer events run (so Update knows whether a
///     press was taken by a control).
///  2. Start pass: Start of every behaviour that became live since the last pass.
///  3. Fixed steps, at fixedDeltaTime (0.02 s) from an accumulator of scaled time, at most maximumDeltaTime
///     worth a frame: FixedUpdate, the physics step with its trigger and collision callbacks, then the
///     sequences waiting for the fixed step.
///  4. Update.
///  5. Sequences resumed (next frame, seconds, until/while conditions tested from the next frame on, nested
///     sequences), delayed calls (Invoke), then tweens.
///  6. Animation (state machines, root motion, state callbacks).
///  7. LateUpdate.
///  8. Interface layout.
///  9. Drawing (windowed host only): the world, the overlay (canvases, then the interface layer's 3D pass), then
///     the topmost overlays (full-screen ads, the toast), above everything else.
/// 10. End-of-frame sequences; then a pending scene load; then the outside services' answers whose delay has
///     passed by the host's clock (each run on a worker thread, as a real service's is, and waited for, so the
///     frame an answer lands on never depends on how fast a thread ran); then work posted from other threads;
///     then the counts of callback errors that repeated.
///
/// While any of <see cref="Suspensions"/> answers true (a full-screen ad, as a phone's system puts it over the
/// app), a frame is modal: input is read and the pointer events run, then <see cref="WhileSuspended"/>, then
/// drawing; no game phase runs, and the game's clocks and frame count stand still. Real time goes on, and
/// minimise, restore and quit reach components as ever, outside the loop.
///
/// Destroy takes effect at the end of the phase in which it was called: after the pointer events, after the
/// start pass, after each fixed step, after Update, after the sequences, after the animation, after LateUpdate,
/// after layout, so always before drawing and the end-of-frame sequences.
/// </summary>
public sealed class FrameLoop
{
    readonly EngineHost host;

    /// <summary>Phase 1, after the host read its input: the interface's pointer events.</summary>
    public readonly List<Action> PointerEvents = new();
    /// <summary>Phase 3, inside each fixed step after FixedUpdate: the physics simulation and its callbacks.</summary>
    public readonly List<Action<float>> PhysicsStep = new();
    /// <summary>Phase 5, after sequences and delayed calls: tweens.</summary>
    public readonly List<Action> Tweens = new();
    /// <summary>Phase 6: animators.</summary>
    public readonly List<Action> Animation = new();
    /// <summary>Phase 8: interface layout.</summary>
    public readonly List<Action> Layout = new();
    /// <summary>Phase 9: drawing of the world by its cameras; the headless host never runs it.</summary>
    public readonly List<Action> Draw = new();
    /// <summary>Phase 9, after the world: the interface canvas and other overlays.</summary>
    public readonly List<Action> DrawOverlay = new();
    /// <summary>Phase 9, last: what must cover the interface and its 3D pass (full-screen ads, the toast).</summary>
    public readonly List<Action> DrawTopmost = new();

    /// <summary>Each answers whether the frame is modal now; the first true one suspends the game's phases.</summary>
    public readonly List<Func<bool>> Suspensions = new();
    /// <summary>The overlay's own work in a modal frame, after the pointer events.</summary>
    public readonly List<Action> WhileSuspended = new();

    internal Action? pollInput;
    /// <summary>Phase 10, before posted work: lets out the outside services' held answers whose delay has passed.</summary>
    internal Action? releaseServiceAnswers;
    internal Action? pendingSceneLoad;

    internal FrameLoop(EngineHost host) => this.host = host;

    /// <summary>Runs one frame whose real duration was <paramref name="unscaledDeltaTime"/> seconds.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        var t = host.Time;
        var scene = host.Scene;
        var co = host.Coroutines;
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0 ? unscaledDeltaTime : 0f;
        if (IsSuspended())
        {
            RunSuspendedFrame();
            return;
        }

        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTimeExact += dt;
        t.unscaledTime = (float)t.unscaledTimeExact;
        float scaled = Math.Min(dt, t.maximumDeltaTime) * t.timeScale;
        t.deltaTime = scaled;
        t.timeExact += scaled;
        t.time = (float)t.timeExact;

        // 1. input
        pollInput?.Invoke();
        Run(PointerEvents, "pointer events");
        scene.ProcessDestroys();

        // 2. start pass
        scene.RunStartPass();
        scene.ProcessDestroys();

        // 3. fixed steps
        double step = t.fixedDeltaTime;
        while (t.fixedTimeExact + step <= t.timeExact + 1e-9)
        {
            t.fixedTimeExact += step;
            t.fixedTime = (float)t.fixedTimeExact;
            t.inFixedTimeStep = true;
            try
            {
                scene.RunFixedUpdate();
                foreach (var physics in PhysicsStep.ToArray())
                {
                    try { physics((float)step); }
                    catch (Exception e) { host.CallbackErrors.Report("Physics", "step", e); }
                }
                co.RunFixedWaits();
            }
            finally { t.inFixedTimeStep = false; }
            scene.ProcessDestroys();
            scene.RunStartPass();
            scene.ProcessDestroys();
        }

        // 4. Update
        scene.RunUpdate();
        scene.ProcessDestroys();

        // 5. sequences, delayed calls, tweens
        co.RunFrameWaits();
        Run(Tweens, "tweens");
        scene.ProcessDestroys();

        // 6. animation
        Run(Animation, "animation");
        scene.ProcessDestroys();

        // 7. LateUpdate
        scene.RunLateUpdate();
        scene.ProcessDestroys();

        // 8. layout
        Run(Layout, "layout");
        scene.ProcessDestroys();

        // 9. drawing
        if (!host.IsHeadless) host.DrawFrame(() => { Run(Draw, "draw"); Run(DrawOverlay, "draw overlay"); Run(DrawTopmost, "draw topmost"); });

        // 10. end of frame
        co.RunEndOfFrameWaits();
        scene.ProcessDestroys();
        if (pendingSceneLoad != null)
        {
            var load = pendingSceneLoad;
            pendingSceneLoad = null;
            load();
        }
        if (releaseServiceAnswers != null)
        {
            try { releaseServiceAnswers(); }
            catch (Exception e) { host.CallbackErrors.Report("FrameLoop", "service answers", e); }
        }
        host.DrainPosted();
        scene.ProcessDestroys();
        host.CallbackErrors.WriteDueCounts();
    }

    bool IsSuspended()
    {
        if (Suspensions.Count == 0) return false;
        foreach (var suspended in Suspensions.ToArray())
        {
            try
            {
                if (suspended()) return true;
            }
            catch (Exception e) { host.CallbackErrors.Report("FrameLoop", "suspension", e); }
        }
        return false;
    }

    void RunSuspendedFrame()
    {
        pollInput?.Invoke();
        Run(PointerEvents, "pointer events");
        host.Scene.ProcessDestroys();
        Run(WhileSuspended, "suspended");
        host.Scene.ProcessDestroys();
        if (!host.IsHeadless) host.DrawFrame(() => { Run(Draw, "draw"); Run(DrawOverlay, "draw overlay"); Run(DrawTopmost, "draw topmost"); });
        host.CallbackErrors.WriteDueCounts();
    }

    void Run(List<Action> handlers, string phase)
    {
        if (handlers.Count == 0) return;
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { host.CallbackErrors.Report("FrameLoop", phase, e); }
        }
    }
}
