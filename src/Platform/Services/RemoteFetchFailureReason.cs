namespace Hopstride.Platform;

/// <summary>Why the last failed fetch failed; <see cref="None"/> while no fetch has failed.</summary>
public enum RemoteFetchFailureReason { None, Throttled, Error, Other }
