/*
 * Supplies four store icons as recipes, each pairing a name with a method that paints it later on
 * a 128-pixel square. Shapes are layered from back to front in fixed pixel coordinates with y
 * growing upwards, so the order of calls decides what stays visible. Special and NoSkin start from
 * the same shirt outline and differ in colour and in the mark on top.
 */
using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>The store's own icons: the character and special-skin tabs, the daily-reward corner mark and the "no special skin" cell.</summary>
internal static class StoreArt
{
    const int S = 128;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return new PictureRecipe(PictureName.Character, S, S, Character);
        yield return new PictureRecipe(PictureName.Special, S, S, Special);
        yield return new PictureRecipe(PictureName.Daily, S, S, Daily);
        yield return new PictureRecipe(PictureName.NoSkin, S, S, NoSkin);
    }

    /// <summary>
    /// The points mirror each other about x = 64; the one at (64, 96) dips below the collar tips at
    /// 108 and forms the neckline.
    /// </summary>
    internal static PicturePath ShirtShape() => PicturePath.Polygon(V(40, 14), V(88, 14), V(88, 74), V(100, 62), V(118, 84), V(92, 108), V(76, 108),
        V(64, 96), V(52, 108), V(36, 108), V(10, 84), V(28, 62), V(40, 74));

    static void Character(PicturePainter p)
    {
        var green = PicturePalette.Green;
        var shoulders = PicturePath.RoundedRect(new Rect(18, 8, 92, 54), 40f, 40f, 40f, 40f);
        Chunky(p, shoulders, green, 5f);
        var skin = ArtKit.Hex("#F4C9A4");
        var head = PicturePath.Circle(V(64, 82), 30);
        Chunky(p, head, skin, 5f, gloss: false);
        var hair = PicturePath.Ellipse(V(64, 100), 31, 16);
        // The hair reaches y = 116 while the head ends at 112, so the head is passed to hold it
        // in. Its lower edge at 84 just meets the tops of the eyes.
        p.Fill(hair, ArtKit.Hex("#5A3A22"), head);
        p.Fill(PicturePath.Circle(V(53, 80), 4), PicturePalette.Ink);
        p.Fill(PicturePath.Circle(V(75, 80), 4), PicturePalette.Ink);
    }

    static void Special(PicturePainter p)
    {
        Chunky(p, ShirtShape(), PicturePalette.Purple, 5f);
        var star = PicturePath.Star(V(64, 60), 5, 26, 11);
        p.Fill(star, PicturePalette.Gold);
        p.Stroke(star, 3f, PicturePalette.GoldDark);
    }

    static void Daily(PicturePainter p)
    {
        var page = PicturePath.RoundedRect(new Rect(14, 10, 100, 96), 14);
        DropShadow(p, page, 4f, 5f, 0.3f);
        // The gradient runs between the page's own top and bottom, 10 + 96 = 106 and 10, so both
        // must follow if the page moves.
        Outlined(p, page, Vertical(106, 10, Color.white, ArtKit.Hex("#DDE6F3")), PicturePalette.Navy, 6f);
        var top = PicturePath.RoundedRect(new Rect(14, 76, 100, 30), 0f, 0f, 14f, 14f);
        p.Fill(top, PicturePalette.Red, page);
        p.Stroke(new[] { V(40, 96), V(40, 118) }, 10f, PicturePalette.Navy);
        p.Stroke(new[] { V(88, 96), V(88, 118) }, 10f, PicturePalette.Navy);
        // The tick's highest point is 62, plus 6 for half the stroke, which keeps it under the red
        // header that starts at 76.
        p.Stroke(new[] { V(38, 44), V(56, 28), V(90, 62) }, 12f, PicturePalette.Green);
    }

    static void NoSkin(PicturePainter p)
    {
        var grey = PicturePalette.Grey;
        Chunky(p, ShirtShape(), grey, 5f, gloss: false);
        var ring = PicturePath.Ring(V(64, 62), 44, 34);
        p.Fill(ring, PicturePalette.Red);
        // The bar is about 10 wide, like the ring (44 - 34), and its corners lie about 45 from the
        // centre, so its ends merge with the ring.
        var slash = PicturePath.Polygon(V(30, 92), V(37, 99), V(98, 32), V(91, 25));
        p.Fill(slash, PicturePalette.Red);
    }
}
