namespace Hopstride.Platform;

/// <summary>
/// The header bidder asked for a price before a unit's first load. A bid request is for one slot and size
/// and is answered once, with the bidder's response or its error, both handed on to the mediation network
/// as they are.
/// </summary>
public interface IHeaderBiddingSdk
{
    bool IsInitialized { get; }

    void Initialize(string appId);

    void EnableLogging(bool on);
    void EnableTesting(bool on);
    void SetUseGeoLocation(bool on);
    /// <summary>Names the mediation network the bids are handed to.</summary>
    void SetMediationNetwork(string network);

    /// <summary>Asks for one bid; disposing the returned request means it is never answered.</summary>
    IDisposable RequestBid(string slotId, int width, int height, Action<HeaderBid> answered);
}
