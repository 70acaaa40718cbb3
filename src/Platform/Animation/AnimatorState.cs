namespace Hopstride.Platform;

/// <summary>
/// One state of a controller's layer: the motion it plays, its speed (times a float parameter when
/// <see cref="speedParameter"/> names one), its tag, its ways out, and the hooks created for every animator
/// that uses it.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<Func<StateMachineBehaviour>> behaviourFactories = new();

    public AnimatorState(string name, Motion? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }
    public Motion? motion { get; set; }
    public float speed { get; set; } = 1f;
    /// <summary>A float parameter the speed is multiplied by (a run cycle following the racer's speed).</summary>
    public string? speedParameter { get; set; }
    public string tag { get; set; } = "";
    public List<AnimatorStateTransition> transitions { get; } = new();

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Each animator playing this controller gets its own hook from <paramref name="create"/>.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> create)
    {
        behaviourFactories.Add(create);
        return this;
    }
}
