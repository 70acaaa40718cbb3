namespace Hopstride.Sdk;

/// <summary>
/// Which store installed the game, and the connection as one word. A desktop build has no installer package,
/// so the store is always unknown and nothing is cached in the store; nothing in the game asks either.
/// </summary>
public static class InstallerStoreDetector
{
    public static InstallerStore GetInstallerStore() => InstallerStore.Unknown;

    /// <summary>"Offline", "Network" (carrier), "Wifi" (local-area network) or "Unknown".</summary>
    public static string ConnectivityWord() => Application.internetReachability switch
    {
        NetworkReachability.NotReachable => "Offline",
        NetworkReachability.ReachableViaCarrierDataNetwork => "Network",
        NetworkReachability.ReachableViaLocalAreaNetwork => "Wifi",
        _ => "Unknown",
    };
}
