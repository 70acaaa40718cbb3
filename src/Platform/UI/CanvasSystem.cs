namespace Hopstride.Platform;

/// <summary>
/// The interface of one host: its live canvases and controls, the event system (frame phase 1), the layout pass
/// that moves gliding scroll views, sizes root canvases to the screen and rebuilds layout groups after LateUpdate
/// (phase 8, both hosts),
/// and, in the window only, the drawing of the canvases after the world (phase 9), which also rasterizes the
/// glyphs asked for by <see cref="Prewarm"/> a few milliseconds a frame.
/// </summary>
public sealed class CanvasSystem
{
    readonly EngineHost host;
    readonly List<Canvas> canvases = new();
    internal readonly HashSet<Selectable> selectables = new();
    internal readonly HashSet<ScrollRect> scrollRects = new();
    internal readonly EventSystem events;
    readonly List<GlyphPrewarmRequest> prewarmRequests = new();
    readonly List<Canvas> layoutRoots = new();
    readonly Dictionary<Canvas, LayoutOwners> layoutOwners = new();
    readonly List<Selectable> selectableCopy = new();
    readonly List<ScrollRect> scrollCopy = new();
    readonly CanvasWalker drawWalker;
    readonly CanvasWalker topmostWalker;
    CanvasDrawer? drawer;
    int registrations;
    int prewarmHandedOver;

    CanvasSystem(EngineHost host)
    {
        this.host = host;
        drawWalker = new CanvasWalker(host.Scene);
        topmostWalker = new CanvasWalker(host.Scene);
        events = new EventSystem(host, this);
        host.Loop.Layout.Add(LayoutPhase);
        if (!host.IsHeadless)
        {
            host.Loop.DrawOverlay.Add(Draw);
            host.Loop.DrawTopmost.Add(DrawTopmost);
        }
    }

    /// <summary>
    /// Root canvases from this sorting order up are drawn last of all, after the interface layer's 3D pass, so
    /// nothing of the interface (a chest on the interface layer included) covers a full-screen ad or the toast.
    /// </summary>
    public const int TopmostSortingOrder = 31000;

    public static CanvasSystem For(EngineHost host) => host.Services.GetOrAdd(host, static h => new CanvasSystem(h));

