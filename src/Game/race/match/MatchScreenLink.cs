/*
 * Lets the screen manager follow and steer the race without holding the GameManager itself.
 * Subscribe turns the four match events into calls on one manager, and Unsubscribe takes them off
 * again. The properties look the game manager up on each read and fall back to a neutral value
 * such as 0 or false when there is none, so screens can ask before it exists.
 */
using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Race;

/// <summary>The match flow's side of the screen manager: what it reads of the race, and its four event subscriptions.</summary>
public sealed partial class MatchScreenLink : IScreenFlowLink
{
    /// <summary>
    /// An event handler can only be removed with an equal delegate, and a lambda written again
    /// would not match, so the four delegates are kept per manager.
    /// </summary>
    readonly Dictionary<UiManagerNew, (Action<Level> started, Action<GameManager.GameMode, int> finished, Action searching, Action loaded)> handlers = new();

    static GameManager? Gm => GameManager.Instance;

    public void Subscribe(UiManagerNew manager)
    {
        var h = (new Action<Level>(_ => manager.OnGameStarted()),
                 new Action<GameManager.GameMode, int>((mode, rank) => manager.OnGameFinished((int)mode, rank)),
                 new Action(manager.OnStartSearching),
                 new Action(manager.GameManager_LoadingFinishedEvent));
        // Subscribe once per manager before the matching Unsubscribe: a second call replaces the
        // stored delegates, and the first four could then no longer be removed.
        handlers[manager] = h;
        GameManager.GameStartedEvent += h.Item1;
        GameManager.GameFinishedEvent += h.Item2;
        GameManager.StartSearchingEvent += h.Item3;
        GameManager.LoadingFinishedEvent += h.Item4;
    }

    public void Unsubscribe(UiManagerNew manager)
    {
        // A manager that is not subscribed is ignored, so calling this twice does nothing more.
        if (!handlers.Remove(manager, out var h)) return;
        GameManager.GameStartedEvent -= h.started;
        GameManager.GameFinishedEvent -= h.finished;
        GameManager.StartSearchingEvent -= h.searching;
        GameManager.LoadingFinishedEvent -= h.loaded;
    }

    public bool IsBonusMode => Gm?.isBonusMode ?? false;
    public bool IsRecordMode => Gm?.isRecordMode ?? false;
    public bool IsTournamentGame => Gm?.isTournamentGame ?? false;
    public bool IsFixedLap => Gm?.gameMode == GameManager.GameMode.fixedLap;
    public int LapCount => Gm?.lapCount ?? 0;
    public bool LoadFinished => Gm?.LoadFinishedOnStart ?? false;
    public bool IsMatchUnderWay => Gm?.IsMatchUnderWay ?? false;
    public bool LastGameLost => Gm?.lastGameStatus == LastGameStatus.Lose;
    /// <summary>
    /// Read from the season's finish state, while LastGameLost comes from the match's own status,
    /// so the two are not simply opposites.
    /// </summary>
    public bool LastRaceWon => SeasonManager.Instance.GameFinishState is GameFinishState.LevelCompleted or GameFinishState.SeasonCompleted;
    public int CurrentSeason => SeasonManager.CurrentSeason;
    public int WinCountOnThisSession => SeasonManager.Instance.WinCountOnThisSession;
    public int GameCount { get => Values.GameCount; set => Values.GameCount = value; }
    public int GiftFrequency => FirebaseController.GiftFrequency;
    public int ChestRoomFrequency => FirebaseController.ChestRoomFrequency;
    public int SkinTryFrequency => FirebaseController.SkinTryFrequency;
    public bool RewardedReady => AdManager.IsRewardedReady();
    public int BonusCoinsThisLevel => CoinManager.instance?.collectedCoinCountInOneLevel ?? 0;
    public int GetAnimationIDForFreeGift() => StoreManager.Instance?.GetAnimationIDForFreeGift() ?? 0;
    /// <summary>
    /// Without a store this gives -1, because 0 could be taken for a character id.
    /// </summary>
    public int GetRewardedCharacterID() => StoreManager.Instance?.GetRewardedCharacterID() ?? -1;

    public void ListenToGold(Action<int> handler, bool listen)
    {
        // Removing first keeps one subscription however often a panel is shown.
        GameManager.GoldCountChanged -= handler;
        if (listen) GameManager.GoldCountChanged += handler;
    }

    public string PlayerName
    {
        get => Gm?.GetPlayerName() ?? "";
        set => Gm?.SavePlayerName(value);
    }

    public bool NextIsBonusLevel => Gm?.ShouldGoBonusMode() ?? false;

    public bool ShowMapPopup
    {
        get => Gm?.showMapPopup ?? false;
        set { if (Gm is { } gm) gm.showMapPopup = value; }
    }

    public IReadOnlyList<int> MapList => Gm?.mapList ?? (IReadOnlyList<int>)Array.Empty<int>();
    public IReadOnlyCollection<int> CompletedMapIndexes => Values.GetCompletedMapIDs();
    public void GoToPP() => Gm?.GoToPP();
    public void ShowRewarded(string placement, Action<bool> done) => AdManager.RequestRewarded(placement, done);

    /// <summary>
    /// An empty racer list also gives null, so boosts and character tries are ignored until the
    /// racers exist.
    /// </summary>
    Controller? Human => Gm is { players.Count: > 0 } gm ? gm.players[0] : null;

    public void GrantStartBoost()
    {
        if (Human is { } human) human.startWithBoost = true;
    }

    public void GrantCharacterTry(int modelId, Texture? shirt)
    {
        if (Human is not { } human) return;
        // The three fields belong together and are set on the human racer, so they should be in
        // place before the race that uses them.
        human.characterTryActive = true;
        human.characterIDForTry = modelId;
        human.tshirtForTry = shirt;
    }

    public void StartGame()
    {
        var gm = Gm;
        if (gm == null) return;
        gm.RunFPSCalculator();
        // Starts the race with the flags and counts chosen by StartSearching. The 0 is ignored
        // because no custom map is asked for, so currentMapIndex decides the course.
        gm.StartGame(0, false);
    }

    public void StartSearching() => Gm?.StartSearching();

    public void SetUserActionOnFinish(UserActionOnFinish action) => Gm?.SetUserActionOnFinish(action);
}
