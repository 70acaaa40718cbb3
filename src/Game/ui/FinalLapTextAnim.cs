using Hopstride;
using ToolScripts;

namespace GameUI;

/// <summary>
/// The final-lap banner: in English its letters grow one after another from nothing; in other languages the
/// one-block text grows at half the speed. It removes itself (the letters back at their start scale) a fixed
/// time after it starts.
/// </summary>
public sealed class FinalLapTextAnim : MonoBehaviour
{
    AnimationScript? _animationScript;
    public List<Transform> letters = new();
    public GameObject? finalLapTextForeign;
    /// <summary>A little overshoot, so each letter lands with a pop.</summary>
    public AnimationCurve animationCurve = PopCurve();
    public float animationSpeed = 5f;
    public float waitForSecondsToRemoveText = 2f;
    bool _isCurrentLangEnglish;
    /// <summary>Counts starts, so a reset due from an earlier start leaves a later banner alone.</summary>
    int starts;

    public static AnimationCurve PopCurve() => new(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.18f), new Keyframe(1f, 1f));

    /// <summary>Seconds from the start to the removal.</summary>
    public float RemoveDelay => _isCurrentLangEnglish
        ? (0.5f * letters.Count + 0.2f) / animationSpeed + waitForSecondsToRemoveText
        : 0.5f / animationSpeed + waitForSecondsToRemoveText;

    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        foreach (var letter in letters) letter.localScale = Vector3.zero;
        if (finalLapTextForeign) finalLapTextForeign!.transform.localScale = Vector3.zero;
    }

    /// <remarks>The language service starts first, so the language is known here.</remarks>
    protected override void Start()
    {
        _isCurrentLangEnglish = MultiLanguageControl.CurrentLanguage == Languages.EN;
        var script = gameObject.AddComponent<AnimationScript>();
        script.loopType = LoopType.Once;
        script.animationCurve = animationCurve;
        script.speedFactor = _isCurrentLangEnglish ? animationSpeed : animationSpeed * 0.5f;
        script.animatePhysics = false;
        script.autoStart = false;
        if (_isCurrentLangEnglish)
            for (int i = 0; i < letters.Count; i++) script.animations.Add(Grow(letters[i], 0.5f * i + 0.2f));
        else if (finalLapTextForeign)
            script.animations.Add(Grow(finalLapTextForeign!.transform, 0.5f));
        foreach (var letter in letters) letter.gameObject.SetActive(_isCurrentLangEnglish);
        if (finalLapTextForeign) finalLapTextForeign!.SetActive(!_isCurrentLangEnglish);
        _animationScript = script;
    }

    static AnimationData Grow(Transform target, float delay) => new()
    {
        transform = target,
        animationType = AnimationType.Scale,
        startValue = Vector3.zero,
        destValue = Vector3.one,
        localSpace = true,
        delayOnStart = delay,
    };

    public void StartAnimation()
    {
        if (_animationScript == null) return;
        _animationScript.StartAnimation();
        IsShowing = true;
        int start = ++starts;
        BasicCoroutineHandler.Instance?.WaitForSeconds(RemoveDelay, () => { if (start == starts) ResetAnimation(); });
    }

    public void ResetAnimation()
    {
        IsShowing = false;
        if (_animationScript != null) _animationScript.ResetAnimation();
        foreach (var letter in letters) letter.localScale = Vector3.zero;
        if (finalLapTextForeign) finalLapTextForeign!.transform.localScale = Vector3.zero;
    }
}
