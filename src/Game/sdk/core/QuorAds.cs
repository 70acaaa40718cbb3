/*
 * Runs the game's ads on top of a mediation network taken from the host's services. Init passes
 * the ids and keys to that network and subscribes to its ready event; MediationReady then settles
 * the user id, marks start-up complete, calls RequestAds to build the units and hooks up paid
 * impressions. The show methods check for a unit, then their own gates, then whether an ad is
 * loaded, and attach a completion handler before showing. A banner asked for before start-up is
 * complete is remembered in fields and shown by RequestAds. Cooldown, banner and unit state live
 * in the single instance, so callers share them.
 */
using System.Collections;
using System.Globalization;
using Hopstride.Sdk.Ads;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's ads manager. <see cref="Init"/> starts header bidding and mediation; once mediation reports it is
/// up, one unit per format (banner, interstitial, rewarded) is created and keeps itself loaded, and every
/// paid impression goes to the analytics and to the attribution layer's ad-revenue module. The show
/// operations answer their callback exactly once on every path. One per host, made on first use.
/// </summary>
public sealed class QuorAds
{
    /// <summary>
    /// Chosen in Init and read by UnitUsable, which lets units be created under MoPub only; with
    /// Admob the Update methods leave their unit null.
    /// </summary>
    public enum MediationMode { MoPub = 0, Admob = 1 }

    public const string LogTag = "QuorAds";
    /// <summary>The mediation network's key, a build setting; of the network's shape, it unlocks nothing.</summary>
    public const string MediationSdkKey = "Hopstride_desktop-simulated-mediation_placeholder-key_it-unlocks-nothing-at-all_012345";
    /// <summary>
    /// Storage key under which the last non-empty attribution id is kept, so a later run has a user
    /// id to send before the attribution layer supplies one.
    /// </summary>
    public const string AdIdKey = "appsflyer_ad_id";
    /// <summary>Milliseconds of the wall clock between two rewarded requests that may go through.</summary>
    public const long RewardedCooldownMs = 5000;
    public const string AppOpenSplashDelayKey = "app_open_ads_splash_delay";
    public const int AppOpenSplashDelayDefault = 2;
    /// <summary>The header bidder's bid sizes, in canvas units.</summary>
    public const int BannerBidWidth = 320, BannerBidHeight = 50, VideoBidWidth = 320, VideoBidHeight = 480;

    public const string NoInterstitialUnit = "No registered Insterstitial Unit!";
    public const string InterstitialConditionsNotReady = "Interstitial conditions are not ready yet!";
    public const string InterstitialNotReady = "Interstitial is not ready to be displayed";
    public const string NoRewardedUnit = "No rewarded video ad registered!";
    /// <summary>
    /// The placeholder takes whole seconds, worked out in ShowRewardedVideo.
    /// </summary>
    public const string CoolDown = "Please cool down! {0} seconds Remaining";
    public const string RewardedNotLoaded = "Rewarded Video is not loaded yet!";
    public const string NoAdsToast = "No ads available yet";
    public const string NoBannerUnit = "No registered banner unit!";
    public const string BannerAlreadyShowing = "Banner is already showing!";
    public const string BannerNotShowing = "Banner is not showing!";
    public const string UnknownImpression = "Unknown ad unit impression";

    static readonly AutoSingleton<QuorAds> holder = new(() => new QuorAds());

    public static QuorAds Instance => holder.Instance;

