namespace Hopstride.Sdk.Ads;

/// <summary>What the simulated network has of one format: how often a load fills, how long it takes (real seconds), what it pays (USD per 1000), when a ready ad expires (0: never) and how often a show fails.</summary>
public sealed record SimFormatStock
{
    public float FillRate { get; init; } = 0.85f;
    public float MinLatency { get; init; } = 0.3f;
    public float MaxLatency { get; init; } = 1.5f;
    public float MinCpm { get; init; } = 0.5f;
    public float MaxCpm { get; init; } = 12f;
    public float ExpirySeconds { get; init; }
    public float DisplayFailureRate { get; init; }
}
