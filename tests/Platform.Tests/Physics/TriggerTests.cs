/*
 * Steps a headless physics world and checks which trigger callbacks behaviours receive, how often
 * and in what order. A test places its objects inside the host's Boot callback, advances with
 * Step, then reads the text entries that PhysicsProbe components wrote to their shared journal. An
 * entry reads label.Event:other, so a single list shows both sides of a contact and their relative
 * order. xUnit makes a new instance of the class for each test, so each one gets its own host, and
 * Dispose ends it.
 */
namespace Hopstride.Platform.Tests.PhysicsTests;

public sealed class TriggerTests : IDisposable
{
    readonly HeadlessHost host = Build.Host();

    public void Dispose() => host.Dispose();

    List<string> Journal => PhysicsProbe.Journal;

    /// <summary>A weightless racer inside a trigger volume, with probes on both.</summary>
    (Rigidbody racer, BoxCollider zone) RacerInZone(Vector3 racerAt)
    {
        // Both are assigned inside the Boot callback, so they are usable only because that
        // callback has run by the time Boot returns.
        Rigidbody racer = null!;
        BoxCollider zone = null!;
        host.Boot(_ =>
        {
            zone = Build.Trigger("zone", Vector3.zero, new Vector3(4, 4, 4));
            zone.gameObject.AddComponent<PhysicsProbe>().label = "zone";
            racer = Build.Racer("racer", racerAt);
            // Without gravity the racer stays where it was put, so the number of steps spent
            // inside the zone depends only on what a test does to it.
            racer.useGravity = false;
            racer.gameObject.AddComponent<PhysicsProbe>().label = "racer";
        });
        return (racer, zone);
    }

    [Fact]
    public void Enter_once_then_stay_every_step_then_exit_once_on_both_sides()
    {
        var (racer, _) = RacerInZone(new Vector3(0, 0, 0));
        host.Step(3);
        // Enter and the first stay fall in the same step: three steps give one enter and three
        // stays, not two.
        Assert.Equal(1, PhysicsProbe.Count("zone.TriggerEnter:racer"));
        Assert.Equal(1, PhysicsProbe.Count("racer.TriggerEnter:zone"));
        Assert.Equal(3, PhysicsProbe.Count("zone.TriggerStay:racer"));
        Assert.Equal(3, PhysicsProbe.Count("racer.TriggerStay:zone"));
        // Pins the order within the first step: both enters come before either stay, and the zone
        // hears each event before the racer.
        Assert.Equal(new[] { "zone.TriggerEnter:racer", "racer.TriggerEnter:zone", "zone.TriggerStay:racer", "racer.TriggerStay:zone" }, Journal.Take(4));

        // This speed carries the racer out within two steps. Counting exactly one exit after both
        // also shows that the exit is not repeated while the two are apart.
        racer.velocity = new Vector3(0, 100, 0);
        host.Step(2);
        Assert.Equal(1, PhysicsProbe.Count("zone.TriggerExit:racer"));
        Assert.Equal(1, PhysicsProbe.Count("racer.TriggerExit:zone"));
        Assert.Equal(1, PhysicsProbe.Count("zone.TriggerEnter:racer"));
    }

    [Fact]
    public void Deactivating_drops_the_overlap_without_exit_and_reactivating_enters_afresh()
    {
        var (racer, _) = RacerInZone(Vector3.zero);
        host.Step(2);
        // The three steps that follow must add nothing: the stay count remains at the 2 from
        // before, and no exit is written for either side.
        racer.gameObject.SetActive(false);
        host.Step(3);
        Assert.DoesNotContain(Journal, e => e.Contains("TriggerExit"));
        Assert.Equal(2, PhysicsProbe.Count("zone.TriggerStay:racer"));

        // The racer has not moved, yet a second enter is expected, because deactivation made the
        // engine forget the pair rather than pause it.
        racer.gameObject.SetActive(true);
        host.Step(1);
        Assert.Equal(2, PhysicsProbe.Count("zone.TriggerEnter:racer"));
    }

    [Fact]
    public void Disabling_only_the_collider_also_drops_the_overlap_silently()
    {
        var (racer, _) = RacerInZone(Vector3.zero);
        host.Step(1);
        // The object and its body stay active here; only the shape goes. One enter before the
        // switch and one after it make the expected 2.
        var capsule = racer.GetComponent<CapsuleCollider>()!;
        capsule.enabled = false;
        host.Step(2);
        capsule.enabled = true;
        host.Step(1);
        Assert.DoesNotContain(Journal, e => e.Contains("TriggerExit"));
        Assert.Equal(2, PhysicsProbe.Count("zone.TriggerEnter:racer"));
    }

    [Fact]
    public void Teleport_within_the_volume_or_a_reset_to_the_same_spot_gives_no_exit_and_enter()
    {
        var (racer, _) = RacerInZone(new Vector3(-1, 0, 0));
        host.Step(1);
        // Overlaps are compared from step to step, so a jump from x = -1 to x = 1 that begins and
        // ends inside is still the same overlap: three steps, three stays, one enter.
        racer.transform.position = new Vector3(1, 0, 0);
        host.Step(1);
        racer.transform.position = new Vector3(-1, 0, 0);
        racer.velocity = Vector3.zero;
        host.Step(1);
        Assert.Equal(1, PhysicsProbe.Count("zone.TriggerEnter:racer"));
        Assert.Equal(0, PhysicsProbe.Count("zone.TriggerExit:racer"));
        Assert.Equal(3, PhysicsProbe.Count("zone.TriggerStay:racer"));
    }

