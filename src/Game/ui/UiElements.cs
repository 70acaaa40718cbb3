using Hopstride;

namespace GameUI;

/// <summary>
/// The few building blocks the screens are made of until they have authored layouts: an element placed by
/// anchors, a text in one of the language font's styles, a plain coloured box and a labelled button.
/// </summary>
public static class UiElements
{
    /// <summary>An element of <paramref name="size"/> canvas units centred on the anchor point, shifted by <paramref name="offset"/>.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name) { layer = InterfaceCamera.InterfaceLayer };
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = offset;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = Element(name, parent, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        return rt;
    }

    /// <summary>A one-line text that never takes presses, so a press on it is still a jump.</summary>
    public static Text Label(RectTransform at, string content, float size, LanguageFont font, FontMaterial? style, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = at.gameObject.AddComponent<Text>();
        text.text = content;
        text.font = font.fontAsset;
        text.fontMaterial = style ?? font.defaultFontMaterial;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>The label keeps its size while it fits its rectangle and shrinks, down to a third, when it does not.</summary>
    public static void ShrinkToFit(Text text)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = (int)text.fontSize;
        text.resizeTextMinSize = Math.Max(1, (int)(text.fontSize / 3f));
    }

    public static Image Box(RectTransform at, Color color, bool takesPresses = false)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = takesPresses;
        return image;
    }

    /// <summary>A coloured button with a centred caption; the caption is returned for the language table to write.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        LanguageFont font, out Text caption)
    {
        var rt = Element(name, parent, anchor, offset, size);
        var image = Box(rt, color, takesPresses: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        caption = Label(Fill("Caption", rt), "", size.y * 0.42f, font, font.blackOutlineFontMaterial, Color.white);
        return button;
    }
}
