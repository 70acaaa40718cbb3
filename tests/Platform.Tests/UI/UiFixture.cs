namespace Hopstride.Platform.Tests.UI;

/// <summary>
/// A headless host with one root canvas whose scaler matches the 1280×720 screen, so one canvas unit is one
/// screen pixel and the screen centre (640, 360) is the canvas origin.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost host = HeadlessHost.CreateForTest();
    public Canvas canvas = null!;

    public UiFixture(Action<UiFixture>? build = null, Vector2? reference = null)
    {
        host.Boot(_ =>
        {
            var go = new GameObject("Canvas");
            go.AddComponent<RectTransform>();
            canvas = go.AddComponent<Canvas>();
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.referenceResolution = reference ?? new Vector2(1280, 720);
            build?.Invoke(this);
        });
    }

    public RectTransform Root => (RectTransform)canvas.transform;

    /// <summary>An element under a parent (the canvas when none) at a centre position with a size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public RectTransform Element(string name, Vector2 position, Vector2 size) => Element(name, Root, position, size);

    public Image ImageAt(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, parent ?? Root, position, size).gameObject.AddComponent<Image>();

    public Button ButtonAt(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = ImageAt(name, position, size, parent);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>Screen pixel of a canvas point (the canvas origin is the screen centre).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => canvasPoint + new Vector2(640, 360);

    /// <summary>Presses at a canvas point and steps the press frame; returns whether the press was consumed.</summary>
    public bool PressAt(Vector2 canvasPoint)
    {
        host.PointerDown(Screen(canvasPoint));
        host.Step(1);
        return EventSystem.PressConsumedThisFrame;
    }

    public void ReleaseAt(Vector2 canvasPoint)
    {
        host.PointerUp(Screen(canvasPoint));
        host.Step(1);
    }

    public void TapAt(Vector2 canvasPoint)
    {
        PressAt(canvasPoint);
        ReleaseAt(canvasPoint);
    }

    public void Dispose() => host.Dispose();
}
