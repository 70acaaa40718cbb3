/*
 * Hands the mesh of the sibling filter to the draw list with the object's world matrix and
 * material; lacking a mesh or material, it adds nothing.
 */
namespace Hopstride.Platform;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <summary>
    /// Looked up on first use and then kept; a lookup that finds nothing is repeated at the next
    /// call.
    /// </summary>
    MeshFilter? Filter => filter ? filter : filter = GetComponent<MeshFilter>();

    public override Bounds bounds
    {
        get
        {
            var mesh = Filter?.sharedMesh;
            if (mesh == null) return new Bounds(transform.position, Vector3.zero);
            return TransformBounds(mesh.bounds, transform.localToWorldMatrix);
        }
    }

    protected internal override void CollectDrawItems(DrawList list)
    {
        var mesh = Filter?.sharedMesh;
        var mat = sharedMaterial;
        if (mesh == null || mat == null) return;
        list.Add(mesh, transform.localToWorldMatrix, mat);
    }
}
