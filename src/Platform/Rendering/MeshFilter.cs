namespace Hopstride.Platform;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? meshField;

    public Mesh? sharedMesh
    {
        get => meshField;
        set => meshField = value;
    }

    /// <summary>The same mesh as <see cref="sharedMesh"/>: meshes are shared, never copied per object.</summary>
    public Mesh? mesh
    {
        get => meshField;
        set => meshField = value;
    }
}
