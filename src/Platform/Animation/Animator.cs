/*
 * Runs one state machine per controller layer and turns its progress into joint poses, root
 * movement, hook calls and clip events. EnsureBound builds the parameter values, layer states and
 * hooks from the controller on first use, and again whenever bound has been cleared. Setters only
 * store data: Write fills values and Request leaves one pending change on a layer. Update consumes
 * both, layer by layer, through UpdateLayer, FindTransition, Begin and CompleteFade, then poses
 * the joints and moves the object. Joints are bound separately by BindJoints and keep that binding
 * across a controller restart until Rebind.
 */
namespace Hopstride.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the joints under its object. Parameters are set by name;
/// unknown names are logged once and otherwise ignored. Each update (the frame loop's animation phase) every
/// layer advances its state, takes at most one transition, raises the state hooks (enter of the destination
/// when a change starts, exit of the source when its cross-fade ends), then layer 0's root motion becomes
/// <see cref="deltaPosition"/> and <see cref="deltaRotation"/>: applied to the object when
/// <see cref="applyRootMotion"/> is set, or handed to an OnAnimatorMove override on the same object instead.
/// <see cref="Play(string, int, float)"/> takes effect at the next update.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// EnsureBound compares this with bound on each call, so a controller stored here without the
    /// property setter is picked up too.
    /// </summary>
    [SerializeField] AnimatorController? controllerField;
    /// <summary>
    /// Scales the time step of all layers: 0 holds states and cross-fades where they are, a
    /// negative value plays backwards.
    /// </summary>
    public float speed = 1f;
    public bool applyRootMotion;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    /// <summary>Keep parameters and states when the object is deactivated (otherwise re-enabling starts afresh).</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>
    /// The controller that values, layerStates and hooks were built from; null makes the next
    /// EnsureBound rebuild them.
    /// </summary>
    AnimatorController? bound;
    /// <summary>
    /// Every parameter kind is held as a float, with bools and triggers as 0 or 1. The index comes
    /// from parameterIndex and is shared with kinds.
    /// </summary>
    float[] values = Array.Empty<float>();
    AnimatorControllerParameterType[] kinds = Array.Empty<AnimatorControllerParameterType>();
    readonly Dictionary<string, int> parameterIndex = new();
    /// <summary>
    /// StringToHash of each parameter name, back to the name, for the overloads that take an id.
    /// </summary>
    readonly Dictionary<int, string> hashNames = new();
    /// <summary>
    /// Keys already logged. Rebinding does not clear it, so a key is logged once in the lifetime of
    /// this animator, even after the controller changes.
    /// </summary>
    readonly HashSet<string> warned = new();
    /// <summary>
    /// One entry per controller layer, at the same index as in bound.layers.
    /// </summary>
    LayerState[] layerStates = Array.Empty<LayerState>();
    /// <summary>
    /// Hook instances made for this animator, by state. EnsureBound rebuilds the map, so hooks
    /// added through AddStateBehaviour must be added again after a restart.
    /// </summary>
    readonly Dictionary<AnimatorState, StateMachineBehaviour[]> hooks = new();
    readonly List<StateMachineBehaviour> allHooks = new();

    /// <summary>
    /// joints and rest run in parallel, and jointIndex maps a joint name to the index in both.
    /// </summary>
    readonly List<Transform> joints = new();
    readonly List<(Vector3 position, Quaternion rotation)> rest = new();
    readonly Dictionary<string, int> jointIndex = new();
    /// <summary>
    /// For each clip, the joint index of each of its tracks, or -1 where no joint has the track's
    /// bone name. The indices are only valid for the current joints list.
    /// </summary>
    readonly Dictionary<AnimationClip, int[]> bindings = new();
    bool jointsBound;
    /// <summary>
    /// Scratch buffers reused each update: pose for layer 0, overlay for each later layer in turn.
    /// </summary>
    readonly PoseAccumulator pose = new();
    readonly PoseAccumulator overlay = new();
    AnimatorSystem? system;

    /// <summary>The controller played; setting one starts it afresh (default parameter values, default states).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controllerField;
        set
        {
            controllerField = value;
            // Cleared even when the same controller is assigned again, which is what restarts it.
            // The rebuild itself waits for the next EnsureBound.
            bound = null;
        }
    }

    /// <summary>
    /// Looks only at a controller already bound and does not bind one itself, unlike layerCount and
    /// parameterCount.
    /// </summary>
    public bool hasRootMotion => bound != null && bound.layers.SelectMany(l => l.States).Any(s => s.motion?.Clips().Any(c => c.hasRootMotion) == true);

    /// <summary>World-space movement of the last update's root motion.</summary>
    public Vector3 deltaPosition { get; private set; }

    /// <summary>The last update's root turn, applied as rotation × deltaRotation.</summary>
    public Quaternion deltaRotation { get; private set; } = Quaternion.identity;

    /// <summary>Root-motion speed of the last update, world units per second.</summary>
    public Vector3 velocity { get; private set; }

    public int layerCount => EnsureBound() ? layerStates.Length : 0;
    public int parameterCount => EnsureBound() ? values.Length : 0;
    public AnimatorControllerParameter[] parameters => bound?.parameters.ToArray() ?? Array.Empty<AnimatorControllerParameter>();

    /// <summary>Raised when playback passes a clip event of the current state.</summary>
    public event Action<AnimationEvent>? AnimationEventRaised;

    /// <summary>
    /// 32-bit FNV-1a over the UTF-16 characters of the name. It depends on nothing but the text, so
    /// callers may compute an id once and keep it; case matters.
    /// </summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => Write(name, value, AnimatorControllerParameterType.Float);
    public void SetFloat(int id, float value) => SetFloat(NameOf(id), value);

    /// <summary>Moves a float towards <paramref name="value"/> with smoothing over <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        // No damping time means no smoothing, and returning here also keeps the division below
        // from dividing by zero.
        if (dampTime <= 0f) { SetFloat(name, value); return; }
        float current = GetFloat(name);
        // Exponential approach: the share of the gap closed depends on elapsed time, not on the
        // number of calls. From 0 towards 10 with dampTime 0.1, a step of 0.1 s gives 1 - e^-1 =
        // 0.632, so about 6.32; two steps of 0.05 s end at the same value.
        SetFloat(name, Mathf.Lerp(current, value, 1f - MathF.Exp(-deltaTime / dampTime)));
    }

    public float GetFloat(string name) => Read(name);
    public float GetFloat(int id) => GetFloat(NameOf(id));
    public void SetInteger(string name, int value) => Write(name, value, AnimatorControllerParameterType.Int);
    public void SetInteger(int id, int value) => SetInteger(NameOf(id), value);
    public int GetInteger(string name) => (int)MathF.Round(Read(name));
    public int GetInteger(int id) => GetInteger(NameOf(id));
    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetBool(int id, bool value) => SetBool(NameOf(id), value);
    public bool GetBool(string name) => Read(name) != 0f;
    public bool GetBool(int id) => GetBool(NameOf(id));
    public void SetTrigger(string name) => Write(name, 1f, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int id) => SetTrigger(NameOf(id));
    public void ResetTrigger(string name) => Write(name, 0f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => ResetTrigger(NameOf(id));

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Read(name) != 0f;

    public bool HasParameter(string name) => EnsureBound() && parameterIndex.ContainsKey(name);

    /// <summary>
    /// An unknown id becomes a name such as "#123", which misses the parameter lookup and so ends
    /// in the usual one-time warning.
    /// </summary>
    string NameOf(int id)
    {
        EnsureBound();
        return hashNames.TryGetValue(id, out var n) ? n : $"#{id}";
    }

    /// <summary>
    /// The kind passed in serves only the mismatch warning. Float and Int may stand in for each
    /// other, and a trigger may be set as a bool, without one.
    /// </summary>
    void Write(string name, float value, AnimatorControllerParameterType kind)
    {
        if (!EnsureBound() || !parameterIndex.TryGetValue(name, out int i))
        {
            Warn(name, $"[Animator] '{this.name}': parameter '{name}' does not exist");
            return;
        }
        // A kind mismatch is a slip of the caller, not of the data: keep the value, say so once.
        if (kinds[i] != kind && !(IsNumber(kinds[i]) && IsNumber(kind)) && !(kinds[i] == AnimatorControllerParameterType.Trigger && kind == AnimatorControllerParameterType.Bool))
            Warn(name + "/kind", $"[Animator] '{this.name}': parameter '{name}' is a {kinds[i]}, set as a {kind}");
        // Rounding follows the declared kind, not the setter used: SetFloat with 2.7 on an Int
        // parameter stores 3. Halves go to the even number, so 2.5 stores 2.
        values[i] = kinds[i] == AnimatorControllerParameterType.Int ? MathF.Round(value) : value;
    }

    static bool IsNumber(AnimatorControllerParameterType k) => k is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int;

    float Read(string name)
    {
        if (!EnsureBound() || !parameterIndex.TryGetValue(name, out int i))
        {
            Warn(name, $"[Animator] '{this.name}': parameter '{name}' does not exist");
            return 0f;
        }
        return values[i];
    }

    void Warn(string key, string line)
    {
        if (warned.Add(key)) Debug.LogWarning(line);
    }

    // ---- states ----

    /// <summary>Switches a layer to <paramref name="stateName"/> at the next update, at <paramref name="normalizedTime"/>
    /// (negative infinity: from the start, or where it is when the state already plays).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateName, layer, normalizedTime, 0f);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StateNameOf(stateHash, layer), layer, normalizedTime);

    /// <summary>Cross-fades a layer to <paramref name="stateName"/> over <paramref name="normalizedDuration"/> of the source's cycle.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        float seconds = 0f;
        if (EnsureBound())
        {
            // The fraction is turned into seconds using the motion now playing: 0.25 of a 2 s
            // motion fades for 0.5 s. Before the layer has a current state, seconds stays 0 and
            // the switch is immediate.
            var ls = layerStates[LayerFor(stateName, layer)];
            if (ls.current != null) seconds = normalizedDuration * MotionLength(ls.current);
        }
        Request(stateName, layer, normalizedTime, seconds);
    }

    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateName, layer, normalizedTime, Math.Max(0f, seconds));

    void Request(string stateName, int layer, float normalizedTime, float fade)
    {
        if (!EnsureBound()) { Warn("state:" + stateName, $"[Animator] '{name}': no controller to play '{stateName}'"); return; }
        int li = LayerFor(stateName, layer);
        var state = li < layerStates.Length ? bound!.layers[li].Find(stateName) : null;
        if (state == null) { Warn("state:" + stateName, $"[Animator] '{name}': state '{stateName}' does not exist"); return; }
        // Each layer has a single slot, so the last request before an update wins and earlier ones
        // have no effect.
        layerStates[li].pending = (state, normalizedTime, fade);
    }

    /// <summary>
    /// A given layer is clamped to the last one. A negative layer means the first that contains the
    /// state; when none does, 0 is returned and the caller's own lookup then fails and warns. Needs
    /// a bound controller.
    /// </summary>
    int LayerFor(string stateName, int layer)
    {
        if (layer >= 0) return Math.Min(layer, Math.Max(0, layerStates.Length - 1));
        for (int i = 0; i < bound!.layers.Count; i++)
            if (bound.layers[i].Find(stateName) != null) return i;
        return 0;
    }

    /// <summary>
    /// Accepts the hash of either "State" or "Layer.State" and returns the short name. An unknown
    /// hash gives "#hash", which Request reports as a missing state.
    /// </summary>
    string StateNameOf(int hash, int layer)
    {
        if (!EnsureBound()) return $"#{hash}";
        foreach (var l in bound!.layers)
            foreach (var s in l.States)
                if (StringToHash(s.name) == hash || StringToHash(l.name + "." + s.name) == hash) return s.name;
        return $"#{hash}";
    }

    public bool HasState(int layer, int stateHash) =>
        EnsureBound() && layer >= 0 && layer < bound!.layers.Count &&
        bound.layers[layer].States.Any(s => StringToHash(s.name) == stateHash || StringToHash(bound.layers[layer].name + "." + s.name) == stateHash);

    public bool HasState(string stateName, int layer = 0) =>
        EnsureBound() && layer >= 0 && layer < bound!.layers.Count && bound.layers[layer].Find(stateName) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || layer < 0 || layer >= layerStates.Length) return default;
        var ls = layerStates[layer];
        // Lets a query before the first update report the default state. enteredCurrent is left
        // alone, so the first update still raises the enter hook.
        ls.current ??= DefaultState(layer);
        return ls.current == null ? default : Info(layer, ls.current, ls.time);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!EnsureBound() || layer < 0 || layer >= layerStates.Length) return default;
        var ls = layerStates[layer];
        return ls.next == null ? default : Info(layer, ls.next, ls.nextTime);
    }

    public bool IsInTransition(int layer) => EnsureBound() && layer >= 0 && layer < layerStates.Length && layerStates[layer].next != null;

    public float GetLayerWeight(int layer) => EnsureBound() && layer >= 0 && layer < layerStates.Length ? layerStates[layer].weight : 0f;

    /// <summary>
    /// Layer 0 stores and reports its weight, but ApplyPose uses full weight for it; only later
    /// layers are blended by this value.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBound() && layer >= 0 && layer < layerStates.Length) layerStates[layer].weight = Mathf.Clamp01(weight);
    }

    public int GetLayerIndex(string layerName) =>
        EnsureBound() ? bound!.layers.ToList().FindIndex(l => l.name == layerName) : -1;

    /// <summary>The hook of type <typeparamref name="T"/> on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        // The hooks are created while binding, so this must run before allHooks is searched.
        EnsureBound();
        foreach (var h in allHooks) if (h is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        return allHooks.OfType<T>().ToArray();
    }

    /// <summary>Puts a hook on a state of this animator only (the controller's own hooks are for every animator).</summary>
    public void AddStateBehaviour(string stateName, StateMachineBehaviour hook, int layer = 0)
    {
        if (!EnsureBound()) return;
        var state = layer < bound!.layers.Count ? bound.layers[layer].Find(stateName) : null;
        if (state == null) { Warn("state:" + stateName, $"[Animator] '{name}': state '{stateName}' does not exist"); return; }
        hooks.TryGetValue(state, out var list);
        // A new array is stored instead of changing the old one, so a hook may add another hook
        // while Enter, Stay or Exit is still looping over the list. A hook added to a state
        // already entered gets updates, but no enter call until the state is entered again.
        hooks[state] = (list ?? Array.Empty<StateMachineBehaviour>()).Append(hook).ToArray();
        allHooks.Add(hook);
    }

    /// <summary>Looks up the joints again (after the rig under the object changed) and takes their current pose as rest.</summary>
    public void Rebind()
    {
        // The lookup happens at the next BindJoints, not here, so the rest pose is whatever the
        // joints hold at that later moment. Track bindings go too, because they index the old
        // joints list.
        jointsBound = false;
        bindings.Clear();
    }

    // ---- evaluation ----

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds (the loop calls this each frame).</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureBound()) return;
        system ??= AnimatorSystem.Of(EngineHost.Current);
        float dt = deltaTime * speed;
        // Root motion in the object's own axes; only layer 0 adds to it.
        var rootDelta = new RootSample();
        for (int li = 0; li < layerStates.Length; li++)
            UpdateLayer(li, dt, ref rootDelta);

        var t = transform;
        var scale = t.lossyScale;
        // The local step is scaled, then turned by the rotation the object has before this
        // update's root turn: a step of 1 at scale 2 covers 2 world units.
        deltaPosition = t.rotation * Vector3.Scale(scale, rootDelta.position);
        deltaRotation = Quaternion.Euler(rootDelta.euler);
        // Divides by the unscaled time step, so the velocity includes the animator's speed: at
        // speed 2 it doubles. A zero step gives zero instead of a division by zero.
        velocity = deltaTime > 0f ? deltaPosition / deltaTime : Vector3.zero;

        // States, events, hooks and root motion advance even when the system poses no joints.
        // Posing comes first, so an OnAnimatorMove override sees this update's pose.
        if (system.PosesJoints) ApplyPose();
        MoveRoot();
    }

    void MoveRoot()
    {
        bool handled = false;
        foreach (var c in gameObject.components)
        {
            if (c is not MonoBehaviour mb || !mb.isActiveAndEnabled || !system!.HandlesRootMotion(mb)) continue;
            // Set before the call, so an override that throws still suppresses the built-in
            // movement. An override that wants that movement calls ApplyBuiltinRootMotion itself.
            handled = true;
            try { mb.OnAnimatorMove(); }
            catch (Exception e) { SafeCall.Report(mb, "OnAnimatorMove", e); }
        }
        if (!handled && applyRootMotion) ApplyBuiltinRootMotion();
    }

    /// <summary>Applies the last update's root motion to the object, as the animator does by itself.</summary>
    public void ApplyBuiltinRootMotion()
    {
        if (deltaPosition == Vector3.zero && deltaRotation == Quaternion.identity) return;
        var t = transform;
        // Multiplying on the right applies the turn in the object's own axes, matching how
        // deltaRotation is defined.
        t.SetPositionAndRotation(t.position + deltaPosition, t.rotation * deltaRotation);
    }

    /// <summary>
    /// Playback of one layer. A non-null next means a cross-fade is running from current to next;
    /// CompleteFade moves next into current and clears it.
    /// </summary>
    sealed class LayerState
    {
        public AnimatorState? current;
        /// <summary>
        /// Counts whole cycles and does not wrap: 2.25 on a looping state is a quarter into its
        /// third cycle. Transitions, events and root motion rely on the whole part to detect cycle
        /// ends.
        /// </summary>
        public float time;               // normalized
        public AnimatorState? next;
        public float nextTime;
        /// <summary>
        /// Both in seconds, with elapsed time scaled by the animator's speed but not by the speed
        /// of either state.
        /// </summary>
        public float fadeElapsed, fadeDuration;
        /// <summary>
        /// Only concerns the default state, which becomes current without passing through Begin;
        /// other states get their enter call there.
        /// </summary>
        public bool enteredCurrent;
        /// <summary>
        /// A time of negative infinity means the caller gave none.
        /// </summary>
        public (AnimatorState state, float time, float fade)? pending;
        public float weight = 1f;
    }

    /// <summary>
    /// The named default state, or the first state when none is named. Null leaves the layer idle.
    /// </summary>
    AnimatorState? DefaultState(int layer)
    {
        var l = bound!.layers[layer];
        return l.defaultState != null ? l.Find(l.defaultState) : l.States.FirstOrDefault();
    }

    void UpdateLayer(int li, float dt, ref RootSample rootDelta)
    {
        var ls = layerStates[li];
        ls.current ??= DefaultState(li);
        if (ls.current == null) return;
        // Comes before the pending request, so a Play made before the first update still enters
        // the default state and then leaves it.
        if (!ls.enteredCurrent)
        {
            ls.enteredCurrent = true;
            Enter(li, ls.current, ls.time);
        }

        bool scrubbed = false;
        if (ls.pending is { } req)
        {
            ls.pending = null;
            ApplyRequest(li, ls, req.state, req.time, req.fade);
            // A state played at a given time shows exactly that time this update (scrubbing a pose).
            scrubbed = !float.IsNegativeInfinity(req.time) && ls.next == null;
        }

        // Advance the playing states.
        float cur0 = ls.time;
        // Normalized step: 0.1 s at state speed 2 on a 4 s motion adds 0.05.
        if (!scrubbed) ls.time += dt * StateSpeed(ls.current!) / MotionLength(ls.current!);
        float fadeWeight = 0f;
        float next0 = ls.nextTime;
        if (ls.next != null)
        {
            ls.nextTime += dt * StateSpeed(ls.next) / MotionLength(ls.next);
            // The absolute value lets a cross-fade finish when the animator plays backwards.
            ls.fadeElapsed += MathF.Abs(dt);
            fadeWeight = ls.fadeDuration > 0f ? Mathf.Clamp01(ls.fadeElapsed / ls.fadeDuration) : 1f;
        }
        // Later layers only overlay joints and never move the object. The two weights add up to 1,
        // so a cross-fade blends both root motions.
        if (li == 0)
        {
            AddRoot(ls.current, cur0, ls.time, 1f - fadeWeight, ref rootDelta);
            if (ls.next != null) AddRoot(ls.next, next0, ls.nextTime, fadeWeight, ref rootDelta);
        }
        // During a cross-fade only the source raises clip events; the destination starts raising
        // them once it is current.
        RaiseEvents(ls.current!, cur0, ls.time);

        Stay(li, ls.current!, ls.time);
        if (ls.next != null) Stay(li, ls.next, ls.nextTime);

        // A finished cross-fade hands over to its destination.
        float previous = cur0;
        if (ls.next != null && fadeWeight >= 1f)
        {
            // The destination is now current, so the exit-time test below needs the range that
            // state covered in this update, not the range of the state just left.
            previous = next0;
            CompleteFade(li, ls);
        }

        // At most one new transition per update.
        var chosen = FindTransition(li, ls, previous);
        if (chosen != null)
        {
            var dest = bound!.layers[li].Find(chosen.destination)!;
            // Triggers are cleared before Begin runs the enter hooks, so a trigger set again by
            // such a hook survives. In the other order it would be lost.
            Consume(chosen);
            Begin(li, ls, dest, chosen.offset, chosen.duration);
        }
    }

    void ApplyRequest(int li, LayerState ls, AnimatorState state, float normalizedTime, float fade)
    {
        // During a cross-fade even a request for the source state counts as a change: Begin
        // finishes the fade, then starts that state again.
        bool same = ls.next == null && ls.current == state;
        if (same)
        {
            // Playing the state that already plays only moves its time (scrubbing), without leaving it.
            if (!float.IsNegativeInfinity(normalizedTime)) ls.time = normalizedTime;
            return;
        }
        float start = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        // With a fade of 0 the request is not dropped: Begin ends the running fade at once and
        // restarts the state at the requested time.
        if (ls.next == state && fade > 0f) return; // already fading there
        Begin(li, ls, state, start, fade);
    }

    /// <summary>
    /// Starts a change to dest, with the fade in seconds. If A is 40% faded into B when C is
    /// requested, A exits, B becomes the source at full weight, and B to C starts from zero. The
    /// destination's enter call comes before the source's exit call, even in an immediate switch.
    /// </summary>
    void Begin(int li, LayerState ls, AnimatorState dest, float startTime, float fade)
    {
        // A change during a cross-fade first finishes the running one.
        if (ls.next != null) CompleteFade(li, ls);
        ls.next = dest;
        ls.nextTime = startTime;
        ls.fadeElapsed = 0f;
        ls.fadeDuration = fade;
        // Called after the fields are set, so a hook that queries the animator already finds dest
        // as the next state.
        Enter(li, dest, startTime);
        if (fade <= 0f) CompleteFade(li, ls);
    }

    /// <summary>
    /// Needs a non-null next, otherwise the layer would lose its current state; callers check or
    /// set it first.
    /// </summary>
    void CompleteFade(int li, LayerState ls)
    {
        var old = ls.current;
        float oldTime = ls.time;
        ls.current = ls.next;
        ls.time = ls.nextTime;
        ls.next = null;
        ls.fadeElapsed = ls.fadeDuration = 0f;
        // Raised last, so a hook sees the layer already on its new state, while the info it
        // receives carries the old state and the time it had reached.
        if (old != null) Exit(li, old, oldTime);
    }

    /// <summary>
    /// The first match in list order wins, with any-state transitions ahead of the state's own.
    /// Any-state transitions may interrupt a running cross-fade.
    /// </summary>
    AnimatorStateTransition? FindTransition(int li, LayerState ls, float previousTime)
    {
        var layer = bound!.layers[li];
        foreach (var t in layer.anyStateTransitions)
        {
            // Tested against the state being faded in, if there is one. Otherwise a condition that
            // stays true would start the same transition again on each update of its own fade.
            var target = ls.next ?? ls.current;
            if (!t.canTransitionToSelf && target != null && target.name == t.destination) continue;
            if (t.unlessTag != null && target != null && target.tag == t.unlessTag) continue;
            if (Passes(t, ls.current!, previousTime, ls.time, fromAny: true)) return t;
        }
        if (ls.next != null) return null; // a state's own transitions wait for its cross-fade in to end
        foreach (var t in ls.current!.transitions)
            if (Passes(t, ls.current, previousTime, ls.time, fromAny: false)) return t;
        return null;
    }

    /// <summary>
    /// Tests a transition against n0 to n1, the normalized time covered in this update. Any-state
    /// transitions ignore exit time and, with no conditions, pass at once.
    /// </summary>
    bool Passes(AnimatorStateTransition t, AnimatorState from, float n0, float n1, bool fromAny)
    {
        if (!fromAny && t.hasExitTime)
        {
            bool loops = from.motion?.Loops(this) ?? false;
            // With exit time 0.9, moving from 1.85 to 1.95 takes the floor from 0 to 1 and passes;
            // 1.95 to 2.05 stays at 1 and does not. Conditions must therefore hold in the very
            // update that crosses. With a non-looping motion, or an exit time of 1 or more, the
            // test stays true once reached, so conditions may come true later.
            if (loops && t.exitTime < 1f)
            {
                // Looping: each cycle crosses the exit time once.
                if (!(MathF.Floor(n1 - t.exitTime) >= 0f && MathF.Floor(n1 - t.exitTime) > MathF.Floor(n0 - t.exitTime))) return false;
            }
            else if (n1 < t.exitTime) return false;
        }
        if (!fromAny && !t.hasExitTime && t.conditions.Count == 0) return false; // a transition needs a reason
        foreach (var c in t.conditions)
        {
            // A condition on an unknown parameter blocks the transition, without a warning.
            if (!parameterIndex.TryGetValue(c.parameter, out int i)) return false;
            float v = values[i];
            // All conditions must hold. Greater and Less are strict, so 3 is not greater than a
            // threshold of 3, while Equals and NotEqual allow for float error.
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => MathF.Abs(v - c.threshold) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - c.threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Clears only the triggers named by the transition taken; others stay set until used or reset.
    /// Values are shared by all layers, so a trigger used on layer 0 is already gone when layer 1
    /// is tested in the same update.
    /// </summary>
    void Consume(AnimatorStateTransition t)
    {
        foreach (var c in t.conditions)
            if (parameterIndex.TryGetValue(c.parameter, out int i) && kinds[i] == AnimatorControllerParameterType.Trigger)
                values[i] = 0f;
    }

    /// <summary>
    /// The parameter multiplies the state's own speed; one the controller lacks leaves it
    /// unchanged. A negative result plays the state backwards.
    /// </summary>
    float StateSpeed(AnimatorState s)
    {
        float v = s.speed;
        if (s.speedParameter != null && parameterIndex.TryGetValue(s.speedParameter, out int i)) v *= values[i];
        return v;
    }

    /// <summary>
    /// Seconds per cycle, used as a divisor. A state without a motion counts as 1 s long, and the
    /// lower bound prevents division by zero.
    /// </summary>
    float MotionLength(AnimatorState s) => Math.Max(s.motion?.Length(this) ?? 1f, 1e-3f);

    AnimatorStateInfo Info(int layer, AnimatorState s, float time) =>
        new(s.name, bound!.layers[layer].name, time, s.motion?.Length(this) ?? 0f, StateSpeed(s) * speed, s.motion?.Loops(this) ?? false, s.tag);

    void AddRoot(AnimatorState s, float n0, float n1, float weight, ref RootSample delta)
    {
        var m = s.motion;
        // Without progress there is no root motion, so a state scrubbed to a fixed time does not
        // push the object.
        if (m == null || weight <= 0f || n0 == n1) return;
        var a = new RootSample();
        var b = new RootSample();
        if (m.Loops(this))
        {
            float f0 = n0 - MathF.Floor(n0), f1 = n1 - MathF.Floor(n1);
            m.SampleRoot(this, f1, weight, ref a);
            m.SampleRoot(this, f0, weight, ref b);
            // Sampling restarts in each cycle, so whole cycles crossed are added back. With a
            // steady 2 units per cycle, 0.9 to 1.1 gives 0.2 - 1.8 + 2 = 0.4. Played backwards the
            // count is negative and the sum still holds.
            float cycles = MathF.Floor(n1) - MathF.Floor(n0);
            if (cycles != 0f)
            {
                var cycle = new RootSample();
                m.CycleRoot(this, weight * cycles, ref cycle);
                a.position += cycle.position;
                a.euler += cycle.euler;
            }
        }
        else
        {
            // Past its end a motion that does not loop samples the same point twice, so its
            // movement stops there.
            m.SampleRoot(this, Mathf.Clamp01(n1), weight, ref a);
            m.SampleRoot(this, Mathf.Clamp01(n0), weight, ref b);
        }
        delta.position += a.position - b.position;
        delta.euler += a.euler - b.euler;
    }

    void RaiseEvents(AnimatorState s, float n0, float n1)
    {
        // Events come only from a state that plays a clip directly, and only while time moves
        // forward.
        if (AnimationEventRaised == null || s.motion is not AnimationClip clip || clip.events.Count == 0 || n1 <= n0) return;
        float len = clip.length;
        foreach (var e in clip.events)
        {
            // Event time as a fraction of the clip: 0.5 s in a 2 s clip is 0.25.
            float at = e.time / len;
            // The range excludes n0 and includes n1, so an event landing exactly on the end of one
            // update is not raised again by the next. Each event is raised at most once per
            // update, however many cycles the step spans.
            bool passed = clip.isLooping
                ? MathF.Floor(n1 - at) >= 0f && MathF.Floor(n1 - at) > MathF.Floor(n0 - at)
                : n0 < at && n1 >= at;
            if (passed) AnimationEventRaised(e);
        }
    }

    void Enter(int li, AnimatorState s, float time)
    {
        if (!hooks.TryGetValue(s, out var list)) return;
        var info = Info(li, s, time);
        // Each hook is guarded on its own, so one that throws is reported and the rest still run.
        // Stay and Exit do the same.
        foreach (var h in list)
        {
            try { h.OnStateEnter(this, info, li); }
            catch (Exception e) { SafeCall.Report(this, "OnStateEnter", e); }
        }
    }

    /// <summary>
    /// A state entered by a request gets this call in the same update as its enter call; one
    /// entered by a transition gets it from the next update on.
    /// </summary>
    void Stay(int li, AnimatorState s, float time)
    {
        if (!hooks.TryGetValue(s, out var list)) return;
        var info = Info(li, s, time);
        foreach (var h in list)
        {
            try { h.OnStateUpdate(this, info, li); }
            catch (Exception e) { SafeCall.Report(this, "OnStateUpdate", e); }
        }
    }

    void Exit(int li, AnimatorState s, float time)
    {
        if (!hooks.TryGetValue(s, out var list)) return;
        var info = Info(li, s, time);
        foreach (var h in list)
        {
            try { h.OnStateExit(this, info, li); }
            catch (Exception e) { SafeCall.Report(this, "OnStateExit", e); }
        }
    }

    // ---- joints ----

    internal int[] BindingOf(AnimationClip clip)
    {
        // The cached array itself is returned, so callers must only read it.
        if (bindings.TryGetValue(clip, out var b)) return b;
        // Fills jointIndex, without which each track would resolve to -1 and that result would be
        // cached.
        BindJoints();
        b = new int[clip.tracks.Count];
        for (int i = 0; i < b.Length; i++)
            b[i] = jointIndex.TryGetValue(clip.tracks[i].bone, out int j) ? j : -1;
        bindings[clip] = b;
        return b;
    }

    void BindJoints()
    {
        if (jointsBound) return;
        jointsBound = true;
        joints.Clear();
        rest.Clear();
        jointIndex.Clear();
        // Walks the children depth first, leaving out the object itself. Children are pushed last
        // to first so that they pop in sibling order.
        var stack = new Stack<Transform>();
        for (int i = transform.childCount - 1; i >= 0; i--) stack.Push(transform.GetChild(i));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            // The first joint with a given name is the one animated. A later one with the same
            // name is left out, but its children are still visited.
            if (!jointIndex.ContainsKey(t.name))
            {
                jointIndex[t.name] = joints.Count;
                joints.Add(t);
                rest.Add((t.localPosition, t.localRotation));
            }
            for (int i = t.childCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    void ApplyPose()
    {
        BindJoints();
        if (joints.Count == 0) return;
        for (int li = 0; li < layerStates.Length; li++)
        {
            var ls = layerStates[li];
            if (ls.current == null) continue;
            // Worked out again instead of passed on from UpdateLayer, because a transition may
            // have started or ended since: a fade begun in this update gives 0 and shows the
            // source alone.
            float w = ls.next == null ? 0f : (ls.fadeDuration > 0f ? Mathf.Clamp01(ls.fadeElapsed / ls.fadeDuration) : 1f);
            var acc = li == 0 ? pose : overlay;
            acc.Reset(joints.Count);
            // The accumulated values are offsets from the rest pose; the code below combines them
            // with rest before writing.
            ls.current.motion?.Sample(this, ls.time, 1f - w, acc);
            if (ls.next != null) ls.next.motion?.Sample(this, ls.nextTime, w, acc);
            float layerWeight = li == 0 ? 1f : ls.weight;
            for (int j = 0; j < joints.Count; j++)
            {
                var joint = joints[j];
                if (!joint) continue;
                var (restPos, restRot) = rest[j];
                if (li == 0)
                {
                    // Joints no state moves go back to rest, so a pose never lingers after its clip.
                    joint.SetLocalPositionAndRotation(restPos + acc.Position(j), restRot * acc.Rotation(j));
                }
                else if (acc.Touched(j) && layerWeight > 0f)
                {
                    // Blends from what the lower layers just wrote, so layer order matters and a
                    // layer replaces instead of adding. With the joint at x = 2 below and 4 here,
                    // weight 0.25 gives 2.5.
                    var rot = Quaternion.Slerp(joint.localRotation, restRot * acc.Rotation(j), layerWeight);
                    var pos = Vector3.Lerp(joint.localPosition, restPos + acc.Position(j), layerWeight);
                    joint.SetLocalPositionAndRotation(pos, rot);
                }
            }
        }
    }

    // ---- set-up ----

    bool EnsureBound()
    {
        if (controllerField == null) return false;
        // The usual way out: much of the class calls this first, so the rebuild below runs only
        // after a change or a restart.
        if (bound == controllerField) return true;
        bound = controllerField;
        parameterIndex.Clear();
        hashNames.Clear();
        var ps = bound.parameters;
        values = new float[ps.Count];
        kinds = new AnimatorControllerParameterType[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            parameterIndex[ps[i].name] = i;
            hashNames[StringToHash(ps[i].name)] = ps[i].name;
            kinds[i] = ps[i].type;
            // Triggers start unset, whatever default the controller gives them.
            values[i] = ps[i].type == AnimatorControllerParameterType.Trigger ? 0f : ps[i].defaultValue;
        }
        layerStates = new LayerState[bound.layers.Count];
        for (int i = 0; i < layerStates.Length; i++) layerStates[i] = new LayerState { weight = i == 0 ? 1f : bound.layers[i].defaultWeight };
        hooks.Clear();
        allHooks.Clear();
        foreach (var layer in bound.layers)
            foreach (var s in layer.States)
            {
                if (s.behaviourFactories.Count == 0) continue;
                // The factories run once per animator and binding, so animators sharing a
                // controller do not share these hook lists, and a restart makes the hooks anew.
                var made = s.behaviourFactories.Select(f => f()).ToArray();
                hooks[s] = made;
                allHooks.AddRange(made);
            }
        // Drops the entries of the previous controller's clips; BindingOf refills the cache as
        // clips are sampled.
        bindings.Clear();
        return true;
    }

    /// <summary>
    /// Also discards pending requests, set triggers, layer weights and hooks added at run time. No
    /// exit hooks are raised for the states dropped.
    /// </summary>
    void ResetStates()
    {
        if (bound == null) return;
        bound = null; // parameters and states start afresh; the joints keep their binding
        EnsureBound();
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        AnimatorSystem.Of(EngineHost.Current).SetLive(this, enabledNow);
        // The reset happens on disabling, so parameters set while the object is inactive are kept
        // for when it is enabled again.
        if (!enabledNow && !keepAnimatorStateOnDisable) ResetStates();
    }

    /// <summary>
    /// Uses the lookups that may return null, so destruction without a current host or without an
    /// animator system does nothing.
    /// </summary>
    internal override void EngineDestroyed() =>
        EngineHost.CurrentOrNull?.Services.TryGet<AnimatorSystem>()?.SetLive(this, false);
}
