using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's attribution service: there is no attribution server, so each call is logged. Its id is a
/// lower-case UUID made on the first request and kept in the store, so it names the installation across runs.
/// </summary>
public sealed class DesktopAttribution : IAttribution
{
    public const string IdKey = "Platform.AttributionId";

    readonly Action<string> log;
    readonly Func<KeyValueStore> store;

    public DesktopAttribution(Action<string> log, Func<KeyValueStore> store)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.store = store ?? throw new ArgumentNullException(nameof(store));
    }

    public void Init(string devKey, string appId, object receiver) => log($"[Attribution] init app {appId}");
    public void SetDebug(bool on) => log($"[Attribution] debug {(on ? "on" : "off")}");
    public void StartAdRevenue(bool debug) => log($"[Attribution] ad revenue module started, debug {(debug ? "on" : "off")}");
    public void Start() => log("[Attribution] started");

    public void LogAdRevenue(string networkName, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> parameters) =>
        log(string.Create(CultureInfo.InvariantCulture, $"[Attribution] ad revenue {revenue} {currency} from {networkName} ({mediationNetwork})"));

    public string GetAttributionId()
    {
        var prefs = store();
        var id = prefs.GetString(IdKey, "");
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("D");
        prefs.SetString(IdKey, id);
        return id;
    }
}
