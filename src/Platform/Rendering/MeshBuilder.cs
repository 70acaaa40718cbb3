namespace Hopstride.Platform;

/// <summary>
/// Collects vertices and triangles for meshes made in code. Faces are given by their outward normal, so the
/// clockwise-front winding the drawer expects never has to be worked out by hand.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colors = new();
    readonly List<int> indices = new();
    bool anyColor;

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(new Color32(255, 255, 255, 255));
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        int i = AddVertex(position, normal, uv);
        colors[i] = color;
        anyColor = true;
        return i;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>, whatever order the indices came in.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) >= 0f) { indices.Add(a); indices.Add(b); indices.Add(c); }
        else { indices.Add(a); indices.Add(c); indices.Add(b); }
    }

    /// <summary>Adds a triangle already wound clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>
    /// A flat rectangle centred on <paramref name="center"/> facing <paramref name="normal"/>, with
    /// <paramref name="up"/> as its second axis; texture coordinates scaled by <paramref name="uvScale"/>.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Vector2 uvScale)
    {
        var right = Vector3.Cross(normal, up);
        var u = right * halfWidth;
        var v = up * halfHeight;
        int a = AddVertex(center - u - v, normal, new Vector2(0f, 0f));
        int b = AddVertex(center - u + v, normal, new Vector2(0f, uvScale.y));
        int c = AddVertex(center + u + v, normal, new Vector2(uvScale.x, uvScale.y));
        int d = AddVertex(center + u - v, normal, new Vector2(uvScale.x, 0f));
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight) =>
        AddFace(center, normal, up, halfWidth, halfHeight, Vector2.one);

    /// <summary>A quad from four corners, flat-shaded, front facing <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        var n = outward.normalized;
        int a = AddVertex(p0, n, new Vector2(0f, 0f));
        int b = AddVertex(p1, n, new Vector2(0f, 1f));
        int c = AddVertex(p2, n, new Vector2(1f, 1f));
        int d = AddVertex(p3, n, new Vector2(1f, 0f));
        AddTriangle(a, b, c, n);
        AddTriangle(a, c, d, n);
    }

    /// <summary>An axis-aligned box from its centre and size, each face with its own vertices.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddFace(center + new Vector3(0f, 0f, -h.z), Vector3.back, Vector3.up, h.x, h.y);
        AddFace(center + new Vector3(0f, 0f, h.z), Vector3.forward, Vector3.up, h.x, h.y);
        AddFace(center + new Vector3(-h.x, 0f, 0f), Vector3.left, Vector3.up, h.z, h.y);
        AddFace(center + new Vector3(h.x, 0f, 0f), Vector3.right, Vector3.up, h.z, h.y);
        AddFace(center + new Vector3(0f, h.y, 0f), Vector3.up, Vector3.forward, h.x, h.z);
        AddFace(center + new Vector3(0f, -h.y, 0f), Vector3.down, Vector3.back, h.x, h.z);
    }

    /// <summary>
    /// A sphere (<paramref name="halfBody"/> 0) or a capsule along y whose two hemispheres are pulled apart by
    /// twice <paramref name="halfBody"/>; smooth normals.
    /// </summary>
    public void AddRoundBody(Vector3 center, float radius, float halfBody, int segments, int rings)
    {
        rings = Math.Max(2, rings + (rings & 1)); // even, so the equator is a ring and the body splits there
        int start = VertexCount;
        int rowCount = 0;
        for (int r = 0; r <= rings; r++)
        {
            float lat = Mathf.PI * (r / (float)rings - 0.5f);
            int copies = halfBody > 0f && r == rings / 2 ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float offset = lat < 0f || (copies == 2 && copy == 0) ? -halfBody : halfBody;
                float y = MathF.Sin(lat), ring = MathF.Cos(lat);
                for (int s = 0; s <= segments; s++)
                {
                    float lon = 2f * Mathf.PI * s / segments;
                    var n = new Vector3(MathF.Sin(lon) * ring, y, MathF.Cos(lon) * ring);
                    float v = (y * radius + offset + radius + halfBody) / (2f * (radius + halfBody));
                    AddVertex(center + n * radius + new Vector3(0f, offset, 0f), n, new Vector2(s / (float)segments, v));
                }
                rowCount++;
            }
        }
        int stride = segments + 1;
        for (int row = 0; row < rowCount - 1; row++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + row * stride + s, b = a + 1, c = a + stride, d = c + 1;
                var outward = (normals[a] + normals[b] + normals[c] + normals[d]);
                if (outward.sqrMagnitude < 1e-6f) outward = positions[a] - center;
                if ((positions[a] - positions[b]).sqrMagnitude > 1e-10f) AddTriangle(a, b, c, outward);
                if ((positions[c] - positions[d]).sqrMagnitude > 1e-10f) AddTriangle(b, d, c, outward);
            }
    }

    /// <summary>A cylinder along y, or a cone when the radii differ; smooth sides, flat caps.</summary>
    public void AddCylinder(Vector3 center, float radiusBottom, float radiusTop, float height, int segments, bool caps = true)
    {
        float h = height * 0.5f;
        int start = VertexCount;
        float slope = (radiusBottom - radiusTop) / Math.Max(height, 1e-5f);
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * Mathf.PI * s / segments;
            var dir = new Vector3(MathF.Sin(lon), 0f, MathF.Cos(lon));
            var n = (dir + new Vector3(0f, slope, 0f)).normalized;
            AddVertex(center + dir * radiusBottom + new Vector3(0f, -h, 0f), n, new Vector2(s / (float)segments, 0f));
            AddVertex(center + dir * radiusTop + new Vector3(0f, h, 0f), n, new Vector2(s / (float)segments, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2, b = a + 1, c = a + 2, d = a + 3;
            var outward = normals[a] + normals[c];
            AddTriangle(a, b, c, outward);
            AddTriangle(b, d, c, outward);
        }
        if (!caps) return;
        foreach (var (y, r, n) in new[] { (h, radiusTop, Vector3.up), (-h, radiusBottom, Vector3.down) })
        {
            if (r <= 0f) continue;
            int mid = AddVertex(center + new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            int first = VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2f * Mathf.PI * s / segments;
                var dir = new Vector3(MathF.Sin(lon), 0f, MathF.Cos(lon));
                AddVertex(center + dir * r + new Vector3(0f, y, 0f), n, new Vector2(0.5f + dir.x * 0.5f, 0.5f + dir.z * 0.5f));
            }
            for (int s = 0; s < segments; s++) AddTriangle(mid, first + s, first + s + 1, n);
        }
    }

    /// <summary>Appends another builder's geometry moved by <paramref name="pose"/>.</summary>
    public void Append(MeshBuilder other, Matrix4x4 pose)
    {
        int offset = VertexCount;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(pose.MultiplyPoint3x4(other.positions[i]));
            normals.Add(pose.MultiplyVector(other.normals[i]).normalized);
            uvs.Add(other.uvs[i]);
            colors.Add(other.colors[i]);
        }
        anyColor |= other.anyColor;
        foreach (var i in other.indices) indices.Add(i + offset);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetAll(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), anyColor ? colors.ToArray() : null);
        return mesh;
    }
}
