/*
 * Checks the runner model that RunnerModelBuilder makes: the animator's parameters and states, the
 * body with its marks, and the shared shirt textures. Animator tests get a model from Make, set
 * flags or triggers, step simulated time and read the state through State. Others build their own
 * host, either to make several bodies at once or because they need no model. Triggers and flags
 * take effect only when the host steps, so each check follows a step.
 */
using A = Hopstride.Race.RacerAnimation;
using P = Hopstride.Race.RunnerAnimatorController;

namespace Hopstride.Game.Tests.Characters;

public sealed class RunnerCharacterTests
{
    /// <summary>
    /// The model is built inside Boot and stepped once before it is returned. The caller owns the
    /// host, which is why each test binds it to a using variable.
    /// </summary>
    static (HeadlessHost host, CharacterBase model) Make(int characterId = 0)
    {
        var host = HeadlessHost.CreateForTest();
        // At 0.05 s a frame, StepSeconds(1f) is about 20 frames, and a single Step is short enough
        // to catch a brief state.
        host.FrameTime = 0.05f;
        CharacterBase? model = null;
        host.Boot(_ => model = RunnerModelBuilder.Build(characterId));
        host.Step();
        return (host, model!);
    }

    static string State(CharacterBase m) => m.GetAnim()!.GetCurrentAnimatorStateInfo(0).name;

    [Theory]
    [InlineData("SpeedMultiplier", AnimatorControllerParameterType.Float)]
    [InlineData("YVelocity", AnimatorControllerParameterType.Float)]
    [InlineData("JumpType", AnimatorControllerParameterType.Float)]
    [InlineData("DanceType", AnimatorControllerParameterType.Float)]
    [InlineData("CryType", AnimatorControllerParameterType.Float)]
    [InlineData("PoleType", AnimatorControllerParameterType.Int)]
    [InlineData("OnGround", AnimatorControllerParameterType.Bool)]
    [InlineData("OnWall", AnimatorControllerParameterType.Bool)]
    [InlineData("isJumped", AnimatorControllerParameterType.Bool)]
    [InlineData("OnZipline", AnimatorControllerParameterType.Bool)]
    [InlineData("isSliding", AnimatorControllerParameterType.Bool)]
    [InlineData("OnPole", AnimatorControllerParameterType.Bool)]
    [InlineData("OnLadder", AnimatorControllerParameterType.Bool)]
    [InlineData("OnRope", AnimatorControllerParameterType.Bool)]
    [InlineData("OnSwing", AnimatorControllerParameterType.Bool)]
    [InlineData("OnAirBoots", AnimatorControllerParameterType.Bool)]
    [InlineData("isFlipPlatform", AnimatorControllerParameterType.Bool)]
    [InlineData("Start", AnimatorControllerParameterType.Trigger)]
    [InlineData("Finish", AnimatorControllerParameterType.Trigger)]
    [InlineData("Motion", AnimatorControllerParameterType.Trigger)]
    [InlineData("Dance", AnimatorControllerParameterType.Trigger)]
    [InlineData("Cry", AnimatorControllerParameterType.Trigger)]
    public void The_runner_controller_has_every_parameter_the_race_writes(string name, AnimatorControllerParameterType type)
    {
        var (host, model) = Make();
        using var _ = host;
        // SingleOrDefault gives null for a missing name and throws when two parameters share one,
        // so a duplicate fails the test too.
        var p = model.GetAnim()!.parameters.SingleOrDefault(x => x.name == name);
        Assert.NotNull(p);
        Assert.Equal(type, p!.type);
    }

    [Fact]
    public void The_runner_controller_is_consistent_and_has_every_named_state()
    {
        var (host, model) = Make();
        using var _ = host;
        var anim = model.GetAnim()!;
        // Validate returns the problems it finds, so an empty result means that none were found.
        Assert.Empty(anim.runtimeAnimatorController!.Validate());
        foreach (var state in P.States) Assert.True(anim.HasState(state), state);
    }

