using System.Globalization;
using Hopstride.Sdk.Ads;

namespace Hopstride;

/// <summary>The game's command-line options.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Hopstride [--headless] [--frames N] [--screenshot FILE] [--seed N] [--data-dir DIR] [--lang CODE] " +
        "[--remote KEY=VALUE]... [--remote-config FILE|none] [--test-screen NAME] [--dev] [--ads sim|none|earn] [--ad-inventory FILE] [--play] [--size WxH] [--consent accepted|withdrawn] [--msaa on|off] [--dev --paths N]";

    /// <summary>The name of the remote-configuration file, in the data folder or shipped in the content folder.</summary>
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>The screens --test-screen can show instead of the game.</summary>
    public static readonly string[] TestScreens = new[] { "languages", "pictures", "placeholder", "runners", "finish", "finish-lost", "sim-ad", "sim-debugger", "store0", "store1", "store2", "store3", "rate-us", "review-card", "dev0", "dev1", "dev2", "dev3", "dev4", "tournament", "tournament-bracket", "tournament-search", "tournament-win", "tournament-lose", "tournament-champion" }
        .Concat(ScreenOnBoot.Names).ToArray();

    public bool Headless { get; private set; }
    /// <summary>The developer's aids: the settings panel and the course picker.</summary>
    public bool Developer { get; private set; }
    /// <summary>Start the first race as soon as loading ends, as the menu's play button would.</summary>
    public bool Play { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    public string? TestScreen { get; private set; }
    /// <summary>The course index whose design-time paths a headless developer run writes and exits (--dev --paths N).</summary>
    public int? PathsCourse { get; private set; }
    /// <summary>The window's size in pixels, from --size WIDTHxHEIGHT.</summary>
    public (int width, int height)? WindowSize { get; private set; }
    /// <summary>`--msaa on|off`; null: the window decides by the machine.</summary>
    public bool? Multisampling { get; private set; }

    /// <summary>The window sizes --size accepts, a side each way.</summary>
    public const int MinWindowSide = 64, MaxWindowSide = 8192;
    public List<KeyValuePair<string, string>> RemoteOverrides { get; } = new();
    /// <summary>The --remote-config choice as given: a file, "none", or null (the data folder's file, else the shipped one).</summary>
    public string? RemoteConfig { get; private set; }

    /// <summary>How the simulated ad network answers ("--ads"); by default it serves its inventory.</summary>
    public SimAdsMode Ads { get; private set; } = SimAdsMode.Sim;
    /// <summary>Whether --ads was given: a headless run that did not choose gets ads that close at once.</summary>
    public bool AdsChosen { get; private set; }
    /// <summary>The simulated ad network's inventory file, in place of the shipped one.</summary>
    public string? AdInventory { get; private set; }

    /// <summary>The consent answer to store before the SDK starts, as if given in an earlier run: 1 accepted, -1 withdrawn; null writes nothing.</summary>
    public int? Consent { get; private set; }

    /// <summary>Parses the arguments; null with an error text when they are not understood.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--dev": c.Developer = true; break;
                case "--play": c.Play = true; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f <= 0)
                    { error = "--frames needs a positive whole number"; return null; }
                    c.Frames = f; break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                    { error = "--seed needs a whole number"; return null; }
                    c.Seed = s; break;
                case "--screenshot":
                    c.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(c.Screenshot)) { error = "--screenshot needs a file"; return null; }
                    break;
                case "--data-dir":
                    c.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(c.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--lang":
                    c.Language = Next();
                    if (string.IsNullOrWhiteSpace(c.Language) || c.Language.Length > 8) { error = "--lang needs a language code"; return null; }
                    break;
                case "--test-screen":
                    c.TestScreen = Next();
                    if (c.TestScreen == null || Array.IndexOf(TestScreens, c.TestScreen) < 0)
                    { error = "--test-screen needs one of: " + string.Join(", ", TestScreens); return null; }
                    break;
                case "--size":
                    if (ParseSize(Next()) is not { } size)
                    { error = $"--size needs WIDTHxHEIGHT, each side {MinWindowSide} to {MaxWindowSide} pixels"; return null; }
                    c.WindowSize = size; break;
                case "--paths":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var course))
                    { error = "--paths needs a course index, 0 or more"; return null; }
                    c.PathsCourse = course; break;
                case "--remote":
                    var kv = Next();
                    int eq = kv?.IndexOf('=') ?? -1;
                    if (kv == null || eq <= 0) { error = "--remote needs KEY=VALUE"; return null; }
                    c.RemoteOverrides.Add(new(kv[..eq], kv[(eq + 1)..]));
                    break;
                case "--remote-config":
                    c.RemoteConfig = Next();
                    if (string.IsNullOrWhiteSpace(c.RemoteConfig)) { error = "--remote-config needs a file or none"; return null; }
                    if (c.RemoteConfig != "none" && !File.Exists(c.RemoteConfig))
                    { error = $"--remote-config: no file {c.RemoteConfig}"; return null; }
                    break;
                case "--ads":
                    switch (Next())
                    {
                        case "sim": c.Ads = SimAdsMode.Sim; break;
                        case "none": c.Ads = SimAdsMode.None; break;
                        case "earn": c.Ads = SimAdsMode.Earn; break;
                        default: error = "--ads needs sim, none or earn"; return null;
                    }
                    c.AdsChosen = true;
                    break;
                case "--ad-inventory":
                    c.AdInventory = Next();
                    if (string.IsNullOrWhiteSpace(c.AdInventory)) { error = "--ad-inventory needs a file"; return null; }
                    if (!File.Exists(c.AdInventory)) { error = $"--ad-inventory: no file {c.AdInventory}"; return null; }
                    break;
                case "--consent":
                    switch (Next())
                    {
                        case "accepted": c.Consent = 1; break;
                        case "withdrawn": c.Consent = -1; break;
                        default: error = "--consent needs accepted or withdrawn"; return null;
                    }
                    break;
                case "--msaa":
                    switch (Next())
                    {
                        case "on": c.Multisampling = true; break;
                        case "off": c.Multisampling = false; break;
                        default: error = "--msaa needs on or off"; return null;
                    }
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (c.Screenshot != null && c.Headless) { error = "--screenshot needs the window (drop --headless)"; return null; }
        if (c.PathsCourse != null && !c.Developer) { error = "--paths needs --dev"; return null; }
        // The paths are written without a window.
        if (c.PathsCourse != null) c.Headless = true;
        return c;
    }

    /// <summary>How long a starting copy waits for the save folder: a restarting copy lets go of it as it closes.</summary>
    public static readonly TimeSpan SaveLockWait = TimeSpan.FromSeconds(3);

    /// <param name="arguments">The arguments as given, which a restart passes on unchanged.</param>
    public HostOptions ToHostOptions(IReadOnlyList<string>? arguments = null)
    {
        var dataDirectory = DataDir != null ? Path.GetFullPath(DataDir) : HostOptions.DefaultDataDirectory();
        return new()
        {
            DataDirectory = dataDirectory,
            Seed = Seed,
            // A seeded run replays exactly only if every frame lasts the same for the game, whatever the machine.
            FixedFrameTime = Seed != null ? 1f / 60f : null,
            MaxFrames = Frames,
            ScreenshotPath = Screenshot,
            // An unknown code is dropped here so the system language applies; GameBoot says so in the log.
            Language = Language != null && IsGameLanguage(Language) ? Language : null,
            DeveloperTools = Developer,
            Arguments = arguments?.ToArray() ?? Array.Empty<string>(),
            SaveLockWait = SaveLockWait,
            WindowSize = WindowSize,
            Multisampling = Multisampling,
            // The game logs a failing callback and goes on, with or without a window; only tests fail on one.
            ExpectCallbackErrors = true,
            RemoteConfigFile = RemoteConfigFile(dataDirectory),
            RemoteConfigOnWorkerThreads = true,
            AdInventoryFile = AdInventory != null ? Path.GetFullPath(AdInventory) : null,
            // Only a player at a window can follow a link; a headless run records it.
            LaunchBrowser = !Headless,
        };
    }

    /// <summary>
    /// The file that stands in for the remote-configuration server: --remote-config's, else the data folder's
    /// remote-config.json, else the shipped one; null for --remote-config none (no file: nothing served).
    /// </summary>
    public string? RemoteConfigFile(string dataDirectory)
    {
        if (RemoteConfig == "none") return null;
        if (RemoteConfig != null) return Path.GetFullPath(RemoteConfig);
        var own = Path.Combine(dataDirectory, RemoteConfigFileName);
        return File.Exists(own) ? own : Path.Combine(Application.contentPath, RemoteConfigFileName);
    }

    static (int, int)? ParseSize(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide) return null;
        return (w, h);
    }

    /// <summary>Whether a --lang code names one of the interface languages (a region suffix such as "pt-BR" allowed).</summary>
    public static bool IsGameLanguage(string code)
    {
        int cut = code.IndexOfAny(new[] { '-', '_' });
        var language = cut > 0 ? code[..cut] : code;
        return Enum.GetNames<Languages>().Contains(language, StringComparer.OrdinalIgnoreCase);
    }
}
