namespace Hopstride.Sdk.Ads;

/// <summary>
/// The mediation network's notifications for one unit: the network announces every unit's events to every
/// subscriber, and a wrapper must react only to its own. Where the older notification set carries an event
/// (the interstitial's, the banner's load failure), the unit hears it there, ahead of the newer set's
/// subscribers, and ignores the newer one.
/// </summary>
public sealed class UnitNotifications
{
    readonly IMediationSdk network;
    readonly AdFormat format;
    readonly string unitId;

    public UnitNotifications(IMediationSdk network, AdFormat format, string unitId)
    {
        this.network = network;
        this.format = format;
        this.unitId = unitId;
    }

    public Action<AdInfo>? Loaded;
    public Action? LoadFailed;
    public Action? DisplayFailed;
    public Action? Hidden;
    public Action? RewardReceived;
    public Action? Displayed;
    public Action? Clicked;
    public Action? Expired;

    public void Subscribe()
    {
        network.RewardReceived += OnReward;
        network.AdLoaded += OnLoaded;
        network.AdLoadFailed += OnLoadFailed;
        network.AdDisplayFailed += OnDisplayFailed;
        network.AdHidden += OnHidden;
        network.AdDisplayed += OnDisplayed;
        network.AdClicked += OnClicked;
        network.AdExpired += OnExpired;
        network.AdCodeNotification += OnCode;
    }

    public void Unsubscribe()
    {
        network.RewardReceived -= OnReward;
        network.AdLoaded -= OnLoaded;
        network.AdLoadFailed -= OnLoadFailed;
        network.AdDisplayFailed -= OnDisplayFailed;
        network.AdHidden -= OnHidden;
        network.AdDisplayed -= OnDisplayed;
        network.AdClicked -= OnClicked;
        network.AdExpired -= OnExpired;
        network.AdCodeNotification -= OnCode;
    }

    bool Mine(AdFormat f, string unit) => f == format && unit == unitId;

    /// <summary>A newer notification this unit takes from the older set instead.</summary>
    bool Older(AdCodeEvent kind) => AdCodeEvents.Covers(kind, format);

    void OnCode(AdCodeEvent kind, AdFormat f, string unit, int code)
    {
        if (!Mine(f, unit)) return;
        var handler = kind switch
        {
            AdCodeEvent.LoadFailed => LoadFailed,
            AdCodeEvent.DisplayFailed => DisplayFailed,
            AdCodeEvent.Hidden => Hidden,
            AdCodeEvent.Displayed => Displayed,
            _ => Clicked,
        };
        handler?.Invoke();
    }

    void OnReward(AdFormat f, string unit)
    {
        if (Mine(f, unit)) RewardReceived?.Invoke();
    }

    void OnLoaded(AdInfo ad)
    {
        if (Mine(ad.Format, ad.UnitId)) Loaded?.Invoke(ad);
    }

    void OnLoadFailed(AdFormat f, string unit, int code)
    {
        if (Mine(f, unit) && !Older(AdCodeEvent.LoadFailed)) LoadFailed?.Invoke();
    }

    void OnDisplayFailed(AdFormat f, string unit, int code)
    {
        if (Mine(f, unit) && !Older(AdCodeEvent.DisplayFailed)) DisplayFailed?.Invoke();
    }

    void OnHidden(AdFormat f, string unit)
    {
        if (Mine(f, unit) && !Older(AdCodeEvent.Hidden)) Hidden?.Invoke();
    }

    void OnDisplayed(AdInfo ad)
    {
        if (Mine(ad.Format, ad.UnitId) && !Older(AdCodeEvent.Displayed)) Displayed?.Invoke();
    }

    void OnClicked(AdFormat f, string unit)
    {
        if (Mine(f, unit) && !Older(AdCodeEvent.Clicked)) Clicked?.Invoke();
    }

    void OnExpired(AdFormat f, string unit)
    {
        if (Mine(f, unit)) Expired?.Invoke();
    }
}
