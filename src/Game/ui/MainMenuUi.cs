using System.Globalization;
using Hopstride;
using Hopstride.Meta;
using Hopstride.Sdk;

namespace GameUI;

/// <summary>
/// Panel 0, the main menu, where the game starts and returns to: the nickname, the play button, the season bar
/// (or the bonus level's title when one is due), the gold balance with its free-gold popup, the tournament and
/// daily-login buttons, the store opened over the menu, the settings corner, and the new-map and
/// tournament-unlocked popups.
/// </summary>
public class MainMenuUi : UiPanelBase
{
    /// <summary>
    /// Most characters a nickname may have: the widest name at this length still fits a rank row and a
    /// leaderboard row.
    /// </summary>
    public const int NicknameLimit = 10;
    public const string DefaultNickname = "Player1";

    /// <summary>The menu's season bar: the current season's stages, those won filled.</summary>
    public ProgressBarScript? progressBarScript;
    /// <summary>The season bar's object; the menu shows it or, when a bonus level is due, the bonus title.</summary>
    public GameObject? seasonBar;
    public InputField? nicknameInputField;
    public Button? playButton;
    public GameObject? mainPanel;
    public GameObject? popupPanel;
    public Image? newMapPopupImage;
    public Button? newMapOkButton;
    public Button? openStoreButton;
    public Button? closeStoreButton;
    public Button? tournamentButton;
    public GameObject? storePanel;
    public GameObject? bonusLevelTitle;
    public GameObject? bonusLevelTitleForeign;
    public Text? goldText;
    public Camera? mainCamera;
    public GameObject? tourPopup;
    public Text? tourText;
    public Button? playButtonForTour;
    public Text? goldCountForFree;
    public Button? goldPopupButton;
    public Button? generalGoldButton;
    public GameObject? settingsUI;
    public DailyLoginUi? dailyLoginUi;
    public Button? dailyLoginButton;

    readonly Action<int> goldChanged;

    public MainMenuUi() => goldChanged = GoldCountChange;

    protected override void Start()
    {
        mainCamera = Camera.main;
        var flow = UiManagerNew.Flow;
        if (nicknameInputField != null)
        {
            nicknameInputField.characterLimit = NicknameLimit;
            nicknameInputField.SetTextWithoutNotify(flow?.PlayerName ?? DefaultNickname);
            nicknameInputField.onEndEdit.RemoveAllListeners();
            nicknameInputField.onEndEdit.AddListener(OnNicknameEdited);
        }
        Bind(playButton, Play);
        Bind(tournamentButton, OpenTournament);
        Bind(playButtonForTour, () =>
        {
            if (tourPopup) tourPopup!.SetActive(false);
            OpenTournament();
        });
        Bind(openStoreButton, OpenStore);
        Bind(closeStoreButton, CloseStore);
        Bind(goldPopupButton, FreeGold);
        Bind(generalGoldButton, () => UiManagerNew.Instance?.OpenGoldPopup());
        Bind(newMapOkButton, () => { if (popupPanel) popupPanel!.SetActive(false); });
        Bind(dailyLoginButton, OpenDailyLoginIfDue);
        StoreManager.Instance?.InitializeStore();
        CloseStore();
    }

