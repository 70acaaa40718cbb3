namespace Hopstride.Platform;

/// <summary>
/// The interface of one host: its live canvases and controls, the event system (frame phase 1), the layout pass
/// that moves gliding scroll views, sizes root canvases to the screen and rebuilds layout groups after LateUpdate
/// (phase 8, both hosts),
/// and, in the window only, the drawing of the canvases after the world (phase 9).
/// </summary>
public sealed class CanvasSystem
{
    readonly EngineHost host;
    readonly List<Canvas> canvases = new();
    internal readonly HashSet<Selectable> selectables = new();
    internal readonly HashSet<ScrollRect> scrollRects = new();
    internal readonly EventSystem events;
    CanvasDrawer? drawer;
    int registrations;

    CanvasSystem(EngineHost host)
    {
        this.host = host;
        events = new EventSystem(host, this);
        host.Loop.Layout.Add(LayoutPhase);
        if (!host.IsHeadless) host.Loop.DrawOverlay.Add(Draw);
    }

    public static CanvasSystem For(EngineHost host) => host.Service(h => new CanvasSystem(h));

    internal IEnumerable<Canvas> Live => canvases.Where(c => c && c.isActiveAndEnabled);

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationIndex = registrations++;
        canvases.Add(c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>The glyph atlas of the window (null on the headless host, which never draws).</summary>
    public GlyphAtlas? Atlas => drawer?.atlas;

    void LayoutPhase()
    {
        foreach (var s in scrollRects.ToArray()) if (s) s.Tick(host.Time.unscaledDeltaTime);
        LayoutPass();
    }

    void LayoutPass()
    {
        var roots = Live.Where(c => c.isRootCanvas).ToArray();
        foreach (var c in roots) c.DriveRoot(host.ScreenWidth, host.ScreenHeight);
        foreach (var c in roots) LayoutRebuilder.Rebuild(c.rectTransformOrNull());
        foreach (var s in selectables.ToArray()) if (s) s.UpdateTint();
    }

    /// <summary>Lays out the canvases now, as the layout phase would (for code that measures right after building).</summary>
    public void ForceUpdateCanvases() => LayoutPass();

    void Draw()
    {
        drawer ??= new CanvasDrawer(host);
        drawer.Draw(CanvasWalker.Collect(Live));
    }
}
