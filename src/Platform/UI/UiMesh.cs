namespace Hopstride.Platform;

/// <summary>
/// The triangles a graphic draws, in its local space, in runs that share one texture (null: plain colour).
/// Graphics fill it without knowing how it is drawn, so their geometry is testable on the headless host.
/// </summary>
public sealed class UiMesh
{
    public readonly List<UiVertex> vertices = new();
    public readonly List<int> indices = new();
    public readonly List<(IUiTexture? texture, int firstIndex, int indexCount)> runs = new();

    IUiTexture? currentTexture;
    bool hasRun;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        runs.Clear();
        currentTexture = null;
        hasRun = false;
    }

    void UseTexture(IUiTexture? texture)
    {
        if (hasRun && ReferenceEquals(texture, currentTexture)) return;
        CloseRun();
        currentTexture = texture;
        hasRun = true;
        runs.Add((texture, indices.Count, 0));
    }

    void CloseRun()
    {
        if (runs.Count == 0) return;
        var last = runs[^1];
        runs[^1] = (last.texture, last.firstIndex, indices.Count - last.firstIndex);
    }

    /// <summary>The runs with their final index counts.</summary>
    public IReadOnlyList<(IUiTexture? texture, int firstIndex, int indexCount)> Runs
    {
        get
        {
            CloseRun();
            return runs;
        }
    }

    /// <summary>A quad from corners in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(IUiTexture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br,
        Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color32 color)
    {
        UseTexture(texture);
        int i = vertices.Count;
        vertices.Add(new UiVertex(bl, uvBl, color));
        vertices.Add(new UiVertex(tl, uvTl, color));
        vertices.Add(new UiVertex(tr, uvTr, color));
        vertices.Add(new UiVertex(br, uvBr, color));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
    }

    /// <summary>An axis-aligned quad with an axis-aligned texture region (uv min at bottom left).</summary>
    public void AddRect(IUiTexture? texture, Rect r, Rect uv, Color32 color) =>
        AddQuad(texture, new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin),
            new(uv.xMin, uv.yMin), new(uv.xMin, uv.yMax), new(uv.xMax, uv.yMax), new(uv.xMax, uv.yMin), color);

    public void AddTriangle(IUiTexture? texture, UiVertex a, UiVertex b, UiVertex c)
    {
        UseTexture(texture);
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }
}
