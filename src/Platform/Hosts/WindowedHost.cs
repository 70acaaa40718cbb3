using System.Diagnostics;
using Raylib_cs;

namespace Hopstride.Platform;

/// <summary>
/// Runs the frame loop in a native window through Raylib: a 1280×720 resizable window, the left mouse button
/// or the space bar as the tap, Escape as back (it never closes the window), minimise and restore as pause and
/// resume, closing as quit.
/// </summary>
/// <remarks>
/// The host paces the frames itself and reads the window's events about every millisecond while it waits for
/// the next frame, so a press that begins and ends between two frames is still a press at any frame rate. Keys
/// come from Raylib's queue of presses, which keeps a press even when its release came in the same poll; the
/// mouse has no such queue, so only a click shorter than one poll (about a millisecond, or a whole frame that
/// leaves no time to wait) can still go unseen.
/// </remarks>
public sealed class WindowedHost : EngineHost
{
    static readonly (KeyCode ours, KeyboardKey raylib)[] keyMap = BuildKeyMap();
    readonly Stopwatch clock = Stopwatch.StartNew();
    bool minimised;
    bool captureThisFrame;
    readonly ButtonEdges keyEdges = new();
    readonly ButtonEdges mouseEdges = new();
    readonly HashSet<KeyboardKey> keysPressedInPoll = new();
    // Made once: the events are read about a thousand times a second.
    readonly Action<int> queueKeyDown, queueKeyUp, queueMouseDown, queueMouseUp;
    Vector2 pointer = new(float.NaN, float.NaN);

    /// <summary>Seconds between two event polls while the host waits for the next frame.</summary>
    const double PollInterval = 0.001;

    public WindowedHost(HostOptions options) : base(options)
    {
        IsHeadless = false;
        Loop.pollInput = PollInput;
        queueKeyDown = key => Input.QueueKeyDown((KeyCode)key);
        queueKeyUp = key => Input.QueueKeyUp((KeyCode)key);
        queueMouseDown = button => Input.QueueMouseDown(button, pointer);
        queueMouseUp = button => Input.QueueMouseUp(button, pointer);
    }

    /// <summary>The wall-clock date; in a replayable run, the launch date moved on by the frames' fixed time.</summary>
    public override DateTime Now => Options.FixedFrameTime != null ? launched.AddSeconds(Time.realtimeSinceStartup) : DateTime.Now;

    readonly DateTime launched = DateTime.Now;

    protected override void OnWindowTitleChanged(string title)
    {
        if (Raylib.IsWindowReady()) Raylib.SetWindowTitle(title);
    }

    /// <summary>Background colour cleared before the draw handlers run.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f, 1f);

    /// <summary>The exit code of a run that could not open its window.</summary>
    public const int WindowUnavailable = 4;

