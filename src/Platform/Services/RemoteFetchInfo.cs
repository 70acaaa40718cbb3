namespace Hopstride.Platform;

/// <summary>
/// What the service knows of the last fetch: its status, the failure reason of a failed one, until when the
/// server refuses fetches after a throttled one, and when the last successful fetch ended.
/// </summary>
public sealed record RemoteFetchInfo(
    RemoteFetchStatus LastFetchStatus,
    RemoteFetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime)
{
    public static readonly RemoteFetchInfo None =
        new(RemoteFetchStatus.NoFetchYet, RemoteFetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
