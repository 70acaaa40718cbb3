/*
 * Checks moves, scales, rotations and punches on a Transform by the values that box has after a
 * known number of frames. The host and box come from TweenFixture, whose frames last 0.1 s, so
 * Step(10) plays one second; the punch tests shorten the frame to sample the swings more finely.
 * Ends that the tween should hit precisely are compared exactly, while parented positions and most
 * rotations get a tolerance for rounding.
 */
namespace Hopstride.Platform.Tests.Tweening;

public sealed class TransformTweenTests : TweenFixture
{
    [Fact]
    public void Axis_tweens_on_one_transform_leave_each_others_axes_alone()
    {
        box.localPosition = new Vector3(1f, 2f, 3f);
        box.TweenLocalMoveX(5f, 0.5f);
        box.TweenLocalMoveY(-2f, 1f);
        // Relative makes the 3 an offset: z goes from 3 to 6. X ends after five frames and must
        // stay at 5 while the other two play on.
        box.TweenLocalMoveZ(3f, 1f).SetRelative();
        host.Step(10);
        Assert.Equal(new Vector3(5f, -2f, 6f), box.localPosition);
    }

    [Fact]
    public void World_moves_follow_the_parent_and_local_moves_do_not()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        // Passing false keeps the local position, so box sits at its parent's origin, world x 10.
        box.SetParent(parent, false);
        // The world goal of 12 less the parent's 10 gives local x 2. The local move further down
        // works the other way, from local (0, 1, 0) to world (10, 1, 0).
        box.TweenMove(new Vector3(12f, 0f, 0f), 0.3f);
        host.Step(3);
        Near(new Vector3(2f, 0f, 0f), box.localPosition);
        box.TweenLocalMove(new Vector3(0f, 1f, 0f), 0.3f);
        host.Step(3);
        Near(new Vector3(10f, 1f, 0f), box.position);
    }

    [Fact]
    public void Scale_tweens_reach_uniform_and_single_axis_ends()
    {
        box.TweenScale(2f, 0.5f);
        // Both tweens write z, so this one waits until the uniform scale has ended: 0.5 s delay
        // plus 0.2 s makes the seven frames.
        box.TweenScaleZ(0.5f, 0.2f).SetDelay(0.5f);
        host.Step(7);
        Assert.Equal(new Vector3(2f, 2f, 0.5f), box.localScale);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 270f, -45f)] // the short way round is backwards through 0
    [InlineData(RotateMode.Euler, 270f, 135f)]
    public void Rotation_modes_choose_the_way_round(RotateMode mode, float toY, float expectedHalfway)
    {
        // Linear ease makes half the time half the turn: 270 / 2 = 135 by Euler angles, and -90 /
        // 2 = -45 the short way.
        box.TweenRotate(new Vector3(0f, toY, 0f), 1f, mode).SetEase(Ease.Linear);
        host.Step(5);
        MathsNear(Quaternion.Euler(0f, expectedHalfway, 0f), box.rotation);
        host.Step(5);
        MathsNear(Quaternion.Euler(0f, toY, 0f), box.rotation);
    }

    [Fact]
    public void A_relative_rotation_of_360_is_a_full_spin()
    {
        // A full turn ends where it began, so the last check alone would pass if nothing had
        // moved. The largest angle seen on the way proves the spin; Quaternion.Angle cannot exceed
        // 180.
        float maxAngle = 0f;
        box.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f).SetRelative().SetEase(Ease.Linear)
            .OnUpdate(() => maxAngle = MathF.Max(maxAngle, Quaternion.Angle(Quaternion.identity, box.localRotation)));
        host.Step(10);
        Assert.True(maxAngle > 170f, $"turned at most {maxAngle}");
        MathsNear(Quaternion.identity, box.localRotation);
    }

    [Fact]
    public void Quaternion_rotation_lands_on_the_given_orientation()
    {
        var to = Quaternion.Euler(30f, 60f, 90f);
        box.TweenRotateQuaternion(to, 0.4f);
        host.Step(4);
        MathsNear(to, box.rotation);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(1, 0f)]
    public void Punches_swing_and_return_exactly_to_the_start(int vibrato, float elasticity)
    {
        box.localPosition = new Vector3(1f, 2f, 3f);
        box.localScale = new Vector3(1f, 1f, 1f);
        box.localRotation = Quaternion.Euler(0f, 30f, 0f);
        // Read back from the transform, so that the exact comparison below is free of any rounding
        // in Euler.
        var startRotation = box.localRotation;
        float peak = 0f, lowest = 0f;
        box.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato, elasticity)
            .OnUpdate(() => { peak = MathF.Max(peak, box.localPosition.y - 2f); lowest = MathF.Min(lowest, box.localPosition.y - 2f); });
        box.TweenPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 1f, vibrato, elasticity);
        box.TweenPunchRotation(new Vector3(0f, 0f, 20f), 1f, vibrato, elasticity);
        host.FrameTime = 0.025f; // fine enough to see the swings of ten half swings a second
        // 40 frames of 0.025 s make up the full second.
        host.Step(40);
        // Compared exactly: any leftover offset would add up as punches are repeated.
        Assert.Equal(new Vector3(1f, 2f, 3f), box.localPosition);
        Assert.Equal(1f, box.localScale.x);
        Assert.Equal(startRotation.z, box.localRotation.z);
        Assert.Equal(startRotation.y, box.localRotation.y);
        Assert.True(peak > 0.3f, $"peak {peak}");
        // Without elasticity the box may fall back to its start but never swing beyond it, to the
        // side opposite the punch.
        if (elasticity == 0f) Assert.True(lowest >= 0f, $"passed the start by {lowest}");
    }

    [Fact]
    public void Elastic_punches_swing_past_the_start()
    {
        box.TweenPunchPosition(new Vector3(1f, 0f, 0f), 1f, 10, 1f).SetEase(Ease.Linear);
        float lowest = 0f;
        host.FrameTime = 0.025f;
        for (int i = 0; i < 40; i++)
        {
            host.Step(1);
            lowest = MathF.Min(lowest, box.localPosition.x);
        }
        // The punch points towards +x, so a negative x is the swing back past the start.
        Assert.True(lowest < -0.3f, $"lowest {lowest}");
        Assert.Equal(0f, box.localPosition.x);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. A dot
    /// product of 0.99999 allows about half a degree of difference.
    /// </summary>
    static void MathsNear(Quaternion expected, Quaternion actual)
    {
        float dot = MathF.Abs(expected.x * actual.x + expected.y * actual.y + expected.z * actual.z + expected.w * actual.w);
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }
}
