namespace Hopstride.Platform;

/// <summary>
/// The chained settings of a tween: <c>transform.TweenMove(to, 1f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>.
/// Settings that shape the timeline (delay, loops, relative) belong right after creation, before the first step.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.easeCurve = null;
        tween.easeFunction = null;
        return tween;
    }

    /// <summary>The curve maps normalised time 0..1 to the factor between the two ends.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.easeCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        tween.easeFunction = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.easeFunction = ease ?? throw new ArgumentNullException(nameof(ease));
        tween.easeCurve = null;
        return tween;
    }

    /// <summary>Seconds before the first pass; it is not repeated by loops or by a sequence's loops.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.CheckNotStarted("SetDelay");
        tween.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        tween.parent?.LengthChanged(tween);
        return tween;
    }

    /// <summary><paramref name="loops"/> passes in all (-1 for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.CheckNotStarted("SetLoops");
        if (loops < 0 && tween.parent != null)
        {
            Debug.LogWarning("[Tween] an endless tween plays a single pass inside a sequence");
            loops = 1;
        }
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopMode = mode;
        tween.parent?.LengthChanged(tween);
        return tween;
    }

    /// <summary>True steps the tween on unscaled time, so it runs on at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.unscaled = unscaledTime;
        return tween;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.CheckNotStarted("SetRelative");
        tween.relative = relative;
        return tween;
    }

    /// <summary>Whether the tween is removed when it completes (true unless set); false keeps it for Restart.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>The object the tween belongs to: its destruction stops the tween; Tween.Kill(target) finds it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Plays from the given value to the value the property has now, and shows the given value at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween)
    {
        tween.SwapEnds();
        return tween;
    }

    /// <summary>Plays from <paramref name="startValue"/> to the end given at creation, showing the start at once.</summary>
    public static Tweener<TValue> From<TValue>(this Tweener<TValue> tween, TValue startValue)
    {
        tween.StartFrom(startValue);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart += callback;
        return tween;
    }

    /// <summary>After every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate += callback;
        return tween;
    }

    /// <summary>After every pass, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete += callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete += callback;
        return tween;
    }

    /// <summary>When the tween is removed: completed, killed, or stopped by its target's destruction.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill += callback;
        return tween;
    }
}
