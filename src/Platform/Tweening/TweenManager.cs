namespace Hopstride.Platform;

/// <summary>
/// The host's running tweens, stepped once a frame in the tween phase (phase 5). A tween created during
/// that phase (in another tween's callback) takes its first step in the next frame.
/// </summary>
public sealed class TweenManager
{
    readonly EngineHost host;
    readonly List<Tween> tweens = new();

    public TweenManager(EngineHost host)
    {
        this.host = host;
        host.Loop.Tweens.Add(Step);
    }

    public static TweenManager For(EngineHost host) => host.Services.GetOrAdd(host, static h => new TweenManager(h));

    /// <summary>The manager of the current host, created on first use.</summary>
    public static TweenManager Current => For(EngineHost.Current);

    /// <summary>Top-level tweens not killed yet (tweens inside sequences are counted with their sequence).</summary>
    public int ActiveCount => tweens.Count(t => t.IsActive);

    internal void Add(Tween tween) => tweens.Add(tween);

    internal void Remove(Tween tween) => tweens.Remove(tween);

    void Step()
    {
        if (tweens.Count == 0) return;
        float scaled = host.Time.deltaTime;
        float real = host.Time.unscaledDeltaTime;
        foreach (var tween in tweens.ToArray())
        {
            if (!tween.IsActive || tween.parent != null || !tween.IsPlaying) continue;
            if (tween.TargetGone)
            {
                tween.KillTween(false);
                continue;
            }
            try { tween.Step(tween.unscaled ? real : scaled); }
            catch (Exception e)
            {
                // A setter that throws would throw every frame; one report and the tween is gone.
                host.CallbackErrors.Report($"Tween of {tween.Target?.ToString() ?? "(no target)"}", "step (killed)", e);
                tween.KillTween(false);
            }
        }
        tweens.RemoveAll(t => !t.IsActive || t.parent != null);
    }

    internal int Kill(object targetOrId, bool complete)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int count = 0;
        foreach (var tween in tweens.ToArray())
        {
            if (!tween.IsActive || tween.parent != null || !Matches(tween, targetOrId)) continue;
            tween.KillTween(complete);
            count++;
        }
        tweens.RemoveAll(t => !t.IsActive);
        return count;
    }

    internal int KillAll(bool complete)
    {
        int count = 0;
        foreach (var tween in tweens.ToArray())
        {
            if (!tween.IsActive || tween.parent != null) continue;
            tween.KillTween(complete);
            count++;
        }
        tweens.RemoveAll(t => !t.IsActive);
        return count;
    }

    internal bool IsTweening(object targetOrId) =>
        tweens.Exists(t => t.IsPlaying && t.parent == null && Matches(t, targetOrId));

    static bool Matches(Tween tween, object key) =>
        ReferenceEquals(tween.Target, key) || (tween.Id != null && tween.Id.Equals(key));
}
