namespace GameUI;

/// <summary>
/// The race HUD's rank list: one <see cref="RankItem"/> per row, top first. The race flow resets it at each
/// start, refreshes it after every ranking pass and reports battle-royale finishes and eliminations. A race
/// may have more racers than rows; a rank past the last row is not shown (logged once a race). The last one
/// created wins.
/// </summary>
public sealed class RankingManager : MonoBehaviour
{
    static readonly SingleInstance<RankingManager> current = SingleInstance<RankingManager>.LastWins();
    public static RankingManager? Instance => current.Value;

    public List<RankItem> rankItems = new();
    List<Controller> _players = new();
    readonly HashSet<(string, int)> reportedRows = new();

    public IReadOnlyList<Controller> Players => _players;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy() => current.Release(this);

    public void ResetRanking()
    {
        reportedRows.Clear();
        int count = GameManager.Instance?.activePlayerCount ?? 0;
        for (int i = 0; i < rankItems.Count; i++)
        {
            rankItems[i].ResetItem();
            // A lone racer (a bonus level, a record run) has nobody to be ranked against.
            rankItems[i].gameObject.SetActive(i < count && count > 1);
        }
    }

    public void SetRanking()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        _players = gm.GetActivePlayers();
        int live = gm.GetLivePlayerCount();
        foreach (var racer in _players)
        {
            int rank = racer.playerRank;
            if (rank <= 0 || Row(rank - 1, "refresh", "refresh") is not { } row) continue;
            row.SetPlayer(rank, racer, rank == live);
        }
    }

    public void PlayerFinished(Controller controller, int rank)
    {
        if (Row(rank - 1, "finish", "finish of " + controller.playerName) is not { } row) return;
        row.SetPlayer(rank, controller, rank == (GameManager.Instance?.GetLivePlayerCount() ?? 0));
        row.Freeze(rank, controller);
    }

    /// <summary>Marks the first rank below the live racers as out.</summary>
    public void EliminatePlayer()
    {
        int index = GameManager.Instance?.GetLivePlayerCount() ?? 0;
        Row(index, "elimination", "elimination")?.MarkEliminated();
    }

    /// <param name="kind">What asks for the row; each kind is logged once a race for each row.</param>
    RankItem? Row(int index, string kind, string what)
    {
        if (index >= 0 && index < rankItems.Count) return rankItems[index];
        if (reportedRows.Add((kind, index)))
            Debug.Log($"[Ranking] {what}: row {index} is past the {rankItems.Count} rows; not shown");
        return null;
    }
}
