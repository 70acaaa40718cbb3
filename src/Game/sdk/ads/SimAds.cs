namespace Hopstride.Sdk.Ads;

/// <summary>
/// Puts the simulated network on a host: it replaces the host's mediation service, and before the first
/// scene makes the ad screen and starts the network; once the network is up, the interstitial, rewarded
/// and banner units of the game's ad stand-in are created, and they keep themselves loaded.
/// </summary>
public sealed class SimAds
{
    /// <summary>A key of the shape the network checks; it unlocks nothing.</summary>
    public const string SdkKey = "sim-key";
    public const string BannerUnit = "hopstride-banner";

    static readonly HostLocal<SimAds> current = new();

    public static SimAds? Current => current.Value;

    SimAds(SimulatedMediation network) => Network = network;

    public SimulatedMediation Network { get; }
    public SimAdScreen? Screen { get; private set; }
    public MaxInterstitial? Interstitial { get; private set; }
    public MaxRewarded? Rewarded { get; private set; }
    public MaxBanner? Banner { get; private set; }
    public bool BannerShown => Banner?.IsShowing == true;

    /// <param name="devKeys">F6 interstitial, F7 rewarded, F8 banner, F10 the network's state.</param>
    /// <param name="autoClose">Whether its ads close themselves; <see cref="SimAdsMode.Earn"/> plays each to its end.</param>
    public static SimAds Install(EngineHost host, bool devKeys, SimAdsMode mode = SimAdsMode.Sim, SimAutoClose autoClose = SimAutoClose.Never)
    {
        using var _ = host.Enter();
        // Its own draws: a seeded run replays the same ads, and ads never shift the game's random sequence.
        int seed = host.Options.Seed ?? host.Random.Range(int.MinValue, int.MaxValue);
        var network = new SimulatedMediation(() => host.Time.realtimeSinceStartup, seed, line => Debug.Log(line), SimInventory.For(mode))
        {
            AutoClose = mode == SimAdsMode.Earn && autoClose == SimAutoClose.Never ? SimAutoClose.AtEnd : autoClose,
        };
        host.Services.Set<IMediationSdk>(network);
        var ads = new SimAds(network);
        current.Value = ads;
        host.BeforeSceneLoad.Add(() => ads.Start(devKeys));
        return ads;
    }

    void Start(bool devKeys)
    {
        Screen = SimAdScreen.Create(Network);
        Screen.devKeys = devKeys;
        Network.Initialized += CreateUnits;
        Network.Initialize(SdkKey, "sim-user");
    }

    void CreateUnits()
    {
        Interstitial = new MaxInterstitial(Network, AdManager.InterstitialUnit, autoFetch: true);
        Rewarded = new MaxRewarded(Network, AdManager.RewardedUnit, autoFetch: true);
        Banner = new MaxBanner(Network, BannerUnit);
    }

    public void ToggleBanner()
    {
        if (Banner == null) return;
        if (Banner.IsShowing) Banner.Hide();
        else Banner.Show();
    }
}
