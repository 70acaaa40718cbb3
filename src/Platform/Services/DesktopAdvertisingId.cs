namespace Hopstride.Platform;

/// <summary>
/// The desktop has no advertising identifier: the answer is the empty text, given on a worker thread as the
/// device's plugin gives it, so callers keep their hop back to the main thread.
/// </summary>
public sealed class DesktopAdvertisingId : IAdvertisingId
{
    readonly Action<string> log;

    public DesktopAdvertisingId(Action<string> log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    public void Request(Action<string> answer)
    {
        log("[AdvertisingId] requested");
        ThreadPool.QueueUserWorkItem(_ => answer(""));
    }
}
