using Hopstride;

namespace GameUI;

/// <summary>
/// A picture title: English words in the big yellow title face with its dark underlay, drawn by the toolkit
/// and never rewritten by the language table (other languages show a text title in its place).
/// </summary>
public static class PictureTitle
{
    /// <summary>The title of one or more lines; each line is the English entry of a key, in capitals.</summary>
    public static GameObject Create(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, LanguageFont font,
        params string[] keys)
    {
        var rt = UiElements.Element(name, parent, anchor, offset, size);
        float line = size.y / keys.Length;
        for (int i = 0; i < keys.Length; i++)
        {
            var at = UiElements.Element("Line " + i, rt, new Vector2(0.5f, 1f), new Vector2(0f, -line * (i + 0.5f)), new Vector2(size.x, line));
            var text = UiElements.Label(at, Words(keys[i]), line * 0.72f, font, font.titleUnderlayFontMaterial, new Color(1f, 0.86f, 0.2f, 1f));
            text.supportRichText = false;
        }
        return rt.gameObject;
    }

    public static string Words(string key) => EnglishTexts.Get(key).ToUpperInvariant();
}
