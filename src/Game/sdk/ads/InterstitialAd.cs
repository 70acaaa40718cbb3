namespace Hopstride.Sdk.Ads;

/// <summary>
/// An interstitial unit (the app-open unit is the same cycle): loads, shows, and on its close runs the steps
/// appended to <see cref="OnComplete"/> once, then loads the next ad at once.
/// </summary>
public class InterstitialAd : AdBase
{
    public Action? OnAdClicked;
    /// <summary>A step appended per show; runs once, then is cleared. Its argument is false when the show failed to display.</summary>
    public Action<bool>? OnComplete;
    public Action? OnShowing;

    public InterstitialAd(string adUnit, bool autoFetch) : base(adUnit, autoFetch) { }

    public override void Request() => _isLoaded = false;

    public virtual void AutoRequest()
    {
        if (_autoFetch) StartBackoff();
    }

    public virtual void Show() => OnShowing?.Invoke();

    public virtual bool IsLoaded() => _isLoaded;

    public virtual bool IsShowing() => false;

    public virtual void RegisterEvents() { }

    public virtual void UnregisterEvents()
    {
        OnAdLoaded = null;
        OnAdFailed = null;
        OnComplete = null;
        OnShowing = null;
        OnAdClicked = null;
    }

    public void Complete()
    {
        _isLoaded = false;
        RunAndClear(ref OnComplete, true);
        ResetBackoff();
        AutoRequest();
    }

    public virtual void Destroy()
    {
        ResetBackoff();
        UnregisterEvents();
    }

    public void OnAdLoadedCallback()
    {
        ResetBackoff();
        _isLoaded = true;
        OnAdLoaded?.Invoke();
    }

    public void OnAdFailedCallback()
    {
        _retryCount++;
        AutoRequest();
        OnAdFailed?.Invoke();
    }

    /// <summary>
    /// A shown ad that could not display: the show is answered once, as failed, and the failure counts as a
    /// load failure so the next load backs off.
    /// </summary>
    public void OnAdFailedToDisplayCallback()
    {
        _isLoaded = false;
        _retryCount++;
        RunAndClear(ref OnComplete, false);
        AutoRequest();
        OnAdFailed?.Invoke();
    }

    public void OnAdClosedCallback() => Complete();

    public void OnAdExpiredCallback() => AutoRequest();

    public void OnAdClickedCallback() => OnAdClicked?.Invoke();
}
