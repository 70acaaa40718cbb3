namespace Hopstride.Sdk.Ads;

/// <summary>The simulated header bidder's error answer.</summary>
public sealed record SimBidError(int Code, string Message);
