/*
 * Checks that the OverlapCapsule extension turns a CapsuleCollider's radius, height, direction and
 * transform into the right world-space query. Each test places a capsule at the origin and small
 * balls just inside or outside the expected surface, steps the host once and looks for the balls
 * among the hits.
 */
using Hopstride.Race;

namespace Hopstride.Game.Tests.Timing;

public sealed class PhysicsExtensionsTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.CreateForTest();

    public PhysicsExtensionsTests() => host.Boot(_ => { });

    public void Dispose() => host.Dispose();

    static SphereCollider Ball(string name, Vector3 at, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    static CapsuleCollider Capsule(float radius, float height, int direction)
    {
        var c = new GameObject("capsule").AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        return c;
    }

    [Fact]
    public void A_capsule_shorter_than_its_caps_overlaps_as_a_sphere_at_its_centre()
    {
        var capsule = Capsule(0.5f, 0.8f, 1);
        // The ball's near side is at 0.6 - 0.2 = 0.4, within the radius of 0.5. Half the height
        // less the radius is 0.4 - 0.5 = -0.1, which has to count as 0 for the ball above to be
        // missed.
        var beside = Ball("beside", new Vector3(0.6f, 0f, 0f), 0.2f);
        // 0.55 from the centre's sphere, but inside a capsule whose points were pushed 0.1 up and down.
        var above = Ball("above", new Vector3(0f, 0.75f, 0f), 0.2f);
        host.Step(1);

        var hits = capsule.OverlapCapsule(Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Contains(beside, hits);
        Assert.DoesNotContain(above, hits);
    }

    [Theory]
    [InlineData(0, 1.4f, 0f, 0f, true)]    // x axis: the end cap reaches 1.5
    [InlineData(1, 1.4f, 0f, 0f, false)]
    [InlineData(1, 0f, 1.4f, 0f, true)]
    [InlineData(2, 0f, 0f, 1.4f, true)]
    [InlineData(2, 0f, 1.4f, 0f, false)]
    public void A_long_capsule_reaches_along_its_axis(int direction, float x, float y, float z, bool overlaps)
    {
        // The cap centres sit 1.5 - 0.5 = 1 from the middle. A ball at 1.4 spans 1.35 to 1.45, so
        // it is hit along the capsule's axis and missed across it, where the surface ends at 0.5.
        var capsule = Capsule(0.5f, 3f, direction);
        var ball = Ball("ball", new Vector3(x, y, z), 0.05f);
        host.Step(1);
        Assert.Equal(overlaps, capsule.OverlapCapsule(Physics.AllLayers, QueryTriggerInteraction.Collide).Contains(ball));
    }

    [Fact]
    public void The_world_capsule_follows_the_objects_scale_and_rotation()
    {
        var capsule = Capsule(0.5f, 2f, 1);
        capsule.transform.localScale = new Vector3(1f, 2f, 1f);            // 4 long
        capsule.transform.rotation = Quaternion.Euler(0f, 0f, 90f);        // lying along x
        // Scaled, the tip lies at 2, and the ball starts at 1.85. Without the scale the tip would
        // stop at 1 and miss "end"; without the rotation the capsule would hit "up" instead.
        var end = Ball("end", new Vector3(1.9f, 0f, 0f), 0.05f);
        var up = Ball("up", new Vector3(0f, 1.9f, 0f), 0.05f);
        host.Step(1);
        var hits = capsule.OverlapCapsule(Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Contains(end, hits);
        Assert.DoesNotContain(up, hits);
    }
}
