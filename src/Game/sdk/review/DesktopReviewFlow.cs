namespace Hopstride.Sdk;

/// <summary>
/// The store's in-app review flow on the desktop: a request is answered at the next frame, and a launch shows
/// <see cref="ReviewCard"/> on the SDK canvas and succeeds when it closes, either way.
/// </summary>
public sealed class DesktopReviewFlow : IReviewService
{
    readonly EngineHost host;
    ReviewCard? card;
    int requests;

    public DesktopReviewFlow(EngineHost host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    public static void Install(EngineHost host) => host.Services.Set<IReviewService>(new DesktopReviewFlow(host));

    public ReviewCard? Card => card ? card : null;

    public void RequestReviewFlow(Action<ReviewInfo?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var info = new ReviewInfo($"desktop-review-{++requests}");
        // Posted work runs at the end of this frame; posting again from there answers at the end of the next.
        host.Post(() => host.Post(() => done(info, null)));
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<string?> done)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(done);
        if (!card) card = ReviewCardTemplate.Build(SdkCanvas.Get());
        card!.Open(() => done(null));
    }
}
