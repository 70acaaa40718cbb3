namespace Hopstride.Platform;

/// <summary>
/// Answers on a thread-pool thread after the delay, as a real service does. The host stays current on that
/// thread (it flows with the task), so the completion may log; a completion that throws is logged, never lost.
/// </summary>
public sealed class WorkerRemoteCallbacks : RemoteCallbacks
{
    public override void Run(TimeSpan delay, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        _ = Task.Run(async () =>
        {
            try
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
                completion();
            }
            catch (Exception e)
            {
                Debug.LogError($"[RemoteConfig] a completion on a worker thread failed: {e}");
            }
        });
    }
}
