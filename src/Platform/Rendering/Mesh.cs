namespace Hopstride.Platform;

/// <summary>
/// Triangle geometry in the game's left-handed space: positions, normals, texture coordinates, optional vertex
/// colours and a clockwise-front triangle list. A managed object that exists headless; the windowed drawer
/// uploads it on first draw and again whenever it changed.
/// </summary>
public sealed class Mesh : Object
{
    Vector3[] positions = Array.Empty<Vector3>();
    Vector3[] normalList = Array.Empty<Vector3>();
    Vector2[] uvList = Array.Empty<Vector2>();
    Color32[] colorList = Array.Empty<Color32>();
    int[] indexList = Array.Empty<int>();
    Bounds box;

    /// <summary>Bumped on every change, so the drawer knows to upload again.</summary>
    internal int version;

    public Mesh() { }
    public Mesh(string name) => this.name = name;

    /// <summary>
    /// The surface encloses a volume (a sphere, a capsule, a box): every line of sight meets a front face first,
    /// so the shadow pass may leave out the back faces and still find the same nearest depths.
    /// </summary>
    public bool isClosed;

    /// <summary>A mesh rebuilt often (lines, trails): uploaded into buffers that can be rewritten.</summary>
    public bool isDynamic { get; private set; }
    public void MarkDynamic() => isDynamic = true;

    public int vertexCount => positions.Length;

    /// <summary>The arrays are the mesh's own: assign a new or edited array to change the mesh.</summary>
    public Vector3[] vertices
    {
        get => positions;
        set { positions = value ?? Array.Empty<Vector3>(); RecalculateBounds(); version++; }
    }

    public Vector3[] normals
    {
        get => normalList;
        set { normalList = value ?? Array.Empty<Vector3>(); version++; }
    }

    public Vector2[] uv
    {
        get => uvList;
        set { uvList = value ?? Array.Empty<Vector2>(); version++; }
    }

    public Color32[] colors32
    {
        get => colorList;
        set { colorList = value ?? Array.Empty<Color32>(); version++; }
    }

    public int[] triangles
    {
        get => indexList;
        set
        {
            var list = value ?? Array.Empty<int>();
            foreach (var i in list)
                if (i < 0 || i >= positions.Length)
                    throw new ArgumentException($"mesh '{name}': triangle index {i} is outside its {positions.Length} vertices");
            indexList = list;
            version++;
        }
    }

    public Bounds bounds
    {
        get => box;
        set => box = value;
    }

    public void Clear()
    {
        positions = Array.Empty<Vector3>();
        normalList = Array.Empty<Vector3>();
        uvList = Array.Empty<Vector2>();
        colorList = Array.Empty<Color32>();
        indexList = Array.Empty<int>();
        box = default;
        version++;
    }

    /// <summary>Replaces everything at once (no intermediate check of indices against an old vertex count).</summary>
    public void SetAll(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color32[]? colors = null)
    {
        positions = vertices;
        normalList = normals;
        uvList = uv;
        colorList = colors ?? Array.Empty<Color32>();
        this.triangles = triangles;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0) { box = default; return; }
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        box = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Area-weighted smooth normals from the triangles; shared vertices blend, split vertices stay hard.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int t = 0; t + 2 < indexList.Length; t += 3)
        {
            int a = indexList[t], b = indexList[t + 1], c = indexList[t + 2];
            // Clockwise front faces in a left-handed space: (b-a)×(c-a) points out of the front.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].sqrMagnitude > 0f ? n[i].normalized : Vector3.up;
        normalList = n;
        version++;
    }
}
