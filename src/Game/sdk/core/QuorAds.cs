namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the SDK's ads manager until the ads layer exists: it logs and records what it is asked, and
/// shows a ready ad of the host's network, completing when it closes (at once when none is ready).
/// </summary>
public sealed class QuorAds
{
    static readonly AutoSingleton<QuorAds> holder = new(() => new QuorAds());

    public static QuorAds Instance => holder.Instance;

    QuorAds() { }

    /// <summary>The calls so far, in order: "init 0", "consent True".</summary>
    public List<string> Calls { get; } = new();

    public event Action? AdsRequested;

    public void Init(int mediationMode) => Record($"init {mediationMode}");

    public void UpdateConsentStatus(bool hasConsent) => Record($"consent {hasConsent}");

    static IMediationSdk Mediation => EngineHost.Current.Services.Get<IMediationSdk>();

    public void ShowInterstitial(Action? onComplete, bool ignoreConditions, bool isAppOpen) =>
        Show(AdFormat.Interstitial, AdManager.InterstitialUnit, null, _ => onComplete?.Invoke());

    public void ShowRewardedVideo(Action<bool>? onComplete, string rewardedPlace) =>
        Show(AdFormat.Rewarded, AdManager.RewardedUnit, rewardedPlace, earned => onComplete?.Invoke(earned));

    public void ShowBanner(Action<float>? callback) => Record("banner show");

    public void HideBanner() => Record("banner hide");

    public void RaiseAdsRequested() => AdsRequested?.Invoke();

    static void Show(AdFormat format, string unit, string? placement, Action<bool> answer)
    {
        var mediation = Mediation;
        if (!mediation.IsReady(format, unit))
        {
            answer(false);
            return;
        }
        bool earned = false;
        void Rewarded(AdFormat f, string u)
        {
            if (f == format && u == unit) earned = true;
        }
        void Hidden(AdFormat f, string u)
        {
            if (f != format || u != unit) return;
            mediation.RewardReceived -= Rewarded;
            mediation.AdHidden -= Hidden;
            answer(earned);
        }
        mediation.RewardReceived += Rewarded;
        mediation.AdHidden += Hidden;
        mediation.Show(format, unit, placement);
    }

    void Record(string call)
    {
        Calls.Add(call);
        Debug.Log($"[Ads] {call}");
    }
}
