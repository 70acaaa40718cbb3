namespace Hopstride.Platform;

/// <summary>
/// A review flow that answers each call at once, with the error a test set (then cleared) or success, and
/// counts the requests and launches.
/// </summary>
public sealed class RecordingReview : IReviewService
{
    readonly Action<string> log;
    int requests;

    public RecordingReview(Action<string> log) =>
        this.log = log ?? throw new ArgumentNullException(nameof(log));

    public string? NextRequestError { get; set; }
    public string? NextLaunchError { get; set; }
    public int RequestCount => requests;
    public List<ReviewInfo> Launched { get; } = new();

    public void RequestReviewFlow(Action<ReviewInfo?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        requests++;
        var error = NextRequestError;
        NextRequestError = null;
        log(error == null ? "[Review] flow requested" : $"[Review] flow request failed: {error}");
        if (error == null) done(new ReviewInfo($"review-{requests}"), null);
        else done(null, error);
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(done);
        Launched.Add(info);
        var error = NextLaunchError;
        NextLaunchError = null;
        log(error == null ? "[Review] flow launched" : $"[Review] flow launch failed: {error}");
        done(error);
    }
}
