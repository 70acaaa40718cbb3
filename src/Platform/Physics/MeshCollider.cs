using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hopstride.Platform;

/// <summary>
/// A collider from a mesh (ramps and slides). Convex: the hull of the mesh's vertices. Not convex: its triangles,
/// one-sided as the mesh faces, which only a static or kinematic object may have; on a moving body the hull is
/// used instead, with a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] Mesh? mesh;
    [SerializeField] bool convexHull;
    int builtVersion = -1;
    bool warnedConcave;

    public Mesh? sharedMesh
    {
        get => mesh;
        set { mesh = value; GeometryChanged(); }
    }

    public bool convex
    {
        get => convexHull;
        set { convexHull = value; GeometryChanged(); }
    }

    internal override bool HasOutsideSource => true;

    internal override bool SourceChanged => mesh != null ? mesh.version != builtVersion : builtVersion != -1;

    internal override void BuildShapes(ShapeFrame frame, bool onMovingBody, List<RigidBodyShape> into)
    {
        builtVersion = mesh?.version ?? -1;
        if (mesh == null || mesh.vertexCount == 0) return;
        var src = mesh.vertices;
        var points = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) points[i] = frame.Place(src[i]).ToJ();

        bool asHull = convexHull || onMovingBody;
        if (!convexHull && onMovingBody && !warnedConcave)
        {
            warnedConcave = true;
            Debug.LogWarning($"[Physics] {name}: a mesh collider of triangles on a moving body; using its convex hull");
        }
        try
        {
            if (asHull)
            {
                into.Add(new ColliderShape(this, new PointCloudShape(points), JVector.Zero, JMatrix.Identity));
                return;
            }
            var tris = new TriangleMesh(points, mesh.triangles, ignoreDegenerated: true);
            for (int i = 0; i < tris.Indices.Length; i++) into.Add(new ColliderTriangle(this, tris, i));
        }
        catch (ArgumentException e)
        {
            Debug.LogWarning($"[Physics] {name}: mesh '{mesh.name}' gives no usable collision shape ({e.Message})");
        }
    }
}
