/*
 * Routes each ad format's load events to one DiggerFormat, made on first use, and keeps what the
 * three formats share: the version gate, the reading of remote numbers as modes, and the log
 * switch. SetFirst...Ceiling belongs before a unit's first request and Set...Ceiling after each
 * load. Both go straight to the format object, which calls back here for VersionMatched, the mode
 * choosers and Log. Everything that changes during a run sits in RunState, including the format
 * objects with their first-impression flags.
 */
using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// Caps what the mediation auction may ask for each format's next ad, from the CPMs this player's ads paid.
/// The three format classes share one implementation (<see cref="DiggerFormat"/>); the run's state is one per
/// host, so parallel test hosts never share a first impression or a cached setting.
/// </summary>
public static class Digger
{
    /// <summary>
    /// The numbers are those of the remote setting, and their order matters: DiggerFormat sets a
    /// ceiling only for LastImpression and above, so Undefined and Rescan set none.
    /// </summary>
    public enum Mode
    {
        Undefined = 0, Rescan = 1, LastImpression = 2, FirstSessionFirstImpression = 3, FirstSessionLastImpression = 4,
        LastSessionFirstImpression = 5, Highest = 6,
    }

    public enum FirstSessionMode { Undefined = 0, Rescan = 1, Smart = 2 }

    /// <summary>
    /// These three stand in when the remote text does not parse: 2 times the chosen CPM after a
    /// load, 3 times before the first request, and a tenth of the highest CPM as the level below
    /// which the highest is used instead.
    /// </summary>
    public const float DefaultStep = 2.0f;
    public const float DefaultStartStep = 3.0f;
    public const float DefaultResetStep = 0.1f;

    sealed class RunState
    {
        public int version;
        public bool logConfigFetched;
        public bool logsEnabled;
        public DiggerFormat? banner, interstitial, rewarded;
    }

    static readonly HostLocal<RunState> run = new();

    static RunState State => run.Value ??= new RunState();

    /// <summary>
    /// Handed to the formats as a function, so the service is looked up in the current host at each
    /// use and not when the format is made.
    /// </summary>
    static IMediationSdk Network() => EngineHost.Current.Services.Get<IMediationSdk>();

    public static DiggerFormat BannerFormat => State.banner ??= new DiggerFormat(AdFormat.Banner, "banner",
        "Digger is disabled for banner or has mode: ", "Trying to set ceiling for banner CPM for Ad Unit: ",
        "Ceiling for the first banner impression: ", Network);

    public static DiggerFormat InterstitialFormat => State.interstitial ??= new DiggerFormat(AdFormat.Interstitial, "interstitial",
        "Digger is disabled for interstitial or has mode: ", "Trying to set ceiling for interstitial Ad Unit: ",
        "Ceiling for first interstitial: ", Network);

    public static DiggerFormat RewardedFormat => State.rewarded ??= new DiggerFormat(AdFormat.Rewarded, "rewarded",
        "Digger is quitting for rewarded because its mode: ", "Trying to set ceiling for rewarded Ad Unit: ",
        "Ceiling for the first rewarded is: ", Network);

    public static class Banner
    {
        public static void SetFirstBannerCeiling(string adUnit) => BannerFormat.SetFirstCeiling(adUnit);
        public static void SetBannerCeiling(string adUnit, float cpm) => BannerFormat.SetCeiling(adUnit, cpm);
    }

    public static class Interstitial
    {
        public static void SetFirstInterstitialCeiling(string adUnit) => InterstitialFormat.SetFirstCeiling(adUnit);
        public static void SetInterstitialCeiling(string adUnit, float cpm) => InterstitialFormat.SetCeiling(adUnit, cpm);
    }

    public static class Rewarded
    {
        public static void SetFirstRewardedCeiling(string adUnit) => RewardedFormat.SetFirstCeiling(adUnit);
        public static void SetRewardedCeiling(string adUnit, float cpm) => RewardedFormat.SetCeiling(adUnit, cpm);
    }

    public static bool VersionMatched()
    {
        var state = State;
        // 0 means not read yet, so a remote 0 is read and logged again on each call. Another value
        // is kept for the run, and only 1 lets ceilings be set.
        if (state.version == 0)
        {
            state.version = QuorGameConfig.Instance.GetIntValueWithOverride("digger_version", "digger_version");
            Log("WELCOME TO DIGGER VERSION: " + state.version.ToString(CultureInfo.InvariantCulture));
        }
        return state.version == 1;
    }

    /// <summary>
    /// A number outside 1 to 6, such as 7 or -1, becomes Undefined, which sets no ceiling.
    /// </summary>
    public static Mode ChooseMode(int value) => value is >= 1 and <= 6 ? (Mode)value : Mode.Undefined;

    public static FirstSessionMode ChooseFirstSessionMode(int value) => value switch
    {
        1 => FirstSessionMode.Rescan,
        2 => FirstSessionMode.Smart,
        _ => FirstSessionMode.Undefined,
    };

    public static string ModeString(int mode) => mode switch
    {
        0 => "Undefined",
        1 => "Rescan",
        2 => "Last Impression",
        3 => "First Session - First Impression",
        4 => "First Session - Last Impression",
        5 => "Last Session - First Impression",
        6 => "Highest",
        _ => "Unknown",
    };

    public static string FirstSessionModeString(int mode) => mode switch
    {
        0 => "Undefined",
        1 => "Rescan",
        2 => "Smart",
        _ => "Unknown",
    };

    /// <summary>A CPM as the network and the logs read it: round-trip, invariant culture.</summary>
    public static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    static bool LogsOn()
    {
        var state = State;
        if (!state.logConfigFetched)
        {
            // Marked before the read, so a Log call made during the read finds logs off instead of
            // starting the read again. If the read throws, logs stay off for this run state.
            state.logConfigFetched = true;
            state.logsEnabled = QuorGameConfig.Instance.GetIntValueWithOverride("digger_logs_enabled", "digger_logs_enabled") == 1;
        }
        return state.logsEnabled;
    }

    public static void Log(string text)
    {
        if (LogsOn()) Debug.Log("[DIGGER]: " + text);
    }

    public static void LogError(string text)
    {
        if (LogsOn()) Debug.LogError("[DIGGER]: " + text);
    }
}
