namespace Hopstride.Meta;

/// <summary>
/// Stand-in for the developer settings panel: its race switches with the values the game plays with, and
/// the map picker on keys (F1 custom map on or off, Page Up / Page Down next and previous course, Home and
/// End first and last). Nothing it changes is stored.
/// </summary>
public sealed class SettingsManager : MonoBehaviour
{
    static readonly HostLocal<SettingsManager> current = new();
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

    protected internal override void Awake()
    {
        current.Value = this;
        marketingMapID = 0;
        aiValue = -1;
        showEliminatePlayer = FirebaseController.ShowEliminatePlayer;
        showIndicator = FirebaseController.IndicatorOn;
    }

    protected internal override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }

    protected internal override void Start()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        marketingLevelCount = gm.marketingLevels.Count;
        gm.CombineMarketingLevelsAndNormalLevels();
    }

    protected internal override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (Input.GetKeyDown(KeyCode.F1))
        {
            useCustomMap = !useCustomMap;
            Debug.Log($"[Developer] custom map {(useCustomMap ? "on" : "off")}: {gm.mapID}");
        }
        if (Input.GetKeyDown(KeyCode.PageUp)) gm.GoToNextMap();
        if (Input.GetKeyDown(KeyCode.PageDown)) gm.GoToPreviousMap();
        if (Input.GetKeyDown(KeyCode.Home)) gm.GoToFirstMap();
        if (Input.GetKeyDown(KeyCode.End)) gm.GoToLastMap();
    }
}
