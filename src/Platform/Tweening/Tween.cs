namespace Hopstride.Platform;

/// <summary>
/// A value animated over time, stepped by the host's tween manager in phase 5 of the frame loop.
///
/// A tween plays as soon as it is created (chain <c>.Pause()</c> to hold it). Its playhead counts seconds
/// from creation: first the delay, then <see cref="Loops"/> passes of <see cref="Duration"/> seconds. The
/// start value is read when the delay is over (so a tween queued behind another on the same property starts
/// where that one ended), which is also when OnStart runs. OnUpdate runs after every step that applied a
/// value, OnStepComplete after every pass, OnComplete once at the end, OnKill when the tween is removed.
/// Once complete it is killed, unless SetAutoKill(false) keeps it for Restart.
///
/// A tween whose target (an engine object) has been destroyed stops without calling back anything but
/// OnKill. Scaled time is used unless SetUpdate(true) asks for unscaled time.
/// </summary>
public abstract class Tween
{
    // A float frame time summed in a double drifts by far less than this; it lets ten 0.1 s frames finish
    // a 1 s tween on the tenth frame instead of the eleventh.
    internal const double Epsilon = 1e-5;
    // More passes than this in one step only happen with tiny durations; skipping them loses nothing visible.
    const int MaxPassesPerStep = 1000;

    internal TweenManager? manager;
    internal TweenSequence? parent;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopMode loopMode = LoopMode.Restart;
    internal Ease ease = Ease.Unset;
    internal AnimationCurve? easeCurve;
    internal Func<float, float>? easeFunction;
    internal bool relative;
    internal bool unscaled;
    internal bool autoKill = true;

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    double position;
    bool started;
    bool completed;
    bool killed;
    bool playing = true;
    bool renderedThisPass;
    int completedLoops;

    internal Tween(float duration)
    {
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        manager = TweenManager.Current;
        manager.Add(this);
    }

    /// <summary>Seconds of one pass, without the delay.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Number of passes; -1 plays for ever.</summary>
    public int Loops => loops;
    public LoopMode LoopMode => loopMode;
    /// <summary>The object the tween animates; a destroyed engine object stops it. Also a key for Tween.Kill.</summary>
    public object? Target { get; internal set; }
    /// <summary>A free key for Tween.Kill, for tweens that share no target.</summary>
    public object? Id { get; internal set; }
    public bool IsUnscaled => unscaled;

