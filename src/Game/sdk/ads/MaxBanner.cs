namespace Hopstride.Sdk.Ads;

/// <summary>The banner unit on the host's mediation network, created hidden at the bottom centre.</summary>
public sealed class MaxBanner : BannerAd
{
    /// <summary>Canvas units of the strip's height, whatever the device.</summary>
    public const float Height = 50f;

    readonly IMediationSdk network;
    readonly UnitNotifications notifications;
    DateTime _adRequestStartTime;
    IDisposable? bannerAdRequest;

    public MaxBanner(IMediationSdk network, string adUnit) : base(adUnit)
    {
        this.network = network;
        notifications = new UnitNotifications(network, AdFormat.Banner, adUnit)
        {
            Loaded = Loaded,
            LoadFailed = OnAdFailedCallback,
            Clicked = OnAdClickedCallback,
        };
        RegisterEvents();
        network.SetBannerBackgroundColor(adUnit, new Color(1f, 1f, 1f, 1f));
        if (PreBid.Enabled)
        {
            bannerAdRequest?.Dispose();
            bannerAdRequest = PreBid.Request(network, adUnit, QuorAds.Instance.GetHeaderBiddingBannerSlotId(),
                PreBid.BannerWidth, PreBid.BannerHeight, CreateBanner);
        }
        else CreateBanner();
    }

    /// <summary>Created hidden at the bottom centre; the network loads and refreshes it by itself.</summary>
    void CreateBanner()
    {
        Digger.Banner.SetFirstBannerCeiling(_adUnit);
        _adRequestStartTime = EngineHost.Current.Now;
        network.CreateBanner(_adUnit);
        // A show asked for while the pre-bid was out found no banner on the network yet.
        if (_isShowing) network.ShowBanner(_adUnit);
    }

    void Loaded(AdInfo ad)
    {
        Debug.Log(FormattableString.Invariant($"Loaded banner with revenue: {ad.Revenue}"));
        Digger.Banner.SetBannerCeiling(_adUnit, (float)(ad.Revenue * 1000));
        var now = EngineHost.Current.Now;
        double seconds = (now - _adRequestStartTime).TotalSeconds;
        Log.Debug(FormattableString.Invariant($"Banner Ad loaded in {seconds}"), LogTag);
        QuorAnalytics.Instance.LogAdStatistics(AdUnitType.Banner, seconds, ad);
        // The next refresh is timed from this load.
        _adRequestStartTime = now;
        OnAdLoadedCallback(Height);
    }

    public override void Show()
    {
        base.Show();
        _adRequestStartTime = EngineHost.Current.Now;
        network.ShowBanner(_adUnit);
    }

    public override void Hide()
    {
        if (_isShowing) network.HideBanner(_adUnit);
        base.Hide();
    }

    public override void Destroy()
    {
        // Also when hidden: the network's banner would otherwise live on, unreachable, for the rest of the run.
        bannerAdRequest?.Dispose();
        network.DestroyBanner(_adUnit);
        base.Destroy();
    }

    public override void RegisterEvents() => notifications.Subscribe();

    public override void UnregisterEvents()
    {
        notifications.Unsubscribe();
        base.UnregisterEvents();
    }
}
