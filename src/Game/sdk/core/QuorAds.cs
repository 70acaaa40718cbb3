namespace Hopstride.Sdk;

/// <summary>Stand-in for the SDK's ads manager until the ads layer exists: it logs and records what it is asked.</summary>
public sealed class QuorAds
{
    static readonly AutoSingleton<QuorAds> holder = new(() => new QuorAds());

    public static QuorAds Instance => holder.Instance;

    QuorAds() { }

    /// <summary>The calls so far, in order: "init 0", "consent True".</summary>
    public List<string> Calls { get; } = new();

    public void Init(int mediationMode) => Record($"init {mediationMode}");

    public void UpdateConsentStatus(bool hasConsent) => Record($"consent {hasConsent}");

    readonly AdConditions _adConditions = new();

    public AdConditions GetAdConditions() => _adConditions;

    /// <summary>No interstitial unit exists yet.</summary>
    public bool IsInterstitialAvailable() => false;

    /// <summary>No rewarded unit exists yet, so none is loaded.</summary>
    public bool IsRewardedLoaded(bool logMissedOpportunity) => false;

    void Record(string call)
    {
        Calls.Add(call);
        Debug.Log($"[Ads] {call}");
    }
}