    /// <summary>Not killed yet.</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => playing && !killed && !completed;
    public bool IsComplete => completed;
    /// <summary>The delay is over and the start value has been read.</summary>
    public bool IsStarted => started;
    public bool IsInfinite => loops < 0;
    /// <summary>True for a tween placed in a sequence: the sequence steps it.</summary>
    public bool IsNested => parent != null;
    public int CompletedLoops => completedLoops;
    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)position;
    internal double Playhead => position;

    /// <summary>Delay plus every pass; infinity for an endless tween.</summary>
    public double FullLength => IsInfinite ? double.PositiveInfinity : delay + (double)duration * EffectiveLoops;

    int EffectiveLoops => duration <= 0f ? 1 : Math.Max(1, loops);

    // ---- the static entry points ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, Mathf.LerpUnclamped, (a, b) => a + b);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, Vector2.LerpUnclamped, (a, b) => a + b);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, Vector3.LerpUnclamped, (a, b) => a + b);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, Color.LerpUnclamped, (a, b) => a + b);

    /// <summary>
    /// Any value type the caller can interpolate: <paramref name="lerp"/>(start, end, factor) with a factor that
    /// may leave 0..1 for overshooting eases; <paramref name="add"/> makes SetRelative possible.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration,
        Func<T, T, float, T> lerp, Func<T, T, T>? add = null) =>
        new(getter, setter, endValue, duration, lerp, add);

    /// <summary>Only the alpha of a colour, read fresh each step so that a colour tween running beside it is kept.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a =>
        {
            var c = getter();
            c.a = a;
            setter(c);
        }, endAlpha, duration);

    /// <summary>An empty sequence to Append, Join and Insert into; it plays from the next tween step.</summary>
    public static TweenSequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after the given seconds (unscaled when asked).</summary>
    public static TweenSequence DelayedCall(float seconds, Action callback, bool unscaledTime = false)
    {
        var s = new TweenSequence();
        s.unscaled = unscaledTime;
        s.AppendInterval(seconds).AppendCallback(callback);
        return s;
    }

    /// <summary>Kills every running tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenManager.Current.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => TweenManager.Current.KillAll(complete);

    /// <summary>True while a tween with this target or id is running and not paused.</summary>
    public static bool IsTweening(object targetOrId) => TweenManager.Current.IsTweening(targetOrId);

    // ---- what the kinds of tween provide ----

    /// <summary>Reads the start value; runs once, when the delay is first over.</summary>
    internal abstract void Startup();

    /// <summary>
    /// Shows the pass from <paramref name="from"/> to <paramref name="to"/>, both in seconds of content time
    /// (yoyo passes already mapped backwards). Value tweens only need <paramref name="to"/>; sequences need
    /// the range to run what lies in it. <paramref name="passStart"/> makes <paramref name="from"/> inclusive.
    /// Silent renders (rewinds) call nothing back.
    /// </summary>
    internal abstract void Render(double from, double to, bool passStart, bool silent);

    // ---- easing ----

    internal float EaseFactor(float t)
    {
        if (easeCurve != null) return easeCurve.Evaluate(t);
        if (easeFunction != null) return easeFunction(t);
        // The built-in eases are pinned at both ends so that a finished tween lands exactly on its value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return EaseFunctions.Evaluate(ease, t);
    }

    // ---- playing ----

    internal void Step(float deltaTime)
    {
        if (killed || !playing || completed) return;
        Goto(position + deltaTime, silent: false);
        if (killed) return;
        if (completed)
        {
            if (autoKill) KillTween(false);
            else playing = false;
        }
    }

    internal void Goto(double target, bool silent)
    {
        if (killed) return;
        double full = FullLength;
        if (target > full - Epsilon) target = full;
        if (target < 0) target = 0;
        double old = position;
        position = target;

        if (target < delay - Epsilon)
        {
            // Back inside the delay (a rewind): show the start again.
            if (started && old > target) RenderAt(0, 0, old, silent, backward: true);
            completed = false;
            return;
        }

        if (!started)
        {
            started = true;
            Startup();
            if (!silent) Call(onStart);
            if (killed) return;
            old = Math.Max(old, delay);
        }

        double q = Math.Max(0, target - delay);
        double qOld = Math.Max(0, old - delay);
        if (target >= old) PlayForward(qOld, q, silent);
        else
        {
            int loop = LoopOf(q, out double local);
            RenderAt(loop, local, old, silent, backward: true);
            completedLoops = loop;
        }
        if (killed) return;

        if (target >= full)
        {
            if (!completed)
            {
                completed = true;
                completedLoops = IsInfinite ? completedLoops : EffectiveLoops;
                if (!silent)
                {
                    Call(onUpdate);
                    if (!killed) Call(onStepComplete);
                    if (!killed) Call(onComplete);
                }
            }
            return;
        }
        completed = false;
        if (!silent) Call(onUpdate);
    }

    void PlayForward(double qOld, double q, bool silent)
    {
        int oldLoop = LoopOf(qOld, out double oldLocal);
        int newLoop = LoopOf(q, out double newLocal);
        if (newLoop - oldLoop > MaxPassesPerStep)
        {
            oldLoop = newLoop - MaxPassesPerStep;
            oldLocal = 0;
            renderedThisPass = false;
        }
        for (int loop = oldLoop; loop <= newLoop; loop++)
        {
            double a = loop == oldLoop ? oldLocal : 0;
            double b = loop == newLoop ? newLocal : duration;
            if (loop != oldLoop)
            {
                renderedThisPass = false;
                completedLoops = loop;
                if (loopMode == LoopMode.Restart) Render(ContentTime(loop - 1, duration), 0, false, silent: true);
            }
            Render(ContentTime(loop, a), ContentTime(loop, b), !renderedThisPass, silent);
            renderedThisPass = true;
            if (killed) return;
            if (loop != newLoop && !silent)
            {
                Call(onStepComplete);
                if (killed) return;
            }
        }
    }

    void RenderAt(int loop, double local, double oldPosition, bool silent, bool backward)
    {
        int oldLoop = LoopOf(Math.Max(0, oldPosition - delay), out double oldLocal);
        double from = ContentTime(oldLoop, oldLocal);
        double to = ContentTime(loop, local);
        renderedThisPass = false;
        Render(backward ? Math.Max(from, to) : from, to, false, silent || backward);
    }

    /// <summary>The pass a playhead (after the delay) is in, and the seconds into it.</summary>
    int LoopOf(double q, out double local)
    {
        if (duration <= 0f)
        {
            local = 0;
            return 0;
        }
        int loop = (int)Math.Min(int.MaxValue - 1, Math.Floor((q + Epsilon) / duration));
        if (!IsInfinite && loop >= EffectiveLoops)
        {
            local = duration;
            return EffectiveLoops - 1;
        }
        local = Math.Clamp(q - (double)loop * duration, 0, duration);
        return loop;
    }

    double ContentTime(int loop, double local) =>
        loopMode == LoopMode.Yoyo && (loop & 1) == 1 ? duration - local : local;

    // ---- control (the chainable forms are in TweenControlExtensions) ----

    internal void SetPlaying(bool value)
    {
        if (killed) return;
        if (parent != null)
        {
            Debug.LogWarning("[Tween] a tween inside a sequence plays with the sequence; Play and Pause ignored");
            return;
        }
        playing = value;
    }

    internal void RestartFromBeginning()
    {
        if (killed) return;
        if (parent != null)
        {
            Debug.LogWarning("[Tween] a tween inside a sequence restarts with the sequence; Restart ignored");
            return;
        }
        if (started) Goto(0, silent: true);
        else position = 0;
        completed = false;
        completedLoops = 0;
        renderedThisPass = false;
        playing = true;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end (the current pass's end when endless).</summary>
    internal void KillTween(bool complete)
    {
        if (killed) return;
        if (complete && !completed)
        {
            if (IsInfinite) FinishCurrentPass();
            else Goto(FullLength, silent: false);
            if (killed) return;
            if (!completed)
            {
                completed = true;
                Call(onComplete);
                if (killed) return;
            }
        }
        killed = true;
        playing = false;
        OnKilled();
        Call(onKill);
    }

    void FinishCurrentPass()
    {
        if (!started)
        {
            started = true;
            Startup();
            Call(onStart);
            if (killed) return;
        }
        int loop = LoopOf(Math.Max(0, position - delay), out double local);
        Render(ContentTime(loop, local), ContentTime(loop, duration), !renderedThisPass, silent: false);
        if (!killed) Call(onUpdate);
    }

    /// <summary>Children of a sequence go with it.</summary>
    internal virtual void OnKilled() { }

    internal bool TargetGone => Target is Object o && o == null;

    internal void Call(Action? callback)
    {
        if (callback == null) return;
        SafeCall.Run("Tween", "callback", callback);
    }

    internal void CheckNotStarted(string setting)
    {
        if (started)
            Debug.LogWarning($"[Tween] {setting} set after the tween started; it applies from the next pass at best");
    }
}
