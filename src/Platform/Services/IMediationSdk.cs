namespace Hopstride.Platform;

/// <summary>
/// The ad-mediation network: full-screen units that load, say whether they are ready and show, a banner
/// that is created, shown, hidden and destroyed, per-unit extra parameters for the network, and its
/// debugger screen. Everything is called on the main thread.
/// </summary>
public interface IMediationSdk
{
    bool IsInitialized { get; }

    /// <summary>The mediation network's own name, as the analytics reports name the ad platform.</summary>
    string NetworkName { get; }

    /// <summary>The country the network serves from, as a two-letter code; the empty text when unknown.</summary>
    string CountryCode { get; }

    /// <summary>The app's key with the network; read by <see cref="Initialize"/>.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>The id the network knows this installation by; may be empty.</summary>
    void SetUserId(string userId);

    /// <summary>Starts the network for the given units; <see cref="Initialized"/> follows when it is up.</summary>
    void Initialize(IReadOnlyList<string> adUnitIds);

    /// <summary>The network is up: loads can fill from now on.</summary>
    event Action? Initialized;

    void SetHasUserConsent(bool consent);

    void SetIsAgeRestrictedUser(bool restricted);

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

    /// <summary>An impression has been paid: every shown full-screen ad and every banner creative shown, once.</summary>
    event Action<AdInfo>? AdRevenuePaid;

    /// <summary>A show found no ready ad or could not display it; <see cref="AdHidden"/> follows.</summary>
    event Action<AdFormat, string, int>? AdDisplayFailed;

    /// <summary>A shown rewarded ad has granted its reward (before it is hidden).</summary>
    event Action<AdFormat, string>? RewardReceived;

    /// <summary>A shown full-screen ad has been closed, or failed to display.</summary>
    event Action<AdFormat, string>? AdHidden;

    /// <summary>The older notification of an event (see <see cref="AdCodeEvent"/>), raised before the newer one.</summary>
    event Action<AdCodeEvent, AdFormat, string, int>? AdCodeNotification;

    /// <summary>A press on a shown ad or banner.</summary>
    event Action<AdFormat, string>? AdClicked;

    /// <summary>A ready ad has expired: it is no longer ready, and the unit should load a new one.</summary>
    event Action<AdFormat, string>? AdExpired;

    /// <summary>A banner at the bottom centre of the screen, hidden until shown.</summary>
    void CreateBanner(string unitId);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);
    void DestroyBanner(string unitId);
    /// <summary>The colour behind the banner's creative.</summary>
    void SetBannerBackgroundColor(string unitId, Color color);

    /// <summary>A value the network reads with the unit's next load (a header bidder's answer, a price floor).</summary>
    void SetLocalExtraParameter(string unitId, string key, object? value);

    void ShowMediationDebugger();
}
