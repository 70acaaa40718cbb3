namespace GameUI;

/// <summary>
/// The screen manager: one canvas of full-screen panels of which exactly one shows at a time, plus overlays
/// that are shown by activating them. The race flow and the screens switch panels only through
/// <see cref="ShowPanel"/>; the match events (search started, game started, game finished, loading finished)
/// reach the public handlers below through the match flow's <see cref="IScreenFlowLink"/>. The first one wins.
/// </summary>
public class UiManagerNew : MonoBehaviour
{
    /// <summary>The panels; the panel list is built in this order, so a panel's value is its place in the list.</summary>
    public enum UiPanelType
    {
        MainMenu = 0,
        Finish = 1,
        Search = 2,
        GamePlay = 3,
        WorldRecord = 4,
        Tournament = 5,
        TournamentFinish = 6,
        ChestRoom = 7,
        /// <summary>No panel: every panel is hidden. It stays last, where the panel list ends.</summary>
        Empty = 8,
    }

    static readonly SingleInstance<UiManagerNew> instance = SingleInstance<UiManagerNew>.FirstWins();
    static readonly HostLocal<IScreenFlowLink> flow = new();

    public static UiManagerNew? Instance => instance.Value;

    /// <summary>The match flow's side of the screen manager; set it before the manager starts.</summary>
    public static IScreenFlowLink? Flow
    {
        get => flow.Value;
        set => flow.Value = value;
    }

    public InterfaceCamera? uiCamera;
    public MainMenuUi? mainMenuUi;
    public FinishUi? finishUi;
    public SearchUi? searchUi;
    public GamePlayUi? gamePlayUi;
    public GameObject? rateusPanel;
    public BonusLoadingUi? bonusLoadingUi;
    public BonusFinishUi? bonusFinishUi;
    public WorldRecordUi? worldRecordUi;
    public TournamentUI? tournamentUi;
    public TournamentFinishUi? tournamentFinishUi;
    public GameObject? searchPlatform;
    public GameObject? goldPopup;
    public ChestRoomUi? chestRoomUi;
    public SkinRewardPanel? skinRewardUi;
    readonly List<UiPanelBase?> _uiPanels = new();
    public DanceRewardPanel? danceRewardPanel;
    /// <summary>The session win count at which the next free-dance offer is due; 0 until loading finishes.</summary>
    public int LastGiftWinCount;

    bool subscribed;

    public IReadOnlyList<UiPanelBase?> Panels => _uiPanels;

    protected override void Awake()
    {
        if (!instance.Claim(this)) return;
        _uiPanels.Clear();
        for (var type = UiPanelType.MainMenu; type < UiPanelType.Empty; type++) _uiPanels.Add(PanelOf(type));
    }

