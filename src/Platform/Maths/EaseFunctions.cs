/*
 * Maps a progress value to an eased one, without keeping any state. Evaluate clamps t and picks
 * the formula, with helpers for the longer curves. Several In forms are the Out form turned
 * around, 1 - f(1 - t), or the reverse. The InOut forms join two half-size curves that meet at 0.5
 * when t is 0.5.
 */
namespace Hopstride.Platform;

/// <summary>Robert Penner's easing equations on normalized time: 0 maps to 0 and 1 maps to 1.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near t = 0.42 before it rises to 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    // The in-out back curve overshoots on both halves, so each half gets a stronger constant.
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    // Elastic period 0.3; the in-out form stretches it by 1.5 so each half still shows the same number of wiggles.
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = ElasticPeriod * 1.5f;

    /// <summary>t is clamped to [0, 1]; Back and Elastic curves may leave [0, 1] in between.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Later cases depend on this clamp: the Circ square roots would turn NaN beyond 1, and the
        // endpoint tests compare with exactly 0 and 1.
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            // Unset shares the OutQuad curve, so an ease nobody chose still slows down towards the
            // end.
            case Ease.Unset:
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The power curves use the factor 2^(n-1) so that the first half ends on 0.5. Here t =
            // 0.25 gives 0.125, and the mirrored t = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) * 0.5f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) * 0.5f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) * 0.5f;
            // The bare formula would give 2^-10, about 0.001, at t = 0, so the start is pinned;
            // OutExpo pins its end likewise.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f : (2f - MathF.Pow(2f, -20f * t + 10f)) * 0.5f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) * 0.5f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) * 0.5f;
            case Ease.InElastic: return 1f - OutElastic(1f - t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic: return InOutElastic(t);
            case Ease.InBack: return InBack(t, BackOvershoot);
            case Ease.OutBack: return 1f - InBack(1f - t, BackOvershoot);
            case Ease.InOutBack:
                // The first half feeds 0 to 1 into InBack and the second feeds 1 back down to 0;
                // InBack(1) is 1, so both give 0.5 in the middle.
                return t < 0.5f
                    ? InBack(2f * t, BackOvershootInOut) * 0.5f
                    : 1f - InBack(2f - 2f * t, BackOvershootInOut) * 0.5f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            // An undefined enum value falls back to linear instead of throwing.
            default: return t;
        }
    }

    private static float Pow(float value, int power)
    {
        float result = 1f;
        for (int i = 0; i < power; i++) result *= value;
        return result;
    }

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), about 0.63 for BackOvershoot; that is
    /// the pull backwards.
    /// </summary>
    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float OutElastic(float t)
    {
        // The decaying wave has not died out at t = 1, where the formula gives about 1.0005, so
        // the ends are returned exactly.
        if (t == 0f || t == 1f) return t;
        // A quarter period puts the sine at -1 when t = 0, so the curve starts at 1 - 1 = 0.
        float phaseShift = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - phaseShift) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t == 0f || t == 1f) return t;
        float phaseShift = ElasticPeriodInOut / 4f;
        // Recentres time to [-1, 1]. The wave is largest at u = 0, where the sine is -1 and both
        // branches give 0.5.
        float u = 2f * t - 1f;
        float wave = MathF.Sin((u - phaseShift) * (2f * MathF.PI) / ElasticPeriodInOut);
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    private static float OutBounce(float t)
    {
        // Four parabolic arcs; the first spans [0, 1 / arcScale], and curvature = arcScale^2 makes it land exactly on 1.
        const float arcScale = 2.75f;
        const float curvature = 7.5625f;
        if (t < 1f / arcScale) return curvature * t * t;
        if (t < 2f / arcScale)
        {
            // Moves t to the middle of this arc, where the height is 0.75. At either edge t is 0.5
            // / 2.75 away, which adds 0.25 and brings the curve back to 1; the later arcs work the
            // same way with smaller widths.
            t -= 1.5f / arcScale;
            return curvature * t * t + 0.75f;
        }
        if (t < 2.5f / arcScale)
        {
            t -= 2.25f / arcScale;
            return curvature * t * t + 0.9375f;
        }
        t -= 2.625f / arcScale;
        return curvature * t * t + 0.984375f;
    }
}
