/*
 * Builds a canvas that shows the whole picture catalogue at once, for checking by eye. Build lays
 * a stretched background first and a centred grid over it, then adds one cell per recipe, with the
 * picture at the top and its name at the bottom. Element makes the interface objects and Stretch
 * ties one to its parent's edges.
 */
namespace Hopstride;

/// <summary>
/// A check screen with every picture of the catalogue and its name: icons at icon size, sliced pictures drawn
/// wider than they are painted, so their corners and borders can be seen to hold.
/// </summary>
public static class PictureTestScreen
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var root = GameUI.GameScreens.CreateCanvas("Picture test canvas");

        var background = Element("Background", root);
        Stretch(background, Vector2.zero);
        var backgroundImage = background.gameObject.AddComponent<Image>();
        backgroundImage.sprite = Pictures.Get(PictureName.BackgroundDark);
        backgroundImage.raycastTarget = false;

        var grid = Element("Pictures", root);
        // On stretched anchors sizeDelta is added to the parent's size, so the grid is 60 units
        // narrower and 40 lower than the canvas.
        Stretch(grid, new Vector2(-60, -40));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(148, 140);
        layout.spacing = new Vector2(4, 4);
        layout.childAlignment = TextAnchor.MiddleCenter;

        var font = Font.Default;
        var outline = new FontMaterial("picture label") { outlineWidth = 0.12f, outlineColor = Color.black };
        foreach (var (name, recipe) in PictureCatalog.Recipes)
        {
            var cell = Element(name, grid);
            var picture = Element("Picture", cell);
            // Hangs the picture from the cell's top centre. With the 4-unit drop, a 104-unit icon
            // ends 108 below the top, and the 26-unit label starts at 114 in the 140-unit cell.
            picture.anchorMin = picture.anchorMax = new Vector2(0.5f, 1f);
            picture.pivot = new Vector2(0.5f, 1f);
            picture.anchoredPosition = new Vector2(0, -4);
            var image = picture.gameObject.AddComponent<Image>();
            // Asks by name instead of painting the recipe here, so the screen shows the same
            // cached sprite that other callers of Pictures.Get receive.
            image.sprite = Pictures.Get(name);
            image.raycastTarget = false;
            if (recipe.border != Vector4.zero)
            {
                image.type = Image.Type.Sliced;
                // Wide pictures get a flatter box: a bordered 300 by 110 one passes the test (300
                // >= 220) and shows at 140 by 56, a square one at 140 by 96.
                picture.sizeDelta = recipe.width >= recipe.height * 2 ? new Vector2(140, 56) : new Vector2(140, 96);
            }
            else
            {
                image.preserveAspect = true;
                picture.sizeDelta = new Vector2(104, 104);
            }

            var label = Element("Name", cell);
            label.anchorMin = new Vector2(0f, 0f);
            label.anchorMax = new Vector2(1f, 0f);
            label.pivot = new Vector2(0.5f, 0f);
            // The anchors already span the cell's width, so 0 here means full width; only the
            // height is set.
            label.sizeDelta = new Vector2(0, 26);
            var text = label.gameObject.AddComponent<Text>();
            text.text = name;
            text.font = font;
            text.fontMaterial = outline;
            text.fontSize = 15;
            text.alignment = TextAnchor.MiddleCenter;
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
            text.color = Color.white;
            text.raycastTarget = false;
        }
        Debug.Log($"[Screens] picture test screen built with {PictureCatalog.Recipes.Count} pictures");
    }

    static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name) { layer = InterfaceCamera.InterfaceLayer };
        var rt = go.AddComponent<RectTransform>();
        // Passing false keeps the local values instead of the world position, so the new element
        // takes on the parent's scale.
        rt.SetParent(parent, false);
        return rt;
    }

    static void Stretch(RectTransform rt, Vector2 sizeDelta)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = sizeDelta;
    }
}
