/*
 * Checks how rigid bodies move under gravity, forces, drag, contacts and direct pose changes in a
 * headless physics world. Each test builds its scene inside host.Boot, advances it with host.Step,
 * where one step is 0.02 s, and then reads poses and velocities back. Small MonoBehaviours act as
 * drivers whose FixedUpdate runs within those steps. xUnit creates a new instance of the class per
 * test case, so each case has its own host, which Dispose releases.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class BodyTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Capsule_dropped_on_a_box_comes_to_rest_on_its_top()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            rb = Build.Racer("racer", new Vector3(0, 3, 0));
        });
        // Falling from 3 to 1 takes about 0.64 s, or 32 steps; the rest of the 150 give the
        // capsule time to settle.
        host.Step(150);
        Assert.InRange(rb.transform.position.y, 0.97f, 1.01f);   // half height 1 above the top, within the solver's slop
        Assert.InRange(rb.velocity.magnitude, 0f, 0.05f);
        Assert.Equal(Quaternion.identity, rb.transform.rotation);
    }

    sealed class PushIntoWall : MonoBehaviour
    {
        public Rigidbody body = null!;
        public readonly List<Vector3> path = new();
        /// <summary>
        /// Only x is forced back to 6; y is passed through so that the initial upward speed and
        /// gravity still shape the climb. The position is recorded before the step moves the body,
        /// so path[0] is the starting point.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var v = body.velocity;
            body.velocity = new Vector3(6f, v.y, 0f);
            path.Add(body.transform.position);
        }
    }

    [Fact]
    public void Frictionless_capsule_pushed_into_a_wall_while_rising_slides_up_then_down_without_sticking_or_turning()
    {
        PushIntoWall push = null!;
        host.Boot(_ =>
        {
            var wall = Build.Box("wall", new Vector3(3, 10, 0), new Vector3(1, 20, 20));
            wall.sharedMaterial = Build.Frictionless();
            var rb = Build.Racer("racer", new Vector3(0, 3, 0));
            rb.velocity = new Vector3(6f, 9f, 0f);
            push = rb.gameObject.AddComponent<PushIntoWall>();
            push.body = rb;
        });
        host.Step(90);
        var path = push.path;
        // The wall is centred on x = 3 and 1 wide, so its near face is at 2.5; less the capsule's
        // radius of 0.5, the centre can reach 2.0.
        float wallFace = 2.5f - 0.5f;
        // Max returns one of the listed values, so the exact comparison must match, and FindIndex
        // takes the first. Rising at 9 against 9.81 of gravity lasts about 0.92 s, which puts the
        // peak near step 46.
        int peak = path.FindIndex(p => p.y == path.Max(q => q.y));
        Assert.InRange(peak, 5, 80);
        // Flush against the wall at the top and on the way down, never through it.
        Assert.All(path, p => Assert.True(p.x < wallFace + 0.05f, $"x {p.x}"));
        Assert.InRange(path[peak].x, wallFace - 0.05f, wallFace + 0.05f);
        // It keeps rising while pressed into the wall, then falls along it under gravity.
        Assert.True(path[peak].y > path[peak / 2].y + 0.5f);
        Assert.True(path[^1].y < path[peak].y - 1f);
        Assert.Equal(Quaternion.identity, push.transform.rotation);
    }

    sealed class Rider : MonoBehaviour
    {
        public Rigidbody platform = null!;
        /// <summary>
        /// Advances 0.04 units per step from the body's current position, hence 2 units in 50
        /// steps.
        /// </summary>
        protected internal override void FixedUpdate() =>
            platform.MovePosition(platform.position + new Vector3(2f * Time.fixedDeltaTime, 0, 0));
    }

    [Fact]
    public void Kinematic_platform_moved_by_MovePosition_carries_a_box_resting_on_it()
    {
        Rigidbody platform = null!, box = null!;
        host.Boot(_ =>
        {
            var p = Build.Box("platform", new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4));
            platform = p.gameObject.AddComponent<Rigidbody>();
            platform.isKinematic = true;
            p.gameObject.AddComponent<Rider>().platform = platform;
            // The platform's top is at 0.25 and the crate's half height is 0.5, so at 0.75 it
            // starts in contact instead of dropping.
            var b = Build.Box("crate", new Vector3(0, 0.75f, 0), Vector3.one);
            box = b.gameObject.AddComponent<Rigidbody>();
        });
        host.Step(50);   // one second at 2 units per second
        Assert.InRange(platform.transform.position.x, 1.99f, 2.01f);
        // Only friction moves the crate, so the lower bound leaves room for slip while it gathers
        // speed.
        Assert.InRange(box.transform.position.x, 1.6f, 2.2f);
        Assert.InRange(box.transform.position.y, 0.7f, 0.8f);
    }

    [Fact]
    public void Frictionless_racer_on_a_moving_platform_is_not_dragged_sideways()
    {
        Rigidbody racer = null!;
        host.Boot(_ =>
        {
            // The platform keeps the default friction: the racer's material, combined by its minimum, wins.
            var p = Build.Box("platform", new Vector3(0, 0, 0), new Vector3(8, 0.5f, 4));
            var platform = p.gameObject.AddComponent<Rigidbody>();
            platform.isKinematic = true;
            p.gameObject.AddComponent<Rider>().platform = platform;
            racer = Build.Racer("racer", new Vector3(0, 1.25f, 0));
        });
        host.Step(50);
        Assert.InRange(racer.transform.position.x, -0.05f, 0.05f);
    }

    /// <summary>
    /// The four rows expect gains of 0.1, 0.2, 5 and 10: mass counts for Force and Impulse, step
    /// length for Force and Acceleration.
    /// </summary>
    public static TheoryData<ForceMode, float, bool> ForceModes => new()
    {
        // mode, velocity gained from a push of 10 on a body of mass 2 during one 0.02 s step, changes at once
        { ForceMode.Force, 10f / 2f * 0.02f, false },
        { ForceMode.Acceleration, 10f * 0.02f, false },
        { ForceMode.Impulse, 10f / 2f, true },
        { ForceMode.VelocityChange, 10f, true },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void Force_modes_scale_by_mass_and_step_as_the_source_engine_does(ForceMode mode, float gained, bool atOnce)
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Ball("ball", Vector3.zero);
            rb.useGravity = false;
            rb.mass = 2f;
        });
        host.Step(1);
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        // Read before another step runs: Impulse and VelocityChange must already show, while Force
        // and Acceleration must still be waiting.
        Assert.Equal(atOnce ? gained : 0f, rb.velocity.x, 4);
        host.Step(1);
        Assert.Equal(gained, rb.velocity.x, 4);
        host.Step(1);
        Assert.Equal(gained, rb.velocity.x, 4);   // continuous forces last one step only
    }

    [Fact]
    public void Continuous_forces_added_in_FixedUpdate_act_in_the_same_step()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Ball("ball", Vector3.zero);
            rb.useGravity = false;
            rb.gameObject.AddComponent<Recorder>().onFixed = () => rb.AddForce(Vector3.down * 20f);
        });
        host.Step(3);
        // Each step adds 0.4, giving -1.2 after three. A force applied one step late would give
        // only -0.8. The expected value has no mass term, so it relies on the ball having a mass
        // of 1.
        Assert.Equal(-20f * 0.02f * 3, rb.velocity.y, 4);
    }

    sealed class Recorder : MonoBehaviour
    {
        public Action? onFixed;
        protected internal override void FixedUpdate() => onFixed?.Invoke();
    }

    [Fact]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_step_each_step()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Ball("ball", Vector3.zero);
            rb.useGravity = false;
            rb.drag = 5f;
            rb.velocity = new Vector3(10f, 0, 0);
        });
        host.Step(3);
        // The divisor is 1.1 per step, so 10 falls to about 7.513 after three steps.
        Assert.Equal(10f / MathF.Pow(1f + 5f * 0.02f, 3), rb.velocity.x, 4);
    }

    [Fact]
    public void Gravity_with_drag_adds_the_fall_before_the_drag_of_the_step()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Ball("ball", new Vector3(0, 100, 0));
            rb.drag = 1f;
        });
        host.Step(1);
        // Gravity gives -0.1962, which drag then divides by 1.02 to about -0.19235. With drag
        // applied first, the body would still be at rest and the result would stay -0.1962.
        Assert.Equal(-9.81f * 0.02f / (1f + 0.02f), rb.velocity.y, 5);
    }

    [Theory]
    [InlineData(-0.3f)]
    [InlineData(float.NaN)]
    public void Negative_or_invalid_drag_from_data_becomes_zero_with_a_warning(float value)
    {
        host.Boot(_ => { });
        var rb = Build.Ball("segment", Vector3.zero);
        // Taken after the ball is built so that only the two setters count: one warning from each.
        int warnings = host.Log.CountOf(LogType.Warning);
        rb.drag = value;
        rb.angularDrag = value;
        Assert.Equal(0f, rb.drag);
        Assert.Equal(0f, rb.angularDrag);
        Assert.Equal(warnings + 2, host.Log.CountOf(LogType.Warning));
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_and_falls_from_rest_once_released()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Ball("ball", new Vector3(0, 10, 0));
            rb.isKinematic = true;
        });
        host.Step(10);
        // The impulse must be discarded, not stored. Once released, the body may show only one
        // step of gravity, -0.1962, with nothing left over from the impulse or from the eleven
        // kinematic steps.
        rb.AddForce(Vector3.up * 100f, ForceMode.Impulse);
        host.Step(1);
        Assert.Equal(10f, rb.transform.position.y);
        rb.isKinematic = false;
        host.Step(1);
        Assert.Equal(-9.81f * 0.02f, rb.velocity.y, 4);
    }

    [Fact]
    public void Frozen_axes_keep_position_and_rotation_under_off_centre_pushes()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Racer("racer", new Vector3(0, 5, 0));
            rb.useGravity = false;
        });
        host.Step(1);
        // Pushing one unit above the centre would tip a free body, and the z part would carry it
        // out of its plane. Only the x part may act: 3 units per second over 10 steps is 0.6 for a
        // mass of 1.
        rb.AddForceAtPosition(new Vector3(3f, 0, 4f), rb.position + Vector3.up, ForceMode.Impulse);
        host.Step(10);
        Assert.Equal(0f, rb.transform.position.z);
        Assert.True(rb.transform.position.x > 0.5f);
        Assert.Equal(Quaternion.identity, rb.transform.rotation);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it_and_keeps_its_velocity()
    {
        Rigidbody rb = null!;
        host.Boot(_ =>
        {
            rb = Build.Ball("ball", Vector3.zero);
            rb.useGravity = false;
            rb.velocity = new Vector3(1, 0, 0);
        });
        host.Step(1);
        // Written between steps, so the next step has to take this pose up before moving the body:
        // 50 + 1 * 0.02 = 50.02. Were the simulated pose to win, x would end near 0.04.
        rb.transform.position = new Vector3(50, 0, 0);
        host.Step(1);
        Assert.Equal(50.02f, rb.transform.position.x, 4);
        Assert.Equal(1f, rb.velocity.x, 4);
    }

    [Fact]
    public void Continuous_body_fired_at_a_thin_wall_stops_at_it_instead_of_passing_through()
    {
        Rigidbody bullet = null!;
        host.Boot(_ =>
        {
            // The pane spans x from 9.975 to 10.025. At 6 units a step the bullet would be sampled
            // at 0, 6 and 12 and never overlap it, so only a swept test can find the hit.
            Build.Box("pane", new Vector3(10, 0, 0), new Vector3(0.05f, 4, 4));
            bullet = Build.Ball("bullet", Vector3.zero, 0.1f);
            bullet.useGravity = false;
            bullet.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            bullet.velocity = new Vector3(300, 0, 0);   // 6 units a step
        });
        host.Step(10);
        Assert.True(bullet.transform.position.x < 10f, $"x {bullet.transform.position.x}");
    }

    /// <summary>
    /// Builds a cube of side 2 * half around the origin. The bits of a corner's index choose its
    /// signs: bit 0 for x, bit 1 for y, bit 2 for z, so corner 5 is (+, -, +). The triangles go in
    /// pairs, one pair per face, in the order -z, +z, -y, +y, -x, +x; keep the corner order, as it
    /// makes the cross product of the edges point outward.
    /// </summary>
    static Mesh Cube(float half)
    {
        var mesh = new Mesh("cube");
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half));
        mesh.vertices = v.ToArray();
        mesh.triangles = new[] { 0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5 };
        return mesh;
    }

    [Fact]
    public void Mesh_collider_on_a_moving_body_uses_its_hull_and_warns_when_it_asked_for_triangles()
    {
        Rigidbody hull = null!, triangles = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 10));
            var a = new GameObject("hull");
            a.transform.position = new Vector3(-3, 2, 0);
            var ma = a.AddComponent<MeshCollider>();
            ma.sharedMesh = Cube(0.5f);
            ma.convex = true;
            hull = a.AddComponent<Rigidbody>();
            var b = new GameObject("triangles");
            b.transform.position = new Vector3(3, 2, 0);
            // Convex is left unset here, which is the request for triangles. The collider also
            // exists before its body, so adding the Rigidbody has to switch it to the hull.
            b.AddComponent<MeshCollider>().sharedMesh = Cube(0.5f);
            triangles = b.AddComponent<Rigidbody>();
        });
        host.Step(100);
        Assert.InRange(hull.transform.position.y, 0.45f, 0.55f);
        Assert.InRange(triangles.transform.position.y, 0.45f, 0.55f);
        Assert.Contains(host.Log.Recent, m => m.type == LogType.Warning && m.message.Contains("convex hull"));
    }
}
