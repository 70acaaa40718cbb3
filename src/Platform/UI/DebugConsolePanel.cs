namespace Hopstride.Platform;

/// <summary>
/// The debug console on screen: a column of category tabs and the buttons of the chosen page, over a dim
/// backdrop that takes every press while it is open, drawn above the game's interface and the SDK's windows
/// and below the ad overlay and the toast. The game runs on under it. F2 opens and closes it in a development run only: in
/// a player's run its entries (a consent reset among them) would act for good. It lives for the whole run.
/// </summary>
public sealed class DebugConsolePanel : MonoBehaviour
{
    /// <summary>
    /// The lowest of the topmost canvases, drawn after the interface's 3D pass so nothing of the game covers it;
    /// the ad overlay sits above it.
    /// </summary>
    public const int SortingOrder = CanvasSystem.TopmostSortingOrder;
    public const KeyCode ToggleKey = KeyCode.F2;
    static readonly Vector2 ReferenceResolution = new(1920f, 1080f);
    static readonly Vector2 TabSize = new(300f, 90f);
    static readonly Vector2 ButtonSize = new(520f, 90f);
    const float Gap = 16f;
    static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.85f);
    static readonly Color TabColor = new(0.25f, 0.3f, 0.45f, 1f);
    static readonly Color ChosenTabColor = new(0.35f, 0.55f, 0.95f, 1f);
    static readonly Color ButtonColor = new(0.9f, 0.9f, 0.92f, 1f);

    static readonly HostLocal<DebugConsolePanel> current = new();

    IDebugConsole? console;
    GameObject? page;
    RectTransform? tabs;
    RectTransform? buttons;

    /// <summary>The host's panel, if the console has been registered.</summary>
    public static DebugConsolePanel? Current => current.Value is { } p && p ? p : null;

    public bool IsOpen => page != null && page.activeSelf;
    public string? Category { get; private set; }

    /// <summary>The buttons shown now: the tabs, then the chosen page's options.</summary>
    public IEnumerable<(string caption, Button button)> Shown =>
        new[] { tabs, buttons }.Where(r => r != null).SelectMany(r => r!.gameObject.GetComponentsInChildren<Button>())
            .Select(b => (b.GetComponentInChildren<Text>()!.text, b));

    /// <summary>Makes the host's panel once; later calls keep the first.</summary>
    public static DebugConsolePanel Create(IDebugConsole console)
    {
        if (Current is { } made) return made;
        var go = new GameObject("Debug Console") { layer = InterfaceCamera.InterfaceLayer };
        DontDestroyOnLoad(go);
        var root = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.overrideSorting = true;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        var panel = go.AddComponent<DebugConsolePanel>();
        panel.console = console;
        panel.Build(root);
        current.Value = panel;
        return panel;
    }

    void Build(RectTransform root)
    {
        var back = Child("Backdrop", root, Vector2.zero, Vector2.zero, Vector2.one);
        back.gameObject.AddComponent<Image>().color = Backdrop;
        page = back.gameObject;
        tabs = Child("Categories", back, Vector2.zero, new Vector2(0f, 0f), new Vector2(0f, 1f));
        buttons = Child("Options", back, Vector2.zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        page.SetActive(false);
    }

    protected internal override void Update()
    {
        if (EngineHost.Current.Options.DeveloperTools && Input.GetKeyDown(ToggleKey)) SetOpen(!IsOpen);
    }

    public void SetOpen(bool open)
    {
        if (page == null || open == IsOpen) return;
        if (open) ShowPage(Category);
        page.SetActive(open);
        Debug.Log($"[DebugConsole] {(open ? "opened" : "closed")}");
    }

    /// <summary>Shows the tabs and the page of <paramref name="category"/> (the first one when it has none).</summary>
    public void ShowPage(string? category)
    {
        if (console == null || tabs == null || buttons == null) return;
        var options = console.Options;
        var categories = options.Categories;
        Category = category != null && categories.Contains(category) ? category : categories.FirstOrDefault();
        Clear(tabs);
        Clear(buttons);
        for (int i = 0; i < categories.Count; i++)
        {
            string name = categories[i];
            AddButton(tabs, name, new Vector2(40f + TabSize.x / 2f, -80f - i * (TabSize.y + Gap)), TabSize,
                name == Category ? ChosenTabColor : TabColor, Color.white, () => ShowPage(name));
        }
        int row = 0;
        foreach (var option in Category == null ? [] : options.In(Category))
        {
            AddButton(buttons, option.Name, new Vector2(0f, -80f - row++ * (ButtonSize.y + Gap)), ButtonSize,
                ButtonColor, Color.black, () => Run(option));
        }
    }

    static void Run(DebugConsoleOption option)
    {
        Debug.Log($"[DebugConsole] {option.Category} / {option.Name}");
        option.Run();
    }

    static void Clear(RectTransform parent)
    {
        foreach (Transform child in parent.Cast<Transform>().ToList()) Destroy(child.gameObject);
    }

    static void AddButton(RectTransform parent, string caption, Vector2 topOffset, Vector2 size, Color color, Color textColor, Action click)
    {
        var rect = Child(caption, parent, size, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        if (parent.anchorMin.x == 0f && parent.anchorMax.x == 0f) rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.anchoredPosition = topOffset;
        rect.gameObject.AddComponent<Image>().color = color;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => click());
        var label = Child("Caption", rect, Vector2.zero, Vector2.zero, Vector2.one).gameObject.AddComponent<Text>();
        label.text = caption;
        label.fontSize = 36f;
        label.color = textColor;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
    }

    static RectTransform Child(string name, Transform parent, Vector2 size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name) { layer = InterfaceCamera.InterfaceLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.zero;
        return rect;
    }
}
