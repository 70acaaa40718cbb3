namespace Hopstride.Platform;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T, T>? add;
    readonly T givenEnd;
    T startValue = default!;
    T endValue = default!;
    bool startGiven;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? add) : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        this.add = add;
        givenEnd = endValue;
        this.endValue = endValue;
    }

    public T StartValue => startValue;
    public T EndValue => endValue;

    internal bool CanAdd => add != null;

    /// <summary>Plays from <paramref name="from"/> to the given end, and shows <paramref name="from"/> at once.</summary>
    internal void StartFrom(T from)
    {
        CheckNotStarted("From");
        startValue = from;
        startGiven = true;
        setter(from);
    }

    /// <summary>Swaps the ends: plays from the given value (an offset when relative) to the current one.</summary>
    internal void SwapEnds()
    {
        CheckNotStarted("From");
        T current = getter();
        startValue = relative && add != null ? add(current, givenEnd) : givenEnd;
        endValue = current;
        startGiven = true;
        // The end is fixed now; a relative end must not be added again at start-up.
        relative = false;
        setter(startValue);
    }

    internal override void Startup()
    {
        if (startGiven) return;
        startValue = getter();
        endValue = relative && add != null ? add(startValue, givenEnd) : givenEnd;
    }

    internal override void Render(double from, double to, bool passStart, bool silent)
    {
        float t = duration > 0f ? (float)(to / duration) : 1f;
        float f = EaseFactor(t);
        // The ends are written as given: start + (end - start) * 1 need not equal end in floats.
        setter(f == 1f ? endValue : f == 0f ? startValue : lerp(startValue, endValue, f));
    }
}
