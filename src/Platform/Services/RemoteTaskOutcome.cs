namespace Hopstride.Platform;

/// <summary>How an asynchronous operation of the remote-configuration service ended.</summary>
public enum RemoteTaskOutcome { Completed, Faulted, Cancelled }
