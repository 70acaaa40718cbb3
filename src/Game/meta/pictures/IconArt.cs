/*
 * Paints the square icons and lists them as recipes that pair a name with a paint method; a few
 * methods take a colour, angle or flag, so one drawing serves several names. Most icons build a
 * path and give it to Chunky for shadow, outline, lit fill and gloss, then add details on top;
 * others make those steps themselves to control the layering. Everything is painted back to front
 * in literal pixels with y pointing up. No state is kept between icons, so they can be painted in
 * any order.
 */
using static Hopstride.ArtKit;

namespace Hopstride;

/// <summary>The 128-pixel icons: currencies, rewards, marks and the small symbols of buttons.</summary>
internal static class IconArt
{
    /// <summary>
    /// The drawings use literal coordinates on a 128-pixel grid, so changing this alone resizes the
    /// canvas and not the shapes; Mid has to follow it as well.
    /// </summary>
    const int S = 128;
    static readonly Vector2 Mid = V(64, 64);

    /// <summary>
    /// Some names share a painter: Shield also serves ConsentLogo, and Gift also serves
    /// NotificationIcon, so an edit to either drawing changes two pictures.
    /// </summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return Icon(PictureName.Coin, Coin);
        yield return Icon(PictureName.Coins, Coins);
        yield return Icon(PictureName.Gem, Gem);
        yield return Icon(PictureName.Key, Key);
        yield return Icon(PictureName.Lock, Lock);
        yield return Icon(PictureName.Crown, Crown);
        yield return Icon(PictureName.Skull, Skull);
        yield return Icon(PictureName.Star, p => Star(p, PicturePalette.Gold));
        yield return Icon(PictureName.StarEmpty, StarEmpty);
        yield return Icon(PictureName.Gift, Gift);
        yield return Icon(PictureName.Trophy, Trophy);
        yield return Icon(PictureName.Cog, Cog);
        yield return Icon(PictureName.Video, Video);
        yield return Icon(PictureName.Check, Check);
        yield return Icon(PictureName.Cross, Cross);
        // Angles turn counter-clockwise from an arrow that points right, so 90 points up and 270
        // down.
        yield return Icon(PictureName.ArrowRight, p => Arrow(p, 0f));
        yield return Icon(PictureName.ArrowUp, p => Arrow(p, 90f));
        yield return Icon(PictureName.ArrowLeft, p => Arrow(p, 180f));
        yield return Icon(PictureName.ArrowDown, p => Arrow(p, 270f));
        yield return Icon(PictureName.Play, Play);
        yield return Icon(PictureName.Question, Question);
        yield return Icon(PictureName.Shop, Shop);
        yield return Icon(PictureName.Shield, Shield);
        yield return Icon(PictureName.ConsentLogo, Shield);
        yield return Icon(PictureName.NotificationIcon, Gift);
        yield return Icon(PictureName.Clock, Clock);
        yield return Icon(PictureName.Flag, Flag);
        yield return Icon(PictureName.Boost, Boost);
        yield return Icon(PictureName.Shirt, Shirt);
        yield return Icon(PictureName.Dance, Dance);
        yield return Icon(PictureName.Heart, Heart);
        yield return Icon(PictureName.Plus, Plus);
        yield return Icon(PictureName.Portrait, p => Portrait(p, false));
        yield return Icon(PictureName.PortraitUnknown, p => Portrait(p, true));
        yield return Icon(PictureName.FramePortrait, FramePortrait);
        yield return Icon(PictureName.Spinner, Spinner);
        yield return Icon(PictureName.BadgeRank1, p => Medal(p, PicturePalette.Gold));
        yield return Icon(PictureName.BadgeRank2, p => Medal(p, PicturePalette.Silver));
        yield return Icon(PictureName.BadgeRank3, p => Medal(p, PicturePalette.Bronze));
        yield return Icon(PictureName.BadgeEliminated, Eliminated);
    }

    static PictureRecipe Icon(string name, Action<PicturePainter> paint) => new(name, S, S, paint);

    /// <summary>
    /// Uses the same 0.55 shade as Chunky, so parts outlined by hand match parts drawn through it.
    /// </summary>
    static Color OutlineOf(Color c) => Shade(c, 0.55f);

    public static void Coin(PicturePainter p) => CoinAt(p, Mid, 52f);

    /// <summary>
    /// Every length is a fraction of the radius, so a coin looks the same at any size: the outline
    /// is 5.2 pixels at radius 52 and 3 at radius 30. The outline lies outside r, so leave r * 1.1
    /// of room around the centre.
    /// </summary>
    internal static void CoinAt(PicturePainter p, Vector2 c, float r)
    {
        var gold = PicturePalette.Gold;
        var disc = PicturePath.Circle(c, r);
        DropShadow(p, disc, r * 0.08f, r * 0.1f, 0.3f);
        Outlined(p, disc, Vertical(c.y + r, c.y - r, Shade(gold, -0.35f), Shade(gold, 0.12f)), PicturePalette.GoldDark, r * 0.1f);
        p.Stroke(PicturePath.Circle(c, r * 0.74f), r * 0.1f, Shade(gold, 0.22f));
        var star = PicturePath.Star(c, 5, r * 0.5f, r * 0.22f);
        // A darker star, lowered by 4% of the radius (about 2 pixels on the big coin), goes first
        // and shows as a thin edge under the light one.
        p.Fill(star.Transformed(V(0, -r * 0.04f)), Shade(gold, 0.35f));
        p.Fill(star, Shade(gold, -0.45f));
        // From 105 to 165 degrees is the upper left, between the inner ring and the rim.
        p.Stroke(Arc(c, r * 0.86f, 105f, 165f, 12), r * 0.09f, WithAlpha(Color.white, 0.7f));
    }

    static void Coins(PicturePainter p)
    {
        CoinAt(p, V(44, 44), 30f);
        CoinAt(p, V(86, 48), 30f);
        // Painted last so that it lies over the two lower coins.
        CoinAt(p, V(62, 82), 32f);
    }

    static void Gem(PicturePainter p)
    {
        var colour = ArtKit.Hex("#3FD0FF");
        var outline = PicturePath.Polygon(V(22, 82), V(44, 106), V(84, 106), V(106, 82), V(64, 18));
        DropShadow(p, outline, 4f, 5f, 0.3f);
        Outlined(p, outline, Lit(outline, colour, 0.3f, 0.1f), OutlineOf(colour), 5f);
        // The whole lower part is darkened first, then the lighter middle facet goes over it,
        // which leaves a dark facet on each side. The facets reuse the outline's corners, so
        // moving one of those means moving it here too.
        p.Fill(PicturePath.Polygon(V(22, 82), V(106, 82), V(64, 18)), Shade(colour, 0.15f));
        p.Fill(PicturePath.Polygon(V(44, 82), V(84, 82), V(64, 18)), Shade(colour, -0.1f));
        p.Fill(PicturePath.Polygon(V(44, 106), V(84, 106), V(74, 82), V(54, 82)), Shade(colour, -0.45f));
        p.Stroke(new[] { V(36, 90), V(46, 100) }, 5f, WithAlpha(Color.white, 0.8f));
    }

    static void Key(PicturePainter p)
    {
        var gold = PicturePalette.Gold;
        // The key is built lying level, as one path with a hole cut in the bow, and turned
        // afterwards. The teeth reach up to y = 60, past the shaft's lower edge at 57, so no gap
        // opens between them.
        var key = PicturePath.Circle(V(34, 64), 24)
            .Add(PicturePath.Circle(V(34, 64), 10, hole: true))
            .Add(PicturePath.RoundedRect(new Rect(52, 57, 60, 14), 4))
            .Add(PicturePath.Rectangle(new Rect(90, 40, 10, 20)))
            .Add(PicturePath.Rectangle(new Rect(74, 44, 10, 16)));
        var turned = key.Transformed(V(0, 0), 35f, Mid);
        Chunky(p, turned, gold, 4.5f, gloss: false);
        // The highlight is worked out on the level key, so its points need the same 35-degree turn
        // about Mid to land on the bow, between the hole at 10 and the rim at 24.
        p.Stroke(Arc(V(34, 64), 18, 110, 200, 10).Select(q => Rotate(q, 35f)).ToArray(), 4f, WithAlpha(Color.white, 0.7f));
    }

    /// <summary>
    /// Turns a point counter-clockwise about Mid, matching the turn given to the key's path. For
    /// example (34, 64) at 35 degrees is 30 left of Mid and lands near (39.4, 46.8).
    /// </summary>
    static Vector2 Rotate(Vector2 q, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var d = q - Mid;
        return Mid + V(d.x * cos - d.y * sin, d.x * sin + d.y * cos);
    }

    static void Lock(PicturePainter p)
    {
        var steel = ArtKit.Hex("#9AA6B8");
        // The arc runs from right to left, so the right leg's foot is prepended and the left one
        // appended; swapped, the line would cross itself. Both feet stop at y = 56, below the
        // body's top at 76, and the body painted next hides them.
        OutlinedLine(p, Arc(V(64, 68), 26, 0, 180, 24).Prepend(V(90, 56)).Append(V(38, 56)).ToArray(), 13f, steel, OutlineOf(steel), 4.5f);
        var body = PicturePath.RoundedRect(new Rect(26, 14, 76, 62), 14);
        Chunky(p, body, PicturePalette.Gold, 5f);
        var hole = PicturePath.Circle(V(64, 52), 9).Add(PicturePath.Polygon(V(58, 50), V(70, 50), V(67, 28), V(61, 28)));
        p.Fill(hole, PicturePalette.Ink);
    }

    static void Crown(PicturePainter p)
    {
        var gold = PicturePalette.Gold;
        var crown = PicturePath.Polygon(V(16, 34), V(12, 94), V(40, 66), V(64, 108), V(88, 66), V(116, 94), V(112, 34));
        Chunky(p, crown, gold, 5f);
        // Covers the crown's lower edge at y = 34, so it must come after the crown.
        var band = PicturePath.RoundedRect(new Rect(16, 22, 96, 20), 6);
        Outlined(p, band, Lit(band, Shade(gold, 0.1f)), PicturePalette.GoldDark, 5f);
        // The balls sit 2 pixels above the crown's tips. The outer two already touch the sides of
        // the picture: 12 - 8 - 4 = 0 and 116 + 8 + 4 = 128, so they cannot grow or move outwards
        // without being cut.
        foreach (var (c, r) in new[] { (V(12, 96), 8f), (V(64, 110), 9f), (V(116, 96), 8f) })
            Outlined(p, PicturePath.Circle(c, r), Lit(PicturePath.Circle(c, r), gold), PicturePalette.GoldDark, 4f);
        Outlined(p, PicturePath.Circle(V(64, 32), 7), ArtKit.Hex("#FF4F7A"), Shade(ArtKit.Hex("#FF4F7A"), 0.5f), 3f);
    }

    static void Skull(PicturePainter p)
    {
        var bone = PicturePalette.Bone;
        var head = PicturePath.Ellipse(V(64, 72), 44, 40).Add(PicturePath.RoundedRect(new Rect(38, 20, 52, 40), 12));
        DropShadow(p, head, 4f, 5f, 0.3f);
        p.Fill(head, PicturePalette.Ink);
        // Half of the 10-pixel stroke falls outside the head, giving a 5-pixel outline; the bone
        // fill that follows covers the inner half.
        p.Stroke(head, 10f, PicturePalette.Ink);
        p.Fill(head, Lit(head, bone, 0.1f, 0.12f));
        p.Fill(PicturePath.Ellipse(V(46, 70), 12, 13), PicturePalette.Ink);
        p.Fill(PicturePath.Ellipse(V(82, 70), 12, 13), PicturePalette.Ink);
        p.Fill(PicturePath.Polygon(V(64, 58), V(57, 46), V(71, 46)), PicturePalette.Ink);
        foreach (float x in new[] { 52f, 64f, 76f }) p.Stroke(new[] { V(x, 22), V(x, 36) }, 4f, PicturePalette.Ink);
    }

    static void Star(PicturePainter p, Color colour) =>
        Chunky(p, PicturePath.Star(V(64, 62), 5, 58, 26), colour, 5f);

    static void StarEmpty(PicturePainter p)
    {
        // Same centre and radii as Star, so a filled star placed over an empty one lines up. Both
        // colours are partly transparent and let the background show through.
        var star = PicturePath.Star(V(64, 62), 5, 58, 26);
        Outlined(p, star, new Color(0.1f, 0.14f, 0.25f, 0.55f), new Color(0.05f, 0.07f, 0.14f, 0.8f), 5f);
    }

    static void Gift(PicturePainter p)
    {
        var red = PicturePalette.Red;
        var ribbon = PicturePalette.Yellow;
        var box = PicturePath.Rectangle(new Rect(22, 14, 84, 58));
        var lid = PicturePath.RoundedRect(new Rect(14, 68, 100, 24), 5);
        // Bow loops first, so the lid covers their feet.
        foreach (float side in new[] { -1f, 1f })
        {
            // Each loop turns about its own centre, by -25 degrees on the left and 25 on the
            // right, so the outer ends rise and the two stay mirrored.
            var loop = PicturePath.Ellipse(V(64 + side * 20, 100), 20, 12).Transformed(V(0, 0), side * 25f, V(64 + side * 20, 100));
            Outlined(p, loop, Lit(loop, ribbon), OutlineOf(ribbon), 4f);
        }
        Chunky(p, box, red, 5f, gloss: false);
        Chunky(p, lid, Shade(red, -0.1f), 5f, gloss: false);
        // One strip from y = 14 to 92 runs over both box and lid, so it has to follow them.
        p.Fill(PicturePath.Rectangle(new Rect(56, 14, 16, 78)), Lit(box, ribbon));
        p.Stroke(PicturePath.Rectangle(new Rect(56, 14, 16, 78)), 3f, OutlineOf(ribbon));
        // The knot goes on last because it hides the inner ends of the loops and the top of the
        // ribbon.
        Outlined(p, PicturePath.Circle(V(64, 94), 9), ribbon, OutlineOf(ribbon), 3f);
    }

    static void Trophy(PicturePainter p)
    {
        var gold = PicturePalette.Gold;
        // The handles are half circles bulging away from the cup, painted first so that the cup
        // lies over them where they meet.
        OutlinedLine(p, Arc(V(30, 84), 16, 90, 270, 16), 8f, gold, PicturePalette.GoldDark, 4f);
        OutlinedLine(p, Arc(V(98, 84), 16, -90, 90, 16), 8f, gold, PicturePalette.GoldDark, 4f);
        // The cup is mirrored about x = 64 (28 with 100, 42 with 86, 58 with 70), so its points
        // should be moved in pairs.
        var cup = new PicturePath().MoveTo(28, 108).LineTo(100, 108)
            .CubicTo(V(100, 74), V(86, 56), V(70, 52)).LineTo(58, 52)
            .CubicTo(V(42, 56), V(28, 74), V(28, 108)).Close();
        Chunky(p, cup, gold, 5f);
        // The stem overlaps the cup's base at y = 52 and the foot's top at 34, so the three parts
        // join without a gap.
        var stem = PicturePath.Rectangle(new Rect(56, 30, 16, 24));
        Outlined(p, stem, Lit(stem, gold), PicturePalette.GoldDark, 4f);
        var foot = PicturePath.RoundedRect(new Rect(34, 14, 60, 20), 6);
        Outlined(p, foot, Lit(foot, ArtKit.Hex("#7A4A26")), ArtKit.Hex("#3E2410"), 4f);
        p.Fill(PicturePath.Star(V(64, 84), 5, 14, 6), Shade(gold, -0.5f));
    }

    static void Cog(PicturePainter p)
    {
        var steel = ArtKit.Hex("#8EA0BE");
        var corners = new List<Vector2>();
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = 360f / teeth * i;
            // Each tooth adds four corners in rising angle: root, tip, tip, root. Tooth 0 ends at
            // 14 degrees and tooth 1 starts at 45 - 14 = 31, so the polygon never crosses itself;
            // a root angle of 22.5 or more would break that.
            foreach (var (da, r) in new[] { (-14f, 40f), (-9f, 54f), (9f, 54f), (14f, 40f) })
            {
                float rad = (a + da) * Mathf.Deg2Rad;
                corners.Add(Mid + V(MathF.Cos(rad), MathF.Sin(rad)) * r);
            }
        }
        var gear = PicturePath.Polygon(corners).Add(PicturePath.Circle(Mid, 17, hole: true));
        Chunky(p, gear, steel, 5f);
        // Draws the edge of the hole again on top, since the fill and gloss have gone over the
        // gear by then.
        p.Stroke(PicturePath.Circle(Mid, 17), 5f, OutlineOf(steel));
    }

    static void Video(PicturePainter p)
    {
        var pink = ArtKit.Hex("#F0468C");
        var screen = PicturePath.RoundedRect(new Rect(12, 26, 104, 76), 18);
        Chunky(p, screen, pink, 5f);
        var play = PicturePath.Polygon(V(52, 46), V(52, 82), V(84, 64));
        // A stroke in the fill's own colour grows the triangle by 4 pixels and rounds its corners.
        p.Stroke(play, 8f, Color.white);
        p.Fill(play, Color.white);
    }

    static void Check(PicturePainter p)
    {
        var green = PicturePalette.Green;
        var points = new[] { V(22, 66), V(50, 36), V(106, 94) };
        // The mark is a stroked line, while Shadow takes a closed path, so this polygon roughly
        // traces the thick line. It has to be reshaped by hand whenever the points change.
        p.Shadow(PicturePath.Polygon(V(16, 66), V(50, 28), V(112, 94), V(100, 104), V(50, 46), V(28, 74)), V(0, -4), 5f, new Color(0, 0, 0, 0.3f));
        OutlinedLine(p, points, 20f, green, OutlineOf(green), 5f);
        p.Stroke(new[] { V(28, 70), V(50, 46) }, 5f, WithAlpha(Color.white, 0.5f));
    }

    static void Cross(PicturePainter p)
    {
        var red = PicturePalette.Red;
        var a = new[] { V(28, 28), V(100, 100) };
        var b = new[] { V(28, 100), V(100, 28) };
        // Both outlines before both fills, so the two bars read as one mark.
        p.Stroke(a, 32f, OutlineOf(red));
        p.Stroke(b, 32f, OutlineOf(red));
        // Ten pixels narrower than the dark strokes, which leaves 5 pixels of outline on each
        // side.
        p.Stroke(a, 22f, red);
        p.Stroke(b, 22f, red);
    }

    static void Arrow(PicturePainter p, float degrees)
    {
        // Spans x 14 to 114 and is symmetric about y = 64, so it is centred on Mid and keeps its
        // place in the picture through every quarter turn.
        var arrow = PicturePath.Polygon(V(14, 50), V(62, 50), V(62, 24), V(114, 64), V(62, 104), V(62, 78), V(14, 78));
        var turned = arrow.Transformed(V(0, 0), degrees, Mid);
        Chunky(p, turned, Color.white, 5f, gloss: false);
        // Repaints the fill with a slightly weaker shade than Chunky's. The gradient is taken from
        // the turned shape, so the light comes from above whichever way the arrow points.
        p.Fill(turned, Lit(turned, ArtKit.Hex("#FFFFFF"), 0f, 0.12f));
    }

    static void Play(PicturePainter p)
    {
        var play = PicturePath.Polygon(V(34, 18), V(34, 110), V(110, 64));
        DropShadow(p, play, 4f, 5f, 0.3f);
        // The strokes nest: ink reaches 11 pixels beyond the triangle and white 6, leaving a
        // 5-pixel dark rim. Painted the other way round, the ink would cover the white.
        p.Stroke(play, 22f, PicturePalette.Ink);
        p.Stroke(play, 12f, Color.white);
        p.Fill(play, Vertical(110, 18, Color.white, ArtKit.Hex("#DCE6F5")));
    }

    static void Question(PicturePainter p)
    {
        var disc = PicturePath.Circle(Mid, 54);
        Chunky(p, disc, PicturePalette.Blue, 5f);
        // The end angle is below the start, so the arc runs clockwise from the left, over the top,
        // to the lower right, in steps of 11.5 degrees. The two added points bring the line back
        // to the middle as the stem.
        var curve = Arc(V(64, 80), 18, 170, -60, 20).Append(V(64, 56)).Append(V(64, 48)).ToArray();
        p.Stroke(curve, 13f, Color.white);
        p.Fill(PicturePath.Circle(V(64, 30), 8), Color.white);
    }

    static void Shop(PicturePainter p)
    {
        var orange = PicturePalette.Orange;
        // The handle's ends lie at y = 82, just under the bag's top edge at 84, so the bag painted
        // next covers them.
        OutlinedLine(p, Arc(V(64, 82), 20, 180, 0, 20), 8f, Shade(orange, 0.2f), OutlineOf(orange), 4f);
        var bag = PicturePath.Polygon(V(22, 14), V(106, 14), V(98, 84), V(30, 84));
        Chunky(p, bag, orange, 5f);
        p.Fill(PicturePath.Circle(V(46, 72), 5), OutlineOf(orange));
        p.Fill(PicturePath.Circle(V(82, 72), 5), OutlineOf(orange));
    }

    static void Shield(PicturePainter p)
    {
        var blue = PicturePalette.Blue;
        // Traced from the top down the right side and back up the left, mirrored about x = 64;
        // Close adds the last edge to the top.
        var shield = new PicturePath().MoveTo(64, 114).LineTo(108, 98).LineTo(108, 64)
            .CubicTo(V(108, 38), V(88, 22), V(64, 12)).CubicTo(V(40, 22), V(20, 38), V(20, 64)).LineTo(20, 98).Close();
        Chunky(p, shield, blue, 5f);
        p.Stroke(new[] { V(44, 62), V(58, 48), V(86, 78) }, 11f, Color.white);
    }

    static void Clock(PicturePainter p)
    {
        var face = PicturePath.Circle(Mid, 52);
        DropShadow(p, face, 4f, 5f, 0.3f);
        Outlined(p, face, Vertical(116, 12, Color.white, ArtKit.Hex("#DDE6F3")), PicturePalette.Navy, 8f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            // Ticks start at three o'clock and go counter-clockwise. Each third one, at 3, 12, 9
            // and 6, is 8 pixels long and thicker; the others are 4.
            p.Stroke(new[] { Mid + dir * 40, Mid + dir * (i % 3 == 0 ? 32 : 36) }, i % 3 == 0 ? 5f : 3f, PicturePalette.Navy);
        }
        p.Stroke(new[] { Mid, Mid + V(0, 30) }, 7f, PicturePalette.Ink);
        // The shorter hand points about 31 degrees below the horizontal, close to four o'clock;
        // the red hub then covers the joint of both hands.
        p.Stroke(new[] { Mid, Mid + V(20, -12) }, 7f, PicturePalette.Ink);
        p.Fill(PicturePath.Circle(Mid, 6), PicturePalette.Red);
    }

    static void Flag(PicturePainter p)
    {
        OutlinedLine(p, new[] { V(26, 12), V(26, 114) }, 8f, ArtKit.Hex("#D9DEE8"), PicturePalette.Ink, 4f);
        // The lower edge is the upper curve moved down by 50 and traced backwards, so the cloth
        // keeps one height along the wave. The grid of checks starts at (30, 46) and spans 80
        // pixels each way, enough to cover it.
        var cloth = new PicturePath().MoveTo(30, 110).CubicTo(V(56, 122), V(76, 96), V(110, 108))
            .LineTo(110, 58).CubicTo(V(76, 46), V(56, 72), V(30, 60)).Close();
        DropShadow(p, cloth, 3f, 4f, 0.3f);
        p.Fill(cloth, PicturePalette.Ink);
        p.Stroke(cloth, 8f, PicturePalette.Ink);
        p.Fill(cloth, Color.white);
        // Checks: squares of a grid, kept to the cloth.
        for (int gy = 0; gy < 5; gy++)
            for (int gx = 0; gx < 5; gx++)
                if ((gx + gy) % 2 == 0)
                    p.Fill(PicturePath.Rectangle(new Rect(30 + gx * 16, 46 + gy * 16 + gx * 0.5f, 16, 16)), PicturePalette.Ink, cloth);
    }

    static void Boost(PicturePainter p)
    {
        var bolt = PicturePath.Polygon(V(72, 118), V(28, 58), V(58, 58), V(46, 10), V(100, 74), V(68, 74), V(84, 118));
        Chunky(p, bolt, PicturePalette.Yellow, 5f);
    }

    static void Shirt(PicturePainter p)
    {
        // The outline is borrowed from StoreArt, so a change to that shape changes this icon as
        // well.
        Chunky(p, StoreArt.ShirtShape(), PicturePalette.Blue, 5f);
    }

    static void Dance(PicturePainter p)
    {
        var purple = PicturePalette.Purple;
        // Heads, stems and beam form one path, so a single outline runs around the whole note
        // without seams. The stems end at y = 108 and 122, the heights of the beam's upper
        // corners; move them together.
        var note = PicturePath.Ellipse(V(36, 30), 16, 12).Transformed(V(0, 0), 20f, V(36, 30))
            .Add(PicturePath.Ellipse(V(90, 44), 16, 12).Transformed(V(0, 0), 20f, V(90, 44)))
            .Add(PicturePath.Rectangle(new Rect(46, 32, 8, 76)))
            .Add(PicturePath.Rectangle(new Rect(100, 46, 8, 76)))
            .Add(PicturePath.Polygon(V(46, 108), V(108, 122), V(108, 104), V(46, 90)));
        Chunky(p, note, purple, 5f);
    }

    static void Heart(PicturePainter p)
    {
        // Starts at the bottom point, climbs the left lobe to the notch at (64, 92) and comes down
        // the right. Control points mirror about x = 64, such as 30 with 98 and 10 with 118.
        var heart = new PicturePath().MoveTo(64, 16)
            .CubicTo(V(30, 44), V(10, 62), V(14, 86)).CubicTo(V(18, 112), V(52, 116), V(64, 92))
            .CubicTo(V(76, 116), V(110, 112), V(114, 86)).CubicTo(V(118, 62), V(98, 44), V(64, 16)).Close();
        Chunky(p, heart, PicturePalette.Red, 5f);
    }

    static void Plus(PicturePainter p)
    {
        var green = PicturePalette.Green;
        var disc = PicturePath.Circle(Mid, 52);
        Chunky(p, disc, green, 5f);
        p.Stroke(new[] { V(64, 36), V(64, 92) }, 16f, Color.white);
        p.Stroke(new[] { V(36, 64), V(92, 64) }, 16f, Color.white);
    }

    static void Portrait(PicturePainter p, bool unknown)
    {
        var back = unknown ? ArtKit.Hex("#5C6780") : PicturePalette.Sky;
        var disc = PicturePath.Circle(Mid, 58);
        p.Fill(disc, Vertical(122, 6, Shade(back, -0.2f), Shade(back, 0.15f)));
        // The shoulders are an ellipse reaching below the picture, to y = -18, and the fill is
        // clipped to the disc to trim them. Head and shoulders just touch at y = 54.
        var figure = PicturePath.Circle(V(64, 76), 22).Add(PicturePath.Ellipse(V(64, 18), 42, 36));
        p.Fill(figure, unknown ? Shade(back, 0.35f) : Color.white, disc);
        if (unknown)
        {
            p.Stroke(Arc(V(64, 80), 12, 170, -60, 16).Append(V(64, 64)).ToArray(), 8f, Color.white);
            p.Fill(PicturePath.Circle(V(64, 52), 5), Color.white);
        }
    }

    static void FramePortrait(PicturePainter p)
    {
        // The centre stays open. The ring spans radius 50 to 60, so a portrait disc of radius 58
        // drawn at the same size has its edge under the gold.
        var ring = PicturePath.Ring(Mid, 60, 50);
        DropShadow(p, ring, 3f, 4f, 0.35f);
        p.Fill(ring, Vertical(124, 4, Shade(PicturePalette.Gold, -0.3f), PicturePalette.GoldDark));
        p.Stroke(PicturePath.Circle(Mid, 60), 3f, PicturePalette.GoldDark);
        p.Stroke(PicturePath.Circle(Mid, 50), 3f, PicturePalette.GoldDark);
    }

    static void Spinner(PicturePainter p)
    {
        const int dots = 10;
        for (int i = 0; i < dots; i++)
        {
            // Dot 0 is at the top and the rest follow clockwise. They shrink from 12 to 6.6 pixels
            // and fade from 1 to 0.235, so the tail stays faintly visible; many more dots would
            // drive alpha below zero.
            float a = (90f - 36f * i) * Mathf.Deg2Rad;
            var c = Mid + V(MathF.Cos(a), MathF.Sin(a)) * 44f;
            p.Fill(PicturePath.Circle(c, 12f - i * 0.6f), WithAlpha(Color.white, 1f - i * 0.085f));
        }
    }

    static void Medal(PicturePainter p, Color metal)
    {
        // The ribbon tails go first so that the disc hides their upper ends at y = 60. The second
        // tail mirrors the first about x = 64 in a darker red.
        p.Fill(PicturePath.Polygon(V(34, 10), V(50, 20), V(62, 6), V(64, 60), V(40, 60)), PicturePalette.Red);
        p.Fill(PicturePath.Polygon(V(94, 10), V(78, 20), V(66, 6), V(64, 60), V(88, 60)), Shade(PicturePalette.Red, 0.2f));
        var disc = PicturePath.Circle(V(64, 74), 44);
        Chunky(p, disc, metal, 5f);
        p.Stroke(PicturePath.Circle(V(64, 74), 32), 5f, Shade(metal, 0.25f));
        p.Fill(PicturePath.Star(V(64, 74), 5, 20, 9), Shade(metal, -0.5f));
    }

    static void Eliminated(PicturePainter p)
    {
        var disc = PicturePath.Circle(Mid, 52);
        Chunky(p, disc, PicturePalette.Red, 5f);
        // The bars have no outline and share one opaque colour, so their order does not show where
        // they cross.
        p.Stroke(new[] { V(42, 42), V(86, 86) }, 14f, Color.white);
        p.Stroke(new[] { V(42, 86), V(86, 42) }, 14f, Color.white);
    }
}
