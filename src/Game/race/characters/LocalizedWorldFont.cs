namespace Hopstride.Race;

/// <summary>
/// The world labels' font (racer names, rank marks): the localization's current font with its black-outline
/// style, looked up at each use, so a font change reaches the labels with no one telling them. Before the
/// localization runs it is the default Latin chain with CJK behind it.
/// </summary>
public sealed class LocalizedWorldFont : IWorldFont
{
    readonly WorldFont inner = new(Font.Default);

    /// <summary>Makes it the default font of world labels, unless a default is set already.</summary>
    public static void Install()
    {
        if (WorldText.DefaultFont == null) WorldText.DefaultFont = new LocalizedWorldFont();
    }

    /// <summary>The font and style in use now.</summary>
    public WorldFont Current
    {
        get
        {
            var current = MultiLanguageControl.Instance?.CurrentFont;
            inner.font = current?.fontAsset ?? Font.Default;
            inner.material = current?.blackOutlineFontMaterial;
            return inner;
        }
    }

    public void DrawFlat(string text, float size, Color color, float screenPixelsPerUnit) =>
        Current.DrawFlat(text, size, color, screenPixelsPerUnit);

    public Vector2 Measure(string text, float size) => Current.Measure(text, size);
}
