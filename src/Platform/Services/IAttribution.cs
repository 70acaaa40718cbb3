namespace Hopstride.Platform;

/// <summary>
/// The attribution service with its ad-revenue module: started once with its developer key and app id, then
/// told each paid impression. Its attribution id names this installation to the ad network.
/// </summary>
public interface IAttribution
{
    /// <param name="receiver">The object that receives the service's callbacks.</param>
    void Init(string devKey, string appId, object receiver);
    void SetDebug(bool on);
    void StartAdRevenue(bool debug);
    void Start();
    void LogAdRevenue(string networkName, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> parameters);
    string GetAttributionId();
}
