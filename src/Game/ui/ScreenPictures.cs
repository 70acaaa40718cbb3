using Hopstride;

namespace GameUI;

/// <summary>
/// The screens' pictured building blocks: an element drawn with one of the interface pictures (nine-sliced
/// when the picture has borders, its proportions kept when it is an icon), and buttons made of them.
/// </summary>
public static class ScreenPictures
{
    public static Image Picture(RectTransform at, string pictureName, bool takesPresses = false)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.sprite = Pictures.Get(pictureName);
        image.raycastTarget = takesPresses;
        if (image.sprite.border != Vector4.zero) image.type = Image.Type.Sliced;
        else image.preserveAspect = true;
        return image;
    }

    /// <summary>A picture stretched over the whole element (a background), whatever its proportions.</summary>
    public static Image Backdrop(RectTransform at, string pictureName, bool takesPresses = false)
    {
        var image = Picture(at, pictureName, takesPresses);
        image.preserveAspect = false;
        return image;
    }

    /// <summary>An element of its own under <paramref name="parent"/> showing a picture.</summary>
    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string pictureName) =>
        Picture(UiElements.Element(name, parent, anchor, offset, size), pictureName);

    /// <summary>A button drawn with <paramref name="pictureName"/> and a centred caption for the language table to write.</summary>
    public static Button CaptionButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string pictureName,
        LanguageFont font, out Text caption)
    {
        var button = PlainButton(name, parent, anchor, offset, size, pictureName);
        caption = UiElements.Label(UiElements.Fill("Caption", button.transform), "", size.y * 0.42f, font, font.blackOutlineFontMaterial, Color.white);
        return button;
    }

    /// <summary>A button drawn with <paramref name="pictureName"/> and an icon over it, inset by a fifth of its height.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string pictureName, string icon)
    {
        var button = PlainButton(name, parent, anchor, offset, size, pictureName);
        float inset = size.y * 0.2f;
        Picture("Icon", button.transform, new Vector2(0.5f, 0.5f), Vector2.zero, size - new Vector2(inset, inset) * 2f, icon);
        return button;
    }

    /// <summary>A button that is the picture alone (the close cross, a round icon).</summary>
    public static Button PlainButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string pictureName)
    {
        var rt = UiElements.Element(name, parent, anchor, offset, size);
        var image = Picture(rt, pictureName, takesPresses: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
