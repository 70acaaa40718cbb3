using System.Collections;
using System.Globalization;
using Hopstride;
using Hopstride.Meta;
using static GameUI.PictureElements;

namespace GameUI;

/// <summary>
/// The segmented season bar of the main menu and the finish screen: one part per stage of the current season
/// over the bar background, filled parts for the stages won. The parts are placed here from the computed
/// padding and gap (the same numbers a horizontal layout would use), so a part's place is known the frame it
/// is made, and the marker position needs no layout pass.
/// </summary>
public sealed class ProgressBarScript : MonoBehaviour
{
    static readonly Color FilledColour = new(253f / 255f, 152f / 255f, 39f / 255f, 1f);
    static readonly Color EmptyColour = new(161f / 255f, 191f / 255f, 208f / 255f, 1f);

    int _stageCountInSeason;
    int _completedLevelCount;
    public RectTransform? emptyBarParent;
    public RectTransform? filledBarParent;
    public Image? progressBarBg;
    public Sprite? progressBarPartSprite;
    public Text? currentLevelText;
    public Text? nextLevelText;
    readonly List<RectTransform> _activeBars = new();
    readonly List<RectTransform> _activeEmptyBars = new();
    float _totalBarWidth;
    float _barWidth;
    float _gapBetweenBars;
    int _leftPadding;
    bool subscribed;

    /// <summary>True while a single-stage fill runs; the finish screen waits on it.</summary>
    public bool FillAnimRunning { get; private set; }

    /// <summary>One stage fill lasts 1 / this seconds.</summary>
    public float barFillSpeed = 1f;
    /// <summary>Maps fill progress 0..1 to the fill amount.</summary>
    public AnimationCurve fillBarAnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public int stageCountForFill;
    public Action? barCompleteAction;

    public int StageCountInSeason => _stageCountInSeason;
    public int CompletedLevelCount => _completedLevelCount;
    public IReadOnlyList<RectTransform> FilledParts => _activeBars;
    public IReadOnlyList<RectTransform> EmptyParts => _activeEmptyBars;
    public float BarWidth => _barWidth;
    public float GapBetweenBars => _gapBetweenBars;
    public int LeftPadding => _leftPadding;

    static SeasonManager Seasons => SeasonManager.Instance;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A bar of 600 units with its two season badges, centred on <paramref name="at"/> in <paramref name="parent"/>.</summary>
    public static ProgressBarScript Create(RectTransform parent, Vector2 at, LanguageFont font)
    {
        var bar = UiElements.Element("Season Bar", parent, Centre, at, new Vector2(600f, 56f));
        var script = bar.gameObject.AddComponent<ProgressBarScript>();
        script.progressBarBg = Picture(UiElements.Fill("Background", bar), PictureName.BarTrack);
        script.emptyBarParent = UiElements.Element("Empty Parts", bar, Centre, Vector2.zero, new Vector2(600f, 36f));
        script.filledBarParent = UiElements.Element("Filled Parts", bar, Centre, Vector2.zero, new Vector2(600f, 36f));
        script.progressBarPartSprite = Pictures.Get(PictureName.BarPart);
        script.currentLevelText = LevelBadge("Current Season", bar, -360f, font);
        script.nextLevelText = LevelBadge("Next Season", bar, 360f, font);
        return script;
    }

    static Text LevelBadge(string name, RectTransform bar, float x, LanguageFont font)
    {
        var badge = UiElements.Element(name, bar, Centre, new Vector2(x, 0f), new Vector2(104f, 104f));
        Picture(badge, PictureName.ButtonRound, sliced: false);
        return UiElements.Label(UiElements.Fill("Number", badge), "", 52f, font, font.blackOutlineFontMaterial, Color.white);
    }

    protected override void Start()
    {
        if (subscribed) return;
        subscribed = true;
        _totalBarWidth = progressBarBg ? ((RectTransform)progressBarBg!.transform).rect.width : 0f;
        GameManager.LoadingFinishedEvent += OnGameLoaded;
        Seasons.OnSeasonCompleted += OnSeasonCompleted;
        Seasons.OnSeasonFailed += OnSeasonFailed;
        Seasons.OnStageCompleted += OnStageCompleted;
        OnGameLoaded();
    }