    /// <summary>
    /// Opens the window, runs frames until it is closed, Quit is called or MaxFrames ran; returns the exit code,
    /// <see cref="WindowUnavailable"/> when no window could be opened.
    /// </summary>
    public int Run()
    {
        using var _ = Enter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.KeepFreedMemoryForReuse();
        bool multisampling = Options.Multisampling ?? !SoftwareRendering.Likely();
        Raylib.SetConfigFlags(multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        if (Options.Multisampling == null && !multisampling)
            Debug.Log("[Window] OpenGL looks drawn in software here: no multisampling (--msaa on asks for it)");
        if (!DisplayCheck.Reachable(out var noDisplay)) return CannotOpenWindow(noDisplay);
        Raylib.InitWindow(ScreenWidth, ScreenHeight, WindowTitle);
        // No window means no OpenGL context, and the first draw call would take the process down with it.
        if (!Raylib.IsWindowReady()) return CannotOpenWindow("the window library could not open one");
        Raylib.SetExitKey(KeyboardKey.Null);
        // No waiting inside Raylib's end of drawing: the host waits between frames, reading events meanwhile.
        Raylib.SetTargetFPS(0);
        ScreenDpi = MonitorDpi();
        CollectEvents();
        try
        {
            int frames = 0;
            double frameStart = clock.Elapsed.TotalSeconds;
            while (!QuitRequested)
            {
                if (Raylib.WindowShouldClose()) break;
                ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
                ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
                bool nowMinimised = Raylib.IsWindowMinimized();
                if (nowMinimised != minimised)
                {
                    minimised = nowMinimised;
                    SetPaused(minimised);
                }
                double now = clock.Elapsed.TotalSeconds;
                float dt = frames == 0 ? 1f / 60f : (float)(now - frameStart);
                frameStart = now;
                if (Options.FixedFrameTime is { } fixedTime)
                {
                    // A replayable run: the game's clocks follow the frames, not how long each one took to draw.
                    dt = fixedTime;
                    Time.realtimeSinceStartup += fixedTime;
                }
                else Time.realtimeSinceStartup = now;
                frames++;
                captureThisFrame = Options.MaxFrames is { } max && frames >= max && Options.ScreenshotPath != null;
                RunFrame(dt);
                // The end of drawing polled the window's events once.
                CollectEvents();
                if (Options.MaxFrames is { } limit && frames >= limit) break;
                WaitForNextFrame(frameStart + 1.0 / (TargetFrameRate > 0 ? TargetFrameRate : 60));
            }
        }
        finally
        {
            Shutdown();
            Raylib.CloseWindow();
        }
        return 0;
    }

    static int CannotOpenWindow(string reason)
    {
        Debug.LogError($"[Window] could not open a window: {reason} (--headless runs without one)");
        return WindowUnavailable;
    }

    /// <summary>Pixels per inch of the window's monitor from its physical width; 0 when the monitor does not tell it.</summary>
    static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int pixels = Raylib.GetMonitorWidth(monitor);
        return millimetres > 0 && pixels > 0 ? pixels / (millimetres / 25.4f) : 0f;
    }

    protected internal override void DrawFrame(Action drawHandlers)
    {
        Raylib.BeginDrawing();
        var c = ClearColor;
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255));
        drawHandlers();
        if (captureThisFrame && Options.ScreenshotPath is { } path) SaveScreenshot(path);
        Raylib.EndDrawing();
    }

    static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) Debug.LogError($"[Window] could not write the screenshot to {full}");
            else Debug.Log($"[Window] screenshot saved to {full}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Reads the window's events about every millisecond until <paramref name="nextFrame"/> (clock seconds).</summary>
    void WaitForNextFrame(double nextFrame)
    {
        for (double left = nextFrame - clock.Elapsed.TotalSeconds; left > 0; left = nextFrame - clock.Elapsed.TotalSeconds)
        {
            Raylib.WaitTime(Math.Min(left, PollInterval));
            Raylib.PollInputEvents();
            CollectEvents();
        }
    }

    /// <summary>
    /// Queues what the last event poll brought for the next frame. Called after every poll: Raylib forgets a
    /// poll's presses, characters and wheel turns at the next one.
    /// </summary>
    void CollectEvents()
    {
        var m = Raylib.GetMousePosition();
        var pos = new Vector2(m.X, ScreenHeight - m.Y);
        if (pos != pointer) Input.QueueMouseMove(pos);
        pointer = pos;
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            mouseEdges.Observe(b, Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonDown(button), queueMouseDown, queueMouseUp);
        }
        keysPressedInPoll.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            keysPressedInPoll.Add(key);
        foreach (var (ours, raylib) in keyMap)
            keyEdges.Observe((int)ours, keysPressedInPoll.Contains(raylib), Raylib.IsKeyDown(raylib), queueKeyDown, queueKeyUp);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) Input.QueueScroll(new Vector2(wheel.X, wheel.Y));
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            Input.QueueText(char.ConvertFromUtf32(ch));
    }

    void PollInput() => Input.BeginFrame();

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
