/*
 * Pins down the conventions of Matrix4x4: the order in which parts combine, how cells are indexed,
 * and what the projection and view builders return. The tests are independent and share no state
 * beyond the TrsCases table. Most build a matrix from simple numbers, push a point or direction
 * through it and compare with a result worked out by hand. Exact equality is kept for values that
 * involve no rounding, and MathsAssert covers the rest.
 */
namespace Hopstride.Platform.Tests.Maths;

public class Matrix4x4Tests
{
    /// <summary>
    /// The rows go from unit scale, to uneven scale, to a mirrored x axis with a pitch close to 90
    /// degrees.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TrsCases => new()
    {
        { new Vector3(1f, 2f, 3f), new Vector3(10f, 20f, 30f), Vector3.one },
        { new Vector3(-5f, 0.5f, 8f), new Vector3(0f, 270f, 45f), new Vector3(2f, 0.5f, 3f) },
        { Vector3.zero, new Vector3(89f, 0f, 0f), new Vector3(-1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(TrsCases))]
    public void TRS_times_its_inverse_is_identity(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // The inverse is tried on both sides, because a product of matrices depends on its order.
        Matrix4x4 m = Matrix4x4.TRS(position, Quaternion.Euler(euler), scale);

        MathsAssert.Near(Matrix4x4.identity, m * m.inverse);
        MathsAssert.Near(Matrix4x4.identity, m.inverse * m);
    }

    [Fact]
    public void TRS_scales_then_rotates_then_translates_a_point()
    {
        // Forward (0,0,1) is scaled to (0,0,2), yawed to (2,0,0), then moved by (1,2,3) to
        // (3,2,3). MultiplyVector leaves the translation out and stays at (2,0,0).
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 90f, 0f), new Vector3(2f, 2f, 2f));

        MathsAssert.Near(new Vector3(3f, 2f, 3f), m.MultiplyPoint(Vector3.forward));
        MathsAssert.Near(new Vector3(3f, 2f, 3f), m.MultiplyPoint3x4(Vector3.forward));
        MathsAssert.Near(new Vector3(2f, 0f, 0f), m.MultiplyVector(Vector3.forward));
    }

    [Fact]
    public void Fields_are_named_by_row_then_column_with_translation_in_the_last_column()
    {
        Matrix4x4 m = Matrix4x4.Translate(new Vector3(4f, 5f, 6f));

        Assert.Equal(4f, m.m03);
        Assert.Equal(5f, m[1, 3]);
        Assert.Equal(new Vector4(4f, 5f, 6f, 1f), m.GetColumn(3));
        // The single index runs down the columns: 14 is 3 * 4 + 2, so column 3, row 2, the z
        // translation.
        Assert.Equal(6f, m[14]);
    }

    [Fact]
    public void SetColumn_writes_what_GetColumn_reads()
    {
        Matrix4x4 m = Matrix4x4.identity;
        m.SetColumn(2, new Vector4(1f, 2f, 3f, 4f));

        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), m.GetColumn(2));
        Assert.Equal(3f, m.m22);
        Assert.Equal(4f, m.m32);
    }

    [Fact]
    public void Product_of_translate_rotate_and_scale_equals_TRS()
    {
        var position = new Vector3(1f, -2f, 3f);
        Quaternion rotation = Quaternion.Euler(30f, 60f, 90f);
        var scale = new Vector3(2f, 3f, 4f);

        // The rightmost factor reaches a point first, so scale has to stand last to match TRS.
        Matrix4x4 composed = Matrix4x4.Translate(position) * Matrix4x4.Rotate(rotation) * Matrix4x4.Scale(scale);

        MathsAssert.Near(Matrix4x4.TRS(position, rotation, scale), composed);
    }

    [Fact]
    public void Rotation_and_lossyScale_recover_the_parts_of_a_TRS()
    {
        Quaternion rotation = Quaternion.Euler(30f, 60f, 90f);
        var scale = new Vector3(2f, 3f, 4f);

        Matrix4x4 m = Matrix4x4.TRS(new Vector3(7f, 8f, 9f), rotation, scale);

        MathsAssert.SameRotation(rotation, m.rotation);
        MathsAssert.Near(scale, m.lossyScale);
    }

    [Fact]
    public void Inverse_of_a_singular_matrix_is_zero()
    {
        // A y scale of 0 makes the determinant 0. No inverse exists, and the expected answer is
        // the zero matrix, not an exception or NaN cells.
        Assert.Equal(Matrix4x4.zero, Matrix4x4.Scale(new Vector3(1f, 0f, 1f)).inverse);
    }

    [Fact]
    public void Matrix_times_Vector4_uses_w_for_translation()
    {
        Matrix4x4 m = Matrix4x4.Translate(new Vector3(1f, 2f, 3f));

        Assert.Equal(new Vector4(2f, 3f, 4f, 1f), m * new Vector4(1f, 1f, 1f, 1f));
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), m * new Vector4(1f, 1f, 1f, 0f));
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void Perspective_maps_the_near_and_far_planes_to_minus_one_and_one(float depth, float expectedZ)
    {
        Matrix4x4 projection = Matrix4x4.Perspective(60f, 16f / 9f, 0.5f, 100f);

        // The view looks along negative z, hence -depth. MultiplyPoint also divides by w, without
        // which z would not land on -1 and 1.
        Vector3 clip = projection.MultiplyPoint(new Vector3(0f, 0f, -depth));

        Assert.Equal(expectedZ, clip.z, 4);
    }

    [Fact]
    public void Perspective_puts_the_top_of_the_view_cone_at_y_one()
    {
        Matrix4x4 projection = Matrix4x4.Perspective(90f, 2f, 1f, 10f);

        // With a 90 degree field of view the half height at depth 1 is tan 45 = 1, and the aspect
        // of 2 makes the half width 2. The point (2,1,-1) is therefore the top right corner of the
        // near plane.
        Vector3 clip = projection.MultiplyPoint(new Vector3(2f, 1f, -1f));

        MathsAssert.Near(new Vector3(1f, 1f, -1f), clip);
    }

    [Fact]
    public void Ortho_maps_the_box_corners_to_the_unit_cube()
    {
        Matrix4x4 ortho = Matrix4x4.Ortho(-4f, 4f, -2f, 2f, 1f, 11f);

        // Near 1 and far 11 are distances along negative z, so z -1 maps to -1 and z -11 maps to
        // 1.
        MathsAssert.Near(new Vector3(-1f, -1f, -1f), ortho.MultiplyPoint(new Vector3(-4f, -2f, -1f)));
        MathsAssert.Near(new Vector3(1f, 1f, 1f), ortho.MultiplyPoint(new Vector3(4f, 2f, -11f)));
    }

    [Fact]
    public void LookAt_places_the_matrix_at_from_with_forward_towards_to()
    {
        var from = new Vector3(1f, 1f, 1f);
        var to = new Vector3(4f, 1f, 5f);

        Matrix4x4 m = Matrix4x4.LookAt(from, to, Vector3.up);

        MathsAssert.Near(from, m.MultiplyPoint(Vector3.zero));
        // The offset from from to to is (3,0,4) with length 5, which normalises to (0.6,0,0.8).
        MathsAssert.Near(new Vector3(0.6f, 0f, 0.8f), m.MultiplyVector(Vector3.forward));
    }
}
