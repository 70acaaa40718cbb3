/*
 * Float colour value with arithmetic, blending and preset colours. The operators treat r, g, b and
 * a alike, so alpha is added, scaled and divided along with the rest. Implicit conversions map r,
 * g, b, a to x, y, z, w of a Vector4 and back, and the == operator goes through them. Lerp limits
 * t and leaves the blending to LerpUnclamped. Results may leave [0, 1], and nothing here brings
 * them back.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>Linear RGBA with components nominally in [0, 1]; arithmetic does not clamp.</summary>
public struct Color : IEquatable<Color>
{
    private const float EqualitySqrThreshold = 1e-10f;

    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    /// <summary>
    /// Full-intensity green, whereas the name "green" in ColorUtility gives the darker (0, 128, 0).
    /// </summary>
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    // Slightly warm (1, 0.92, 0.016) rather than pure (1, 1, 0): game colours written for this convention assume it.
    public static Color yellow => new(1f, 235f / 255f, 4f / 255f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    /// <summary>
    /// Becomes 128 as a Color32, because 0.5 * 255 = 127.5 and the half rounds to the even
    /// neighbour.
    /// </summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    /// <summary>
    /// Black with zero alpha, so a blend from white darkens while it fades: halfway is (0.5, 0.5,
    /// 0.5, 0.5).
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException("Color index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException("Color index must be 0 to 3.");
            }
        }
    }

    /// <summary>Perceived brightness with the usual luma weights.</summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>Largest of r, g and b; alpha is not a colour component.</summary>
    public readonly float maxColorComponent => MathF.Max(MathF.Max(r, g), b);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0.2 to 0.6, t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha scales too, so white * 0.5 is a half-transparent grey.
    /// </summary>
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator *(float d, Color x) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator /(Color x, float d) => new(x.r / d, x.g / d, x.b / d, x.a / d);

    /// <summary>
    /// Equality follows the == of Vector4, so a change to that operator changes this one but not
    /// Equals.
    /// </summary>
    public static bool operator ==(Color x, Color y) => (Vector4)x == (Vector4)y;
    public static bool operator !=(Color x, Color y) => !(x == y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>
    /// float.Equals counts NaN as equal to NaN, so a colour holding NaN still equals itself, as a
    /// dictionary key must.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
}
