using System.Collections;

namespace Hopstride.Race;

/// <summary>
/// The boot overlay. It covers the screen and takes every press until it is gone, shows "loading" with one,
/// two and three dots a second apart, and ends boot loading in the first frame in which the remote settings are
/// ready or more than <see cref="MaxWaitSeconds"/> of frame time have passed: the game manager's
/// loading-finished step runs exactly once, the background and the text fade out, and the overlay is destroyed.
/// <see cref="IsReady"/> is set from a worker thread and <see cref="IsCompleted"/> read there; both are
/// volatile, and the overlay only polls the flag in its own frame.
/// </summary>
public sealed class LoadingPanel : MonoBehaviour, IPointerDownHandler, IPointerClickHandler
{
    public const float MaxWaitSeconds = 8f;
    public const float FadeSeconds = 0.3f;
    public const string TextKey = "loading";

    static readonly SingleInstance<LoadingPanel> current = SingleInstance<LoadingPanel>.LastWins();
    public static LoadingPanel? Instance => current.Value;

    public Image? bgColor;
    public Text? loadingText;

    /// <summary>The remote values are ready (or known not to come).</summary>
    public volatile bool IsReady;
    volatile bool _isCompleted;
    float _timer;

    /// <summary>Boot loading has ended.</summary>
    public bool IsCompleted => _isCompleted;

    /// <summary>Seconds waited so far.</summary>
    public float WaitedSeconds => _timer;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Start()
    {
        if (loadingText != null) StartCoroutine(TextAnimation());
    }

    IEnumerator TextAnimation()
    {
        var word = MultiLanguageControl.GetText(TextKey);
        for (int dots = 1; dots <= 3; dots++)
        {
            loadingText!.text = word + new string('.', dots);
            yield return new WaitForSeconds(1f);
        }
    }

    protected override void Update()
    {
        if (_isCompleted) return;
        if (IsReady || _timer > MaxWaitSeconds) EndBootLoading();
        else _timer += Time.deltaTime;
    }

    void EndBootLoading()
    {
        IsReady = false;
        _isCompleted = true;
        var gm = GameManager.Instance;
        if (gm == null) Debug.LogError("[Boot] no game manager in the scene; boot loading cannot finish");
        else gm.LoadingFinished();
        if (bgColor != null) Fade(bgColor);
        if (loadingText != null) Fade(loadingText).OnComplete(() => Destroy(gameObject));
        else Destroy(gameObject);
    }

    static Tweener<float> Fade(Graphic graphic) =>
        Tween.ToAlpha(() => graphic.color, c => graphic.color = c, 0f, FadeSeconds).SetTarget(graphic);

    // Presses on the overlay stop here: nothing beneath it (a button, a jump) sees them.
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData) { }
}
