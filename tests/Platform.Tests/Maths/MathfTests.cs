/*
 * Checks the scalar maths helpers: wrapping, angles, interpolation, rounding, comparison and
 * damped movement. Most tests are tables of inputs and expected results, chosen around the edge
 * cases: negative input, empty ranges, halves and the 360 degree wrap. The damping tests instead
 * run a simulated series of frames, feeding each result and the velocity back into the next call.
 */
namespace Hopstride.Platform.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// The result is t - floor(t / length) * length, so negatives wrap upwards: -1 with length 3
    /// gives -1 + 3 = 2, where the % operator would give -1. The length itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);
    }

    /// <summary>
    /// The motion repeats every 2 * length. With length 2, 5.5 wraps to 1.5 on the way up, and -1
    /// wraps to 3, which is 1 on the way down.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected)
    {
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);
    }

    /// <summary>
    /// The difference is wrapped into 0 to 360, then anything above 180 has 360 taken off: 10 to
    /// 350 gives 340, so -20. An exact half turn stays at +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(720f, 0f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// The result is the start plus the shortest turn times t and is not wrapped again, so 350 to
    /// 10 gives 360 at the halfway mark, and 0 to 270 gives -45.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_goes_the_short_way_round_and_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.LerpAngle(a, b, t), 3);
    }

    /// <summary>
    /// Descending ranges work because the signs cancel: (2.5 - 10) / (0 - 10) = 0.75. Equal ends
    /// would divide zero by zero, so they need the defined answer 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_the_clamped_fraction_and_zero_for_an_empty_range(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value), 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 3f)]
    [InlineData(1.5f, 10f)]
    public void Lerp_clamps_t(float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(0f, 10f, t), 5);
        Assert.Equal(10f * t, Mathf.LerpUnclamped(0f, 10f, t), 5);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Code that expects halves to
    /// round up would be off by one.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.4f, 1)]
    [InlineData(-1.6f, -2)]
    public void Round_sends_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Mathf.Round(value));
        Assert.Equal(expected, Mathf.RoundToInt(value));
    }

    /// <summary>
    /// The negative row tells floor from a plain cast to int, which drops the fraction and would
    /// give -1 for -1.5.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -1, -2)]
    [InlineData(1.5f, 2, 1)]
    [InlineData(2f, 2, 2)]
    public void CeilToInt_and_FloorToInt_round_towards_their_infinity(float value, int ceil, int floor)
    {
        Assert.Equal(ceil, Mathf.CeilToInt(value));
        Assert.Equal(floor, Mathf.FloorToInt(value));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_treats_zero_as_positive(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Sign(value));
    }

    /// <summary>
    /// The second row has 20 degrees left and a step of 30, so it lands on the target as given, 10
    /// and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_steps_across_the_wrap(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta), 3);
    }

    /// <summary>
    /// The step is a magnitude; the direction comes from the target, so moving down also uses a
    /// positive value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(1f, 0f, 0.25f, 0.75f)]
    [InlineData(0f, -1f, 5f, -1f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void SmoothStep_eases_in_and_out_with_clamped_t(float t, float expected)
    {
        Assert.Equal(expected, Mathf.SmoothStep(0f, 1f, t), 5);
    }

    /// <summary>
    /// Zero needs its own check, since the usual test value &amp; (value - 1) == 0 lets it through.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(1024, true)]
    [InlineData(-8, false)]
    public void IsPowerOfTwo_accepts_only_positive_powers(int value, bool expected)
    {
        Assert.Equal(expected, Mathf.IsPowerOfTwo(value));
    }

    /// <summary>
    /// Near one million, neighbouring floats are 0.0625 apart, and that gap passes. A gap of 1e-6
    /// beside zero fails, because the tolerance shrinks with the operands.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(0f, 1e-6f, false)]
    [InlineData(1f, 1.001f, false)]
    public void Approximately_scales_its_tolerance_with_the_operands(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }

    [Fact]
    public void Min_and_Max_of_an_empty_list_are_zero()
    {
        // The typed empty arrays pick the float and int overloads; both return zero instead of
        // throwing.
        Assert.Equal(0f, Mathf.Min(Array.Empty<float>()));
        Assert.Equal(0, Mathf.Max(Array.Empty<int>()));
        Assert.Equal(-3f, Mathf.Min(4f, -3f, 2f));
        Assert.Equal(7, Mathf.Max(1, 7, 3));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, -3f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target)
    {
        float current = start;
        float velocity = 0f;
        // Multiplying by this sign lets the same two checks serve rising and falling runs.
        float direction = Mathf.Sign(target - start);

        // 300 frames of 0.02 s make 6 s, or 24 times the smoothing time, which is ample for
        // settling to three decimals.
        for (int frame = 0; frame < 300; frame++)
        {
            float next = Mathf.SmoothDamp(current, target, ref velocity, 0.25f, Mathf.Infinity, 0.02f);
            Assert.True((next - current) * direction >= 0f, $"moved backwards at frame {frame}");
            Assert.True((target - next) * direction >= 0f, $"overshot at frame {frame}: {next}");
            current = next;
        }

        Assert.Equal(target, current, 3);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_limit()
    {
        float current = 0f;
        float velocity = 0f;

        for (int frame = 0; frame < 10; frame++)
        {
            float next = Mathf.SmoothDamp(current, 100f, ref velocity, 0.1f, 5f, 0.02f);
            // The cap is 5 * 0.02 = 0.1 per frame, plus a little slack for float rounding. The
            // target of 100 is far enough away that the limit stays in force for all ten frames.
            Assert.True(next - current <= 5f * 0.02f + 1e-4f, $"moved {next - current} in one frame");
            current = next;
        }
    }

    [Fact]
    public void SmoothDampAngle_heads_the_short_way_across_the_wrap()
    {
        float velocity = 0f;

        float next = Mathf.SmoothDampAngle(350f, 10f, ref velocity, 0.3f, Mathf.Infinity, 0.02f);

        // The short way is +20 degrees through 360, so the first step must go up; treating the
        // angles as plain numbers would head down towards 10.
        Assert.True(next > 350f, $"went the long way: {next}");
    }
}
