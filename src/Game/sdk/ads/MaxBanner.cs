namespace Hopstride.Sdk.Ads;

/// <summary>The banner unit on the host's mediation network, created hidden at the bottom centre.</summary>
public sealed class MaxBanner : BannerAd
{
    /// <summary>Canvas units of the strip's height, whatever the device.</summary>
    public const float Height = 50f;

    readonly IMediationSdk network;
    readonly UnitNotifications notifications;

    public MaxBanner(IMediationSdk network, string adUnit) : base(adUnit)
    {
        this.network = network;
        notifications = new UnitNotifications(network, AdFormat.Banner, adUnit)
        {
            Loaded = _ => OnAdLoadedCallback(Height),
            LoadFailed = OnAdFailedCallback,
        };
        RegisterEvents();
        network.CreateBanner(adUnit);
    }

    public override void Show()
    {
        base.Show();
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
