/*
 * Covers the arithmetic of the vector types: thresholds for tiny values, clamping, angles,
 * stepping towards a target, conversion and formatting. Vector3 gets most of the attention, with
 * Vector2 checked beside it where the same rule applies. Exact asserts mark results that must land
 * precisely on a value, such as a target reached, and MathsAssert.Near takes those that pass
 * through roots or trigonometry. The tests are independent, and the one that changes the current
 * culture puts it back.
 */
using System.Globalization;

namespace Hopstride.Platform.Tests.Maths;

public class VectorTests
{
    /// <summary>
    /// The lengths sit on both sides of 1e-5: 9e-6 gives zero, 2e-5 gives a full unit vector. A
    /// length of 0 must not divide into NaN.
    /// </summary>
    [Theory]
    [InlineData(9e-6f, 0f, 0f, 0f)]
    [InlineData(2e-5f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Vector3_normalizes_to_zero_at_or_below_the_1e5_length_and_to_unit_above(
        float length, float expectedX, float expectedY, float expectedZ)
    {
        Vector3 n = new Vector3(length, 0f, 0f).normalized;

        Assert.False(float.IsNaN(n.x));
        MathsAssert.Near(new Vector3(expectedX, expectedY, expectedZ), n, 1e-6f);
    }

    [Fact]
    public void Normalize_in_place_matches_normalized_for_tiny_and_regular_vectors()
    {
        // Normalize changes the variable itself, so these are locals that are read again after the
        // calls.
        var tiny = new Vector3(0f, 9e-6f, 0f);
        var tiny2 = new Vector2(0f, 9e-6f);
        var regular = new Vector3(0f, 3f, 4f);
        tiny.Normalize();
        tiny2.Normalize();
        regular.Normalize();

        Assert.Equal(Vector3.zero, tiny);
        Assert.Equal(Vector2.zero, tiny2);
        MathsAssert.Near(new Vector3(0f, 0.6f, 0.8f), regular, 1e-6f);
        MathsAssert.Near(Vector2.up, new Vector2(0f, 2e-5f).normalized, 1e-6f);
    }

    /// <summary>
    /// The operator works on the squared distance: 9e-6 squared is 8.1e-11, under 1e-10, while
    /// 1.1e-5 squared is 1.21e-10, over it.
    /// </summary>
    [Theory]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    public void Equality_operator_holds_while_squared_difference_is_below_1e10(float offset, bool equal)
    {
        Assert.Equal(equal, Vector3.zero == new Vector3(offset, 0f, 0f));
        Assert.Equal(!equal, Vector3.zero != new Vector3(offset, 0f, 0f));
        Assert.Equal(equal, Vector2.zero == new Vector2(0f, offset));
    }

    [Fact]
    public void Equals_is_exact_even_where_the_operator_is_tolerant()
    {
        var nearlyZero = new Vector3(1e-7f, 0f, 0f);

        Assert.True(Vector3.zero == nearlyZero);
        Assert.False(Vector3.zero.Equals(nearlyZero));
        // Equal values must share a hash code, or lookups in a Dictionary or HashSet would miss
        // them.
        Assert.Equal(new Vector3(1f, 2f, 3f).GetHashCode(), new Vector3(1f, 2f, 3f).GetHashCode());
    }

    /// <summary>
    /// A t below 0 gives the start and a t above 1 gives the end, while 0.25 of 10 is 2.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_t_to_the_segment(float t, float expectedX)
    {
        Assert.Equal(expectedX, Vector3.Lerp(Vector3.zero, new Vector3(10f, 0f, 0f), t).x, 5);
        Assert.Equal(expectedX, Vector2.Lerp(Vector2.zero, new Vector2(10f, 0f), t).x, 5);
    }

    [Fact]
    public void LerpUnclamped_extrapolates_past_the_ends()
    {
        Assert.Equal(20f, Vector3.LerpUnclamped(Vector3.zero, new Vector3(10f, 0f, 0f), 2f).x, 5);
        Assert.Equal(-10f, Vector2.LerpUnclamped(Vector2.zero, new Vector2(10f, 0f), -1f).x, 5);
    }

    [Fact]
    public void Cross_follows_the_left_handed_axis_names()
    {
        // The operands follow the cycle right, up, forward. Swapping the two in any of these lines
        // would negate the result.
        MathsAssert.Near(Vector3.forward, Vector3.Cross(Vector3.right, Vector3.up));
        MathsAssert.Near(Vector3.right, Vector3.Cross(Vector3.up, Vector3.forward));
        MathsAssert.Near(Vector3.up, Vector3.Cross(Vector3.forward, Vector3.right));
    }

    /// <summary>
    /// The last three rows probe the cutoff for a degenerate vector. Against a unit vector, a
    /// length of 1e-16 counts as having no direction and gives 0, but 1e-9 still gives a true 90,
    /// so this cutoff is far lower than the 1e-5 used by normalized.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AngleCases => new()
    {
        { Vector3.forward, Vector3.right, 90f },
        { Vector3.forward, Vector3.back, 180f },
        { Vector3.up, new Vector3(0f, 5f, 0f), 0f },
        { Vector3.forward, new Vector3(1f, 0f, 1f), 45f },
        { Vector3.zero, Vector3.up, 0f },
        { new Vector3(1e-16f, 0f, 0f), Vector3.up, 0f },
        { new Vector3(1e-9f, 0f, 0f), Vector3.up, 90f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_is_unsigned_degrees_and_zero_for_a_degenerate_vector(Vector3 from, Vector3 to, float expected)
    {
        MathsAssert.Near(expected, Vector3.Angle(from, to), 1e-3f);
    }

    [Fact]
    public void SignedAngle_is_positive_for_the_turn_AngleAxis_makes_about_the_axis()
    {
        // Turning forward to right is the positive yaw about up, the same sense as AngleAxis. In
        // 2D the positive sense is counter-clockwise, from right to up.
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up), 3);
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up), 3);
        Assert.Equal(90f, Vector2.SignedAngle(Vector2.right, Vector2.up), 3);
        Assert.Equal(-90f, Vector2.SignedAngle(Vector2.up, Vector2.right), 3);
    }

