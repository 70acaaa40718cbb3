using GameUI;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace Hopstride.Race;

// The set-up half: creation and start, boot-time set-up from the remote settings, gold, saved keys,
// the performance check, the daily reminder on pause and the developer aids.
public partial class GameManager
{
    /// <summary>The built-in course order used when the remote course list is empty: every id 1..79 but 9, 20 and 35.</summary>
    public const string BuiltInMapIdList =
        "1,2,75,76,77,4,8,33,17,11,27,10,15,6,14,3,5,19,7,12,18,16,23,13,24,32,36,26,29,30,31,41,42,45,46,47,37,34,22,21," +
        "25,28,38,40,39,43,44,48,49,50,51,52,53,54,55,56,57,58,59,60,61,62,63,64,65,66,67,68,69,70,71,72,73,74,78,79";

    public LevelPlayerInfo? lpi;
    public List<int> levelWinPoints = new();
    public List<int> mapList = new();
    public Light? lightSource;
    int _goldCount;
    public bool LoadFinishedOnStart;
    /// <summary>Record-testing build: normal races become fixed-lap and the finish screen shows records.</summary>
    public bool MapRecordDebugBuild;
    /// <summary>Label of the developer map picker.</summary>
    public string mapID = "Map 1";
    public int averageFPS;

    public int GoldCount
    {
        get => _goldCount;
        set
        {
            if (value == _goldCount) return;
            _goldCount = value;
            PlayerPrefs.SetInt("PlayerGoldCount", value);
            goldCountChanged.Invoke?.Invoke(value);
        }
    }

    public static int LastCompletedMapID { get => PlayerPrefs.GetInt("LastCompletedMapID", 0); set => PlayerPrefs.SetInt("LastCompletedMapID", value); }
    public static int LastBonusLevelID { get => PlayerPrefs.GetInt("LastBonusLevelID", 0); set => PlayerPrefs.SetInt("LastBonusLevelID", value); }
    public static int LastPlayedBonusLevelID { get => PlayerPrefs.GetInt("LastPlayedBonusLevelID", 0); set => PlayerPrefs.SetInt("LastPlayedBonusLevelID", value); }
    public static int PerformanceValue { get => PlayerPrefs.GetInt("PerformanceValue", 0); set => PlayerPrefs.SetInt("PerformanceValue", value); }
    public static int LastFPSForPerformanceCheck { get => PlayerPrefs.GetInt("LastFPSForPerformanceCheck", 60); set => PlayerPrefs.SetInt("LastFPSForPerformanceCheck", value); }

    protected override void Awake()
    {
        if (!instance.Claim(this)) return;
        Application.targetFrameRate = 60;
        GoldCount = PlayerPrefs.GetInt("PlayerGoldCount", 200);
        LoadFinishedOnStart = false;
    }

    protected override void Start()
    {
        SeasonManager.Instance.Initialize();
        Controller.LapFinishedEvent += OnPlayerFinished;
        currentLevelIndex = 0;
        mapID = "Map 1";
        SetPlayerRanksForStart();
        lastGameStatus = LastGameStatus.None;
    }

    protected override void OnDestroy()
    {
        if (!instance.Holds(this)) return;
        Controller.LapFinishedEvent -= OnPlayerFinished;
        instance.Release(this);
    }

