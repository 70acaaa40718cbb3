namespace Hopstride.Sdk.Ads;

/// <summary>
/// A unit's first load waits for the header bidder's price: the answer (response or error) goes to the
/// network as the unit's extra parameter, and only then does the load start.
/// </summary>
public static class PreBid
{
    public const string ResponseParameter = "amazon_ad_response";
    public const string ErrorParameter = "amazon_ad_error";

    public const int VideoWidth = 320, VideoHeight = 480, BannerWidth = 320, BannerHeight = 50;

    /// <summary>Whether the ads manager has header bidding on.</summary>
    public static bool Enabled => QuorAds.Instance.IsHeaderBiddingEnabled();

    /// <returns>The bid request; disposing it drops the answer, and with it the load.</returns>
    public static IDisposable Request(IMediationSdk network, string unitId, string slotId, int width, int height, Action load)
    {
        var bidder = EngineHost.Current.Services.Get<IHeaderBiddingSdk>();
        return bidder.RequestBid(slotId, width, height, bid =>
        {
            network.SetLocalExtraParameter(unitId, bid.Succeeded ? ResponseParameter : ErrorParameter, bid.Payload);
            load();
        });
    }
}
