/*
 * Turns a shape type into a mesh and caches the result per host. Get finds the current host's
 * instance and asks it for the shared mesh, which is built only when the cache has none. Build
 * bypasses the cache and returns a new mesh on each call, so its result belongs to the caller.
 */
namespace Hopstride.Platform;

/// <summary>
/// The shared meshes of the built-in shapes, made once per host on first use. Renderers share them, so
/// they must not be edited; build a new mesh with <see cref="Build"/> to change one.
/// </summary>
public sealed class PrimitiveMeshes
{
    readonly Dictionary<PrimitiveType, Mesh> made = new();

    public static PrimitiveMeshes Of(EngineHost host) => host.Services.GetOrAdd(() => new PrimitiveMeshes());

    /// <summary>The shared mesh of a shape for the current host.</summary>
    public static Mesh Get(PrimitiveType type) => Of(EngineHost.Current).Shared(type);

    public Mesh Shared(PrimitiveType type)
    {
        if (!made.TryGetValue(type, out var mesh)) made[type] = mesh = Build(type);
        return mesh;
    }

    public static Mesh Build(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: b.AddBox(Vector3.zero, Vector3.one); break;
            case PrimitiveType.Sphere: b.AddRoundBody(Vector3.zero, 0.5f, 0f, 24, 16); break;
            // The half-length of 0.5 plus the radius of 0.5 reaches 1 from the centre, for a
            // height of 2; the sphere above uses the same call with no straight part.
            case PrimitiveType.Capsule: b.AddRoundBody(Vector3.zero, 0.5f, 0.5f, 20, 14); break;
            case PrimitiveType.Cylinder: b.AddCylinder(Vector3.zero, 0.5f, 0.5f, 2f, 24); break;
            case PrimitiveType.Plane: b.AddFace(Vector3.zero, Vector3.up, Vector3.forward, 5f, 5f); break;
            case PrimitiveType.Quad: b.AddFace(Vector3.zero, Vector3.back, Vector3.up, 0.5f, 0.5f); break;
            case PrimitiveType.Wedge: AddWedge(b); break;
            case PrimitiveType.Stairs: AddStairs(b, 5); break;
        }
        var mesh = b.ToMesh(type.ToString());
        // Only these four are marked closed; a new shape stays unmarked unless it is added here.
        mesh.isClosed = type is PrimitiveType.Cube or PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder;
        return mesh;
    }

    static void AddWedge(MeshBuilder b)
    {
        const float h = 0.5f;
        // The slope runs along (0, 1, 1), from the low edge at −z to the high edge at +z, so (0,
        // 1, −1) is perpendicular to it and points up and outwards.
        var slopeNormal = new Vector3(0f, 1f, -1f).normalized;
        b.AddQuad(new(-h, -h, -h), new(-h, h, h), new(h, h, h), new(h, -h, -h), slopeNormal);
        b.AddFace(new(0f, -h, 0f), Vector3.down, Vector3.back, h, h);
        b.AddFace(new(0f, 0f, h), Vector3.forward, Vector3.up, h, h);
        // The two triangular ends at x = −0.5 and 0.5, each with its normal pointing away from the
        // centre.
        foreach (var side in new[] { -h, h })
        {
            var n = new Vector3(Math.Sign(side), 0f, 0f);
            int a = b.AddVertex(new(side, -h, -h), n, new(0f, 0f));
            int c = b.AddVertex(new(side, -h, h), n, new(1f, 0f));
            int d = b.AddVertex(new(side, h, h), n, new(1f, 1f));
            b.AddTriangle(a, c, d, n);
        }
    }

    static void AddStairs(MeshBuilder b, int steps)
    {
        float depth = 1f / steps;
        for (int i = 0; i < steps; i++)
        {
            // Each step is a full box standing on the base at −0.5. With five steps the first is
            // 0.2 high, centred at y = −0.4 and z = −0.4; the last is 1 high, centred at y = 0 and
            // z = 0.4.
            float height = (i + 1) / (float)steps;
            b.AddBox(new Vector3(0f, -0.5f + height * 0.5f, -0.5f + depth * (i + 0.5f)), new Vector3(1f, height, depth));
        }
    }
}
