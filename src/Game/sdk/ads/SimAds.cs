namespace Hopstride.Sdk.Ads;

/// <summary>
/// Puts the simulated network on a host: it replaces the host's mediation service and, before the first
/// scene, makes the ad screen. The ads manager starts the network after consent and creates the units.
/// </summary>
public sealed class SimAds
{
    static readonly HostLocal<SimAds> current = new();

    public static SimAds? Current => current.Value;

    SimAds(SimulatedMediation network) => Network = network;

    public SimulatedMediation Network { get; }
    public SimAdScreen? Screen { get; private set; }
    public SimDebuggerScreen? Debugger { get; private set; }
    public InterstitialAd? Interstitial => QuorAds.Instance.Interstitial;
    public RewardedAd? Rewarded => QuorAds.Instance.Rewarded;
    public BannerAd? Banner => QuorAds.Instance.Banner;
    public bool BannerShown => QuorAds.Instance.IsBannerShowing();

    public SimulatedHeaderBidding Bidder { get; private set; } = null!;

    /// <param name="mode"><see cref="SimAdsMode.None"/> fills nothing; <see cref="SimAdsMode.Earn"/> fills every load and plays each ad to its end.</param>
    /// <param name="autoClose">Whether its ads close themselves.</param>
    /// <param name="inventory">In place of the host's inventory file (--ad-inventory, else the shipped one).</param>
    public static SimAds Install(EngineHost host, SimAdsMode mode = SimAdsMode.Sim,
        SimAutoClose autoClose = SimAutoClose.Never, SimInventory? inventory = null)
    {
        using var _ = host.Enter();
        inventory ??= SimInventoryFile.Load(host.Options.AdInventoryFile ?? SimInventoryFile.ShippedFile);
        // Its own draws: a seeded run replays the same ads, and ads never shift the game's random sequence.
        int seed = host.Options.Seed ?? host.Random.Range(int.MinValue, int.MaxValue);
        Func<double> clock = () => host.Time.realtimeSinceStartup;
        var network = new SimulatedMediation(clock, seed, line => Debug.Log(line), inventory)
        {
            AutoClose = mode == SimAdsMode.Earn && autoClose == SimAutoClose.Never ? SimAutoClose.AtEnd : autoClose,
        };
        if (mode != SimAdsMode.Sim)
            foreach (var format in Enum.GetValues<AdFormat>())
                network.Controls(format).Fill = mode == SimAdsMode.None ? SimFillMode.Never : SimFillMode.Always;
        var bidder = new SimulatedHeaderBidding(clock, seed ^ 0x5EED, line => Debug.Log(line), inventory);
        host.Services.Set<IMediationSdk>(network);
        host.Services.Set<IHeaderBiddingSdk>(bidder);
        var ads = new SimAds(network) { Bidder = bidder };
        current.Value = ads;
        host.BeforeSceneLoad.Add(ads.Start);
        return ads;
    }

    void Start()
    {
        Screen = SimAdScreen.Create(Network, Bidder);
        Debugger = SimDebuggerScreen.Create(Network, Bidder);
    }

    public void ToggleBanner()
    {
        var manager = QuorAds.Instance;
        if (manager.IsBannerShowing()) manager.HideBanner();
        else manager.ShowBanner(_ => { });
    }
}
