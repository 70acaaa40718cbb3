namespace Hopstride.Platform;

/// <summary>How the last fetch of remote configuration went, as the service reports it after the fetch ends.</summary>
public enum RemoteFetchStatus { NoFetchYet, Success, Failure, Pending }
