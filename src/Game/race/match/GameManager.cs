/*
 * Takes a race from the request to start it to its result. A start method sets the mode flags,
 * racer count and lap count; StartGame then builds the course through CreateLevel and runs
 * CountDown, which ends by raising the started event. Crossings come in through OnPlayerFinished,
 * which ranks finishers or eliminates racers by game mode and starts a finish coroutine that ends
 * the match through RaiseGameFinished. The flags and counts are shared fields, so they must be
 * right before StartGame reads them. Racer order matters as well: players[0] is treated as the
 * human and players[1] as the tournament opponent.
 */
using System.Collections;
using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Race;

/// <summary>
/// The single match-flow object of the game scene: what the next match is, building the course and placing
/// the racers, the countdown, lap crossings into finishers and eliminations, the finish sequences and the
/// six static events the rest of the game hangs on. Its set-up half (creation, boot, map choice, gold and
/// saved counters) is in the other part files.
/// </summary>
public partial class GameManager : MonoBehaviour
{
    /// <summary>
    /// MatchScreenLink passes this mode to the screen manager cast to int, so the numbers are part
    /// of that contract and must not be reordered.
    /// </summary>
    public enum GameMode
    {
        battleRoyale = 0,
        fixedLap = 1,
    }

    static readonly SingleInstance<GameManager> instance = SingleInstance<GameManager>.FirstWins();
    public static GameManager? Instance => instance.Value;

    /// <summary>
    /// The holders are private and the public events below only forward add and remove, so outside
    /// code can subscribe but not raise them. They are static, so subscribing needs no instance.
    /// </summary>
    static readonly HostEvent<Action> startSearching = new();
    static readonly HostEvent<Action<Level>> levelCreated = new();
    static readonly HostEvent<Action<Level>> gameStarted = new();
    static readonly HostEvent<Action<GameMode, int>> gameFinished = new();
    static readonly HostEvent<Action> loadingFinished = new();
    static readonly HostEvent<Action<int>> goldCountChanged = new();

    public static event Action StartSearchingEvent { add => startSearching.Add(value); remove => startSearching.Remove(value); }
    public static event Action<Level> LevelCreatedEvent { add => levelCreated.Add(value); remove => levelCreated.Remove(value); }
    public static event Action<Level> GameStartedEvent { add => gameStarted.Add(value); remove => gameStarted.Remove(value); }
    public static event Action<GameMode, int> GameFinishedEvent { add => gameFinished.Add(value); remove => gameFinished.Remove(value); }
    public static event Action LoadingFinishedEvent { add => loadingFinished.Add(value); remove => loadingFinished.Remove(value); }
    public static event Action<int> GoldCountChanged { add => goldCountChanged.Add(value); remove => goldCountChanged.Remove(value); }

