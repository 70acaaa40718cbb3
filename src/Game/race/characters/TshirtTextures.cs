using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// The T-shirt pictures, generated once per run and shared by name ("Tshirt/3"). Texture u goes round the
/// torso with the chest at u = 0.5 and v up; the left column stays the plain shirt colour, which sleeves use.
/// Every id has a picture of its own, so two shirts are the same texture object only when they are the same shirt.
/// </summary>
public static class TshirtTextures
{
    public const int Size = 64;

    enum Design { Plain, Stripes, ChestBand, Star, Number, Halves, Dots, Bolt, Heart, Chevron, Ring, Diagonal, Checks, Cross, Wave }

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
        (new(0.15f, 0.30f, 0.70f), new(0.95f, 0.95f, 1f), Design.Checks),
        (new(0.85f, 0.15f, 0.20f), new(1f, 1f, 1f), Design.Cross),
        (new(0.30f, 0.65f, 0.90f), new(0.10f, 0.20f, 0.45f), Design.Wave),
    };

    /// <summary>The special skins' own shirts: bolder pairs, none the same as a store shirt.</summary>
    static readonly (Color main, Color second, Design design)[] specials =
    {
        (new(0.10f, 0.10f, 0.12f), new(0.95f, 0.30f, 0.25f), Design.Bolt),
        (new(1f, 0.84f, 0.10f), new(0.80f, 0.10f, 0.10f), Design.Star),
        (new(0.95f, 0.95f, 0.95f), new(0.10f, 0.40f, 0.85f), Design.Checks),
        (new(0.40f, 0.10f, 0.50f), new(1f, 0.80f, 0.20f), Design.Chevron),
        (new(0.05f, 0.45f, 0.25f), new(1f, 1f, 1f), Design.Cross),
        (new(0.90f, 0.45f, 0.60f), new(1f, 1f, 1f), Design.Wave),
        (new(0.20f, 0.20f, 0.55f), new(0.55f, 0.90f, 1f), Design.Ring),
        (new(0.75f, 0.20f, 0.10f), new(1f, 0.75f, 0.30f), Design.Halves),
        (new(0.60f, 0.85f, 0.20f), new(0.10f, 0.10f, 0.10f), Design.Stripes),
        (new(0.25f, 0.25f, 0.25f), new(0.30f, 0.95f, 0.60f), Design.Dots),
        (new(0.95f, 0.65f, 0.75f), new(0.55f, 0.10f, 0.30f), Design.Heart),
        (new(0.05f, 0.60f, 0.65f), new(1f, 0.90f, 0.30f), Design.Diagonal),
        (new(0.70f, 0.70f, 0.75f), new(0.15f, 0.15f, 0.20f), Design.ChestBand),
        (new(1f, 0.50f, 0.05f), new(1f, 1f, 1f), Design.Number),
        (new(0.45f, 0.25f, 0.75f), new(0.95f, 0.95f, 0.95f), Design.Wave),
        (new(0.90f, 0.10f, 0.45f), new(0.10f, 0.10f, 0.10f), Design.Checks),
        (new(0.15f, 0.50f, 0.15f), new(0.95f, 0.85f, 0.20f), Design.Star),
        (new(0.98f, 0.85f, 0.35f), new(0.30f, 0.20f, 0.60f), Design.Ring),
        (new(0.35f, 0.75f, 0.95f), new(1f, 1f, 1f), Design.Bolt),
    };

    public static int Count => shirts.Length;

    public static int SpecialCount => specials.Length;

    /// <summary>The colour that stands for a shirt (its main colour).</summary>
    public static Color MainColor(int id) => shirts[Checked(id, shirts.Length)].main;

    public static Color SpecialMainColor(int id) => specials[Checked(id, specials.Length)].main;

    public static PixelTexture Get(int id)
    {
        int i = Checked(id, shirts.Length);
        return TextureLibrary.GetOrCreate($"Tshirt/{i}", () => Make(shirts[i].main, shirts[i].second, shirts[i].design, i));
    }

    /// <summary>A special skin's own shirt.</summary>
    public static PixelTexture Special(int id)
    {
        int i = Checked(id, specials.Length);
        return TextureLibrary.GetOrCreate($"Tshirt/special/{i}", () => Make(specials[i].main, specials[i].second, specials[i].design, i));
    }

    /// <summary>
    /// The shirt a data file names: "Tshirt/3", "Tshirt/special/3" or "Tshirt/plain/rrggbb"; null for any other
    /// name. The texture is made here on first use, which a look-up by name alone would miss.
    /// </summary>
    public static PixelTexture? Find(string name)
    {
        const string prefix = "Tshirt/";
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var rest = name.Substring(prefix.Length);
        if (rest.StartsWith("plain/", StringComparison.Ordinal))
        {
            var hex = rest.Substring("plain/".Length);
            if (hex.Length != 6 || !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb)) return null;
            if (hex != hex.ToLowerInvariant()) return null;
            return Plain(new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255));
        }
        if (rest.StartsWith("special/", StringComparison.Ordinal))
            return Index(rest.Substring("special/".Length), specials.Length) is int s ? Special(s) : null;
        return Index(rest, shirts.Length) is int i ? Get(i) : null;
    }

    static int? Index(string digits, int count) =>
        digits.Length > 0 && digits.All(char.IsAsciiDigit) && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i < count
            && digits == i.ToString(CultureInfo.InvariantCulture) ? i : null;

    /// <summary>A plain shirt of one colour (bots' colour shirts and skins without a picture).</summary>
    public static PixelTexture Plain(Color color)
    {
        var c32 = (Color32)color;
        return TextureLibrary.GetOrCreate($"Tshirt/plain/{c32.r:x2}{c32.g:x2}{c32.b:x2}", () => Make(color, color, Design.Plain, 0));
    }

    static int Checked(int id, int count) =>
        id >= 0 && id < count ? id : throw new ArgumentOutOfRangeException(nameof(id), id, $"no T-shirt {id} (0 to {count - 1})");

    static PixelTexture Make(Color main, Color second, Design design, int number)
    {
        var t = PixelTexture.Painted(Size, Size, texture => Paint(texture, main, second, design, number));
        t.filterMode = FilterMode.Bilinear;
        return t;
    }

    static void Paint(PixelTexture t, Color main, Color second, Design design, int number)
    {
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
        t.Apply();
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
            case Design.Checks: return ((((int)(u * 12f)) + ((int)(v * 8f))) & 1) == 0 ? main : second;
            case Design.Cross: return MathF.Abs(cx) < 0.22f && MathF.Abs(cy) < 0.8f || MathF.Abs(cy - 0.2f) < 0.2f && MathF.Abs(cx) < 0.6f ? second : main;
            case Design.Wave: return MathF.Abs(v - 0.5f - 0.08f * MathF.Sin(u * MathF.PI * 8f)) < 0.07f ? second : main;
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
