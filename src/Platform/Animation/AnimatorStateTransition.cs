namespace Hopstride.Platform;

/// <summary>
/// A way from one state (or from any state) to <see cref="destination"/>: taken when all conditions hold and,
/// with <see cref="hasExitTime"/>, once the source has played to <see cref="exitTime"/> (normalized). The
/// change cross-fades over <see cref="duration"/> seconds and starts the destination at <see cref="offset"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorStateTransition(string destination) => this.destination = destination;

    public string destination { get; }
    public List<AnimatorCondition> conditions { get; } = new();
    public bool hasExitTime { get; set; }
    public float exitTime { get; set; } = 1f;
    /// <summary>Cross-fade length in seconds.</summary>
    public float duration { get; set; } = 0.1f;
    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }
    /// <summary>For transitions from any state: not taken while the playing state has this tag (a group of
    /// states that together stand for one thing, such as grabbing then climbing a rope).</summary>
    public string? unlessTag { get; set; }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorStateTransition ExitAt(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Fade(float seconds)
    {
        duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorStateTransition StartAt(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }
}
