/*
 * Transforms for points and directions, projection building, and general matrix algebra. TRS is
 * the base of the placement builders, and its results keep (0, 0, 0, 1) as the bottom row, which
 * lets MultiplyPoint3x4 skip the divide. Perspective matrices do not, so their points need
 * MultiplyPoint. Row and column access passes through CheckedIndex to the flat indexer, which
 * selects the field. Products apply the right-hand matrix first.
 */
using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// 4x4 matrix acting on column vectors (M * v), fields named m{row}{column} and laid out column by
/// column. Projection matrices follow the OpenGL clip convention (z in [-1, 1], camera looking down -z).
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    /// <summary>
    /// The arguments are columns, not rows, so a matrix written out row by row would end up
    /// transposed.
    /// </summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    /// <summary>
    /// Also the result of inverse for a singular matrix, so callers can compare against it to
    /// detect failure.
    /// </summary>
    public static Matrix4x4 zero => default;

    public static Matrix4x4 identity => new(
        new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 1f, 0f, 0f),
        new Vector4(0f, 0f, 1f, 0f), new Vector4(0f, 0f, 0f, 1f));

    /// <summary>Element by flat index, column by column (index = row + column * 4).</summary>
    public float this[int index]
    {
        // Must agree with CheckedIndex: row 2, column 1 is 2 + 1 * 4 = 6, which is m21.
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15."),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break;
                case 1: m10 = value; break;
                case 2: m20 = value; break;
                case 3: m30 = value; break;
                case 4: m01 = value; break;
                case 5: m11 = value; break;
                case 6: m21 = value; break;
                case 7: m31 = value; break;
                case 8: m02 = value; break;
                case 9: m12 = value; break;
                case 10: m22 = value; break;
                case 11: m32 = value; break;
                case 12: m03 = value; break;
                case 13: m13 = value; break;
                case 14: m23 = value; break;
                case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15.");
            }
        }
    }

    public float this[int row, int column]
    {
        readonly get => this[CheckedIndex(row, column)];
        set => this[CheckedIndex(row, column)] = value;
    }

    private static int CheckedIndex(int row, int column)
    {
        // The cast turns a negative number into a huge one, so one comparison covers both ends.
        // Without the check, row 5 of column 0 would quietly reach index 5, which is m11.
        if ((uint)row > 3 || (uint)column > 3) throw new IndexOutOfRangeException("Matrix4x4 row and column must be 0 to 3.");
        return row + column * 4;
    }

    /// <summary>
    /// An index outside 0 to 3 throws from CheckedIndex.
    /// </summary>
    public readonly Vector4 GetColumn(int index) =>
        new(this[0, index], this[1, index], this[2, index], this[3, index]);

    public readonly Vector4 GetRow(int index) =>
        new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    /// <summary>
    /// A bad index throws on the first assignment, before any element has changed.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>Translation, then rotation, then scale as seen by a point: M = T * R * S.</summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        // Each column is where a local axis ends up: rotated first, then stretched by its own
        // scale factor. This gives R * S without a matrix product.
        Vector3 right = q * Vector3.right * s.x;
        Vector3 up = q * Vector3.up * s.y;
        Vector3 forward = q * Vector3.forward * s.z;
        // The fourth column holds the position, and the w values form the bottom row (0, 0, 0, 1).
        // With position (5, 0, 0), no rotation and scale 2, the point (1, 0, 0) goes to (7, 0, 0).
        return new Matrix4x4(
            new Vector4(right.x, right.y, right.z, 0f),
            new Vector4(up.x, up.y, up.z, 0f),
            new Vector4(forward.x, forward.y, forward.z, 0f),
            new Vector4(pos.x, pos.y, pos.z, 1f));
    }

    /// <summary>
    /// Replaces all sixteen elements, so nothing of the earlier matrix survives.
    /// </summary>
    public void SetTRS(Vector3 pos, Quaternion q, Vector3 s) => this = TRS(pos, q, s);

    public static Matrix4x4 Translate(Vector3 vector) => TRS(vector, Quaternion.identity, Vector3.one);
    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);
    public static Matrix4x4 Scale(Vector3 vector) => TRS(Vector3.zero, Quaternion.identity, vector);

    /// <summary>Rotation of the upper 3x3 part, with any scale divided out of the columns.</summary>
    public readonly Quaternion rotation
    {
        get
        {
            // Normalizing removes the scale, which would otherwise distort the basis handed to
            // FromBasis.
            Vector3 right = new Vector3(m00, m10, m20).normalized;
            Vector3 up = new Vector3(m01, m11, m21).normalized;
            Vector3 forward = new Vector3(m02, m12, m22).normalized;
            // A column without length has no direction to build a basis from, so the whole
            // rotation falls back to identity.
            if (right.sqrMagnitude == 0f || up.sqrMagnitude == 0f || forward.sqrMagnitude == 0f)
                return Quaternion.identity;
            return Quaternion.FromBasis(right, up, forward);
        }
    }

    /// <summary>Column lengths; exact for T * R * S with positive scale, an approximation for skewed matrices.</summary>
    public readonly Vector3 lossyScale => new(
        new Vector3(m00, m10, m20).magnitude,
        new Vector3(m01, m11, m21).magnitude,
        new Vector3(m02, m12, m22).magnitude);

    public readonly Matrix4x4 transpose
    {
        get
        {
            // Filled as a separate matrix, because swapping in place would read elements that had
            // already been overwritten.
            var t = new Matrix4x4();
            for (int row = 0; row < 4; row++)
                for (int column = 0; column < 4; column++)
                    t[row, column] = this[column, row];
            return t;
        }
    }

    public readonly float determinant
    {
        get
        {
            // The cofactors already carry their signs, so the expansion is a plain sum. For a
            // scale of (2, 3, 4), c00 is 12, the other products are zero, and the result is 24.
            Cofactors(out float c00, out float c01, out float c02, out float c03);
            return m00 * c00 + m01 * c01 + m02 * c02 + m03 * c03;
        }
    }

    // Cofactors of the first row, for the expansion of the determinant along it.
    private readonly void Cofactors(out float c00, out float c01, out float c02, out float c03)
    {
        // Each value is the 3x3 determinant left after removing row 0 and one column, itself
        // expanded along row 1. The signs alternate +, -, +, - across the columns.
        c00 = m11 * (m22 * m33 - m23 * m32) - m12 * (m21 * m33 - m23 * m31) + m13 * (m21 * m32 - m22 * m31);
        c01 = -(m10 * (m22 * m33 - m23 * m32) - m12 * (m20 * m33 - m23 * m30) + m13 * (m20 * m32 - m22 * m30));
        c02 = m10 * (m21 * m33 - m23 * m31) - m11 * (m20 * m33 - m23 * m30) + m13 * (m20 * m31 - m21 * m30);
        c03 = -(m10 * (m21 * m32 - m22 * m31) - m11 * (m20 * m32 - m22 * m30) + m12 * (m20 * m31 - m21 * m30));
    }

    /// <summary>General inverse; a singular matrix gives zero.</summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            // Gauss-Jordan with partial pivoting, in double so near-singular view matrices stay usable.
            var a = new double[4, 8];
            // Builds a 4x8 table with this matrix on the left and identity on the right. Row
            // operations that turn the left half into identity turn the right half into the
            // inverse.
            for (int row = 0; row < 4; row++)
            {
                for (int column = 0; column < 4; column++) a[row, column] = this[row, column];
                a[row, row + 4] = 1.0;
            }
            for (int column = 0; column < 4; column++)
            {
                // Takes the row with the largest entry in this column, from the diagonal down,
                // since dividing by a small pivot magnifies rounding errors. Rows above are
                // already finished and must not be swapped.
                int pivot = column;
                for (int row = column + 1; row < 4; row++)
                    if (Math.Abs(a[row, column]) > Math.Abs(a[pivot, column])) pivot = row;
                // The limit is absolute, not relative to the matrix, so a matrix whose best
                // remaining pivot is below 1e-12 counts as singular even if its other entries are
                // large.
                if (Math.Abs(a[pivot, column]) < 1e-12) return zero;
                // Swaps all eight columns, because the right half must undergo the same operations
                // as the left.
                if (pivot != column)
                    for (int k = 0; k < 8; k++) (a[pivot, k], a[column, k]) = (a[column, k], a[pivot, k]);
                // Taken before the loop, since the loop overwrites the pivot itself. A pivot of 2
                // gives 0.5, which makes the diagonal entry 1.
                double scale = 1.0 / a[column, column];
                for (int k = 0; k < 8; k++) a[column, k] *= scale;
                // Clears the column above the pivot as well as below it, so no back substitution
                // is needed afterwards.
                for (int row = 0; row < 4; row++)
                {
                    if (row == column) continue;
                    // Saved first because the subtraction sets this very entry to zero at k ==
                    // column.
                    double factor = a[row, column];
                    if (factor == 0.0) continue;
                    for (int k = 0; k < 8; k++) a[row, k] -= factor * a[column, k];
                }
            }
            // The left half is identity by now. Rounding to float happens only here, after all the
            // arithmetic.
            var result = new Matrix4x4();
            for (int row = 0; row < 4; row++)
                for (int column = 0; column < 4; column++)
                    result[row, column] = (float)a[row, column + 4];
            return result;
        }
    }

    public static Matrix4x4 Inverse(Matrix4x4 m) => m.inverse;
    public static Matrix4x4 Transpose(Matrix4x4 m) => m.transpose;

    /// <summary>Full projective transform, dividing by w.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        float x = m00 * point.x + m01 * point.y + m02 * point.z + m03;
        float y = m10 * point.x + m11 * point.y + m12 * point.z + m13;
        float z = m20 * point.x + m21 * point.y + m22 * point.z + m23;
        // Stays 1 for matrices from TRS, so the divide changes nothing there. With Perspective it
        // is -point.z, which shrinks distant points. A w of 0 gives infinities or NaN, not an
        // exception.
        float w = m30 * point.x + m31 * point.y + m32 * point.z + m33;
        float inv = 1f / w;
        return new Vector3(x * inv, y * inv, z * inv);
    }

    /// <summary>Affine transform of a point (no perspective divide); the fast path for TRS matrices.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) => new(
        m00 * point.x + m01 * point.y + m02 * point.z + m03,
        m10 * point.x + m11 * point.y + m12 * point.z + m13,
        m20 * point.x + m21 * point.y + m22 * point.z + m23);

    /// <summary>Transforms a direction: rotation and scale, no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 vector) => new(
        m00 * vector.x + m01 * vector.y + m02 * vector.z,
        m10 * vector.x + m11 * vector.y + m12 * vector.z,
        m20 * vector.x + m21 * vector.y + m22 * vector.z);

    /// <summary>Perspective projection; fov is the vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        // Half the angle, as the view spreads equally above and below the axis. A fov of 90 gives
        // tan 45 = 1, so cot is 1. The fov must lie strictly between 0 and 180.
        float cot = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        // Negative when zFar is beyond zNear, which turns the -z view direction into increasing
        // depth.
        float depth = zNear - zFar;
        // Unset elements stay zero, including m33, so w is exactly -z through m32. After the
        // divide, z = -zNear lands on -1 and z = -zFar on 1.
        var m = new Matrix4x4
        {
            m00 = cot / aspect,
            m11 = cot,
            m22 = (zFar + zNear) / depth,
            m23 = 2f * zNear * zFar / depth,
            m32 = -1f,
        };
        return m;
    }

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        // Scales each axis of the box to length 2 and shifts its centre to 0. With left 0 and
        // right 800, m00 is 0.0025 and m03 is -1, so x = 400 gives 0. Opposite bounds must differ,
        // or the divisions have a zero divisor.
        var m = new Matrix4x4
        {
            m00 = 2f / (right - left),
            m11 = 2f / (top - bottom),
            m22 = -2f / (zFar - zNear),
            m03 = -(right + left) / (right - left),
            m13 = -(top + bottom) / (top - bottom),
            m23 = -(zFar + zNear) / (zFar - zNear),
            m33 = 1f,
        };
        return m;
    }

    /// <summary>Object-to-world matrix placed at from with its forward pointing at to.</summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.one);

    /// <summary>
    /// For column vectors b acts first. Translate(5, 0, 0) times a scale of 2 takes (1, 0, 0) to
    /// (7, 0, 0), while the reverse order gives (12, 0, 0).
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        var r = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
            {
                float sum = 0f;
                for (int k = 0; k < 4; k++) sum += a[row, k] * b[k, column];
                r[row, column] = sum;
            }
        return r;
    }

    /// <summary>
    /// v.w decides whether translation counts: 1 for a point, 0 for a direction. The result keeps
    /// its w undivided, unlike MultiplyPoint.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>
    /// Goes through Equals, and so through Vector4.Equals for each column, not through the == of
    /// Vector4.
    /// </summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));
    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    /// <summary>
    /// Hashes the same four columns that Equals compares; the two must change together.
    /// </summary>
    public override readonly int GetHashCode() =>
        HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString()
    {
        var rows = new string[4];
        // Prints row by row although storage runs by column, so a translation reads down the
        // right-hand edge.
        for (int row = 0; row < 4; row++)
            rows[row] = string.Format(CultureInfo.InvariantCulture, "{0:F5}\t{1:F5}\t{2:F5}\t{3:F5}",
                this[row, 0], this[row, 1], this[row, 2], this[row, 3]);
        return string.Join("\n", rows) + "\n";
    }
}
