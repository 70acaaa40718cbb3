/*
 * Checks keyframe curves: evaluation between and beyond keys, the preset shapes, tangent handling
 * and editing of the key list. Each test builds its own curve and compares sampled values, mostly
 * to four decimals. The expected numbers follow from cubic Hermite interpolation between
 * neighbouring keys, with the end values held outside the key range.
 */
namespace Hopstride.Platform.Tests.Maths;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    public void Linear_is_a_straight_line_held_flat_past_its_ends(float time, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 2f, 10f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// The expected values follow 3u² - 2u³, where u is the fraction of the segment. Time 1.25
    /// gives u = 0.25, so 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 0.15625f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1.75f, 0.84375f)]
    [InlineData(2f, 1f)]
    [InlineData(5f, 1f)]
    public void EaseInOut_is_flat_at_both_ends(float time, float expected)
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(1f, 0f, 2f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Curves_with_no_key_or_one_key_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        var single = new AnimationCurve(new Keyframe(2f, 7f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(10f));
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    [Fact]
    public void Tangents_are_slopes_per_unit_of_time_whatever_the_key_spacing()
    {
        // A 4-second segment with slope-1 tangents at both ends is the straight line value = time.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(4f, 4f, 1f, 1f));

        Assert.Equal(1f, curve.Evaluate(1f), 4);
        Assert.Equal(3f, curve.Evaluate(3f), 4);
    }

    [Fact]
    public void AddKey_inserts_in_time_order_and_refuses_a_duplicate_time()
    {
        var curve = new AnimationCurve();

        Assert.Equal(0, curve.AddKey(1f, 10f));
        // The return value is the index where the key landed: time 0 goes in front of time 1, so
        // it is 0 again.
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(2, curve.AddKey(3f, 30f));
        // A duplicate time returns -1 and leaves the first key alone, which is why time 1 still
        // evaluates to 10 below.
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        Assert.Equal(3, curve.length);
        Assert.Equal(new[] { 0f, 1f, 3f }, curve.keys.Select(k => k.time));
        Assert.Equal(10f, curve.Evaluate(1f), 4);
    }

    [Fact]
    public void Keys_are_a_copy_and_assigning_them_sorts_by_time()
    {
        var curve = new AnimationCurve { keys = new[] { new Keyframe(2f, 2f), new Keyframe(0f, 5f) } };

        Keyframe[] copy = curve.keys;
        copy[0].value = 100f;

        // Sorting has moved the time 0 key to the front, so its value 5 is expected here,
        // untouched by the write to the copy.
        Assert.Equal(5f, curve.keys[0].value);
        Assert.Equal(5f, curve.Evaluate(-1f));
    }

    [Fact]
    public void Infinite_tangent_holds_the_left_value_until_the_next_key()
    {
        // An infinite slope cannot go through the cubic formula, where it would yield infinity or
        // NaN, so it has to be handled as a step. The jump falls exactly on the next key's time.
        var curve = new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f, float.PositiveInfinity, 0f));

        Assert.Equal(1f, curve.Evaluate(0.9f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }
}
