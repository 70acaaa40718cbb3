namespace Hopstride.Platform;

/// <summary>
/// The triangles of a line through world points, with a width and colour at each point: a flat strip turned
/// towards a viewer (or to face one direction, seen from both sides), or a round tube. u runs along the line
/// (0..1, or metres when tiling), v across it.
/// </summary>
public static class LineMeshBuilder
{
    /// <summary>
    /// Fills <paramref name="mesh"/> with a strip through <paramref name="points"/>. With
    /// <paramref name="viewer"/> set, the strip turns its face to that point along its length; otherwise it lies
    /// across <paramref name="facing"/> and shows both sides.
    /// </summary>
    public static void Strip(Mesh mesh, IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors,
        Vector3? viewer, Vector3 facing, bool tileTexture)
    {
        int n = points.Count;
        if (n < 2) { mesh.Clear(); return; }
        bool twoSided = viewer == null;
        var verts = new Vector3[n * 2 * (twoSided ? 2 : 1)];
        var normals = new Vector3[verts.Length];
        var uv = new Vector2[verts.Length];
        var cols = new Color32[verts.Length];
        var along = Along(points, tileTexture);
        for (int i = 0; i < n; i++)
        {
            var t = Tangent(points, i);
            var toViewer = viewer is { } v ? (v - points[i]).normalized : -facing.normalized;
            var side = Vector3.Cross(t, toViewer);
            if (side.sqrMagnitude < 1e-10f) side = Vector3.Cross(t, Mathf.Abs(t.y) < 0.99f ? Vector3.up : Vector3.right);
            side = side.normalized * (widths[i] * 0.5f);
            var normal = Vector3.Cross(side, t).normalized;
            if (Vector3.Dot(normal, toViewer) < 0f) normal = -normal;
            verts[2 * i] = points[i] + side;
            verts[2 * i + 1] = points[i] - side;
            normals[2 * i] = normals[2 * i + 1] = normal;
            uv[2 * i] = new Vector2(along[i], 1f);
            uv[2 * i + 1] = new Vector2(along[i], 0f);
            cols[2 * i] = cols[2 * i + 1] = colors[i];
        }
        var tris = new List<int>((n - 1) * 6 * (twoSided ? 2 : 1));
        for (int i = 0; i + 1 < n; i++)
            Quad(tris, verts, normals, 2 * i, 2 * i + 2, 2 * i + 3, 2 * i + 1);
        if (twoSided)
        {
            // The back copy: same places, normals turned over, so light and culling treat it as its own side.
            int back = n * 2;
            for (int k = 0; k < back; k++)
            {
                verts[back + k] = verts[k];
                normals[back + k] = -normals[k];
                uv[back + k] = uv[k];
                cols[back + k] = cols[k];
            }
            for (int i = 0; i + 1 < n; i++)
                Quad(tris, verts, normals, back + 2 * i, back + 2 * i + 2, back + 2 * i + 3, back + 2 * i + 1);
        }
        mesh.SetAll(verts, normals, uv, tris.ToArray(), cols);
    }

    /// <summary>Fills <paramref name="mesh"/> with an open round tube of <paramref name="sides"/> sides through <paramref name="points"/>.</summary>
    public static void Tube(Mesh mesh, IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors,
        int sides, bool tileTexture)
    {
        int n = points.Count;
        if (n < 2 || sides < 3) { mesh.Clear(); return; }
        int ring = sides + 1; // the seam is doubled so u can wrap
        var verts = new Vector3[n * ring];
        var normals = new Vector3[verts.Length];
        var uv = new Vector2[verts.Length];
        var cols = new Color32[verts.Length];
        var along = Along(points, tileTexture);
        // The ring's frame is carried along the line, so the tube does not twist at bends.
        var t0 = Tangent(points, 0);
        var across = Vector3.Cross(t0, Mathf.Abs(t0.y) < 0.99f ? Vector3.up : Vector3.right).normalized;
        for (int i = 0; i < n; i++)
        {
            var t = Tangent(points, i);
            across = (across - t * Vector3.Dot(across, t)).normalized;
            var up = Vector3.Cross(t, across);
            float r = widths[i] * 0.5f;
            for (int s = 0; s <= sides; s++)
            {
                float a = s * (2f * MathF.PI / sides);
                var dir = across * MathF.Cos(a) + up * MathF.Sin(a);
                int k = i * ring + s;
                verts[k] = points[i] + dir * r;
                normals[k] = dir;
                uv[k] = new Vector2(along[i], s / (float)sides);
                cols[k] = colors[i];
            }
        }
        var tris = new List<int>((n - 1) * sides * 6);
        for (int i = 0; i + 1 < n; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * ring + s, b = a + ring;
                Quad(tris, verts, normals, a, b, b + 1, a + 1);
            }
        mesh.SetAll(verts, normals, uv, tris.ToArray(), cols);
    }

    /// <summary>Two triangles a-b-c, a-c-d, wound so their front is on the side the normals point to.</summary>
    static void Quad(List<int> tris, Vector3[] v, Vector3[] normals, int a, int b, int c, int d)
    {
        // Clockwise fronts in a left-handed space: (b−a)×(c−a) points out of the front.
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.sqrMagnitude < 1e-14f) face = Vector3.Cross(v[c] - v[a], v[d] - v[a]);
        if (Vector3.Dot(face, normals[a] + normals[c]) >= 0f)
        {
            tris.Add(a); tris.Add(b); tris.Add(c);
            tris.Add(a); tris.Add(c); tris.Add(d);
        }
        else
        {
            tris.Add(a); tris.Add(c); tris.Add(b);
            tris.Add(a); tris.Add(d); tris.Add(c);
        }
    }

    static Vector3 Tangent(IReadOnlyList<Vector3> p, int i)
    {
        var d = p[Math.Min(i + 1, p.Count - 1)] - p[Math.Max(i - 1, 0)];
        if (d.sqrMagnitude < 1e-12f)
        {
            // Repeated points: look further along for a direction.
            for (int j = 1; j < p.Count && d.sqrMagnitude < 1e-12f; j++) d = p[j] - p[j - 1];
            if (d.sqrMagnitude < 1e-12f) return Vector3.forward;
        }
        return d.normalized;
    }

    /// <summary>How far along the line each point is: metres when tiling, else 0..1 of the whole length.</summary>
    static float[] Along(IReadOnlyList<Vector3> p, bool metres)
    {
        var d = new float[p.Count];
        for (int i = 1; i < p.Count; i++) d[i] = d[i - 1] + Vector3.Distance(p[i - 1], p[i]);
        float total = d[^1];
        if (!metres && total > 0f)
            for (int i = 0; i < d.Length; i++) d[i] /= total;
        return d;
    }

    /// <summary>The width at fraction <paramref name="t"/> of the line: the curve when there is one, else start to end.</summary>
    public static float WidthAt(float t, float startWidth, float endWidth, float multiplier, AnimationCurve? curve) =>
        (curve != null && curve.length > 0 ? curve.Evaluate(t) : Mathf.Lerp(startWidth, endWidth, t)) * multiplier;
}
