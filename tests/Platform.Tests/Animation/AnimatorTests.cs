/*
 * Drives the platform's Animator through a headless host and checks state changes, triggers, exit
 * times, fades, behaviours, root motion and blend trees. A test builds a controller, or takes the
 * shared one, and passes it to Make, which boots one animated object and runs a frame so that the
 * start state is active. The test then sets parameters or calls Play, steps the host and reads the
 * state back. Time is simulated at 0.05 s a frame, so the waits are exact numbers of frames rather
 * than real time.
 */
namespace Hopstride.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>A small runner-like machine: Idle ⇄ Run by a bool, Jump by trigger from any state, a one-shot
    /// Land that leaves by exit time, Fall below a float, and Hit by an int.</summary>
    static AnimatorController Controller()
    {
        // Height starts at 1 so that the Fall transition, which needs a value below 0, is not
        // taken at the start.
        var c = new AnimatorController("test")
            .Bool("Running").Trigger("Jump").Float("Height", 1f).Int("Hits");
        var layer = c.BaseLayer;
        // Idle is added first and is the state the machine starts in; no other call picks a start
        // state.
        layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        layer.AddState("Run", new AnimationClip("run", 0.5f, loop: true));
        layer.AddState("Jump", new AnimationClip("jump", 0.4f, loop: false));
        layer.AddState("Land", new AnimationClip("land", 0.5f, loop: false));
        layer.AddState("Fall", new AnimationClip("fall", 1f, loop: true));
        layer.AddState("Hit", new AnimationClip("hit", 1f, loop: true));
        // The fades are zero throughout this machine, so a change is complete in the frame that
        // takes it and a test can read the new state after one step.
        layer.Find("Idle")!.AddTransition("Run").When("Running").Fade(0f);
        layer.Find("Run")!.AddTransition("Idle").WhenNot("Running").Fade(0f);
        layer.AddAnyStateTransition("Jump").When("Jump").Fade(0f);
        layer.Find("Jump")!.AddTransition("Land").ExitAt(1f).Fade(0f);
        layer.Find("Land")!.AddTransition("Idle").ExitAt(1f).Fade(0f);
        // Fall and Hit can be reached only from Idle, and their only way out is the Jump trigger,
        // which works from any state.
        layer.Find("Idle")!.AddTransition("Fall").When("Height", AnimatorConditionMode.Less, 0f).Fade(0f);
        layer.Find("Idle")!.AddTransition("Hit").When("Hits", AnimatorConditionMode.Equals, 2f).Fade(0f);
        // A mistake in the machine, such as a transition to a missing state, should fail here and
        // not as a puzzling result in a test.
        Assert.Empty(c.Validate());
        return c;
    }

    /// <summary>
    /// Boots a host with one animator on the given controller and runs the first frame, which
    /// enters the start state. The caller owns the host and has to dispose it, hence the "using var
    /// _ = host" after each call.
    /// </summary>
    static (HeadlessHost host, Animator animator) Make(AnimatorController controller)
    {
        var host = HeadlessHost.CreateForTest();
        // Twenty frames a second. The waits in the tests are multiples of 0.05 s, so changing this
        // moves the points at which they look.
        host.FrameTime = 0.05f;
        Animator? a = null;
        host.Boot(_ =>
        {
            a = new GameObject("runner").AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
        });
        host.Step();
        return (host, a!);
    }

    static string Current(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// The values sit at the edges of the conditions: Height 0 is not less than 0 and stays in
    /// Idle, and Hits 3 does not equal 2.
    /// </summary>
    [Theory]
    [InlineData("Running=true", "Run")]
    [InlineData("Running=true;Running=false", "Idle")]
    [InlineData("Height=-1", "Fall")]
    [InlineData("Height=0", "Idle")]
    [InlineData("Hits=2", "Hit")]
    [InlineData("Hits=3", "Idle")]
    [InlineData("Jump", "Jump")]
    [InlineData("Running=true;Jump", "Jump")]
    public void Parameter_changes_lead_to_the_expected_state(string changes, string expected)
    {
        var (host, a) = Make(Controller());
        using var _ = host;
        foreach (var change in changes.Split(';'))
        {
            // "Running=true" splits into a name and a value, while "Jump" gives a single part, so
            // parts[1] may be read only in the cases that carry a value.
            var parts = change.Split('=');
            switch (parts[0])
            {
                case "Running": a.SetBool("Running", parts[1] == "true"); break;
                case "Height": a.SetFloat("Height", float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "Hits": a.SetInteger("Hits", int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "Jump": a.SetTrigger("Jump"); break;
            }
            // A frame after each change lets the machine act on it before the next one. Without
            // it, "Running=true;Running=false" would cancel out and never visit Run.
            host.Step();
        }
        Assert.Equal(expected, Current(a));
    }

    [Fact]
    public void A_trigger_is_used_by_one_transition_and_then_cleared()
    {
        var (host, a) = Make(Controller());
        using var _ = host;
        a.SetTrigger("Jump");
        host.Step();
        Assert.Equal("Jump", Current(a));
        // The trigger must be used up by the transition. If it stayed set, the any-state
        // transition could fire again and the machine would not settle in Idle.
        Assert.False(a.IsTriggerSet("Jump"));
        host.StepSeconds(1.5f); // jump 0.4 s, land 0.5 s, back to idle
        Assert.Equal("Idle", Current(a));
    }

    [Fact]
    public void A_trigger_set_while_no_transition_can_use_it_waits_until_one_can()
    {
        var c = new AnimatorController("wait").Trigger("Go");
        var layer = c.BaseLayer;
        layer.AddState("Busy", new AnimationClip("busy", 1f, loop: false));
        layer.AddState("Ready", new AnimationClip("ready", 1f, loop: true));
        layer.AddState("Gone", new AnimationClip("gone", 1f, loop: true));
        // Leaving Busy depends on time alone, so the trigger has nothing to act on until Ready is
        // reached.
        layer.Find("Busy")!.AddTransition("Ready").ExitAt(1f).Fade(0f);
        layer.Find("Ready")!.AddTransition("Gone").When("Go").Fade(0f);
        var (host, a) = Make(c);
        using var _ = host;
        a.SetTrigger("Go");
        host.StepSeconds(0.5f);
        Assert.Equal("Busy", Current(a));
        Assert.True(a.IsTriggerSet("Go"));
        // The waits add up to 1.1 s, past the end of the 1 s Busy clip. The machine enters Ready
        // and the stored trigger takes it on to Gone.
        host.StepSeconds(0.6f);
        Assert.Equal("Gone", Current(a));
        Assert.False(a.IsTriggerSet("Go"));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_clip_to_play_to_that_point()
    {
        var (host, a) = Make(Controller());
        using var _ = host;
        a.SetTrigger("Jump");
        host.Step();
        host.StepSeconds(0.3f); // 0.35 s of a 0.4 s clip
        Assert.Equal("Jump", Current(a));
        // This takes the play time past the clip's 0.4 s. Land lasts 0.5 s, so it is still current
        // when it is read.
        host.StepSeconds(0.1f);
        Assert.Equal("Land", Current(a));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_looping_state_fires_once_per_cycle_crossing()
    {
        var c = new AnimatorController("loop").Bool("Leave");
        var layer = c.BaseLayer;
        layer.AddState("Loop", new AnimationClip("loop", 1f, loop: true));
        layer.AddState("Out", new AnimationClip("out", 1f, loop: true));
        // Both parts must hold together: playback has to cross the half-way point of a cycle while
        // Leave is true. Being past the point when Leave turns true is not enough.
        layer.Find("Loop")!.AddTransition("Out").ExitAt(0.5f).When("Leave").Fade(0f);
        var (host, a) = Make(c);
        using var _ = host;
        host.StepSeconds(0.6f);       // past 0.5 of the first cycle with Leave still false
        a.SetBool("Leave", true);
        host.StepSeconds(0.3f);       // 0.9: no crossing yet
        Assert.Equal("Loop", Current(a));
        // The waits now add up to 1.6 s of a 1 s loop, so the half-way point of the second cycle,
        // 1.5, has been passed with Leave true.
        host.StepSeconds(0.7f);       // crosses 1.5
        Assert.Equal("Out", Current(a));
    }

    [Fact]
    public void Playing_the_current_state_at_a_time_each_frame_holds_that_time()
    {
        var c = new AnimatorController("scrub");
        c.BaseLayer.AddState("Swing Loop", new AnimationClip("swing", 2f, loop: true));
        var (host, a) = Make(c);
        using var _ = host;
        // The repeated 0.3 shows that Play on the current state sets the time again, and 0.7
        // followed by 0.1 that it can go backwards.
        foreach (var t in new[] { 0.3f, 0.3f, 0.7f, 0.1f })
        {
            a.Play("Swing Loop", 0, t);
            host.Step();
            // The time is a fraction of the clip. A frame of 0.05 s would add 0.025 on this 2 s
            // clip, so four decimals prove that playback did not advance past the given time.
            Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        }
    }

    [Fact]
    public void Play_takes_effect_at_the_next_update_from_the_given_time()
    {
        var (host, a) = Make(Controller());
        using var _ = host;
        a.Play("Jump", 0, 0.5f);
        // Read before any frame has run: Play only records the request, and the old state stays
        // current until the update.
        Assert.Equal("Idle", Current(a));
        host.Step();
        Assert.Equal("Jump", Current(a));
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void State_speed_follows_its_speed_parameter()
    {
        var c = new AnimatorController("speed").Float("SpeedMultiplier", 1f);
        // The state reads its speed from the parameter while it plays, so the change made below
        // needs no new Play call.
        c.BaseLayer.AddState("Run", new AnimationClip("run", 1f, loop: true)).speedParameter = "SpeedMultiplier";
        var (host, a) = Make(c);
        using var _ = host;
        float before = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        a.SetFloat("SpeedMultiplier", 2f);
        host.StepSeconds(0.5f);
        // Half a second at double speed plays 1 s of a 1 s clip, one full cycle. The normalised
        // time keeps counting over the loop, hence the whole 1 added.
        Assert.Equal(before + 1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    /// <summary>
    /// Notes the enter and exit calls of one state. The recorders of a machine share one list,
    /// which makes the order between states visible.
    /// </summary>
    sealed class Recorder : StateMachineBehaviour
    {
        public readonly List<string> calls;
        readonly string label;
        public Recorder(List<string> calls, string label) { this.calls = calls; this.label = label; }
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add("enter " + label);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add("exit " + label);
    }

    [Fact]
    public void A_change_enters_the_destination_before_it_leaves_the_source_and_a_cross_fade_leaves_at_its_end()
    {
        var calls = new List<string>();
        var c = new AnimatorController("hooks").Trigger("Cut").Trigger("Blend");
        var layer = c.BaseLayer;
        // The behaviour is given as a factory, so the controller describes how to make a Recorder
        // and is not handed a finished one.
        layer.AddState("A", new AnimationClip("a", 1f, loop: true)).AddBehaviour(() => new Recorder(calls, "A"));
        layer.AddState("B", new AnimationClip("b", 1f, loop: true)).AddBehaviour(() => new Recorder(calls, "B"));
        layer.AddState("C", new AnimationClip("c", 1f, loop: true)).AddBehaviour(() => new Recorder(calls, "C"));
        layer.Find("A")!.AddTransition("B").When("Cut").Fade(0f);
        layer.Find("B")!.AddTransition("C").When("Blend").Fade(0.2f);
        var (host, a) = Make(c);
        using var _ = host;
        // The first frame, run inside Make, has already entered the start state.
        Assert.Equal(new[] { "enter A" }, calls);
        a.SetTrigger("Cut");
        host.Step();
        // With no fade both calls fall in the same frame, the destination's enter before the
        // source's exit.
        Assert.Equal(new[] { "enter A", "enter B", "exit A" }, calls);
        a.SetTrigger("Blend");
        host.Step();
        Assert.Equal("enter C", calls[^1]);
        // During the fade both states are active: C has been entered and B has not yet been left.
        Assert.True(a.IsInTransition(0));
        host.StepSeconds(0.1f);
        Assert.DoesNotContain("exit B", calls);
        // The frames since the Blend trigger now exceed the 0.2 s fade, so B is left and C alone
        // is current.
        host.StepSeconds(0.15f);
        Assert.Equal("exit B", calls[^1]);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("C", Current(a));
    }

    /// <summary>
    /// One state whose clip moves the root from the origin to y = 1, z = 2 over one second, at a
    /// constant rate between the two keys.
    /// </summary>
    static AnimatorController RootMotionController(bool loop)
    {
        var clip = new AnimationClip("vault", 1f, loop) { rootPosition = new KeyTrack().Key(0f, 0f, 0f, 0f).Key(1f, 0f, 1f, 2f) };
        var c = new AnimatorController("root");
        c.BaseLayer.AddState("Motion", clip);
        return c;
    }

    /// <summary>
    /// A looping clip adds its displacement again in each cycle: 2.5 cycles of z 2 and y 1 give 5
    /// and 2.5. Without the loop it stops after one second at 2 and 1, and half a second gives half
    /// of that.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 5f, 2.5f)]
    [InlineData(false, 2.5f, 2f, 1f)]
    [InlineData(false, 0.5f, 1f, 0.5f)]
    public void Applied_root_motion_adds_up_to_the_clip_displacement(bool loop, float seconds, float expectedZ, float expectedY)
    {
        var (host, a) = Make(RootMotionController(loop));
        using var _ = host;
        a.applyRootMotion = true;
        a.Play("Motion", 0, 0f);
        // Play needs a frame to take effect, so the start position is read after it, with the clip
        // at its beginning.
        host.Step();
        var start = a.transform.position;
        host.StepSeconds(seconds);
        var moved = a.transform.position - start;
        Assert.Equal(expectedZ, moved.z, 3);
        Assert.Equal(expectedY, moved.y, 3);
        Assert.Equal(0f, moved.x, 4);
    }

    [Fact]
    public void Root_motion_follows_the_object_rotation()
    {
        var (host, a) = Make(RootMotionController(loop: false));
        using var _ = host;
        a.applyRootMotion = true;
        // A quarter turn about the y axis points the object's forward axis along world x, so the
        // clip's 2 units of z must show up as x.
        a.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        a.Play("Motion", 0, 0f);
        host.Step();
        var start = a.transform.position;
        host.StepSeconds(2f);
        var moved = a.transform.position - start;
        Assert.Equal(2f, moved.x, 2);
        Assert.Equal(0f, moved.z, 2);
    }

    /// <summary>
    /// Collects the motion of each frame and, when asked, passes it on to the object. Having this
    /// callback on the object stops the animator from moving it by itself.
    /// </summary>
    sealed class MoveHandler : MonoBehaviour
    {
        public Vector3 total;
        public bool apply;
        protected internal override void OnAnimatorMove()
        {
            var a = GetComponent<Animator>()!;
            total += a.deltaPosition;
            if (apply) a.ApplyBuiltinRootMotion();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_OnAnimatorMove_handler_takes_over_root_motion(bool apply)
    {
        var (host, a) = Make(RootMotionController(loop: false));
        using var _ = host;
        var handler = a.gameObject.AddComponent<MoveHandler>();
        handler.apply = apply;
        a.applyRootMotion = true;
        a.Play("Motion", 0, 0f);
        var start = a.transform.position;
        host.StepSeconds(2f);
        // The handler is given the full displacement in both cases; whether the object moves
        // depends on its own call to ApplyBuiltinRootMotion.
        Assert.Equal(2f, handler.total.z, 2);
        Assert.Equal(apply ? 2f : 0f, (a.transform.position - start).z, 2);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_logged_once_and_change_nothing()
    {
        var (host, a) = Make(Controller());
        using var _ = host;
        // Warnings already logged by the setup are left out of the comparison.
        int before = host.Log.CountOf(LogType.Warning);
        for (int i = 0; i < 3; i++)
        {
            a.SetBool("NoSuchFlag", true);
            a.SetTrigger("NoSuchFlag");
            a.Play("No Such State");
        }
        Assert.False(a.GetBool("NoSuchFlag"));
        host.Step();
        Assert.Equal("Idle", Current(a));
        // Nine calls add two warnings, which fits one for the parameter name, shared by SetBool
        // and SetTrigger, and one for the state name.
        Assert.Equal(before + 2, host.Log.CountOf(LogType.Warning));
    }

    [Fact]
    public void A_blend_tree_plays_the_child_at_the_parameter_value()
    {
        var c = new AnimatorController("dance").Float("DanceType");
        var tree = new BlendTree("Dance Tree", "DanceType");
        // The two clips differ in length so that the length of the state tells which child is
        // playing.
        var clips = new[] { new AnimationClip("d0", 1f, true), new AnimationClip("d1", 3f, true) };
        tree.Add(clips[0], 0f).Add(clips[1], 1f);
        c.BaseLayer.AddState("Idle", new AnimationClip("idle", 1f, true));
        c.BaseLayer.AddState("Dance Tree", tree);
        var (host, a) = Make(c);
        using var _ = host;
        // The value 1 lies exactly on the second child's threshold, so the state must report that
        // clip's 3 s and no mixture with the 1 s clip.
        a.SetFloat("DanceType", 1f);
        a.Play("Dance Tree", 0, 0f);
        host.Step();
        Assert.Equal(3f, a.GetCurrentAnimatorStateInfo(0).length, 3);
    }

    [Fact]
    public void Reactivating_the_object_starts_the_machine_afresh_unless_asked_to_keep_it()
    {
        var (host, a) = Make(Controller());
        using var _ = host;
        a.SetBool("Running", true);
        host.Step();
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("Idle", Current(a));
        // The parameters are reset along with the state; otherwise Running would lead straight
        // back to Run.
        Assert.False(a.GetBool("Running"));

        // The same steps again from Idle, now with the state kept: both the flag and Run must
        // survive the switch off and on.
        a.keepAnimatorStateOnDisable = true;
        a.SetBool("Running", true);
        host.Step();
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("Run", Current(a));
    }
}