    /// <summary>Every registered canvas, live or not, in the order they registered; walkers pick the live ones.</summary>
    internal List<Canvas> All => canvases;

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationIndex = registrations++;
        canvases.Add(c);
        host.Scene.HierarchyChanged();
    }

    internal void Remove(Canvas c)
    {
        if (canvases.Remove(c)) host.Scene.HierarchyChanged();
        layoutOwners.Remove(c);
    }

    /// <summary>The glyph atlas of the window (null on the headless host, which never draws).</summary>
    public GlyphAtlas? Atlas => drawer?.atlas;

    /// <summary>Every prewarm request made on this host, oldest first (on the headless host that is all they do).</summary>
    public IReadOnlyList<GlyphPrewarmRequest> PrewarmRequests => prewarmRequests;

    /// <summary>The window's queue of glyphs still to rasterize; null until the drawer exists, and on the headless host.</summary>
    internal GlyphPrewarmQueue? PrewarmQueue => drawer?.prewarm;

    /// <summary>
    /// Asks for the glyphs of <paramref name="codepoints"/> in <paramref name="font"/> to be rasterized ahead of
    /// use, so a text that shows them later does not stall its frame. The window does it over the next frames at
    /// the sizes the scene's texts then draw at; the headless host only records the request.
    /// </summary>
    public void Prewarm(Font font, IEnumerable<int> codepoints) =>
        prewarmRequests.Add(new GlyphPrewarmRequest(font, codepoints.Distinct().ToArray()));

    /// <summary>Above this atlas size (pixels per em) a text warms only the characters it shows: a few letters of
    /// a countdown or a title, where the whole of a Japanese table would take a dozen atlas pages.</summary>
    internal const int WholeSetMaxPixels = 64;

    /// <summary>
    /// The atlas sizes the scene's texts in <paramref name="font"/> draw at, hidden texts and the outline and
    /// underlay passes included, each with the characters to warm there (null: all those asked for); when no
    /// text uses the font yet, the sizes of every text (a font swap is coming). A size gets all the characters
    /// asked for only where an empty text waits for what it will show (a name, a time, a message); texts that
    /// already show their words warm those, every figure with them up to that size when they show one (counts
    /// and prices change), and their <see cref="Text.prewarmCharacters"/>. Warming every character at every size held
    /// about 24,000 glyphs on over 30 atlas pages, most of them never drawn.
    /// </summary>
    internal IReadOnlyDictionary<GlyphSize, IReadOnlySet<int>?> GlyphSizesOf(Font font)
    {
        var ofFont = new Dictionary<GlyphSize, IReadOnlySet<int>?>();
        var ofAll = new Dictionary<GlyphSize, IReadOnlySet<int>?>();
        var sizes = new HashSet<GlyphSize>();
        foreach (var text in host.Scene.FindObjectsOfType<Text>(includeInactive: true))
        {
            var canvas = text.canvas;
            if (canvas == null) continue;
            sizes.Clear();
            text.AddGlyphSizes(ScreenAffine.Of(text.transform, canvas.worldCamera).PixelsPerUnit, sizes);
            foreach (var size in sizes)
            {
                Note(ofAll, size, text);
                if (text.resolvedFont == font) Note(ofFont, size, text);
            }
        }
        return ofFont.Count > 0 ? ofFont : ofAll;
    }

    static void Note(Dictionary<GlyphSize, IReadOnlySet<int>?> plan, GlyphSize size, Text text)
    {
        if (plan.TryGetValue(size, out var known) && known == null) return;
        var shown = text.supportRichText ? RichText.StripTags(text.text) : text.text;
        if (size.pixelsPerEm <= WholeSetMaxPixels && shown.Length == 0)
        {
            plan[size] = null;
            return;
        }
        var own = (HashSet<int>?)known ?? new HashSet<int>();
        bool figure = false;
        foreach (var rune in shown.EnumerateRunes())
        {
            own.Add(rune.Value);
            figure |= rune.Value is >= '0' and <= '9';
        }
        if (figure && size.pixelsPerEm <= WholeSetMaxPixels) for (int digit = '0'; digit <= '9'; digit++) own.Add(digit);
        foreach (var rune in text.prewarmCharacters.EnumerateRunes()) own.Add(rune.Value);
        plan[size] = own;
    }

    void LayoutPhase()
    {
        scrollCopy.Clear();
        scrollCopy.AddRange(scrollRects);
        foreach (var s in scrollCopy) if (s) s.Tick(host.Time.unscaledDeltaTime);
        LayoutPass();
    }

    void LayoutPass()
    {
        layoutRoots.Clear();
        foreach (var c in canvases)
            if (c && c.isActiveAndEnabled && c.isRootCanvas) layoutRoots.Add(c);
        foreach (var c in layoutRoots) c.DriveRoot(host.ScreenWidth, host.ScreenHeight);
        foreach (var c in layoutRoots) LayOut(c);
        // Copied first: a tint may enable or destroy another control.
        selectableCopy.Clear();
        selectableCopy.AddRange(selectables);
        foreach (var s in selectableCopy) if (s) s.UpdateTint();
    }

    /// <summary>
    /// The objects of a root canvas that hold layout components, as last collected, and the hierarchy version
    /// they were collected at: laying out moves and sizes elements but never changes the hierarchy, so the list
    /// holds until something else does.
    /// </summary>
    sealed class LayoutOwners
    {
        public RectTransform? root;
        public int version;
        public readonly List<GameObject> list = new();
    }

    void LayOut(Canvas canvas)
    {
        var root = canvas.rectTransformOrNull();
        if (root == null || !root.gameObject.activeInHierarchy) return;
        if (!layoutOwners.TryGetValue(canvas, out var owners)) layoutOwners[canvas] = owners = new LayoutOwners();
        int version = host.Scene.hierarchyVersion;
        if (!ReferenceEquals(owners.root, root) || owners.version != version)
        {
            owners.list.Clear();
            LayoutRebuilder.CollectOwners(root, owners.list);
            owners.root = root;
            owners.version = version;
        }
        LayoutRebuilder.LayOut(owners.list);
    }

    /// <summary>Lays out the canvases now, as the layout phase would (for code that measures right after building).</summary>
    public void ForceUpdateCanvases() => LayoutPass();

    void Draw()
    {
        drawer ??= new CanvasDrawer(host, GlyphSizesOf);
        while (prewarmHandedOver < prewarmRequests.Count) drawer.prewarm.Add(prewarmRequests[prewarmHandedOver++]);
        drawer.Draw(drawWalker.Collect(canvases, belowOrder: TopmostSortingOrder));
    }

    void DrawTopmost()
    {
        if (drawer == null) return;
        var topmost = topmostWalker.Collect(canvases, fromOrder: TopmostSortingOrder);
        if (topmost.Count > 0) drawer.Draw(topmost);
    }
}
