namespace Hopstride.Platform;

/// <summary>
/// What the renderers hand the drawer each frame: meshes with their world pose and material, and the few
/// things drawn another way (text). Only the windowed drawer asks for it, so headless frames never fill one.
/// </summary>
public sealed class DrawList
{
    internal readonly List<DrawItem> items = new();
    internal readonly List<TextDrawItem> texts = new();
    internal int currentLayer;
    internal bool currentCastsShadows;
    internal bool currentReceivesShadows;
    internal int currentSortingOrder;

    public int Count => items.Count;

    /// <summary>Queues a mesh drawn at <paramref name="localToWorld"/> (game space) with a material.</summary>
    public void Add(Mesh mesh, in Matrix4x4 localToWorld, Material material) => Add(mesh, localToWorld, material, Color.white);

    /// <summary>As <see cref="Add(Mesh, in Matrix4x4, Material)"/>, the material's colour multiplied by <paramref name="tint"/>
    /// (particles and other many-coloured things share one material). <paramref name="seeThrough"/> sends it to
    /// the transparent pass whatever the material says (vertex colours that fade out).</summary>
    public void Add(Mesh mesh, in Matrix4x4 localToWorld, Material material, Color tint, bool seeThrough = false)
    {
        if (mesh.vertexCount == 0) return;
        items.Add(new DrawItem(mesh, localToWorld, material, tint, currentLayer, currentCastsShadows, currentReceivesShadows,
            currentSortingOrder, seeThrough));
    }

    /// <summary>Queues a text drawn flat in the plane of <paramref name="pose"/> (x right, y up, facing −z).</summary>
    public void AddText(TextDrawItem text) => texts.Add(text with { layer = currentLayer });

    internal void Clear()
    {
        items.Clear();
        texts.Clear();
    }
}

internal readonly record struct DrawItem(
    Mesh mesh, Matrix4x4 matrix, Material material, Color tint, int layer, bool castShadows, bool receiveShadows, int sortingOrder,
    bool seeThrough = false)
{
    public bool IsTransparent => seeThrough || material.IsTransparent || tint.a < 0.999f;
}
