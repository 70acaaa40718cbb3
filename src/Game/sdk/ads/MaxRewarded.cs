namespace Hopstride.Sdk.Ads;

/// <summary>
/// The rewarded unit on the host's mediation network: a show is answered true only when the network granted
/// the reward during that very show.
/// </summary>
public sealed class MaxRewarded : RewardedAd
{
    readonly IMediationSdk network;
    readonly UnitNotifications notifications;
    DateTime _adRequestStartTime;
    bool _receivedReward;
    bool displayFailed;

    public MaxRewarded(IMediationSdk network, string adUnit, bool autoFetch) : base(adUnit, autoFetch)
    {
        this.network = network;
        notifications = new UnitNotifications(network, AdFormat.Rewarded, adUnit)
        {
            RewardReceived = () => _receivedReward = true,
            Loaded = Loaded,
            LoadFailed = OnAdFailedCallback,
            DisplayFailed = DisplayFailed,
            Hidden = Hidden,
            Expired = OnAdExpiredCallback,
        };
        RegisterEvents();
        AutoRequest();
    }

    public override void Request()
    {
        if (IsFetching || network.IsReady(AdFormat.Rewarded, _adUnit)) return;
        base.Request();
        _adRequestStartTime = EngineHost.Current.Now;
        network.Load(AdFormat.Rewarded, _adUnit);
    }

    public override void Show()
    {
        // A reward of an earlier show that ended without its hidden must not pay this one.
        _receivedReward = false;
        displayFailed = false;
        base.Show();
        network.Show(AdFormat.Rewarded, _adUnit);
    }

    public override bool IsLoaded() => network.IsReady(AdFormat.Rewarded, _adUnit);

    public override void RegisterEvents()
    {
        base.RegisterEvents();
        notifications.Subscribe();
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        notifications.Unsubscribe();
    }

    void Loaded(AdInfo ad)
    {
        Debug.Log(FormattableString.Invariant($"Loaded rewarded with revenue: {ad.Revenue}"));
        double seconds = (EngineHost.Current.Now - _adRequestStartTime).TotalSeconds;
        Log.Debug(FormattableString.Invariant($"Rewarded Ad loaded in {seconds}"), LogTag);
        QuorAnalytics.Instance.LogAdStatistics(AdUnitType.Rewarded, seconds, ad);
        OnAdLoadedCallback();
    }

    void DisplayFailed()
    {
        displayFailed = true;
        _receivedReward = false;
        OnAdFailedToPlayCallback();
    }

    void Hidden()
    {
        if (displayFailed)
        {
            displayFailed = false;
            return;
        }
        OnAdHidden();
        Debug.Log($"Received Reward: {_receivedReward}");
        bool earned = _receivedReward;
        _receivedReward = false;
        Complete(earned);
    }
}
