namespace Hopstride.Platform;

/// <summary>
/// A mediation network with no fill: nothing is ever ready unless a test makes it so with
/// <see cref="MakeReady"/>. Each call is logged and recorded in <see cref="Calls"/> ("load interstitial u1",
/// "show rewarded u2 GameOverContinue", "banner show b1"); a shown ad is used up.
/// </summary>
public sealed class RecordingMediation : IMediationSdk
{
    readonly Action<string> log;
    readonly HashSet<(AdFormat, string)> ready = new();

    public RecordingMediation(Action<string> log) =>
        this.log = log ?? throw new ArgumentNullException(nameof(log));

    public bool IsInitialized { get; private set; }
    public bool? HasUserConsent { get; private set; }
    public List<string> Calls { get; } = new();
    public Dictionary<(string unitId, string key), object?> ExtraParameters { get; } = new();

    public void MakeReady(AdFormat format, string unitId) => ready.Add((format, unitId));

    public void Initialize(string sdkKey, string userId)
    {
        IsInitialized = true;
        Record($"initialize {userId}");
    }

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Record($"consent {consent}");
    }

    public void Load(AdFormat format, string unitId) => Record($"load {Name(format)} {unitId}");

    public bool IsReady(AdFormat format, string unitId) => ready.Contains((format, unitId));

    public void Show(AdFormat format, string unitId, string? placement = null)
    {
        ready.Remove((format, unitId));
        Record(placement == null ? $"show {Name(format)} {unitId}" : $"show {Name(format)} {unitId} {placement}");
    }

    public void CreateBanner(string unitId) => Record($"banner create {unitId}");
    public void ShowBanner(string unitId) => Record($"banner show {unitId}");
    public void HideBanner(string unitId) => Record($"banner hide {unitId}");
    public void DestroyBanner(string unitId) => Record($"banner destroy {unitId}");

    public void SetLocalExtraParameter(string unitId, string key, object? value)
    {
        ExtraParameters[(unitId, key)] = value;
        Record($"extra {unitId} {key}");
    }

    public void ShowMediationDebugger() => Record("debugger");

    static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.AppOpen => "app-open",
        _ => "banner",
    };

    void Record(string call)
    {
        Calls.Add(call);
        log($"[Mediation] {call}");
    }
}
