namespace Hopstride.Platform;

/// <summary>
/// How the remote-configuration service delivers the end of its operations: a game run holds each answer until
/// the frame loop lets it out on a worker thread after the server's delay (<see cref="HeldRemoteCallbacks"/>);
/// a test host answers at once on the calling thread, or holds each answer until the test releases it.
/// </summary>
public abstract class RemoteCallbacks
{
    /// <summary>Runs <paramref name="completion"/> after <paramref name="delay"/>.</summary>
    public abstract void Run(TimeSpan delay, Action completion);

    /// <summary>At once on the calling thread, whatever the delay: every answer of a test host's default service is immediate.</summary>
    public static RemoteCallbacks Inline { get; } = new InlineRemoteCallbacks();

    sealed class InlineRemoteCallbacks : RemoteCallbacks
    {
        public override void Run(TimeSpan delay, Action completion) => completion();
    }
}
