namespace Hopstride.Sdk;

/// <summary>
/// The canvas of the SDK's windows (consent, rate-us, review): made on first use and kept across scene loads,
/// drawn above the game's screens and the boot overlay and so hit-tested before them. The toast has a canvas
/// of its own above this one.
/// </summary>
public static class SdkCanvas
{
    /// <summary>Above every game canvas (they keep the default 0).</summary>
    public const int SortingOrder = 30000;
    /// <summary>The toast's canvas, above the SDK's windows.</summary>
    public const int ToastSortingOrder = 32000;
    /// <summary>Canvas units of the screen, as the game's canvases are laid out.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    static readonly HostLocal<RectTransform> current = new();

    public static RectTransform Get()
    {
        if (current.Value is { } made && made) return made;
        var go = new GameObject("Quor Canvas");
        var root = MakeCanvas(go, SortingOrder);
        Object.DontDestroyOnLoad(go);
        current.Value = root;
        return root;
    }

    /// <summary>Makes <paramref name="go"/> a root canvas over the whole screen, drawn at <paramref name="sortingOrder"/>.</summary>
    public static RectTransform MakeCanvas(GameObject go, int sortingOrder)
    {
        go.layer = InterfaceCamera.InterfaceLayer;
        var root = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.overrideSorting = true;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        return root;
    }
}
