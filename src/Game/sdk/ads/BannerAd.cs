namespace Hopstride.Sdk.Ads;

/// <summary>
/// A banner unit: shown or hidden, whatever its loading, which is the network's own (it refreshes by itself);
/// a banner never backs off. <see cref="OnAdShown"/> runs once, at the next load, with the strip's height.
/// </summary>
public class BannerAd : AdBase
{
    public Action<float>? OnAdShown;
    public Action? OnAdClicked;
    protected bool _isShowing;

    public BannerAd(string adUnit) : base(adUnit, autoFetch: false) { }

    public bool IsShowing => _isShowing;

    public virtual void Show() => _isShowing = true;

    public virtual void Hide() => _isShowing = false;

    public virtual void Destroy()
    {
        _isShowing = false;
        UnregisterEvents();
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
    }

    public void OnAdFailedCallback() => OnAdFailed?.Invoke();
}
