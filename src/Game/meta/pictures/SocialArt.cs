using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>The promo badges of the four networks: a rounded tile in the network's colour with a simple mark.</summary>
internal static class SocialArt
{
    const int S = 128;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return new PictureRecipe(PictureName.BadgeFacebook, S, S, Facebook);
        yield return new PictureRecipe(PictureName.BadgeInstagram, S, S, Instagram);
        yield return new PictureRecipe(PictureName.BadgeTwitter, S, S, Twitter);
        yield return new PictureRecipe(PictureName.BadgeYoutube, S, S, Youtube);
    }

    static PicturePath Tile() => PicturePath.RoundedRect(new Rect(8, 10, 112, 110), 28);

    static void TileIn(PicturePainter p, PicturePaint paint)
    {
        var tile = Tile();
        DropShadow(p, tile, 4f, 5f, 0.3f);
        p.Fill(tile, paint);
    }

    static void Facebook(PicturePainter p)
    {
        TileIn(p, Vertical(120, 10, ArtKit.Hex("#4C7BE0"), ArtKit.Hex("#2A56B8")));
        var f = Arc(V(88, 80), 16, 90, 180, 10).Prepend(V(100, 96)).Append(V(72, 80)).Append(V(72, 14)).ToArray();
        p.Stroke(f, 16f, Color.white);
        p.Stroke(new[] { V(56, 70), V(94, 70) }, 14f, Color.white);
    }

    static void Instagram(PicturePainter p)
    {
        TileIn(p, PicturePaint.Linear(V(8, 10), V(120, 120),
            (0f, ArtKit.Hex("#FFC23B")), (0.45f, ArtKit.Hex("#F0386B")), (1f, ArtKit.Hex("#8A3AD8"))));
        p.Stroke(PicturePath.RoundedRect(new Rect(30, 32, 68, 68), 20), 9f, Color.white);
        p.Stroke(PicturePath.Circle(V(64, 66), 16), 9f, Color.white);
        p.Fill(PicturePath.Circle(V(86, 88), 5), Color.white);
    }

    static void Twitter(PicturePainter p)
    {
        TileIn(p, Vertical(120, 10, ArtKit.Hex("#5CC4FF"), ArtKit.Hex("#1E9BE8")));
        var bird = PicturePath.Ellipse(V(60, 58), 30, 20).Transformed(V(0, 0), 20f, V(60, 58))
            .Add(PicturePath.Circle(V(82, 76), 14))
            .Add(PicturePath.Polygon(V(92, 80), V(106, 86), V(94, 72)))
            .Add(PicturePath.Polygon(V(32, 52), V(20, 78), V(54, 62)))
            .Add(PicturePath.Polygon(V(40, 44), V(24, 40), V(46, 58)));
        p.Fill(bird, Color.white);
    }

    static void Youtube(PicturePainter p)
    {
        TileIn(p, Vertical(120, 10, ArtKit.Hex("#FF4A4A"), ArtKit.Hex("#D41F1F")));
        var play = PicturePath.Polygon(V(50, 42), V(50, 88), V(90, 65));
        p.Stroke(play, 8f, Color.white);
        p.Fill(play, Color.white);
    }
}