    UiPanelBase? PanelOf(UiPanelType type) => type switch
    {
        UiPanelType.MainMenu => mainMenuUi,
        UiPanelType.Finish => finishUi,
        UiPanelType.Search => searchUi,
        UiPanelType.GamePlay => gamePlayUi,
        UiPanelType.WorldRecord => worldRecordUi,
        UiPanelType.Tournament => tournamentUi,
        UiPanelType.TournamentFinish => tournamentFinishUi,
        UiPanelType.ChestRoom => chestRoomUi,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "a panel type with no panel field"),
    };

    protected override void Start()
    {
        if (!instance.Holds(this)) return;
        uiCamera ??= GetComponentInParent<Canvas>()?.worldCamera;
        ShowPanel(UiPanelType.MainMenu);
        if (Flow is { } link)
        {
            link.Subscribe(this);
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && Flow is { } link) link.Unsubscribe(this);
        subscribed = false;
        instance.Release(this);
    }

    /// <summary>Shows one panel and hides every other; every panel is told, shown or hidden alike.</summary>
    public void ShowPanel(UiPanelType panelType)
    {
        for (int i = 0; i < _uiPanels.Count; i++)
            if (_uiPanels[i] is { } panel && panel) panel.Show(i == (int)panelType);
        if (searchPlatform) searchPlatform!.SetActive(panelType == UiPanelType.Search);
    }

    public void SetLapCount(int currentLap, int maxLap) => gamePlayUi?.SetLapCount(currentLap, maxLap);

    public void SetEliminatePlayer(int playerID, string playerName, Color color) => gamePlayUi?.SetEliminateInfo(playerID, playerName, color);

    public void OpenGoldPopup() { if (goldPopup) goldPopup!.SetActive(true); }

    public void ShowRateUsPanel() { if (rateusPanel) rateusPanel!.SetActive(true); }

    /// <summary>Opens the game's store page; there is none on the desktop.</summary>
    public void GoToStorePage() => Debug.Log("[Screens] no app store page on this platform");

    // ---- handlers of the match events ----

    public void GameManager_LoadingFinishedEvent()
    {
        LastGiftWinCount = Flow?.GiftFrequency ?? 0;
        mainMenuUi?.GameManager_LoadingFinishedEvent();
    }

    /// <summary>The race has started (the level is not needed here).</summary>
    public void OnGameStarted() => ShowPanel(UiPanelType.GamePlay);

    public void OnStartSearching()
    {
        ShowPanel(UiPanelType.Search);
        void Done()
        {
            if (skinRewardUi) skinRewardUi!.gameObject.SetActive(false);
            Flow?.StartGame();
            ShowPanel(UiPanelType.GamePlay);
        }
        if (searchUi) searchUi!.StartForSearching(Done);
        else Done();
    }

    /// <summary>A race has ended: the mode as the match flow numbers it (battle royale 0, fixed lap 1) and the player's rank.</summary>
    public void OnGameFinished(int gameMode, int rank)
    {
        var f = Flow;
        if (f == null)
        {
            ShowFinish(gameMode, rank);
            return;
        }
        if (f.IsBonusMode)
        {
            ShowPanel(UiPanelType.Empty);
            bonusFinishUi?.SetupPanel(f.BonusCoinsThisLevel);
            return;
        }
        if (f.IsRecordMode)
        {
            ShowPanel(UiPanelType.WorldRecord);
            return;
        }
        if (f.IsTournamentGame) return;

        f.GameCount += 1;
        Debug.Log("LastGiftWinCount: " + LastGiftWinCount);
        if (f.GiftFrequency >= 1 && !WillGoChestRoom() && f.WinCountOnThisSession >= LastGiftWinCount && IsWinLastGame())
        {
            LastGiftWinCount = f.WinCountOnThisSession + f.GiftFrequency;
            int dance = f.GetAnimationIDForFreeGift();
            if (dance >= 1 && danceRewardPanel)
            {
                danceRewardPanel!.OnCloseEvent.Add(() => ShowFinish(gameMode, rank));
                danceRewardPanel.Open(dance);
                return;
            }
        }
        ShowFinish(gameMode, rank);
    }

    void ShowFinish(int gameMode, int rank)
    {
        ShowPanel(UiPanelType.Finish);
        finishUi?.UpdateFinishUi(gameMode, rank);
    }

    /// <summary>This season is a chest-room season (seasons 1, 1 + f, 1 + 2f... for the remote frequency f).</summary>
    public bool WillGoChestRoom()
    {
        var f = Flow;
        if (f == null || f.ChestRoomFrequency <= 0) return false;
        return (f.CurrentSeason - 1) % f.ChestRoomFrequency == 0;
    }

    public bool IsWinLastGame() => Flow?.LastRaceWon ?? false;

    /// <summary>Opens the boost or skin-try offer during a search; true makes the search wait the offer time.</summary>
    public bool ShowRewardPanelOnSearch()
    {
        var f = Flow;
        if (f == null || !f.RewardedReady) return false;
        if (f.LastGameLost)
        {
            skinRewardUi?.OpenBoostPanel();
            return true;
        }
        if (f.SkinTryFrequency >= 1 && f.GameCount % f.SkinTryFrequency == 0)
        {
            int id = f.GetRewardedCharacterID();
            if (id == -1) return false;
            skinRewardUi?.OpenSkinReward(id);
            return true;
        }
        return true;
    }
}
