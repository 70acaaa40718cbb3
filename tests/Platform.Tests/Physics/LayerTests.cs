/*
 * Checks that the layer matrix decides which bodies collide, including when a pair, a layer or a
 * trigger flag changes after bodies already touch. Most tests place bodies, step the world and
 * tell from their positions whether they were held or passed through. Bodies built without a layer
 * are on layer 0, which is why the rules here often pair 0 with 8. The last test covers the names
 * and bit masks of layers.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class LayerTests : IDisposable
{
    const int Runner = 9;
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Racers_on_a_layer_that_ignores_itself_pass_through_each_other_but_not_the_ground()
    {
        Rigidbody left = null!, right = null!;
        host.Boot(_ =>
        {
            Physics.IgnoreLayerCollision(Runner, Runner);
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 10));
            left = Build.Racer("left", new Vector3(-2, 1, 0), Runner);
            right = Build.Racer("right", new Vector3(2, 1, 0), Runner);
            left.velocity = new Vector3(4, 0, 0);
            right.velocity = new Vector3(-4, 0, 0);
        });
        host.Step(50);
        // At 4 units per second for one second they swap places, from -2 to 2 and back; a
        // collision would have kept each on its own side.
        Assert.True(left.transform.position.x > 1f && right.transform.position.x < -1f);
        Assert.InRange(left.transform.position.y, 0.95f, 1.02f);
        Assert.True(Physics.GetIgnoreLayerCollision(Runner, Runner));
    }

    [Fact]
    public void Bodies_on_colliding_layers_bump_into_each_other()
    {
        Rigidbody left = null!, right = null!;
        host.Boot(_ =>
        {
            left = Build.Ball("left", new Vector3(-2, 0, 0));
            right = Build.Ball("right", new Vector3(2, 0, 0));
            left.useGravity = right.useGravity = false;
            left.velocity = new Vector3(4, 0, 0);
            right.velocity = new Vector3(-4, 0, 0);
        });
        host.Step(50);
        // Each ball has a radius of 0.5, so their centres must stay about 1 apart and in the same
        // order.
        Assert.True(left.transform.position.x < right.transform.position.x - 0.9f);
    }

    [Fact]
    public void Ignoring_a_layer_pair_later_drops_the_contact_already_made()
    {
        Rigidbody ball = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), 8);
            ball = Build.Ball("ball", new Vector3(0, 0.5f, 0));
        });
        host.Step(20);
        Assert.InRange(ball.transform.position.y, 0.45f, 0.52f);
        // The ball already rests on the ground, so the change has to remove an existing contact,
        // not just prevent new ones. Free fall over 20 steps is about 0.8, enough to take it from
        // 0.5 to below 0.
        Physics.IgnoreLayerCollision(0, 8);
        host.Step(20);
        Assert.True(ball.transform.position.y < 0f);
    }

    [Fact]
    public void Moving_a_resting_ground_onto_an_ignored_layer_lets_the_ball_fall_through()
    {
        Rigidbody ball = null!;
        BoxCollider ground = null!;
        host.Boot(_ =>
        {
            Physics.IgnoreLayerCollision(0, 8);
            ground = Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ball = Build.Ball("ball", new Vector3(0, 0.5f, 0));
        });
        host.Step(20);
        Assert.InRange(ball.transform.position.y, 0.45f, 0.52f);
        // The ignored pair was set from the start; here only the ground's layer changes, and that
        // alone has to release the ball.
        ground.gameObject.layer = 8;
        host.Step(20);
        Assert.True(ball.transform.position.y < 0f);
    }

    [Theory]
    [InlineData("trigger off")]
    [InlineData("layer that collides")]
    [InlineData("layer pair no longer ignored")]
    public void Ground_made_solid_under_a_ball_holds_it_from_the_next_step(string how)
    {
        Rigidbody ball = null!;
        BoxCollider ground = null!;
        host.Boot(_ =>
        {
            Physics.IgnoreLayerCollision(0, 8);
            // Two ways of being non-solid: a trigger on layer 0 for the first case, a solid box on
            // the ignored layer 8 for the other two.
            ground = Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), how == "trigger off" ? 0 : 8);
            ground.isTrigger = how == "trigger off";
            ball = Build.Ball("ball", new Vector3(0, 0.5f, 0));
        });
        // Lets the pair meet while the ground is not solid, so that the change must affect a pair
        // already in touch.
        host.Step(1);
        switch (how)
        {
            case "trigger off": ground.isTrigger = false; break;
            case "layer that collides": ground.gameObject.layer = 0; break;
            default: Physics.IgnoreLayerCollision(0, 8, false); break;
        }
        // The lowest point is tracked because a ball caught late and pushed back up would end at
        // the right height. About five steps of free fall already drop it more than 0.05 and fail
        // the range.
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 20; i++)
        {
            host.Step(1);
            lowest = MathF.Min(lowest, ball.transform.position.y);
        }
        Assert.InRange(lowest, 0.45f, 0.52f);
    }

    [Fact]
    public void Layer_names_resolve_to_masks_and_game_names_can_be_added()
    {
        host.Boot(_ => { });
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        LayerMask.SetLayerName(8, "Ground");
        LayerMask.SetLayerName(11, "AIHint");
        // An unknown name must add no bit, so the result is 256 + 2048 = 2304. Shifting by its -1
        // would set bit 31 in C#.
        Assert.Equal((1 << 8) | (1 << 11), LayerMask.GetMask("Ground", "AIHint", "Nowhere"));
        Assert.Equal("AIHint", LayerMask.LayerToName(11));
        LayerMask mask = 1 << 8;
        // Contains takes a layer index, not a mask.
        Assert.True(mask.Contains(8));
        Assert.Equal(256, (int)mask);
    }
}