    public GameMode gameMode = GameMode.fixedLap;
    public int lapCount = 3;
    /// <summary>The course templates; a course index is a position here. A null entry is a course that failed to load.</summary>
    public List<Level?> levels = new();
    public List<Level?> marketingLevels = new();
    public Level? currentLevel;
    public int currentLevelIndex;
    /// <summary>
    /// Marks the race as decided for the result. In a fixed-lap race the first finisher sets it, so
    /// a later AI finisher is not told it won; in battle royale the human's elimination sets it.
    /// CountDown clears it.
    /// </summary>
    public bool levelComplated;
    /// <summary>
    /// Order is meaningful: index 0 is the human, index 1 the tournament opponent, and the first
    /// activePlayerCount entries are the ones that race.
    /// </summary>
    public List<Controller> players = new();
    /// <summary>
    /// Fixed-lap races fill this in finishing order. Battle royale fills it in order of elimination
    /// with the winner last, so there the best racer is at the end.
    /// </summary>
    public List<Controller> finishedPlayers = new();
    public CountdownImage? countDownImage;
    public bool showMapPopup;
    public int currentMapIndex;
    /// <summary>
    /// Also fixes the length of a battle royale: one racer goes out per lap, so 4 racers need 3
    /// laps.
    /// </summary>
    public int activePlayerCount = 4;
    /// <summary>The win effect; its parent object is moved to the winner.</summary>
    public ParticleSystem? finishFx;
    public WorldRecordData worldRecord = new();
    /// <summary>
    /// Written by FinishGame before the finished event, so listeners read the new result.
    /// TournamentFinishGame does not touch it.
    /// </summary>
    public LastGameStatus lastGameStatus = LastGameStatus.None;
    public UserActionOnFinish UserActionOnFinish = UserActionOnFinish.Nothing;
    public bool IsRandomLevel;
    public bool isTournamentGame;
    public bool isBonusMode;
    public bool isRecordMode;
    /// <summary>
    /// Copied into gameMode for each normal race. Bonus, tournament and record races force fixedLap
    /// on gameMode only, so this choice survives them.
    /// </summary>
    public GameMode defaultGameMode = GameMode.fixedLap;
    /// <summary>
    /// Lets ShouldGoBonusMode accept a bonus level already recorded as played. RestartBonusLevel
    /// sets it and ExitOnBonus clears it.
    /// </summary>
    public bool restartBonusLevel;

    /// <summary>
    /// The course index the current race is built on. It differs from <see cref="currentMapIndex"/> in a
    /// tournament match and a world-record run, which never change the last normal course.
    /// </summary>
    public int raceCourseIndex;

    /// <summary>
    /// Set by the start methods and cleared in RaiseGameFinished, or in StartGame when no course
    /// can be built.
    /// </summary>
    bool matchUnderWay;

    /// <summary>
    /// True from the start of a match (search, bonus loading, tournament or world-record start) until its
    /// game-finished event; a placeholder start key does nothing meanwhile.
    /// </summary>
    public bool IsMatchUnderWay => matchUnderWay;

    public List<Controller> GetFinishedPlayers() => finishedPlayers;
    public GameMode GetCurrentGameMode() => gameMode;
    public List<Controller> GetAllPlayers() => players;
    /// <summary>
    /// Throws when players is empty, so call it only once the racers exist.
    /// </summary>
    public Controller GetMyPlayer() => players[0];
    public List<Controller> GetActivePlayers() => players.FindAll(p => p.isPlayerActive);
    /// <summary>
    /// Counts the racers flagged active, whereas GetActivePlayerCount returns the number planned
    /// for the match. The two differ when more racers are planned than there are objects.
    /// </summary>
    public int GetActivePlayerOnGame() => GetActivePlayers().Count;
    public int GetActivePlayerCount() => activePlayerCount;

    /// <summary>Racers still in the race: neither finished nor eliminated.</summary>
    public int GetLivePlayerCount() => players.Count(p => p.isInRace);

    public bool IsInBonusMode() => isBonusMode;
    public bool IsInRecordMode() => isRecordMode;
    /// <summary>
    /// Gives the last normal course, not the one being raced; in a tournament or record run that
    /// one is raceCourseIndex.
    /// </summary>
    public int GetCurrentLevelID() => currentMapIndex;
    public bool DEVELOPMENT_MODE() => false;

