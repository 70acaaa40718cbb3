namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the publisher's ad façade until the ads layer exists. It shows a ready ad of the host's
/// mediation network and follows it to its close: an interstitial's continuation runs when the ad closes, a
/// rewarded request is answered when the ad closes, earned when the network granted the reward. With no ad
/// ready, the request is answered at once (the continuation runs, the reward is not earned). Every request is
/// answered exactly once.
/// </summary>
public static class AdManager
{
    /// <summary>The simulated network's unit ids, as the SDK's settings name them.</summary>
    public const string InterstitialUnit = "sim-inter";
    public const string RewardedUnit = "sim-rewarded";

    static readonly HostValue<float> cooldown = new(30f);

    static IMediationSdk Mediation => EngineHost.Current.Services.Get<IMediationSdk>();

    /// <summary>Minimum seconds of real time between interstitials; the remote settings overwrite it.</summary>
    public static float interstitialCooldown { get => cooldown.Value; set => cooldown.Value = value; }

    public static bool IsRewardedReady() => Mediation.IsReady(AdFormat.Rewarded, RewardedUnit);

    static readonly HostEvent<Action> rewardedReady = new();
    static readonly HostValue<bool> hearsLoads = new(false);

    /// <summary>Raised when a rewarded ad has loaded (the store listens while it is shown).</summary>
    public static event Action OnRewardedReady
    {
        add
        {
            rewardedReady.Add(value);
            if (hearsLoads.Value) return;
            hearsLoads.Value = true;
            Mediation.AdLoaded += info =>
            {
                if (info.Format == AdFormat.Rewarded && info.UnitId == RewardedUnit) rewardedReady.Invoke?.Invoke();
            };
        }
        remove => rewardedReady.Remove(value);
    }

    /// <summary>Runs <paramref name="callback"/> once the ad has closed, or at once when none is ready.</summary>
    public static void ShowInterstitial(string placement, Action? callback) =>
        Show(AdFormat.Interstitial, InterstitialUnit, placement, _ => callback?.Invoke());

    /// <summary>Answers <paramref name="callback"/> once the ad has closed: true when its reward was granted.</summary>
    public static void ShowRewarded(string placement, Action<bool> callback) =>
        Show(AdFormat.Rewarded, RewardedUnit, placement, callback);

    static void Show(AdFormat format, string unit, string placement, Action<bool> answer)
    {
        var mediation = Mediation;
        if (!mediation.IsReady(format, unit))
        {
            Debug.Log($"[Ads] {(format == AdFormat.Rewarded ? "rewarded" : "interstitial")} '{placement}' requested; none ready");
            answer(false);
            return;
        }
        bool earned = false;
        void Rewarded(AdFormat f, string u)
        {
            if (f == format && u == unit) earned = true;
        }
        void Hidden(AdFormat f, string u)
        {
            if (f != format || u != unit) return;
            mediation.RewardReceived -= Rewarded;
            mediation.AdHidden -= Hidden;
            answer(earned);
        }
        mediation.RewardReceived += Rewarded;
        mediation.AdHidden += Hidden;
        mediation.Show(format, unit, placement);
    }
}
