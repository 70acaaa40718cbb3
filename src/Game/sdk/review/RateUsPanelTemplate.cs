using GameUI;

namespace Hopstride.Sdk;

/// <summary>
/// The rate-us panel on the SDK canvas: a card with the title, the review text and the yes and no buttons,
/// inactive until opened. There is no backdrop: only the card takes presses, so the race beneath stays playable.
/// </summary>
public static class RateUsPanelTemplate
{
    public const string Title = "Like the game?";

    static readonly Vector2 CardSize = new(900f, 560f);

    public static RateUsPanelMiddle Build(RectTransform canvas, QuorReview review)
    {
        var card = SdkUi.Card(canvas, "RateUsPanel", CardSize, Title, out var root);
        var panel = root.AddComponent<RateUsPanelMiddle>();
        panel._reviewText = SdkUi.Label(card, "ReviewText", "", new Vector2(0f, 40f), new Vector2(820f, 150f), 50, SdkUi.Ink);
        panel._yesButton = SdkUi.Button(card, "Yes", new Vector2(-200f, -170f), PictureName.ButtonGreen, out _);
        panel._noButton = SdkUi.Button(card, "No", new Vector2(200f, -170f), PictureName.ButtonGrey, out _);
        panel._yesButton.onClick.AddListener(review.OnYesButtonClicked);
        panel._noButton.onClick.AddListener(review.OnNoButtonClicked);
        root.SetActive(false);
        return panel;
    }
}
