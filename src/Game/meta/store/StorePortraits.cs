using Hopstride.Race;
using static Hopstride.ArtKit;

namespace Hopstride.Meta;

/// <summary>
/// The store's item pictures, painted from the same data the 3D runner is built from: a portrait of a body
/// wearing a shirt (the cell picture of characters and special skins, and the avatar icon the bracket, the
/// chest room and the daily popup show), and a shirt on its own. The shirt's own pixels are laid over the
/// painted shape, so a pattern shows as it does on the runner. Each is painted once per host and shared.
/// </summary>
public static class StorePortraits
{
    const int S = 128;

    static readonly HostLocal<Dictionary<(int body, Texture? shirt), Sprite>> portraits = new();
    static readonly HostLocal<Dictionary<Texture, Sprite>> shirts = new();

    /// <summary>Body <paramref name="bodyId"/> from the chest up, wearing <paramref name="shirt"/> (none: plain white).</summary>
    public static Sprite Portrait(int bodyId, Texture? shirt)
    {
        var cache = portraits.Value ??= new();
        if (cache.TryGetValue((bodyId, shirt), out var done) && done) return done;
        var body = RunnerBodies.Get(bodyId);
        var sprite = Sprite.Create(SpriteTexture.Painted(S, S, $"portrait {body.name}", t => PaintPortrait(t, body, shirt as PixelTexture)));
        cache[(bodyId, shirt)] = sprite;
        return sprite;
    }

    static void PaintPortrait(SpriteTexture texture, RunnerBody body, PixelTexture? shirt)
    {
        var p = new PicturePainter(S, S);
        var tile = PicturePath.Circle(V(64, 64), 60);
        p.Fill(tile, Vertical(124, 4, ArtKit.Hex("#6FA8E8"), ArtKit.Hex("#2C4F8C")));
        var torso = PicturePath.RoundedRect(new Rect(14, -20, 100, 66), 34f);
        p.Fill(torso, Lit(torso, Color.white, 0f, 0.25f), tile);
        var neck = PicturePath.Rectangle(new Rect(54, 36, 20, 16));
        p.Fill(neck, Shade(body.skin, 0.12f), tile);
        var head = PicturePath.Ellipse(V(64, 74), 26 + body.headSize * 10f, 30 + body.headSize * 10f);
        Outlined(p, head, Lit(head, body.skin, 0.1f, 0.1f), Shade(body.skin, 0.5f), 3f);
        Hair(p, body, head);
        p.Fill(PicturePath.Circle(V(54, 74), 3.5f), PicturePalette.Ink);
        p.Fill(PicturePath.Circle(V(74, 74), 3.5f), PicturePalette.Ink);
        p.Stroke(Arc(V(64, 68), 8, 200, 340, 8), 3f, Shade(body.skin, 0.55f));
        if (body.glasses)
        {
            p.Stroke(PicturePath.Circle(V(54, 74), 8), 3f, PicturePalette.Ink);
            p.Stroke(PicturePath.Circle(V(74, 74), 8), 3f, PicturePalette.Ink);
            p.Stroke(new[] { V(62, 75), V(66, 75) }, 3f, PicturePalette.Ink);
        }
        p.Stroke(tile, 5f, ArtKit.Hex("#1C2740"));
        // Only the shirt's visible part takes its pixels: the torso minus the neck and the head over it.
        var mask = new PicturePainter(S, S);
        mask.Fill(torso, Color.white, tile);
        mask.Erase(neck);
        mask.Erase(head);
        Dress(texture, p, mask, shirt, new Rect(14, 0, 100, 46));
    }

    /// <summary>The shirt shape filled with <paramref name="shirt"/>'s own pixels.</summary>
    public static Sprite Shirt(Texture shirt)
    {
        var cache = shirts.Value ??= new();
        if (cache.TryGetValue(shirt, out var done) && done) return done;
        var sprite = Sprite.Create(SpriteTexture.Painted(S, S, $"shirt {shirt.name}", t => PaintShirt(t, shirt as PixelTexture)));
        cache[shirt] = sprite;
        return sprite;
    }

    static void PaintShirt(SpriteTexture texture, PixelTexture? shirt)
    {
        var shape = StoreArt.ShirtShape();
        var p = new PicturePainter(S, S);
        Chunky(p, shape, Color.white, 5f, gloss: false);
        var mask = new PicturePainter(S, S);
        mask.Fill(shape, Color.white);
        Dress(texture, p, mask, shirt, shape.Bounds);
    }

    /// <summary>
    /// Writes the painted picture into <paramref name="texture"/>, multiplied by the shirt texture where the mask
    /// covers it, the shirt stretched over <paramref name="area"/>.
    /// </summary>
    static void Dress(SpriteTexture texture, PicturePainter painted, PicturePainter mask, PixelTexture? shirt, Rect area)
    {
        painted.WriteTo(texture);
        if (shirt != null)
            for (int y = 0; y < S; y++)
                for (int x = 0; x < S; x++)
                {
                    float m = mask.GetPixel(x, y).a;
                    if (m <= 0f) continue;
                    var c = (Color)texture.GetPixel(x, y);
                    var cloth = shirt.GetPixelBilinear((x - area.xMin) / area.width, (y - area.yMin) / area.height);
                    var dressed = new Color(c.r * cloth.r, c.g * cloth.g, c.b * cloth.b, c.a);
                    texture.SetPixel(x, y, Color.Lerp(c, dressed, m));
                }
        texture.Apply();
    }

    static void Hair(PicturePainter p, RunnerBody body, PicturePath head)
    {
        var b = head.Bounds;
        float top = b.yMax, cx = b.center.x;
        switch (body.hairStyle)
        {
            case HairStyle.Bald:
                break;
            case HairStyle.Cap:
                p.Fill(PicturePath.Ellipse(V(cx, top - 10), b.width * 0.52f, 18), body.accent, PicturePath.Rectangle(new Rect(0, top - 14, S, 40)));
                p.Fill(PicturePath.RoundedRect(new Rect(cx - 4, top - 18, b.width * 0.62f, 8), 4), Shade(body.accent, 0.2f));
                break;
            case HairStyle.Helmet:
                p.Fill(PicturePath.Ellipse(V(cx, top - 16), b.width * 0.56f, 26), body.accent, PicturePath.Rectangle(new Rect(0, top - 20, S, 40)));
                p.Stroke(new[] { V(b.xMin + 4, top - 20), V(b.xMax - 4, top - 20) }, 4f, Shade(body.accent, 0.3f));
                break;
            case HairStyle.Mohawk:
                p.Fill(PicturePath.RoundedRect(new Rect(cx - 7, top - 14, 14, 26), 6), body.hair);
                break;
            case HairStyle.Spiky:
                p.Fill(PicturePath.Ellipse(V(cx, top - 8), b.width * 0.5f, 12), body.hair, head);
                for (int i = -2; i <= 2; i++)
                    p.Fill(PicturePath.Polygon(V(cx + i * 10 - 6, top - 6), V(cx + i * 10 + 6, top - 6), V(cx + i * 11, top + 8)), body.hair);
                break;
            default:
                p.Fill(PicturePath.Ellipse(V(cx, top - 8), b.width * 0.52f, 16), body.hair, head);
                if (body.hairStyle == HairStyle.Bun) p.Fill(PicturePath.Circle(V(cx, top + 4), 10), body.hair);
                if (body.hairStyle == HairStyle.Ponytail) p.Fill(PicturePath.Ellipse(V(b.xMax + 2, top - 26), 8, 18), body.hair);
                break;
        }
    }
}
