using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's reachability: through a local-area network while an operational interface other than
/// loopback exists, else not reachable. Listing the interfaces costs a system call, and the game asks every
/// second or more often, so an answer is kept for a second.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    const double ReadIntervalSeconds = 1.0;

    readonly Action<string> log;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastRead = double.NegativeInfinity;
    // Starts unknown, so the first read is logged as a change.
    NetworkReachability? last;

    public DesktopReachability(Action<string> log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    public NetworkReachability Current
    {
        get
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now - lastRead < ReadIntervalSeconds && last is { } kept) return kept;
            lastRead = now;
            var read = Read();
            if (read != last) log($"[Reachability] {read}");
            last = read;
            return read;
        }
    }

    static NetworkReachability Read()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
