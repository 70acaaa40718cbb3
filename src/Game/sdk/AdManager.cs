using System.Globalization;
using Hopstride.Race;

namespace Hopstride.Sdk;

/// <summary>
/// The publisher's ad façade, the game's only door to ads: an interstitial between races after a real-time
/// cool-down, rewarded ads that pay only when watched, its own availability flags from the network's
/// notifications, the ad funnel and revenue events, and the banner once the ads manager has made its units.
/// Every show goes through <see cref="QuorAds"/>. Its statics are one value per host and outlive the
/// component, as the race flow's callers expect.
/// <para>
/// Every interstitial request is answered exactly once: a request handed to the ads manager carries a mark
/// that the network's "displayed" notification sets. When the ads manager's completion step runs for a
/// request whose ad never displayed (no unit, the rate-us prompt, not loaded, a display failure), the
/// continuation runs right after it; a displayed ad's continuation runs at its close.
/// </para>
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string InterstitialType = "interstitial";
    public const string RewardedType = "rewarded";
    /// <summary>The rewarded placement whose reward counts a continue; no screen uses it.</summary>
    public const string TryAgainRewardPlacement = "try_again_reward";

    /// <summary>The simulated network's unit ids, as the SDK's settings name them.</summary>
    public const string InterstitialUnit = "sim-inter";
    public const string RewardedUnit = "sim-rewarded";

    /// <summary>The façade's state, one per host.</summary>
    sealed class State
    {
        public float defaultAdInterval = 30f;
        public float adIntervalChange;
        public bool rewardedCompleted;
        public bool rewardedOpened;
        public string? interstitialPlacement;
        public string? rewardedPlacement;
        public bool interstitialAvailable;
        public bool rewardedAvailable;
        public float lastInterstitialTime;
        public Action? interstitialCloseCallback;
        /// <summary>Requests handed to the ads manager whose completion step has not run yet, oldest first.</summary>
        public readonly List<HandedOn> handedOn = new();
    }

    /// <summary>A request handed to the ads manager; <see cref="displayed"/> is its mark.</summary>
    sealed class HandedOn(string placement)
    {
        /// <summary>Its own placement: the close may already have cleared the stored one when its step runs.</summary>
        public readonly string placement = placement;
        public bool displayed;
    }

    static readonly HostValue<float> cooldown = new(30f);
    static readonly HostLocal<State> state = new();
    static readonly HostEvent<Action> rewardedReady = new();

    static State S => state.Value ??= new State();

    /// <summary>Minimum seconds of real time between interstitials; the remote settings overwrite it.</summary>
    public static float interstitialCooldown { get => cooldown.Value; set => cooldown.Value = value; }
    /// <summary>Not read.</summary>
    public static float defaultAdInterval { get => S.defaultAdInterval; set => S.defaultAdInterval = value; }
    /// <summary>Added to the cool-down at every interstitial handed on; nothing changes it from 0.</summary>
    public static float adIntervalChange { get => S.adIntervalChange; set => S.adIntervalChange = value; }
    /// <summary>Not used.</summary>
    public static bool rewardedCompleted { get => S.rewardedCompleted; set => S.rewardedCompleted = value; }
    /// <summary>The last rewarded show's earned flag, cleared at the close; not read.</summary>
    public static bool rewardedOpened => S.rewardedOpened;
    public static string? InterstitialPlacement => S.interstitialPlacement;
    public static string? RewardedPlacement => S.rewardedPlacement;
    public static bool InterstitialAvailable => S.interstitialAvailable;
    /// <summary>Real seconds since start-up of the last interstitial close or rewarded reward, or of the façade's start.</summary>
    public static float LastInterstitialTime => S.lastInterstitialTime;
    public static Action? InterstitialCloseCallback => S.interstitialCloseCallback;

    /// <summary>Raised when a rewarded ad has loaded.</summary>
    public static event Action OnRewardedReady { add => rewardedReady.Add(value); remove => rewardedReady.Remove(value); }

    /// <summary>Rewarded shows with the placement "try_again_reward" that earned; nothing reads it.</summary>
    public int Continue { get; private set; }

    static IMediationSdk Network => EngineHost.Current.Services.Get<IMediationSdk>();
    static float Now => Time.realtimeSinceStartup;

    public static bool IsRewardedReady() => S.rewardedAvailable;

    // ---- the game's requests ----

    /// <summary>
    /// <see cref="ShowInterstitial"/> on the scene's façade; a scene without one (a test screen) answers at
    /// once, as with no ad.
    /// </summary>
    public static void RequestInterstitial(string placement, Action? callback)
    {
        if (instance is { } ads) ads.ShowInterstitial(placement, callback);
        else callback?.Invoke();
    }

    /// <summary><see cref="ShowRewarded"/> on the scene's façade; without one the answer is false, at once.</summary>
    public static void RequestRewarded(string placement, Action<bool> callback)
    {
        if (instance is { } ads) ads.ShowRewarded(placement, callback);
        else callback(false);
    }

    /// <summary>Runs <paramref name="callback"/> once: after the ad's close, or at once when no ad shows.</summary>
    public void ShowInterstitial(string placement, Action? callback)
    {
        var s = S;
        Debug.Log("showInterstitial called");
        s.interstitialCloseCallback = callback;
        s.interstitialPlacement = placement;
        if (Now - s.lastInterstitialTime < interstitialCooldown)
        {
            Debug.Log("... but cooldown is not reached");
            RunPendingInterstitialCallback();
            return;
        }
        if (!s.interstitialAvailable)
        {
            RunPendingInterstitialCallback();
            Debug.Log("*******************INTERSTITIAL NOT READY*******************");
            return;
        }
        Debug.Log("Do SHOW ADS");
        interstitialCooldown += s.adIntervalChange;
        var request = new HandedOn(placement);
        s.handedOn.Add(request);
        QuorAds.Instance.ShowInterstitial(() => InterstitialCompleted(request), ignoreConditions: true, isAppOpen: false);
    }

    void InterstitialCompleted(HandedOn request)
    {
        var s = S;
        s.handedOn.Remove(request);
        if (request.displayed)
        {
            LogAd("video_ads_watch", InterstitialType, request.placement, "success", LevelParameters());
            return;
        }
        // No ad reached the screen, so no close will come to run the continuation: answer now.
        RunPendingInterstitialCallback();
    }

    /// <summary>Answers <paramref name="callback"/> once, through the ads manager: true when the reward was earned.</summary>
    public void ShowRewarded(string placement, Action<bool> callback)
    {
        Debug.Log("************ SHOWING REWARDED*************");
        S.rewardedPlacement = placement;
        QuorAds.Instance.ShowRewardedVideo(earned =>
        {
            if (earned && S.rewardedPlacement == TryAgainRewardPlacement) Continue++;
            S.rewardedOpened = earned;
            callback(earned);
        }, placement);
    }

    /// <summary>Takes the continuation, clears the request and runs it, so a request made inside it is kept.</summary>
    static void RunPendingInterstitialCallback()
    {
        var s = S;
        var callback = s.interstitialCloseCallback;
        s.interstitialCloseCallback = null;
        s.interstitialPlacement = null;
        callback?.Invoke();
    }

    // ---- life cycle ----

    protected override void Start() => S.lastInterstitialTime = Now;

    protected override void OnEnable()
    {
        var network = Network;
        // The network's notifications are format-wide: each handler serves interstitial and rewarded alike.
        network.AdLoaded += OnAdLoaded;
        network.AdLoadFailed += OnAdLoadFailed;
        network.AdDisplayed += OnAdDisplayed;
        network.AdClicked += OnAdClicked;
        network.AdHidden += OnAdHidden;
        network.AdDisplayFailed += OnAdDisplayFailed;
        network.RewardReceived += OnRewardReceived;
        network.AdRevenuePaid += OnAdRevenuePaid;
        QuorAds.Instance.AdsRequested += OnAdsRequested;
    }

    protected override void OnDisable()
    {
        var network = Network;
        network.AdLoaded -= OnAdLoaded;
        network.AdLoadFailed -= OnAdLoadFailed;
        network.AdDisplayed -= OnAdDisplayed;
        network.AdClicked -= OnAdClicked;
        network.AdHidden -= OnAdHidden;
        network.AdDisplayFailed -= OnAdDisplayFailed;
        network.RewardReceived -= OnRewardReceived;
        network.AdRevenuePaid -= OnAdRevenuePaid;
        QuorAds.Instance.AdsRequested -= OnAdsRequested;
    }

    static void OnAdsRequested() => QuorAds.Instance.ShowBanner(_ => { });

    // ---- the network's notifications, for every unit of a format ----

    void OnAdLoaded(AdInfo ad)
    {
        var s = S;
        switch (ad.Format)
        {
            case AdFormat.Interstitial:
                Debug.Log("OnInterstitialLoadedEvent: " + ad.UnitId);
                LogAd("video_ads_available", InterstitialType, s.interstitialPlacement, "success");
                s.interstitialAvailable = true;
                break;
            case AdFormat.Rewarded:
                Debug.Log("*************REWARDED VIDEO READY********** :");
                if (rewardedReady.HasListeners)
                {
                    LogAd("video_ads_available", RewardedType, s.rewardedPlacement, "success");
                    rewardedReady.Invoke?.Invoke();
                }
                s.rewardedAvailable = true;
                break;
        }
    }

    void OnAdLoadFailed(AdFormat format, string unitId, int code)
    {
        var s = S;
        switch (format)
        {
            case AdFormat.Interstitial:
                LogAd("video_ads_available", InterstitialType, s.interstitialPlacement, "failed");
                s.interstitialAvailable = false;
                break;
            case AdFormat.Rewarded:
                Debug.Log("************ FAILED TO LOAD REWARDED ; REASON " + code.ToString(CultureInfo.InvariantCulture) + " ***********");
                LogAd("video_ads_available", RewardedType, s.rewardedPlacement, "failed");
                s.rewardedAvailable = false;
                break;
        }
    }

    void OnAdDisplayed(AdInfo ad)
    {
        var s = S;
        switch (ad.Format)
        {
            case AdFormat.Interstitial:
                Debug.Log("************INTERSTITIAL SUCCESS************:");
                LogAd("video_ads_started", InterstitialType, s.interstitialPlacement, "success");
                // The oldest request still waiting on the ads manager is the one on screen; an app-open ad finds none.
                foreach (var request in s.handedOn)
                    if (!request.displayed)
                    {
                        request.displayed = true;
                        break;
                    }
                break;
            case AdFormat.Rewarded:
                Debug.Log("*************REWARDED VIDEO ENDED**********");
                LogAd("video_ads_started", RewardedType, s.rewardedPlacement, "success");
                s.rewardedAvailable = false;
                break;
        }
    }

    void OnAdClicked(AdFormat format, string unitId)
    {
        if (format == AdFormat.Interstitial) Debug.Log("************ INTERSTITIAL CLICKED**********");
        else if (format == AdFormat.Rewarded) Debug.Log("*************REWARDED VIDEO CLICKED**********");
    }

    void OnAdRevenuePaid(AdInfo ad) => OnAdRevenuePaid(ad, Network.CountryCode);

    void OnAdDisplayFailed(AdFormat format, string unitId, int code)
    {
        if (format != AdFormat.Rewarded) return;
        var s = S;
        LogAd("video_ads_watch", RewardedType, s.rewardedPlacement, "failed", LevelParameters());
        s.rewardedOpened = false;
        s.rewardedPlacement = null;
    }

    void OnRewardReceived(AdFormat format, string unitId)
    {
        if (format != AdFormat.Rewarded) return;
        var s = S;
        Debug.Log("*************REWARDED VIDEO REWARDED**********");
        LogAd("video_ads_watch", RewardedType, s.rewardedPlacement, "success", LevelParameters());
        s.lastInterstitialTime = Now;
        s.rewardedAvailable = false;
        s.rewardedPlacement = null;
    }

    void OnAdHidden(AdFormat format, string unitId)
    {
        var s = S;
        switch (format)
        {
            case AdFormat.Interstitial:
                Debug.Log("************INTERSTITIAL CLOSED************");
                if (s.interstitialCloseCallback != null)
                    LogAd("video_ads_watch", InterstitialType, s.interstitialPlacement, "closed", LevelParameters());
                s.lastInterstitialTime = Now;
                s.interstitialAvailable = false;
                RunPendingInterstitialCallback();
                break;
            case AdFormat.Rewarded:
                Debug.Log("*************REWARDED VIDEO CLOSED**********");
                LogAd("video_ads_watch", RewardedType, s.rewardedPlacement, "closed", LevelParameters());
                s.rewardedOpened = false;
                s.rewardedAvailable = false;
                s.rewardedPlacement = null;
                break;
        }
    }

    /// <summary>A paid impression of any format; a negative revenue is not reported.</summary>
    public static void OnAdRevenuePaid(AdInfo ad, string countryCode)
    {
        if (ad.Revenue < 0) return;
        AnalyticsManager.instance?.LogGenericEventWithParams("purchase", new KeyValuePair<string, object?>[]
        {
            new("value", ad.Revenue),
            new("currency", "USD"),
            new("location", countryCode),
            new("networkName", ad.Network),
            new("adUnitIdentifier", ad.UnitId),
        });
    }

    static void LogAd(string name, string adType, string? placement, string result,
        IReadOnlyList<KeyValuePair<string, object?>>? extras = null) =>
        AnalyticsManager.instance?.LogAdEvent(name, adType, placement, result, connection: true, extras);

    /// <summary>The level parameters of the watch events; "level_type" repeats the map index of "level_name".</summary>
    static IReadOnlyList<KeyValuePair<string, object?>> LevelParameters()
    {
        var gm = GameManager.Instance;
        string map = (gm?.currentMapIndex ?? 0).ToString(CultureInfo.InvariantCulture);
        return new KeyValuePair<string, object?>[]
        {
            new("level_number", Hopstride.Meta.SeasonManager.CurrentSeason),
            new("level_name", map),
            new("level_count", AnalyticsManager.instance?.LevelCount ?? 0),
            new("level_random", gm?.IsRandomLevel ?? false),
            new("level_type", map),
        };
    }
}
