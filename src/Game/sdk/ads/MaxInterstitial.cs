namespace Hopstride.Sdk.Ads;

/// <summary>
/// The interstitial unit on the host's mediation network: it loads on creation and after every close,
/// failure and expiry (through the back-off), and reacts only to notifications for its own unit id.
/// </summary>
public sealed class MaxInterstitial : InterstitialAd
{
    readonly IMediationSdk network;
    readonly AdFormat format;
    readonly UnitNotifications notifications;
    DateTime _adRequestStartTime;
    bool displayFailed;

    public MaxInterstitial(IMediationSdk network, string adUnit, bool autoFetch, AdFormat format = AdFormat.Interstitial)
        : base(adUnit, autoFetch)
    {
        this.network = network;
        this.format = format;
        notifications = new UnitNotifications(network, format, adUnit)
        {
            Loaded = Loaded,
            LoadFailed = OnAdFailedCallback,
            DisplayFailed = DisplayFailed,
            Hidden = Hidden,
        };
        RegisterEvents();
        if (autoFetch) StartBackoff();
    }

    public override void Request()
    {
        base.Request();
        _adRequestStartTime = EngineHost.Current.Now;
        network.Load(format, _adUnit);
    }

    public override void Show()
    {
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
        double seconds = (EngineHost.Current.Now - _adRequestStartTime).TotalSeconds;
        Log.Debug(FormattableString.Invariant($"Interstitial loaded in {seconds} ({ad.Network}, CPM {ad.Cpm})"), LogTag);
        OnAdLoadedCallback();
    }

    void DisplayFailed()
    {
        displayFailed = true;
        OnAdFailedToDisplayCallback();
    }

    void Hidden()
    {
        // A failed display has been answered already; the network's hidden that follows it closes nothing.
        if (displayFailed)
        {
            displayFailed = false;
            return;
        }
        OnAdClosedCallback();
    }
}
