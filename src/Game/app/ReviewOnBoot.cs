using GameUI;
using Hopstride.Sdk;

namespace Hopstride;

/// <summary>
/// Shows the SDK's rate-us panel or the desktop's review card once boot loading has ended, once: for
/// screenshots of the review prompts (--test-screen rate-us, review-card).
/// </summary>
public sealed class ReviewOnBoot : MonoBehaviour
{
    public bool card;
    bool shown;

    protected override void Update()
    {
        if (shown || UiManagerNew.Flow is not { LoadFinished: true }) return;
        // The card needs the review information, which the SDK fetches as it starts.
        if (card && SdkStartup.Root()._reviewInfo == null) return;
        shown = true;
        if (card) StartCoroutine(SdkStartup.Root().StartReview());
        else QuorReview.Instance.RateUsPanel?.Open(null);
    }
}