    static void Bind(Button? button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    protected override void OnDestroy() => UiManagerNew.Flow?.ListenToGold(goldChanged, false);

    /// <summary>Starts the search, unless a match is already under way (the menu can be clicked only when shown, but a start key shares this).</summary>
    public static void Play()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null || !flow.LoadFinished) return;
        if (flow.IsMatchUnderWay)
        {
            Debug.Log("[MainMenu] play ignored: a match is under way");
            return;
        }
        flow.StartSearching();
    }

    static void OpenTournament() => UiManagerNew.Instance?.ShowPanel(UiManagerNew.UiPanelType.Tournament);

    /// <summary>A name of nothing but spaces reads as no name: the default takes its place in the field and the save.</summary>
    public void OnNicknameEdited(string text)
    {
        var name = string.IsNullOrWhiteSpace(text) ? DefaultNickname : text;
        if (name != text) nicknameInputField?.SetTextWithoutNotify(name);
        if (UiManagerNew.Flow is { } flow) flow.PlayerName = name;
    }

    void FreeGold()
    {
        UiManagerNew.Flow?.ShowRewarded(nameof(RewardedTypes.StoreFreeGold), earned =>
        {
            if (earned && UiManagerNew.Flow is { } flow) flow.GoldCount += FirebaseController.FreeGoldCount;
        });
    }

    public void GameManager_LoadingFinishedEvent()
    {
        if (tournamentButton) tournamentButton!.gameObject.SetActive(FirebaseController.TournamentOn);
        if (goldCountForFree) goldCountForFree!.text = FirebaseController.FreeGoldCount.ToString(CultureInfo.InvariantCulture);
        StoreManager.Instance?.SetupSocialMediaCharacter();
        if (dailyLoginButton) dailyLoginButton!.gameObject.SetActive(FirebaseController.DailyLoginOn);
        BasicCoroutineHandler.Instance?.WaitForSeconds(0.5f, OpenDailyLoginIfDue);
    }

    /// <summary>
    /// The popup opens only through the day's gate, from the button as after loading: each opening is a day's
    /// grant, and a claim pays, so an ungated opening would pay the strip out at every press.
    /// </summary>
    void OpenDailyLoginIfDue()
    {
        if (FirebaseController.DailyLoginOn && DailyLoginManager.Instance().CheckDailyBonus()) dailyLoginUi?.OpenPanel();
    }

    public override void Show(bool value)
    {
        base.Show(value);
        var flow = UiManagerNew.Flow;
        if (flow == null) return;
        flow.ListenToGold(goldChanged, value);
        GoldCountChange(flow.GoldCount);
        CheckForBonusLevel();
        if (!flow.ShowMapPopup) return;
        int m = GetUnlockedMapID();
        if (m >= 0)
        {
            var pictures = UiManagerNew.Instance?.worldRecordUi?.mapSprites;
            if (pictures != null && m < pictures.Count && newMapPopupImage != null)
            {
                newMapPopupImage.sprite = pictures[m];
                if (popupPanel) popupPanel!.SetActive(true);
            }
            else Debug.LogWarning("Popup id error: " + m);
        }
        flow.ShowMapPopup = false;
    }

    public void CheckForBonusLevel()
    {
        bool bonus = UiManagerNew.Flow?.NextIsBonusLevel ?? false;
        bool english = MultiLanguageControl.CurrentLanguage == Languages.EN;
        if (bonusLevelTitle) bonusLevelTitle!.SetActive(bonus && english);
        if (bonusLevelTitleForeign) bonusLevelTitleForeign!.SetActive(bonus && !english);
        if (seasonBar) seasonBar!.SetActive(!bonus);
    }

    /// <summary>The course index of the first listed map not yet completed; -1 when all are.</summary>
    public int GetUnlockedMapID()
    {
        var flow = UiManagerNew.Flow;
        if (flow == null) return -1;
        var completed = flow.CompletedMapIndexes;
        foreach (int id in flow.MapList)
            if (!completed.Contains(id - 1)) return id - 1;
        return -1;
    }

    public void ShowTourPopup(int id)
    {
        if (tourText) tourText!.text = MultiLanguageControl.GetText("tour") + " " + (id + 1).ToString(CultureInfo.InvariantCulture);
        if (tourPopup) tourPopup!.SetActive(true);
    }

    public void OpenStore() => SetStoreOpen(true);

    public void CloseStore() => SetStoreOpen(false);

    void SetStoreOpen(bool open)
    {
        if (mainPanel) mainPanel!.SetActive(!open);
        if (storePanel) storePanel!.SetActive(open);
        if (mainCamera) mainCamera!.enabled = !open;
        if (settingsUI) settingsUI!.SetActive(!open);
    }

    public void GoldCountChange(int goldCount)
    {
        if (goldText) goldText!.text = goldCount.ToString(CultureInfo.InvariantCulture);
    }
}
