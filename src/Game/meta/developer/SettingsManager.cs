namespace Hopstride.Meta;

/// <summary>
/// Stand-in for the developer settings panel: its race switches with the values the game plays with, and
/// the map picker on keys (F1 custom map on or off, Page Up / Page Down next and previous course, Home and
/// End first and last; picking a course turns the custom map on), F4 the next theme, with a label on screen naming the course
/// the next race is built on and the mode; F5 shows the SDK's toast as a rewarded ad with none ready does.
/// Nothing it changes is stored. The game scene has it only in a run
/// started with --dev: where it exists it decides the rank marks and the course in place of the remote settings.
/// </summary>
public sealed class SettingsManager : MonoBehaviour
{
    static readonly SingleInstance<SettingsManager> current = SingleInstance<SettingsManager>.LastWins();
    public static SettingsManager? instance => current.Value;

    public bool useCustomMap;
    public bool useCustomTheme;
    public bool useProps;
    public bool useCustomBG;
    public bool showEliminatePlayer;
    public bool showIndicator = true;
    public bool useMarketingMaps;
    public int marketingMapID;
    public int marketingLevelCount;
    /// <summary>Above 0, every bot's difficulty for the next course.</summary>
    public int aiValue;
    public bool isOnePlayer;
    /// <summary>The toast of a rewarded ad asked for when none is ready.</summary>
    public const string NoAdsToast = "No ads available yet";
    /// <summary>The picker's label on screen, if the scene has one.</summary>
    public Text? mapLabel;

    protected override void Awake()
    {
        current.Claim(this);
        marketingMapID = 0;
        aiValue = -1;
        showEliminatePlayer = FirebaseController.ShowEliminatePlayer;
        showIndicator = FirebaseController.IndicatorOn;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        marketingLevelCount = gm.marketingLevels.Count;
        gm.CombineMarketingLevelsAndNormalLevels();
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (Input.GetKeyDown(KeyCode.F1))
        {
            useCustomMap = !useCustomMap;
            Debug.Log($"[Developer] custom map {(useCustomMap ? "on" : "off")}: {gm.mapID}");
        }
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
    }

    /// <summary>The course of the next race as the picker sees it, and the mode; a picked course is marked.</summary>
    public string LabelText(GameManager gm)
    {
        string course = useCustomMap ? $"{gm.mapID} of {gm.levels.Count} (picked)" : $"Map {gm.currentMapIndex + 1} of {gm.levels.Count}";
        string mode = gm.defaultGameMode == GameManager.GameMode.fixedLap ? "classic" : "battle royale";
        return $"{course} · {mode} · PgUp/PgDn pick, F1 {(useCustomMap ? "off" : "on")}, F4 theme";
    }
}
