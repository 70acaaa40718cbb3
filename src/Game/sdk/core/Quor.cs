using System.Collections;
using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's root object, made from the template "Prefabs/Quor" before the game scene and kept for the run.
/// Its creation step brings the SDK up in a fixed order (see <see cref="Awake"/>); for a player who answered
/// the consent question in an earlier run, the consent event, the advertising id, the ads hand-over and the
/// init-complete signal all happen inside it, before any game component exists. The game calls
/// <see cref="Init"/> when boot loading ends and <see cref="ShowGDPR"/> from its privacy button.
/// </summary>
public sealed class Quor : AutoSingletonBehaviour<Quor>
{
    public const string TemplatePath = "Prefabs/Quor";
    public const string ToastTemplatePath = "Prefabs/InfoDialog_PopUp";
    /// <summary>The save key of the consent answer: absent when never answered, 1 accepted, -1 withdrawn.</summary>
    public const string ConsentKey = UserConsentManager.ConsentKey;
    public const string ZeroAdvertisingId = "00000000-0000-0000-0000-000000000000";

    /// <summary>Seconds of real time between two samples of the connection.</summary>
    public const float ConnectivitySampleSeconds = 1f;
    /// <summary>Seconds of real time between two samples of the frame rate.</summary>
    public const float FrameRateSampleSeconds = 8f;

    static readonly HostEvent<Action<bool>> consentChanged = new();

    /// <summary>Raised with the answer (true: consent given) after the first consent step and after every reopened consent window.</summary>
    public static event Action<bool> OnConsentChanged { add => consentChanged.Add(value); remove => consentChanged.Remove(value); }

    /// <summary>Raised once, at the end of the first consent step (also for a VIP player, whose ads never start).</summary>
    public event Action? OnSDKInitComplete;

    static readonly HostEvent<Action> willEnterForeground = new();
    static readonly HostEvent<Action> didEnterBackground = new();

    /// <summary>Never raised in this game: no native plugin sends these.</summary>
    public static event Action OnApplicationWillEnterForeground { add => willEnterForeground.Add(value); remove => willEnterForeground.Remove(value); }
    public static event Action OnApplicationDidEnterBackground { add => didEnterBackground.Add(value); remove => didEnterBackground.Remove(value); }

    public const string _environment = "production";

    public QuorCommandBuffer _cmdBuffer = new();
    public string? UserCountryCode;
    public InfoDialogPanel? _infoDialogPanel;
    /// <summary>The store review's manager and its pre-fetched information, or none.</summary>
    public IReviewService? _reviewManager;
    public ReviewInfo? _reviewInfo;
    bool _initialConsentFlowCompleted;

    /// <summary>Whether the player has consented, as the consent manager answers.</summary>
    public static bool HasUserConsent => UserConsentManager.Instance.HasUserConsent;

    public bool InitialConsentFlowCompleted => _initialConsentFlowCompleted;

    static UserConsentManager Consent => UserConsentManager.Instance;

    /// <summary>
    /// The creation step. Each of its ten steps is guarded on its own: one that throws is logged with its
    /// number and the later steps still run, so the toast panel (which the rewarded-ad flow needs before it
    /// can answer) is made whatever failed before it.
    /// </summary>
    protected override void Awake()
    {
        Step(1, "register", base.Awake);
        Step(2, "keep", () =>
        {
            DontDestroyOnLoad(gameObject);
            gameObject.name = "Quor";
        });
        Step(3, "log level", () =>
        {
            var prefs = PrefsStorage.Instance;
            int level = prefs.HasKey(Constants.ConfigLogLevel) ? prefs.GetInt(Constants.ConfigLogLevel, 0) : (int)Settings.Instance.LogLevel;
            Log.SetLogLevel((LogLevel)level);
        });
        Step(4, "configuration subscription", () =>
        {
            QuorGameConfig.Instance.GameConfigFetched -= GameConfigFetched;
            QuorGameConfig.Instance.GameConfigFetched += GameConfigFetched;
        });
        Step(5, "configuration", QuorGameConfig.Instance.Init);
        Step(6, "social layer", () => SocialSdkInitializer.Instance.Init());
        Step(7, "connectivity sampler", () => StartCoroutine(SampleConnectivity()));
        Step(8, "frame-rate sampler", () => StartCoroutine(SampleFrameRate()));
        Step(9, "review pre-fetch", () => StartCoroutine(GetReviewInfoAndroid()));
        Step(10, "toast panel", MakeToastPanel);
    }

