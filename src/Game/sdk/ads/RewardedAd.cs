namespace Hopstride.Sdk.Ads;

/// <summary>
/// A rewarded unit: <see cref="Show"/> uses the ad up at once; on the close the next ad is requested and the
/// show's steps are answered with whether the reward was earned. A failure to play answers false.
/// </summary>
public class RewardedAd : AdBase
{
    static readonly HostLocal<Action> rewardedLoaded = new();

    /// <summary>Raised on every rewarded load; nothing in this build sets it. One per host.</summary>
    public static Action? OnRewardedLoaded { get => rewardedLoaded.Value; set => rewardedLoaded.Value = value; }

    public Action<bool>? OnComplete;
    /// <summary>A load is in flight.</summary>
    public bool IsFetching;
    protected bool _isShowing;

    public RewardedAd(string adUnit, bool autoFetch) : base(adUnit, autoFetch) { }

    public override void Request()
    {
        _isLoaded = false;
        IsFetching = true;
        _isShowing = false;
    }

    public virtual void AutoRequest()
    {
        if (_autoFetch) StartBackoff();
    }

    public virtual void Show()
    {
        _isLoaded = false;
        _isShowing = true;
    }

    public virtual bool IsShowing() => _isShowing;

    public virtual bool IsLoaded() => _isLoaded;

    public virtual void RegisterEvents() { }

    public virtual void UnregisterEvents()
    {
        OnComplete = null;
        OnAdLoaded = null;
        OnAdFailed = null;
    }

    public void Complete(bool earned)
    {
        _isLoaded = false;
        _isShowing = false;
        RunAndClear(ref OnComplete, earned);
    }

    public virtual void Destroy()
    {
        ResetBackoff();
        UnregisterEvents();
    }

    public void OnAdLoadedCallback()
    {
        _isLoaded = true;
        ResetBackoff();
        IsFetching = false;
        OnRewardedLoaded?.Invoke();
        OnAdLoaded?.Invoke();
    }

    public void OnAdFailedCallback()
    {
        IsFetching = false;
        _retryCount++;
        AutoRequest();
        OnAdFailed?.Invoke();
    }

    public void OnAdFailedToPlayCallback()
    {
        _isLoaded = false;
        _isShowing = false;
        RunAndClear(ref OnComplete, false);
        AutoRequest();
    }

    public void OnAdHidden() => AutoRequest();

    public void OnAdExpiredCallback() => AutoRequest();
}
