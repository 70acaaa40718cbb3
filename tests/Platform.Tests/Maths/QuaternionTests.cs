/*
 * Fixes the rotation conventions of Quaternion: left-handed turns, Euler order, multiplication
 * order, and the results for degenerate input. Most tests build a rotation, apply it to an axis
 * vector and compare the outcome, since the same rotation can be written as q or as -q. Where two
 * rotations are compared directly, MathsAssert.SameRotation ignores that sign. Tables of cases
 * feed the theories, and no state passes from one test to another. Angles are in degrees
 * throughout, so checks on them often use a looser tolerance than checks on unit vectors.
 */
namespace Hopstride.Platform.Tests.Maths;

public class QuaternionTests
{
    /// <summary>
    /// The first three rows give the positive sense of each axis: yaw takes forward to right, pitch
    /// takes forward down, roll takes right up. The others check a negative angle and a half turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RotationDirections => new()
    {
        { new Vector3(0f, 90f, 0f), Vector3.forward, Vector3.right },
        { new Vector3(90f, 0f, 0f), Vector3.forward, Vector3.down },
        { new Vector3(0f, 0f, 90f), Vector3.right, Vector3.up },
        { new Vector3(0f, -90f, 0f), Vector3.forward, Vector3.left },
        { new Vector3(0f, 180f, 0f), Vector3.forward, Vector3.back },
    };

    [Theory]
    [MemberData(nameof(RotationDirections))]
    public void Euler_rotates_in_the_left_handed_directions(Vector3 euler, Vector3 input, Vector3 expected)
    {
        MathsAssert.Near(expected, Quaternion.Euler(euler) * input);
    }

