namespace Hopstride.Platform;

/// <summary>
/// What an animator runs: named parameters and one or more layers of states. Defined in code (or read from
/// data) once and shared by every animator that plays it; the animators keep their own parameter values and
/// state. Check with <see cref="Validate"/> after building.
/// </summary>
public sealed class AnimatorController : Object
{
    readonly List<AnimatorControllerParameter> parameterList = new();
    readonly List<AnimatorControllerLayer> layerList = new();

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (parameterList.Any(p => p.name == parameterName)) throw new ArgumentException($"controller '{name}' already has a parameter '{parameterName}'");
        parameterList.Add(new AnimatorControllerParameter(parameterName, type, defaultValue));
        return this;
    }

    public AnimatorController Bool(string n, bool value = false) => AddParameter(n, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public AnimatorController Float(string n, float value = 0f) => AddParameter(n, AnimatorControllerParameterType.Float, value);
    public AnimatorController Int(string n, int value = 0) => AddParameter(n, AnimatorControllerParameterType.Int, value);
    public AnimatorController Trigger(string n) => AddParameter(n, AnimatorControllerParameterType.Trigger);

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var l = new AnimatorControllerLayer(layerName);
        layerList.Add(l);
        return l;
    }

    /// <summary>Layer 0, made on first use under the name "Base Layer".</summary>
    public AnimatorControllerLayer BaseLayer => layerList.Count > 0 ? layerList[0] : AddLayer("Base Layer");

    /// <summary>Every mistake in the definition: transitions to missing states, conditions on missing parameters.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        foreach (var layer in layerList)
        {
            void Check(AnimatorStateTransition t, string from)
            {
                if (layer.Find(t.destination) == null) problems.Add($"{name}/{layer.name}: {from} leads to missing state '{t.destination}'");
                foreach (var c in t.conditions)
                    if (parameterList.All(p => p.name != c.parameter))
                        problems.Add($"{name}/{layer.name}: {from} → {t.destination} tests missing parameter '{c.parameter}'");
            }
            foreach (var t in layer.anyStateTransitions) Check(t, "any state");
            foreach (var s in layer.States)
            {
                foreach (var t in s.transitions) Check(t, $"'{s.name}'");
                if (s.speedParameter != null && parameterList.All(p => p.name != s.speedParameter))
                    problems.Add($"{name}/{layer.name}: '{s.name}' speed follows missing parameter '{s.speedParameter}'");
                if (s.motion is BlendTree bt && parameterList.All(p => p.name != bt.blendParameter))
                    problems.Add($"{name}/{layer.name}: '{s.name}' blends by missing parameter '{bt.blendParameter}'");
            }
            if (layer.defaultState != null && layer.Find(layer.defaultState) == null)
                problems.Add($"{name}/{layer.name}: default state '{layer.defaultState}' is missing");
        }
        return problems;
    }
}
