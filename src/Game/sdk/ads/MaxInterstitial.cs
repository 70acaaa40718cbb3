namespace Hopstride.Sdk.Ads;

/// <summary>
/// The interstitial unit on the host's mediation network: it loads on creation and after every close,
/// failure and expiry (through the back-off), and reacts only to notifications for its own unit id.
/// </summary>
public sealed class MaxInterstitial : InterstitialAd
{
    readonly IMediationSdk network;
    const AdFormat format = AdFormat.Interstitial;
    readonly UnitNotifications notifications;
    bool _shown;
    DateTime _adRequestStartTime;
    bool displayFailed;
    IDisposable? interstitialVideoAdRequest;
    bool isFirstInterstitialRequest = true;

    public MaxInterstitial(IMediationSdk network, string adUnit, bool autoFetch) : base(adUnit, autoFetch)
    {
        this.network = network;
        notifications = new UnitNotifications(network, format, adUnit)
        {
            Loaded = Loaded,
            LoadFailed = LoadFailed,
            DisplayFailed = DisplayFailed,
            Hidden = Hidden,
            Displayed = () => _shown = true,
            Clicked = Clicked,
            // Without it one expiry would stop the format for the rest of the run.
            Expired = OnAdExpiredCallback,
        };
        RegisterEvents();
        if (PreBid.Enabled && isFirstInterstitialRequest)
        {
            isFirstInterstitialRequest = false;
            interstitialVideoAdRequest = PreBid.Request(network, adUnit, QuorAds.Instance.GetHeaderBiddingInterstitialSlotId(),
                PreBid.VideoWidth, PreBid.VideoHeight, IssueLoad);
        }
        else if (autoFetch) StartBackoff();
    }

    public override void Request()
    {
        base.Request();
        IssueLoad();
    }

    void IssueLoad()
    {
        Digger.Interstitial.SetFirstInterstitialCeiling(_adUnit);
        _adRequestStartTime = EngineHost.Current.Now;
        network.Load(format, _adUnit);
    }

    public override void Destroy()
    {
        interstitialVideoAdRequest?.Dispose();
        base.Destroy();
    }

    /// <summary>The network has reported the current show on screen.</summary>
    public bool Shown => _shown;

    public override void Show()
    {
        _shown = false;
        base.Show();
        displayFailed = false;
        network.Show(format, _adUnit);
    }

    public override bool IsLoaded() => network.IsReady(format, _adUnit);

    public override void RegisterEvents() => notifications.Subscribe();

    public override void UnregisterEvents()
    {
        notifications.Unsubscribe();
        base.UnregisterEvents();
    }

    void Loaded(AdInfo ad)
    {
        Debug.Log(FormattableString.Invariant($"Loaded interstitial with revenue: {ad.Revenue}"));
        Digger.Interstitial.SetInterstitialCeiling(_adUnit, (float)(ad.Revenue * 1000));
        double seconds = (EngineHost.Current.Now - _adRequestStartTime).TotalSeconds;
        Log.Debug(FormattableString.Invariant($"Interstitial loaded in {seconds}"), LogTag);
        QuorAnalytics.Instance.LogAdStatistics(AdUnitType.Interstitial, seconds, ad);
        OnAdLoadedCallback();
    }

    void LoadFailed()
    {
        Quor.OnAppOpenClosing();
        OnAdFailedCallback();
    }

    void DisplayFailed()
    {
        displayFailed = true;
        Quor.OnAppOpenClosing();
        OnAdFailedToDisplayCallback();
    }

    void Clicked()
    {
        OnAdClickedCallback();
        QuorAnalytics.Instance.LogGenericEvent("inter_click");
    }

    void Hidden()
    {
        // A failed display has been answered already; the network's hidden that follows it closes nothing.
        if (displayFailed)
        {
            displayFailed = false;
            return;
        }
        Quor.OnAppOpenClosing();
        OnAdClosedCallback();
    }
}
