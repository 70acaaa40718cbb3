namespace Hopstride.Race;

/// <summary>
/// The course themes: at every race the next theme of a list writes its colours and textures into the shared
/// course and background materials (<see cref="CourseMaterials"/>, whose comment holds the binding table),
/// a separate list serving tournament matches by tour, and one of three background planes is shown by the
/// remote "BackgroundType". Its start applies the first theme and background. Lists taken modulo their size
/// are checked at start: with one empty the manager logs why and stays off.
/// </summary>
public sealed class ThemeManager : MonoBehaviour
{
    static readonly SingleInstance<ThemeManager> current = SingleInstance<ThemeManager>.LastWins();
    public static ThemeManager? instance => current.Value;

    public GameObject? bgPlaneTileTexture, bgPlaneOneColor, bgPlaneGradinet;
    public List<LevelTheme> themes = new();
    /// <summary>The next theme of the cycle; advanced by one per applied theme.</summary>
    public int themeIndex;
    public Material sideMaterial = null!, groundMaterial = null!, bgMaterialTileTexture = null!, bgMaterialOneColor = null!, bgMaterialGradient = null!;
    public List<LevelNewTheme> newThemes = new();
    public Material newGroundMaterial = null!, newSideLineMaterial = null!, newCapsuleMaterial = null!;
    public Material newBgMaterialTileTexture = null!, newBgMaterialOneColor = null!, newBgMaterialGradient = null!;
    public Material performanceMaterial = null!;
    public List<LevelNewTheme> themesForTournament = new();
    /// <summary>Set when a background was drawn at random.</summary>
    public bool randomBG;
    public List<Sprite> greenArrows = new(), blueArrows = new(), redArrows = new();

    /// <summary>The background plane shown: 0 tiled, 1 one colour, 2 gradient.</summary>
    public int backgroundType;
    /// <summary>The name of the theme last applied, for the log and the developer's eyes.</summary>
    public string appliedTheme = "";

    /// <summary>False when a list the cycle needs is empty: the manager then changes nothing.</summary>
    public bool Ready { get; private set; }

    public const string OverTopColor = "_OverTopColor", GradientTopColor = "_GradientTopColor",
        GradientBottomColor = "_GradientBottomColor", BelowBottomColor = "_BelowBottomColor";

