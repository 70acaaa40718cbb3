/*
 * A pair of floats with the arithmetic, length, angle and interpolation helpers built on it. Two
 * notions of equality live side by side: the operators == and != allow a small distance, while
 * Equals and GetHashCode use the exact components, so hashed collections and == can disagree on
 * nearly equal vectors. Implicit conversions to and from Vector3 let SmoothDamp hand its work to
 * the 3D version. Static helpers return new values, while Normalize, Set and the instance Scale
 * change the vector in place.
 */
using System.Globalization;

namespace Hopstride.Platform;

public struct Vector2 : IEquatable<Vector2>
{
    // Below this length a vector has no usable direction and normalizes to zero instead of NaN.
    private const float NormalizeThreshold = 1e-5f;
    /// <summary>
    /// Compared with a squared distance, so it stands for a separation of 1e-5 units.
    /// </summary>
    private const float EqualitySqrThreshold = 1e-10f;

    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);
    public static Vector2 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException("Vector2 index must be 0 or 1."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Vector2 index must be 0 or 1.");
            }
        }
    }

    public readonly float magnitude => MathF.Sqrt(x * x + y * y);
    /// <summary>
    /// Skips the square root, so it suits comparisons of lengths as long as the other side is
    /// squared too.
    /// </summary>
    public readonly float sqrMagnitude => x * x + y * y;

    public readonly Vector2 normalized
    {
        get
        {
            float mag = magnitude;
            // A length of exactly the threshold also gives zero, so callers must be ready for a
            // result that is not unit length.
            return mag > NormalizeThreshold ? this / mag : zero;
        }
    }

    public void Normalize() => this = normalized;

    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 2 to 6 with t 1.5 a component becomes 8.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 diff = target - current;
        float sqrDist = diff.sqrMagnitude;
        // The zero test avoids dividing by a zero length below. The sign test is needed because
        // squaring hides a negative step, which must not count as reaching the target; it moves
        // away from it instead.
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta)) return target;
        // Unit direction times the step: from (0, 0) towards (3, 4) with a step of 2 the distance
        // is 5, giving (1.2, 1.6).
        return current + diff / MathF.Sqrt(sqrDist) * maxDistanceDelta;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Compares squares to save the root for vectors that need shortening. A zero vector
        // returns here too, so the division below never sees length 0.
        if (sqr <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(sqr) * maxLength;
    }

    /// <summary>Unsigned angle in degrees, [0, 180]; 0 when either vector is (near) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the ratio for parallel vectors slightly past 1, where Acos would
        // return NaN.
        float cos = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when turning from "from" to "to" is counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        // This is the z part of the 3D cross product: from (1, 0) to (0, 1) it is 1, so the result
        // is +90; with the arguments swapped it is -1 and the result is -90.
        float sign = Mathf.Sign(from.x * to.y - from.y * to.x);
        return Angle(from, to) * sign;
    }

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public void Scale(Vector2 scale)
    {
        x *= scale.x;
        y *= scale.y;
    }

    /// <summary>
    /// Works per component, so the result may equal neither input: Min of (1, 5) and (3, 2) is (1,
    /// 2).
    /// </summary>
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    /// <summary>The vector turned 90 degrees counter-clockwise.</summary>
    public static Vector2 Perpendicular(Vector2 inDirection) => new(-inDirection.y, inDirection.x);

    /// <summary>
    /// inNormal must be unit length, since it is not normalized here and its length would scale the
    /// correction. (1, -1) against (0, 1) has dot -1 and becomes (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal) =>
        inDirection - 2f * Dot(inNormal, inDirection) * inNormal;

    /// <summary>
    /// Reads the frame time at each call; use the other overload to pass a time step of your own.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float maxSpeed = Mathf.Infinity) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Mathf.DeltaTimeSource());

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        // A ref argument must match its type exactly, so the velocity is copied into a Vector3 and
        // written back afterwards. The caller has to keep currentVelocity between calls, as it
        // carries the motion from one step to the next.
        Vector3 velocity = currentVelocity;
        Vector3 result = Vector3.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, deltaTime);
        currentVelocity = velocity;
        return result;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    /// <summary>
    /// Dividing by zero does not throw; components become infinite or NaN.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);

    /// <summary>Tolerant comparison: float noise from arithmetic should not break equality checks in game code.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < EqualitySqrThreshold;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);
    /// <summary>
    /// Drops z without a cast, so a 3D value passed where a Vector2 is expected silently loses its
    /// depth.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>Exact comparison, so hashing stays consistent with equality.</summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString("F2");

    /// <summary>
    /// The format applies to each component, and the invariant culture keeps the decimal separator
    /// the same on every machine.
    /// </summary>
    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})",
            x.ToString(format, CultureInfo.InvariantCulture), y.ToString(format, CultureInfo.InvariantCulture));
}