    protected override void Update()
    {
        MapRecordManager.Instance.MyUpdate();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !FirebaseController.DailyLoginOn) return;
        NotificationController.instance?.SendNotification(MultiLanguageControl.GetText("rewardReady"),
            MultiLanguageControl.GetText("getDailyReward"), DailyLoginManager.Instance().GetRemainingSecond());
    }

    /// <summary>The end of boot loading: applies the remote settings to the game, then raises the loading-finished event.</summary>
    public void LoadingFinished()
    {
        if (LoadFinishedOnStart)
        {
            Debug.LogWarning("[Match] boot loading already finished; ignored");
            return;
        }
        LoadFinishedOnStart = true;
        Quor.Init();

        gameMode = FirebaseController.ClassicModeOn ? GameMode.fixedLap : GameMode.battleRoyale;
        if (MapRecordDebugBuild)
        {
            gameMode = GameMode.fixedLap;
            FirebaseController.ShowRecordOnFinishUi = true;
        }
        defaultGameMode = gameMode;

        if (lightSource != null) lightSource.shadows = FirebaseController.ShadowOnStatus ? LightShadows.Soft : LightShadows.None;
        lapCount = 3;
        Debug.Log("lap count: " + lapCount + " --- " + gameMode);
        var follower = CameraFollower.Instance;
        if (follower != null) follower.zDistance = FirebaseController.CameraDistance;

        if (string.IsNullOrEmpty(FirebaseController.levelWinPoints)) FirebaseController.levelWinPoints = "5,1000,2000";
        if (string.IsNullOrEmpty(FirebaseController.MapIDList)) FirebaseController.MapIDList = BuiltInMapIdList;

        Debug.Log("****************** " + FirebaseController.levelInfoJson);
        lpi = ReadLevelPlayerInfo(FirebaseController.levelInfoJson);

        levelWinPoints = RemoteList.ParseIntegers(FirebaseController.levelWinPoints, "LevelWinPoints");
        mapList = ReadMapList(FirebaseController.MapIDList);

        if (!Values.OldUserCompletedMapIDsOperationFinished)
        {
            for (int i = 0; i < SeasonManager.CurrentSeason - 1; i++)
                if (i < mapList.Count) AddCompletedMapIDsToPrefs(mapList[i] - 1);
            Values.OldUserCompletedMapIDsOperationFinished = true;
        }

        if (!AILevels.AIStartValueTaken && FirebaseController.ValueTaken)
        {
            AILevels.CurrentAILevel = FirebaseController.AIStartValue;
            AILevels.SetAIStartValueTaken(1);
        }
        AILevels.IncreaseAmount = FirebaseController.AIIncreaseValue;
        AILevels.DecreaseAmount = FirebaseController.AIDecreaseValue;
        if (Values.GameCount >= 1) AILevels.CurrentAILevel -= FirebaseController.AISessionDecreaseValue;
        Debug.Log("AILevels.Instance().CurrentAILevel: " + AILevels.CurrentAILevel);

        ThemeManager.instance?.ChangeBackgroundType(FirebaseController.BackgroundType);
        // The menu was shown before the remote values came, so its bonus title may rest on the built-in frequency.
        if (UiManagerNew.Instance?.mainMenuUi is { } menu && menu) menu.CheckForBonusLevel();
        TournamentManager.Instance?.SetAilevelsFromFirebase();
        ReadTours(FirebaseController.TourInfos);

        FpsCalculator.instance?.StartFPSCalculator();
        Debug.Log("startDelayAfterAppOpen " + FirebaseController.startDelayAfterAppOpen);
        CheckFPSPerformance(0);

        loadingFinished.Invoke?.Invoke();
    }

    static LevelPlayerInfo? ReadLevelPlayerInfo(string json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            return JsonUtility.FromJson<LevelPlayerInfo>(json);
        }
        catch (Exception)
        {
            Debug.LogWarning("json failed: " + json);
            return null;
        }
    }

    /// <summary>
    /// The course order from the remote list. Ids beyond the courses are dropped; a list left empty would
    /// leave no course to choose, so then every course is played in index order.
    /// </summary>
    List<int> ReadMapList(string text)
    {
        var list = new List<int>();
        foreach (int id in RemoteList.ParseIntegers(text, "MapIDList"))
        {
            if (id > levels.Count) Debug.Log("map id limit exceeded: " + id);
            else list.Add(id);
        }
        if (list.Count == 0)
        {
            Debug.LogError($"[Match] course list '{text}' has no usable map id; playing every course in index order");
            for (int i = 1; i <= levels.Count; i++) list.Add(i);
        }
        return list;
    }

    /// <summary>
    /// The remote tours. An absent or empty value keeps the built-in tours without a word. Tours with ids
    /// outside 0 to 3 and map ids naming no course are dropped; the list is used only when the four tours left
    /// pass the built-in tours' checks (ids in order, no negative fee or reward, opening seasons that hold).
    /// </summary>
    void ReadTours(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        Tours? tours = null;
        try
        {
            tours = JsonUtility.FromJson<Tours>(text);
        }
        catch (Exception)
        {
            tours = null;
        }
        if (tours == null)
        {
            Debug.LogWarning("tour info cannot be parsed: " + text);
            return;
        }
        for (int i = 0; i < tours.tourInfos.Count;)
        {
            var tour = tours.tourInfos[i];
            if (tour.tourID < 0 || tour.tourID > 3)
            {
                Debug.LogWarning("tour id limit exceeded: " + tour.tourID);
                tours.tourInfos.RemoveAt(i);
                continue;
            }
            tour.mapIds.RemoveAll(id => id > levels.Count);
            int below = tour.mapIds.RemoveAll(id => id < 1);
            if (below > 0) Debug.LogWarning($"[Tournament] TourInfos tour {tour.tourID}: {below} map id(s) below 1 dropped");
            i++;
        }
        var tm = TournamentManager.Instance;
        if (tm == null) return;
        var problems = TourRules.ValueProblems(tours.tourInfos);
        if (problems.Count == 0) tm.tours = tours.tourInfos;
        else Debug.LogWarning("[Tournament] TourInfos not used, the built-in tours stay: " + string.Join("; ", problems));
    }

    /// <summary>Records a completed course (a course index).</summary>
    public void AddCompletedMapIDsToPrefs(int id)
    {
        LastCompletedMapID = id;
        if (!Values.GetCompletedMapIDs().Contains(id))
            Values.CompletedMapIDs += "_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The wins a season needs: the 1-based position of the first win point at or above it, else 3.</summary>
    public int GetWinCount(int level)
    {
        for (int i = 0; i < levelWinPoints.Count; i++)
            if (levelWinPoints[i] >= level) return i + 1;
        return 3;
    }

    /// <summary>The battle-royale racer count of the course with map id <paramref name="mapID"/>.</summary>
    public int GetPlayerCountOnBattleRoyale(int mapID)
    {
        if (lpi != null)
            foreach (var info in lpi.levelInfos)
                if (info.mapID == mapID) return info.playerCount;
        return FirebaseController.BattleRoyalePlayerCount;
    }

    public string GetPlayerName() => PlayerPrefs.GetString("nickname", "Player1");

    public void SavePlayerName(string name) => PlayerPrefs.SetString("nickname", name);

    public void GoToPP() => Quor.ShowGDPR();

    /// <summary>Right before a normal race: ends the frame count and runs the performance check once per remote threshold.</summary>
    public void RunFPSCalculator()
    {
        var counter = FpsCalculator.instance;
        if (counter == null) return;
        counter.StopFPSCalculator();
        averageFPS = counter.GetAverageFPS();
        if (LastFPSForPerformanceCheck != FirebaseController.PerformanceMinFPS) CheckFPSPerformance(averageFPS);
    }

    public void CheckFPSPerformance(int average)
    {
        if (average > 0)
        {
            if (average > FirebaseController.PerformanceMinFPS)
            {
                if (lightSource != null) lightSource.shadows = LightShadows.Soft;
                PerformanceValue = 2;
            }
            else
            {
                if (lightSource != null) lightSource.shadows = LightShadows.None;
                ThemeManager.instance?.SetPerformanceBG();
                PerformanceValue = 1;
            }
            LastFPSForPerformanceCheck = FirebaseController.PerformanceMinFPS;
            return;
        }
        if (PerformanceValue == 1)
        {
            if (lightSource != null) lightSource.shadows = LightShadows.None;
            ThemeManager.instance?.SetPerformanceBG();
        }
    }

    /// <summary>Racer i gets rank i + 1 and id i.</summary>
    public void SetPlayerRanksForStart()
    {
        for (int i = 0; i < players.Count; i++)
        {
            players[i].playerRank = i + 1;
            players[i].playerID = i;
        }
    }

    int MarketingLevelCount => SettingsManager.instance?.marketingLevelCount ?? 0;

    public void GoToNextMap()
    {
        if (currentLevelIndex < levels.Count - MarketingLevelCount - 1) currentLevelIndex++;
        UpdateMapLabel();
    }

    public void GoToPreviousMap()
    {
        if (currentLevelIndex > 0) currentLevelIndex--;
        UpdateMapLabel();
    }

    public void GoToLastMap()
    {
        currentLevelIndex = levels.Count - MarketingLevelCount - 1;
        UpdateMapLabel();
    }

    public void GoToFirstMap()
    {
        currentLevelIndex = 0;
        UpdateMapLabel();
    }

    void UpdateMapLabel()
    {
        mapID = "Map " + (levels.Count == 0 ? 1 : NonNegativeModulo(currentLevelIndex, levels.Count) + 1);
        Debug.Log("[Developer] map picker: " + mapID);
    }

    public void CombineMarketingLevelsAndNormalLevels()
    {
        if (marketingLevels.Count == 0) return;
        levels.AddRange(marketingLevels);
        marketingLevels.Clear();
    }

    public void AddGoldForSettings() => GoldCount += 500;

    public void ChangeScene(int levelIndex) => SceneManager.LoadScene(levelIndex);

    /// <summary>Every component of type T in the scene, inactive ones included.</summary>
    public List<T> FindObjectsOfTypeAll<T>() where T : class => FindObjectsOfType<T>(true).ToList();
}
