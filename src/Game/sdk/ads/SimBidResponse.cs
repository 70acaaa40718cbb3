namespace Hopstride.Sdk.Ads;

/// <summary>The simulated header bidder's winning answer: the price it offers, USD per 1000.</summary>
public sealed record SimBidResponse(float Price);
