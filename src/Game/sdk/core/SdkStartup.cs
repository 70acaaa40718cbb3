namespace Hopstride.Sdk;

/// <summary>
/// Brings the SDK up before the game scene: the templates of its root object and its toast, and the host's
/// before-scene step, which registers the debug console's service and makes the root object (whose creation
/// step starts the SDK). The game's boot and the test fixtures that build the game scene both call
/// <see cref="Register"/>, once per host.
/// </summary>
public static class SdkStartup
{
    static readonly HostValue<bool> registered = new(false);
    static readonly HostValue<bool> templatesRegistered = new(false);

    static readonly Color ToastPanelColor = new(0.08f, 0.09f, 0.13f, 0.9f);
    static readonly Vector2 ToastSize = new(1100f, 130f);
    const float ToastFontSize = 46f;

    public static void Register(EngineHost host)
    {
        using var _ = host.Enter();
        if (registered.Value) return;
        registered.Value = true;
        RegisterTemplates();
        host.BeforeSceneLoad.Add(BeforeFirstScene);
    }

    public static void RegisterTemplates()
    {
        templatesRegistered.Value = true;
        // The analytics component comes first, so that it is there for the configuration-ready signal that the
        // root object's creation raises.
        Resources.RegisterTemplate(Quor.TemplatePath, root =>
        {
            root.AddComponent<QuorAnalytics>();
            root.AddComponent<Quor>();
            // The review on a child, because its creation renames its own object.
            var review = new GameObject("Review");
            review.transform.SetParent(root.transform, false);
            review.AddComponent<QuorReview>().buildsPanel = true;
        });
        Resources.RegisterTemplate(Quor.ToastTemplatePath, BuildToast);
        ConsentWindowTemplate.Register();
    }

    /// <summary>
    /// The root object, started now if the host was booted without the SDK's before-scene step (a test scene
    /// built on its own), so the game's calls still find a whole SDK.
    /// </summary>
    public static Quor Root()
    {
        if (Quor.Registered is { } root) return root;
        if (!templatesRegistered.Value) RegisterTemplates();
        BeforeFirstScene();
        return Quor.Instance;
    }

    static void BeforeFirstScene()
    {
        var console = EngineHost.Current.Services.Get<IDebugConsole>();
        console.RegisterService();
        Ads.AdDebugOptions.Register(console.Options);
        var template = Resources.Load<GameObject>(Quor.TemplatePath);
        if (template == null)
        {
            Debug.LogError($"[Quor] no root template {Quor.TemplatePath}; the SDK does not start");
            return;
        }
        Object.Instantiate(template);
    }

    /// <summary>
    /// The toast: its own canvas above everything, a dark rounded panel with one white line. Its group never
    /// takes a press, so a tap under a toast still reaches the race.
    /// </summary>
    static void BuildToast(GameObject root)
    {
        SdkCanvas.MakeCanvas(root, SdkCanvas.ToastSortingOrder);
        var panel = Child("Panel", root.transform, ToastSize);
        panel.anchorMin = panel.anchorMax = new Vector2(0.5f, 0.2f);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var background = panel.gameObject.AddComponent<Image>();
        background.sprite = Pictures.Get(PictureName.PanelWhite);
        background.type = Image.Type.Sliced;
        background.color = ToastPanelColor;
        background.raycastTarget = false;
        var labelRect = Child("Message", panel, Vector2.zero);
        labelRect.anchorMin = Vector2.zero;
        labelRect.anchorMax = Vector2.one;
        var label = labelRect.gameObject.AddComponent<Text>();
        label.fontSize = ToastFontSize;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        var toast = root.AddComponent<InfoDialogPanel>();
        toast.infoMessagePanel = group;
        toast.infoMessageText = label;
    }

    static RectTransform Child(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name) { layer = InterfaceCamera.InterfaceLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.zero;
        return rect;
    }
}
