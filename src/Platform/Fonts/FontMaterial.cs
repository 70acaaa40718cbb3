namespace Hopstride.Platform;

/// <summary>
/// A drawing style for text in one font: an optional outline around the letters and an optional underlay
/// (a shifted, grown copy beneath them, the shadow of titles). Materials are objects: a text refers to one,
/// and swapping fonts looks materials up by reference to keep the same style role.
/// </summary>
public sealed class FontMaterial : Object
{
    public FontMaterial(string name) => this.name = name;

    public Color outlineColor = Color.black;
    /// <summary>Outline thickness in em (0: none).</summary>
    public float outlineWidth;
    public Color underlayColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Underlay shift in em, x right, y up (zero with no dilation: none).</summary>
    public Vector2 underlayOffset;
    /// <summary>Underlay growth in em.</summary>
    public float underlayDilate;

    public bool HasOutline => outlineWidth > 0f && outlineColor.a > 0f;
    public bool HasUnderlay => underlayColor.a > 0f && (underlayOffset != Vector2.zero || underlayDilate > 0f);
}
