using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// Unit quaternion rotation in the left-handed, Y-up frame: Euler(0, 90, 0) turns forward to right,
/// Euler(90, 0, 0) turns forward to down, Euler(0, 0, 90) turns right to up.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    // Rotations whose dot product is this close to 1 are treated as the same orientation.
    private const float DotEqualityThreshold = 0.999999f;

    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Quaternion index must be 0 to 3.");
            }
        }
    }

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>Degrees, each component in [0, 360). Setting applies Z, then X, then Y.</summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEulerAngles(this);
        set => this = Euler(value);
    }

    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Quaternion Normalize(Quaternion q)
    {
        float mag = MathF.Sqrt(Dot(q, q));
        if (mag < Mathf.Epsilon) return identity;
        return new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Rotation of angle degrees about axis; a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        if (n.sqrMagnitude == 0f) return identity;
        float half = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    /// <summary>Angle in degrees [0, 360] and unit axis; identity reports axis right.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = Normalize(this);
        float w = Mathf.Clamp(q.w, -1f, 1f);
        angle = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(1f - w * w);
        axis = s < 1e-6f ? Vector3.right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * Mathf.Deg2Rad * 0.5f;
        float hy = y * Mathf.Deg2Rad * 0.5f;
        float hz = z * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        // Roll first, then pitch, then yaw: the rightmost factor is applied first.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    private static Vector3 ToEulerAngles(Quaternion q)
    {
        // Double precision: near straight up or down the yaw and roll are ill-conditioned, and float
        // rounding there would turn into visible errors in the rotation rebuilt from the angles.
        double qx = q.x, qy = q.y, qz = q.z, qw = q.w;
        double norm = Math.Sqrt(qx * qx + qy * qy + qz * qz + qw * qw);
        if (norm < 1e-30) return Vector3.zero;
        qx /= norm;
        qy /= norm;
        qz /= norm;
        qw /= norm;
        // Entries of R = Ry * Rx * Rz that isolate each angle: m12 = -sin x, m10 = cos x sin z, m11 = cos x cos z.
        double m12 = 2.0 * (qy * qz - qx * qw);
        double m10 = 2.0 * (qx * qy + qz * qw);
        double m11 = 1.0 - 2.0 * (qx * qx + qz * qz);
        double cosX = Math.Sqrt(m10 * m10 + m11 * m11);
        double ex = Math.Atan2(-m12, cosX);
        double ey, ez;
        if (cosX < 1e-9)
        {
            // Straight up or down: yaw and roll turn about the same axis, so all of it goes in yaw.
            double m00 = 1.0 - 2.0 * (qy * qy + qz * qz);
            double m20 = 2.0 * (qx * qz - qy * qw);
            ey = Math.Atan2(-m20, m00);
            ez = 0.0;
        }
        else
        {
            double m02 = 2.0 * (qx * qz + qy * qw);
            double m22 = 1.0 - 2.0 * (qx * qx + qy * qy);
            ey = Math.Atan2(m02, m22);
            ez = Math.Atan2(m10, m11);
        }
        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(WrapDegrees(ex * toDegrees), WrapDegrees(ey * toDegrees), WrapDegrees(ez * toDegrees));
    }

    private static float WrapDegrees(double angle)
    {
        angle %= 360.0;
        if (angle < 0.0) angle += 360.0;
        // A tiny negative angle plus 360 rounds to 360 in float; keep the half-open range.
        float result = (float)angle;
        return result >= 360f ? 0f : result;
    }

    /// <summary>
    /// Rotation whose forward is along forward and whose up is as close to upwards as possible.
    /// A zero forward gives identity; an upwards parallel to forward falls back to the shortest turn.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude == 0f) return identity;
        Vector3 r = Vector3.Cross(upwards, f);
        if (r.sqrMagnitude < 1e-12f) return FromToRotation(Vector3.forward, f);
        r = r.normalized;
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public void SetLookRotation(Vector3 view) => this = LookRotation(view, Vector3.up);
    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    /// <summary>Shortest rotation taking the direction of from to the direction of to.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 a = fromDirection.normalized;
        Vector3 b = toDirection.normalized;
        if (a.sqrMagnitude == 0f || b.sqrMagnitude == 0f) return identity;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f) return identity;
        if (d <= -1f + 1e-6f) return AngleAxis(180f, Vector3.AnyPerpendicular(a));
        Vector3 c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + d));
    }

    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) =>
        this = FromToRotation(fromDirection, toDirection);

    public static Quaternion Inverse(Quaternion q)
    {
        float sqr = Dot(q, q);
        if (sqr < Mathf.Epsilon) return identity;
        return new Quaternion(-q.x / sqr, -q.y / sqr, -q.z / sqr, q.w / sqr);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Constant-speed interpolation along the shorter arc.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Dot(a, b);
        if (cos < 0f)
        {
            cos = -cos;
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        }
        float wa, wb;
        if (cos > 0.9995f)
        {
            // Nearly the same rotation: the sine ratio loses precision, a straight blend is indistinguishable.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(cos);
            float sin = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sin;
            wb = MathF.Sin(t * theta) / sin;
        }
        return Normalize(new Quaternion(
            wa * a.x + wb * b.x, wa * a.y + wb * b.y, wa * a.z + wb * b.z, wa * a.w + wb * b.w));
    }

    /// <summary>Normalized straight blend along the shorter arc; cheaper than Slerp, not constant speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float sign = Dot(a, b) < 0f ? -1f : 1f;
        float u = 1f - t;
        float v = t * sign;
        return Normalize(new Quaternion(u * a.x + v * b.x, u * a.y + v * b.y, u * a.z + v * b.z, u * a.w + v * b.w));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Angle in degrees of the smallest turn between the two orientations, [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > DotEqualityThreshold ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>Rotation with columns right, up and forward of an orthonormal basis.</summary>
    internal static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.x, m10 = right.y, m20 = right.z;
        float m01 = up.x, m11 = up.y, m21 = up.z;
        float m02 = forward.x, m12 = forward.y, m22 = forward.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Divide by the largest diagonal term to keep the square root away from zero.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    /// <summary>Composes rotations: (a * b) applies b first, then a.</summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w(u x v) + 2u x (u x v), with u the vector part.
        var u = new Vector3(q.x, q.y, q.z);
        Vector3 t = 2f * Vector3.Cross(u, v);
        return v + q.w * t + Vector3.Cross(u, t);
    }

    /// <summary>Same orientation within float noise; q and -q count as different, as their dot is -1.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > DotEqualityThreshold;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", x, y, z, w);
}
