namespace GameUI;

/// <summary>
/// The finish screen's leaderboard: one row per racer object, of which as many show as racers took part. The
/// race flow refreshes it while racers finish; the finish screen fills it when it opens. The racers come
/// from the screens' link to the match. The last one made wins.
/// </summary>
public sealed class LeaderboardPanel : MonoBehaviour
{
    static readonly SingleInstance<LeaderboardPanel> current = SingleInstance<LeaderboardPanel>.LastWins();
    public static LeaderboardPanel? Instance => current.Value;

    /// <summary>Height of the board's header, above the rows (canvas units).</summary>
    public const float HeaderHeight = 45f;

    public RectTransform? leaderBoard;
    public VerticalLayoutGroup? leaderBoardLayout;
    /// <summary>The rows, top first.</summary>
    public List<LeaderboardItem> leaderBoardItems = new();

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy() => current.Release(this);

    static IScreenFlowLink? Flow => UiManagerNew.Flow;

    /// <summary>Shows a row for each racer of the race and sizes the board to them.</summary>
    public void SetBoardCount()
    {
        int n = Math.Clamp(Flow?.ActivePlayerCount ?? leaderBoardItems.Count, 0, leaderBoardItems.Count);
        float top = leaderBoardLayout?.padding.top ?? 0f;
        float spacing = leaderBoardLayout?.spacing ?? 0f;
        float height = top + HeaderHeight + spacing * Math.Max(0, n - 1);
        for (int i = 0; i < leaderBoardItems.Count; i++)
        {
            bool active = i < n;
            var row = leaderBoardItems[i];
            row.gameObject.SetActive(active);
            if (!active) continue;
            var rt = (RectTransform)row.transform;
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, -(top + HeaderHeight + i * (rt.rect.height + spacing)));
            height += rt.rect.height;
        }
        if (leaderBoard) leaderBoard!.sizeDelta = new Vector2(leaderBoard.sizeDelta.x, height);
    }

    int ActiveRows() => leaderBoardItems.Count(r => r.gameObject.activeSelf);

    /// <summary>Finishers from the top in finish order, then "?" for those still running.</summary>
    public void FixedRaceFinish()
    {
        SetBoardCount();
        var finished = Flow?.FinishedRacers ?? Array.Empty<(string, bool)>();
        int active = ActiveRows();
        int i = 0;
        for (; i < finished.Count && i < active; i++) leaderBoardItems[i].SetItem(i + 1, finished[i].name, finished[i].isMine);
        for (; i < active; i++) leaderBoardItems[i].SetItem(i + 1, "?", false);
    }

    /// <summary>Racers out of the race from the bottom (the first out lowest), "?" above them.</summary>
    public void BattleRoyaleFinished()
    {
        SetBoardCount();
        var finished = Flow?.FinishedRacers ?? Array.Empty<(string, bool)>();
        int a = ActiveRows();
        int last = a - 1;
        // The race goes on; crash reporting hears of it.
        if (finished.Count >= 6)
            EngineHost.Current.Services.Get<IAnalytics>().ReportNonFatal("finished count more than 5! : " + last.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int count = Math.Min(finished.Count, a);
        for (int i = 0; i < count; i++) leaderBoardItems[last - i].SetItem(a - i, finished[i].name, finished[i].isMine);
        for (int i = 0; i < a - count; i++) leaderBoardItems[i].SetItem(i + 1, "?", false);
    }
}