    InterstitialAd? _interstitialAd;
    RewardedAd? _rewardedAd;
    BannerAd? _bannerAd;
    AOAd? _appOpenAd;
    /// <summary>
    /// Set by the constructor; Init and GetAdConditions create it again only if it is null, so the
    /// conditions gathered so far survive a call to Init.
    /// </summary>
    AdConditions? _adConditions;
    string _interstitialAdUnit = "";
    string _bannerAdUnit = "";
    string _rewardedAdUnit = "";
    string _aoAdUnit = "";
    /// <summary>
    /// With _bannerCallback, holds a show request made before start-up is complete. HideBanner
    /// cancels it and RequestAds consumes it; after that ShowBanner acts at once and leaves both
    /// fields alone.
    /// </summary>
    bool _bannerShouldShow;
    Action<float>? _bannerCallback;
    /// <summary>
    /// Tracks what was asked of the banner unit through ShowBanner and HideBanner, not whether an
    /// ad has actually arrived on screen.
    /// </summary>
    bool _bannerShown;
    string _lastRewardedPlace;
    /// <summary>
    /// Unix milliseconds of the last rewarded request that passed the cooldown. It starts at 0, so
    /// on a normally set clock the first request lies far outside the 5000 ms window.
    /// </summary>
    long _lastRewardedCalledFromClient;
    bool _initComplete;
    MediationMode _mediationMode;
    /// <summary>
    /// Null until Init runs; the Network property resolves the service itself until then.
    /// </summary>
    IMediationSdk? network;

    /// <summary>The units have been created.</summary>
    public event Action? AdsRequested;
    /// <summary>
    /// Raised just before an interstitial shows. For an app-open interstitial that is after the
    /// splash delay, not when the show was requested.
    /// </summary>
    public event Action? OnBeforeInterstitialShown;
    public event Action? OnBeforeRewardedShown;

    QuorAds()
    {
        _adConditions = new AdConditions();
        _lastRewardedPlace = "";
    }

    public bool InitComplete => _initComplete;
    public InterstitialAd? Interstitial => _interstitialAd;
    public RewardedAd? Rewarded => _rewardedAd;
    public BannerAd? Banner => _bannerAd;
    public AOAd? AppOpen => _appOpenAd;
    public string LastRewardedPlace => _lastRewardedPlace;

    /// <summary>The host's mediation network; the one <see cref="Init"/> started once it has run.</summary>
    public IMediationSdk Network => network ?? EngineHost.Current.Services.Get<IMediationSdk>();

    /// <summary>The mediation network's own name, as the analytics name the ad platform.</summary>
    public string AdPlatformName => Network.NetworkName;

    /// <summary>The country the mediation network serves from, as the analytics give the location.</summary>
    public string CountryCode => Network.CountryCode;

    static IHeaderBiddingSdk HeaderBidding => EngineHost.Current.Services.Get<IHeaderBiddingSdk>();

    /// <summary>
    /// Needs the host's services, the settings and the SDK root to be in place already. It returns
    /// before any unit exists: those are made in MediationReady, when the network raises
    /// Initialized.
    /// </summary>
    public void Init(MediationMode mode)
    {
        _adConditions ??= new AdConditions();
        network = EngineHost.Current.Services.Get<IMediationSdk>();
        // The bidder is set up before the mediation network is initialized, and is told that
        // network's name. Without an app id, or in the editor, the whole block is skipped.
        if (IsHeaderBiddingEnabled())
        {
            var bidder = HeaderBidding;
            bidder.Initialize(GetHeaderBiddingAppId());
            bidder.EnableLogging(false);
            bidder.EnableTesting(false);
            bidder.SetUseGeoLocation(true);
            bidder.SetMediationNetwork(network.NetworkName);
        }
        // Must be set before the network can report ready, because UnitUsable reads it when
        // RequestAds creates the units.
        _mediationMode = mode;
        _bannerAdUnit = Quor.GetAdUnitId(AdUnitType.Banner);
        _interstitialAdUnit = Quor.GetAdUnitId(AdUnitType.Interstitial);
        _rewardedAdUnit = Quor.GetAdUnitId(AdUnitType.Rewarded);
        _aoAdUnit = Quor.GetAdUnitId(AdUnitType.AppOpen);
        Log.Info($"Ad units: banner {_bannerAdUnit}, interstitial {_interstitialAdUnit}, rewarded {_rewardedAdUnit}", LogTag);
        // Subscribed ahead of Initialize, so the ready report is not missed even if the network
        // raises it during that call.
        network.Initialized += MediationReady;
        network.SetSdkKey(MediationSdkKey);
        // The attribution id is preferred and the stored one from an earlier run is the fallback.
        // On a first run both can be empty; MediationReady sets the user id again once attribution
        // has been started.
        string userId = SdkStartup.Root().GetAppsFlyerId();
        if (string.IsNullOrEmpty(userId)) userId = GetAdId();
        network.SetUserId(userId);
        // The three ids are those of the units RequestAds creates; the app-open id is only kept in
        // _aoAdUnit.
        network.Initialize([_bannerAdUnit, _interstitialAdUnit, _rewardedAdUnit]);
    }

