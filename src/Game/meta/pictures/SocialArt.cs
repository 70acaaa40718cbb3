using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>
/// The promo's badges and button faces, one per network: all in the same neutral slate, told apart by one plain
/// white shape each (circle, square, diamond, hexagon), so they carry no network's brand.
/// </summary>
internal static class SocialArt
{
    /// <summary>The cell badge's shape on screen is 156 × 55; drawn at twice that.</summary>
    const int BadgeW = 312, BadgeH = 110;
    const int ButtonW = 300, ButtonH = 110;
    static readonly Color Slate = ArtKit.Hex("#5B6B82");

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return Badge(PictureName.BadgeInstagram, Circle);
        yield return Badge(PictureName.BadgeTwitter, Square);
        yield return Badge(PictureName.BadgeFacebook, Diamond);
        yield return Badge(PictureName.BadgeYoutube, Hexagon);
        yield return Face(PictureName.ButtonPromoInstagram, Circle);
        yield return Face(PictureName.ButtonPromoTwitter, Square);
        yield return Face(PictureName.ButtonPromoFacebook, Diamond);
        yield return Face(PictureName.ButtonPromoYoutube, Hexagon);
    }

    static PicturePath Circle(Vector2 c, float r) => PicturePath.Circle(c, r * 0.9f);
    static PicturePath Square(Vector2 c, float r) => PicturePath.RoundedRect(new Rect(c.x - r * 0.8f, c.y - r * 0.8f, r * 1.6f, r * 1.6f), r * 0.2f);
    static PicturePath Diamond(Vector2 c, float r) => PicturePath.RegularPolygon(c, 4, r);
    static PicturePath Hexagon(Vector2 c, float r) => PicturePath.RegularPolygon(c, 6, r, 0f);

    /// <summary>A pill with the shape on its left and a link arrow on its right.</summary>
    static PictureRecipe Badge(string name, Func<Vector2, float, PicturePath> shape) => new(name, BadgeW, BadgeH, p =>
    {
        var pill = PicturePath.RoundedRect(new Rect(6, 8, BadgeW - 12, BadgeH - 14), (BadgeH - 14) / 2f);
        DropShadow(p, pill, 3f, 4f, 0.3f);
        Outlined(p, pill, Lit(pill, Slate), Shade(Slate, 0.5f), 4f);
        p.Fill(shape(V(62, 56), 30), Color.white);
        LinkArrow(p, V(BadgeW - 80, 56), 26f);
    });

    /// <summary>A button face in the same slate: the shape, then the link arrow.</summary>
    static PictureRecipe Face(string name, Func<Vector2, float, PicturePath> shape) => new(name, ButtonW, ButtonH, p =>
    {
        var lip = PicturePath.RoundedRect(new Rect(3, 4, ButtonW - 6, ButtonH - 12), 34);
        var face = PicturePath.RoundedRect(new Rect(3, 14, ButtonW - 6, ButtonH - 17), 34);
        DropShadow(p, lip, 3f, 4f, 0.3f);
        p.Fill(lip, Shade(Slate, 0.35f));
        p.Fill(face, Vertical(ButtonH - 3, 14, Shade(Slate, -0.3f), Shade(Slate, 0.05f)));
        p.Fill(shape(V(ButtonW / 2f - 40, 60), 30), Color.white);
        LinkArrow(p, V(ButtonW / 2f + 44, 60), 26f);
    });

    /// <summary>An arrow leaving a box's corner: "opens a page".</summary>
    static void LinkArrow(PicturePainter p, Vector2 c, float r)
    {
        p.Stroke(new[] { c + V(-r * 0.2f, r), c + V(-r, r), c + V(-r, -r), c + V(r, -r), c + V(r, r * 0.2f) }, 7f, Color.white);
        p.Stroke(new[] { c + V(-r * 0.1f, -r * 0.1f), c + V(r * 1.1f, r * 1.1f) }, 7f, Color.white);
        p.Fill(PicturePath.Polygon(c + V(r * 1.3f, r * 1.3f), c + V(r * 0.2f, r * 1.3f), c + V(r * 1.3f, r * 0.2f)), Color.white);
    }
}
