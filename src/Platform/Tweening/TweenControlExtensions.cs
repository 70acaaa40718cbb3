namespace Hopstride.Platform;

/// <summary>Playing control, chainable so that a tween can be created paused: <c>t.TweenScale(2f, 1f).Pause()</c>.</summary>
public static class TweenControlExtensions
{
    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    /// <summary>Back to the start value (the delay included) and playing, unless killed already.</summary>
    public static T Restart<T>(this T tween) where T : Tween
    {
        tween.RestartFromBeginning();
        return tween;
    }

    /// <summary>Removes the tween; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public static void Kill(this Tween tween, bool complete = false)
    {
        if (tween.parent != null)
        {
            Debug.LogWarning("[Tween] a tween inside a sequence is killed with the sequence; Kill ignored");
            return;
        }
        tween.KillTween(complete);
    }

    /// <summary>Jumps to the end and completes (killing the tween unless auto-kill is off).</summary>
    public static void Complete(this Tween tween)
    {
        if (tween.parent != null || !tween.IsActive) return;
        if (tween.autoKill) tween.KillTween(true);
        else
        {
            tween.Goto(tween.IsInfinite ? tween.Playhead : tween.FullLength, silent: false);
            tween.SetPlaying(false);
        }
    }
}
