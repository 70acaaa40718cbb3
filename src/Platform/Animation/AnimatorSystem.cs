using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hopstride.Platform;

/// <summary>
/// Steps every live animator at the animation phase of the frame, in headless runs too: state machines, root
/// motion and state hooks change the race; only the joint poses are skipped without a window.
/// </summary>
public sealed class AnimatorSystem
{
    readonly EngineHost host;
    readonly List<Animator> animators = new();
    readonly List<Animator> running = new();   // the animators of this frame: one may enable or destroy another
    readonly Dictionary<Type, bool> movesRoot = new();

    AnimatorSystem(EngineHost host)
    {
        this.host = host;
        host.Loop.Animation.Add(Step);
    }

    public static AnimatorSystem Of(EngineHost host) => host.Services.GetOrAdd(host, static h => new AnimatorSystem(h));

    public int Count => animators.Count;

    /// <summary>Whether joint poses are written in this host (never headless unless a test asks for them).</summary>
    public bool PosesJoints => !host.IsHeadless || poseJointsHeadless;

    /// <summary>Lets headless tests see the joint poses.</summary>
    public bool poseJointsHeadless { get; set; }

    internal void SetLive(Animator a, bool live)
    {
        animators.Remove(a);
        if (live) animators.Add(a);
    }

    void Step()
    {
        var time = host.Time;
        running.Clear();
        running.AddRange(animators);
        foreach (var a in running)
        {
            if (!a.isActiveAndEnabled) continue;
            float dt = a.updateMode == AnimatorUpdateMode.UnscaledTime ? time.unscaledDeltaTime : time.deltaTime;
            try { a.Update(dt); }
            catch (Exception e) { host.CallbackErrors.Report(a, "animation", e); }
        }
    }

    /// <summary>Whether a behaviour's type overrides OnAnimatorMove (then it, not the animator, applies root motion).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075:Type.GetMethod", Justification = RootedAssemblies.Justification)]
    internal bool HandlesRootMotion(MonoBehaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!movesRoot.TryGetValue(type, out var handles))
        {
            var method = type.GetMethod(nameof(MonoBehaviour.OnAnimatorMove), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            movesRoot[type] = handles = method != null && method.DeclaringType != typeof(MonoBehaviour);
        }
        return handles;
    }
}
