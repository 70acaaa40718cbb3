using Hopstride.Sdk;

namespace Hopstride.Meta;

/// <summary>
/// The player's progression: seasons (the player's level) made of stages, one stage per first place in a
/// normal race. It turns each race result into a season outcome, raises the season events, and waits for the
/// player's choice on the finish screen to complete or fail the season.
///
/// The wait: one finish screen has one pending finish action, and each registration replaces it, so after a
/// pass the pass's action rules and the race's own never acts. The action runs once, with the first choice
/// stored after it; a try-again leaves it pending, because a rewarded continue that is never earned keeps the
/// player on the finish screen, where a later exit must still cost the stages. A new race drops whatever is
/// pending, so no action outlives the screen that registered it.
/// </summary>
public sealed class SeasonManager
{
    static readonly SingleInstance<SeasonManager> instance = SingleInstance<SeasonManager>.CreatedOnFirstUse(() => new SeasonManager());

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

    /// <summary>A season was completed; the argument is the new current season.</summary>
    public event Action<int>? OnSeasonCompleted;
    /// <summary>A stage was won; the argument is the new current stage.</summary>
    public event Action<int>? OnStageCompleted;
    /// <summary>The season's stages were reset after a loss.</summary>
    public event Action<int>? OnSeasonFailed;
    /// <summary>Raised at the end of processing a normal race.</summary>
    public event Action<GameManager.GameMode, int>? OnGameFinishProcessed;

    public GameFinishState GameFinishState { get; private set; } = GameFinishState.Failed;
    public int WinCountOnThisSession { get; private set; }

    /// <summary>Stages the current season needs (at least 1).</summary>
    public int StageCountInCurrentSeason => Math.Max(1, GameManager.Instance?.GetWinCount(CurrentSeason) ?? 1);

    bool initialized;
    Action<UserActionOnFinish>? pendingAction;
    bool waiting;

    /// <summary>Whether a finish action is waiting for the player's choice.</summary>
    public bool HasPendingFinishAction => pendingAction != null;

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
        GameManager.LevelCreatedEvent += _ => pendingAction = null;
    }

    /// <summary>Surplus stages (a changed season length) roll over into seasons.</summary>
    public void OnGameLoaded()
    {
        while (CurrentStage >= StageCountInCurrentSeason)
        {
            CurrentStage -= StageCountInCurrentSeason;
            CurrentSeason += 1;
            OnSeasonCompleted?.Invoke(CurrentSeason);
        }
        WinCountOnThisSession = 0;
        Debug.Log($"[Season] loading finished: season {CurrentSeason}, stage {CurrentStage}");
    }

    public void OnGameFinished(GameManager.GameMode gameMode, int rank)
    {
        var gm = GameManager.Instance;
        if (gm != null && (gm.isBonusMode || gm.isRecordMode || gm.isTournamentGame)) return;
        if (rank == 1)
        {
            WinCountOnThisSession += 1;
            CompleteStage();
            GameFinishState = CurrentStage < StageCountInCurrentSeason ? GameFinishState.LevelCompleted : GameFinishState.SeasonCompleted;
            if (GameFinishState == GameFinishState.SeasonCompleted)
            {
                int map = gm?.currentMapIndex ?? 0;
                AnalyticsManager.instance?.LogLevelEvent("level_finish", CurrentSeason,
                    map.ToString(System.Globalization.CultureInfo.InvariantCulture), gm?.IsRandomLevel ?? false, "NormalLevel");
                CurrentStage = 0;
                CurrentSeason += 1;
                gm?.AddCompletedMapIDsToPrefs(map);
            }
            WaitForUserAction(choice =>
            {
                if (GameFinishState == GameFinishState.SeasonCompleted && choice is UserActionOnFinish.CompleteSeason or UserActionOnFinish.Exit)
                    OnSeasonCompleted?.Invoke(CurrentSeason);
            });
        }
        else
        {
            GameFinishState = GameFinishState.Failed;
            WaitForUserAction(choice =>
            {
                if (choice == UserActionOnFinish.Exit) FailSeason();
            });
        }
        Debug.Log($"[Season] race finished: {gameMode} rank {rank}, {GameFinishState}, season {CurrentSeason} stage {CurrentStage}");
        OnGameFinishProcessed?.Invoke(gameMode, rank);
    }

    public void CompleteStage()
    {
        CurrentStage += 1;
        OnStageCompleted?.Invoke(CurrentStage);
    }

    /// <summary>After a loss, the season's stages are lost, when the remote settings say a loss costs them.</summary>
    public void FailSeason()
    {
        if (!FirebaseController.SeasonRewardedStatus) return;
        CurrentStage = 0;
        OnSeasonFailed?.Invoke(CurrentSeason);
    }

    /// <summary>The season is bought after a loss, for gold or for a rewarded ad.</summary>
    public void PassSeasonWithGold()
    {
        var gm = GameManager.Instance;
        CurrentStage = 0;
        CurrentSeason += 1;
        gm?.AddCompletedMapIDsToPrefs(gm.currentMapIndex);
        WaitForUserAction(choice =>
        {
            if (choice is UserActionOnFinish.CompleteSeason or UserActionOnFinish.Exit) OnSeasonCompleted?.Invoke(CurrentSeason);
        });
    }

    /// <summary>
    /// Makes <paramref name="callback"/> the pending finish action, replacing any other. From the next frame
    /// on, the first choice stored on the game manager runs it and is reset to nothing.
    /// </summary>
    public void WaitForUserAction(Action<UserActionOnFinish> callback)
    {
        pendingAction = callback;
        if (waiting) return;
        var runner = BasicCoroutineHandler.Instance;
        if (runner == null)
        {
            Debug.LogWarning("[Season] no sequence runner; the finish choice is not awaited");
            return;
        }
        waiting = true;
        runner.WaitUntil(() => pendingAction != null && Choice() == UserActionOnFinish.Nothing, OnChoice);
    }

    static UserActionOnFinish Choice() => GameManager.Instance?.UserActionOnFinish ?? UserActionOnFinish.Nothing;

    void OnChoice()
    {
        waiting = false;
        var action = pendingAction;
        if (action == null) return;
        var choice = Choice();
        if (choice != UserActionOnFinish.TryAgain) pendingAction = null;
        action(choice);
        GameManager.Instance?.SetUserActionOnFinish(UserActionOnFinish.Nothing);
        if (pendingAction != null) WaitForUserAction(pendingAction);
    }
}
