namespace Hopstride.Meta;

/// <summary>
/// The developer settings panel: how the next races are built (course, marketing course, mode, racer count,
/// bot strength, camera distance, theme, background, props, marks). The game scene has it only in a run
/// started with --dev; where it exists the race flow reads its flags in place of the remote settings, and it
/// starts with the values a normal run plays with, so a developer run looks like a normal run until a control
/// is touched. Its controls live on <see cref="DeveloperPanelView"/>, which F1 shows and hides. The older keys
/// stay as shortcuts: Page Up / Page Down / Home / End pick the course (and turn the custom map on), F4 the
/// next theme, F5 the SDK's toast as a rewarded ad with none ready shows it. Nothing it changes is stored.
/// </summary>
public sealed class SettingsManager : MonoBehaviour
{
    static readonly SingleInstance<SettingsManager> current = SingleInstance<SettingsManager>.LastWins();
    public static SettingsManager? instance => current.Value;

    public bool useCustomMap;
    public Text? distanceText;
    public bool useCustomTheme;
    public bool useProps;
    public bool useCustomBG;
    public bool showEliminatePlayer;
    public bool showShadow;
    public bool showIndicator = true;
    public bool useMarketingMaps;
    public Text? aiLevelText;
    public Text? marketingMapText;
    public float aiDistance;
    public Text? aiDistanceText;
    public int marketingMapID;
    public int marketingLevelCount;
    /// <summary>Above 0, every bot's difficulty for the next course; -1, none, from the start.</summary>
    public int aiValue = -1;
    public Text? aiValueText;
    public int bgIndex;
    public bool isOnePlayer;
    /// <summary>The toast of a rewarded ad asked for when none is ready.</summary>
    public const string NoAdsToast = "No ads available yet";
    /// <summary>The picker's label on screen, if the scene has one.</summary>
    public Text? mapLabel;
    /// <summary>The panel's controls, which F1 shows and hides, if the scene has them.</summary>
    public DeveloperPanelView? view;

    /// <summary>Racers of a fixed-lap race the one-player switch gives when turned off.</summary>
    public const int FixedLapCountWhenNotAlone = 5;

    protected override void Awake()
    {
        current.Claim(this);
        marketingMapID = 0;
        aiValue = -1;
        GameManager.LoadingFinishedEvent += CopyRemoteSwitches;
    }

    protected override void OnDestroy()
    {
        GameManager.LoadingFinishedEvent -= CopyRemoteSwitches;
        current.Release(this);
    }

    protected override void OnEnable()
    {
        if (aiLevelText != null) aiLevelText.text = "AI Level: " + AILevels.CurrentAILevel;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        marketingLevelCount = gm.marketingLevels.Count;
        if (marketingMapText != null) marketingMapText.text = "Map " + marketingMapID;
        gm.CombineMarketingLevelsAndNormalLevels();
    }

    /// <summary>
    /// The remote switches as they stand once boot loading has copied the fetched values, so that the marks,
    /// the elimination report and the shadows start as a normal run has them.
    /// </summary>
    void CopyRemoteSwitches()
    {
        showIndicator = FirebaseController.IndicatorOn;
        showEliminatePlayer = FirebaseController.ShowEliminatePlayer;
        showShadow = FirebaseController.ShadowOnStatus;
        view?.CameraDistanceFromFollower();
        view?.Refresh();
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (Input.GetKeyDown(KeyCode.F1)) view?.Toggle();
        if (Input.GetKeyDown(KeyCode.PageUp)) Pick(gm.GoToNextMap);
        if (Input.GetKeyDown(KeyCode.PageDown)) Pick(gm.GoToPreviousMap);
        if (Input.GetKeyDown(KeyCode.Home)) Pick(gm.GoToFirstMap);
        if (Input.GetKeyDown(KeyCode.End)) Pick(gm.GoToLastMap);
        if (Input.GetKeyDown(KeyCode.F4)) ThemeManager.instance?.ApplyNextTheme();
        if (Input.GetKeyDown(KeyCode.F5)) Hopstride.Sdk.SdkStartup.Root().ShowInfoDialogPanel(NoAdsToast);
        if (mapLabel != null) mapLabel.text = LabelText(gm);
    }

    void Pick(Action move)
    {
        move();
        useCustomMap = true;
        view?.Refresh();
    }

