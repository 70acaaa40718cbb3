/*
 * Checks the meshes that line and trail renderers bake, and the point lists behind them. Line
 * tests set points, call Bake with a viewer position or null, and only then read BakedMesh; Faces
 * turns that mesh into triangle centres and normals so that facing can be tested with a dot
 * product. Trail tests move an object and step the host, since points are added and aged as time
 * passes. Each test creates its host before any object and disposes of it at the end.
 */
namespace Hopstride.Platform.Tests.Rendering;

public sealed class LineAndTrailTests
{
    /// <summary>Each triangle's front normal: clockwise fronts in a left-handed space, (b−a)×(c−a).</summary>
    static IEnumerable<(Vector3 centre, Vector3 front)> Faces(Mesh m)
    {
        var v = m.vertices;
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
            yield return ((v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f, Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
    }

    static LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // This also sets the number of points: three passed in give a positionCount of 3.
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_view_facing_line_turns_its_front_to_the_viewer_along_a_bend()
    {
        using var host = HeadlessHost.CreateForTest();
        // The path turns a right angle in the ground plane, so one viewer position has to suit two
        // segments running in different directions.
        var line = Line(new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 4f));
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        var viewer = new Vector3(2f, 5f, -3f);
        line.Bake(viewer);
        var mesh = line.BakedMesh;
        // Each point gives a pair of vertices, left and right of the path, so 3 points make 6.
        // Pair 0 and 1 spans the start width, pair 4 and 5 the end width.
        Assert.Equal(6, mesh.vertexCount);
        Assert.All(Faces(mesh), f => Assert.True(Vector3.Dot(f.front, viewer - f.centre) > 0f));
        Assert.Equal(0.2f, Vector3.Distance(mesh.vertices[0], mesh.vertices[1]), 3);
        Assert.Equal(0.6f, Vector3.Distance(mesh.vertices[4], mesh.vertices[5]), 3);
    }

    [Fact]
    public void A_line_facing_its_transform_is_seen_from_both_sides()
    {
        using var host = HeadlessHost.CreateForTest();
        var line = Line(new(0f, 0f, 0f), new(0f, 3f, 0f));
        line.alignment = LineAlignment.TransformZ;
        // No viewer is needed, because the ribbon takes its facing from the transform.
        line.Bake(null);
        var faces = Faces(line.BakedMesh).ToList();
        // One segment is two triangles, and each side has its own pair: 2 x 2 = 4, with normals
        // along both -z and +z.
        Assert.Equal(4, faces.Count);
        Assert.Contains(faces, f => f.front.z < 0f);
        Assert.Contains(faces, f => f.front.z > 0f);
    }

    [Fact]
    public void A_round_line_is_a_tube_of_its_width_with_faces_outwards()
    {
        using var host = HeadlessHost.CreateForTest();
        var line = Line(new(0f, 2f, 0f), new(10f, 1f, 0f), new(20f, 2f, 0f));
        line.roundSides = 6;
        line.startWidth = line.endWidth = 0.1f;
        line.Bake(null);
        var mesh = line.BakedMesh;
        // Six sides take seven vertices per ring, so three points give 21, and k / 7 below finds
        // the ring a vertex belongs to. A width of 0.1 puts each vertex 0.05 from its point.
        Assert.Equal(3 * 7, mesh.vertexCount);
        var axis = new[] { new Vector3(0f, 2f, 0f), new Vector3(10f, 1f, 0f), new Vector3(20f, 2f, 0f) };
        for (int k = 0; k < mesh.vertexCount; k++)
            Assert.Equal(0.05f, Vector3.Distance(mesh.vertices[k], axis[k / 7]), 3);
        Assert.All(Faces(mesh), f =>
        {
            // Outwards: away from the middle of the segment's axis.
            var centreOfSegment = f.centre.x < 10f ? (axis[0] + axis[1]) * 0.5f : (axis[1] + axis[2]) * 0.5f;
            // The offset from the segment's middle also runs along the tube, but a side face's
            // normal is nearly square to that direction, so the sign is decided by the part
            // pointing away from the axis.
            Assert.True(Vector3.Dot(f.front, f.centre - centreOfSegment) > 0f, $"face at {f.centre} turns inwards");
        });
    }

    [Fact]
    public void A_line_in_its_own_space_follows_its_transform_and_an_unchanged_one_is_not_rebuilt()
    {
        using var host = HeadlessHost.CreateForTest();
        var line = Line(new(0f, 0f, 0f), new(1f, 0f, 0f));
        line.useWorldSpace = false;
        line.roundSides = 4;
        // The points keep y = 0 in the line's own space, so baked heights near 5 can only come
        // from the transform. The range of 4 to 6 leaves room for the tube's thickness.
        line.transform.position = new Vector3(0f, 5f, 0f);
        line.Bake(null);
        var built = line.BakedMesh.vertices;
        Assert.All(built, v => Assert.InRange(v.y, 4f, 6f));
        line.Bake(new Vector3(9f, 9f, 9f)); // a tube does not care where it is seen from
        // The same array instance, not merely equal contents, shows that the second Bake built
        // nothing.
        Assert.Same(built, line.BakedMesh.vertices);
        // Moving the transform has to count as a change although no point was touched; otherwise
        // the old mesh would stay behind at y = 5.
        line.transform.position = Vector3.zero;
        line.Bake(null);
        Assert.NotSame(built, line.BakedMesh.vertices);
        Assert.All(line.BakedMesh.vertices, v => Assert.InRange(v.y, -1f, 1f));
    }

    [Fact]
    public void Positions_resize_keeping_the_first_ones_and_reject_an_index_past_the_end()
    {
        using var host = HeadlessHost.CreateForTest();
        var line = Line(new(1f, 0f, 0f), new(2f, 0f, 0f));
        // Growing keeps points 0 and 1 and fills the new last one with zero; shrinking below cuts
        // from the end.
        line.positionCount = 3;
        Assert.Equal(new Vector3(2f, 0f, 0f), line.GetPosition(1));
        Assert.Equal(Vector3.zero, line.GetPosition(2));
        line.positionCount = 1;
        Assert.Equal(new Vector3(1f, 0f, 0f), line.GetPosition(0));
        // With one point left, index 1 is the first invalid one. Writing there must throw rather
        // than extend the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.one));
    }

    [Fact]
    public void A_copied_line_keeps_its_points_and_its_own_width_curve()
    {
        using var host = HeadlessHost.CreateForTest();
        var line = Line(new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f));
        line.widthCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var copy = Object.Instantiate(line.gameObject).GetComponent<LineRenderer>()!;
        Assert.Equal(3, copy.positionCount);
        Assert.Equal(new Vector3(3f, 0f, 0f), copy.GetPosition(2));
        // The copy needs a curve object of its own, or editing one line's widths would change the
        // other's. The value 0.5 halfway along shows that the keys came across.
        Assert.NotSame(line.widthCurve, copy.widthCurve);
        Assert.Equal(0.5f, copy.widthCurve!.Evaluate(0.5f), 3);
    }