    /// <summary>
    /// The order matters: consent and user id reach the network before RequestAds creates the
    /// units, and _initComplete is set before RequestAds so that a remembered banner can be shown.
    /// </summary>
    void MediationReady()
    {
        var net = Network;
        // Consent is read here, at ready time, so a choice made between Init and this point is the
        // one sent.
        net.SetHasUserConsent(Quor.HasUserConsent);
        net.SetIsAgeRestrictedUser(false);
        var root = SdkStartup.Root();
        // Attribution is started before its id is read again, since the read in Init may have come
        // too early to find one.
        root.InitAppsFlyer();
        string id = root.GetAppsFlyerId();
        Debug.Log($"[QuorAds] attribution id '{id}'");
        if (string.IsNullOrEmpty(id) && GetAdId() is { Length: > 0 } stored)
        {
            id = stored;
            Debug.Log($"[QuorAds] attribution id '{id}' taken from storage");
        }
        // With no id from either source, the network's user id and the stored value stay as they
        // are, so an empty string never overwrites a stored id here.
        if (!string.IsNullOrEmpty(id))
        {
            net.SetUserId(id);
            SetAdId(id);
            Debug.Log($"[QuorAds] mediation user id '{id}'");
        }
        QuorAnalytics.Instance.FirebaseHandler.Init();
        Log.Info("--> Ads Initialized", LogTag);
        // Has to precede RequestAds: ShowBanner tests this flag, and while it is false would only
        // store the remembered request again instead of showing the banner.
        _initComplete = true;
        if (AttributionId() is { } attribution) QuorAnalytics.Instance.UserAttributionId = attribution;
        RequestAds();
        // The network announces every format's paid impressions on one event, in the order they are paid.
        net.AdRevenuePaid += ad => AdRevenuePaidEvent(ad.UnitId, ad);
        // A separate handler from the analytics one, so an impression whose unit id
        // AdRevenuePaidEvent rejects is still reported to attribution.
        net.AdRevenuePaid += ReportRevenueToAttribution;
    }

    /// <summary>
    /// A failure here is logged and becomes null, so MediationReady carries on to RequestAds and
    /// the units are still created; UserAttributionId is then left unchanged.
    /// </summary>
    static string? AttributionId()
    {
        try
        {
            return EngineHost.Current.Services.Get<IAttribution>().GetAttributionId();
        }
        catch (Exception e)
        {
            Log.Exception(e, "MediationReady");
            return null;
        }
    }

    /// <summary>
    /// Rebuilds the three units from the ids read in Init, replacing existing ones. AdsRequested is
    /// raised last, so its subscribers find the units in place and a remembered banner already
    /// requested.
    /// </summary>
    public void RequestAds()
    {
        UpdateBannerAdUnit(_bannerAdUnit);
        UpdateInterstitialUnit(_interstitialAdUnit);
        UpdateRewardedAdUnit(_rewardedAdUnit);
        if (_bannerShouldShow)
        {
            Log.Info("Showing banner before initialization ...", LogTag);
            var callback = _bannerCallback;
            // Both fields are cleared before the show, so the remembered request is used once and
            // a second RequestAds does not replay it.
            _bannerShouldShow = false;
            _bannerCallback = null;
            ShowBanner(callback);
        }
        AdsRequested?.Invoke();
    }

