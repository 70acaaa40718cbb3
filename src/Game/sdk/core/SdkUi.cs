using GameUI;

namespace Hopstride.Sdk;

/// <summary>The pieces the SDK's windows are built from, centred on their anchor in canvas units.</summary>
public static class SdkUi
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>The dark text of the windows' white cards.</summary>
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);

    /// <summary>
    /// A window with no backdrop: a root over the whole canvas that takes no presses, holding a white card of
    /// <paramref name="size"/> that does, titled <paramref name="title"/> near its top. Returns the card.
    /// </summary>
    public static RectTransform Card(RectTransform canvas, string name, Vector2 size, string title, out GameObject root)
    {
        var fill = UiElements.Fill(name, canvas);
        root = fill.gameObject;
        var card = UiElements.Element("Card", fill, Centre, Vector2.zero, size);
        PictureElements.Picture(card, PictureName.PanelWhite, takesPresses: true);
        Label(card, "Title", title, new Vector2(0f, size.y / 2f - 85f), new Vector2(size.x - 80f, 110f), 64, Ink);
        return card;
    }

    /// <summary>A centred label that never takes presses.</summary>
    public static Text Label(RectTransform parent, string name, string content, Vector2 offset, Vector2 size, int maxSize, Color color)
    {
        var text = UiElements.Element(name, parent, Centre, offset, size).gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = maxSize;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = maxSize;
        text.resizeTextMinSize = Math.Max(10, maxSize / 3);
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A picture button of 340 × 110 canvas units with its caption.</summary>
    public static Button Button(RectTransform parent, string caption, Vector2 offset, string picture, out Text label)
    {
        var at = UiElements.Element(caption, parent, Centre, offset, new Vector2(340f, 110f));
        var button = at.gameObject.AddComponent<Button>();
        button.targetGraphic = PictureElements.Picture(at, picture, takesPresses: true);
        label = Label(at, "Caption", caption, Vector2.zero, new Vector2(300f, 90f), 48, Color.white);
        return button;
    }
}