    /// <summary>
    /// Creates the trail during Boot and applies the settings there, so they are in place before
    /// the first step can drop a point.
    /// </summary>
    static TrailRenderer Trail(HeadlessHost host, Action<TrailRenderer> setUp)
    {
        TrailRenderer? trail = null;
        host.Boot(_ =>
        {
            trail = new GameObject("trail").AddComponent<TrailRenderer>();
            setUp(trail);
        });
        return trail!;
    }

    [Fact]
    public void A_trail_drops_a_point_each_time_its_object_has_moved_far_enough()
    {
        using var host = HeadlessHost.CreateForTest();
        var trail = Trail(host, t => t.minVertexDistance = 0.5f);
        host.Step(1);
        // The count after one step is read, not assumed, so the check below depends only on points
        // added by movement.
        int start = trail.positionCount;
        for (int i = 1; i <= 20; i++)
        {
            trail.transform.position = new Vector3(i * 0.1f, 0f, 0f); // 2 m in 0.1 m steps
            host.Step(1);
        }
        // Twenty moves of 0.1 cover 2 units, and a point falls each time 0.5 has been passed: at
        // 0.5, 1, 1.5 and 2, hence four more.
        Assert.Equal(start + 4, trail.positionCount);
        for (int i = 1; i < trail.positionCount; i++)
            Assert.True(Vector3.Distance(trail.GetPosition(i - 1), trail.GetPosition(i)) >= 0.5f - 1e-4f);
    }

    [Fact]
    public void Trail_points_age_away_and_a_stopped_trail_drops_no_new_ones()
    {
        using var host = HeadlessHost.CreateForTest();
        // Every move of one unit exceeds the 0.01 spacing, so each step adds a point, and the ten
        // steps must end before the first point reaches its 0.5 s life.
        var trail = Trail(host, t => { t.time = 0.5f; t.minVertexDistance = 0.01f; });
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position = new Vector3(i, 0f, 0f);
            host.Step(1);
        }
        Assert.Equal(10, trail.positionCount);
        // Emission stops before the jump, so the jump to x = 50 leaves no point, and 0.6 s
        // outlasts the 0.5 s life of the old ones.
        trail.emitting = false;
        trail.transform.position = new Vector3(50f, 0f, 0f);
        host.StepSeconds(0.6f);
        Assert.Equal(0, trail.positionCount);
        trail.emitting = true;
        host.Step(1);
        // Once emitting again, the trail starts at the object's present place, with nothing
        // joining it to the old path.
        Assert.Equal(new Vector3(50f, 0f, 0f), trail.GetPosition(0));
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void A_self_destroying_trail_goes_once_it_has_faded_out()
    {
        using var host = HeadlessHost.CreateForTest();
        var trail = Trail(host, t => { t.time = 0.2f; t.autodestruct = true; });
        host.Step(2);
        trail.emitting = false;
        // Twice the 0.2 s life, so the last point has gone and the object may remove itself. A
        // destroyed object then compares equal to null.
        host.StepSeconds(0.4f);
        Assert.True(trail.gameObject == null);
    }

    [Fact]
    public void A_trail_is_widest_at_its_object_and_thins_with_age()
    {
        using var host = HeadlessHost.CreateForTest();
        var trail = Trail(host, t => { t.time = 1f; t.startWidth = 0.4f; t.endWidth = 0f; t.minVertexDistance = 0.01f; });
        for (int i = 0; i < 30; i++)
        {
            trail.transform.position = new Vector3(i * 0.1f, 0f, 0f);
            host.Step(1);
        }
        // The current time is passed in because a point's width depends on its age at the moment
        // of baking.
        trail.Bake(new Vector3(1.5f, 4f, -4f), host.Time.time);
        var v = trail.BakedMesh.vertices;
        // Points are stored oldest first, so the first vertex pair is the tail and the last pair
        // lies at the object. The tail must be below 0.6 x 0.4 = 0.24.
        float oldest = Vector3.Distance(v[0], v[1]), newest = Vector3.Distance(v[^2], v[^1]);
        Assert.Equal(0.4f, newest, 3);
        Assert.True(oldest < newest * 0.6f, $"oldest {oldest}, newest {newest}");
    }
}
