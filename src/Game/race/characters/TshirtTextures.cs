namespace Hopstride.Race;

/// <summary>
/// The T-shirt pictures, generated once per run and shared by name ("Tshirt/3"). Texture u goes round the
/// torso with the chest at u = 0.5 and v up; the left column stays the plain shirt colour, which sleeves use.
/// </summary>
public static class TshirtTextures
{
    public const int Size = 64;

    enum Design { Plain, Stripes, ChestBand, Star, Number, Halves, Dots, Bolt, Heart, Chevron, Ring, Diagonal }

    static readonly (Color main, Color second, Design design)[] shirts =
    {
        (new(0.95f, 0.25f, 0.22f), new(1f, 1f, 1f), Design.Number),
        (new(0.20f, 0.55f, 0.95f), new(1f, 1f, 1f), Design.Stripes),
        (new(0.25f, 0.78f, 0.35f), new(1f, 0.95f, 0.3f), Design.Star),
        (new(0.98f, 0.78f, 0.15f), new(0.2f, 0.2f, 0.25f), Design.Bolt),
        (new(0.65f, 0.35f, 0.90f), new(1f, 0.85f, 0.95f), Design.Heart),
        (new(0.98f, 0.55f, 0.15f), new(0.15f, 0.15f, 0.18f), Design.ChestBand),
        (new(0.10f, 0.75f, 0.75f), new(1f, 1f, 1f), Design.Dots),
        (new(0.95f, 0.40f, 0.65f), new(0.35f, 0.15f, 0.45f), Design.Halves),
        (new(0.18f, 0.18f, 0.22f), new(0.95f, 0.85f, 0.2f), Design.Chevron),
        (new(0.92f, 0.92f, 0.95f), new(0.9f, 0.2f, 0.25f), Design.Ring),
        (new(0.45f, 0.80f, 0.20f), new(0.1f, 0.35f, 0.15f), Design.Diagonal),
        (new(0.55f, 0.35f, 0.22f), new(0.95f, 0.80f, 0.55f), Design.Plain),
    };

    public static int Count => shirts.Length;

    /// <summary>The colour that stands for a shirt (its main colour).</summary>
    public static Color MainColor(int id) => shirts[Wrap(id)].main;

    public static PixelTexture Get(int id)
    {
        int i = Wrap(id);
        return TextureLibrary.GetOrCreate($"Tshirt/{i}", () => Make(shirts[i].main, shirts[i].second, shirts[i].design, i));
    }

    /// <summary>A plain shirt of one colour (bots' colour shirts and skins without a picture).</summary>
    public static PixelTexture Plain(Color color)
    {
        var c32 = (Color32)color;
        return TextureLibrary.GetOrCreate($"Tshirt/plain/{c32.r:x2}{c32.g:x2}{c32.b:x2}", () => Make(color, color, Design.Plain, 0));
    }

    static int Wrap(int id) => ((id % shirts.Length) + shirts.Length) % shirts.Length;

    static PixelTexture Make(Color main, Color second, Design design, int number)
    {
        var t = new PixelTexture(Size, Size);
        var hem = Color.Lerp(main, Color.black, 0.25f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                // The torso's u grows towards the runner's right, which a viewer in front sees on the left.
                var c = x < 4 ? main : Paint(design, main, second, 1f - u, v, number);
                // A darker collar and hem line give the shirt its edges.
                if (v > 0.93f || v < 0.06f) c = hem;
                t.SetPixel(x, y, c);
            }
        t.filterMode = FilterMode.Bilinear;
        t.Apply();
        return t;
    }

    static Color Paint(Design design, Color main, Color second, float u, float v, int number)
    {
        // Chest coordinates: (0, 0) mid-chest, one unit about a third of the torso's width.
        float cx = (u - 0.5f) * 6f, cy = (v - 0.58f) * 3.2f;
        switch (design)
        {
            case Design.Stripes: return ((int)(v * 10f) & 1) == 0 ? main : second;
            case Design.ChestBand: return v > 0.5f && v < 0.68f ? second : main;
            case Design.Star: return InStar(cx, cy, 0.75f) ? second : main;
            case Design.Number: return InDigit(number + 1, cx, cy) ? second : main;
            case Design.Halves: return u < 0.5f ? main : second;
            case Design.Dots:
                {
                    float gx = u * 12f, gy = v * 8f;
                    float dx = gx - MathF.Floor(gx) - 0.5f, dy = gy - MathF.Floor(gy) - 0.5f;
                    return dx * dx + dy * dy < 0.08f ? second : main;
                }
            case Design.Bolt: return InBolt(cx, cy) ? second : main;
            case Design.Heart: return InHeart(cx, cy * 1.1f) ? second : main;
            case Design.Chevron:
                {
                    float d = cy + MathF.Abs(cx) * 0.6f;
                    return d > -0.25f && d < 0.15f ? second : main;
                }
            case Design.Ring:
                {
                    float r = MathF.Sqrt(cx * cx + cy * cy);
                    return r > 0.45f && r < 0.75f ? second : main;
                }
            case Design.Diagonal: return (((int)((u * 3f + v) * 4f)) & 1) == 0 ? main : second;
            default: return main;
        }
    }

    static bool InStar(float x, float y, float r)
    {
        float a = MathF.Atan2(x, y);
        float d = MathF.Sqrt(x * x + y * y);
        float k = MathF.Cos(5f * a) * 0.5f + 0.5f;
        return d < r * (0.45f + 0.55f * k * k);
    }

    static bool InHeart(float x, float y)
    {
        x *= 1.2f;
        y = y * 1.2f + 0.2f;
        float a = x * x + y * y - 0.5f;
        return a * a * a - x * x * y * y * y < 0f;
    }

    static bool InBolt(float x, float y)
    {
        // Two slanted bars offset sideways read as a lightning bolt.
        if (y > 0.05f && y < 0.8f) return MathF.Abs(x - 0.25f - (y - 0.05f) * 0.5f) < 0.22f;
        if (y <= 0.05f && y > -0.8f) return MathF.Abs(x + 0.1f - (y + 0.8f) * 0.45f) < 0.22f;
        return false;
    }

    /// <summary>Seven-segment digits, so the number shirts need no font.</summary>
    static bool InDigit(int digit, float x, float y)
    {
        int[] segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };
        int s = segments[Math.Abs(digit) % 10];
        const float w = 0.45f, h = 0.8f, t = 0.17f;
        bool H(float yy) => MathF.Abs(y - yy) < t && MathF.Abs(x) < w;
        bool V(float xx, float y0, float y1) => MathF.Abs(x - xx) < t && y > y0 && y < y1;
        return ((s & 1) != 0 && H(h)) || ((s & 2) != 0 && V(w, 0f, h)) || ((s & 4) != 0 && V(w, -h, 0f))
            || ((s & 8) != 0 && H(-h)) || ((s & 16) != 0 && V(-w, -h, 0f)) || ((s & 32) != 0 && V(-w, 0f, h))
            || ((s & 64) != 0 && H(0f));
    }
}
