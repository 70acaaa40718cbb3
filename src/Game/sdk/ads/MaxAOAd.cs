/*
 * Ties one app-open unit of the network to the load and show cycle inherited from AOAd. Request
 * and Show send commands to the network, and their results come back as notifications, which the
 * constructor wires to the inherited callbacks. A show ends either in a display failure or in a
 * hidden that closes it. The displayFailed flag links the two, so that one show is not answered
 * twice.
 */
namespace Hopstride.Sdk.Ads;

/// <summary>
/// The app-open unit on the host's mediation network, without header bidding. The manager can make one,
/// but nothing in this build does: app-open shows use the interstitial unit.
/// </summary>
public sealed class MaxAOAd : AOAd
{
    const AdFormat format = AdFormat.AppOpen;
    readonly IMediationSdk network;
    readonly UnitNotifications notifications;
    bool _shown;
    DateTime _adRequestStartTime;
    bool displayFailed;

    public MaxAOAd(IMediationSdk network, string adUnit, bool autoFetch) : base(adUnit, autoFetch)
    {
        this.network = network;
        notifications = new UnitNotifications(network, format, adUnit)
        {
            Loaded = _ =>
            {
                OnAdLoadedCallback();
                Debug.Log("AO Ad is loaded");
            },
            LoadFailed = () =>
            {
                OnAdFailedCallback();
                Debug.Log("AO Ad failed to load");
            },
            DisplayFailed = DisplayFailed,
            Hidden = Hidden,
            Displayed = () =>
            {
                _shown = true;
                Debug.Log("AO Ad displayed");
            },
            Clicked = () =>
            {
                OnAdClickedCallback();
                QuorAnalytics.Instance.LogGenericEvent("inter_click");
                Debug.Log("AO Ad is clicked");
            },
            Expired = OnAdExpiredCallback,
        };
        // Subscribed before the first load, so that its result cannot arrive unheard.
        RegisterEvents();
        if (autoFetch) StartBackoff();
    }

    /// <summary>
    /// Stays true after the ad closes, until the next Show clears it.
    /// </summary>
    public bool Shown => _shown;

    public override void Request()
    {
        base.Request();
        network.Load(format, _adUnit);
        _adRequestStartTime = EngineHost.Current.Now;
    }

    public override void Show()
    {
        _shown = false;
        // A failure whose hidden never came leaves this set; uncleared, it would swallow this
        // show's hidden and the close would not run.
        displayFailed = false;
        base.Show();
        network.Show(format, _adUnit);
    }

    public override bool IsLoaded() => network.IsReady(format, _adUnit);

    public override void RegisterEvents() => notifications.Subscribe();

    public override void UnregisterEvents()
    {
        notifications.Unsubscribe();
        base.UnregisterEvents();
    }

    /// <summary>Answers the show once, as failed; the banner stays as it is.</summary>
    void DisplayFailed()
    {
        displayFailed = true;
        OnAdFailedToDisplayCallback();
        Debug.Log("AO Ad failed to display");
    }

    void Hidden()
    {
        // This hidden belongs to a show already answered as failed: it uses up the flag and skips
        // the close.
        if (displayFailed)
        {
            displayFailed = false;
            return;
        }
        OnAdClosedCallback();
        Debug.Log("AO Ad is hidden");
        Quor.OnAppOpenClosing();
    }
}
