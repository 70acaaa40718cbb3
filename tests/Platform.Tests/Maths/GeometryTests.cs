/*
 * Checks the geometric value types: rays, planes, axis-aligned boxes and rectangles. Each test
 * sets up simple shapes whose answers can be worked out by hand, then compares distances, edges
 * and yes-or-no results. Much of the attention goes to boundaries, where the types differ: a box
 * includes its faces and counts touching as intersecting, while a rectangle excludes its max edges
 * and does not count touching as overlap.
 */
namespace Hopstride.Platform.Tests.Maths;

public class GeometryTests
{
    [Fact]
    public void Ray_keeps_a_unit_direction_so_points_are_at_world_distances()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 10f));

        Assert.Equal(Vector3.forward, ray.direction);
        // The direction was given with length 10, so without normalising, this point would lie at
        // z = 30.
        MathsAssert.Near(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
    }

    [Fact]
    public void Plane_raycast_reports_the_distance_to_a_hit_ahead()
    {
        var ground = new Plane(Vector3.up, Vector3.zero);

        bool hit = ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 1f)), out float enter);

        Assert.True(hit);
        // The normalised direction drops 1/√2 per unit travelled, so falling 5 takes 5√2, about
        // 7.07.
        Assert.Equal(5f * MathF.Sqrt(2f), enter, 4);
    }

    [Fact]
    public void Plane_raycast_misses_a_plane_behind_or_parallel()
    {
        var ground = new Plane(Vector3.up, 0f);

        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.up), out float behind));
        Assert.False(ground.Raycast(new Ray(new Vector3(0f, 5f, 0f), Vector3.forward), out float parallel));
        // A miss still fills in the distance: negative when the plane lies behind the origin, zero
        // when the ray is parallel. Callers must test the returned bool rather than the distance.
        Assert.Equal(-5f, behind, 4);
        Assert.Equal(0f, parallel);
    }

    [Fact]
    public void Plane_distance_is_signed_towards_the_normal()
    {
        // The normal has length 2 and must be normalised, or the distances below would double.
        var plane = new Plane(new Vector3(0f, 2f, 0f), new Vector3(0f, 3f, 0f));

        // The stored distance is minus the dot product of normal and point, so a plane at height 3
        // holds -3. A point at height 5 is then 5 - 3 = 2 away.
        Assert.Equal(-3f, plane.distance, 5);
        Assert.Equal(2f, plane.GetDistanceToPoint(new Vector3(7f, 5f, 1f)), 5);
        Assert.Equal(-1f, plane.GetDistanceToPoint(new Vector3(0f, 2f, 0f)), 5);
        Assert.True(plane.GetSide(new Vector3(0f, 4f, 0f)));
        Assert.False(plane.GetSide(new Vector3(0f, 2f, 0f)));
        MathsAssert.Near(new Vector3(7f, 3f, 1f), plane.ClosestPointOnPlane(new Vector3(7f, 5f, 1f)));
    }

    [Fact]
    public void Bounds_encapsulates_points_and_boxes()
    {
        var bounds = new Bounds(Vector3.zero, Vector3.one);

        bounds.Encapsulate(new Vector3(2f, 0f, 0f));
        // Centre and full size are the arguments, so this box spans y from -4 to -2 and sets the
        // new minimum y.
        bounds.Encapsulate(new Bounds(new Vector3(0f, -3f, 0f), new Vector3(1f, 2f, 1f)));

        MathsAssert.Near(new Vector3(-0.5f, -4f, -0.5f), bounds.min);
        MathsAssert.Near(new Vector3(2f, 0.5f, 0.5f), bounds.max);
        MathsAssert.Near(new Vector3(2.5f, 4.5f, 1f), bounds.size);
    }

    [Fact]
    public void Bounds_contains_its_faces_and_touching_boxes_intersect()
    {
        var box = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));

        Assert.True(box.Contains(new Vector3(1f, -1f, 0f)));
        Assert.False(box.Contains(new Vector3(1.01f, 0f, 0f)));
        // The second box spans x from 1 to 3 and shares just the face x = 1. Moved to 2.1 it
        // starts at 1.1, leaving a gap.
        Assert.True(box.Intersects(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.False(box.Intersects(new Bounds(new Vector3(2.1f, 0f, 0f), new Vector3(2f, 2f, 2f))));
    }

    [Fact]
    public void Bounds_expand_grows_the_size_by_the_amount()
    {
        var box = new Bounds(Vector3.zero, Vector3.one);

        box.Expand(1f);

        // The amount is added to the full size, so each face moves out by half of it.
        MathsAssert.Near(new Vector3(2f, 2f, 2f), box.size);
    }

    [Fact]
    public void Bounds_closest_point_and_distance_are_zero_inside()
    {
        var box = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));

        MathsAssert.Near(new Vector3(1f, 0.5f, -1f), box.ClosestPoint(new Vector3(4f, 0.5f, -3f)));
        // The nearest point is found by clamping each axis to ±1, which leaves gaps of 3, 0 and 2,
        // so 9 + 4 = 13.
        Assert.Equal(9f + 4f, box.SqrDistance(new Vector3(4f, 0.5f, -3f)), 4);
        Assert.Equal(0f, box.SqrDistance(new Vector3(0.5f, 0.5f, 0.5f)));
    }

    [Fact]
    public void Bounds_intersect_ray_gives_the_entry_distance_and_zero_from_inside()
    {
        var box = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));

        Assert.True(box.IntersectRay(new Ray(new Vector3(0f, 0f, -5f), Vector3.forward), out float entry));
        Assert.True(box.IntersectRay(new Ray(Vector3.zero, Vector3.up), out float inside));
        // The box lies on this ray's line but behind its origin, which counts as a miss.
        Assert.False(box.IntersectRay(new Ray(new Vector3(0f, 0f, -5f), Vector3.back), out _));
        Assert.False(box.IntersectRay(new Ray(new Vector3(0f, 3f, -5f), Vector3.forward), out _));
        // From z = -5 to the near face at z = -1 is 4.
        Assert.Equal(4f, entry, 4);
        Assert.Equal(0f, inside);
    }

    /// <summary>
    /// Half-open edges mean that of two rectangles side by side, just one contains a point on their
    /// shared edge.
    /// </summary>
    [Fact]
    public void Rect_contains_its_min_edges_but_not_its_max_edges()
    {
        var rect = new Rect(0f, 0f, 10f, 5f);

        Assert.True(rect.Contains(new Vector2(0f, 0f)));
        Assert.True(rect.Contains(new Vector2(9.99f, 4.99f)));
        Assert.False(rect.Contains(new Vector2(10f, 2f)));
        Assert.False(rect.Contains(new Vector2(2f, 5f)));
    }

    [Fact]
    public void Rects_sharing_only_an_edge_do_not_overlap()
    {
        var rect = new Rect(0f, 0f, 10f, 10f);

        Assert.False(rect.Overlaps(new Rect(10f, 0f, 5f, 5f)));
        Assert.True(rect.Overlaps(new Rect(9f, 9f, 5f, 5f)));
    }

    [Fact]
    public void Rect_edges_move_independently_and_MinMaxRect_builds_from_edges()
    {
        Rect rect = Rect.MinMaxRect(1f, 2f, 5f, 8f);
        // Setting the left edge keeps the right edge at 5, so the width shrinks from 4 to 2
        // instead of the rectangle moving.
        rect.xMin = 3f;

        Assert.Equal(5f, rect.xMax);
        Assert.Equal(2f, rect.width);
        Assert.Equal(new Vector2(4f, 5f), rect.center);
        Assert.Equal(new Vector2(2f, 6f), rect.size);
    }
}
