namespace Hopstride.Platform;

/// <summary>
/// The root of an interface tree. A root canvas is sized to the screen (through its scaler) and seen by its own
/// orthographic interface camera centred on it, at 100 canvas units to one world unit; nested canvases only
/// group their children, unless they override the sorting to draw in an order of their own.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>World units per canvas unit: the canvas's lossy scale.</summary>
    public const float WorldUnitsPerCanvasUnit = 0.01f;

    public int sortingOrder;
    public bool overrideSorting;
    /// <summary>Pixels of a sprite that make one canvas unit.</summary>
    public float referencePixelsPerUnit = 100f;

    InterfaceCamera? cameraValue;
    internal int registrationIndex;

    /// <summary>Screen pixels per canvas unit (1 until the root canvas is first laid out).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public bool isRootCanvas => ParentCanvas() == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The interface camera that shows this canvas (the root canvas's).</summary>
    public InterfaceCamera worldCamera => rootCanvas.cameraValue ??= new InterfaceCamera(rootCanvas);

    internal RectTransform? rectTransformOrNull() => transform as RectTransform;

    internal Canvas? ParentCanvas()
    {
        for (var p = transform.parent; p != null; p = p.parent)
            foreach (var c in p.gameObject.components)
                if (c is Canvas canvas && !canvas.IsDestroyed && canvas.enabled) return canvas;
        return null;
    }

    internal override void EngineAwake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        CanvasSystem.For(EngineHost.Current);
        DriveRoot(EngineHost.Current.ScreenWidth, EngineHost.Current.ScreenHeight);
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        var system = CanvasSystem.For(EngineHost.Current);
        if (enabledNow) system.Add(this);
        else system.Remove(this);
    }

    internal override void EngineDestroyed() => EngineHost.CurrentOrNull?.Services.TryGet<CanvasSystem>()?.Remove(this);

    /// <summary>Sizes a root canvas to the screen and gives it its world scale; nested canvases are left alone.</summary>
    internal void DriveRoot(int screenWidth, int screenHeight)
    {
        if (!isRootCanvas || transform is not RectTransform rt) return;
        var scaler = GetComponent<CanvasScaler>();
        float sf = scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(screenWidth, screenHeight) : 1f;
        if (!(sf > 0f) || !float.IsFinite(sf)) sf = 1f;
        scaleFactor = sf;
        var centre = new Vector2(0.5f, 0.5f);
        if (rt.anchorMin != centre || rt.anchorMax != centre) { rt.anchorMin = centre; rt.anchorMax = centre; }
        if (rt.pivot != centre) rt.pivot = centre;
        var size = new Vector2(screenWidth / sf, screenHeight / sf);
        if (rt.sizeDelta.x != size.x || rt.sizeDelta.y != size.y) rt.sizeDelta = size;
        var parentScale = rt.parent != null ? rt.parent.lossyScale : Vector3.one;
        var wanted = new Vector3(Div(WorldUnitsPerCanvasUnit, parentScale.x), Div(WorldUnitsPerCanvasUnit, parentScale.y),
            Div(WorldUnitsPerCanvasUnit, parentScale.z));
        var s = rt.localScale;
        if (s.x != wanted.x || s.y != wanted.y || s.z != wanted.z) rt.localScale = wanted;
        if (rt.rotation != Quaternion.identity) rt.rotation = Quaternion.identity;
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Screen pixels per world unit for this canvas's camera.</summary>
    internal float PixelsPerWorldUnit => rootCanvas.scaleFactor / WorldUnitsPerCanvasUnit;
}
