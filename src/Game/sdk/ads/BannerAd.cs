namespace Hopstride.Sdk.Ads;

/// <summary>
/// A banner unit: shown or hidden, whatever its loading, which is the network's own (it refreshes by itself);
/// a banner never backs off. <see cref="OnAdShown"/> runs once, at the next load, with the strip's height.
/// <see cref="OnBannerShowing"/> and <see cref="OnBannerHiding"/> tell the banner's backdrop when a strip
/// appears and goes.
/// </summary>
public class BannerAd : AdBase
{
    static readonly HostEvent<Action> bannerShowing = new();
    static readonly HostEvent<Action> bannerHiding = new();

    public static event Action OnBannerShowing { add => bannerShowing.Add(value); remove => bannerShowing.Remove(value); }
    public static event Action OnBannerHiding { add => bannerHiding.Add(value); remove => bannerHiding.Remove(value); }

    public Action<float>? OnAdShown;
    public Action? OnAdClicked;
    protected bool _isShowing;

    public BannerAd(string adUnit) : base(adUnit, autoFetch: false) { }

    public bool IsShowing => _isShowing;

    public virtual void Show() => _isShowing = true;

    public virtual void Hide()
    {
        _isShowing = false;
        bannerHiding.Invoke?.Invoke();
    }

    public virtual void Destroy()
    {
        _isShowing = false;
        UnregisterEvents();
        bannerHiding.Invoke?.Invoke();
    }

    public virtual void RegisterEvents() { }

    public virtual void UnregisterEvents()
    {
        OnAdFailed = null;
        OnAdShown = null;
        OnAdClicked = null;
    }

    public void OnAdLoadedCallback(float height)
    {
        var shown = OnAdShown;
        OnAdShown = null;
        shown?.Invoke(height);
        if (_isShowing) bannerShowing.Invoke?.Invoke();
    }

    public void OnAdFailedCallback()
    {
        OnAdFailed?.Invoke();
        bannerHiding.Invoke?.Invoke();
    }

    public void OnAdClickedCallback() => OnAdClicked?.Invoke();
}
