namespace Hopstride.Sdk;

/// <summary>The connection state that analytics records carry, kept current by the SDK's connectivity sampler (per host).</summary>
public static class StaticNetworkEventParameters
{
    static readonly HostValue<bool> connected = new(false);
    static readonly HostValue<bool> wifi = new(false);

    public static bool IsConnectedToInternet { get => connected.Value; set => connected.Value = value; }
    public static bool IsConnectedViaWifi { get => wifi.Value; set => wifi.Value = value; }
}
