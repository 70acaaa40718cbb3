/*
 * Lists eight pictures as recipes, each a name, a pixel size and the method that paints it, and
 * holds those methods. A paint method works only on the painter handed to it and keeps nothing
 * between calls; later fills cover earlier ones, so their order matters. Coordinates are literal
 * pixels with y pointing up, written for the size in the recipe, so changing a size there means
 * changing the numbers in its method too.
 */
using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>Screen backgrounds and effects: smooth gradients (small pictures, stretched) and soft glows and rays.</summary>
internal static class BackgroundArt
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return new PictureRecipe(PictureName.BackgroundMenu, 128, 256, Menu);
        yield return new PictureRecipe(PictureName.BackgroundDark, 128, 256, Dark);
        yield return new PictureRecipe(PictureName.BackgroundVictory, 128, 256, Victory);
        yield return new PictureRecipe(PictureName.EffectGlow, 256, 256, Glow);
        yield return new PictureRecipe(PictureName.EffectRays, 512, 512, Rays);
        yield return new PictureRecipe(PictureName.EffectSparkle, 128, 128, Sparkle);
        yield return new PictureRecipe(PictureName.WingLeft, 128, 192, p => Wing(p, left: true));
        yield return new PictureRecipe(PictureName.WingRight, 128, 192, p => Wing(p, left: false));
    }

    /// <summary>
    /// Stops run from the top down, so the middle blue at 0.55 sits at y = 256 - 0.55 * 256, about
    /// 115.
    /// </summary>
    static void Menu(PicturePainter p)
    {
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Linear(V(0, 256), V(0, 0),
            (0f, ArtKit.Hex("#6FD3FF")), (0.55f, ArtKit.Hex("#2F8FEF")), (1f, ArtKit.Hex("#1D4FB8"))));
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Radial(V(64, 200), 120, WithAlpha(Color.white, 0.3f), WithAlpha(Color.white, 0f)));
    }

    static void Dark(PicturePainter p)
    {
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Linear(V(0, 256), V(0, 0), ArtKit.Hex("#22305A"), ArtKit.Hex("#0B1022")));
        // Both ends share one colour and differ only in alpha, so the glow fades out without
        // shifting its hue.
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Radial(V(64, 150), 110, WithAlpha(ArtKit.Hex("#4A66B8"), 0.45f), WithAlpha(ArtKit.Hex("#4A66B8"), 0f)));
    }

    static void Victory(PicturePainter p)
    {
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Linear(V(0, 256), V(0, 0),
            (0f, ArtKit.Hex("#FFD35C")), (0.5f, ArtKit.Hex("#FF8A2A")), (1f, ArtKit.Hex("#C2341F"))));
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Radial(V(64, 170), 110, WithAlpha(Color.white, 0.4f), WithAlpha(Color.white, 0f)));
    }

    /// <summary>
    /// Alpha reaches 0 at radius 126, two pixels short of the sides, so the stretched glow shows no
    /// cut edge.
    /// </summary>
    static void Glow(PicturePainter p) =>
        p.Fill(PicturePath.Rectangle(p.Bounds), PicturePaint.Radial(V(128, 128), 126,
            (0f, WithAlpha(Color.white, 1f)), (0.35f, WithAlpha(Color.white, 0.55f)), (1f, WithAlpha(Color.white, 0f))));

    static void Rays(PicturePainter p)
    {
        var c = V(256, 256);
        const int rays = 16;
        var fan = new PicturePath();
        for (int i = 0; i < rays; i++)
        {
            // Rays start every 22.5 degrees and are 10 wide: ray 1 runs from 17.5 to 27.5. Their
            // far ends lie beyond radius 254, where the paint is already transparent.
            float a0 = (360f / rays * i - 5f) * Mathf.Deg2Rad, a1 = (360f / rays * i + 5f) * Mathf.Deg2Rad;
            fan.Add(PicturePath.Polygon(c, c + V(MathF.Cos(a0), MathF.Sin(a0)) * 360f, c + V(MathF.Cos(a1), MathF.Sin(a1)) * 360f));
        }
        p.Fill(fan, PicturePaint.Radial(c, 254, (0f, WithAlpha(Color.white, 0.9f)), (0.6f, WithAlpha(Color.white, 0.35f)), (1f, WithAlpha(Color.white, 0f))));
    }

    static void Sparkle(PicturePainter p)
    {
        var c = V(64, 64);
        p.Fill(PicturePath.Circle(c, 60), PicturePaint.Radial(c, 60, WithAlpha(Color.white, 0.6f), WithAlpha(Color.white, 0f)));
        p.Fill(PicturePath.Star(c, 4, 60, 12), PicturePaint.Radial(c, 60, Color.white, WithAlpha(Color.white, 0.3f)));
    }

    /// <summary>A laurel branch of leaves along an arc, for the champion's slot.</summary>
    static void Wing(PicturePainter p, bool left)
    {
        var gold = PicturePalette.Gold;
        float side = left ? 1f : -1f;
        // The arc's centre sits on the picture's inner edge, so the leaves bulge outwards. Left
        // and right angles add up to 180 at each step (250 and -70, then 227 and -47), which makes
        // the wings mirror images.
        var centre = V(left ? 128 : 0, 96);
        var branch = new PicturePath();
        for (int i = 0; i < 7; i++)
        {
            // Leaves from the bottom of the arc up, each along the branch and leaning outwards.
            float degrees = left ? 250f - i * 23f : -70f + i * 23f;
            float a = degrees * Mathf.Deg2Rad;
            var at = centre + V(MathF.Cos(a), MathF.Sin(a)) * 84f;
            float size = 1f - i * 0.06f;
            branch.Add(PicturePath.Ellipse(at, 22 * size, 10 * size).Transformed(V(0, 0), degrees + 90f * side + 35f * side, at));
        }
        // All leaves go in as one path, so the outline is laid under the whole branch and
        // overlapping leaves show no lines between them.
        Chunky(p, branch, gold, 4f, gloss: false);
    }
}
