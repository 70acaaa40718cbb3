namespace Hopstride.Sdk;

public static class InternetConnectionUtils
{
    /// <summary>True unless the host reports the network as not reachable.</summary>
    public static bool IsConnected() => Application.internetReachability != NetworkReachability.NotReachable;
}
