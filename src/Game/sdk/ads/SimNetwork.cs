namespace Hopstride.Sdk.Ads;

/// <summary>An invented ad network of the simulated mediation, drawn for a fill in proportion to its weight.</summary>
public sealed record SimNetwork(string Name, float Weight);
