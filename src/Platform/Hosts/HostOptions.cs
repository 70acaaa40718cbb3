namespace Hopstride.Platform;

/// <summary>What a host is started with: the command line's choices, or a test's.</summary>
public sealed class HostOptions
{
    public string DataDirectory { get; init; } = DefaultDataDirectory();
    public int? Seed { get; init; }
    /// <summary>
    /// Seconds that every frame of a window lasts for the game's clocks (its time, real time and date), however
    /// long it took, so that a seeded run replays exactly; null: the frames' measured time, as a player's run has.
    /// A headless host's frames always last a fixed time.
    /// </summary>
    public float? FixedFrameTime { get; init; }
    public int? MaxFrames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? Language { get; init; }
    public bool EchoLogToConsole { get; init; } = true;
    public bool LaunchBrowser { get; init; }
    /// <summary>
    /// Whether the window smooths edges with 4× multisampling; null decides by the machine: on, unless its OpenGL
    /// is most likely drawn in software, where multisampling costs about half of every frame.
    /// </summary>
    public bool? Multisampling { get; init; }
    /// <summary>The window's size in pixels at start-up; null keeps the default 1280×720.</summary>
    public (int width, int height)? WindowSize { get; init; }

    /// <summary>The arguments the game was started with, which a restart passes to the new process as they stand.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();

    /// <summary>The developer's aids in the game scene (its settings panel and course picker); off in a player's run.</summary>
    public bool DeveloperTools { get; init; }

    /// <summary>
    /// The local JSON file that stands in for the remote-configuration server; null: no file, so every fetch
    /// succeeds with no values and each key reads the default the game handed over.
    /// </summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>The simulated ad network's inventory file; null: the shipped one.</summary>
    public string? AdInventoryFile { get; init; }

    /// <summary>
    /// Whether the remote-configuration service answers on worker threads after the server's delay, as a real
    /// one does, each answer let out at the frame loop's fixed point once the host's clock has passed the delay;
    /// otherwise (a test host) it answers at once on the calling thread.
    /// </summary>
    public bool RemoteConfigOnWorkerThreads { get; init; }

    /// <summary>
    /// How long to wait for another running copy to let go of the save folder before treating it as in use:
    /// a copy that restarts the game starts the new one while it is still closing.
    /// </summary>
    public TimeSpan SaveLockWait { get; init; }
    /// <summary>
    /// A headless host throws the first error of a game callback from Step, RunUntil and Dispose, so a test
    /// cannot pass over a component that throws; a test of that failing path sets this to only log, as the
    /// game does.
    /// </summary>
    public bool ExpectCallbackErrors { get; init; }

    /// <summary>Where saves and logs live: $XDG_DATA_HOME/hopstride, else ~/.local/share/hopstride.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hopstride");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "hopstride");
    }
}
