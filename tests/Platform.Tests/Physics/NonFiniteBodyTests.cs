/*
 * Checks what a body does when its pose turns NaN, and that the damage stays away from triggers
 * and neighbouring bodies. The tests build a scene in host.Boot, write NaN3 to a transform, and
 * let the next host.Step carry it into the simulation. Results are read from three places: the
 * body itself, the host's error log through Errors, and the callback journal that PhysicsProbe
 * fills. A body with an earlier finite pose is expected back at that pose, while one that started
 * out NaN can only be reported.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

/// <summary>The safety net for a body whose numbers stop being finite, whatever made them so.</summary>
public sealed class NonFiniteBodyTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    static readonly Vector3 NaN3 = new(float.NaN, float.NaN, float.NaN);

    /// <summary>
    /// Matches by substring, so a short text such as "went non-finite" also counts the longer
    /// messages that contain it.
    /// </summary>
    int Errors(string text) => host.Log.Recent.Count(l => l.type == LogType.Error && l.message.Contains(text));

    static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_body_gone_NaN_is_put_back_at_rest_where_it_last_was_with_one_error_however_long_the_fault_lasts(int faultySteps)
    {
        Rigidbody ball = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            ball = Build.Ball("ball", new Vector3(1, 3, 0));
        });
        host.Step(5);
        // Taken after the last good step, so it is the pose that the restore must bring back
        // exactly. The check below makes sure the ball is already falling, otherwise a zero
        // velocity after the fault would prove nothing.
        var before = ball.position;
        Assert.True(ball.velocity.y < 0f);

        for (int i = 0; i < faultySteps; i++)
        {
            ball.transform.position = NaN3;   // the next step takes it up as a teleport
            host.Step(1);
            Assert.Equal(before, ball.position);
            Assert.Equal(before, ball.transform.position);
            Assert.Equal(Vector3.zero, ball.velocity);
        }
        // With faultySteps at 10 the pose was spoiled and restored ten times in a row, yet the
        // count must still be 1: back-to-back faults share one message.
        Assert.Equal(1, Errors("[Physics] body ball went non-finite; restored its last good pose"));

        // Still a working body: it falls, lands, and queries find it.
        host.Step(100);
        // The ground is centred at y -0.5 and is 1 thick, so its top is y 0 and a ball of radius
        // 0.5 rests with its centre near 0.5.
        Assert.InRange(ball.position.y, 0.45f, 0.52f);
        Assert.True(Physics.Raycast(new Vector3(1, 5, 0), Vector3.down, out var hit, 10f));
        Assert.Equal("ball", hit.collider.name);
        Assert.Equal(1, Errors("went non-finite"));
    }

    [Fact]
    public void A_fault_that_comes_back_after_a_calm_second_is_logged_again()
    {
        Rigidbody ball = null!;
        host.Boot(_ => ball = Build.Ball("ball", new Vector3(0, 3, 0)));
        // These steps give the ball a finite pose to return to; without one the message would be
        // the "no good pose" one.
        host.Step(2);
        ball.transform.position = NaN3;
        host.Step(1);
        host.Step(60);   // 1.2 s of finite steps
        ball.transform.position = NaN3;
        host.Step(1);
        Assert.Equal(2, Errors("[Physics] body ball went non-finite; restored its last good pose"));
    }

    [Fact]
    public void A_body_gone_NaN_near_a_trigger_never_enters_it()
    {
        Rigidbody ball = null!;
        host.Boot(_ =>
        {
            // The zone spans x 48 to 52 and the ball floats at x 0 without gravity, so an entry in
            // the journal could only come from the NaN pose.
            Build.Trigger("far zone", new Vector3(50, 0, 0), new Vector3(4, 4, 4)).gameObject.AddComponent<PhysicsProbe>().label = "zone";
            ball = Build.Ball("ball", new Vector3(0, 3, 0));
            ball.useGravity = false;
        });
        host.Step(2);
        ball.transform.position = NaN3;
        host.Step(3);
        Assert.Empty(PhysicsProbe.Journal);
    }

    [Theory]
    [InlineData("a body that never had a finite pose", false)]
    [InlineData("a trigger on a body that never had a finite pose", true)]
    public void A_body_never_finite_is_inside_no_trigger_and_touches_no_one(string what, bool itIsTheTrigger)
    {
        Rigidbody lost = null!, ball = null!;
        host.Boot(_ =>
        {
            Build.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            // The two cases swap roles: either zone is the trigger and lost is solid, or the other
            // way round. Exactly one of the pair is a trigger in both, so a wrongly detected
            // overlap would show up as a trigger callback.
            var zone = itIsTheTrigger ? Build.Box("zone", new Vector3(0, 2, 0), new Vector3(4, 4, 4)) : Build.Trigger("zone", new Vector3(0, 2, 0), new Vector3(4, 4, 4));
            zone.gameObject.AddComponent<PhysicsProbe>().label = "zone";
            ball = Build.Ball("ball", new Vector3(3, 0.5f, 0));
            var go = new GameObject("lost");
            // Set before the Rigidbody is added and before the first step, so no finite pose
            // exists to fall back on.
            go.transform.position = NaN3;
            go.AddComponent<SphereCollider>().isTrigger = itIsTheTrigger;
            go.AddComponent<PhysicsProbe>().label = "lost";
            lost = go.AddComponent<Rigidbody>();
        });
        host.Step(20);

        // An entry holds the receiver's label and the other object's name, so this catches lost on
        // either side of a callback.
        Assert.DoesNotContain(PhysicsProbe.Journal, e => e.Contains("lost"));
        Assert.True(IsFinite(ball.position), what);
        Assert.Equal(Vector3.zero, lost.velocity);
        Assert.Equal(1, Errors("[Physics] body lost went non-finite and has no good pose to go back to"));
    }

    [Fact]
    public void A_trigger_whose_pose_is_not_finite_counts_no_body_inside()
    {
        host.Boot(_ =>
        {
            Build.Trigger("zone", NaN3, new Vector3(4, 4, 4)).gameObject.AddComponent<PhysicsProbe>().label = "zone";
            var ball = Build.Ball("ball", Vector3.zero);
            ball.useGravity = false;
            ball.gameObject.AddComponent<PhysicsProbe>().label = "ball";
        });
        host.Step(5);
        Assert.Empty(PhysicsProbe.Journal);
    }
}
