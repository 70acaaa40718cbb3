/*
 * Float triple used for positions, directions and scales, with the operations that blend, limit,
 * turn and compare them. Fields are mutable: the instance `Normalize`, `Set` and `Scale` change
 * the value in place, while the static methods and operators return new ones. `SlerpUnclamped` and
 * `RotateTowards` share one scheme: split each input into length and unit direction, turn the
 * direction with `Quaternion.AngleAxis`, then multiply by the blended length, falling back to
 * straight-line movement when an input has no direction. `SmoothDamp` keeps its state in the
 * caller's velocity variable. `==` is tolerant, whereas `Equals` and the hash code are exact, so
 * the two can disagree.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>Left-handed, Y up: +x is right, +y is up, +z is forward.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    // Below this length a vector has no usable direction and normalizes to zero instead of NaN.
    private const float NormalizeThreshold = 1e-5f;
    /// <summary>
    /// Compared with a squared distance, so it corresponds to 1e-5 units: points 0.000005 apart
    /// give 2.5e-11 and count as equal under `==`.
    /// </summary>
    private const float EqualitySqrThreshold = 1e-10f;

    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y)
    {
        this.x = x;
        this.y = y;
        z = 0f;
    }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>Frame time for the SmoothDamp overload without one; shared with <see cref="Mathf.DeltaTimeSource"/>.</summary>
    public static Func<float> DeltaTimeSource
    {
        get => Mathf.DeltaTimeSource;
        set => Mathf.DeltaTimeSource = value;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vector3 index must be 0, 1 or 2.");
            }
        }
    }

    public readonly float magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float sqrMagnitude => x * x + y * y + z * z;

    public readonly Vector3 normalized => Normalize(this);

    /// <summary>
    /// Overwrites this value; `normalized` leaves it alone and returns the unit vector instead.
    /// </summary>
    public void Normalize() => this = Normalize(this);

    public static Vector3 Normalize(Vector3 value)
    {
        float mag = value.magnitude;
        // A NaN length fails the comparison too, so a vector with a NaN component also gives zero.
        return mag > NormalizeThreshold ? value / mag : zero;
    }

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>Cross(right, up) is forward, Cross(up, forward) is right.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    public static float Magnitude(Vector3 v) => v.magnitude;
    public static float SqrMagnitude(Vector3 v) => v.sqrMagnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 10 with t = 1.5 a component becomes 15.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 diff = target - current;
        float sqrDist = diff.sqrMagnitude;
        // The zero test prevents a division by zero below. The sign test must precede the
        // squaring: with a distance of 3 and a delta of -5, 9 <= 25 would snap to the target,
        // though a negative delta is meant to move away from it.
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + diff / MathF.Sqrt(sqrDist) * maxDistanceDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqr = vector.sqrMagnitude;
        // Comparing squares avoids a square root for short vectors, and a zero vector returns here
        // before the division. An infinite `maxLength` returns any finite vector unchanged. With a
        // limit of 2, (3, 4, 0) has 25 > 4 and becomes (1.2, 1.6, 0).
        if (sqr <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(sqr) * maxLength;
    }

    /// <summary>Unsigned angle in degrees, [0, 180]; 0 when either vector is (near) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the quotient of parallel vectors just past 1 or -1, where `Acos`
        // returns NaN.
        float cos = Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, signed so that Quaternion.AngleAxis(result, axis) turns "from" towards "to".</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        // Only the sign of the dot product matters, so `axis` needs no unit length. From forward
        // to right around up, the cross product is up and the result is +90; swapping the two
        // vectors gives -90. The size is the full angle between them, not the angle seen along the
        // axis.
        float sign = Mathf.Sign(Dot(axis, Cross(from, to)));
        return Angle(from, to) * sign;
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sqr = onNormal.sqrMagnitude;
        if (sqr < Mathf.Epsilon) return zero;
        // Dividing by the squared length lets `onNormal` have any usable length: (2, 3, 0) on (0,
        // 2, 0) gives 6 / 4 = 1.5, hence (0, 3, 0). For a near-zero normal the early return makes
        // `ProjectOnPlane` hand back its input unchanged.
        return onNormal * (Dot(vector, onNormal) / sqr);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>
    /// Needs a unit normal, since its length enters the result squared. (1, -1, 0) against up has a
    /// dot of -1 and becomes (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal) =>
        inDirection - 2f * Dot(inNormal, inDirection) * inNormal;

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public void Scale(Vector3 scale)
    {
        x *= scale.x;
        y *= scale.y;
        z *= scale.z;
    }

    /// <summary>
    /// Works per component, so the result may equal neither input: (1, 5, 0) and (3, 2, 0) give (1,
    /// 2, 0).
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    /// <summary>
    /// The caller must keep `currentVelocity` between calls, one variable per smoothed value,
    /// because the spring's motion is carried only there.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime,
        float maxSpeed = Mathf.Infinity) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Mathf.DeltaTimeSource());

    /// <summary>
    /// Critically damped spring towards target; never overshoots it. A non-positive delta time leaves
    /// the value and the velocity untouched (a paused frame).
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        // The floor keeps omega finite, at most about 20000, when `smoothTime` is zero or
        // negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Cheap approximation of e^-x, accurate enough over the range a frame step produces.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        // Limits speed by limiting the gap the spring sees: with a maximum speed of 10 and a
        // smooth time of 0.3, it chases a point at most 3 units away.
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        Vector3 originalTarget = target;
        // Moves the target to the limited gap; the real one stays in `originalTarget` for the
        // overshoot test.
        target = current - change;
        Vector3 temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        // Passing the target means the spring would swing back; stop on it instead.
        if (Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            // `output` was just set to the target, so this stores zero velocity. The early return
            // guarantees a positive `deltaTime` here.
            currentVelocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    /// <summary>
    /// Turns the direction along the great circle and lerps the length, so a slerp between two
    /// velocities keeps a sensible speed.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float magA = a.magnitude;
        float magB = b.magnitude;
        if (magA < NormalizeThreshold || magB < NormalizeThreshold) return LerpUnclamped(a, b, t);
        Vector3 dirA = a / magA;
        Vector3 dirB = b / magB;
        float angle = MathF.Acos(Mathf.Clamp(Dot(dirA, dirB), -1f, 1f));
        float length = magA + (magB - magA) * t;
        // Nearly parallel directions give a cross product too short to serve as an axis; over so
        // small an angle a normalized lerp matches the arc.
        if (angle < 1e-5f) return LerpUnclamped(dirA, dirB, t).normalized * length;
        Vector3 axis = Cross(dirA, dirB);
        // Small angles have already returned, so a vanishing cross product here means opposite
        // directions. Every perpendicular axis is then equally valid, and one is picked.
        if (axis.sqrMagnitude < 1e-12f) axis = AnyPerpendicular(dirA);
        // The angle is in radians and `AngleAxis` is given degrees. Halfway from (2, 0, 0) to (0,
        // 4, 0) this turns 45 degrees, and with length 3 the result is about (2.12, 2.12, 0).
        Vector3 dir = Quaternion.AngleAxis(angle * t * Mathf.Rad2Deg, axis) * dirA;
        return dir * length;
    }

    /// <summary>
    /// Turns current towards target by at most maxRadiansDelta and changes its length by at most
    /// maxMagnitudeDelta, never passing the target.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float magA = current.magnitude;
        float magB = target.magnitude;
        if (magA < NormalizeThreshold || magB < NormalizeThreshold)
            return MoveTowards(current, target, maxMagnitudeDelta);
        Vector3 dirA = current / magA;
        Vector3 dirB = target / magB;
        float angle = MathF.Acos(Mathf.Clamp(Dot(dirA, dirB), -1f, 1f));
        // Length and direction advance independently, so one can reach the target's before the
        // other.
        float length = Mathf.MoveTowards(magA, magB, maxMagnitudeDelta);
        if (angle < 1e-6f) return dirB * length;
        // Capping the step at the remaining angle prevents turning past the target; a negative
        // `maxRadiansDelta` turns away from it.
        float step = MathF.Min(angle, maxRadiansDelta);
        Vector3 axis = Cross(dirA, dirB);
        if (axis.sqrMagnitude < 1e-12f) axis = AnyPerpendicular(dirA);
        return Quaternion.AngleAxis(step * Mathf.Rad2Deg, axis) * dirA * length;
    }

    internal static Vector3 AnyPerpendicular(Vector3 direction)
    {
        // The cross product with right vanishes when `direction` lies along the x axis, so up
        // replaces it there: right gives forward, while up gives back. A zero `direction` yields
        // zero.
        Vector3 axis = Cross(direction, right);
        if (axis.sqrMagnitude < 1e-6f) axis = Cross(direction, up);
        return axis.normalized;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Tolerant comparison: float noise from arithmetic should not break equality checks in game code.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < EqualitySqrThreshold;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>Exact comparison, so hashing stays consistent with equality.</summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => ToString("F2");

    /// <summary>
    /// `format` applies to each component, and the invariant culture keeps the decimal point the
    /// same on every system: (1.50, 2.00, 3.00).
    /// </summary>
    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})",
            x.ToString(format, CultureInfo.InvariantCulture),
            y.ToString(format, CultureInfo.InvariantCulture),
            z.ToString(format, CultureInfo.InvariantCulture));
}