    // ---- units ----

    public void UpdateBannerAdUnit(string? unitId)
    {
        DestroyBanner();
        if (!UnitUsable(unitId, "Banner Ad Unit is empty!")) return;
        _bannerAd = new MaxBanner(Network, unitId!);
    }

    /// <summary>
    /// The old unit is destroyed before the id is checked. An empty id therefore switches the
    /// format off, and later shows take the path for a missing unit.
    /// </summary>
    public void UpdateInterstitialUnit(string? unitId)
    {
        DestroyIntersitital();
        if (!UnitUsable(unitId, "Interstitial Ad Unit is empty!")) return;
        _interstitialAd = new MaxInterstitial(Network, unitId!, true);
    }

    public void UpdateRewardedAdUnit(string? unitId)
    {
        DestroyRewarded();
        if (!UnitUsable(unitId, "Rewarded Ad Unit is empty!")) return;
        _rewardedAd = new MaxRewarded(Network, unitId!, true);
    }

    public void UpdateAOAdUnit(string? unitId)
    {
        DestroyAppOpen();
        if (!UnitUsable(unitId, "AO Ad Unit is empty!")) return;
        _appOpenAd = new MaxAOAd(Network, unitId!, true);
    }

    /// <summary>
    /// An empty id is logged and refused; a non-empty id under a mode other than MoPub is refused
    /// without a log line.
    /// </summary>
    bool UnitUsable(string? unitId, string emptyMessage)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(emptyMessage, LogTag);
            return false;
        }
        return _mediationMode == MediationMode.MoPub;
    }

    /// <summary>
    /// Swaps the live unit only. The id fields keep the values from Init, so a later RequestAds
    /// goes back to those.
    /// </summary>
    public void SetAdUnit(AdUnitType type, string unitId)
    {
        switch (type)
        {
            case AdUnitType.Banner: UpdateBannerAdUnit(unitId); break;
            case AdUnitType.Interstitial: UpdateInterstitialUnit(unitId); break;
            case AdUnitType.Rewarded: UpdateRewardedAdUnit(unitId); break;
        }
    }

    public void DestroyBanner()
    {
        _bannerAd?.Destroy();
        _bannerAd = null;
    }

    /// <summary>
    /// Clearing the field makes IsInterstitialAvailable and IsInterstitialShowing answer false, and
    /// repeating the call does nothing.
    /// </summary>
    public void DestroyIntersitital()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
    }

    public void DestroyRewarded()
    {
        _rewardedAd?.Destroy();
        _rewardedAd = null;
    }

    public void DestroyAppOpen()
    {
        _appOpenAd?.Destroy();
        _appOpenAd = null;
    }

    /// <summary>No caller: a banner load re-creates the interstitial unit.</summary>
    public void OnBannerLoaded() => UpdateInterstitialUnit(_interstitialAdUnit);

    /// <summary>No caller: an interstitial load re-creates the rewarded unit.</summary>
    public void OnInterLoaded() => UpdateRewardedAdUnit(_rewardedAdUnit);

    public void OnRewardedLoaded() { }

    // ---- interstitial ----

    public void ShowInterstitial(Action? onComplete, bool ignoreConditions, bool isAppOpen)
    {
        var root = SdkStartup.Root();
        root.GetCommandBuffer().OnShowInterstitial();
        Log.Debug("Trying to show interstitial...", LogTag);
        var unit = _interstitialAd;
        if (unit == null)
        {
            Log.Info(NoInterstitialUnit, LogTag);
            onComplete?.Invoke();
            return;
        }
        if (RateUsGateOpen() && !isAppOpen)
        {
            // The caller is answered before the prompt opens, so its flow does not wait for the
            // player to deal with the prompt.
            onComplete?.Invoke();
            ShowRateUs();
            return;
        }
        if (!ignoreConditions && !GetAdConditions().AreConditionsMet())
        {
            onComplete?.Invoke();
            Log.Info(InterstitialConditionsNotReady, LogTag);
            return;
        }
        // Logged before the load check, so a missed opportunity also has a matching request in the
        // analytics. Shows stopped by the earlier gates count as neither.
        QuorAnalytics.Instance.OnImpressionRequested(AdUnitType.Interstitial);
        if (!unit.IsLoaded())
        {
            QuorAnalytics.Instance.LogMissedOpportunity(AdUnitType.Interstitial);
            Log.Warn(InterstitialNotReady, LogTag);
            onComplete?.Invoke();
            return;
        }
        Log.Info("Showing interstitial...", LogTag);
        // A display that fails answers the show too, without recording a display the player never saw.
        unit.OnComplete += displayed =>
        {
            if (displayed) GetAdConditions().InterstitialDisplayed();
            onComplete?.Invoke();
        };
        if (isAppOpen)
        {
            // The coroutine runs on the SDK root and this method returns at once; onComplete is
            // answered later, by the handler attached above.
            root.StartCoroutine(ShowAfterSplash(unit));
            return;
        }
        OnBeforeInterstitialShown?.Invoke();
        unit.Show();
    }

    /// <param name="announce">Whether to raise <see cref="OnBeforeInterstitialShown"/> first; the app-open unit's show raised it already.</param>
    IEnumerator ShowAfterSplash(InterstitialAd unit, bool announce = true)
    {
        // Seconds, read once as the coroutine begins; a config change during the wait does not
        // affect this show.
        int delay = QuorGameConfig.Instance.GetIntValueWithOverride(AppOpenSplashDelayKey, AppOpenSplashDelayKey);
        yield return new WaitForSeconds(delay);
        if (announce) OnBeforeInterstitialShown?.Invoke();
        unit.Show();
    }

    /// <summary>
    /// Shows the app-open unit after the splash delay when the interstitial rules allow it. Nothing calls it,
    /// and nothing creates that unit: this game shows its interstitial on resume instead.
    /// </summary>
    public void ShowAO(Action? onComplete)
    {
        Log.Debug("Trying to show AO Ad...", LogTag);
        var unit = _appOpenAd;
        if (unit == null)
        {
            Log.Info("No registered AO Ad Unit!", LogTag);
            onComplete?.Invoke();
            return;
        }
        if (!GetAdConditions().AreConditionsMet())
        {
            onComplete?.Invoke();
            Log.Info("AO conditions are not ready yet!", LogTag);
            return;
        }
        if (!unit.IsLoaded()) return;
        Log.Info("Showing AO Ad...", LogTag);
        unit.OnComplete += _ =>
        {
            // The app-open ad passes the interstitial's conditions, so it is also recorded as an
            // interstitial display and counts towards them.
            GetAdConditions().InterstitialDisplayed();
            onComplete?.Invoke();
        };
        OnBeforeInterstitialShown?.Invoke();
        Quor.OnAppOpenShowing();
        SdkStartup.Root().StartCoroutine(ShowAfterSplash(unit, announce: false));
    }

    public bool IsInterstitialAvailable() => _interstitialAd?.IsLoaded() == true;

    public bool IsInterstitialShowing() => _interstitialAd?.IsShowing() == true;

    // ---- rewarded ----

    public void ShowRewardedVideo(Action<bool>? onComplete, string rewardedPlace)
    {
        var unit = _rewardedAd;
        if (unit == null)
        {
            Log.Warn(NoRewardedUnit, LogTag);
            onComplete?.Invoke(false);
            return;
        }
        var root = SdkStartup.Root();
        root.GetCommandBuffer().OnShowRewarded();
        long now = NowUnixMs();
        long since = now - _lastRewardedCalledFromClient;
        // A wall clock set back gives a negative difference: that counts as long ago, not as a wait for ever.
        if (since >= 0 && since < RewardedCooldownMs)
        {
            // Integer division drops the part second: 3200 ms after the last request gives 5 - 3 =
            // 2, and 4999 ms gives 1. At 5000 ms the request goes through, so the message never
            // says 0.
            Log.Warn(string.Format(CultureInfo.InvariantCulture, CoolDown, 5 - since / 1000), LogTag);
            onComplete?.Invoke(false);
            return;
        }
        // Set before the load check, so a request that finds no ad also starts the cooldown. One
        // refused by the cooldown leaves the time alone, so repeated taps do not lengthen the
        // wait.
        _lastRewardedCalledFromClient = now;
        QuorAnalytics.Instance.OnImpressionRequested(AdUnitType.Rewarded);
        if (!unit.IsLoaded())
        {
            QuorAnalytics.Instance.LogMissedOpportunity(AdUnitType.Rewarded);
            Log.Info(RewardedNotLoaded, LogTag);
            root.ShowInfoDialogPanel(NoAdsToast);
            onComplete?.Invoke(false);
            return;
        }
        Log.Info("Displaying rewarded video...", LogTag);
        unit.OnComplete += earned =>
        {
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "Received reward: {0}", earned), LogTag);
            GetAdConditions().RewardedVideoDisplayed(earned);
            onComplete?.Invoke(earned);
        };
        // Recorded only when an ad is about to show, and before the event, so its subscribers can
        // read the new place from LastRewardedPlace.
        _lastRewardedPlace = rewardedPlace;
        OnBeforeRewardedShown?.Invoke();
        unit.Show();
    }

    /// <summary>
    /// A missing unit counts as not loaded. Pass true only where the player was really offered the
    /// ad, since each such miss is logged to the analytics.
    /// </summary>
    public bool IsRewardedLoaded(bool logMissedOpportunity)
    {
        if (_rewardedAd?.IsLoaded() == true) return true;
        if (logMissedOpportunity)
        {
            QuorAnalytics.Instance.LogMissedOpportunity(AdUnitType.Rewarded);
            Log.Info(RewardedNotLoaded, LogTag);
        }
        return false;
    }

    public bool IsRewardedShowing() => _rewardedAd?.IsShowing() == true;

    static long NowUnixMs() => QuorAnalytics.NowUnixMilliseconds();

    // ---- banner ----

    public void ShowBanner(Action<float>? callback)
    {
        if (!_initComplete)
        {
            _bannerShouldShow = true;
            _bannerCallback = callback;
            return;
        }
        if (_bannerAd == null)
        {
            Log.Info(NoBannerUnit, LogTag);
            return;
        }
        if (_bannerShown)
        {
            Log.Info(BannerAlreadyShowing, LogTag);
            return;
        }
        _bannerShown = true;
        // Assigned rather than added, so each show replaces the callback of the one before.
        _bannerAd.OnAdShown = callback;
        _bannerAd.Show();
    }

    public void HideBanner()
    {
        // Before start-up is complete there is nothing to hide, so the call withdraws the
        // remembered show and RequestAds will not bring the banner up.
        if (!_initComplete)
        {
            _bannerShouldShow = false;
            _bannerCallback = null;
            return;
        }
        if (_bannerAd == null)
        {
            Log.Info(NoBannerUnit, LogTag);
            return;
        }
        if (!_bannerShown)
        {
            Log.Info(BannerNotShowing, LogTag);
            return;
        }
        _bannerShown = false;
        Log.Info("Hiding banner...", LogTag);
        _bannerAd.Hide();
    }

    public bool IsBannerShowing() => _bannerShown;

    /// <summary>A banner show asked for before mediation was up, waiting for the units.</summary>
    public bool BannerShowRemembered => _bannerShouldShow;

    // ---- the rest ----

    public AdConditions GetAdConditions() => _adConditions ??= new AdConditions();

    /// <summary>
    /// Whether the remote service itself holds a number other than -1 for the key (no caller); the built-in
    /// defaults are no override. A key the service cannot answer as a number is logged.
    /// </summary>
    public bool HasAdConditionsOverride(string key)
    {
        if (QuorGameConfig.TryGetRemoteInt(key, out int value)) return value != -1;
        Log.Debug("No Ad Conditions override for key: " + key, LogTag);
        return false;
    }

    /// <summary>
    /// Until the network is initialized the value is not forwarded; MediationReady sends
    /// Quor.HasUserConsent at that point.
    /// </summary>
    public void UpdateConsentStatus(bool hasUserConsent)
    {
        var net = Network;
        if (net.IsInitialized) net.SetHasUserConsent(hasUserConsent);
    }

    public string GetAdId() => PrefsStorage.Instance.GetString(AdIdKey, "");

    public void SetAdId(string id) => PrefsStorage.Instance.SetString(AdIdKey, id);

    /// <summary>
    /// Needs both an app id in the settings and a run outside the editor.
    /// </summary>
    public bool IsHeaderBiddingEnabled() => !string.IsNullOrEmpty(GetHeaderBiddingAppId()) && !Application.isEditor;

    public string GetHeaderBiddingAppId() => Settings.Instance.HeaderBiddingAndroidAppId;
    public string GetHeaderBiddingBannerSlotId() => Settings.Instance.HeaderBiddingAndroidBannerSlotId;
    public string GetHeaderBiddingInterstitialSlotId() => Settings.Instance.HeaderBiddingAndroidInterstitialSlotId;
    public string GetHeaderBiddingRewardedSlotId() => Settings.Instance.HeaderBiddingAndroidRewardedSlotId;

    public string GetAOAdUnit() => _aoAdUnit;

    // ---- paid impressions ----

    public void AdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Log.Info("--> On Ad Impression", LogTag);
        AdUnitType type;
        if (adUnitId == Quor.GetAdUnitId(AdUnitType.Banner)) type = AdUnitType.Banner;
        else if (adUnitId == Quor.GetAdUnitId(AdUnitType.Interstitial)) type = AdUnitType.Interstitial;
        else if (adUnitId == Quor.GetAdUnitId(AdUnitType.Rewarded)) type = AdUnitType.Rewarded;
        else
        {
            Log.Error(UnknownImpression, LogTag);
            return;
        }
        var analytics = QuorAnalytics.Instance;
        analytics.LogImpression(type, info.Network, info.Placement, info.Revenue, info.CreativeId, info.UnitId,
            FormatName(info.Format), "");
        analytics.LogRealtimeRevenue(info.Revenue);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Tracked {0} impression event.", type), LogTag);
    }

    /// <summary>
    /// The impression's own network is given as the revenue source and the mediation network's name
    /// as the mediator. The amount is passed on unchanged and labelled USD.
    /// </summary>
    void ReportRevenueToAttribution(AdInfo info)
    {
        Debug.Log(FormattableString.Invariant($"[QuorAds] ad revenue {info.Revenue} USD from {info.Network} for {info.UnitId}"));
        var parameters = new Dictionary<string, string> { ["AdUnitID"] = info.UnitId };
        EngineHost.Current.Services.Get<IAttribution>().LogAdRevenue(info.Network, Network.NetworkName, info.Revenue, "USD", parameters);
    }

    /// <summary>The format as the mediation network names it in its records.</summary>
    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        _ => "BANNER",
    };

    // The review flow's gate: it may show the rate-us prompt in place of an interstitial. A host without the
    // SDK's review component (a bare test rig) has the gate shut.
    static bool RateUsGateOpen() => QuorReview.Registered?.ShouldShowThisLevel() == true;

    /// <summary>
    /// Does nothing without a registered review component; RateUsGateOpen has then already answered
    /// false.
    /// </summary>
    static void ShowRateUs() => QuorReview.Registered?.Show();
}
