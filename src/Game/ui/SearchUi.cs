using Hopstride;

namespace GameUI;

/// <summary>
/// Panel 2, the matchmaking screen: the racers of the coming race appear on the search platform one after
/// another, the player's slot at once and each opponent after a short random pause, while the loading bar
/// grows; a last pause leaves room for the search's rewarded offer, then the race starts. Nothing goes over a
/// network: the opponents are the race's bots, already dressed when the search started.
/// </summary>
public class SearchUi : UiPanelBase
{
    public Text? tipText;
    /// <summary>The filling part of the bar; its width is animated from its left end.</summary>
    public RectTransform? loadingBar;
    float _loadingBarFullLength;
    /// <summary>The English picture title's holder, showing one of the two mode titles.</summary>
    public GameObject? titleImage;
    public Text? titleText;
    public Text? titleTextUnderlay;
    public float spaceBetweenCharacters = 2.5f;
    public GameObject? battleRoyaleTitle;
    public GameObject? classicModeTitle;
    public List<SearchingPlayer> players = new();
    readonly List<string> _tipsForBattleRoyalMode = new();
    readonly List<string> _tipsForFixedLapMode = new();
    Action? _searchFinished;
    /// <summary>Counts searches, so a fill left over from an earlier one never finishes a later one.</summary>
    int searches;

    public float LoadingBarFullLength => _loadingBarFullLength;
    public float LoadingBarWidth => loadingBar != null ? loadingBar.sizeDelta.x : 0f;

    protected override void Start()
    {
        if (loadingBar != null && _loadingBarFullLength <= 0f) _loadingBarFullLength = loadingBar.sizeDelta.x;
        _tipsForBattleRoyalMode.Clear();
        _tipsForBattleRoyalMode.AddRange(new[] { Text("lastManTip1"), Text("genericTip1"), Text("genericTip2") });
        _tipsForFixedLapMode.Clear();
        _tipsForFixedLapMode.AddRange(new[] { Text("classicModeTip1").Replace("*", "3"), Text("genericTip1"), Text("genericTip2") });
        SetBarWidth(0f);
    }

    static string Text(string key) => MultiLanguageControl.GetText(key);

    public override void Show(bool value)
    {
        base.Show(value);
        if (!value) return;
        bool fixedLap = UiManagerNew.Flow?.IsFixedLap ?? true;
        string title = fixedLap ? "classicMode" : "lastManStanding";
        if (titleText) titleText!.text = Text(title);
        if (titleTextUnderlay) titleTextUnderlay!.text = Text(title);
        if (classicModeTitle) classicModeTitle!.SetActive(fixedLap);
        if (battleRoyaleTitle) battleRoyaleTitle!.SetActive(!fixedLap);
        var tips = fixedLap ? _tipsForFixedLapMode : _tipsForBattleRoyalMode;
        if (tipText && tips.Count > 0) tipText!.text = tips[Random.Range(0, tips.Count)];
        bool english = MultiLanguageControl.CurrentLanguage == Languages.EN;
        if (titleImage) titleImage!.SetActive(english);
        if (titleText) titleText!.gameObject.SetActive(!english);
        if (titleTextUnderlay) titleTextUnderlay!.gameObject.SetActive(!english);
    }

    /// <summary>Fills the slots, then calls <paramref name="callback"/> once the last pause is over.</summary>
    public virtual void StartForSearching(Action callback)
    {
        var flow = UiManagerNew.Flow;
        int count = Math.Clamp(flow?.ActivePlayerCount ?? 1, 1, Math.Max(1, players.Count));
        PlaceSlots(count);
        foreach (var slot in players) slot.ResetPlayer();
        // Racers left out of this race keep no name, so no label floats over the start.
        for (int i = count; i < players.Count; i++) players[i].playerMotor?.SetPlayer("");
        _searchFinished = callback;
        if (players.Count > 0) players[0].SetPlayer(PlayerNickname());
        SetBarWidth(_loadingBarFullLength / count);
        StartCoroutine(Fill(count, ++searches));
    }

    /// <summary>The nickname as the menu's field holds it now.</summary>
    static string PlayerNickname() =>
        UiManagerNew.Instance?.mainMenuUi?.nicknameInputField is { } field ? field.text : UiManagerNew.Flow?.PlayerName ?? "";

    /// <summary>The first <paramref name="count"/> slots in a row along their depth axis, centred; the rest hidden.</summary>
    void PlaceSlots(int count)
    {
        for (int i = 0; i < players.Count; i++)
        {
            players[i].gameObject.SetActive(i < count);
            if (i >= count) continue;
            var p = players[i].transform.localPosition;
            players[i].transform.localPosition = new Vector3(p.x, p.y, spaceBetweenCharacters * i);
        }
        if (count == 0 || players.Count < count) return;
        var shift = (players[count - 1].transform.localPosition - players[0].transform.localPosition) * 0.5f;
        for (int i = 0; i < count; i++) players[i].transform.localPosition -= shift;
    }

    System.Collections.IEnumerator Fill(int count, int search)
    {
        yield return new WaitForEndOfFrame();
        if (search != searches) yield break;
        ClearNames();
        for (int i = 1; i < count; i++)
        {
            float wait = Random.Range(0.3f, 0.5f);
            MoveBar(_loadingBarFullLength * (i + 1) / (count + 1), wait);
            yield return new WaitForSeconds(wait);
            if (search != searches) yield break;
            players[i].SetPlayer(NextBotName());
        }
        bool offer = UiManagerNew.Instance?.ShowRewardPanelOnSearch() ?? false;
        float pause = offer ? FirebaseController.PopupTime : 1f;
        MoveBar(_loadingBarFullLength, pause);
        yield return new WaitForSeconds(pause);
        if (search != searches) yield break;
        var done = _searchFinished;
        _searchFinished = null;
        done?.Invoke();
    }

    /// <summary>Starts the names of a new search: none used yet.</summary>
    protected virtual void ClearNames() { }

    /// <summary>A name for the next opponent, different from the others of this search.</summary>
    protected virtual string NextBotName() => "";

    void MoveBar(float to, float seconds)
    {
        float from = LoadingBarWidth;
        var runner = BasicCoroutineHandler.Instance;
        if (runner == null || seconds <= 0f)
        {
            SetBarWidth(to);
            return;
        }
        runner.UpdateForSeconds(seconds, elapsed => SetBarWidth(Mathf.Lerp(from, to, elapsed / seconds)), null);
    }

    void SetBarWidth(float width)
    {
        if (loadingBar == null) return;
        loadingBar.sizeDelta = new Vector2(width, loadingBar.sizeDelta.y);
    }
}
