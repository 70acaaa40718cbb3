namespace Hopstride.Platform;

/// <summary>Reachability that a test sets: on a local-area network unless told otherwise.</summary>
public sealed class RecordingReachability : IReachability
{
    public ServiceCallFailure Failure { get; } = new();

    NetworkReachability current = NetworkReachability.ReachableViaLocalAreaNetwork;

    public NetworkReachability Current
    {
        get
        {
            Failure.ThrowIfAsked("Reachability", "read");
            return current;
        }
        set => current = value;
    }
}
