using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// Runs the real frame loop with no window and no native calls, on a virtual clock: every frame lasts
/// FrameTime seconds of virtual real time, and the wall-clock date advances with it. Tests drive it with
/// Step and RunUntil and inject taps, pointer presses, keys, pause, resume and quit.
/// A game callback that throws is logged as in the game and, unless the test expects it (ExpectErrors,
/// HostOptions.ExpectCallbackErrors), Step, RunUntil and Dispose then throw a CallbackException naming it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    DateTime now;

    public HeadlessHost(HostOptions options) : base(options)
    {
        IsHeadless = true;
        CallbackErrors.Rethrows = !options.ExpectCallbackErrors;
        now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
        Loop.pollInput = () => { Input.BeginFrame(); AfterPoll(); };
        // A test decides whether the device is online; the machine running the tests must not.
        Services.Set<IReachability>(new RecordingReachability());
    }

    /// <summary>A host with its own temporary data folder and a fixed seed, made current for the caller.</summary>
    public static HeadlessHost CreateForTest(int seed = 1, string? dataDirectory = null, bool developerTools = false)
    {
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "hopstride-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HostOptions
        {
            DataDirectory = dir, Seed = seed, EchoLogToConsole = false, DeveloperTools = developerTools,
        });
        host.MakeCurrent();
        return host;
    }

    /// <summary>Seconds of virtual real time that one frame lasts (1/60 unless set).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public override DateTime Now => now;

    /// <summary>Sets the wall-clock date the game sees; it may go backwards, as a device clock can.</summary>
    public void SetNow(DateTime value) => now = value;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void SetCulture(CultureInfo culture) => Culture = culture;

    /// <summary>Pixels per inch of the virtual screen; 0 stands for a monitor that does not tell its size.</summary>
    public void SetScreenDpi(float dpi) => ScreenDpi = Math.Max(0f, dpi);

    public void Step(int frames = 1)
    {
        using var _ = Enter();
        CallbackErrors.ThrowIfAny();
        for (int i = 0; i < frames && !QuitRequested; i++) OneFrame();
    }

    /// <summary>Until the scope is disposed, callback errors are only logged and kept in it, not thrown.</summary>
    public ExpectedCallbackErrors ExpectErrors() => CallbackErrors.Expect();

    /// <summary>Steps until the condition holds (checked after each frame); false when maxFrames ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        using var _ = Enter();
        CallbackErrors.ThrowIfAny();
        for (int i = 0; i < maxFrames && !QuitRequested; i++)
        {
            if (condition()) return true;
            OneFrame();
        }
        return condition();
    }

    /// <summary>Steps for the given seconds of virtual time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    void OneFrame()
    {
        Time.realtimeSinceStartup += FrameTime;
        now = now.AddSeconds(FrameTime);
        RunFrame(FrameTime);
        CallbackErrors.ThrowIfAny();
    }

    // ---- injected input (applied at the start of the next frame) ----

    /// <summary>A tap: a left press at the given point (screen centre when omitted), released the frame after.</summary>
    public void Tap(Vector2? at = null)
    {
        var p = at ?? new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);
        Input.QueueMouseDown(0, p);
        pendingRelease = p;
    }

    Vector2? pendingRelease;

    public void PointerDown(Vector2 at, int button = 0) => Input.QueueMouseDown(button, at);
    public void PointerUp(Vector2 at, int button = 0) => Input.QueueMouseUp(button, at);
    public void PointerMove(Vector2 at) => Input.QueueMouseMove(at);
    public void KeyDown(KeyCode key) => Input.QueueKeyDown(key);
    public void KeyUp(KeyCode key) => Input.QueueKeyUp(key);
    public void TypeText(string text) => Input.QueueText(text);
    public void Scroll(Vector2 notches) => Input.QueueScroll(notches);

    public void PressKey(KeyCode key)
    {
        Input.QueueKeyDown(key);
        Input.QueueKeyUp(key);
    }

    public void Pause()
    {
        using var _ = Enter();
        SetPaused(true);
    }

    public void Resume()
    {
        using var _ = Enter();
        SetPaused(false);
    }

    internal void AfterPoll()
    {
        if (pendingRelease is { } p)
        {
            pendingRelease = null;
            Input.QueueMouseUp(0, p);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Options.DataDirectory.Contains("hopstride-test-"))
            try { Directory.Delete(Options.DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        CallbackErrors.ThrowIfAny();
    }
}
