namespace Hopstride.Sdk.Ads;

/// <summary>
/// What the simulated ad network has to offer: its timings in seconds of real time, its invented networks and,
/// per full-screen format, how often a load fills, how long it takes and what the ad pays (USD per 1000).
/// </summary>
public sealed class SimInventory
{
    public float InitDelay { get; init; } = 0.5f;
    public string CountryCode { get; init; } = "DE";
    public IReadOnlyList<string> Networks { get; init; } = new[] { "Lumen Ads", "Parrot Exchange", "Kestrel Media" };
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;
    /// <summary>Seconds a rewarded ad must run to grant its reward.</summary>
    public float RewardedLength { get; init; } = 6f;
    public float FillRate { get; init; } = 0.85f;
    /// <summary>Whether a banner's load fills; a banner that does not fill tries again after the refresh time.</summary>
    public bool BannerFills { get; init; } = true;
    public float MinLatency { get; init; } = 0.3f;
    public float MaxLatency { get; init; } = 1.5f;
    public float MinCpm { get; init; } = 0.5f;
    public float MaxCpm { get; init; } = 12f;

    public static readonly SimInventory Shipped = new();

    /// <summary>No load fills, in any format.</summary>
    public static readonly SimInventory Empty = new() { FillRate = 0f, BannerFills = false };

    /// <summary>Every load fills.</summary>
    public static readonly SimInventory Full = new() { FillRate = 1f };

    public static SimInventory For(SimAdsMode mode) => mode switch
    {
        SimAdsMode.None => Empty,
        SimAdsMode.Earn => Full,
        _ => Shipped,
    };
}
