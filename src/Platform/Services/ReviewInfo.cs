namespace Hopstride.Platform;

/// <summary>What a review-flow request gives and its launch takes; its content is the store's own.</summary>
public sealed record ReviewInfo(string Token);
