namespace Hopstride.Platform;

/// <summary>The ad-mediation formats; the banner has its own calls.</summary>
public enum AdFormat { Interstitial, Rewarded, AppOpen, Banner }
