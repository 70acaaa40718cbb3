/*
 * Tests of ramps, slides and moving stairs, most of them on a racer rig whose race is started in
 * the constructor. Direction, power and load limits are checked on bare objects or course text,
 * while the entry and exit cases place the racer and call its collision or state update directly.
 * Calling those by hand lets one transition be examined without running the race up to it.
 */
using Hopstride.Game.Tests.Racer;

namespace Hopstride.Game.Tests.Elements;

public sealed class RampSlideAndStairTests : IDisposable
{
    readonly RacerRig rig = new();

    public RampSlideAndStairTests() => rig.StartRace();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The run is +1 for the tilts of 30 and 45 and -1 for the others, level included. The slope is
    /// the size of the tangent, never negative: -30 and 330 are the same tilt and both give
    /// 0.57735, and 190 gives tan 10° = 0.17633.
    /// </summary>
    [Theory]
    // angle about z, run x, slope
    [InlineData(0f, -1f, 0f)]
    [InlineData(30f, 1f, 0.57735f)]
    [InlineData(-30f, -1f, 0.57735f)]
    [InlineData(330f, -1f, 0.57735f)]
    [InlineData(45f, 1f, 1f)]
    [InlineData(190f, -1f, 0.17633f)]
    public void A_ramp_runs_the_way_it_tilts(float angle, float runX, float slope)
    {
        var go = new GameObject("ramp");
        go.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        var ramp = go.AddComponent<Ramp>();
        ramp.CalculateRampDirection();
        Assert.Equal(runX, ramp.GetRampDirection().x);
        Assert.Equal(slope, ramp.GetRampDirection().y, 4);
        Assert.Equal(0f, ramp.GetRampDirection().z);
    }