    [Theory]
    [InlineData("OnLadder", "Ladder")]
    [InlineData("OnPole", "Pole")]
    [InlineData("OnRope", "Rope Climb")]
    [InlineData("OnZipline", "Zipline")]
    [InlineData("OnAirBoots", "Air Boots")]
    [InlineData("OnSwing", "Swing Loop")]
    public void An_ability_flag_plays_its_state_and_clearing_it_lands_on_the_run(string flag, string state)
    {
        var (host, model) = Make();
        using var _ = host;
        var anim = model.GetAnim()!;
        anim.SetBool(flag, true);
        host.StepSeconds(1f);
        Assert.Equal(state, State(model));
        anim.SetBool(flag, false);
        // Ground is set together with clearing the flag, before any step. With OnGround false a
        // model in the air ends in Fall, as the jump test shows, and not in Run.
        anim.SetBool(A.OnGround, true);
        host.StepSeconds(0.5f);
        Assert.Equal("Run", State(model));
    }

    [Theory]
    [InlineData("Dance", "Dance Tree")]
    [InlineData("Cry", "Cry Tree")]
    [InlineData("Motion", "Motion")]
    public void A_finish_or_obstacle_trigger_plays_its_state_until_the_finish_reset(string trigger, string state)
    {
        var (host, model) = Make();
        using var _ = host;
        var anim = model.GetAnim()!;
        // Started first, so the trigger is taken from the run and not from the idle pose.
        anim.SetTrigger(A.StartTrigger);
        host.StepSeconds(0.5f);
        anim.SetTrigger(trigger);
        // Three seconds show that the state holds and does not drop back to the run by itself.
        host.StepSeconds(3f);
        Assert.Equal(state, State(model));
        // The finish trigger acts as the reset: it leads out of the dance, cry and motion states
        // to Idle.
        anim.SetTrigger(A.FinishTrigger);
        host.StepSeconds(0.5f);
        Assert.Equal("Idle", State(model));
    }

    [Fact]
    public void The_start_trigger_runs_and_a_slide_plays_its_start_then_loops()
    {
        var (host, model) = Make();
        using var _ = host;
        var anim = model.GetAnim()!;
        anim.SetTrigger(A.StartTrigger);
        host.StepSeconds(0.3f);
        Assert.Equal("Run", State(model));
        // The flag has to be set before the start clip plays: it is what keeps the slide going
        // into its loop, and clearing it brings back the run.
        anim.SetBool(A.IsSliding, true);
        anim.Play("Slide Start", 0, 0f);
        // One frame is too short for the start clip to end, so it can still be seen; after another
        // half second the loop has taken over.
        host.Step();
        Assert.Equal("Slide Start", State(model));
        host.StepSeconds(0.5f);
        Assert.Equal("Slide", State(model));
        anim.SetBool(A.IsSliding, false);
        host.StepSeconds(0.3f);
        Assert.Equal("Run", State(model));
    }

    [Theory]
    [InlineData(0f, "Fall")]
    [InlineData(0.5f, "Roll")]
    public void A_jump_played_half_way_is_the_flip_of_the_jump_in_the_air(float from, string expected)
    {
        var (host, model) = Make();
        using var _ = host;
        var anim = model.GetAnim()!;
        anim.SetBool(A.OnGround, false);
        // The last argument is a share of the clip's length, so 0.5 enters the jump half way
        // through.
        anim.Play("Jump Start", 0, from);
        host.Step();
        host.Step();
        // Only the half-way start is checked for the roll, after two frames or 0.1 s. From the
        // beginning, just the final fall is checked.
        if (expected == "Roll") Assert.Equal("Roll", State(model));
        host.StepSeconds(0.7f);
        Assert.Equal("Fall", State(model));
    }

    [Fact]
    public void The_obstacle_clip_carries_the_model_forward_when_root_motion_is_applied()
    {
        var (host, model) = Make();
        using var _ = host;
        var anim = model.GetAnim()!;
        anim.applyRootMotion = true;
        // A yaw of 90 degrees turns the model's forward axis from z to x, so the clip's forward
        // travel must appear in x and leave z at 0.
        model.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var start = model.transform.position;
        anim.SetTrigger(A.MotionTrigger);
        host.StepSeconds(1.5f);
        var moved = model.transform.position - start;
        Assert.True(moved.x > 5f, $"moved {moved}");
        Assert.Equal(0f, moved.z, 2);
    }

