namespace Hopstride.Platform;

/// <summary>
/// How the stand-in server answers: a fetch that succeeds, is cancelled, throttled, fails with an error,
/// stays pending or fails for another reason; no service at all (the dependency check fails); or a success
/// that comes too late for boot loading.
/// </summary>
public enum RemoteServerOutcome { Success, Cancelled, Throttled, Error, Pending, OtherFailure, NoService, Slow }
