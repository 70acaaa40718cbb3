namespace Hopstride.Platform;

/// <summary>
/// A mediation network with no fill: nothing is ever ready unless a test makes it so with
/// <see cref="MakeReady"/>. Each call is logged and recorded in <see cref="Calls"/> ("load interstitial u1",
/// "show rewarded u2 GameOverContinue", "banner show b1"); a shown ad is used up, unless the network is told
/// to fill every request. A shown rewarded ad is answered as <see cref="Rewarded"/> says; a shown interstitial
/// closes at once, or stays open until <see cref="CloseShown"/> when <see cref="InterstitialClosesLater"/>.
/// </summary>
public sealed class RecordingMediation : MediationNotifications, IMediationSdk
{
    readonly Action<string> log;
    readonly HashSet<(AdFormat, string)> ready = new();

    public RecordingMediation(Action<string> log) =>
        this.log = log ?? throw new ArgumentNullException(nameof(log));

    public bool IsInitialized { get; private set; }
    public bool? HasUserConsent { get; private set; }
    public List<string> Calls { get; } = new();
    public Dictionary<(string unitId, string key), object?> ExtraParameters { get; } = new();

    readonly List<(AdFormat format, string unit)> open = new();

    public void MakeReady(AdFormat format, string unitId) => ready.Add((format, unitId));

    /// <summary>Answers a load as the network would: filled with <paramref name="ad"/>, which is then ready.</summary>
    public void AnswerLoad(AdInfo ad)
    {
        ready.Add((ad.Format, ad.UnitId));
        RaiseLoaded(ad);
    }

    /// <summary>Answers a load as not filled.</summary>
    public void FailLoad(AdFormat format, string unitId, int code = 204) => RaiseLoadFailed(format, unitId, code);

    /// <summary>Every full-screen unit is always ready, as a network with fill.</summary>
    public bool FillsEveryRequest { get; set; }

    public RewardedAnswer Rewarded { get; set; } = RewardedAnswer.Earned;

    public bool InterstitialClosesLater { get; set; }

    /// <summary>Ads shown and not closed yet.</summary>
    public int OpenAds => open.Count;

    /// <summary>Ends a shown ad as one that could not display: display failed, then hidden.</summary>
    public void FailDisplay(AdFormat format, string unitId, int code = -1)
    {
        open.Remove((format, unitId));
        RaiseDisplayFailed(format, unitId, code);
        RaiseHidden(format, unitId);
    }

    /// <summary>The network named in the ads this one reports.</summary>
    public const string Network = "Recording";

    /// <summary>Closes every ad still open; a rewarded one grants its reward first when <paramref name="earned"/>.</summary>
    public void CloseShown(bool earned = true)
    {
        var closing = open.ToList();
        open.Clear();
        foreach (var (format, unit) in closing) Close(format, unit, earned);
    }

    void Close(AdFormat format, string unit, bool earned)
    {
        if (format == AdFormat.Rewarded && earned)
        {
            Record($"reward {unit}");
            RaiseRewardReceived(format, unit);
        }
        Record($"hidden {Name(format)} {unit}");
        RaiseHidden(format, unit);
    }

    public string NetworkName => Network;
    public string CountryCode => "";
    public string? SdkKey { get; private set; }
    public string? UserId { get; private set; }

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        Record("sdk key");
    }

    public void SetUserId(string userId)
    {
        UserId = userId;
        Record($"user {userId}");
    }

    /// <summary>Records the call only: the network comes up when a test calls <see cref="CompleteInitialization"/>.</summary>
    public void Initialize(IReadOnlyList<string> adUnitIds) => Record($"initialize {string.Join(" ", adUnitIds)}");

    /// <summary>Brings the network up, as its answer to <see cref="Initialize"/> would.</summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        RaiseInitialized();
    }

    public void Click(AdFormat format, string unitId) => RaiseClicked(format, unitId);

    /// <summary>Expires the unit's ready ad, as the network does when it has waited too long.</summary>
    public void Expire(AdFormat format, string unitId)
    {
        ready.Remove((format, unitId));
        RaiseExpired(format, unitId);
    }

    /// <summary>Reports a paid impression, as the network does for a shown ad.</summary>
    public void PayRevenue(AdInfo ad) => RaiseRevenuePaid(ad);

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        Record($"consent {consent}");
    }

    public void SetIsAgeRestrictedUser(bool restricted) => Record($"age restricted {restricted}");

    public void Load(AdFormat format, string unitId) => Record($"load {Name(format)} {unitId}");

    public bool IsReady(AdFormat format, string unitId) =>
        ready.Contains((format, unitId)) || (FillsEveryRequest && format != AdFormat.Banner);

    public void Show(AdFormat format, string unitId, string? placement = null)
    {
        ready.Remove((format, unitId));
        Record(placement == null ? $"show {Name(format)} {unitId}" : $"show {Name(format)} {unitId} {placement}");
        if (format == AdFormat.Banner) return;
        RaiseDisplayed(new AdInfo(format, unitId, Network, 0f));
        bool later = format == AdFormat.Rewarded ? Rewarded == RewardedAnswer.Later : InterstitialClosesLater;
        if (later) open.Add((format, unitId));
        else Close(format, unitId, Rewarded == RewardedAnswer.Earned);
    }

    public void CreateBanner(string unitId) => Record($"banner create {unitId}");
    public void ShowBanner(string unitId) => Record($"banner show {unitId}");
    public void HideBanner(string unitId) => Record($"banner hide {unitId}");
    public void DestroyBanner(string unitId) => Record($"banner destroy {unitId}");
    public void SetBannerBackgroundColor(string unitId, Color color) =>
        Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"banner colour {unitId} {color.r} {color.g} {color.b} {color.a}"));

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
