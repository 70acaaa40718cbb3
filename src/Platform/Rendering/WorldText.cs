namespace Hopstride.Platform;

/// <summary>
/// A text label in the world (racer names, rank labels). It lies in its transform's x-y plane, read from the
/// side its −z faces, and turns only as its transform does: it is never turned towards the camera by itself.
/// </summary>
public sealed class WorldText : Renderer
{
    static readonly HostLocal<IWorldFont> defaultFont = new();

    [SerializeField] string textValue = "";
    public Color color = Color.white;
    /// <summary>Height of a line, in world units.</summary>
    public float fontSize = 0.5f;
    /// <summary>Which point of the text box sits at the transform: 0,0 bottom left, 0.5,0.5 centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Drawn over the scene, never hidden by geometry in front of it (a name must stay readable).</summary>
    public bool overlay;

    /// <summary>Labels of a higher order are drawn after, so over, those of a lower one, whatever their depth.</summary>
    public int drawOrder;

    /// <summary>The font this label uses; null uses <see cref="DefaultFont"/>.</summary>
    public IWorldFont? font { get; set; }

    /// <summary>The font of every world text without its own (the interface's font system sets it); null is raylib's built-in font.</summary>
    public static IWorldFont? DefaultFont
    {
        get => EngineHost.CurrentOrNull == null ? null : defaultFont.Value;
        set => defaultFont.Value = value;
    }

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public override Bounds bounds => new(transform.position, new Vector3(fontSize * Math.Max(1, textValue.Length) * 0.6f, fontSize, 0f));

    protected internal override void CollectDrawItems(DrawList list)
    {
        if (textValue.Length == 0 || color.a <= 0f) return;
        list.AddText(new TextDrawItem(textValue, transform.localToWorldMatrix, fontSize, color, pivot.x, pivot.y, font, overlay: overlay, order: drawOrder));
    }

    protected internal override void OnCopiedFrom(Component original)
    {
        if (original is WorldText w) font = w.font;
    }
}
