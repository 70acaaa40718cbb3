namespace Hopstride.Sdk.Ads;

/// <summary>
/// The mediation network's notifications for one unit: the network announces every unit's events to every
/// subscriber, and a wrapper must react only to its own.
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
    }

    bool Mine(AdFormat f, string unit) => f == format && unit == unitId;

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
        if (Mine(f, unit)) LoadFailed?.Invoke();
    }

    void OnDisplayFailed(AdFormat f, string unit, int code)
    {
        if (Mine(f, unit)) DisplayFailed?.Invoke();
    }

    void OnHidden(AdFormat f, string unit)
    {
        if (Mine(f, unit)) Hidden?.Invoke();
    }

    void OnDisplayed(AdInfo ad)
    {
        if (Mine(ad.Format, ad.UnitId)) Displayed?.Invoke();
    }

    void OnClicked(AdFormat f, string unit)
    {
        if (Mine(f, unit)) Clicked?.Invoke();
    }

    void OnExpired(AdFormat f, string unit)
    {
        if (Mine(f, unit)) Expired?.Invoke();
    }
}
