/*
 * Runs the race camera on a headless match and compares its transform with positions worked out
 * from the human's model. Most tests start a race, freeze the runner and step the host until the
 * camera has settled, which makes the expected position a fixed sum. The CameraTween remote value
 * selects whether the intro flight plays, so tests about following switch it off.
 */
namespace Hopstride.Tests.Match;

/// <summary>The race camera on the game scene: placement, intro, following, close-up and framing.</summary>
public class CameraTests
{
    static CameraFollower Follower => CameraFollower.Instance!;
    /// <summary>
    /// The animated model can stand apart from its controller, so its own position is used whenever
    /// there is one.
    /// </summary>
    static Vector3 Model(Controller c) => c.currentAnim != null ? c.currentAnim.transform.position : c.transform.position;

    /// <summary>Holds the human where it stands in <paramref name="state"/>, so the camera comes to rest behind it.</summary>
    static void Freeze(Controller human, PlayerState state)
    {
        // With the script disabled and the body kinematic, neither game logic nor physics moves
        // the runner or changes the state set here.
        human.enabled = false;
        human.GetRigidbody()!.isKinematic = true;
        human.playerState = state;
    }

    [Theory]
    // state, look-ahead expected
    [InlineData(PlayerState.OnGround, 4f)]
    [InlineData(PlayerState.OnPole, 6f)]
    [InlineData(PlayerState.ClimbingUp, -4f)]
    [InlineData(PlayerState.OnAirBoots, 0f)]
    public void The_camera_comes_to_rest_behind_the_model_with_the_look_ahead_of_its_state(PlayerState state, float lookAhead)
    {
        using var f = new MatchFixture(remote: ("CameraTween", "0"));
        f.StartRace();
        f.host.Step(30);
        // Proves the camera was following before the freeze; otherwise a camera that was merely
        // placed well could pass.
        Assert.True(Follower.transform.position.x > 1f, $"the camera did not follow the running human: {Follower.transform.position}, runner {f.Human.transform.position}");
        Freeze(f.Human, state);
        f.host.Step(120);

        var model = Model(f.Human);
        var at = Follower.transform.position;
        // At rest the camera is the model's position plus look-ahead, height and negative depth.
        // While climbing the look-ahead is negative, so a model at x 50 gives a camera at x 46.
        Assert.Equal(model.x + lookAhead, at.x, 2);
        Assert.Equal(model.y + Follower.height, at.y, 2);
        Assert.Equal(model.z - Follower.zDistance, at.z, 2);
    }

    [Theory]
    // speed multiplier, distance from the model, smoothing time
    [InlineData(1f, 30f, 0.2f)]
    [InlineData(0.5f, 30f, 0.3f)]
    [InlineData(4f, 30f, 0.1f)]
    [InlineData(1.6f, 39.9f, 0.125f)]
    [InlineData(1f, 40f, 0.1f)]
    [InlineData(0.5f, 120f, 0.1f)]
    public void Smoothing_time_is_speed_over_multiplier_clamped_near_and_the_catch_up_beyond_40(float multiplier, float distance, float expected)
    {
        // The rows fit 0.2 divided by the multiplier and held between 0.1 and 0.3: 0.5 gives 0.4
        // and is cut to 0.3, 4 gives 0.05 and is raised to 0.1, 1.6 gives 0.125. From distance 40
        // on the result is 0.1 whatever the multiplier, while 39.9 still follows the division.
        using var f = new MatchFixture();
        f.Human.speedMultiplier = multiplier;
        Assert.Equal(expected, Follower.SmoothingTime(distance), 4);
    }

    [Fact]
    public void After_a_teleport_the_camera_catches_up_within_a_few_tenths_of_a_second()
    {
        using var f = new MatchFixture(remote: ("CameraTween", "0"));
        f.StartRace();
        Freeze(f.Human, PlayerState.OnGround);
        f.host.Step(60);
        // A jump of 100 is well past the distance of 40 at which the short smoothing time applies.
        f.Human.transform.position += new Vector3(100f, 0f, 0f);
        f.host.StepSeconds(0.5f);
        var model = Model(f.Human);
        Assert.True(Vector3.Distance(Follower.transform.position, model + Follower.offset + Vector3.right * 4f) < 3f,
            "the camera lagged behind a teleported runner");
    }

