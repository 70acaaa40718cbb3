/*
 * Parses the interface's shared colours from hex text once, when the type is initialised, and
 * hands them to the picture recipes as read-only fields. Changing a value recolours whichever
 * pictures read it while painting.
 */
namespace Hopstride;

/// <summary>The colours of the interface pictures.</summary>
internal static class PicturePalette
{
    public static readonly Color Green = ArtKit.Hex("#4CC72F");
    public static readonly Color Blue = ArtKit.Hex("#2F8FEF");
    public static readonly Color Yellow = ArtKit.Hex("#FFC21A");
    public static readonly Color Orange = ArtKit.Hex("#FF8C1A");
    public static readonly Color Red = ArtKit.Hex("#EE3B3B");
    public static readonly Color Purple = ArtKit.Hex("#8A4FE8");
    public static readonly Color Grey = ArtKit.Hex("#AEB7C4");

    public static readonly Color Gold = ArtKit.Hex("#FFC629");
    /// <summary>
    /// Outlines shapes filled with Gold, such as the chest's bands and lock plate or the star on
    /// the special-skin icon, so the two change together.
    /// </summary>
    public static readonly Color GoldDark = ArtKit.Hex("#B36B00");
    public static readonly Color Silver = ArtKit.Hex("#C9D3DE");
    public static readonly Color Bronze = ArtKit.Hex("#D98A4E");
    public static readonly Color Wood = ArtKit.Hex("#B8692E");
    public static readonly Color Ink = ArtKit.Hex("#1C2740");
    public static readonly Color Navy = ArtKit.Hex("#1F3F8C");
    public static readonly Color Sky = ArtKit.Hex("#56B7FF");
    public static readonly Color Cream = ArtKit.Hex("#FFF8EA");
    public static readonly Color Bone = ArtKit.Hex("#F3F1EA");
}