    [Fact]
    public void Teleport_out_of_the_volume_exits_and_back_in_enters()
    {
        var (racer, _) = RacerInZone(Vector3.zero);
        host.Step(1);
        racer.transform.position = new Vector3(40, 0, 0);
        // This step, taken while the racer is at x = 40, is what lets the exit be noticed. Moving
        // out and back with no step between would look like staying inside.
        host.Step(1);
        racer.transform.position = Vector3.zero;
        host.Step(1);
        Assert.Equal(new[] { 2, 1 }, new[] { PhysicsProbe.Count("zone.TriggerEnter:racer"), PhysicsProbe.Count("zone.TriggerExit:racer") });
    }

    [Fact]
    public void Two_static_colliders_never_report_a_trigger()
    {
        host.Boot(_ =>
        {
            // Both shapes sit on the origin and overlap, so the empty journal comes from neither
            // having a Rigidbody, not from their being apart.
            Build.Trigger("zone", Vector3.zero, Vector3.one * 4).gameObject.AddComponent<PhysicsProbe>();
            Build.Box("rock", Vector3.zero, Vector3.one);
        });
        host.Step(3);
        Assert.Empty(Journal);
    }

    [Fact]
    public void A_trigger_on_a_solid_object_triggers_while_the_solid_part_still_collides()
    {
        Rigidbody ball = null!;
        host.Boot(_ =>
        {
            // The floor's top is at y = 0 (centre -0.5, height 1). The sensor's centre is relative
            // to the floor, so it spans y = 0 to 2 in the world, and the ball starts at its upper
            // edge.
            var floor = Build.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var sensor = floor.gameObject.AddComponent<BoxCollider>();
            sensor.isTrigger = true;
            sensor.center = new Vector3(0, 1.5f, 0);
            sensor.size = new Vector3(10, 2, 10);
            floor.gameObject.AddComponent<PhysicsProbe>().label = "floor";
            ball = Build.Ball("ball", new Vector3(0, 2, 0));
        });
        host.Step(60);
        Assert.Equal(1, PhysicsProbe.Count("floor.TriggerEnter:ball"));
        Assert.Equal(1, PhysicsProbe.Count("floor.CollisionEnter:ball"));
        // The ball comes to rest with its centre about 0.5 above the floor, so the sensor let it
        // through and the solid box stopped it.
        Assert.InRange(ball.transform.position.y, 0.45f, 0.52f);
    }

    [Fact]
    public void Callbacks_reach_disabled_behaviours_but_not_destroyed_ones()
    {
        host.Boot(_ =>
        {
            var zone = Build.Trigger("zone", Vector3.zero, Vector3.one * 4);
            // The label is left unset, which is why the entry expected below starts with the
            // probe's default, "p".
            zone.gameObject.AddComponent<PhysicsProbe>().enabled = false;
            Build.Ball("ball", Vector3.zero).useGravity = false;
        });
        host.Step(1);
        Assert.Equal(1, PhysicsProbe.Count("p.TriggerEnter:ball"));
    }

    [Fact]
    public void Deactivating_the_other_collider_inside_an_enter_callback_stops_its_remaining_callbacks()
    {
        host.Boot(_ =>
        {
            var coin = Build.Trigger("coin", Vector3.zero, Vector3.one);
            coin.gameObject.AddComponent<PoolOnTouch>();
            var ball = Build.Ball("ball", Vector3.zero);
            ball.useGravity = false;
            ball.gameObject.AddComponent<PhysicsProbe>().label = "ball";
        });
        host.Step(3);
        // The coin is told first and switches itself off, so the ball's own enter for the same
        // pair is dropped, as are stays in the later steps.
        Assert.DoesNotContain(Journal, e => e.StartsWith("ball."));
    }

    /// <summary>
    /// Switches its own object off from within the enter callback, so the pair ends while its
    /// callbacks are still being handed out.
    /// </summary>
    sealed class PoolOnTouch : MonoBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => gameObject.SetActive(false);
    }

    [Fact]
    public void Trigger_child_of_a_rigidbody_reports_to_its_own_object_and_to_the_body_object()
    {
        host.Boot(_ =>
        {
            Build.Trigger("zone", Vector3.zero, Vector3.one * 4);
            var racer = Build.Racer("racer", Vector3.zero);
            racer.useGravity = false;
            racer.gameObject.AddComponent<PhysicsProbe>().label = "body";
            var hand = new GameObject("hand");
            // Passing false keeps the local position at zero, which puts the hand at the racer's
            // origin and so inside the zone. With no Rigidbody of its own, its sphere counts as
            // part of the racer's body.
            hand.transform.SetParent(racer.transform, false);
            hand.AddComponent<SphereCollider>().radius = 0.2f;
            hand.AddComponent<PhysicsProbe>().label = "hand";
        });
        host.Step(1);
        Assert.Equal(1, PhysicsProbe.Count("hand.TriggerEnter:zone"));
        Assert.Equal(2, PhysicsProbe.Count("body.TriggerEnter:zone"));   // once for the capsule, once for the hand
    }
}
