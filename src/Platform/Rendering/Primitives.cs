namespace Hopstride.Platform;

/// <summary>Scene objects of the built-in shapes, ready to draw.</summary>
public static class Primitives
{
    /// <summary>A new object with the shared mesh of <paramref name="type"/> and a renderer using <paramref name="material"/>.</summary>
    public static GameObject Create(PrimitiveType type, Material material, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