    /// <summary>
    /// Each assertion leaves one of the three angles at zero, so it isolates the order of the
    /// remaining pair.
    /// </summary>
    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        // Pitching forward down and then yawing keeps it pointing down; the other order would give right.
        MathsAssert.Near(Vector3.down, Quaternion.Euler(90f, 90f, 0f) * Vector3.forward);
        // Rolling right to up and then pitching turns it forward; the other order would leave it up.
        MathsAssert.Near(Vector3.forward, Quaternion.Euler(90f, 0f, 90f) * Vector3.right);
    }

    [Fact]
    public void LookRotation_towards_right_has_a_yaw_of_90()
    {
        Vector3 euler = Quaternion.LookRotation(Vector3.right).eulerAngles;

        MathsAssert.Near(new Vector3(0f, 90f, 0f), euler, 1e-3f);
    }

    /// <summary>
    /// The rows with up and down are parallel to upwards, where the cross product that would give
    /// the sideways axis vanishes and another axis has to be chosen. The last row uses an upwards
    /// other than the y axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(1f, 2f, 3f), Vector3.up },
        { new Vector3(-4f, 0f, -1f), Vector3.up },
        { Vector3.up, Vector3.up },
        { Vector3.down, Vector3.up },
        { Vector3.back, Vector3.right },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_along_the_direction_even_when_it_is_parallel_to_up(
        Vector3 direction, Vector3 upwards)
    {
        Quaternion q = Quaternion.LookRotation(direction, upwards);

        MathsAssert.Near(direction.normalized, q * Vector3.forward);
        // The dot of q with itself is its squared length, so this checks that the result is a unit
        // quaternion.
        MathsAssert.Near(1f, Mathf.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
    }

    [Fact]
    public void LookRotation_keeps_the_rotated_up_in_the_plane_of_forward_and_upwards()
    {
        Quaternion q = Quaternion.LookRotation(new Vector3(1f, 1f, 0f), Vector3.up);

        Vector3 up = q * Vector3.up;
        // Rules out the upside-down solution, which would also pass the plane check that follows.
        Assert.True(up.y > 0f);
        // When the rotated right is perpendicular to upwards, the rotated up must lie in the plane
        // of forward and upwards.
        MathsAssert.Near(0f, Vector3.Dot(q * Vector3.right, Vector3.up));
    }

    [Fact]
    public void LookRotation_of_a_zero_direction_is_identity()
    {
        // A zero vector has no direction to face, so the agreed answer is no rotation.
        Assert.Equal(Quaternion.identity, Quaternion.LookRotation(Vector3.zero));
    }

    /// <summary>
    /// Pitches at or near 90 and 270 are the gimbal lock cases, where yaw and roll turn about the
    /// same axis and their separate values are not unique. A pitch of 135 equals a pitch of 45 with
    /// yaw and roll each turned by 180. For such input the angles read back may differ from those
    /// given, so the test compares the rotations they produce.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(0f, -90f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-90f, 45f, 0f)]
    [InlineData(89.99f, 30f, 60f)]
    [InlineData(270f, 30f, 60f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(135f, -200f, 400f)]
    [InlineData(0f, 0f, -45f)]
    [InlineData(-0.0001f, 0f, 0f)]
    public void EulerAngles_round_trip_to_the_same_rotation_with_each_angle_in_0_to_360(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);

        Vector3 euler = q.eulerAngles;

        for (int axis = 0; axis < 3; axis++)
            Assert.InRange(euler[axis], 0f, 359.99999f);
        MathsAssert.SameRotation(q, Quaternion.Euler(euler));
    }

    /// <summary>
    /// These pitches stay within 90 degrees of level, so the triple is unique up to whole turns.
    /// Negative angles come back with 360 added: -30 reads as 330 and -10 as 350.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f, 0f, 270f, 0f)]
    [InlineData(350f, 10f, 0f, 350f, 10f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(-30f, 0f, -10f, 330f, 0f, 350f)]
    public void EulerAngles_read_back_the_angles_when_they_are_unambiguous(
        float x, float y, float z, float ex, float ey, float ez)
    {
        MathsAssert.Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z).eulerAngles, 1e-2f);
    }

    [Fact]
    public void Setting_eulerAngles_is_the_same_as_Euler()
    {
        Quaternion q = Quaternion.identity;
        q.eulerAngles = new Vector3(15f, 25f, 35f);

        MathsAssert.SameRotation(Quaternion.Euler(15f, 25f, 35f), q);
    }

    /// <summary>
    /// For opposite directions the cross product is zero and any perpendicular axis gives a valid
    /// half turn, so the test checks where the vector lands and not which axis was used. The last
    /// row also has unequal lengths, which must not affect the result.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.forward, Vector3.right },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.up, Vector3.up },
        { Vector3.up, Vector3.down },
        { Vector3.right, Vector3.left },
        { new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -0.5f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_maps_from_onto_to_including_opposite_directions(Vector3 from, Vector3 to)
    {
        Quaternion q = Quaternion.FromToRotation(from, to);

        MathsAssert.Near(to.normalized, q * from.normalized);
    }

    [Fact]
    public void FromToRotation_takes_the_shortest_turn()
    {
        // Many rotations carry forward onto this diagonal, for example with an added twist around
        // it. The turn of exactly 45 degrees is the smallest.
        Quaternion q = Quaternion.FromToRotation(Vector3.forward, new Vector3(1f, 0f, 1f));

        MathsAssert.Near(45f, Quaternion.Angle(Quaternion.identity, q), 1e-2f);
    }

    [Fact]
    public void AngleAxis_and_ToAngleAxis_round_trip()
    {
        // The vector has length 3, so the axis is (1/3, 2/3, -2/3).
        Vector3 axis = new Vector3(1f, 2f, -2f).normalized;
        Quaternion q = Quaternion.AngleAxis(70f, axis);

        q.ToAngleAxis(out float angle, out Vector3 readAxis);

        MathsAssert.Near(70f, angle, 1e-2f);
        MathsAssert.Near(axis, readAxis);
        MathsAssert.Near(Vector3.right, Quaternion.AngleAxis(90f, Vector3.up) * Vector3.forward);
        // A zero axis defines no turn, so the angle of 45 is ignored.
        Assert.Equal(Quaternion.identity, Quaternion.AngleAxis(45f, Vector3.zero));
    }

    [Fact]
    public void Inverse_undoes_the_rotation()
    {
        Quaternion q = Quaternion.Euler(12f, 34f, 56f);
        var v = new Vector3(1f, -2f, 3f);

        MathsAssert.Near(v, Quaternion.Inverse(q) * (q * v));
        // Both orders give identity for a rotation and its inverse, so one is enough here.
        MathsAssert.SameRotation(Quaternion.identity, q * Quaternion.Inverse(q));
    }

    [Fact]
    public void Multiplication_applies_the_right_hand_rotation_first()
    {
        Quaternion yaw = Quaternion.Euler(0f, 90f, 0f);
        Quaternion pitch = Quaternion.Euler(90f, 0f, 0f);

        // Pitch acts first and sends forward down, where yaw has no effect. In the next line yaw
        // acts first and sends forward to right, which lies on the pitch axis and stays put.
        MathsAssert.Near(Vector3.down, (yaw * pitch) * Vector3.forward);
        MathsAssert.Near(Vector3.right, (pitch * yaw) * Vector3.forward);
    }

    [Fact]
    public void Angle_ignores_the_sign_of_the_quaternion()
    {
        Quaternion q = Quaternion.Euler(0f, 90f, 0f);
        var negated = new Quaternion(-q.x, -q.y, -q.z, -q.w);

        MathsAssert.Near(90f, Quaternion.Angle(Quaternion.identity, q), 1e-2f);
        Assert.Equal(0f, Quaternion.Angle(q, negated));
    }

    [Fact]
    public void Equality_operator_compares_by_dot_product_within_float_noise()
    {
        Quaternion q = Quaternion.Euler(10f, 20f, 30f);

        // The dot of the pair is the cosine of half the turn. For 0.01 degrees it differs from 1
        // by about 4e-9, below float resolution, while for 1 degree the gap is about 4e-5 and must
        // be noticed.
        Assert.True(q == q * Quaternion.AngleAxis(0.01f, Vector3.up));
        Assert.False(q == q * Quaternion.AngleAxis(1f, Vector3.up));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(3f, 90f)]
    public void Slerp_clamps_t_and_moves_at_constant_angular_speed(float t, float expectedAngle)
    {
        Quaternion to = Quaternion.Euler(0f, 90f, 0f);

        Quaternion q = Quaternion.Slerp(Quaternion.identity, to, t);

        // The angle from the start and the angle left to the target add up to 90, which places q
        // on the arc between them.
        MathsAssert.Near(expectedAngle, Quaternion.Angle(Quaternion.identity, q), 1e-2f);
        MathsAssert.Near(90f - expectedAngle, Quaternion.Angle(q, to), 1e-2f);
    }

    [Fact]
    public void Slerp_and_Lerp_take_the_short_way_when_the_target_has_the_opposite_sign()
    {
        Quaternion to = Quaternion.Euler(0f, 90f, 0f);
        // The negated target is the same rotation, but its dot with identity is negative. Without
        // flipping the sign, the midpoint would lie on the 270 degree way round, 135 degrees from
        // identity instead of 45.
        var negatedTo = new Quaternion(-to.x, -to.y, -to.z, -to.w);

        MathsAssert.Near(45f, Quaternion.Angle(Quaternion.identity, Quaternion.Slerp(Quaternion.identity, negatedTo, 0.5f)), 1e-2f);
        MathsAssert.Near(45f, Quaternion.Angle(Quaternion.identity, Quaternion.Lerp(Quaternion.identity, negatedTo, 0.5f)), 1e-2f);
    }

    [Fact]
    public void SlerpUnclamped_continues_past_the_target()
    {
        Quaternion q = Quaternion.SlerpUnclamped(Quaternion.identity, Quaternion.Euler(0f, 40f, 0f), 2f);

        MathsAssert.Near(new Vector3(0f, 80f, 0f), q.eulerAngles, 1e-2f);
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_lands_on_the_target()
    {
        Quaternion to = Quaternion.Euler(0f, 90f, 0f);

        MathsAssert.Near(30f, Quaternion.Angle(Quaternion.identity, Quaternion.RotateTowards(Quaternion.identity, to, 30f)), 1e-2f);
        // The step of 500 exceeds the 90 degrees available, so the result is the target and not a
        // turn past it.
        MathsAssert.SameRotation(to, Quaternion.RotateTowards(Quaternion.identity, to, 500f));
    }

    [Fact]
    public void Normalize_restores_unit_length_and_leaves_a_zero_quaternion_as_identity()
    {
        Quaternion q = new Quaternion(0f, 2f, 0f, 2f).normalized;

        MathsAssert.Near(1f, Mathf.Sqrt(Quaternion.Dot(q, q)), 1e-6f);
        // A zero quaternion has no length to divide by, so it becomes identity instead of NaN.
        Assert.Equal(Quaternion.identity, Quaternion.Normalize(new Quaternion(0f, 0f, 0f, 0f)));
    }

    [Fact]
    public void SetLookRotation_and_SetFromToRotation_assign_the_rotation()
    {
        // Both setters change the variable in place, so each starts from identity and is then read
        // through the axis it should move.
        Quaternion look = Quaternion.identity;
        look.SetLookRotation(Vector3.left);
        Quaternion fromTo = Quaternion.identity;
        fromTo.SetFromToRotation(Vector3.up, Vector3.right);

        MathsAssert.Near(Vector3.left, look * Vector3.forward);
        MathsAssert.Near(Vector3.right, fromTo * Vector3.up);
    }
}
