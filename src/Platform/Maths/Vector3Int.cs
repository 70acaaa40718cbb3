/*
 * Integer triple with exact arithmetic and comparison, for whole-number coordinates. Conversion to
 * `Vector3` is implicit, while the way back goes through `FloorToInt` or `RoundToInt`, so the
 * caller has to choose how fractions are dropped.
 */
using System.Globalization;

namespace Hopstride.Platform;

public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x;
    public int y;
    public int z;

    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3Int zero => new(0, 0, 0);
    public static Vector3Int one => new(1, 1, 1);

    public static Vector3Int FloorToInt(Vector3 v) =>
        new(Mathf.FloorToInt(v.x), Mathf.FloorToInt(v.y), Mathf.FloorToInt(v.z));

    public static Vector3Int RoundToInt(Vector3 v) =>
        new(Mathf.RoundToInt(v.x), Mathf.RoundToInt(v.y), Mathf.RoundToInt(v.z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3Int operator *(Vector3Int a, int d) => new(a.x * d, a.y * d, a.z * d);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// A float holds every integer only up to 16777216 in size; beyond that, neighbours can merge,
    /// as 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);

    /// <summary>
    /// Integers need no tolerance, so `==`, `Equals` and the hash code all follow one exact rule,
    /// unlike in `Vector3`.
    /// </summary>
    public readonly bool Equals(Vector3Int other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", x, y, z);
}
