using Hopstride;

namespace GameUI;

/// <summary>The screens' elements drawn from the interface pictures: a picture, an icon and a button with a caption.</summary>
public static class PictureElements
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A picture of the catalogue on the element; sliced ones stretch, the others keep their shape.</summary>
    public static Image Picture(RectTransform at, string name, Color? tint = null, bool sliced = true, bool takesPresses = false)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.sprite = Pictures.Get(name);
        image.type = sliced ? Image.Type.Sliced : Image.Type.Simple;
        image.preserveAspect = !sliced;
        image.color = tint ?? Color.white;
        image.raycastTarget = takesPresses;
        return image;
    }

    public static Image Icon(string name, Transform parent, Vector2 offset, float size, Vector2? anchor = null) =>
        Picture(UiElements.Element(name, parent, anchor ?? Centre, offset, new Vector2(size, size)), name, sliced: false);

    /// <summary>A button drawn from a button picture, its caption left for the language table or the screen to write.</summary>
    public static Button PictureButton(string name, Transform parent, Vector2 offset, Vector2 size, string picture, LanguageFont font,
        out Text caption, string? icon = null)
    {
        var rt = UiElements.Element(name, parent, Centre, offset, size);
        var image = Picture(rt, picture, takesPresses: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        float iconSize = size.y * 0.55f;
        var captionAt = UiElements.Fill("Caption", rt);
        if (icon != null)
        {
            Icon(icon, rt, new Vector2(iconSize * 0.5f + size.y * 0.25f, 0f), iconSize, new Vector2(0f, 0.5f));
            captionAt.offsetMin = new Vector2(iconSize + size.y * 0.25f, 0f);
        }
        // A long caption (a language's longer words) shrinks inside the button rather than running past its ends.
        float margin = size.y * 0.2f;
        captionAt.offsetMin = new Vector2(captionAt.offsetMin.x + margin, captionAt.offsetMin.y);
        captionAt.offsetMax = new Vector2(captionAt.offsetMax.x - margin, captionAt.offsetMax.y);
        caption = UiElements.Label(captionAt, "", size.y * 0.36f, font, font.blackOutlineFontMaterial, Color.white);
        UiElements.ShrinkToFit(caption);
        return button;
    }
}
