using System.Collections;
using Hopstride;
using ToolScripts;

namespace GameUI;

/// <summary>
/// The bonus-level loading overlay: a bar that fills in the first second, the title popping in letter by letter
/// (or, in other languages, the translated title as one piece) and the caption rising from below the screen.
/// The race flow's callback runs once, <see cref="loadingTime"/> seconds after the start. Each start removes
/// the previous start's two animation scripts before adding its own: a finished one-shot script keeps
/// writing its end values, which would show the end state at the start of the next bonus level.
/// </summary>
public class BonusLoadingUi : MonoBehaviour
{
    public RectTransform? loadingBar;
    public float fullWidth;
    public float height;
    public float loadingTime = 2f;
    public readonly List<Transform> bonusLetters = new();
    /// <summary>A pop: past full size by a tenth, then back.</summary>
    public AnimationCurve bonusAnimCurve = new(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.1f), new Keyframe(1f, 1f));
    public Transform? levelText;
    public float animationSpeed = 2f;
    public Transform? bonusTextForeign;
    public Transform? levelTextForeign;
    bool _isCurrentLanguageEnglish;

    AnimationScript? titleScript, captionScript;
    readonly Dictionary<Transform, Vector2> designedCaptions = new();
    Coroutine? bar;

    /// <summary>The two animation scripts of the last start.</summary>
    public IEnumerable<AnimationScript> Scripts => new[] { titleScript, captionScript }.Where(s => s != null && s).Select(s => s!);

    public void StartLoading(Action callback)
    {
        gameObject.SetActive(true);
        if (loadingBar) loadingBar!.sizeDelta = new Vector2(0f, height);
        if (bar != null) StopCoroutine(bar);
        bar = StartCoroutine(Bar(callback));

        _isCurrentLanguageEnglish = MultiLanguageControl.CurrentLanguage == Languages.EN;
        Show(bonusTextForeign, !_isCurrentLanguageEnglish);
        Show(levelTextForeign, !_isCurrentLanguageEnglish);
        Show(levelText, _isCurrentLanguageEnglish);
        foreach (var letter in bonusLetters) Show(letter, _isCurrentLanguageEnglish);

        if (titleScript) Destroy(titleScript!);
        if (captionScript) Destroy(captionScript!);
        titleScript = TitleAnimation();
        captionScript = CaptionAnimation();
    }

    IEnumerator Bar(Action callback)
    {
        float t = loadingTime;
        while (true)
        {
            t -= Time.deltaTime;
            if (loadingBar) loadingBar!.sizeDelta = new Vector2(Mathf.Clamp(loadingTime - t, 0f, 1f) * fullWidth, height);
            if (t <= 0f) break;
            yield return null;
        }
        bar = null;
        callback();
    }

    AnimationScript TitleAnimation()
    {
        var script = gameObject.AddComponent<AnimationScript>();
        script.loopType = LoopType.Once;
        script.animationCurve = bonusAnimCurve;
        script.speedFactor = _isCurrentLanguageEnglish ? animationSpeed : animationSpeed * 0.5f;
        script.animatePhysics = false;
        if (_isCurrentLanguageEnglish)
        {
            for (int i = 0; i < bonusLetters.Count; i++) script.animations.Add(ScaleUp(bonusLetters[i], 0.5f * i + 0.2f));
        }
        else if (bonusTextForeign)
        {
            bonusTextForeign!.localScale = Vector3.zero;
            script.animations.Add(ScaleUp(bonusTextForeign, 0.2f));
        }
        return script;
    }

    static AnimationData ScaleUp(Transform target, float delay)
    {
        // Zero before the first step, so nothing shows at full size for the frame before the script starts.
        target.localScale = Vector3.zero;
        return new AnimationData
        {
            transform = target,
            animationType = AnimationType.Scale,
            startValue = Vector3.zero,
            destValue = Vector3.one,
            localSpace = true,
            delayOnStart = delay,
        };
    }

    AnimationScript CaptionAnimation()
    {
        var moving = _isCurrentLanguageEnglish ? levelText : levelTextForeign;
        var script = gameObject.AddComponent<AnimationScript>();
        script.loopType = LoopType.Once;
        script.animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        script.speedFactor = _isCurrentLanguageEnglish ? animationSpeed * 1.5f : animationSpeed;
        script.animatePhysics = false;
        if (moving == null) return script;

        var designed = DesignedPosition(moving);
        var camera = UiManagerNew.Instance?.uiCamera ?? GetComponentInParent<Canvas>()?.worldCamera;
        float below = 1.1f * (camera?.orthographicSize ?? 0f);
        var lowered = transform.position - Vector3.up * below;
        if (levelText) levelText!.position = lowered;
        if (levelTextForeign) levelTextForeign!.position = lowered;
        script.animations.Add(new AnimationData
        {
            transform = moving,
            animationType = AnimationType.Move,
            startValue = lowered,
            destValue = designed,
            localSpace = false,
            delayOnStart = _isCurrentLanguageEnglish ? 4f : 1.5f,
        });
        return script;
    }

    /// <summary>
    /// The caption's place as laid out, in world units: its anchored position is read before the first start
    /// moves it, and turned into a world position at each start, so a window resized in between still
    /// brings the caption to its laid-out place.
    /// </summary>
    Vector3 DesignedPosition(Transform caption)
    {
        if (caption is not RectTransform rect) return caption.position;
        if (!designedCaptions.TryGetValue(rect, out var anchored)) designedCaptions[rect] = anchored = rect.anchoredPosition;
        rect.anchoredPosition = anchored;
        return rect.position;
    }

    static void Show(Transform? t, bool value)
    {
        if (t) t!.gameObject.SetActive(value);
    }
}
