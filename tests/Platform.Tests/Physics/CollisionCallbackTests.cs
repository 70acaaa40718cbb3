/*
 * Checks which collision messages reach each side of a contact, in what order and with what data.
 * A PhysicsProbe on an object writes entries such as "ball.CollisionEnter:ground" into a static
 * journal shared by the probes, and keeps the Collision objects it received. The tests step the
 * world and then count entries, so exact counts depend on the journal starting empty.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class CollisionCallbackTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Landing_gives_enter_with_an_upward_normal_then_stays_then_exit_after_a_jump()
    {
        Rigidbody ball = null!;
        PhysicsProbe probe = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ball = Build.Ball("ball", new Vector3(0, 1, 0));
            probe = ball.gameObject.AddComponent<PhysicsProbe>();
            probe.label = "ball";
        });
        // The ball drops 0.5 in about 16 steps, which leaves over 20 for the stay messages.
        host.Step(40);
        Assert.Equal(1, PhysicsProbe.Count("ball.CollisionEnter:ground"));
        Assert.True(PhysicsProbe.Count("ball.CollisionStay:ground") > 5);
        var landing = probe.collisions[0];
        Assert.Equal("ground", landing.gameObject.name);
        Assert.True(landing.contactCount > 0);
        var contact = landing.GetContact(0);
        Assert.True(contact.normal.y > 0.99f, $"normal {contact.normal}");
        Assert.InRange(contact.point.y, -0.05f, 0.05f);
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.thisCollider);
        // Positive although the ball falls: the value is the other side's velocity minus the
        // ball's own, roughly 0 - (-3.1).
        Assert.True(landing.relativeVelocity.y > 1f);

        ball.AddForce(Vector3.up * 10f, ForceMode.VelocityChange);
        host.Step(5);
        Assert.Equal(1, PhysicsProbe.Count("ball.CollisionExit:ground"));
    }

    [Fact]
    public void Static_side_hears_the_collision_with_the_normal_pointing_toward_itself()
    {
        PhysicsProbe ground = null!;
        host.Boot(_ =>
        {
            var box = Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ground = box.gameObject.AddComponent<PhysicsProbe>();
            ground.label = "ground";
            Build.Ball("ball", new Vector3(0, 1, 0));
        });
        host.Step(40);
        Assert.Equal(1, PhysicsProbe.Count("ground.CollisionEnter:ball"));
        // The same kind of landing gives the ball a normal of +1, so the sign has to be flipped
        // for the listener on the ground.
        Assert.True(ground.collisions[0].GetContact(0).normal.y < -0.99f);
    }

    [Fact]
    public void Kinematic_and_static_bodies_touching_report_nothing()
    {
        host.Boot(_ =>
        {
            Build.Box("ground", Vector3.zero, new Vector3(10, 1, 10)).gameObject.AddComponent<PhysicsProbe>();
            // The ground's top is at 0.5 and the plank spans 0 to 1, so they overlap by half a
            // unit and silence cannot come from a gap.
            var plank = Build.Box("plank", new Vector3(0, 0.5f, 0), Vector3.one);
            plank.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        });
        host.Step(5);
        Assert.Empty(PhysicsProbe.Journal);
    }

    [Fact]
    public void A_body_falling_asleep_on_the_ground_stops_staying_without_an_exit()
    {
        Rigidbody crate = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var box = Build.Box("crate", new Vector3(0, 0.5f, 0), Vector3.one);
            crate = box.gameObject.AddComponent<Rigidbody>();
            box.gameObject.AddComponent<PhysicsProbe>().label = "crate";
        });
        host.Step(150);
        Assert.True(crate.IsSleeping());
        // Counted only once the crate sleeps; earlier, the total would still be growing.
        int stays = PhysicsProbe.Count("crate.CollisionStay:ground");
        host.Step(20);
        Assert.Equal(stays, PhysicsProbe.Count("crate.CollisionStay:ground"));
        Assert.Equal(0, PhysicsProbe.Count("crate.CollisionExit:ground"));
        // The push wakes the crate, and the contact kept through its sleep now ends with its
        // single exit.
        crate.AddForce(Vector3.up * 5f, ForceMode.VelocityChange);
        host.Step(10);
        Assert.Equal(1, PhysicsProbe.Count("crate.CollisionExit:ground"));
    }
}
