namespace Hopstride.Sdk;

public static class NetworkUtils
{
    public static bool IsConnectedViaWifi() =>
        Application.internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>A desktop has no carrier network, so this is false there.</summary>
    public static bool IsConnectedViaCarrier() =>
        Application.internetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;
}