    [Fact]
    public void MoveTowards_stops_on_the_target_instead_of_passing_it()
    {
        var target = new Vector3(1f, 0f, 0f);

        MathsAssert.Near(new Vector3(0.25f, 0f, 0f), Vector3.MoveTowards(Vector3.zero, target, 0.25f));
        // The step of 5 is longer than the distance of 1, so the target is returned exactly,
        // without rounding.
        Assert.Equal(target, Vector3.MoveTowards(Vector3.zero, target, 5f));
        Assert.Equal(Vector2.one, Vector2.MoveTowards(Vector2.zero, Vector2.one, 5f));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_vectors_longer_than_the_limit()
    {
        MathsAssert.Near(new Vector3(0f, 3f, 0f), Vector3.ClampMagnitude(new Vector3(0f, 10f, 0f), 3f));
        Assert.Equal(new Vector3(0f, 2f, 0f), Vector3.ClampMagnitude(new Vector3(0f, 2f, 0f), 3f));
    }

    [Fact]
    public void Projection_and_reflection_split_a_vector_along_a_normal()
    {
        var v = new Vector3(3f, -4f, 0f);

        // The normal has length 2 on purpose. The dot is -8, divided by the squared length 4 it is
        // -2, and times the normal it gives -4; leaving out the division would give -16.
        MathsAssert.Near(new Vector3(0f, -4f, 0f), Vector3.Project(v, new Vector3(0f, 2f, 0f)));
        MathsAssert.Near(new Vector3(3f, 0f, 0f), Vector3.ProjectOnPlane(v, Vector3.up));
        // Reflection subtracts twice the part along the normal: -4 - 2 * -4 = 4.
        MathsAssert.Near(new Vector3(3f, 4f, 0f), Vector3.Reflect(v, Vector3.up));
        // A zero normal has a squared length of 0, and the result must be zero instead of a
        // division by it.
        Assert.Equal(Vector3.zero, Vector3.Project(v, Vector3.zero));
    }

    [Fact]
    public void Slerp_turns_direction_and_lerps_length()
    {
        // The lengths are 1 and 3 and the directions 90 degrees apart, so halfway is length 2 at
        // 45 degrees. A plain Lerp would cut the corner and come out shorter.
        Vector3 half = Vector3.Slerp(Vector3.forward, new Vector3(3f, 0f, 0f), 0.5f);

        MathsAssert.Near(2f, half.magnitude);
        MathsAssert.Near(45f, Vector3.Angle(Vector3.forward, half), 1e-2f);
        // A t of 4 is clamped to 1 and gives the end vector.
        MathsAssert.Near(new Vector3(3f, 0f, 0f), Vector3.Slerp(Vector3.forward, new Vector3(3f, 0f, 0f), 4f));
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_given_radians_without_passing_the_target()
    {
        Vector3 step = Vector3.RotateTowards(Vector3.forward, Vector3.right, 30f * Mathf.Deg2Rad, 0f);

        MathsAssert.Near(30f, Vector3.Angle(Vector3.forward, step), 1e-2f);
        // Ten radians is more than a full turn, so the result must stop at the target and not wrap
        // around. The final 0 allows no change of length.
        MathsAssert.Near(Vector3.right, Vector3.RotateTowards(Vector3.forward, Vector3.right, 10f, 0f));
    }

    [Fact]
    public void SmoothDamp_converges_on_the_target_without_overshooting()
    {
        var target = new Vector3(10f, 0f, -5f);
        Vector3 current = Vector3.zero;
        Vector3 velocity = Vector3.zero;
        // Starts at the largest float so that the first frame passes the comparison.
        float previousDistance = float.MaxValue;

        for (int frame = 0; frame < 300; frame++)
        {
            // The velocity carries over from call to call by reference. In total 300 frames of
            // 0.02 make 6 seconds, twenty times the smoothing time of 0.3.
            current = Vector3.SmoothDamp(current, target, ref velocity, 0.3f, Mathf.Infinity, 0.02f);
            float distance = Vector3.Distance(current, target);
            Assert.True(distance <= previousDistance + 1e-5f, $"moved away from the target at frame {frame}");
            // The dot is negative while current is short of the target, as seen from the origin,
            // and turns positive once it has gone past.
            Assert.True(Vector3.Dot(current - target, target) <= 1e-4f, $"passed the target at frame {frame}: {current}");
            previousDistance = distance;
        }

        Assert.True(Vector3.Distance(current, target) < 1e-3f);
    }

    [Fact]
    public void SmoothDamp_with_no_elapsed_time_leaves_value_and_velocity_alone()
    {
        // The velocity starts non-zero so that a reset to zero would be noticed.
        var velocity = new Vector3(1f, 0f, 0f);

        Vector3 result = Vector3.SmoothDamp(Vector3.zero, Vector3.one, ref velocity, 0.3f, Mathf.Infinity, 0f);

        Assert.Equal(Vector3.zero, result);
        Assert.Equal(new Vector3(1f, 0f, 0f), velocity);
    }

    [Fact]
    public void Two_and_three_component_vectors_convert_by_dropping_or_zeroing_z()
    {
        // The assignments convert without a cast, so a Vector3 can lose its z with nothing in the
        // code to show it.
        Vector2 flat = new Vector3(1f, 2f, 3f);
        Vector3 lifted = new Vector2(4f, 5f);

        Assert.Equal(new Vector2(1f, 2f), flat);
        Assert.Equal(new Vector3(4f, 5f, 0f), lifted);
        Assert.Equal(new Vector3(1f, 2f, 3f), (Vector3)new Vector3Int(1, 2, 3));
        Assert.Equal(new Vector2(-1f, 7f), (Vector2)new Vector2Int(-1, 7));
    }

    [Fact]
    public void Indexers_reach_components_and_reject_out_of_range()
    {
        var v = new Vector3(1f, 2f, 3f);
        v[2] = 9f;

        Assert.Equal(2f, v[1]);
        Assert.Equal(9f, v.z);
        // The first index past the end must throw, and not fall back to some component.
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
        Assert.Throws<IndexOutOfRangeException>(() => new Vector2(1f, 2f)[2]);
    }

    [Fact]
    public void Perpendicular_turns_a_2d_vector_counter_clockwise()
    {
        Assert.Equal(Vector2.up, Vector2.Perpendicular(Vector2.right));
        Assert.Equal(Vector2.left, Vector2.Perpendicular(Vector2.up));
    }

    [Fact]
    public void ToString_uses_the_invariant_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so output that followed the current
            // culture would fail here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.50, -2.00, 3.25)", new Vector3(1.5f, -2f, 3.25f).ToString());
            Assert.Equal("(0.50, 1.00)", new Vector2(0.5f, 1f).ToString());
        }
        finally
        {
            // Restored even when an assert throws, because the culture would otherwise stay set
            // for code that runs later in the same context.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
