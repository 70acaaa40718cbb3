using GameUI;

namespace Hopstride.Sdk;

/// <summary>
/// The desktop's store-review card on the SDK canvas: "Rate Hopstride", five stars, "Submit" and "Not now".
/// Like the rate-us panel it has no backdrop, so only the card takes presses.
/// </summary>
public static class ReviewCardTemplate
{
    public const string Title = "Rate Hopstride";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 CardSize = new(900f, 520f);
    const float StarSize = 110f;

    public static ReviewCard Build(RectTransform canvas)
    {
        var box = SdkUi.Card(canvas, "ReviewCard", CardSize, Title, out var root);
        var card = root.AddComponent<ReviewCard>();
        for (int i = 0; i < ReviewCard.StarCount; i++)
        {
            int stars = i + 1;
            var at = UiElements.Element("Star" + stars, box, Centre, new Vector2((i - 2) * (StarSize + 20f), 30f), new Vector2(StarSize, StarSize));
            var button = at.gameObject.AddComponent<Button>();
            var image = PictureElements.Picture(at, PictureName.StarEmpty, sliced: false, takesPresses: true);
            button.targetGraphic = image;
            button.onClick.AddListener(() => card.Choose(stars));
            card.stars.Add(image);
        }
        card.submitButton = SdkUi.Button(box, "Submit", new Vector2(-200f, -165f), PictureName.ButtonGreen, out _);
        card.notNowButton = SdkUi.Button(box, "Not now", new Vector2(200f, -165f), PictureName.ButtonGrey, out _);
        card.submitButton.onClick.AddListener(card.Submit);
        card.notNowButton.onClick.AddListener(card.NotNow);
        root.SetActive(false);
        return card;
    }
}
