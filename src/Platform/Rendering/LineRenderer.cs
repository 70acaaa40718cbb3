namespace Hopstride.Platform;

/// <summary>
/// A line through points (ziplines, ropes, cables, aiming lines): widths and colours from start to end, in
/// world space or in its transform's space. A flat line turns to face the main camera (or faces its transform's
/// z); with <see cref="roundSides"/> of 3 or more it is a round tube instead, lit from every side and the same
/// for every camera, rebuilt only when it changes.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] Vector3[] points = { Vector3.zero, Vector3.forward };
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    /// <summary>Width along the line (time 0..1), times <see cref="widthMultiplier"/>; replaces start and end widths when it has keys.</summary>
    public AnimationCurve? widthCurve;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public LineAlignment alignment = LineAlignment.View;
    public LineTextureMode textureMode = LineTextureMode.Stretch;
    /// <summary>Sides of the round tube; below 3 the line is a flat strip.</summary>
    public int roundSides;

    readonly Mesh mesh = CreateMesh();
    readonly List<Vector3> worldPoints = new();
    readonly List<float> widths = new();
    readonly List<Color> colors = new();
    int builtKey;
    bool built;

    static Mesh CreateMesh()
    {
        var m = new Mesh("Line");
        m.MarkDynamic();
        return m;
    }

    public int positionCount
    {
        get => points.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == points.Length) return;
            var next = new Vector3[value];
            Array.Copy(points, next, Math.Min(value, points.Length));
            points = next;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{name}' has {points.Length} positions");
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>Sets the count and all points at once.</summary>
    public void SetPositions(Vector3[] positions) => points = (Vector3[])positions.Clone();

    /// <summary>Copies the points into <paramref name="positions"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, points.Length);
        Array.Copy(points, positions, n);
        return n;
    }

    /// <summary>The mesh as last built (tests, and the drawer).</summary>
    public Mesh BakedMesh => mesh;

    public override Bounds bounds
    {
        get
        {
            if (points.Length == 0) return new Bounds(transform.position, Vector3.zero);
            var first = ToWorld(points[0]);
            var b = new Bounds(first, Vector3.zero);
            foreach (var p in points) b.Encapsulate(ToWorld(p));
            float w = Math.Max(Math.Max(startWidth, endWidth), MaxCurve()) * widthMultiplier;
            return new Bounds(b.center, b.size + Vector3.one * w);
        }
    }

    float MaxCurve()
    {
        if (widthCurve == null || widthCurve.length == 0) return 0f;
        float m = 0f;
        for (int i = 0; i < widthCurve.length; i++) m = Math.Max(m, widthCurve[i].value);
        return m;
    }

    Vector3 ToWorld(Vector3 p) => useWorldSpace ? p : transform.TransformPoint(p);

    /// <summary>Builds the mesh as seen from <paramref name="viewer"/> (flat lines facing the view need it).</summary>
    public void Bake(Vector3? viewer)
    {
        bool tube = roundSides >= 3;
        bool facesView = !tube && alignment == LineAlignment.View;
        int key = Key(facesView ? viewer : null);
        if (built && key == builtKey) return;
        built = true;
        builtKey = key;

        worldPoints.Clear();
        foreach (var p in points) worldPoints.Add(ToWorld(p));
        if (loop && worldPoints.Count > 2) worldPoints.Add(worldPoints[0]);
        widths.Clear();
        colors.Clear();
        int n = worldPoints.Count;
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? i / (float)(n - 1) : 0f;
            widths.Add(LineMeshBuilder.WidthAt(t, startWidth, endWidth, widthMultiplier, widthCurve));
            colors.Add(Color.Lerp(startColor, endColor, t));
        }
        bool tile = textureMode == LineTextureMode.Tile;
        if (tube) LineMeshBuilder.Tube(mesh, worldPoints, widths, colors, roundSides, tile);
        // With no camera to face, a view-facing line lies across its transform's z like the other kind.
        else LineMeshBuilder.Strip(mesh, worldPoints, widths, colors, facesView ? viewer : null, transform.forward, tile);
    }

    /// <summary>A digest of everything the mesh depends on, so an unchanged line is not rebuilt.</summary>
    int Key(Vector3? viewer)
    {
        var h = new HashCode();
        foreach (var p in points) h.Add(p);
        h.Add(useWorldSpace);
        if (!useWorldSpace) h.Add(transform.localToWorldMatrix);
        h.Add(loop); h.Add(startWidth); h.Add(endWidth); h.Add(widthMultiplier);
        h.Add(startColor); h.Add(endColor); h.Add(alignment); h.Add(textureMode); h.Add(roundSides);
        if (widthCurve != null)
            for (int i = 0; i < widthCurve.length; i++)
            {
                var k = widthCurve[i];
                h.Add(k.time); h.Add(k.value); h.Add(k.inTangent); h.Add(k.outTangent);
            }
        if (viewer != null) h.Add(viewer.Value);
        if (alignment == LineAlignment.TransformZ) h.Add(transform.forward);
        return h.ToHashCode();
    }

    protected internal override void CollectDrawItems(DrawList list)
    {
        var mat = sharedMaterial;
        if (mat == null || points.Length < 2) return;
        var cam = Camera.main;
        Bake(cam != null ? cam.transform.position : null);
        bool seeThrough = startColor.a < 0.999f || endColor.a < 0.999f;
        list.Add(mesh, Matrix4x4.identity, mat, Color.white, seeThrough);
    }

    protected internal override void OnCopiedFrom(Component original)
    {
        if (original is LineRenderer l && l.widthCurve != null) widthCurve = new AnimationCurve(l.widthCurve.keys);
    }
}
