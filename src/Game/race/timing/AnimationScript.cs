namespace ToolScripts;

/// <summary>
/// A small keyframe animator: every frame (or every physics step with animatePhysics) it steps its tracks in
/// list order by speedFactor times the frame time, then runs the callbacks registered at the normalised times
/// each track passed. Tracks are set up when the script starts, so a script added at run time has its fields
/// set right after AddComponent.
/// </summary>
public sealed class AnimationScript : MonoBehaviour
{
    public List<AnimationData> animations = new();
    /// <summary>Maps normalised time 0..1 to the factor between a track's two values; shared by all tracks.</summary>
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public LoopType loopType = LoopType.Loop;
    public float speedFactor = 1f;
    /// <summary>Steps in physics steps and moves the targets as kinematic bodies.</summary>
    public bool animatePhysics;
    public bool autoStart = true;

    bool _animationStarted;
    readonly Dictionary<float, Action<int>> _animationCallback = new();

    public bool AnimationStarted => _animationStarted;

    protected override void Start()
    {
        _animationStarted = false;
        foreach (var track in animations) track.Init(this, animatePhysics);
        if (autoStart) _animationStarted = true;
    }

    protected override void Update()
    {
        if (!animatePhysics) Step(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (animatePhysics) Step(Time.fixedDeltaTime);
    }

    public void StartAnimation() => _animationStarted = true;

    /// <summary>Stops stepping; the tracks keep their state and go on from it at the next StartAnimation.</summary>
    public void StopAnimation() => _animationStarted = false;

    public void ResetAnimation()
    {
        _animationStarted = false;
        foreach (var track in animations) track.ResetAnimation();
    }

    /// <summary>
    /// Calls <paramref name="callback"/> with the track's index whenever a track's time passes
    /// <paramref name="time"/> (normalised; 0 never runs). A second callback at the same time runs as well.
    /// </summary>
    public void OnAnimationStep(float time, Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _animationCallback[time] = _animationCallback.TryGetValue(time, out var existing) ? existing + callback : callback;
    }

    void Step(float frameTime)
    {
        if (!_animationStarted) return;
        float step = speedFactor * frameTime;
        for (int i = 0; i < animations.Count; i++)
        {
            float t = animations[i].UpdateAnimTime(step);
            RunPointCallbacks(t, step, i);
        }
    }

    void RunPointCallbacks(float t, float step, int trackIndex)
    {
        if (_animationCallback.Count == 0) return;
        float before = Mathf.Clamp01(t - step);
        foreach (var (key, callback) in _animationCallback.ToArray())
            if (before < key && key <= t) callback(trackIndex);
    }

    protected override void OnCopiedFrom(Component original)
    {
        // The curve is no serialized record, so a copy would otherwise fall back to the straight line.
        if (original is AnimationScript source) animationCurve = new AnimationCurve(source.animationCurve.keys);
    }
}
