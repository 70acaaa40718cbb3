/*
 * Describes the stretchable panel pictures as recipes, each with a name, a pixel size, a painting
 * delegate and four slicing borders. Recipes only yields these descriptions, and the shapes are
 * drawn when a recipe's delegate is called with a painter. Apart from Plain, the drawing methods
 * use fixed pixel coordinates that match the size given in Recipes, so size, border and drawing
 * have to change together. Later fills cover earlier ones, so the order is back to front: shadow,
 * body, then highlight or outline where there is one.
 */
using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>
/// Sliced backgrounds: popups, rows, store cells, badges, the season and loading bars and the bracket's
/// slots. Each keeps its corners, border and shadow inside the slicing borders.
/// </summary>
internal static class PanelArt
{
    /// <summary>
    /// Shared by Sliced and by the banner's own recipe, so a change here reaches every panel.
    /// </summary>
    const float Density = 200f;

    /// <summary>
    /// An iterator, so nothing runs until PictureCatalog enumerates it. A name may be yielded only
    /// once, because the catalogue throws on a repeat.
    /// </summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        // The border has to reach past the rounded corner: here the corner ends at 8 + 40 = 48
        // across and 12 + 40 = 52 up, both within 56, which leaves 160 - 112 = 48 pixels to
        // stretch.
        yield return Sliced(PictureName.PanelPopup, 160, 160, 56f, Popup);
        yield return Sliced(PictureName.PanelDark, 96, 96, 34f, p => Plain(p, new Color(0.05f, 0.08f, 0.16f, 0.62f), 28f));
        yield return Sliced(PictureName.PanelLight, 96, 96, 34f, p => Plain(p, new Color(1f, 1f, 1f, 0.85f), 28f));
        yield return Sliced(PictureName.PanelWhite, 96, 96, 34f, p => Plain(p, Color.white, 28f));
        yield return Sliced(PictureName.PanelOutline, 96, 96, 34f, Outline);
        yield return Sliced(PictureName.PanelHeader, 128, 96, 40f, Header);
        yield return Sliced(PictureName.PanelRow, 96, 80, 30f, p => Row(p, ArtKit.Hex("#E3ECFF")));
        yield return Sliced(PictureName.PanelRowPlayer, 96, 80, 30f, p => Row(p, ArtKit.Hex("#FFE27A")));
        yield return Sliced(PictureName.PanelCell, 128, 128, 44f, p => Cell(p, false));
        yield return Sliced(PictureName.PanelCellSelected, 128, 128, 44f, p => Cell(p, true));
        yield return Sliced(PictureName.PanelPrice, 128, 64, 31f, Price);
        yield return Sliced(PictureName.PanelPill, 128, 64, 31f, Pill);
        // Built without Sliced because its side borders (72) must hold the ribbon's ends while the
        // other two stay at 40.
        yield return new PictureRecipe(PictureName.PanelBanner, 256, 96, Banner, new Vector4(72f, 40f, 72f, 40f), Density);
        yield return Sliced(PictureName.BarTrack, 96, 48, 23f, Track);
        yield return Sliced(PictureName.BarSegment, 96, 48, 23f, p => Segment(p, PicturePalette.Green));
        yield return Sliced(PictureName.BarSegmentEmpty, 96, 48, 23f, p => Segment(p, ArtKit.Hex("#3B4A6B")));
        yield return Sliced(PictureName.BarFill, 96, 48, 23f, p => Segment(p, PicturePalette.Yellow));
        yield return Sliced(PictureName.BarPart, 96, 48, 23f, p => Segment(p, ArtKit.Hex("#E8E8E8")));
        yield return Sliced(PictureName.BracketSlot, 128, 128, 44f, p => Slot(p, PicturePalette.Blue));
        yield return Sliced(PictureName.BracketSlotWin, 128, 128, 44f, p => Slot(p, PicturePalette.Green));
        yield return Sliced(PictureName.BracketSlotLose, 128, 128, 44f, p => Slot(p, ArtKit.Hex("#7D8797")));
        yield return Sliced(PictureName.FrameMap, 128, 128, 40f, MapFrame);
    }

    static PictureRecipe Sliced(string name, int w, int h, float border, Action<PicturePainter> paint) =>
        new(name, w, h, paint, new Vector4(border, border, border, border), Density);

    static void Popup(PicturePainter p)
    {
        var outer = PicturePath.RoundedRect(new Rect(8, 12, 144, 140), 40);
        var inner = PicturePath.RoundedRect(new Rect(16, 20, 128, 124), 32);
        DropShadow(p, outer, 5f, 8f, 0.4f);
        p.Fill(outer, Vertical(152, 12, ArtKit.Hex("#3D7BE0"), ArtKit.Hex("#1F4FAE")));
        p.Fill(inner, Vertical(144, 20, Color.white, ArtKit.Hex("#E4EDFF")));
    }

    /// <summary>
    /// Takes its size from the painter and leaves a 2 pixel margin, so it fits any recipe size; the
    /// radius must still end inside the border (2 + 28 = 30, within 34).
    /// </summary>
    static void Plain(PicturePainter p, Color colour, float radius) =>
        p.Fill(PicturePath.RoundedRect(new Rect(2, 2, p.Width - 4, p.Height - 4), radius), colour);

    static void Outline(PicturePainter p)
    {
        // The hole is inset by 6 and its radius is 6 smaller, so both corners share a centre (2 +
        // 28 = 8 + 22) and the band is 6 wide all round.
        var band = PicturePath.RoundedRect(new Rect(2, 2, 92, 92), 28)
            .Add(PicturePath.RoundedRect(new Rect(8, 8, 80, 80), 22), asHoles: true);
        p.Fill(band, Color.white);
    }

    static void Header(PicturePainter p)
    {
        var shape = PicturePath.RoundedRect(new Rect(4, 8, 120, 84), 30);
        DropShadow(p, shape, 4f, 4f, 0.35f);
        p.Fill(shape, Vertical(92, 8, ArtKit.Hex("#FFB547"), ArtKit.Hex("#F06A12")));
        // The highlight spans y 62 to 86, inside the border strip that starts at 96 - 40 = 56, so
        // it keeps its height when the panel is stretched vertically.
        p.Fill(PicturePath.RoundedRect(new Rect(14, 62, 100, 24), 12),
            Vertical(86, 62, WithAlpha(Color.white, 0.45f), WithAlpha(Color.white, 0.05f)), shape);
        p.Stroke(shape, 4f, ArtKit.Hex("#B8460A"));
    }

    static void Row(PicturePainter p, Color colour)
    {
        // The lip starts 6 pixels below the face, and only that strip (y 2 to 8) stays visible
        // along the straight edge once the face is painted over it.
        var lip = PicturePath.RoundedRect(new Rect(2, 2, 92, 72), 22);
        var face = PicturePath.RoundedRect(new Rect(2, 8, 92, 70), 22);
        p.Fill(lip, Shade(colour, 0.25f));
        p.Fill(face, Vertical(78, 8, Shade(colour, -0.3f), colour));
    }

    static void Cell(PicturePainter p, bool selected)
    {
        var shape = PicturePath.RoundedRect(new Rect(6, 8, 116, 114), 30);
        DropShadow(p, shape, 4f, 5f, 0.3f);
        // Same outline moved 4 pixels down; the face painted next leaves just its lower edge
        // showing.
        p.Fill(PicturePath.RoundedRect(new Rect(6, 4, 116, 114), 30), ArtKit.Hex("#B9C6DE"));
        p.Fill(shape, Vertical(122, 8, Color.white, ArtKit.Hex("#EAF0FA")));
        // Painted last so the face can't cover it. Its path is inset by 4 with a radius 4 smaller,
        // which keeps it parallel to the cell's edge round the corners.
        if (selected) p.Stroke(PicturePath.RoundedRect(new Rect(10, 12, 108, 106), 26), 8f, PicturePalette.Green);
    }

    static void Price(PicturePainter p)
    {
        var shape = PicturePath.RoundedRect(new Rect(2, 2, 124, 60), 28);
        p.Fill(shape, Vertical(62, 2, ArtKit.Hex("#3A4866"), ArtKit.Hex("#1C2740")));
        p.Stroke(shape, 3f, ArtKit.Hex("#0E1424"));
    }

    static void Pill(PicturePainter p) =>
        p.Fill(PicturePath.RoundedRect(new Rect(2, 2, 124, 60), 30), new Color(0.04f, 0.07f, 0.15f, 0.6f));

    static void Banner(PicturePainter p)
    {
        var red = PicturePalette.Red;
        // The ribbon's folded ends sit behind its body, inside the slicing borders.
        foreach (bool left in new[] { true, false })
        {
            // The right end mirrors the left about the middle of the 256 wide picture: 4 and 252,
            // 64 and 192, 26 and 230 each add up to 256.
            float x0 = left ? 4f : 252f, x1 = left ? 64f : 192f, notch = left ? 26f : 230f;
            // The notch point lies halfway between y 12 and 70, cutting the swallowtail into the
            // outer edge.
            var end = PicturePath.Polygon(V(x0, 12), V(x1, 12), V(x1, 70), V(x0, 70), V(notch, 41));
            p.Fill(end, Shade(red, 0.3f));
        }
        // Starts at x 34 while the left end runs to 64, so the body hides 30 pixels of each end
        // and no gap opens between them.
        var body = PicturePath.RoundedRect(new Rect(34, 20, 188, 68), 10);
        DropShadow(p, body, 3f, 4f, 0.3f);
        p.Fill(body, Vertical(88, 20, Shade(red, -0.25f), Shade(red, 0.1f)));
        p.Fill(PicturePath.RoundedRect(new Rect(40, 64, 176, 18), 8), WithAlpha(Color.white, 0.22f), body);
    }

    static void Track(PicturePainter p)
    {
        var shape = PicturePath.RoundedRect(new Rect(2, 2, 92, 44), 20);
        p.Fill(shape, Vertical(46, 2, ArtKit.Hex("#101A33"), ArtKit.Hex("#25345A")));
        p.Stroke(shape, 3f, ArtKit.Hex("#0A1020"));
    }

    static void Segment(PicturePainter p, Color colour)
    {
        // Its corner ends at 3 + 19 = 22, within the border of 23, so of the 48 pixel height only
        // 2 stretch.
        var shape = PicturePath.RoundedRect(new Rect(3, 3, 90, 42), 19);
        p.Fill(shape, Vertical(45, 3, Shade(colour, -0.3f), Shade(colour, 0.15f)));
        p.Fill(PicturePath.RoundedRect(new Rect(12, 28, 72, 12), 6), WithAlpha(Color.white, 0.4f), shape);
        p.Stroke(shape, 3f, Shade(colour, 0.45f));
    }

    static void Slot(PicturePainter p, Color colour)
    {
        var outer = PicturePath.RoundedRect(new Rect(6, 8, 116, 114), 28);
        // Covers all but a 10 pixel ring of the outer shape, so the slot's colour shows only as a
        // frame.
        var inner = PicturePath.RoundedRect(new Rect(16, 18, 96, 94), 20);
        DropShadow(p, outer, 4f, 5f, 0.35f);
        p.Fill(outer, Vertical(122, 8, Shade(colour, -0.25f), Shade(colour, 0.2f)));
        p.Fill(inner, Vertical(112, 18, ArtKit.Hex("#F5F8FF"), ArtKit.Hex("#CBD8F0")));
    }

    static void MapFrame(PicturePainter p)
    {
        var band = PicturePath.RoundedRect(new Rect(2, 2, 124, 124), 26)
            .Add(PicturePath.RoundedRect(new Rect(12, 12, 104, 104), 18), asHoles: true);
        p.Fill(band, Vertical(126, 2, Color.white, ArtKit.Hex("#D7E2F5")));
        // Follows the outer edge alone; the hole's edge gets no line.
        p.Stroke(PicturePath.RoundedRect(new Rect(2, 2, 124, 124), 26), 3f, ArtKit.Hex("#8193B5"));
    }
}
