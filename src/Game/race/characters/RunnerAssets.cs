/*
 * Builds the meshes, materials and animator controller that runner models have in common, and
 * hands out one set per engine host. Get reaches the set through the host's services; the private
 * constructor fills every property in one pass, using the static mesh makers below. Callers
 * receive the same mesh and material objects, so a change made through one model shows on the
 * others.
 */
namespace Hopstride.Race;

/// <summary>
/// What every runner model of a run shares, made once on first use: the part meshes, the mark and effect
/// materials and the animator controller with its clips.
/// </summary>
public sealed class RunnerAssets
{
    RunnerAssets()
    {
        Capsule = PrimitiveMeshes.Build(PrimitiveType.Capsule);
        Sphere = PrimitiveMeshes.Build(PrimitiveType.Sphere);
        Cube = PrimitiveMeshes.Build(PrimitiveType.Cube);
        Sleeve = FlatUv(PrimitiveMeshes.Build(PrimitiveType.Capsule), new Vector2(0.02f, 0.5f), "Sleeve");
        HalfSphere = MakeHalfSphere();
        Cone = MakeCone();
        Crown = MakeCrown();
        // Build logs validation problems and still returns the controller, so a bad state graph
        // does not stop the set from being made.
        Controller = RunnerAnimatorController.Build();
        Gold = new Material(Shader.Lit, new Color(1f, 0.80f, 0.20f)) { name = "Crown" };
        Bone = new Material(Shader.Lit, new Color(0.96f, 0.95f, 0.90f)) { name = "Skull" };
        Dark = new Material(Shader.Lit, new Color(0.08f, 0.08f, 0.10f)) { name = "Dark" };
        Dust = new Material(Shader.Unlit, Color.white) { name = "Dust", renderQueue = 3000 };
        Label = new Material(Shader.Unlit, Color.white) { name = "Label" };
    }

    /// <summary>
    /// The factory runs only when the current host's services hold no set yet, so another host gets
    /// its own.
    /// </summary>
    public static RunnerAssets Get() => EngineHost.Current.Services.GetOrAdd(() => new RunnerAssets());

    public Mesh Capsule { get; }
    public Mesh Sphere { get; }
    public Mesh Cube { get; }
    /// <summary>A capsule that shows only the shirt's plain colour column (sleeves of the racer's shirt material).</summary>
    public Mesh Sleeve { get; }
    public Mesh HalfSphere { get; }
    public Mesh Cone { get; }
    public Mesh Crown { get; }
    public AnimatorController Controller { get; }
    public Material Gold { get; }
    public Material Bone { get; }
    public Material Dark { get; }
    /// <summary>White, see-through: particles tint it.</summary>
    public Material Dust { get; }
    public Material Label { get; }

    /// <summary>
    /// Overwrites the UVs and name of the mesh passed in, so the sleeve needs a capsule of its own,
    /// not the one in Capsule. With every vertex at (0.02, 0.5), the whole surface samples one
    /// point of the shirt texture.
    /// </summary>
    static Mesh FlatUv(Mesh mesh, Vector2 uv, string name)
    {
        var uvs = new Vector2[mesh.vertexCount];
        Array.Fill(uvs, uv);
        mesh.uv = uvs;
        mesh.name = name;
        return mesh;
    }

    static Mesh MakeHalfSphere()
    {
        // The top half of a unit-diameter sphere with a flat bottom: caps and hair.
        var full = PrimitiveMeshes.Build(PrimitiveType.Sphere);
        var b = new MeshBuilder();
        var v = full.vertices;
        var n = full.normals;
        var uv = full.uv;
        var map = new int[v.Length];
        // Lower vertices are flattened to y = 0 with a downward normal, not removed, so map keeps
        // the source indices: y = -0.3 becomes 0.
        for (int i = 0; i < v.Length; i++)
            map[i] = b.AddVertex(new Vector3(v[i].x, Math.Max(v[i].y, 0f), v[i].z), v[i].y >= 0f ? n[i] : Vector3.down, uv[i]);
        var t = full.triangles;
        // Drops triangles wholly below the equator; the small tolerance keeps those whose equator
        // vertices round slightly under zero.
        for (int i = 0; i < t.Length; i += 3)
            if (v[t[i]].y >= -1e-4f || v[t[i + 1]].y >= -1e-4f || v[t[i + 2]].y >= -1e-4f)
                b.AddTriangle(map[t[i]], map[t[i + 1]], map[t[i + 2]]);
        b.AddFace(Vector3.zero, Vector3.down, Vector3.forward, 0.5f, 0.5f);
        return b.ToMesh("HalfSphere");
    }

    static Mesh MakeCone()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.zero, 0.5f, 0f, 1f, 12);
        return b.ToMesh("Cone");
    }

    static Mesh MakeCrown()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.06f, 0f), 0.2f, 0.2f, 0.12f, 20);
        for (int i = 0; i < 5; i++)
        {
            // Five spikes stand 72 degrees apart; i = 1 lands at about x 0.162, z 0.053, with its
            // gem 0.09 above the spike's origin.
            float a = i * Mathf.PI * 2f / 5f;
            var spike = new MeshBuilder();
            spike.AddCylinder(Vector3.zero, 0.06f, 0f, 0.16f, 8);
            b.Append(spike, Matrix4x4.Translate(new Vector3(MathF.Sin(a) * 0.17f, 0.2f, MathF.Cos(a) * 0.17f)));
            var gem = new MeshBuilder();
            gem.AddRoundBody(Vector3.zero, 0.035f, 0f, 8, 6);
            b.Append(gem, Matrix4x4.Translate(new Vector3(MathF.Sin(a) * 0.17f, 0.29f, MathF.Cos(a) * 0.17f)));
        }
        return b.ToMesh("Crown");
    }
}
