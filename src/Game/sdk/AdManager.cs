namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the publisher's ad façade until the ads layer exists. It asks the host's mediation network
/// whether an ad is ready and shows one that is, but it cannot follow an ad to its close or its reward, so
/// every request is answered at once, exactly once: an interstitial's continuation runs, and a rewarded
/// request is answered as not earned.
/// </summary>
public static class AdManager
{
    /// <summary>The simulated network's unit ids, as the SDK's settings name them.</summary>
    public const string InterstitialUnit = "hopstride-interstitial";
    public const string RewardedUnit = "hopstride-rewarded";

    static readonly HostValue<float> cooldown = new(30f);

    static IMediationSdk Mediation => EngineHost.Current.Services.Get<IMediationSdk>();

    /// <summary>Minimum seconds of real time between interstitials; the remote settings overwrite it.</summary>
    public static float interstitialCooldown { get => cooldown.Value; set => cooldown.Value = value; }

    public static bool IsRewardedReady() => Mediation.IsReady(AdFormat.Rewarded, RewardedUnit);

    /// <summary>Runs <paramref name="callback"/> at once, shown or not.</summary>
    public static void ShowInterstitial(string placement, Action? callback)
    {
        Show(AdFormat.Interstitial, InterstitialUnit, placement);
        callback?.Invoke();
    }

    /// <summary>Answers <paramref name="callback"/> at once with false: no reward is seen here.</summary>
    public static void ShowRewarded(string placement, Action<bool> callback)
    {
        Show(AdFormat.Rewarded, RewardedUnit, placement);
        callback(false);
    }

    static void Show(AdFormat format, string unit, string placement)
    {
        var mediation = Mediation;
        if (mediation.IsReady(format, unit)) mediation.Show(format, unit, placement);
        else Debug.Log($"[Ads] {(format == AdFormat.Rewarded ? "rewarded" : "interstitial")} '{placement}' requested; none ready");
    }
}
