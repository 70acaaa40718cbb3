/*
 * Checks that joints hold bodies together, obey motors and limits, and derive their anchors from
 * the pose at connection. Rope and Door build the jointed bodies: Rope boots the host itself, so
 * its callers only step, while Door has to be called inside a Boot callback. The tests then
 * compare distances, angles and positions with values worked out from the geometry.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class JointTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    /// <summary>A rope as a course builds one: segments made kinematic, joined one to the next, then let go but the first.</summary>
    List<Rigidbody> Rope(int count, float push)
    {
        var segments = new List<Rigidbody>();
        host.Boot(_ =>
        {
            var template = GameObject.CreateTemplate("segment", go =>
            {
                go.transform.localScale = new Vector3(1, 0.5f, 1);   // a capsule of height 2 scaled to 1
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.1f;
                go.AddComponent<Rigidbody>().drag = 0.1f;
                var joint = go.AddComponent<CharacterJoint>();
                // In local units: with the y scale of 0.5, this is 0.5 above the centre in the
                // world, at the segment's top end.
                joint.anchor = new Vector3(0, 1, 0);
                joint.axis = Vector3.up;
                joint.swing1Limit = new SoftJointLimit(80f);
                joint.swing2Limit = new SoftJointLimit(80f);
            });
            var spawner = new GameObject("rope");
            spawner.transform.position = new Vector3(0, 10, 0);
            for (int i = 0; i < count; i++)
            {
                var seg = Object.Instantiate(template, spawner.transform);
                // Spaces the centres 1 unit apart, the scaled capsule's length, so each top meets
                // the bottom of the one before. This has to come before connectedBody is set,
                // since the connected anchor is taken from the pose at that moment.
                seg.transform.localPosition = new Vector3(0, -2f * 0.5f * i, 0);
                var rb = seg.GetComponent<Rigidbody>()!;
                rb.isKinematic = true;
                rb.constraints = RigidbodyConstraints.FreezePositionZ;
                if (i > 0) seg.GetComponent<CharacterJoint>()!.connectedBody = segments[i - 1];
                segments.Add(rb);
            }
            // Starts at 1 so that segment 0 stays kinematic and carries the rope.
            for (int i = 1; i < count; i++) segments[i].isKinematic = false;
            segments[^1].AddForce(new Vector3(1, 0, 0) * push);
        });
        return segments;
    }

    [Fact]
    public void Rope_of_jointed_segments_hangs_from_its_kinematic_anchor_at_its_length()
    {
        var rope = Rope(6, push: 0f);
        host.Step(150);
        var end = rope[^1].transform.position;
        Assert.InRange(end.x, -0.05f, 0.05f);
        // The last of six centres hangs five spacings below y = 10, so at 5; the range allows more
        // for stretch than for shortening.
        Assert.InRange(end.y, 10f - 5f - 0.15f, 10f - 5f + 0.05f);
        Assert.Equal(new Vector3(0, 10, 0), rope[0].transform.position);
        for (int i = 1; i < rope.Count; i++)
            Assert.InRange(Vector3.Distance(rope[i].transform.position, rope[i - 1].transform.position), 0.95f, 1.06f);
    }

    [Fact]
    public void Pushed_rope_swings_out_and_back_in_its_plane()
    {
        // A force of 60 over one 0.02 s step is an impulse of 1.2.
        var rope = Rope(6, push: 5f * 12f);
        var xs = new List<float>();
        // Stepping singly samples the whole swing and checks at each step that the rope has not
        // left its plane.
        for (int i = 0; i < 200; i++)
        {
            host.Step(1);
            xs.Add(rope[^1].transform.position.x);
            Assert.Equal(0f, rope[^1].transform.position.z, 4);
        }
        int peak = xs.IndexOf(xs.Max());
        Assert.True(xs[peak] > 0.3f, $"swing reached {xs[peak]}");
        // Looks only at samples from the peak onward; the start near x = 0 would otherwise pass as
        // the swing back.
        Assert.True(xs.Skip(peak).Min() < xs[peak] - 0.3f, "it swings back");
    }

    [Fact]
    public void Motorised_hinge_turns_at_its_target_speed_and_a_limited_one_stops_at_its_limit()
    {
        HingeJoint motor = null!, limited = null!;
        host.Boot(_ =>
        {
            motor = Door("motor", new Vector3(0, 0, 0));
            motor.useMotor = true;
            motor.motor = new JointMotor { targetVelocity = 90f, force = 1000f };
            limited = Door("limited", new Vector3(10, 0, 0));
            limited.useLimits = true;
            limited.limits = new JointLimits { min = -45f, max = 45f };
            // Given in radians per second, whereas the motor's speed and the limits are in
            // degrees.
            limited.GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0, 3f, 0);
        });
        host.Step(50);
        // 90 degrees per second for 50 steps, or one second, is 90 degrees. The absolute value
        // leaves the direction of turning untested.
        Assert.InRange(MathF.Abs(motor.angle), 80f, 100f);
        Assert.InRange(MathF.Abs(motor.velocity), 80f, 100f);
        Assert.InRange(MathF.Abs(limited.angle), 40f, 50f);
    }

    static HingeJoint Door(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(1, 2, 0.1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;
        var hinge = go.AddComponent<HingeJoint>();
        // The door is 1 wide, so this puts the hinge on its side edge. No connected body is set,
        // so it turns about a fixed point in the world.
        hinge.anchor = new Vector3(-0.5f, 0, 0);
        hinge.axis = Vector3.up;
        return hinge;
    }

    [Fact]
    public void Fixed_joint_keeps_two_bodies_together_as_they_fall()
    {
        Rigidbody a = null!, b = null!;
        host.Boot(_ =>
        {
            a = Build.Ball("a", new Vector3(0, 10, 0));
            b = Build.Ball("b", new Vector3(2, 10, 0));
            b.gameObject.AddComponent<FixedJoint>().connectedBody = a;
        });
        host.Step(30);
        // Confirms that they fell, about 1.8 units in 0.6 s; two bodies that never moved would
        // pass the distance checks.
        Assert.True(a.transform.position.y < 9f);
        Assert.InRange(Vector3.Distance(a.transform.position, b.transform.position), 1.97f, 2.03f);
        Assert.InRange(a.transform.position.y - b.transform.position.y, -0.05f, 0.05f);
    }

    [Fact]
    public void Connected_anchor_is_taken_from_the_pose_when_the_body_is_connected()
    {
        CharacterJoint joint = null!;
        host.Boot(_ =>
        {
            var top = Build.Ball("top", new Vector3(0, 5, 0));
            top.isKinematic = true;
            var low = Build.Ball("low", new Vector3(0, 3, 0));
            joint = low.gameObject.AddComponent<CharacterJoint>();
            // Set before connectedBody, because connecting uses it: the anchor lies at y = 3 + 1 =
            // 4 in the world, which is -1 as seen from the top body at 5.
            joint.anchor = new Vector3(0, 1, 0);
            joint.connectedBody = top;
        });
        host.Step(1);
        Assert.Equal(new Vector3(0, -1, 0), joint.connectedAnchor);
    }
}
