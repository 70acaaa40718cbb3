namespace Hopstride.Platform;

/// <summary>
/// The notifications every mediation network raises, in one place: each event that the older set carries
/// (<see cref="AdCodeEvent"/>) goes out there first, then in the newer set, so a unit listening to the older
/// set always hears an event before the newer set's subscribers, whenever either subscribed.
/// </summary>
public abstract class MediationNotifications
{
    public event Action? Initialized;
    public event Action<AdInfo>? AdLoaded;
    public event Action<AdFormat, string, int>? AdLoadFailed;
    public event Action<AdInfo>? AdDisplayed;
    public event Action<AdInfo>? AdRevenuePaid;
    public event Action<AdFormat, string, int>? AdDisplayFailed;
    public event Action<AdFormat, string>? RewardReceived;
    public event Action<AdFormat, string>? AdHidden;
    public event Action<AdFormat, string>? AdClicked;
    public event Action<AdFormat, string>? AdExpired;
    public event Action<AdCodeEvent, AdFormat, string, int>? AdCodeNotification;

    protected void RaiseInitialized() => Initialized?.Invoke();
    protected void RaiseLoaded(AdInfo ad) => AdLoaded?.Invoke(ad);
    protected void RaiseRevenuePaid(AdInfo ad) => AdRevenuePaid?.Invoke(ad);
    protected void RaiseRewardReceived(AdFormat format, string unitId) => RewardReceived?.Invoke(format, unitId);
    protected void RaiseExpired(AdFormat format, string unitId) => AdExpired?.Invoke(format, unitId);

    protected void RaiseLoadFailed(AdFormat format, string unitId, int code)
    {
        OlderFirst(AdCodeEvent.LoadFailed, format, unitId, code);
        AdLoadFailed?.Invoke(format, unitId, code);
    }

    protected void RaiseDisplayFailed(AdFormat format, string unitId, int code)
    {
        OlderFirst(AdCodeEvent.DisplayFailed, format, unitId, code);
        AdDisplayFailed?.Invoke(format, unitId, code);
    }

    protected void RaiseHidden(AdFormat format, string unitId)
    {
        OlderFirst(AdCodeEvent.Hidden, format, unitId, 0);
        AdHidden?.Invoke(format, unitId);
    }

    protected void RaiseDisplayed(AdInfo ad)
    {
        OlderFirst(AdCodeEvent.Displayed, ad.Format, ad.UnitId, 0);
        AdDisplayed?.Invoke(ad);
    }

    protected void RaiseClicked(AdFormat format, string unitId)
    {
        OlderFirst(AdCodeEvent.Clicked, format, unitId, 0);
        AdClicked?.Invoke(format, unitId);
    }

    void OlderFirst(AdCodeEvent kind, AdFormat format, string unitId, int code)
    {
        if (AdCodeEvents.Covers(kind, format)) AdCodeNotification?.Invoke(kind, format, unitId, code);
    }
}
