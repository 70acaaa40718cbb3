/*
 * Checks what ray casts, shape casts and overlap queries report: which colliders, in what order,
 * at what distance, and how soon a change to the scene shows up. The tests build a scene in
 * host.Boot and then query Physics, often without stepping first, since colliders made during boot
 * can be found straight away. Expected distances follow from the layout: a box face lies at its
 * centre less half its size, and a cast sphere stops short of it by its radius. Settings such as
 * queriesHitTriggers are changed on Physics just before the query that depends on them.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Layer indices, not masks; a query needs them shifted, as in 1 &lt;&lt; Ground.
    /// </summary>
    const int Ground = 8, Hint = 11, Runner = 9;
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Ray_from_inside_the_racers_capsule_ignores_it_and_finds_the_ground_below()
    {
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Ground);
            Build.Racer("racer", new Vector3(0, 1, 0), Runner);
        });
        // The ray starts at the centre of the capsule, which spans y 0 to 2, and the ground's top
        // is y 0. The distance is therefore 1: a reach of 1.1 gets there and 0.9 does not, and a
        // miss at 0.9 also shows that the capsule itself isn't reported.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.down, out var hit, 1.1f));
        Assert.Equal("ground", hit.collider.name);
        Assert.Equal(1f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, 0), hit.point);
        Assert.Equal(Vector3.up, hit.normal);
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.down, 0.9f));
    }

    [Fact]
    public void Hits_of_RaycastAll_come_one_per_collider_nearest_first()
    {
        host.Boot(_ =>
        {
            Build.Box("far", new Vector3(6, 0, 0), Vector3.one);
            Build.Box("near", new Vector3(2, 0, 0), Vector3.one);
            var mid = Build.Box("mid", new Vector3(4, 0, 0), Vector3.one);
            mid.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);   // a second collider on one object
        });
        var hits = Physics.RaycastAll(Vector3.zero, Vector3.right, 100f);
        Assert.Equal(new[] { "near", "mid", "mid", "far" }, hits.Select(h => h.collider.name));
        // Each value is the centre less half the size: 2 - 0.5, 4 - 0.5, 4 - 0.25 for the smaller
        // second box on mid, and 6 - 0.5. Rounding keeps float noise out of the exact comparison.
        Assert.Equal(new[] { 1.5f, 3.5f, 3.75f, 5.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
    }

    /// <summary>
    /// From the origin the ray meets glass at x 1, then hint at x 2, then wall at x 3, so the name
    /// tells which of them were filtered out. The global flag counts only under UseGlobal: Collide
    /// finds hint with the flag off, and Ignore skips it with the flag on. Glass sits on layer 2,
    /// which the default mask leaves out and AllLayers includes.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, bool, string?> MaskCases => new()
    {
        // layer mask, trigger choice, global queriesHitTriggers, first hit
        { Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, "hint" },
        { Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, "wall" },
        { Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, "wall" },
        { Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, "hint" },
        { 1 << Ground, QueryTriggerInteraction.Collide, true, "wall" },
        { 1 << Hint, QueryTriggerInteraction.UseGlobal, true, "hint" },
        { 1 << Runner, QueryTriggerInteraction.UseGlobal, true, null },
        { Physics.AllLayers, QueryTriggerInteraction.Ignore, true, "glass" },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Layer_masks_and_trigger_choice_decide_what_a_ray_hits(int mask, QueryTriggerInteraction triggers, bool global, string? expected)
    {
        host.Boot(_ =>
        {
            Build.Box("glass", new Vector3(1, 0, 0), new Vector3(0.2f, 2, 2), layer: 2);   // Ignore Raycast
            Build.Trigger("hint", new Vector3(2, 0, 0), new Vector3(0.2f, 2, 2), Hint);
            Build.Box("wall", new Vector3(3, 0, 0), new Vector3(0.2f, 2, 2), Ground);
        });
        Physics.queriesHitTriggers = global;
        bool hit = Physics.Raycast(Vector3.zero, Vector3.right, out var info, 10f, mask, triggers);
        // A miss becomes null, which matches the Runner row, where no object is on the layer asked
        // for.
        Assert.Equal(expected, hit ? info.collider.name : null);
    }

    [Fact]
    public void Zero_thickness_box_cast_finds_a_wall_ahead_and_reports_the_distance_to_its_face()
    {
        host.Boot(_ =>
        {
            Build.Box("wall", new Vector3(3, 1, 0), new Vector3(1, 4, 4), Ground);
            // Nearer than the wall but out of the way: its top is at y -1.4, while the cast
            // segment covers y 0.2 to 1.8. A cast that made the segment too tall would stop here
            // first.
            Build.Box("low step", new Vector3(1.5f, -1.9f, 0), new Vector3(1, 1, 1), Ground);
        });
        // A vertical segment 1.6 tall at the racer's centre, cast along the run direction.
        var half = new Vector3(0, 0.8f, 0);
        Assert.True(Physics.BoxCast(new Vector3(0, 1, 0), half, Vector3.right, out var hit, Quaternion.identity, 3f, 1 << Ground));
        Assert.Equal("wall", hit.collider.name);
        Assert.Equal(2.5f, hit.distance, 3);
        Assert.Equal(Vector3.left, hit.normal);
        Assert.Equal(2.5f, hit.point.x, 3);
        Assert.False(Physics.BoxCast(new Vector3(0, 1, 0), half, Vector3.right, out _, Quaternion.identity, 2.4f, 1 << Ground));
        // Flat in every axis it is a ray.
        Assert.True(Physics.BoxCast(new Vector3(0, 1, 0), Vector3.zero, Vector3.right, out hit, Quaternion.identity, 3f));
        Assert.Equal(2.5f, hit.distance, 3);
    }

    [Fact]
    public void Turned_box_cast_uses_the_orientation_given()
    {
        // The post covers x -0.1 to 0.1. Unturned, the segment centred at x 0.8 covers x -1.2 to
        // 2.8 and sweeps over it; turned 90 degrees about y it lies along z at x 0.8 and passes
        // beside it.
        host.Boot(_ => Build.Box("post", new Vector3(0, 0, 3), new Vector3(0.2f, 0.2f, 0.2f)));
        var flat = new Vector3(2, 0, 0);   // a horizontal segment along x: misses a post straight ahead only when turned
        Assert.True(Physics.BoxCast(new Vector3(0.8f, 0, 0), flat, Vector3.forward, out _, Quaternion.identity, 5f));
        Assert.False(Physics.BoxCast(new Vector3(0.8f, 0, 0), flat, Vector3.forward, out _, Quaternion.Euler(0, 90, 0), 5f));
    }

    [Fact]
    public void Single_casts_skip_colliders_they_start_in_while_the_all_casts_report_them_at_distance_zero()
    {
        host.Boot(_ =>
        {
            Build.Box("around", Vector3.zero, Vector3.one * 2);
            Build.Box("ahead", new Vector3(5, 0, 0), Vector3.one);
        });
        Assert.True(Physics.SphereCast(Vector3.zero, 0.25f, Vector3.right, out var hit, 10f));
        Assert.Equal("ahead", hit.collider.name);
        // The near face of ahead is at x 4.5, and the sphere's centre stops one radius before it:
        // 4.5 - 0.25 = 4.25.
        Assert.Equal(4.25f, hit.distance, 3);
        var all = Physics.SphereCastAll(Vector3.zero, 0.25f, Vector3.right, 10f);
        Assert.Equal(new[] { "around", "ahead" }, all.Select(h => h.collider.name));
        // An overlap at the start has no real contact, so the hit carries fixed values: distance
        // 0, point zero, and a normal opposite to the cast direction.
        Assert.Equal(0f, all[0].distance);
        Assert.Equal(Vector3.zero, all[0].point);
        Assert.Equal(Vector3.left, all[0].normal);
    }

    [Fact]
    public void Capsule_cast_and_capsule_overlap_use_the_two_end_points()
    {
        host.Boot(_ =>
        {
            Build.Box("ledge", new Vector3(3, 2.4f, 0), new Vector3(1, 0.2f, 1));
            Build.Box("floor", new Vector3(0, -1.1f, 0), new Vector3(10, 0.2f, 10));
        });
        var top = new Vector3(0, 2, 0);
        var bottom = Vector3.zero;
        // The capsule covers y -0.5 to 2.5 and the ledge y 2.3 to 2.5, so only the cap around the
        // top point can strike it. Ignoring that end point would make the cast miss.
        Assert.True(Physics.CapsuleCast(top, bottom, 0.5f, Vector3.right, out var hit, 10f));
        Assert.Equal("ledge", hit.collider.name);
        // The floor's top is at y -1. Lowering the bottom point by 0.6 takes the capsule down to y
        // -1.1 and into the floor; with the original point it ends at -0.5 and touches nothing.
        Assert.Equal(new[] { "floor" }, Physics.OverlapCapsule(top, bottom - new Vector3(0, 0.6f, 0), 0.5f).Select(c => c.name));
        Assert.Empty(Physics.OverlapCapsule(top, bottom, 0.5f));
    }

    [Fact]
    public void Overlap_queries_return_each_collider_once_in_a_stable_order_and_respect_the_mask()
    {
        host.Boot(_ =>
        {
            Build.Box("a", new Vector3(0.5f, 0, 0), Vector3.one, Ground);
            Build.Trigger("b", new Vector3(-0.5f, 0, 0), Vector3.one, Hint);
            Build.Box("c", new Vector3(5, 0, 0), Vector3.one, Ground);
        });
        // Boxes a and b meet at x 0, so the sphere reaches both, while c starts at x 4.5. The
        // trigger b is included by default and drops out through the layer mask or through Ignore.
        Assert.Equal(new[] { "a", "b" }, Physics.OverlapSphere(Vector3.zero, 0.6f).Select(c => c.name));
        Assert.Equal(new[] { "a" }, Physics.OverlapSphere(Vector3.zero, 0.6f, 1 << Ground).Select(c => c.name));
        Assert.Equal(new[] { "a" }, Physics.OverlapBox(Vector3.zero, Vector3.one * 0.3f, Quaternion.identity, Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.name));
        // One slot for two matches: the call fills what fits and returns the number written, not
        // the number found.
        var buffer = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.zero, 0.6f, buffer));
        Assert.True(Physics.CheckSphere(new Vector3(5, 0.6f, 0), 0.2f));
    }

    [Fact]
    public void Queries_see_new_resized_and_relayered_colliders_at_once_and_moved_ones_after_a_sync()
    {
        BoxCollider box = null!;
        host.Boot(_ => box = Build.Box("box", new Vector3(0, 0, 5), Vector3.one));
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        box.transform.position = new Vector3(0, 5, 5);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));   // still where the last step left it
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        // Centred at y 5 and 20 tall, the box now covers y -5 to 15 and crosses the ray again. No
        // sync is called, because a new size takes effect at once, unlike a moved transform.
        box.size = new Vector3(1, 20, 1);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        // Layer 2 is outside the default raycast mask, so the box vanishes from the query without
        // having moved.
        box.gameObject.layer = 2;
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        box.gameObject.layer = 0;
        // From here a query picks up transform changes by itself, so the two moves below need no
        // SyncTransforms.
        Physics.autoSyncTransforms = true;
        box.transform.position = new Vector3(0, 50, 5);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
        box.transform.position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
    }

    [Fact]
    public void Moves_of_the_transform_reach_the_queries_with_the_next_step()
    {
        BoxCollider box = null!;
        host.Boot(_ => box = Build.Box("box", new Vector3(0, 0, 5), Vector3.one));
        // Lets the simulation take in the starting pose, so that the second step has a real move
        // to notice.
        host.Step(1);
        box.transform.position = new Vector3(0, 5, 5);
        host.Step(1);
        Assert.False(Physics.Raycast(Vector3.zero, Vector3.forward, 10f));
    }

    [Fact]
    public void Static_colliders_moved_by_a_parent_or_a_new_parent_reach_the_queries_with_the_next_step()
    {
        BoxCollider box = null!;
        Transform first = null!, second = null!;
        host.Boot(_ =>
        {
            first = new GameObject("first").transform;
            second = new GameObject("second").transform;
            box = Build.Box("box", new Vector3(0, 0, 5), Vector3.one);
            box.transform.SetParent(first, true);
        });
        bool Ahead() => Physics.Raycast(Vector3.zero, Vector3.forward, 10f);
        host.Step(3);
        Assert.True(Ahead());
        first.position = new Vector3(0, 5, 0);
        host.Step(1);
        Assert.False(Ahead());
        // The world position is kept, so the box stays at y 5 under second. Moving second to y -5
        // then brings it to y 0, back onto the ray.
        box.transform.SetParent(second, true);
        host.Step(2);
        second.position = new Vector3(0, -5, 0);
        host.Step(1);
        Assert.True(Ahead());
        first.position = Vector3.zero;   // the old parent no longer carries it
        host.Step(1);
        Assert.True(Ahead());
        // The scale and the move have to arrive together. At y -0.3 the full-sized box would still
        // cover y -0.8 to 0.2 and be hit; at a height of 0.01 it lies wholly below the ray.
        box.transform.localScale = new Vector3(1, 0.01f, 1);
        second.position = new Vector3(0, -5.3f, 0);
        host.Step(1);
        Assert.False(Ahead());
    }

    [Fact]
    public void Scaled_and_parented_colliders_are_placed_by_their_world_transform()
    {
        host.Boot(_ =>
        {
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(10, 0, 0);
            parent.transform.localScale = new Vector3(2, 2, 2);
            var child = Build.Box("child", Vector3.zero, Vector3.one);
            // With false the child keeps its local values, so the parent's scale of 2 applies to
            // it: near face at 12 - 1 = 11, and a top at y 2 that the ray at 2.1 just clears.
            child.transform.SetParent(parent.transform, false);
            child.transform.localPosition = new Vector3(1, 0, 0);   // world x 12, world size 2
            child.center = new Vector3(0, 0.5f, 0);                // world centre y 1
        });
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.right, out var hit, 20f));
        Assert.Equal(11f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Vector3(0, 2.1f, 0), Vector3.right, 20f));
    }

    [Fact]
    public void Triangle_mesh_is_hit_from_its_front_only_unless_backfaces_are_asked_for()
    {
        host.Boot(_ =>
        {
            var mesh = new Mesh("ramp")
            {
                vertices = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1) },
            };
            mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };   // clockwise seen from above: faces up
            var go = new GameObject("ramp");
            go.AddComponent<MeshCollider>().sharedMesh = mesh;
        });
        // Aimed off the x = z diagonal that the two triangles share, so the ray meets the inside
        // of one triangle and not their common edge.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 1, 0.1f), Vector3.down, out var hit, 2f));
        Assert.Equal(Vector3.up, hit.normal);
        Assert.False(Physics.Raycast(new Vector3(0.2f, -1, 0.1f), Vector3.up, 2f));
        Physics.queriesHitBackfaces = true;
        Assert.True(Physics.Raycast(new Vector3(0.2f, -1, 0.1f), Vector3.up, 2f));
    }

    [Theory]
    [InlineData(0, 1.2f, 0f, true)]    // along x: its ends reach x ±1.5
    [InlineData(0, 0f, 1.2f, false)]
    [InlineData(1, 0f, 0f, true)]      // along y: seen from above it is a circle of radius 0.5
    [InlineData(1, 1.2f, 0f, false)]
    [InlineData(2, 0f, 1.2f, true)]
    [InlineData(2, 1.2f, 0f, false)]
    public void Capsule_lies_along_the_axis_its_direction_names(int direction, float x, float z, bool hit)
    {
        // The height of 3 includes the round caps. A ray 1.2 from the centre therefore hits along
        // the capsule's own axis, where it reaches 1.5, and misses across it, where it reaches
        // 0.5.
        host.Boot(_ =>
        {
            var go = new GameObject("capsule");
            var c = go.AddComponent<CapsuleCollider>();
            c.direction = direction;
            c.height = 3f;
            c.radius = 0.5f;
        });
        Assert.Equal(hit, Physics.Raycast(new Vector3(x, 5, z), Vector3.down, 10f));
    }
}
