using GameUI;

namespace Hopstride.Sdk;

/// <summary>The pieces the SDK's windows are built from, centred on their anchor in canvas units.</summary>
public static class SdkUi
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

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
