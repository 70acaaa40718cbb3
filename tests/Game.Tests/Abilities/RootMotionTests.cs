/*
 * Checks the hand-over between a racer's body and its model while a clip with root motion plays.
 * MotionCollision acts as a switch: the first call takes the racer out of play and lets the clip
 * move the model, and a call during the clip ends it, as does an end trigger found on the model's
 * path. At the end the body goes to where the model walked and play resumes, unless the racer was
 * reset or left the race. The tests start clips by calling MotionCollision or by passing a trigger
 * to the CollisionManager.
 */
namespace Hopstride.Game.Tests.Abilities;

/// <summary>An obstacle clip that walks the racer's model while its body waits, then hands the racer back.</summary>
public sealed class RootMotionTests : IDisposable
{
    readonly AbilityRig a = new();
    readonly RootMotionManager motion;
    static readonly Vector3 Start = new(-20f, 0.9f, 0f);

    /// <summary>
    /// Runs anew for each test case. The animator gets its states and the host takes a step before
    /// the motion component is fetched from the active model.
    /// </summary>
    public RootMotionTests()
    {
        // The runner's own states: the bare test model knows only the parameters.
        a.Racer.currentAnim!.runtimeAnimatorController = RunnerAnimatorController.Build();
        a.Racer.MoveTo(Start);
        a.Host.Step();
        motion = a.Racer.activeCharacter!.GetComponent<RootMotionManager>()!;
    }

    public void Dispose() => a.Dispose();

    Controller Racer => a.Racer;
    Transform Model => Racer.activeCharacter!.transform;

    /// <summary>
    /// The tag marks the trigger as an obstacle of this kind; the x given is a world position, so
    /// callers add it to the start's x.
    /// </summary>
    static Collider Obstacle(string name, float x, bool finish = false)
    {
        var go = Hopstride.Game.Tests.Racer.RacerRig.Block(name, new Vector3(x, 1f, 0f), new Vector3(0.5f, 3f, 4f), 0, trigger: true);
        go.tag = "RootMotion";
        if (finish) go.AddComponent<LevelFinish>().finishDirection = new Vector3(1f, 0f, 0f);
        return go.GetComponent<BoxCollider>()!;
    }

    /// <summary>
    /// Stops as soon as the racer is back in play. Running out of time raises no error here, so the
    /// caller has to check isGamePlaying itself.
    /// </summary>
    void RunUntilRacing(float seconds)
    {
        for (float t = 0f; t < seconds && !Racer.isGamePlaying; t += 1f / 60f) a.Host.Step();
    }

    [Theory]
    // how the clip ends: a second touch, or the watch finding the end trigger on the model's path
    [InlineData("second touch")]
    [InlineData("overlap watch")]
    public void The_clip_moves_the_racer_by_its_root_motion_and_hands_it_back(string end)
    {
        // Only the watch case has a trigger ahead; in the other case the second call to
        // MotionCollision is what ends the clip.
        if (end == "overlap watch") Obstacle("end", Start.x + 3f);
        var localBefore = Model.localPosition;

        float x0 = Racer.transform.position.x;
        motion.MotionCollision();
        Assert.False(Racer.isGamePlaying);
        Assert.True(motion.applyRootMotion);
        a.Host.StepSeconds(0.5f);
        // The body waits; the model walks.
        Assert.Equal(x0, Racer.transform.position.x, 3);
        Assert.True(Model.position.x > x0 + 0.5f);

        if (end == "second touch") motion.MotionCollision();
        RunUntilRacing(5f);

        Assert.True(Racer.isGamePlaying, end);
        Assert.False(motion.applyRootMotion);
        Assert.True(Racer.transform.position.x > x0 + 1f);
        Assert.Equal(Racer.moveSpeed, a.Body.velocity.x, 1);
        // The model is back at its old offset while the body is farther on: the distance walked
        // went to the body and was not lost.
        Assert.Equal(localBefore.x, Model.localPosition.x, 2);
        Assert.True(a.rig.Logged("ExitRootMotion"));
    }

    [Fact]
    public void The_body_put_on_the_trigger_the_watch_ended_at_races_on_and_the_next_start_trigger_starts_a_clip()
    {
        var end = Obstacle("end", Start.x + 3f);
        // Placed at -8. From about -17 the body runs some 7 units in the second that follows, so
        // it stays short of this trigger, which is then touched by a direct call.
        var next = Obstacle("next", Start.x + 12f);
        var dispatch = Racer.GetComponent<CollisionManager>()!;
        motion.MotionCollision();
        RunUntilRacing(5f);
        Assert.True(Racer.isGamePlaying);

        // The body lands overlapping the end trigger: the same end, not a new clip.
        a.Host.StepSeconds(1f);
        Assert.True(Racer.isGamePlaying);
        Assert.False(motion.applyRootMotion);
        Assert.True(Racer.transform.position.x > end.transform.position.x + 2f);

        dispatch.OnTriggerEnter(next);
        Assert.True(motion.applyRootMotion);
        Assert.False(Racer.isGamePlaying);
    }

    [Fact]
    public void A_finish_line_touched_mid_clip_does_not_count()
    {
        motion.MotionCollision();
        var dispatch = Racer.GetComponent<CollisionManager>()!;
        // At x 0, some 20 units from the body, so the line is touched only through the direct
        // call.
        var line = Hopstride.Game.Tests.Racer.RacerRig.Block("line", new Vector3(0f, 1f, 0f), Vector3.one, 0, trigger: true);
        line.AddComponent<LevelFinish>().finishDirection = new Vector3(1f, 0f, 0f);

        dispatch.OnTriggerEnter(line.GetComponent<BoxCollider>()!);

        Assert.Equal(0, Racer.GetLapCount());
        Assert.False(Racer.Jump());
    }

    [Theory]
    // what happens mid-clip
    [InlineData("reset")]
    [InlineData("out of the race")]
    public void A_racer_reset_or_out_of_the_race_mid_clip_does_not_race_again(string what)
    {
        var localBefore = Model.localPosition;
        motion.MotionCollision();
        a.Host.StepSeconds(0.5f);
        if (what == "reset") Racer.ResetPlayer();
        else Racer.isInRace = false;
        // A reset ends the clip at once, with no end trigger, and puts the model back in its place
        // on the body.
        if (what == "reset")
        {
            Assert.False(motion.applyRootMotion);
            Assert.Equal(localBefore.x, Model.localPosition.x, 3);
        }
        // Out of the race, the clip still ends at its end trigger; after a reset there is no clip to end.
        if (what != "reset") motion.MotionCollision();
        // Gives a delayed hand-back time to show itself: play must still be off afterwards.
        a.Host.StepSeconds(3f);

        Assert.False(Racer.isGamePlaying, what);
    }

    [Fact]
    public void A_reset_leaves_the_clip_for_the_idle_state()
    {
        motion.MotionCollision();
        a.Host.StepSeconds(0.3f);
        Racer.ResetPlayer();
        // Leaves time for the animator to reach the idle state before it is read.
        a.Host.StepSeconds(0.5f);
        var anim = Racer.currentAnim!;
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(RacerAnimation.IdleState));
        // Taken once idle has been reached, so a later change would mean that the clip still moves
        // the model.
        float x = Model.position.x;
        a.Host.StepSeconds(0.5f);
        Assert.Equal(x, Model.position.x, 3);
    }
}
