namespace Hopstride.Platform;

/// <summary>
/// A header bidder that keeps each bid request waiting, unanswered, until a test calls <see cref="Answer"/>,
/// as a unit's first load waits for its bid.
/// </summary>
public sealed class RecordingHeaderBidding : IHeaderBiddingSdk
{
    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }

    public List<(string slotId, int width, int height, Action<HeaderBid> answered)> Waiting { get; } = new();

    public void Initialize(string appId)
    {
        AppId = appId;
        IsInitialized = true;
        Calls.Add($"initialize {appId}");
    }

    /// <summary>The set-up calls in order: "logging False", "testing False", "geo True", "network sim".</summary>
    public List<string> Calls { get; } = new();

    public void EnableLogging(bool on) => Calls.Add($"logging {on}");
    public void EnableTesting(bool on) => Calls.Add($"testing {on}");
    public void SetUseGeoLocation(bool on) => Calls.Add($"geo {on}");
    public void SetMediationNetwork(string network) => Calls.Add($"network {network}");

    public IDisposable RequestBid(string slotId, int width, int height, Action<HeaderBid> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        var request = (slotId, width, height, answered);
        Waiting.Add(request);
        return new Dropped(() => Waiting.Remove(request));
    }

    sealed class Dropped(Action drop) : IDisposable
    {
        public void Dispose() => drop();
    }

    /// <summary>Answers the oldest request still waiting.</summary>
    public void Answer(HeaderBid bid)
    {
        if (Waiting.Count == 0) throw new InvalidOperationException("No bid request is waiting for an answer.");
        var request = Waiting[0];
        Waiting.RemoveAt(0);
        request.answered(bid);
    }
}