    protected override void Awake()
    {
        current.Claim(this);
        randomBG = false;
        var m = CourseMaterials.Shared;
        sideMaterial ??= m.sideMaterial;
        groundMaterial ??= m.groundMaterial;
        bgMaterialTileTexture ??= m.bgMaterialTileTexture;
        bgMaterialOneColor ??= m.bgMaterialOneColor;
        bgMaterialGradient ??= m.bgMaterialGradient;
        newGroundMaterial ??= m.newGroundMaterial;
        newSideLineMaterial ??= m.newSideLineMaterial;
        newCapsuleMaterial ??= m.newCapsuleMaterial;
        newBgMaterialTileTexture ??= m.newBgMaterialTileTexture;
        newBgMaterialOneColor ??= m.newBgMaterialOneColor;
        newBgMaterialGradient ??= m.newBgMaterialGradient;
        performanceMaterial ??= m.performanceMaterial;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Start()
    {
        Ready = CheckLists();
        if (!Ready) return;
        ApplyNextTheme();
        ChangeBackgroundType(FirebaseController.BackgroundType);
    }

    bool CheckLists()
    {
        var empty = new List<string>();
        if (themes.Count == 0) empty.Add("themes");
        if (newThemes.Count == 0) empty.Add("newThemes");
        if (themesForTournament.Count == 0) empty.Add("themesForTournament");
        foreach (var (name, list) in new[] { ("greenArrows", greenArrows), ("blueArrows", blueArrows), ("redArrows", redArrows) })
            if (list.Count < DirectionArrow.Directions) empty.Add($"{name} (needs {DirectionArrow.Directions} directions, has {list.Count})");
        if (empty.Count == 0) return true;
        Debug.LogError($"[Theme] empty theme lists: {string.Join(", ", empty)}; the themes stay off and the course keeps its plain colours");
        return false;
    }

    /// <summary>The next theme of the kind the remote "NewTheme" picks, as a race start and the developer's theme key apply it.</summary>
    public void ApplyNextTheme()
    {
        if (FirebaseController.NewTheme) ChangeNewTheme();
        else ChangeTheme();
    }

    /// <summary>Applies the next new theme, or in a tournament match the theme of the tour being played.</summary>
    public void ChangeNewTheme()
    {
        if (!Ready) return;
        var theme = GameManager.Instance is { isTournamentGame: true }
            ? themesForTournament[Wrap(Math.Max(0, Hopstride.Meta.TournamentManager.Instance?.activeTourID ?? 0), themesForTournament.Count)]
            : newThemes[Wrap(themeIndex, newThemes.Count)];
        newGroundMaterial.color = theme.groundColor;
        newSideLineMaterial.color = theme.sideLineColor;
        newCapsuleMaterial.color = theme.capsuleColor;
        newBgMaterialTileTexture.mainTexture = theme.bgTexture;
        performanceMaterial.mainTexture = theme.bgTexture;
        SetBackgroundColours(newBgMaterialOneColor, newBgMaterialGradient, theme.onlyOneColor, theme.gradientTopColor, theme.gradientBottomColor);
        Applied(ThemeKind.New, theme.name);
    }

    /// <summary>Applies the next classic theme.</summary>
    public void ChangeTheme()
    {
        if (!Ready) return;
        var theme = themes[Wrap(themeIndex, themes.Count)];
        sideMaterial.mainTexture = theme.sideTexture;
        groundMaterial.mainTexture = theme.groundTexture;
        bgMaterialTileTexture.mainTexture = theme.bgTexture;
        performanceMaterial.mainTexture = theme.bgTexture;
        SetBackgroundColours(bgMaterialOneColor, bgMaterialGradient, theme.onlyOneColor, theme.gradientTopColor, theme.gradientBottomColor);
        Applied(ThemeKind.Classic, theme.name);
    }

    void Applied(ThemeKind kind, string name)
    {
        Debug.Log($"[Theme] {(kind == ThemeKind.New ? "new" : "classic")} theme {themeIndex}: {name}");
        appliedTheme = name;
        themeIndex++;
        CourseMaterials.Shared.Use(kind);
    }

    static void SetBackgroundColours(Material oneColor, Material gradient, Color only, Color top, Color bottom)
    {
        foreach (var name in new[] { OverTopColor, GradientTopColor, GradientBottomColor, BelowBottomColor })
            oneColor.SetColor(name, only);
        gradient.SetColor(OverTopColor, top);
        gradient.SetColor(GradientTopColor, top);
        gradient.SetColor(GradientBottomColor, bottom);
        gradient.SetColor(BelowBottomColor, bottom);
    }

    /// <summary>
    /// Shows one background plane: 0 tiled, 1 one colour, 2 gradient; any other value draws one of the three at
    /// random. The developer's custom-background switch leaves the planes as they are.
    /// </summary>
    public void ChangeBackgroundType(int type)
    {
        if (Hopstride.Meta.SettingsManager.instance is { useCustomBG: true }) return;
        if (type is < 0 or > 2)
        {
            randomBG = true;
            type = Random.Range(0, 3);
        }
        ShowBackgroundPlane(type);
    }

    /// <summary>Shows plane 0 tiled, 1 one colour or 2 gradient and hides the other two, whatever the switches say.</summary>
    public void ShowBackgroundPlane(int type)
    {
        backgroundType = type;
        SetActive(bgPlaneTileTexture, type == 0);
        SetActive(bgPlaneOneColor, type == 1);
        SetActive(bgPlaneGradinet, type == 2);
    }

    /// <summary>The slow device's background, only where the remote "BackgroundType" shows the tiled plane.</summary>
    public void SetPerformanceBG()
    {
        if (FirebaseController.BackgroundType != 0) return;
        Debug.Log("[Theme] low-end background");
        CourseMaterials.Shared.UsePerformanceBackground();
    }

    /// <summary>The arrow sprites of one colour: 0 green, 1 blue, 2 red.</summary>
    public List<Sprite> Arrows(int colour) => colour switch { 0 => greenArrows, 1 => blueArrows, _ => redArrows };

    /// <summary>The index into a list of <paramref name="count"/> entries; a tour id of −1 (no tour yet) was made 0 before.</summary>
    static int Wrap(int index, int count) => ((index % count) + count) % count;

    static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
