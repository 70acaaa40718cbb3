namespace Hopstride.Sdk.Ads;

/// <summary>How the debugger lets a format's loads (or bids) go: as the inventory draws them, always, or never.</summary>
public enum SimFillMode { Data, Always, Never }
