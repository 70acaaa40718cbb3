namespace Hopstride.Platform;

/// <summary>
/// A shake that starts toward the punch and swings back and forth around the start with a fading amplitude,
/// ending exactly where it began. Vibrato is the number of half swings; elasticity (0..1) scales the swings
/// past the start, so 0 only ever moves between the start and the punch side.
/// </summary>
public sealed class PunchTween : Tween
{
    readonly Func<Action<Vector3>> begin;
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;
    Action<Vector3>? applyOffset;

    /// <param name="begin">Reads the start when the punch begins and returns how to show an offset from it
    /// (a zero offset must restore the start exactly).</param>
    internal PunchTween(object target, Func<Action<Vector3>> begin, Vector3 punch, float duration, int vibrato,
        float elasticity) : base(duration)
    {
        this.begin = begin;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Mathf.Clamp01(elasticity);
        Target = target;
        // The fading swing is the shape already; an easing on top would only bunch the swings together.
        ease = Ease.Linear;
    }

    public Vector3 Punch => punch;
    public int Vibrato => vibrato;
    public float Elasticity => elasticity;

    internal override void Startup() => applyOffset = begin();

    internal override void Render(double from, double to, bool passStart, bool silent)
    {
        if (applyOffset == null) return;
        float t = duration > 0f ? Mathf.Clamp01(EaseFactor((float)(to / duration))) : 1f;
        applyOffset(OffsetAt(t));
    }

    internal Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.zero;
        float swing = MathF.Sin(MathF.PI * vibrato * t);
        if (swing < 0f) swing *= elasticity;
        return punch * (swing * (1f - t));
    }
}
