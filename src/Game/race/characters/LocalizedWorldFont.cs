namespace Hopstride.Race;

/// <summary>
/// A world label's font (racer names, rank marks): the localization's current font, looked up at each use, so a
/// font change reaches the labels with no one telling them. A label keeps its style role across the change,
/// as screen texts do: its style is a material of one of the language fonts, and the current font's material of
/// the same role is drawn. A label made with no style is drawn in black outline, the runners' label style.
/// Before the localization runs it is the default Latin chain with CJK behind it.
/// </summary>
public sealed class LocalizedWorldFont : IWorldFont
{
    readonly WorldFont inner = new(Font.Default);

    /// <summary>The material the label was made with, or null for the black-outline style.</summary>
    public readonly FontMaterial? style;

    public LocalizedWorldFont(FontMaterial? style = null) => this.style = style;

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
            var control = MultiLanguageControl.Instance;
            var current = control?.CurrentFont;
            inner.font = current?.fontAsset ?? Font.Default;
            inner.material = current == null ? style
                : style == null ? current.blackOutlineFontMaterial
                : control!.StyleInCurrentFont(style);
            return inner;
        }
    }

    public void DrawFlat(string text, float size, Color color, float screenPixelsPerUnit) =>
        Current.DrawFlat(text, size, color, screenPixelsPerUnit);

    public Vector2 Measure(string text, float size) => Current.Measure(text, size);
}
