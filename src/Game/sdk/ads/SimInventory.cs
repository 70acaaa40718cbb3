namespace Hopstride.Sdk.Ads;

/// <summary>
/// What the simulated ad network has to offer: its timings in seconds of real time, its country, its invented
/// networks, the header bidder's bids and, per format, its stock. The shipped file is
/// content/ads/sim-inventory.json; <see cref="SimInventoryFile"/> reads and checks it.
/// </summary>
public sealed class SimInventory
{
    public float InitDelay { get; init; } = 0.5f;
    public string CountryCode { get; init; } = "DE";
    public IReadOnlyList<SimNetwork> Networks { get; init; } =
        [new("Lumen Ads", 3f), new("Parrot Exchange", 2f), new("Kestrel Media", 1f)];
    /// <summary>Seconds a shown banner keeps its creative.</summary>
    public float BannerRefresh { get; init; } = 15f;
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;
    /// <summary>Seconds a rewarded ad must run to grant its reward.</summary>
    public float RewardedLength { get; init; } = 6f;
    public float BidSuccessRate { get; init; } = 0.7f;
    public float BidMinLatency { get; init; } = 0.2f;
    public float BidMaxLatency { get; init; } = 0.6f;
    /// <summary>USD per 1000 a successful bid offers.</summary>
    public float BidMinPrice { get; init; } = 2f;
    public float BidMaxPrice { get; init; } = 14f;

    public SimFormatStock Interstitial { get; init; } = new();
    public SimFormatStock Rewarded { get; init; } = new() { MinCpm = 4f, MaxCpm = 20f };
    public SimFormatStock Banner { get; init; } = new() { MinCpm = 0.05f, MaxCpm = 1.2f };
    public SimFormatStock AppOpen { get; init; } = new();

    /// <summary>Why the file could not be used; every load then fails with it. Null for a sound inventory.</summary>
    public string? Problem { get; init; }

    public SimFormatStock Stock(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        _ => Banner,
    };

    /// <summary>The same stock for every format, for tests that care about one rule.</summary>
    public static SimInventory Uniform(SimFormatStock stock) =>
        new() { Interstitial = stock, Rewarded = stock, Banner = stock, AppOpen = stock };

    public static readonly SimInventory Shipped = new();
}
