namespace Hopstride.Sdk.Ads;

/// <summary>The app-open unit: the same load, show and close cycle as an interstitial. Never created in this build.</summary>
public class AOAd : InterstitialAd
{
    public AOAd(string adUnit, bool autoFetch) : base(adUnit, autoFetch) { }
}
