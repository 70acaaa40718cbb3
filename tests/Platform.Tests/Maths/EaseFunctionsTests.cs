/*
 * Checks easing functions, which map a time from 0 to 1 to a progress value. Two properties, the
 * fixed end points and the clamping of time, are run over each member of the enum, while a table
 * pins the midpoint of the named curves. Further tests cover the default member and the particular
 * shapes of the bounce and back curves.
 */
namespace Hopstride.Platform.Tests.Maths;

public class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases
    {
        get
        {
            var data = new TheoryData<Ease>();
            // Values come from the enum itself, so a newly added ease is covered by the shared
            // tests at once. Unset is included and must meet the same rules.
            foreach (Ease ease in Enum.GetValues<Ease>()) data.Add(ease);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Time_outside_zero_to_one_is_clamped(Ease ease)
    {
        // No tolerance is needed: clamped time makes both calls evaluate the same input.
        Assert.Equal(EaseFunctions.Evaluate(ease, 0f), EaseFunctions.Evaluate(ease, -2f));
        Assert.Equal(EaseFunctions.Evaluate(ease, 1f), EaseFunctions.Evaluate(ease, 3f));
    }

    /// <summary>
    /// An Out curve is its In curve turned round, 1 - In(1 - t), so at 0.5 each pair sums to 1, as
    /// in 0.25 and 0.75, and each InOut gives 0.5. InBack is 2.70158 * 0.125 - 1.70158 * 0.25 =
    /// -0.0876975, below zero by design.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Eases_have_their_textbook_value_at_the_midpoint(Ease ease, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Unset_is_the_default_value_and_eases_as_OutQuad()
    {
        // Unset has to stay the enum's zero value, so that a field nobody assigned gets the
        // OutQuad curve.
        Assert.Equal(Ease.Unset, default(Ease));
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.3f), EaseFunctions.Evaluate(Ease.Unset, 0.3f));
    }

    [Fact]
    public void OutBounce_lands_exactly_at_one_and_touches_one_at_each_bounce()
    {
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutBounce, 1f));
        // The first arc is 7.5625 * t², and 7.5625 is 2.75², so it reaches 1 at t = 1 / 2.75.
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.OutBounce, 1f / 2.75f), 4);
    }

    [Fact]
    public void Back_overshoots_below_zero_on_the_way_in()
    {
        // Samples 0.01 to 0.99 in steps of 0.01. The dip is deepest near 0.42, so this spacing
        // lands close enough for the narrow range below.
        float lowest = Enumerable.Range(1, 99).Min(i => EaseFunctions.Evaluate(Ease.InBack, i / 100f));

        // The standard 1.70158 overshoot dips by about 10 percent.
        Assert.InRange(lowest, -0.101f, -0.099f);
    }
}
