namespace Hopstride.Platform.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// A shape marked closed has its back faces left out of the shadow pass, which is sound only when every
    /// edge (by position, the seams where normals split vertices included) is met by exactly two triangles
    /// running it in opposite directions.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, true)]
    [InlineData(PrimitiveType.Sphere, true)]
    [InlineData(PrimitiveType.Capsule, true)]
    [InlineData(PrimitiveType.Cylinder, true)]
    [InlineData(PrimitiveType.Quad, false)]
    [InlineData(PrimitiveType.Plane, false)]
    public void Shapes_marked_closed_have_every_edge_met_twice_in_opposite_directions(PrimitiveType type, bool closed)
    {
        var mesh = PrimitiveMeshes.Build(type);
        Assert.Equal(closed, mesh.isClosed);
        if (!closed) return;

        (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.x * 1e4f), (int)MathF.Round(p.y * 1e4f), (int)MathF.Round(p.z * 1e4f));
        var directed = new Dictionary<((int, int, int) from, (int, int, int) to), int>();
        var tri = mesh.triangles;
        for (int t = 0; t < tri.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Key(mesh.vertices[tri[t + k]]);
                var to = Key(mesh.vertices[tri[t + (k + 1) % 3]]);
                if (from == to) continue; // a pole's collapsed edge
                directed[(from, to)] = directed.GetValueOrDefault((from, to)) + 1;
            }
        foreach (var ((from, to), count) in directed)
            Assert.True(count == 1 && directed.GetValueOrDefault((to, from)) == 1, $"{type}: edge {from}->{to} met {count} times, back {directed.GetValueOrDefault((to, from))}");
    }
}
