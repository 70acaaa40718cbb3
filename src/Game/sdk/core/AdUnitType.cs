namespace Hopstride.Sdk;

/// <summary>The ad formats, shared by the ads layer and the SDK's analytics.</summary>
public enum AdUnitType
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    AppOpen = 3,
}
