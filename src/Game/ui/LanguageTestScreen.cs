/*
 * Builds a static canvas in one pass: a background, then a vertical list with one horizontal row
 * for each Languages value. A row's strings are read from the table resource for its own language,
 * and its font is chosen by script. Element and AddText create the objects, and no state is kept
 * between calls.
 */
using Hopstride;

namespace GameUI;

/// <summary>
/// A check screen with a line of text in each of the eleven languages, each in its script's font and a style
/// role, read from the language table: what the window smoke run photographs.
/// </summary>
public static class LanguageTestScreen
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var root = GameScreens.CreateCanvas("Language test canvas");

        var background = Element("Background", root);
        background.anchorMin = Vector2.zero;
        background.anchorMax = Vector2.one;
        background.sizeDelta = Vector2.zero;
        background.gameObject.AddComponent<Image>().color = new Color(0.13f, 0.2f, 0.38f, 1f);

        var list = Element("Lines", root);
        list.anchorMin = Vector2.zero;
        list.anchorMax = Vector2.one;
        // With the anchors stretched over the parent, sizeDelta is added to the parent's size, so
        // the list is 120 units narrower and 60 units lower than the canvas.
        list.sizeDelta = new Vector2(-120, -60);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.childForceExpandHeight = true;

        var fonts = LanguageFont.CreateGameFonts();
        var table = Resources.Load<TextAsset>(MultiLanguageControl.TableResource);
        int row = 0;
        foreach (var language in Enum.GetValues<Languages>())
        {
            var texts = new Dictionary<string, string>();
            if (table != null) LanguageTable.Read(table.text, language, texts, out _);
            // A missing key, or a missing table, shows up on screen instead of failing: nextRace
            // in Korean would read "nextRace[KO]".
            string Get(string key) => texts.TryGetValue(key, out var t) ? t : key + "[" + language + "]";
            // Four languages have a font of their own; the others share the EN one. First throws
            // if no font carries the chosen language.
            var script = language is Languages.RU or Languages.ZH or Languages.KO or Languages.JA ? language : Languages.EN;
            var font = fonts.First(f => f.languageType == script);
            var roles = font.MaterialsInRoleOrder();

            var line = Element(language.ToString(), list);
            var h = line.gameObject.AddComponent<HorizontalLayoutGroup>();
            h.spacing = 24;
            h.childForceExpandWidth = false;
            h.childAlignment = TextAnchor.MiddleLeft;
            AddText(line, language.ToString(), font.fontAsset, font.titleUnderlayBlueFontMaterial, 44, 110, new Color(1f, 0.85f, 0.2f, 1f));
            // Successive rows step through the style roles and wrap round: with four roles, row 5
            // takes role 1.
            AddText(line, Get("tapToStart") + " · " + Get("nextRace"), font.fontAsset, roles[row % roles.Length], 38, 1000, Color.white);
            // The star is where a player's name goes. The sample name brings accented letters and
            // a colour tag into each language's font.
            AddText(line, Get("eliminateText").Replace("*", "<color=#FF6060>Gökçe İlkay</color>"), font.fontAsset, font.blackOutlineFontMaterial, 36, 620, Color.white);
            row++;
        }
        Debug.Log("[Screens] language test screen built");
    }

    static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // False keeps the local transform values rather than preserving the world position.
        rt.SetParent(parent, false);
        return rt;
    }

    static void AddText(RectTransform parent, string content, Font? font, FontMaterial? material, float size, float width, Color color)
    {
        var rt = Element("Text", parent);
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.font = font;
        text.fontMaterial = material;
        text.fontSize = size;
        text.color = color;
        text.alignment = TextAnchor.MiddleLeft;
        // Text longer than its preferred width runs on in one line instead of wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var element = rt.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = width;
    }
}