    /// <summary>The course of the next race as the picker sees it, and the mode; a picked course is marked.</summary>
    public string LabelText(GameManager gm)
    {
        string course = useCustomMap ? $"{gm.mapID} of {gm.levels.Count} (picked)" : $"Map {gm.currentMapIndex + 1} of {gm.levels.Count}";
        string mode = gm.defaultGameMode == GameManager.GameMode.fixedLap ? "classic" : "battle royale";
        return $"{course} · {mode} · F1 developer panel";
    }

    // ---- the controls' operations ----

    public void ChangeCustomMapStatus(bool isOn) => useCustomMap = isOn;

    public void ChangeCustomMarketingMapStatus(bool isOn)
    {
        useMarketingMaps = isOn;
        if (isOn) useCustomBG = false;
    }

    /// <summary>
    /// The next marketing course, wrapping after the last. With none there is no course to name: the id stays,
    /// since an id past the course list would file records under an index that names no course.
    /// </summary>
    public void GoToNextMarketingMap()
    {
        if (marketingLevelCount <= 0)
        {
            Debug.Log("[Developer] no marketing courses; the marketing map stays");
            return;
        }
        marketingMapID = (marketingMapID + 1) % marketingLevelCount;
        if (marketingMapText != null) marketingMapText.text = "Map " + (marketingMapID + 1);
    }

    public void GoToPrevMarketingMap()
    {
        if (marketingLevelCount <= 0)
        {
            Debug.Log("[Developer] no marketing courses; the marketing map stays");
            return;
        }
        marketingMapID = Math.Max(marketingMapID - 1, 0);
        if (marketingMapText != null) marketingMapText.text = "Map " + (marketingMapID + 1);
    }

    /// <summary>
    /// The farthest camera distance at which the resting camera stays within the follower's catch-up distance;
    /// beyond it the camera would never leave its fast catch-up.
    /// </summary>
    public static float MaxCameraDistance(CameraFollower follower)
    {
        float ahead = 1.5f * follower.moveDistance;
        float squared = follower.snapDistance * follower.snapDistance - follower.height * follower.height - ahead * ahead;
        return squared > 0f ? Mathf.Sqrt(squared) - 0.01f : follower.zDistance;
    }

    public void ChangeCameraDistance(float value)
    {
        if (distanceText != null) distanceText.text = "Camera distance: " + Number(value);
        CameraFollower.Instance?.ChangeZDistance(value);
    }

    public void ChangeAiValue(float value)
    {
        if (aiValueText != null) aiValueText.text = "Ai value: " + Number(value);
        aiValue = (int)value;
    }

    public void ChangeAiDistanceValue(float value)
    {
        if (aiDistanceText != null) aiDistanceText.text = "Ai distance: " + Number(value);
        aiDistance = value;
    }

    public void ChangeCustomThemeStatus(bool isOn) => useCustomTheme = isOn;
    public void ChangeCustomBGStatus(bool isOn) => useCustomBG = isOn;
    public void ChangeUsePropsStatus(bool isOn) => useProps = isOn;
    public void ChangeEliminatePlayerStatus(bool isOn) => showEliminatePlayer = isOn;

    public void ChangeShadowStatus(bool isOn)
    {
        showShadow = isOn;
        if (GameManager.Instance is { lightSource: { } light }) light.shadows = isOn ? LightShadows.Soft : LightShadows.None;
    }

    public void ChangeGameMode(bool isOn)
    {
        if (GameManager.Instance is not { } gm) return;
        gm.gameMode = gm.defaultGameMode = isOn ? GameManager.GameMode.battleRoyale : GameManager.GameMode.fixedLap;
    }

    public void ChangeOldTheme(bool isOn) => FirebaseController.NewTheme = !isOn;

    public void ChangeIndicatorStatus(bool isOn) => showIndicator = isOn;

    public void ChangeTheme() => ThemeManager.instance?.ApplyNextTheme();

    /// <summary>Tiled, one colour, gradient, then tiled again.</summary>
    public void ChangeBG()
    {
        ThemeManager.instance?.ShowBackgroundPlane(bgIndex % 3);
        bgIndex += 1;
    }

    public void OnePlayerToggle(bool isOn)
    {
        isOnePlayer = isOn;
        if (GameManager.Instance is not { } gm) return;
        gm.activePlayerCount = isOn ? 1
            : gm.gameMode == GameManager.GameMode.fixedLap ? FixedLapCountWhenNotAlone
            : FirebaseController.BattleRoyalePlayerCount;
    }

    public void AddGold() => GameManager.Instance?.AddGoldForSettings();

    static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
