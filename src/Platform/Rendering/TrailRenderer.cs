namespace Hopstride.Platform;

/// <summary>
/// A strip left behind a moving object: a point dropped each time it has moved <see cref="minVertexDistance"/>,
/// each kept for <see cref="time"/> seconds, widths and colours running from the object (start) to the oldest
/// point (end) by age. Points are taken after LateUpdate, headless too, so trails can be checked in tests.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;
    public float minVertexDistance = 0.1f;
    /// <summary>False stops dropping points; those already down still age away.</summary>
    public bool emitting = true;
    /// <summary>Destroys the object once its trail has faded out completely.</summary>
    public bool autodestruct;
    public float startWidth = 1f;
    public float endWidth;
    public float widthMultiplier = 1f;
    /// <summary>Width by age (time 0 at the object, 1 at the oldest), times <see cref="widthMultiplier"/>; replaces start and end widths when it has keys.</summary>
    public AnimationCurve? widthCurve;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public LineAlignment alignment = LineAlignment.View;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    readonly List<(Vector3 position, float born)> trail = new();
    readonly Mesh mesh = CreateMesh();
    readonly List<Vector3> drawPoints = new();
    readonly List<float> widths = new();
    readonly List<Color> colors = new();
    bool hadPoints;

    static Mesh CreateMesh()
    {
        var m = new Mesh("Trail");
        m.MarkDynamic();
        return m;
    }

    /// <summary>The points dropped so far, oldest first (the object's own position is not one of them).</summary>
    public int positionCount => trail.Count;

    public Vector3 GetPosition(int index) => trail[index].position;

    /// <summary>Drops every point (after a teleport, so the trail does not streak across the course).</summary>
    public void Clear()
    {
        trail.Clear();
        hadPoints = false;
    }

    /// <summary>The mesh as last built.</summary>
    public Mesh BakedMesh => mesh;

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.zero);
            foreach (var (p, _) in trail) b.Encapsulate(p);
            return new Bounds(b.center, b.size + Vector3.one * (Math.Max(startWidth, endWidth) * widthMultiplier));
        }
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        base.EngineEnabledChanged(enabledNow);
        TrailRecorder.Of(EngineHost.Current).SetLive(this, enabledNow);
    }

    internal override void EngineDestroyed()
    {
        base.EngineDestroyed();
        EngineHost.CurrentOrNull?.Services.TryGet<TrailRecorder>()?.SetLive(this, false);
    }

    /// <summary>Ages the points out and drops a new one when the object has moved far enough.</summary>
    internal void Record(float now)
    {
        float life = Math.Max(0f, time);
        int expired = 0;
        while (expired < trail.Count && now - trail[expired].born >= life) expired++;
        if (expired > 0) trail.RemoveRange(0, expired);

        var here = transform.position;
        if (emitting && (trail.Count == 0 || (trail[^1].position - here).sqrMagnitude >= minVertexDistance * minVertexDistance))
            trail.Add((here, now));
        if (trail.Count > 0) hadPoints = true;
        else if (hadPoints && autodestruct) Destroy(gameObject);
    }

    /// <summary>Builds the strip through the points and the object, as seen from <paramref name="viewer"/>.</summary>
    public void Bake(Vector3? viewer, float now)
    {
        drawPoints.Clear();
        widths.Clear();
        colors.Clear();
        float life = Math.Max(0.0001f, time);
        void Point(Vector3 p, float age)
        {
            float t = Mathf.Clamp01(age / life);
            drawPoints.Add(p);
            widths.Add(LineMeshBuilder.WidthAt(t, startWidth, endWidth, widthMultiplier, widthCurve));
            colors.Add(Color.Lerp(startColor, endColor, t));
        }
        foreach (var (p, born) in trail) Point(p, now - born);
        var here = transform.position;
        if (trail.Count == 0 || (trail[^1].position - here).sqrMagnitude > 1e-8f) Point(here, 0f);
        bool facesView = alignment == LineAlignment.View && viewer != null;
        LineMeshBuilder.Strip(mesh, drawPoints, widths, colors, facesView ? viewer : null, transform.forward,
            textureMode == LineTextureMode.Tile);
    }

    protected internal override void CollectDrawItems(DrawList list)
    {
        var mat = sharedMaterial;
        if (mat == null || trail.Count == 0) return;
        var cam = Camera.main;
        Bake(cam != null ? cam.transform.position : null, Time.time);
        bool seeThrough = startColor.a < 0.999f || endColor.a < 0.999f;
        list.Add(mesh, Matrix4x4.identity, mat, Color.white, seeThrough);
    }

    protected internal override void OnCopiedFrom(Component original)
    {
        if (original is TrailRenderer t && t.widthCurve != null) widthCurve = new AnimationCurve(t.widthCurve.keys);
    }
}