    /// <summary>
    /// The invariant culture keeps 74.9 written with a point; a decimal comma would split the JSON
    /// array into an extra number. With the doubled dollar sign only double braces are filled in,
    /// so the JSON's single braces stay literal.
    /// </summary>
    static string SlopeCourse(string kind, float angle) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
        {
          "worldRecord": 30,
          "start": { "position": [0, 1, 0], "direction": [1, 0, 0] },
          "finish": { "position": [10, 3, 0], "finishDirection": [1, 0, 0], "finishPosition": [10, 1, 0] },
          "elements": [ { "id": "slope", "type": "{{kind}}", "position": [4, 1, 0], "size": [2, 0.5, 6], "rotation": [0, 0, {{angle}}] } ],
          "route": [[0, 1, 0], [10, 1, 0]]
        }
        """);

    /// <summary>
    /// What counts is the angle to the nearest level direction, not the raw rotation. 285 is -75
    /// and 105 is 180 - 75, so both are rejected, while 286 and 106 are each 74 degrees from level
    /// and load.
    /// </summary>
    [Theory]
    // kind, angle about z → loads
    [InlineData("Ramp", 74.9f, true)]
    [InlineData("Ramp", 75f, false)]
    [InlineData("Ramp", -75f, false)]
    [InlineData("Ramp", 90f, false)]
    [InlineData("Ramp", 285f, false)]
    [InlineData("Ramp", 286f, true)]
    [InlineData("Ramp", 105f, false)]
    [InlineData("Ramp", 106f, true)]
    [InlineData("Stairs", 80f, false)]
    [InlineData("Stairs", 60f, true)]
    public void A_ramp_or_stairs_75_degrees_or_more_from_level_is_rejected_at_load(string kind, float angle, bool loads)
    {
        var entry = CourseLoader.Load("001.json", 1, SlopeCourse(kind, angle));

        Assert.Equal(loads, entry.isPlayable);
        // The problem names the element by index and id, and the field at fault, so an author can
        // find it in the course file.
        if (!loads) Assert.Equal(("elements[0] \"slope\"", "rotation"), (entry.problem!.entry, entry.problem.field));
    }

    [Theory]
    [InlineData(true, PlayerState.OnGround, true)]
    [InlineData(false, PlayerState.OnGround, false)]
    [InlineData(true, PlayerState.OnRamp, false)]
    public void Touching_a_ramp_sets_the_run_direction_while_racing(bool racing, PlayerState state, bool steered)
    {
        var go = RacerRig.Block("ramp", new Vector3(-10f, 0f, 0f), new Vector3(4f, 0.5f, 4f), 8);
        go.transform.localEulerAngles = new Vector3(0f, 0f, 20f);
        var ramp = go.AddComponent<Ramp>();
        ramp.CalculateRampDirection();
        rig.racer.isGamePlaying = racing;
        rig.racer.UpdateState(state);
        // Opposite to the way a ramp tilted by +20 runs, so a steered racer can be told from one
        // left alone.
        rig.racer.SetMoveDirection(new Vector3(-1f, 0f, 0f));

        // The contact is built by hand, with no contact points and zero velocity, so the handler
        // can act only on the collider and the racer's own state.
        var contact = new Collision(go.GetComponent<BoxCollider>()!, Array.Empty<ContactPoint>(), Vector3.zero);
        rig.racer.GetComponent<CollisionManager>()!.OnCollisionEnter(contact);

        var expected = steered ? ramp.GetRampDirection() : new Vector3(-1f, 0f, 0f);
        Assert.Equal(expected, rig.racer.GetMoveDirection());
    }

    SlidePlatform Slide(GameObject go, bool useDistance)
    {
        var slide = go.AddComponent<SlidePlatform>();
        slide.slideSpeedPower = 1.5f;
        slide.distancePower = 2f;
        slide.useDistancePower = useDistance;
        slide.exitDirection = new Vector3(-1f, 0f, 0f);
        slide.distanceStartTransform = new GameObject("start").transform;
        slide.distanceStartTransform.position = new Vector3(0f, 0f, 0f);
        slide.distanceFinishTransform = new GameObject("finish").transform;
        slide.distanceFinishTransform.position = new Vector3(-10f, 0f, 0f);
        return slide;
    }

    /// <summary>
    /// Full power is slideSpeedPower × distancePower = 1.5 × 2 = 3, scaled by the share of the way
    /// still left: halfway, at -5, it is 3 × 0.5 = 1.5. A position behind the start, such as 6, is
    /// held at 3. Without distance power the result is the plain 1.5 wherever the racer is.
    /// </summary>
    [Theory]
    // distance power, x along the slide (start 0, finish -10), power
    [InlineData(false, -5f, 1.5f)]
    [InlineData(true, 0f, 3f)]
    [InlineData(true, -5f, 1.5f)]
    [InlineData(true, -10f, 0f)]
    [InlineData(true, 6f, 3f)]
    public void Slide_power_falls_from_full_at_the_start_to_zero_at_the_finish(bool useDistance, float x, float power)
    {
        var slide = Slide(new GameObject("slide"), useDistance);
        Assert.Equal(power, slide.GetSlidePower(new Vector3(x, 0f, 0f)), 4);
    }

    [Fact]
    public void Standing_on_a_slide_enters_it_and_runs_its_way_with_its_power()
    {
        // The rig's own floor becomes the slide, so the racer standing on it needs no extra block.
        Slide(rig.floor, useDistance: false);
        rig.Place(new Vector3(-20f, rig.StandingY, 0f), 0f, PlayerState.OnGround);

        rig.racer.stateManager!.UpdatePlayerState();

        Assert.True(rig.racer.GetAnimBool("isSliding"));
        Assert.Equal(new Vector3(-1f, 0f, 0f), rig.racer.GetMoveDirection());
        Assert.Equal(1.5f, rig.racer.speedMultiplier, 5);
    }

    [Fact]
    public void A_slide_is_not_entered_within_0_2_s_of_a_jump()
    {
        Slide(rig.floor, useDistance: false);
        rig.Place(new Vector3(-20f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        // No frame passes between this stamp and the state update, so the jump is zero seconds
        // old, well inside the 0.2 s.
        rig.racer.UpdateLastJumpTime();

        rig.racer.stateManager!.UpdatePlayerState();

        Assert.False(rig.racer.GetAnimBool("isSliding"));
        Assert.Equal(1f, rig.racer.speedMultiplier);
    }

    [Fact]
    public void Leaving_a_slide_drops_every_speed_factor_to_exactly_one()
    {
        // The block's top is at y = 1, hence the extra 1 in the racer's height below. It reaches
        // from x = -22 to -18, so moving the racer to x = 0 takes it off the slide.
        var slideBlock = RacerRig.Block("slide", new Vector3(-20f, 0.5f, 0f), new Vector3(4f, 1f, 4f), 8);
        Slide(slideBlock, useDistance: false);
        rig.Place(new Vector3(-20f, 1f + rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.racer.stateManager!.UpdatePlayerState();
        rig.racer.speedMultiplier *= 1.7f; // a speed area on the way

        rig.Place(new Vector3(0f, rig.StandingY, 0f), 0f, PlayerState.OnGround);
        rig.racer.stateManager.UpdatePlayerState();

        Assert.False(rig.racer.GetAnimBool("isSliding"));
        // Compared without a tolerance. The factor stood at 1.5 × 1.7 = 2.55, and dividing out the
        // slide's 1.5 would leave 1.7, so leaving must set the value to 1 and not undo one factor.
        Assert.Equal(1f, rig.racer.speedMultiplier);
    }

    [Fact]
    public void Moving_stairs_scroll_their_steps_by_turn_speed_times_the_frame_time_squared()
    {
        var stairs = new GameObject("stairs");
        var step = new GameObject("step");
        step.transform.SetParent(stairs.transform);
        var renderer = step.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Lit);
        var speed = stairs.AddComponent<StairSpeed>();
        speed.turnSpeed = 120f;

        rig.host.Step(11);

        float dt = rig.host.FrameTime;
        var offset = speed.currentOffset;
        Assert.Equal(0f, offset.x);
        // The frame time enters twice: with frames of 1/60 s the offset would grow by 120 / 3600 =
        // 0.033 a frame. Ten or eleven updates are accepted, since the first may or may not fall
        // in the first step.
        Assert.InRange(offset.y, 120f * dt * dt * 10f - 1e-4f, 120f * dt * dt * 11f + 1e-4f);
        Assert.Single(speed.allRenderers);
        Assert.Equal(offset, renderer.material!.mainTextureOffset);
    }
}
