using GameUI;

namespace Hopstride.Sdk;

/// <summary>
/// The rate-us panel on the SDK canvas: a card with the title, the review text and the yes and no buttons,
/// inactive until opened. There is no backdrop: only the card takes presses, so the race beneath stays playable.
/// </summary>
public static class RateUsPanelTemplate
{
    public const string Title = "Like the game?";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 CardSize = new(900f, 560f);
    static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);

    public static RateUsPanelMiddle Build(RectTransform canvas, QuorReview review)
    {
        var root = UiElements.Fill("RateUsPanel", canvas);
        var panel = root.gameObject.AddComponent<RateUsPanelMiddle>();
        var card = UiElements.Element("Card", root, Centre, Vector2.zero, CardSize);
        PictureElements.Picture(card, PictureName.PanelWhite, takesPresses: true);
        SdkUi.Label(card, "Title", Title, new Vector2(0f, 190f), new Vector2(820f, 110f), 64, Ink);
        panel._reviewText = SdkUi.Label(card, "ReviewText", "", new Vector2(0f, 40f), new Vector2(820f, 150f), 50, Ink);
        panel._yesButton = SdkUi.Button(card, "Yes", new Vector2(-200f, -170f), PictureName.ButtonGreen, out _);
        panel._noButton = SdkUi.Button(card, "No", new Vector2(200f, -170f), PictureName.ButtonGrey, out _);
        panel._yesButton.onClick.AddListener(review.OnYesButtonClicked);
        panel._noButton.onClick.AddListener(review.OnNoButtonClicked);
        root.gameObject.SetActive(false);
        return panel;
    }
}