    static void Step(int number, string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogError($"[Quor] start-up step {number} ({name}) failed: {e.GetType().Name}: {e.Message}");
            Log.Exception(e, "Awake");
        }
    }

    void GameConfigFetched()
    {
        Log.Info("<--", "GameConfigFetched");
        OnBeforeAdsInit();
    }

    void OnBeforeAdsInit()
    {
        Log.Info("<--", "OnBeforeAdsInit");
        Consent.HandleGdpr(OnGDPRFlowComplete);
    }

    /// <summary>The end of the first consent step; it acts once per run.</summary>
    public void OnGDPRFlowComplete()
    {
        if (_initialConsentFlowCompleted) return;
        bool consent = Consent.HasUserConsent;
        consentChanged.Invoke?.Invoke(consent);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<-- NeedsConsent: {0}", consent), "OnGDPRFlowComplete");
        QuorAnalytics.Instance.SetAdvertisingIdentifier(DeviceUtils.GetIDFA());
        InitAds(0);
        OnSdkInitComplete();
        _initialConsentFlowCompleted = true;
    }

    static bool IsVIPUser => PrefsStorage.Instance.GetInt(Constants.VIPUserKey, 0) == 1;

    void InitAds(int mediationMode)
    {
        Log.Info("<--", "InitAds");
        if (IsVIPUser)
        {
            Log.Warn("Not initializing Ads because user is set VIP", "InitAds");
            return;
        }
        QuorAds.Instance.Init((QuorAds.MediationMode)mediationMode);
    }

    void OnSdkInitComplete()
    {
        Log.Info("<--", "OnSdkInitComplete");
        OnSDKInitComplete?.Invoke();
    }

    // ---- the game's entry points ----

    /// <summary>The end of boot loading: while the device is offline, checks the connection every second until it is back.</summary>
    public static void Init() => SdkStartup.Root().InitFromGame();

    /// <summary>Reopens the consent window, in the given language when one is given.</summary>
    public static void ShowGDPR(string? languageCode = null) => SdkStartup.Root().ReopenConsent(languageCode);

    /// <summary>Tells the listeners of <see cref="OnConsentChanged"/> an answer, as a consent window does.</summary>
    public static void RaiseConsentChanged(bool hasConsent) => consentChanged.Invoke?.Invoke(hasConsent);

    void InitFromGame()
    {
        Log.Info("<--", "Init");
        if (!InternetConnectionUtils.IsConnected()) StartCoroutine(CheckInternetConnection());
    }

    IEnumerator CheckInternetConnection()
    {
        const string tag = "CheckInternetConnection";
        Log.Info("Checking internet connection...", tag);
        while (true)
        {
            if (InternetConnectionUtils.IsConnected())
            {
                Log.Info("Connected to the internet!", tag);
                yield break;
            }
            Log.Warn("Not connected...", tag);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    void ReopenConsent(string? languageCode)
    {
        bool before = Consent.HasUserConsent;
        void Confirmed()
        {
            bool answer = Consent.HasUserConsent;
            // Only an answer changed while the window was open reaches the ads layer; the event goes out either way.
            if (answer != before) QuorAds.Instance.UpdateConsentStatus(answer);
            consentChanged.Invoke?.Invoke(answer);
        }
        if (string.IsNullOrEmpty(languageCode)) Consent.ShowGdprWithoutConsent(Confirmed);
        else Consent.ShowGdprWithoutConsentWithLanguage(Confirmed, languageCode);
    }

    // ---- samplers and start-up sequences ----

    IEnumerator SampleConnectivity()
    {
        while (true)
        {
            StaticNetworkEventParameters.IsConnectedToInternet = InternetConnectionUtils.IsConnected();
            StaticNetworkEventParameters.IsConnectedViaWifi = NetworkUtils.IsConnectedViaWifi();
            yield return new WaitForSecondsRealtime(ConnectivitySampleSeconds);
        }
    }

    IEnumerator SampleFrameRate()
    {
        while (true)
        {
            // A paused game has no frame time; the last rate measured stands.
            float dt = Time.deltaTime;
            if (dt > 0f) StaticGameEventParameters.AvgFps = 1f / dt;
            yield return new WaitForSecondsRealtime(FrameRateSampleSeconds);
        }
    }

    /// <summary>
    /// The review information's pre-fetch: a new review manager asks the store's flow and keeps what it
    /// answers; an error leaves the information as it was.
    /// </summary>
    public IEnumerator GetReviewInfoAndroid()
    {
        _reviewManager = EngineHost.Current.Services.Get<IReviewService>();
        bool answered = false;
        ReviewInfo? info = null;
        string? error = null;
        _reviewManager.RequestReviewFlow((i, e) =>
        {
            info = i;
            error = e;
            answered = true;
        });
        while (!answered) yield return null;
        if (error != null || info == null)
        {
            Log.Error(error ?? "no review information", "GetReviewInfoAndroid");
            yield break;
        }
        _reviewInfo = info;
    }

    /// <summary>
    /// The store's review, with the pre-fetched information, which each launch uses up; only a launch that
    /// succeeded fetches again, so after a failed one every later review finds none and only logs.
    /// </summary>
    public IEnumerator StartReview()
    {
        if (_reviewInfo == null || _reviewManager == null)
        {
            Log.Warn("StartReview - No Review Info", "StartReview");
            yield break;
        }
        bool finished = false;
        string? error = null;
        _reviewManager.LaunchReviewFlow(_reviewInfo, e =>
        {
            error = e;
            finished = true;
        });
        while (!finished) yield return null;
        _reviewInfo = null;
        if (error != null)
        {
            Log.Info("StartReview - " + error, "StartReview");
            yield break;
        }
        StartCoroutine(GetReviewInfoAndroid());
    }

    void MakeToastPanel()
    {
        var template = Resources.Load<GameObject>(ToastTemplatePath)?.GetComponent<InfoDialogPanel>()
                       ?? throw new InvalidOperationException($"no toast template {ToastTemplatePath} with an InfoDialogPanel");
        _infoDialogPanel = Instantiate(template);
        _infoDialogPanel.Initialize();
        DontDestroyOnLoad(_infoDialogPanel.gameObject);
    }

    // ---- operations of the ads layer ----

    /// <summary>The unit id of a format, from the SDK's settings.</summary>
    public static string GetAdUnitId(AdUnitType type)
    {
        var settings = Settings.Instance;
        return type switch
        {
            AdUnitType.Banner => settings.AndroidBannerAdUnitId,
            AdUnitType.Interstitial => settings.AndroidInterstitialAdUnitId,
            AdUnitType.Rewarded => settings.AndroidRewardedVideoAdUnitId,
            AdUnitType.AppOpen => settings.AndroidAOAdUnitId,
            _ => throw new ArgumentException("Invalid Ad Unit", nameof(type)),
        };
    }

    /// <summary>Marks the player VIP: no interstitials and no banner from now on (no caller).</summary>
    public static void SetVIPUser()
    {
        if (IsVIPUser)
        {
            Log.Warn("User is already VIP!", "SetVIPUser");
            return;
        }
        PrefsStorage.Instance.SetInt(Constants.VIPUserKey, 1);
        QuorAds.Instance.DestroyIntersitital();
        QuorAds.Instance.DestroyBanner();
    }

    /// <summary>Just before an app-open show: the banner goes while it is on screen.</summary>
    public static void OnAppOpenShowing() => QuorAds.Instance.HideBanner();

    /// <summary>After every interstitial close or failure: the banner comes back.</summary>
    public static void OnAppOpenClosing() => QuorAds.Instance.ShowBanner(_ => { });

    /// <summary>Shows a toast; without a panel (its start-up step failed) it logs and returns, so the caller goes on.</summary>
    public void ShowInfoDialogPanel(string message)
    {
        if (_infoDialogPanel == null)
        {
            Log.Error("No info dialog panel to show: " + message, "ShowInfoDialogPanel");
            return;
        }
        _infoDialogPanel.ShowInfoMessage(message);
    }

    /// <summary>Starts the attribution layer with its ad-revenue module; with no developer key nothing starts.</summary>
    public void InitAppsFlyer()
    {
        var settings = Settings.Instance;
        if (string.IsNullOrEmpty(settings.AttributionDevKey)) return;
        Debug.Log("[Quor] Starting the attribution layer");
        var attribution = EngineHost.Current.Services.Get<IAttribution>();
        attribution.Init(settings.AttributionDevKey, settings.AttributionAndroidAppId, this);
        bool debug = settings.LogLevel != LogLevel.Error;
        attribution.SetDebug(debug);
        attribution.StartAdRevenue(debug);
        attribution.Start();
    }

    /// <summary>The attribution id, or the empty text when the attribution layer fails.</summary>
    public string GetAppsFlyerId()
    {
        try
        {
            return EngineHost.Current.Services.Get<IAttribution>().GetAttributionId() ?? "";
        }
        catch (Exception e)
        {
            Log.Exception(e, "GetAppsFlyerId");
            return "";
        }
    }

    /// <summary>Asks the advertising-id layer; the answer (all zeros when empty) reaches the callback on the main thread.</summary>
    public void RequestAdvertisingIdentifier(Action<string> callback)
    {
        var host = EngineHost.Current;
        AdvertisingIdFetcher.RequestAdvertisingId(id =>
        {
            var answer = string.IsNullOrEmpty(id) ? ZeroAdvertisingId : id;
            host.Post(() => callback(answer));
        });
    }

    public string PrivacyPolicyLink() => Consent.PrivacyPolicyLink;
    public string TermsOfServiceLink() => Consent.TermsOfServiceLink;
    public int GetMediationMode() => 0;
    public QuorCommandBuffer GetCommandBuffer() => _cmdBuffer;
    public void ShowRateUs(bool force) { }

    /// <summary>Turns the debug console's trigger on or off, only when that changes it.</summary>
    public void SetDebugConsoleTrigger(bool on)
    {
        var console = EngineHost.Current.Services.Get<IDebugConsole>();
        if (console.TriggerEnabled != on) console.TriggerEnabled = on;
    }

    // ---- pause and native messages ----

    public const string EnableAppOpenAdsKey = "enable_app_open_ads";
    public const string AppOpenBackgroundWaitKey = "app_open_ads_background_wait";

    /// <summary>
    /// A return to the game (the window restored after a minimise) may show the loaded interstitial as an
    /// app-open ad, unless a rewarded ad is on screen: the player is coming back from that ad, not from
    /// elsewhere. The window host raises minimise and restore here once, so no native message doubles it.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (QuorAds.Instance.IsRewardedShowing())
        {
            Debug.Log("Prevent showing AO ads right after rewarded ad...");
            return;
        }
        TryShowAOAdsAfterBecomingActive();
    }

    /// <summary>
    /// The app-open rule: with "enable_app_open_ads" at 1 and an interstitial loaded, a time in the background
    /// longer than "app_open_ads_background_wait" whole seconds hides the banner and shows the interstitial
    /// after the splash delay; its close brings the banner back.
    /// </summary>
    public void TryShowAOAdsAfterBecomingActive()
    {
        Debug.Log("Trying to show AO Ad");
        var config = QuorGameConfig.Instance;
        if (config.GetIntValueWithOverride(EnableAppOpenAdsKey, EnableAppOpenAdsKey) != 1)
        {
            Debug.Log("App Open Ads are not enabled");
            return;
        }
        long wentAway = QuorAnalytics.Instance.LastAppWentIntoBackgroundTime;
        if (wentAway == 0)
        {
            Debug.Log("There is something wrong with background time calculation");
            return;
        }
        var ads = QuorAds.Instance;
        if (ads.Interstitial is not { } unit || !unit.IsLoaded())
        {
            Debug.Log("No ads are available");
            return;
        }
        long seconds = (QuorAnalytics.NowUnixMilliseconds() - wentAway) / 1000;
        if (seconds > config.GetIntValueWithOverride(AppOpenBackgroundWaitKey, AppOpenBackgroundWaitKey))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} was spent in background, so let me show you something", seconds));
            OnAppOpenShowing();
            ads.ShowInterstitial(() => { }, ignoreConditions: true, isAppOpen: true);
        }
        else
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} was spent in background, no ads for you", seconds));
        }
    }

    /// <summary>
    /// Loads the app-open unit 5 s of real time after start. Nothing starts it: this game shows its
    /// interstitial on resume in place of an app-open unit.
    /// </summary>
    public IEnumerator FirstAOAdLoadRoutine()
    {
        yield return new WaitForSecondsRealtime(5f);
        Debug.Log("Initiating AO Ad load");
        QuorAds.Instance.UpdateAOAdUnit(GetAdUnitId(AdUnitType.AppOpen));
    }

    /// <summary>A native plugin's message, by method name; an unknown name is a warning.</summary>
    public void SendMessage(string method, string? argument = null)
    {
        switch (method)
        {
            case "TriggerOnPause":
                Log.Debug("--> applicationWillResignActive", "TriggerOnPause");
                if (QuorAnalytics.Instance.DidInit) QuorAnalytics.Instance.HandleApplicationOnBackground(true);
                break;
            case "ApplicationWillTerminate":
                Log.Debug("--> applicationWillTerminate", "ApplicationWillTerminate");
                break;
            case "ApplicationWillEnterForeground":
                Log.Debug("--> applicationWillEnterForeground", "ApplicationWillEnterForeground");
                QuorAnalytics.Instance.HandleApplicationOnBackground(false);
                break;
            case "ApplicationDidEnterBackground":
                break;
            case "ApplicationDidBecomeActive":
                ApplicationDidBecomeActive();
                break;
            case "OnLineItemFilled":
                Log.Debug("<-- " + argument, "OnLineItemFilled");
                ForwardLineItem(method, argument, true);
                break;
            case "OnLineItemFailed":
                ForwardLineItem(method, argument, false);
                break;
            case "OnLineItemExpired":
                Log.Debug("<-- " + argument, "OnLineItemExpired");
                // Read for the SDK's own event record, which this game does not send.
                ReadLineItem(method, argument, SdkJsonContext.Default.AdExpired);
                break;
            case "OnAdLoad":
                break;
            case "ATTAuthorizationStatusChanged":
                if (!int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    Log.Error("Unable to parse ATT status", "ATTAuthorizationStatusChanged");
                break;
            default:
                Debug.LogWarning($"[Quor] no native message '{method}'; ignored");
                break;
        }
    }

    static void ForwardLineItem(string method, string? argument, bool success)
    {
        var analytics = QuorAnalytics.Instance;
        if (!analytics.LineItemSamplingUser && !analytics.StepbackSamplingUser) return;
        if (ReadLineItem(method, argument, SdkJsonContext.Default.StepbackFillEvent) is { } fill) analytics.LogLineItemEvent(fill, success);
    }

    /// <summary>The message's record; a text that is not one is logged and changes nothing.</summary>
    static T? ReadLineItem<T>(string method, string? argument, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> record) where T : class
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize(argument ?? "", record)
                   ?? throw new System.Text.Json.JsonException("no record");
        }
        catch (System.Text.Json.JsonException e)
        {
            Debug.LogError($"[Quor] {method}: the message is not a line-item record ({e.Message}); ignored");
            return null;
        }
    }

    /// <summary>The native plugin's became-active message: the app-open rule, without the rewarded guard.</summary>
    public void ApplicationDidBecomeActive() => TryShowAOAdsAfterBecomingActive();
}
