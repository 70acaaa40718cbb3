/*
 * Four-component float vector with component-wise arithmetic, a dot product and indexed access.
 * All four components, w included, count equally in lengths, products and comparisons; nothing
 * here divides by w or treats it as a special coordinate. As in `Vector3`, `==` tolerates small
 * differences while `Equals` and the hash code use exact values.
 */
using System.Globalization;

namespace Hopstride.Platform;

public struct Vector4 : IEquatable<Vector4>
{
    /// <summary>
    /// Limit on a squared distance, so `==` accepts vectors less than 1e-5 apart across all four
    /// components together.
    /// </summary>
    private const float EqualitySqrThreshold = 1e-10f;

    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public Vector4(float x, float y, float z)
        : this(x, y, z, 0f)
    {
    }

    public static Vector4 zero => new(0f, 0f, 0f, 0f);
    public static Vector4 one => new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Indexes 0 to 3 map to x, y, z, w; any other index throws, and the setter then changes
    /// nothing.
    /// </summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Vector4 index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Vector4 index must be 0 to 3.");
            }
        }
    }

    public readonly float sqrMagnitude => x * x + y * y + z * z + w * w;
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);

    public static float Dot(Vector4 a, Vector4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vector4 operator -(Vector4 a) => new(-a.x, -a.y, -a.z, -a.w);
    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    public static Vector4 operator *(float d, Vector4 a) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    public static Vector4 operator /(Vector4 a, float d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).sqrMagnitude < EqualitySqrThreshold;
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>
    /// Uses `float.Equals`, under which NaN equals NaN, so a vector holding NaN can still be found
    /// as a dictionary key, although `==` reports it unequal to itself.
    /// </summary>
    public readonly bool Equals(Vector4 other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2}, {3:F2})", x, y, z, w);
}
