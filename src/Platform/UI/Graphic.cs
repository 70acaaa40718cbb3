namespace Hopstride.Platform;

/// <summary>
/// Something the canvas draws in an element's rectangle: a colour, whether it takes the pointer
/// (<see cref="raycastTarget"/>), and the triangles it fills for the drawer.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] Color colorValue = Color.white;
    public bool raycastTarget = true;

    /// <summary>The colour tint of the control that uses this graphic (pressed, disabled...); not serialized.</summary>
    internal Color stateTint = Color.white;

    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>The nearest canvas above (or on) this element, or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                foreach (var c in t.gameObject.components)
                    if (c is Canvas cv && !cv.IsDestroyed && cv.enabled) return cv;
            return null;
        }
    }

    /// <summary>Whether a point in this element's local space hits it (the rectangle, unless a graphic says otherwise).</summary>
    public virtual bool Raycast(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Fills the triangles of this graphic; <paramref name="context"/> says how it will be seen.</summary>
    internal abstract void Populate(UiMesh mesh, PaintContext context);

    /// <summary>The colour a vertex gets: the graphic's colour with the control tint and the groups' alpha.</summary>
    internal Color32 VertexColor(Color baseColor, PaintContext context)
    {
        var c = baseColor * stateTint;
        c.a *= context.alpha;
        return c;
    }

    /// <summary>Kept for screens that ask for a redraw; the canvas redraws every frame anyway.</summary>
    public void SetAllDirty() { }
    public void SetVerticesDirty() { }
    public void SetLayoutDirty() { }
}

/// <summary>How a graphic will be seen while it fills its triangles.</summary>
internal sealed class PaintContext
{
    /// <summary>Product of the canvas groups' alpha above the graphic.</summary>
    public float alpha = 1f;
    /// <summary>Screen pixels per local unit of the graphic (for crisp glyphs).</summary>
    public float pixelsPerUnit = 1f;
    /// <summary>Glyph rasterizer; null on the headless host, where only metrics matter.</summary>
    public GlyphAtlas? atlas;
    /// <summary>Unscaled seconds, for the caret blink.</summary>
    public float time;
}