    [Fact]
    public void Every_body_builds_a_complete_model_with_its_marks_hidden()
    {
        using var host = HeadlessHost.CreateForTest();
        var models = new List<CharacterBase>();
        host.Boot(_ =>
        {
            // Added in id order, so the position in the list is the id that each model must
            // report.
            for (int id = 0; id < RunnerBodies.Count; id++) models.Add(RunnerModelBuilder.Build(id));
        });
        host.Step();
        // The loop below would pass on an empty list, so the count is checked first.
        Assert.InRange(RunnerBodies.Count, 4, 999);
        for (int id = 0; id < models.Count; id++)
        {
            var m = models[id];
            Assert.Equal(id, m.id);
            Assert.NotNull(m.GetAnim());
            Assert.NotNull(m.render);
            // A part without a joint would have nothing in the rig to follow.
            Assert.All(m.render!.parts, p => Assert.NotNull(p.joint));
            Assert.False(m.crown!.activeSelf);
            Assert.False(m.skull!.activeSelf);
            Assert.False(m.rankField!.gameObject.activeSelf);
            Assert.False(m.stepFx!.activeSelf);
        }
    }

    [Fact]
    public void Showing_the_model_gives_the_body_the_racer_material_and_marks_toggle()
    {
        var (host, model) = Make(2);
        using var _ = host;
        var mat = new Material(Shader.Lit) { mainTexture = TshirtTextures.Get(4) };
        model.SetDisableCharacter();
        Assert.False(model.gameObject.activeSelf);
        model.SetActiveCharacter(mat);
        Assert.True(model.gameObject.activeSelf);
        // The body must hold the very material it was given, not a copy, so that a later change to
        // the racer's material shows on it.
        Assert.Same(mat, model.render!.sharedMaterial);
        model.SetCrownState(true);
        Assert.True(model.crown!.activeSelf);
        model.SetIconsDirection(new Vector3(1f, 0f, 0f));
        // The direction is read from the crown's parent, because the holder is turned and not the
        // mark itself.
        Assert.Equal(1f, model.crown.transform.parent!.right.x, 3);
    }

    [Fact]
    public void Tshirt_textures_are_made_once_and_shared()
    {
        using var host = HeadlessHost.CreateForTest();
        Assert.Same(TshirtTextures.Get(3), TshirtTextures.Get(3));
        // Valid ids run from 0 to Count - 1, so Count is the first one that must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => TshirtTextures.Get(TshirtTextures.Count));
        // The name with the id after the slash leads to the same shared instance as the id.
        Assert.Same(TshirtTextures.Get(3), TshirtTextures.Find("Tshirt/3"));
        Assert.NotSame(TshirtTextures.Get(3), TshirtTextures.Get(4));
    }

    [Fact]
    public void Every_clip_state_poses_the_rig_without_invalid_numbers()
    {
        var (host, model) = Make(1);
        using var _ = host;
        // Joint posing is switched on for the headless host; otherwise the loop would test joints
        // that no clip has moved.
        AnimatorSystem.Of(host).poseJointsHeadless = true;
        var anim = model.GetAnim()!;
        var joints = model.GetComponentsInChildren<Transform>();
        foreach (var state in P.States)
        {
            anim.Play(state, 0, 0f);
            // Twelve frames of 0.05 s follow each state for 0.6 s.
            for (int i = 0; i < 12; i++)
            {
                host.Step();
                foreach (var j in joints)
                {
                    var q = j.localRotation;
                    // One sum covers all four parts of the rotation, since a NaN or an infinity in
                    // any of them makes the sum non-finite. The squared length does the same for
                    // the position.
                    Assert.True(float.IsFinite(q.x + q.y + q.z + q.w) && float.IsFinite(j.localPosition.sqrMagnitude), $"{state}: {j.name}");
                }
            }
        }
    }

    [Fact]
    public void The_icons_direction_turns_the_holder_of_every_mark_even_when_each_hangs_from_its_own()
    {
        var (host, model) = Make();
        using var _ = host;
        // Each mark on a holder of its own, every holder turned away.
        var holders = new List<Transform>();
        foreach (var mark in new[] { model.crown!, model.skull!, model.rankField!.gameObject })
        {
            var holder = new GameObject(mark.name + " holder").transform;
            holder.SetParent(model.transform, false);
            holder.rotation = Quaternion.Euler(0f, 140f, 0f);
            mark.transform.SetParent(holder, false);
            holders.Add(holder);
        }
        // Turning the model turns the holders with it, so the direction has to be applied in world
        // space to come out right.
        model.transform.rotation = Quaternion.Euler(0f, -90f, 0f);
        // The direction has length 2 while the expected axis is (1, 0, 0), so only its heading may
        // count.
        model.SetIconsDirection(new Vector3(2f, 0f, 0f));
        foreach (var holder in holders)
            Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), holder.right) < 1e-4f, $"{holder.name} faces {holder.right}");
    }
}
