namespace Hopstride.Meta;

/// <summary>
/// Stand-in for the season manager until progression exists: it keeps the stored season and stage readable,
/// subscribes its two handlers when the game manager starts it, and logs what it is told. It counts no
/// stage, so no season is ever won or lost through it.
/// </summary>
public sealed class SeasonManager
{
    static readonly SingleInstance<SeasonManager> instance = SingleInstance<SeasonManager>.CreatedOnFirstUse(() => new SeasonManager());
    static readonly HostEvent<Action<GameFinishState>> outcomeTaken = new();

    /// <summary>The single instance, created on first use.</summary>
    public static SeasonManager Instance => instance.GetOrCreate();

    /// <summary>The player's season (level), from 1.</summary>
    public static int CurrentSeason
    {
        get => PlayerPrefs.GetInt("CurrentSeason", 1);
        set => PlayerPrefs.SetInt("CurrentSeason", value);
    }

    /// <summary>Stages won in the current season, from 0.</summary>
    public static int CurrentStage
    {
        get => PlayerPrefs.GetInt("CurrentStage", 0);
        set => PlayerPrefs.SetInt("CurrentStage", value);
    }

    /// <summary>Raised when a normal race's result has become the season outcome, with that outcome.</summary>
    public static event Action<GameFinishState> OutcomeTakenEvent
    { add => outcomeTaken.Add(value); remove => outcomeTaken.Remove(value); }

    public GameFinishState GameFinishState { get; private set; } = GameFinishState.Failed;
    public int WinCountOnThisSession { get; private set; }

    bool initialized;

    /// <summary>
    /// Subscribes the race-finished and loading-finished handlers. The game manager calls this when it
    /// starts, which is before the screen manager starts, so this race-finished handler runs first.
    /// </summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        GameManager.GameFinishedEvent += OnGameFinished;
        GameManager.LoadingFinishedEvent += OnGameLoaded;
    }

    void OnGameLoaded()
    {
        WinCountOnThisSession = 0;
        Debug.Log($"[Season] loading finished: season {CurrentSeason}, stage {CurrentStage}");
    }

    void OnGameFinished(GameManager.GameMode mode, int rank)
    {
        var gm = GameManager.Instance;
        if (gm != null && (gm.isBonusMode || gm.isRecordMode || gm.isTournamentGame)) return;
        GameFinishState = rank == 1 ? GameFinishState.LevelCompleted : GameFinishState.Failed;
        if (rank == 1) WinCountOnThisSession++;
        Debug.Log($"[Season] race finished: {mode} rank {rank} (stages are not counted yet)");
        outcomeTaken.Invoke?.Invoke(GameFinishState);
    }
}
