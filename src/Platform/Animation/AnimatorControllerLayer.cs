namespace Hopstride.Platform;

/// <summary>A state machine: its states, the transitions allowed from any state, and the state it starts in.</summary>
public sealed class AnimatorControllerLayer
{
    readonly Dictionary<string, AnimatorState> byName = new();
    readonly List<AnimatorState> states = new();

    public AnimatorControllerLayer(string name) => this.name = name;

    public string name { get; }
    /// <summary>How much this layer overrides the ones below (layer 0 always counts fully).</summary>
    public float defaultWeight { get; set; } = 1f;
    public IReadOnlyList<AnimatorState> States => states;
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();
    public string? defaultState { get; set; }

    public AnimatorState AddState(string stateName, Motion? motion = null)
    {
        if (byName.ContainsKey(stateName)) throw new ArgumentException($"layer '{name}' already has a state '{stateName}'");
        var s = new AnimatorState(stateName, motion);
        byName[stateName] = s;
        states.Add(s);
        defaultState ??= stateName;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? Find(string stateName)
    {
        if (byName.TryGetValue(stateName, out var s)) return s;
        // "Layer.State" names the same state.
        int dot = stateName.IndexOf('.');
        if (dot > 0 && stateName[..dot] == name && byName.TryGetValue(stateName[(dot + 1)..], out s)) return s;
        return null;
    }
}