    [Fact]
    public void With_the_intro_on_the_camera_starts_30_back_holds_a_second_and_follows_at_1_7_seconds()
    {
        using var f = new MatchFixture(remote: ("CameraTween", "1"));
        f.gm.StartSearching();
        Assert.True(f.host.RunUntil(() => f.events.Contains("level created"), 60 * 15), "the search never ended");
        float start = Time.time;
        var placed = Follower.transform.position;
        Assert.Equal(Model(f.Human).z - Follower.zDistance - CameraFollower.IntroDepth, placed.z, 3);
        Assert.False(Follower.followPlayer);

        // Still inside the one-second hold, so the position must be exactly equal and not just
        // close.
        f.host.StepSeconds(0.95f);
        Assert.Equal(placed, Follower.transform.position);
        // 1.62 s and 1.74 s bracket the hand-over at 1.7 s, leaving room for the length of a step.
        // At the first the camera must still be short of its follow distance, at the second it
        // must have arrived.
        f.host.RunUntil(() => Time.time - start >= 1.62f, 200);
        Assert.False(Follower.followPlayer);
        Assert.True(Follower.transform.position.z < Model(f.Human).z - Follower.zDistance - 0.05f);
        f.host.RunUntil(() => Time.time - start >= 1.74f, 200);
        Assert.True(Follower.followPlayer, "following had not started 1.7 s after the countdown began");
        Assert.Equal(Model(f.Human).z - Follower.zDistance, Follower.transform.position.z, 2);
    }

    [Fact]
    public void With_the_intro_off_the_camera_is_placed_at_the_follow_distance_and_follows_at_once()
    {
        using var f = new MatchFixture(remote: ("CameraTween", "0"));
        f.gm.StartSearching();
        Assert.True(f.host.RunUntil(() => f.events.Contains("level created"), 60 * 15), "the search never ended");
        Assert.Equal(Model(f.Human).z - Follower.zDistance, Follower.transform.position.z, 3);
        f.host.Step(2);
        Assert.True(Follower.followPlayer);
    }

    [Fact]
    public void The_win_close_up_flies_in_front_of_the_winner_and_a_new_placement_ends_it()
    {
        using var f = new MatchFixture(remote: ("CameraTween", "0"));
        f.StartRace();
        Freeze(f.Human, PlayerState.OnGround);
        Follower.WinCam(f.Human);
        f.host.StepSeconds(6f);
        var close = f.Human.transform.position + new Vector3(0f, 3f, -12f) + f.Human.GetCamDirection();
        Assert.False(Follower.followPlayer);
        Assert.True(Vector3.Distance(close, Follower.transform.position) < 0.01f, $"close-up ended at {Follower.transform.position}, not {close}");

        // The new placement has to cancel the close-up: a flight still running would move the
        // camera during the next 60 steps.
        Follower.SetCamera();
        var placed = Follower.transform.position;
        f.host.Step(60);
        Assert.Equal(placed, Follower.transform.position);
        Assert.Equal(Quaternion.Euler(Follower.camDefultEuler), Follower.transform.rotation);
    }

    [Theory]
    // window width, height, expected vertical field of view (degrees)
    [InlineData(1280, 720, 26f)]
    [InlineData(2560, 1080, 19.6f)]
    [InlineData(720, 1280, 60f)]
    public void The_framing_changes_the_view_angle_and_never_the_follow_distance(int width, int height, float fov)
    {
        using var f = new MatchFixture(remote: ("CameraTween", "0"));
        f.host.SetScreenSize(width, height);
        f.StartRace();
        Freeze(f.Human, PlayerState.OnGround);
        f.host.Step(120);

        var camera = Follower.GetComponent<Camera>()!;
        Assert.Equal(fov, camera.fieldOfView, 1);
        // Depth is checked against the configured distance in portrait too, so a narrow window may
        // only change the angle.
        Assert.Equal(Model(f.Human).z - FirebaseController.CameraDistance, Follower.transform.position.z, 2);
        if (width > height)
        {
            // A wide window sees as far ahead as the 16:9 one.
            float halfWidth = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * camera.aspect;
            // The tangent of half the vertical angle times the aspect is the half width seen at
            // distance 1. At 16:9 with 26 degrees that is about 0.41, and 2560 by 1080 reaches it
            // with about 19.6 degrees. In portrait the same width would take about 72 degrees,
            // more than the expected 60, so that row is left out.
            Assert.Equal(MathF.Tan(13f * Mathf.Deg2Rad) * 16f / 9f, halfWidth, 3);
        }
    }

    [Fact]
    public void The_resting_distance_stays_inside_the_snap_distance_on_a_pole()
    {
        using var f = new MatchFixture();
        var c = Follower;
        // Length of the camera's offset at rest: height, a depth of 30, and 1.5 times moveDistance
        // sideways, the same ratio as the look-aheads of 6 on a pole and 4 on the ground.
        float resting = MathF.Sqrt(c.height * c.height + 30f * 30f + MathF.Pow(1.5f * c.moveDistance, 2));
        Assert.True(resting < c.snapDistance, $"resting distance {resting} reaches the snap distance");
    }
}
