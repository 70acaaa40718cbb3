namespace Hopstride.Platform;

/// <summary>How the last fetch of remote configuration went.</summary>
public enum RemoteFetchStatus { NoFetchYet, Success, Failure, Throttled, Pending }
