/*
 * Carries rewarded shows from load to payout. With header bidding on, the constructor's first load
 * waits for a bid; otherwise it goes through AutoRequest. Show resets the two flags, the network's
 * notifications set them, and Hidden passes the reward flag to Complete unless DisplayFailed has
 * already answered the show. A reward therefore counts only if it is reported before the hidden.
 */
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
    IDisposable? rewardedVideoAdRequest;
    bool isFirstRewardedVideoRequest = true;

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
        if (PreBid.Enabled && isFirstRewardedVideoRequest)
        {
            isFirstRewardedVideoRequest = false;
            // Goes to IssueLoad, past the guard in Request, and without looking at autoFetch.
            rewardedVideoAdRequest = PreBid.Request(network, adUnit, QuorAds.Instance.GetHeaderBiddingRewardedSlotId(),
                PreBid.VideoWidth, PreBid.VideoHeight, IssueLoad);
        }
        else AutoRequest();
    }

    public override void Request()
    {
        // A skipped request also leaves the start time alone, so a load in progress is still timed
        // from its own start.
        if (IsFetching || network.IsReady(AdFormat.Rewarded, _adUnit)) return;
        base.Request();
        IssueLoad();
    }

    void IssueLoad()
    {
        // Taken after any bid: a 1 s bid followed by a 3 s load is logged as 3 s.
        _adRequestStartTime = EngineHost.Current.Now;
        Digger.Rewarded.SetFirstRewardedCeiling(_adUnit);
        network.Load(AdFormat.Rewarded, _adUnit);
    }

    public override void Destroy()
    {
        // A bid answered later would otherwise start a load for a destroyed unit.
        rewardedVideoAdRequest?.Dispose();
        base.Destroy();
    }

    public override void Show()
    {
        // A reward of an earlier show that ended without its hidden must not pay this one.
        _receivedReward = false;
        displayFailed = false;
        base.Show();
        // Comes after the resets, since they would wipe a notification raised inside this call.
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
        // A revenue of 0.012 gives a ceiling of 12.
        Digger.Rewarded.SetRewardedCeiling(_adUnit, (float)(ad.Revenue * 1000));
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
        // Copied and cleared before Complete, so a repeated hidden passes false instead of paying
        // twice.
        bool earned = _receivedReward;
        _receivedReward = false;
        Complete(earned);
    }
}
