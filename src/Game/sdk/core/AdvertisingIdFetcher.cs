namespace Hopstride.Sdk;

/// <summary>
/// Asks the host's advertising-id layer for the device's id. The answer comes on the layer's worker thread;
/// the caller moves it to the main thread.
/// </summary>
public sealed class AdvertisingIdFetcher
{
    readonly Action<string>? callback;

    AdvertisingIdFetcher(Action<string>? callback) => this.callback = callback;

    public static void RequestAdvertisingId(Action<string>? callback)
    {
        var fetcher = new AdvertisingIdFetcher(callback);
        EngineHost.Current.Services.Get<IAdvertisingId>().Request(id => fetcher.OnAdvertisingIdReceived(id));
    }

    public void OnAdvertisingIdReceived(string advertisingId) => callback?.Invoke(advertisingId);

    public void OnAdvertisingIdReceived(string advertisingId, bool trackingEnabled, string errorMsg) =>
        callback?.Invoke(advertisingId);
}