    /// <summary>
    /// The course name of the level events: the world-record run's own course, otherwise the last normal
    /// course (which a tournament match also reports).
    /// </summary>
    string LevelEventName() => (isRecordMode ? raceCourseIndex : currentMapIndex).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The course under which a race's time goes to the map records (a world-record run's own).</summary>
    int RecordCourse() => isRecordMode ? raceCourseIndex : currentMapIndex;

    string LevelEventType() => isBonusMode ? "BonusLevel" : "NormalLevel";

    static void ShowPanel(UiManagerNew.UiPanelType panel) => UiManagerNew.Instance?.ShowPanel(panel);

    // ---- starting a match ----

    public void StartSearching()
    {
        // Flags left from a record run or tournament would send this race's time to the wrong
        // course and pick the wrong AI strength, so they are cleared first.
        isRecordMode = false;
        isTournamentGame = false;
        SetPlayerRanksForStart();
        Debug.Log("current season: " + SeasonManager.CurrentSeason);

        // Tested before matchUnderWay is set, so a start that cannot lead to a race does not leave
        // the match marked as running.
        if (!HasPlayableCourse())
        {
            Debug.LogError("[Match] no playable course: every course failed to load; no race can start");
            return;
        }

        if (ShouldGoBonusMode())
        {
            Debug.Log("go to bonus mode");
            isBonusMode = true;
            ChooseMapID();
            activePlayerCount = 1;
            matchUnderWay = true;
            ShowPanel(UiManagerNew.UiPanelType.Empty);
            // The pattern only rules out a C# null; the second test uses Unity's own check, which
            // is also false for a destroyed object. Without a loading screen the callback still
            // runs, one frame later.
            if (UiManagerNew.Instance?.bonusLoadingUi is { } loading && loading) loading.StartLoading(BonusLoadingDone);
            else StartCoroutine(NextFrame(BonusLoadingDone));
            return;
        }

        // StartGame is not called from here: a listener of the search event has to carry a normal
        // race on. With nobody listening, the method leaves before it changes the mode or marks a
        // match as running.
        if (!startSearching.HasListeners) return;
        Debug.Log("go to normal mode");
        isBonusMode = false;
        gameMode = defaultGameMode;
        ChooseMapID();
        var panel = SettingsManager.instance;
        // The one-player setting wins over the mode. A fixed-lap race takes up to 4 racers, so 3
        // racer objects give 3. Battle royale looks its count up by map id, which is the course
        // index plus 1.
        if (panel != null && panel.isOnePlayer) activePlayerCount = 1;
        else if (gameMode == GameMode.fixedLap) activePlayerCount = Math.Min(4, players.Count);
        else activePlayerCount = ClampBattleRoyaleCount(GetPlayerCountOnBattleRoyale(currentMapIndex + 1));
        lapCount = 3;
        matchUnderWay = true;
        startSearching.Invoke?.Invoke();
    }

    void BonusLoadingDone()
    {
        if (UiManagerNew.Instance?.bonusLoadingUi is { } loading && loading) loading.gameObject.SetActive(false);
        gameMode = GameMode.fixedLap;
        // A remote lap count of 0 or less could never be matched by a crossing, so 2 laps are used
        // instead.
        lapCount = FirebaseController.LapCountOnBonus > 0 ? FirebaseController.LapCountOnBonus : 2;
        // Recorded before the race starts, so a bonus level left halfway still counts as played.
        // Season 6 stores 5, after which ShouldGoBonusMode finds 5 > 5 false.
        LastPlayedBonusLevelID = SeasonManager.CurrentSeason - 1;
        ShowPanel(UiManagerNew.UiPanelType.GamePlay);
        // With useCustomMap false the 0 is ignored and the course comes from currentMapIndex.
        StartGame(0, false);
    }

    /// <summary>
    /// A battle royale of fewer than 2 racers never ends or is lost at rank 1, and there are only so many
    /// racer objects: the count is kept to 2 .. the number of racers.
    /// </summary>
    int ClampBattleRoyaleCount(int count)
    {
        // The upper limit is at least 2 because Math.Clamp throws when its maximum is below its
        // minimum. With 6 racers, a count of 12 becomes 6 and a count of 0 becomes 2.
        int max = Math.Max(2, players.Count);
        if (count >= 2 && count <= max) return count;
        int clamped = Math.Clamp(count, 2, max);
        Debug.LogWarning($"[Match] battle-royale racer count {count} is outside 2..{max}; using {clamped}");
        return clamped;
    }

    /// <summary>The bonus rule: the next race is a bonus level.</summary>
    public bool ShouldGoBonusMode()
    {
        // With a frequency of 5, season 6 gives 5 % 5 = 0 and qualifies at stage 0, provided the
        // stored id is below 5 or a restart was asked for. Season 1 also has remainder 0, so there
        // the last test decides. Nothing is changed here, so screens may ask freely.
        int season = SeasonManager.CurrentSeason;
        return BonusRemainder(season, FirebaseController.BonusModeFrequency) == 0
               && SeasonManager.CurrentStage == 0
               && (restartBonusLevel || season - 1 > LastPlayedBonusLevelID);
    }

    /// <summary>(season − 1) modulo the frequency, truncated; a frequency of 0 leaves season − 1 as it is.</summary>
    static int BonusRemainder(int season, int frequency) => frequency switch
    {
        0 => season - 1,
        -1 => 0,
        _ => (season - 1) % frequency,
    };

    /// <summary>
    /// Expects the mode flags, racer count and lap count to be set already. The mapId counts only
    /// when useCustomMap is true.
    /// </summary>
    public void StartGame(int mapId, bool useCustomMap)
    {
        var panel = SettingsManager.instance;
        var theme = ThemeManager.instance;
        if (theme != null)
        {
            if (panel == null || !panel.useCustomTheme) theme.ApplyNextTheme();
            if (panel == null || !panel.useCustomBG) theme.ChangeBackgroundType(FirebaseController.BackgroundType);
        }

        // The finishers and ranking of the last race must be gone before CreateLevel sets up the
        // new ranking.
        finishedPlayers.Clear();
        RankingManager.Instance?.ResetRanking();
        if (!CreateLevel(mapId, useCustomMap))
        {
            // No finished event will follow a failed build, so the flag has to be cleared here or
            // the match would seem to run on.
            matchUnderWay = false;
            return;
        }
        // StartCoroutine returns at the countdown's first wait, so level_start is logged before
        // the race is released.
        StartCoroutine(CountDown());
        AnalyticsManager.instance?.LogLevelEvent("level_start", SeasonManager.CurrentSeason, LevelEventName(), IsRandomLevel, LevelEventType());
    }

    /// <summary>Builds the course and places the racers; false when there is no playable course.</summary>
    bool CreateLevel(int mapId, bool useCustomMap)
    {
        // A negative index means no course can be used. This is settled before anything is
        // changed, so on failure the old course and racers stay as they were.
        int index = ResolvePlayableCourse(useCustomMap ? mapId : currentMapIndex);
        if (index < 0)
        {
            Debug.LogError("[Match] no playable course: every course failed to load; the race cannot start");
            return false;
        }

        // Racers are taken from the front of the list: with a count of 2 and four racers, 0 and 1
        // take part and 2 and 3 are switched off.
        for (int i = 0; i < players.Count; i++)
        {
            if (i < activePlayerCount) players[i].SetActivePlayer();
            else players[i].DeActivePlayer();
        }

        // Unity carries out Destroy later in the frame, so the old and the new course exist side
        // by side for a moment. CountDown waits for the end of the frame before it creates the
        // coins.
        if (currentLevel != null) Destroy(currentLevel.gameObject);
        raceCourseIndex = index;
        currentLevel = Instantiate(levels[index]!);
        // Listeners are told before the racers are placed, so they must not rely on racer
        // positions yet.
        levelCreated.Invoke?.Invoke(currentLevel);

        var panel = SettingsManager.instance;
        foreach (var p in players)
        {
            p.transform.position = currentLevel.GetStartPosition();
            p.SetStartDirection(currentLevel.startDirection);
            if (!p.isAIPlayer) continue;
            int hardness;
            // The integer Random.Range leaves out its upper end. A tournament level of 20 gives 10
            // to 24; a normal level of 20 gives 20 - 20 / 5 = 16 up to 24. The division is whole,
            // so levels below 5 take nothing off.
            if (isTournamentGame)
            {
                int l = TournamentManager.Instance?.GetAiLevel() ?? AILevels.CurrentAILevel;
                hardness = Random.Range(l - 10, l + 5);
            }
            else
            {
                int a = AILevels.CurrentAILevel;
                hardness = Random.Range(a - a / 5, a + 5);
            }
            // A settings value of 1 or more replaces the drawn strength for each AI racer; 0 or
            // less leaves the draw in force.
            if (panel != null && panel.aiValue >= 1) hardness = panel.aiValue;
            p.SetAIHardness(hardness);
        }

        RankingManager.Instance?.SetRanking();
        CameraFollower.Instance?.SetCamera();

        // A bonus race gets bonus gold even when in-game gold is switched off remotely.
        if (isBonusMode) currentLevel.SetGoldType(LevelGoldType.Bonus);
        else currentLevel.SetGoldType(FirebaseController.InGameGold ? LevelGoldType.Normal : LevelGoldType.None);
        return true;
    }

    /// <summary>
    /// The race is released 3.5 seconds after the first picture: three pictures of one second each,
    /// then half a second of Go.
    /// </summary>
    IEnumerator CountDown()
    {
        yield return new WaitForEndOfFrame();
        CoinManager.instance?.CreateLevelCoins();
        CameraFollower.Instance?.AnimateCamera();
        countDownImage?.Show(CountdownPicture.Three);
        yield return new WaitForSeconds(1f);
        countDownImage?.Show(CountdownPicture.Two);
        yield return new WaitForSeconds(1f);
        countDownImage?.Show(CountdownPicture.One);
        yield return new WaitForSeconds(1f);
        countDownImage?.Show(CountdownPicture.Go);
        yield return new WaitForSeconds(0.5f);
        countDownImage?.Hide();
        // Cleared just before the started event, so the first finisher of this race is not judged
        // by the last race's outcome.
        levelComplated = false;
        if (currentLevel != null) gameStarted.Invoke?.Invoke(currentLevel);
        TimerDravel.instance?.StartTimer();
        MapRecordManager.Instance.StartTimer();
    }

    /// <summary>
    /// Needs at least two entries in players. The flags are set at once, while the lap count, panel
    /// and StartGame wait for the end of the frame.
    /// </summary>
    public void StartGameForTournament(string opponentName)
    {
        activePlayerCount = 2;
        isRecordMode = false;
        isBonusMode = false;
        isTournamentGame = true;
        players[0].SetPlayer(GetPlayerName());
        players[1].SetPlayer(opponentName);
        int course = TournamentManager.Instance?.GetCurrentTourInfo()?.GetCurrentActiveMapID() ?? 0;
        matchUnderWay = true;
        BasicCoroutineHandler.Instance?.WaitForEndOfFrame(() =>
        {
            gameMode = GameMode.fixedLap;
            lapCount = FirebaseController.TournamentMatchLapCount;
            if (lapCount <= 0)
            {
                Debug.LogWarning($"[Match] tournament lap count {lapCount} would never end a match; using 3");
                lapCount = 3;
            }
            ShowPanel(UiManagerNew.UiPanelType.GamePlay);
            StartGame(course, true);
        });
    }

    /// <summary>
    /// The mapID is used as a course index counted from 0, the same unit as currentMapIndex, not
    /// the map id of LevelInfo, which is one higher.
    /// </summary>
    public void StartGameToWorldRecord(int mapID)
    {
        Debug.Log("start map: " + mapID + " to break record");
        isBonusMode = false;
        isTournamentGame = false;
        isRecordMode = true;
        activePlayerCount = 1;
        matchUnderWay = true;
        ShowPanel(UiManagerNew.UiPanelType.Empty);
        BasicCoroutineHandler.Instance?.WaitForEndOfFrame(() =>
        {
            gameMode = GameMode.fixedLap;
            lapCount = 3;
            ShowPanel(UiManagerNew.UiPanelType.GamePlay);
            StartGame(mapID, true);
        });
    }

    public void RestartBonusLevel()
    {
        // Must be set before StartSearching, because BonusLoadingDone has already recorded this
        // season's bonus level as played and the bonus rule would refuse it.
        restartBonusLevel = true;
        StartSearching();
    }

    public void ExitOnBonus()
    {
        restartBonusLevel = false;
        // The popup needs a fixed course order and a season below the list length: with 10 courses
        // it can appear up to season 9.
        showMapPopup = !FirebaseController.RandomMap && SeasonManager.CurrentSeason < mapList.Count;
        ShowPanel(UiManagerNew.UiPanelType.MainMenu);
    }

    static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }

    // ---- lap crossings ----

    public void OnPlayerFinished(Controller c)
    {
        // A racer that is out of the race (finished, eliminated, or not taking part) no longer counts,
        // whatever its lap trigger reports.
        if (!c.isInRace) return;
        switch (gameMode)
        {
            case GameMode.fixedLap: OnFixedLapCrossing(c); break;
            case GameMode.battleRoyale: OnBattleRoyaleCrossing(c); break;
        }
    }

    void OnFixedLapCrossing(Controller c)
    {
        int laps = c.currentLapCount;
        // Tests for equality, so a racer is entered on the crossing that completes the last lap
        // and not on earlier ones.
        if (laps == lapCount)
        {
            finishedPlayers.Add(c);
            LeaderboardPanel.Instance?.FixedRaceFinish();
        }

        // The first racer home decides a tournament match and levelComplated shuts out the second.
        // The coroutine gets the racer who crossed, so on a loss it waits for the opponent to
        // land, and the human has to be stopped here.
        if (isTournamentGame)
        {
            if (levelComplated || laps != lapCount) return;
            if (c.isAIPlayer)
            {
                Debug.Log("lose");
                StartCoroutine(TournamentFinishGame(c, false, 2));
                players[0].canInteraction = false;
                players[0].FinishRace(false);
            }
            else
            {
                Debug.Log("win");
                StartCoroutine(TournamentFinishGame(c, true, 1));
                players[1].FinishGame(false);
            }
            levelComplated = true;
            return;
        }

        if (laps != lapCount) return;
        if (c.isAIPlayer)
        {
            // Only the first racer home is told it won; an AI that arrives after anyone else gets
            // false. The race goes on until the human is in.
            c.FinishGame(!levelComplated);
            levelComplated = true;
            return;
        }
        // The human is already in the list, so only AI finishers are counted: two of them ahead
        // give rank 3. Only rank 1 is a win.
        int rank = finishedPlayers.Count(p => p.isAIPlayer) + 1;
        levelComplated = true;
        Debug.Log(gameMode + " " + rank);
        StartCoroutine(FinishGame(c, rank == 1, rank));
        // The timers stop at the crossing itself, so the landing wait and win show add nothing to
        // the time. The record timer gets true at any rank, since the full distance was run; an
        // eliminated human passes false.
        TimerDravel.instance?.EndTimer();
        MapRecordManager.Instance.EndTimer(RecordCourse(), true);
    }

    void OnBattleRoyaleCrossing(Controller c)
    {
        int laps = c.currentLapCount;
        var human = players[0];
        // Only racers still in the race with fewer laps count as behind. With four racers, the
        // first two to finish lap 1 leave 3 and 2 behind, and the third leaves 1, which is then
        // eliminated.
        var behind = players.FindAll(p => p != c && p.isInRace && p.currentLapCount < laps);

        // A human who completes the last lap wins at once, and everyone still behind is eliminated
        // first so that the winner ends the finishers list.
        if (c == human && laps == activePlayerCount - 1)
        {
            foreach (var b in behind)
            {
                b.Die();
                finishedPlayers.Add(b);
            }
            finishedPlayers.Add(c);
            StartCoroutine(FinishGame(c, true, 1));
            MapRecordManager.Instance.EndTimer(RecordCourse(), true);
            return;
        }

        // While two or more racers are behind, the last place of this lap is still open.
        if (behind.Count > 1) return;

        // With nobody behind, the crossing racer is itself the last one and goes out.
        var eliminated = behind.Count == 1 ? behind[0] : c;
        // Die has to come before the live count, because the eliminated racer's rank is the number
        // left plus 1: of four racers the first one out leaves 3 and ranks 4.
        eliminated.Die();
        if (!finishedPlayers.Contains(eliminated)) finishedPlayers.Add(eliminated);
        int live = GetLivePlayerCount();
        RankingManager.Instance?.EliminatePlayer();
        if (levelComplated) LeaderboardPanel.Instance?.BattleRoyaleFinished();

        // With one racer left, that racer has won. It is the crossing racer unless the crossing racer was the
        // one eliminated (nobody behind it), and a racer just eliminated never wins.
        var winner = live == 1 ? players.Find(p => p.isInRace) : null;

        if (eliminated.isAIPlayer)
        {
            eliminated.playerRank = live + 1;
            RankingManager.Instance?.PlayerFinished(eliminated, live + 1);
            // Without a sole survivor the race simply goes on to the next lap.
            if (winner == null) return;
            if (winner == human)
            {
                Debug.Log(gameMode + " " + 1);
                finishedPlayers.Add(winner);
                StartCoroutine(FinishGame(winner, true, 1));
                MapRecordManager.Instance.EndTimer(RecordCourse(), true);
            }
            else
            {
                // An AI can outlast another AI only after the human has gone out, and that
                // elimination already started the result sequence. Only the leaderboard needs
                // telling.
                winner.FinishGame(true);
                finishedPlayers.Add(winner);
                LeaderboardPanel.Instance?.BattleRoyaleFinished();
            }
            return;
        }

        Debug.Log(gameMode + " " + (live + 1));
        // With two racers left, the human's elimination also ends the race for the survivor, which
        // is listed after the human. With more left, the AI racers run on behind the result.
        if (winner != null)
        {
            finishedPlayers.Add(winner);
            winner.FinishGame(true);
        }
        StartCoroutine(FinishGame(human, false, live + 1));
        levelComplated = true;
        MapRecordManager.Instance.EndTimer(RecordCourse(), false);
    }

    // ---- finish sequences ----

    /// <summary>
    /// Waits for the runner to land. The courses always give ground below, but a runner stuck in the air
    /// must not hold the result for ever, so after <see cref="Controller.LandingWaitLimit"/> seconds the sequence goes on.
    /// </summary>
    static IEnumerator WaitForLanding(Controller player)
    {
        // Adds up Time.deltaTime, which follows the time scale, so a paused game does not use up
        // the limit.
        float waited = 0f;
        while (player.playerState != PlayerState.OnGround)
        {
            if (waited >= Controller.LandingWaitLimit)
            {
                Debug.LogWarning($"[Match] {player.playerName} has not landed after {Controller.LandingWaitLimit} s; finishing anyway");
                yield break;
            }
            waited += Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// The two outcomes run in different orders: a win plays its effect for 2.5 seconds and then
    /// raises the finished event, while a loss raises it straight after landing and stops the
    /// runner afterwards.
    /// </summary>
    IEnumerator FinishGame(Controller player, bool winState, int rank)
    {
        player.canInteraction = false;
        yield return WaitForLanding(player);
        AnalyticsManager.instance?.LogLevelEvent("level_finish", SeasonManager.CurrentSeason, LevelEventName(), IsRandomLevel, LevelEventType(),
            new[] { KeyValuePair.Create<string, object?>("result", winState ? "win" : "lose") });
        if (winState)
        {
            lastGameStatus = LastGameStatus.Win;
            player.FinishRace(true);
            PlayWinEffect(player);
            CameraFollower.Instance?.WinCam(player);
            yield return new WaitForSeconds(2.5f);
            RaiseGameFinished(rank);
        }
        else
        {
            lastGameStatus = LastGameStatus.Lose;
            RaiseGameFinished(rank);
            player.FinishRace(false);
        }
    }

    IEnumerator TournamentFinishGame(Controller player, bool winState, int rank)
    {
        player.canInteraction = false;
        yield return WaitForLanding(player);
        if (winState)
        {
            player.FinishRace(true);
            PlayWinEffect(player);
            CameraFollower.Instance?.WinCam(player);
            yield return new WaitForSeconds(2.5f);
            RaiseGameFinished(rank);
            UiManagerNew.Instance?.tournamentFinishUi?.SetWinCondition();
        }
        else
        {
            // The result screen is set up before the event, so that its listeners find the loss already shown.
            UiManagerNew.Instance?.tournamentFinishUi?.SetLoseCondition();
            RaiseGameFinished(rank);
            player.FinishRace(false);
        }
        // Shown after the finished event, so this panel request follows any that a listener makes
        // during the event.
        ShowPanel(UiManagerNew.UiPanelType.TournamentFinish);
    }

    void PlayWinEffect(Controller player)
    {
        if (finishFx == null) return;
        // An effect without a parent is moved itself.
        var holder = finishFx.transform.parent != null ? finishFx.transform.parent : finishFx.transform;
        holder.position = player.transform.position + Vector3.up * 0.5f;
        finishFx.gameObject.SetActive(true);
        finishFx.Play();
    }

    void RaiseGameFinished(int rank)
    {
        // Cleared before the event is raised. A listener may start the next match at once, and
        // clearing afterwards would wipe out the flag that match has just set.
        matchUnderWay = false;
        gameFinished.Invoke?.Invoke(gameMode, rank);
    }

    // ---- the player's choice after a race ----

    public void SetUserActionOnFinish(UserActionOnFinish action)
    {
        UserActionOnFinish = action;
        switch (action)
        {
            // After the first stage, with the remote setting on, a retry has to be earned: if the
            // rewarded ad is not completed, no race starts. Otherwise the retry is the callback of
            // an interstitial.
            case UserActionOnFinish.TryAgain:
                if (SeasonManager.CurrentStage > 0 && FirebaseController.SeasonRewardedStatus)
                    AdManager.RequestRewarded(nameof(RewardedTypes.GameOverContinue), earned => { if (earned) StartSearching(); });
                else
                    AdManager.RequestInterstitial("try_again", StartSearching);
                break;
            case UserActionOnFinish.Exit:
                // No callback is given, so the menu is requested without waiting for the ad to
                // report back.
                AdManager.RequestInterstitial("level_exit", null);
                ShowPanel(UiManagerNew.UiPanelType.MainMenu);
                break;
            case UserActionOnFinish.NextLevel:
                AdManager.RequestInterstitial("next_level", StartSearching);
                break;
            case UserActionOnFinish.CompleteSeason:
                CompleteSeason();
                break;
        }
    }

    void CompleteSeason()
    {
        int season = SeasonManager.CurrentSeason;
        showMapPopup = !FirebaseController.RandomMap && season < mapList.Count;
        // Uses the same remainder as ShouldGoBonusMode, so the map popup is dropped when the
        // season's number calls for a bonus level.
        bool bonusNext = BonusRemainder(season, FirebaseController.BonusModeFrequency) == 0;
        Debug.Log("complete season: " + season + " --- " + (bonusNext ? "True" : "False"));
        if (bonusNext) showMapPopup = false;
        AdManager.RequestInterstitial("level_completed", null);
        // Only while tournaments are on: the popup would otherwise open a switched-off feature.
        var tournament = TournamentManager.Instance;
        if (tournament != null && FirebaseController.TournamentOn)
        {
            int id = tournament.ShowInfoPopup(season);
            // Only ids 0 to 3 open a popup; any other value means none is shown.
            if (id is >= 0 and <= 3) UiManagerNew.Instance?.mainMenuUi?.ShowTourPopup(id);
        }
        ShowPanel(UiManagerNew.UiPanelType.MainMenu);
    }
}