    protected override void OnDisable() => StopCoroutine("FillAll");

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameManager.LoadingFinishedEvent -= OnGameLoaded;
        Seasons.OnSeasonCompleted -= OnSeasonCompleted;
        Seasons.OnSeasonFailed -= OnSeasonFailed;
        Seasons.OnStageCompleted -= OnStageCompleted;
    }

    void OnGameLoaded() => Refresh();

    void OnSeasonCompleted(int season) => Refresh();

    void OnStageCompleted(int stage) => IncreaseCompletedStageCount();

    void OnSeasonFailed(int season) => ClearAllBars();

    void Refresh()
    {
        SetStageCountInSeason(Seasons.StageCountInCurrentSeason);
        SetCompletedLevelCount(SeasonManager.CurrentStage);
        UpdateSeasonTexts();
    }

    /// <summary>Lays out <paramref name="n"/> parts centred on the background, keeping the filled count.</summary>
    public void SetStageCountInSeason(int n)
    {
        if (n == _stageCountInSeason || n <= 0) return;
        if (_totalBarWidth <= 0f && progressBarBg) _totalBarWidth = ((RectTransform)progressBarBg!.transform).rect.width;
        _stageCountInSeason = n;
        float slot = _totalBarWidth / n;
        _barWidth = slot * (0.75f + 0.025f * n);
        _gapBetweenBars = slot * 0.15f;
        _leftPadding = (int)((_gapBetweenBars + _totalBarWidth - (_barWidth + _gapBetweenBars) * n) * 0.5f);
        int filled = _activeBars.Count;
        ClearAllBars();
        for (int i = 0; i < filled; i++) CreatePart(true, 1f);
    }

    public void SetCompletedLevelCount(int k)
    {
        FillAnimRunning = false;
        _completedLevelCount = k;
        ClearAllBars();
        for (int i = 0; i < Math.Min(k, _stageCountInSeason); i++) CreatePart(true, 1f);
    }

    public void ClearAllBars()
    {
        FillAnimRunning = false;
        foreach (var part in _activeBars) Destroy(part.gameObject);
        foreach (var part in _activeEmptyBars) Destroy(part.gameObject);
        _activeBars.Clear();
        _activeEmptyBars.Clear();
        for (int i = 0; i < _stageCountInSeason; i++) CreatePart(false, 1f);
        UpdateSeasonTexts();
    }

    public void UpdateSeasonTexts()
    {
        int season = SeasonManager.CurrentSeason;
        if (currentLevelText) currentLevelText!.text = season.ToString(CultureInfo.InvariantCulture);
        if (nextLevelText) nextLevelText!.text = (season + 1).ToString(CultureInfo.InvariantCulture);
    }

    Image CreatePart(bool filled, float amount)
    {
        var holder = filled ? filledBarParent : emptyBarParent;
        var list = filled ? _activeBars : _activeEmptyBars;
        var go = new GameObject("ProgressBarPart" + _activeBars.Count.ToString(CultureInfo.InvariantCulture)) { layer = InterfaceCamera.InterfaceLayer };
        var rt = go.AddComponent<RectTransform>();
        if (holder) rt.SetParent(holder!, false);
        int index = list.Count;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(1f, 0.5f);
        float height = holder ? holder!.rect.height : 40f;
        rt.sizeDelta = new Vector2(_barWidth, height);
        rt.anchoredPosition = new Vector2(_leftPadding + (index + 1) * _barWidth + index * _gapBetweenBars, 0f);
        list.Add(rt);
        var image = go.AddComponent<Image>();
        image.sprite = progressBarPartSprite;
        image.raycastTarget = false;
        image.color = filled ? FilledColour : EmptyColour;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = (int)Image.OriginHorizontal.Left;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>One stage won: a new filled part fills over 1 / <see cref="barFillSpeed"/> seconds.</summary>
    public void IncreaseCompletedStageCount()
    {
        if (_activeBars.Count >= _stageCountInSeason) return;
        var part = CreatePart(true, 0f);
        FillAnimRunning = true;
        float duration = 1f / barFillSpeed;
        var runner = BasicCoroutineHandler.Instance;
        if (runner == null)
        {
            part.fillAmount = 1f;
            FillAnimRunning = false;
            return;
        }
        runner.UpdateForSeconds(duration, t =>
        {
            if (FillAnimRunning && part) part.fillAmount = fillBarAnimationCurve.Evaluate(barFillSpeed * t);
        }, () => FillAnimRunning = false);
    }

    /// <summary>Fills the bar to the whole season, then runs <paramref name="callback"/>.</summary>
    public void FullFill(Action? callback)
    {
        barCompleteAction = callback;
        stageCountForFill = Seasons.StageCountInCurrentSeason;
        StartCoroutine("FillAll", FillAll());
    }

    IEnumerator FillAll()
    {
        int m = stageCountForFill - _activeBars.Count;
        Debug.Log("stageCountForFill: " + m + " --- " + _activeEmptyBars.Count + " --- " + _activeBars.Count);
        if (m > 0)
        {
            float T = 1f / barFillSpeed / m;
            for (int i = 0; i < m; i++)
            {
                var part = CreatePart(true, 0f);
                float b = 0f;
                do
                {
                    b += Time.deltaTime;
                    part.fillAmount = Mathf.Clamp01(fillBarAnimationCurve.Evaluate(barFillSpeed * (b + i * T)) * m);
                    yield return null;
                } while (b < T);
            }
        }
        barCompleteAction?.Invoke();
    }

    /// <summary>
    /// The marker's place in world space: just right of the last filled part, or the left end of the parts.
    /// It goes through the holder's own transform, so it follows the canvas's actual scale at every window
    /// size rather than assuming 100 interface units per world unit.
    /// </summary>
    public Vector3 GetCurrentBarPosition()
    {
        var holder = filledBarParent ? filledBarParent! : emptyBarParent;
        if (!holder) return Vector3.zero;
        int k = _activeBars.Count;
        float x = holder!.rect.xMin + _leftPadding + (k > 0 ? k * (_barWidth + _gapBetweenBars) - _gapBetweenBars * 0.5f : 0f);
        return holder.TransformPoint(new Vector3(x, 0f, 0f));
    }
}
