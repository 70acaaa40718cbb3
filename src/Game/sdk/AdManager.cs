namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the publisher's ad façade until the ads layer exists: every request is answered at once,
/// exactly once, as not shown, so the race flow goes on as it would with no ad ready.
/// </summary>
public static class AdManager
{
    static readonly HostValue<float> cooldown = new(30f);

    /// <summary>Minimum seconds of real time between interstitials; the remote settings overwrite it.</summary>
    public static float interstitialCooldown { get => cooldown.Value; set => cooldown.Value = value; }

    /// <summary>No rewarded ad is ever ready here.</summary>
    public static bool IsRewardedReady() => false;

    /// <summary>Runs <paramref name="callback"/> at once, as an interstitial that was not shown does.</summary>
    public static void ShowInterstitial(string placement, Action? callback)
    {
        Debug.Log($"[Ads] interstitial '{placement}' requested; none shown");
        callback?.Invoke();
    }

    /// <summary>Answers <paramref name="callback"/> at once with false: no reward was earned.</summary>
    public static void ShowRewarded(string placement, Action<bool> callback)
    {
        Debug.Log($"[Ads] rewarded '{placement}' requested; none shown");
        callback(false);
    }
}
