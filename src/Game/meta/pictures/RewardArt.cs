/*
 * Supplies the recipes for the shut and the open chest, whose paint methods run only when a
 * picture is painted. Both share Body, and the painting order makes the difference: Shut lays the
 * lid over the body, while Open paints the body last, in front of the lid and coins. Y grows
 * upwards.
 */
using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>The chest of the chest room, shut and open, at the icons' size.</summary>
internal static class RewardArt
{
    /// <summary>
    /// The shapes use fixed coordinates for a 128-pixel square, so changing this alone resizes the
    /// canvas but not the drawing.
    /// </summary>
    const int S = 128;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return new PictureRecipe(PictureName.Chest, S, S, Shut);
        yield return new PictureRecipe(PictureName.ChestOpen, S, S, Open);
    }

    static readonly Color WoodOutline = ArtKit.Hex("#4A250F");

    static void Body(PicturePainter p)
    {
        var body = PicturePath.RoundedRect(new Rect(14, 14, 100, 56), 6);
        DropShadow(p, body, 4f, 5f, 0.35f);
        Outlined(p, body, Lit(body, PicturePalette.Wood, 0.1f, 0.2f), WoodOutline, 5f);
        // Left edges of the two 12-pixel bands, each 26 from the centre line x = 64. Shut repeats
        // these numbers so that the lid's bands continue the body's.
        foreach (float x in new[] { 26f, 90f })
        {
            var band = PicturePath.Rectangle(new Rect(x, 14, 12, 56));
            Outlined(p, band, Lit(band, PicturePalette.Gold), PicturePalette.GoldDark, 2.5f);
        }
    }

    static void Shut(PicturePainter p)
    {
        Body(p);
        var lid = PicturePath.RoundedRect(new Rect(10, 62, 108, 46), 4f, 4f, 30f, 30f);
        Outlined(p, lid, Lit(lid, Shade(PicturePalette.Wood, -0.1f), 0.2f, 0.1f), WoodOutline, 5f);
        foreach (float x in new[] { 26f, 90f })
        {
            var band = PicturePath.Rectangle(new Rect(x, 62, 12, 46));
            // The lid is passed as the limit because its upper corners are rounded by 30: at x =
            // 26 its edge is at about y = 104.5, below the band's top at 108.
            p.Fill(band, Lit(band, PicturePalette.Gold), lid);
            p.Stroke(band, 2.5f, PicturePalette.GoldDark, lid);
        }
        // Covers the lid's lower edge at y = 62, and the lock plate painted afterwards spans this
        // seam.
        p.Stroke(new[] { V(12, 64), V(116, 64) }, 5f, WoodOutline);
        Gloss(p, lid, 0.25f);
        var plate = PicturePath.RoundedRect(new Rect(50, 44, 28, 32), 6);
        Outlined(p, plate, Lit(plate, PicturePalette.Gold), PicturePalette.GoldDark, 3f);
        p.Fill(PicturePath.Circle(V(64, 64), 5).Add(PicturePath.Polygon(V(61, 62), V(67, 62), V(66, 50), V(62, 50))), PicturePalette.Ink);
    }

    static void Open(PicturePainter p)
    {
        p.Fill(PicturePath.Circle(V(64, 80), 56), PicturePaint.Radial(V(64, 80), 56, (0f, WithAlpha(PicturePalette.Yellow, 0.8f)), (1f, WithAlpha(PicturePalette.Yellow, 0f))));
        var lid = PicturePath.Polygon(V(14, 70), V(114, 70), V(104, 112), V(24, 112));
        Outlined(p, lid, Lit(lid, Shade(PicturePalette.Wood, 0.25f)), WoodOutline, 5f);
        var inside = PicturePath.Rectangle(new Rect(20, 56, 88, 18));
        p.Fill(inside, ArtKit.Hex("#2A1408"));
        IconArt.CoinAt(p, V(46, 70), 14f);
        IconArt.CoinAt(p, V(82, 72), 14f);
        IconArt.CoinAt(p, V(64, 78), 15f);
        // Hides everything behind it below y = 70, so only the coins' upper parts and a thin strip
        // of the dark inside show.
        Body(p);
    }
}
