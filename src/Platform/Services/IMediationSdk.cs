namespace Hopstride.Platform;

/// <summary>
/// The ad-mediation network: full-screen units that load, say whether they are ready and show, a banner
/// that is created, shown, hidden and destroyed, per-unit extra parameters for the network, and its
/// debugger screen. Everything is called on the main thread.
/// </summary>
public interface IMediationSdk
{
    bool IsInitialized { get; }

    void Initialize(string sdkKey, string userId);

    void SetHasUserConsent(bool consent);

    /// <summary>Loads an interstitial, rewarded or app-open ad for the unit.</summary>
    void Load(AdFormat format, string unitId);

    /// <summary>True only for a loaded ad of the unit that has not been shown yet.</summary>
    bool IsReady(AdFormat format, string unitId);

    void Show(AdFormat format, string unitId, string? placement = null);

    /// <summary>A load has filled; the ad is ready to show.</summary>
    event Action<AdInfo>? AdLoaded;

    /// <summary>A load has not filled (204: no fill), or the network could not serve it.</summary>
    event Action<AdFormat, string, int>? AdLoadFailed;

    /// <summary>A shown ad is on screen and has paid for its impression.</summary>
    event Action<AdInfo>? AdDisplayed;

    /// <summary>A show found no ready ad or could not display it; <see cref="AdHidden"/> follows.</summary>
    event Action<AdFormat, string, int>? AdDisplayFailed;

    /// <summary>A shown rewarded ad has granted its reward (before it is hidden).</summary>
    event Action<AdFormat, string>? RewardReceived;

    /// <summary>A shown full-screen ad has been closed, or failed to display.</summary>
    event Action<AdFormat, string>? AdHidden;

    /// <summary>A banner at the bottom centre of the screen, hidden until shown.</summary>
    void CreateBanner(string unitId);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);
    void DestroyBanner(string unitId);

    /// <summary>A value the network reads with the unit's next load (a header bidder's answer, a price floor).</summary>
    void SetLocalExtraParameter(string unitId, string key, object? value);

    void ShowMediationDebugger();
}
