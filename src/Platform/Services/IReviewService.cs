namespace Hopstride.Platform;

/// <summary>
/// The store's in-app review flow: request it first (the store prepares its card), then launch it with what the
/// request gave. The store never says whether the player rated, so a launch only reports an error or none.
/// </summary>
public interface IReviewService
{
    /// <summary><paramref name="done"/> gets the review information, or null with the store's error.</summary>
    void RequestReviewFlow(Action<ReviewInfo?, string?> done);

    /// <summary><paramref name="done"/> gets null when the flow ran, else the store's error.</summary>
    void LaunchReviewFlow(ReviewInfo info, Action<string?> done);
}
