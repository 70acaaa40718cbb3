using Jitter2.Collision.Shapes;

namespace Hopstride.Platform;

/// <summary>One triangle of a mesh collider that keeps its triangles (ramps, slides).</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => this.owner = owner;

    public Collider owner { get; }
}
