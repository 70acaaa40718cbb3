using static Hopstride.Race.RacerAnimation;
using M = Hopstride.Platform.AnimatorConditionMode;

namespace Hopstride.Race;

/// <summary>
/// The runner's state machine. The race writes the parameters of <see cref="RacerAnimation"/>; the states
/// are named as the race and the screens play them ("Idle", "Jump Start", "Slide Start", "Swing Loop",
/// "Dance Tree", "Motion", ...). Ability states are entered from any state by their bool and left when it
/// clears; "Jump Start" played from half-way (the jump in the air) turns into the "Roll" flip.
/// </summary>
public static class RunnerAnimatorController
{
    /// <summary>Set by the jump state itself when it was started half-way; not for the race to write.</summary>
    public const string DoubleJumpFlip = "DoubleJumpFlip";

    public static readonly string[] States =
    {
        IdleState, "Run", JumpStartState, "Roll", "Fall", "Wall Slide", SlideStartState, "Slide", "Ladder", "Pole",
        "Rope Hang", "Rope Climb", SwingLoopState, "Zipline", "Air Boots", "Motion", "Dance Tree", "Cry Tree", "Loop",
    };

    public static AnimatorController Build()
    {
        var c = RacerAnimation.DeclareParameters(new AnimatorController("Runner")).Bool(DoubleJumpFlip);
        var l = c.BaseLayer;

        var idle = l.AddState(IdleState, RunnerClips.Idle());
        var run = l.AddState("Run", RunnerClips.Run());
        run.speedParameter = SpeedMultiplier;
        var jump = l.AddState(JumpStartState, new BlendTree("Jump", JumpType)
            .Add(RunnerClips.JumpNormal(), 0f).Add(RunnerClips.JumpArea(), 1f).Add(RunnerClips.JumpSwing(), 2f));
        jump.AddBehaviour(() => new JumpFlipHook());
        var roll = l.AddState("Roll", RunnerClips.Roll());
        roll.tag = "Roll";
        roll.AddBehaviour(() => new RollEventListener());
        var fall = l.AddState("Fall", new BlendTree("Airborne", YVelocity)
            .Add(RunnerClips.Fall(), -12f).Add(RunnerClips.Apex(), 0f).Add(RunnerClips.Rise(), 6f));
        var wall = l.AddState("Wall Slide", RunnerClips.WallSlide());
        var slideStart = l.AddState(SlideStartState, RunnerClips.SlideStart());
        var slide = l.AddState("Slide", RunnerClips.Slide());
        var ladder = l.AddState("Ladder", new BlendTree("Ladder", YVelocity)
            .Add(RunnerClips.LadderDown(), -1f).Add(RunnerClips.LadderUp(), 1f));
        var pole = l.AddState("Pole", new BlendTree("Pole", RacerAnimation.PoleType)
            .Add(RunnerClips.PoleFire(), 0f).Add(RunnerClips.PoleDance(), 1f));
        var ropeHang = l.AddState("Rope Hang", RunnerClips.RopeHang());
        var ropeClimb = l.AddState("Rope Climb", RunnerClips.RopeClimb());
        var swing = l.AddState(SwingLoopState, RunnerClips.SwingLoop());
        var zipline = l.AddState("Zipline", RunnerClips.Zipline());
        var airBoots = l.AddState("Air Boots", RunnerClips.AirBoots());
        var dances = new BlendTree("Dances", DanceType);
        for (int i = 0; i < RunnerClips.DanceCount; i++) dances.Add(RunnerClips.Dance(i), i);
        l.AddState("Dance Tree", dances);
        var cries = new BlendTree("Cries", CryType);
        for (int i = 0; i < RunnerClips.CryCount; i++) cries.Add(RunnerClips.Cry(i), i);
        l.AddState("Cry Tree", cries);
        // A plain pose to scrub by hand (developer aid).
        l.AddState("Loop", RunnerClips.Run());
        l.defaultState = IdleState;

        // From any state, most urgent first: a reset, the finish poses, the obstacle clip, the abilities.
        l.AddAnyStateTransition(IdleState).When(FinishTrigger).Fade(0.15f);
        l.AddAnyStateTransition("Dance Tree").When(DanceTrigger).Fade(0.2f);
        l.AddAnyStateTransition("Cry Tree").When(CryTrigger).Fade(0.2f);
        AddObstacleClip(l, "Run");
        l.AddAnyStateTransition("Ladder").When(OnLadder).Fade(0.12f);
        l.AddAnyStateTransition("Pole").When(OnPole).Fade(0.1f);
        l.AddAnyStateTransition("Rope Hang").When(OnRope).Fade(0.08f).unlessTag = "Rope";
        l.AddAnyStateTransition("Zipline").When(OnZipline).Fade(0.1f);
        l.AddAnyStateTransition("Air Boots").When(OnAirBoots).Fade(0.15f);
        l.AddAnyStateTransition(SwingLoopState).When(OnSwing).Fade(0.1f);

        idle.AddTransition("Run").When(StartTrigger).Fade(0.15f);
        run.AddTransition(SlideStartState).When(IsSliding).Fade(0.08f);
        run.AddTransition("Wall Slide").When(OnWall).Fade(0.1f);
        run.AddTransition("Fall").WhenNot(OnGround).Fade(0.15f);

        jump.AddTransition("Roll").When(DoubleJumpFlip).Fade(0.04f);
        jump.AddTransition("Run").When(OnGround).When(IsJumped, M.IfNot).ExitAt(0.4f).Fade(0.1f);
        jump.AddTransition("Fall").ExitAt(0.95f).Fade(0.15f);
        roll.AddTransition("Fall").ExitAt(0.95f).Fade(0.1f);
        roll.AddTransition("Run").When(OnGround).ExitAt(0.5f).Fade(0.1f);

        fall.AddTransition("Run").When(OnGround).Fade(0.08f);
        fall.AddTransition("Wall Slide").When(OnWall).Fade(0.1f);
        fall.AddTransition(SlideStartState).When(IsSliding).Fade(0.08f);
        wall.AddTransition("Run").When(OnGround).Fade(0.1f);
        wall.AddTransition("Fall").WhenNot(OnWall).Fade(0.12f);

        slideStart.AddTransition("Slide").ExitAt(1f).Fade(0.05f);
        slideStart.AddTransition("Run").WhenNot(IsSliding).When(OnGround).Fade(0.12f);
        slide.AddTransition("Run").WhenNot(IsSliding).When(OnGround).Fade(0.12f);
        slide.AddTransition("Fall").WhenNot(IsSliding).WhenNot(OnGround).Fade(0.12f);

        // Leaving an ability: by a jump, onto the ground, or falling.
        foreach (var (state, flag) in new[] { (ladder, OnLadder), (pole, OnPole), (ropeHang, OnRope), (ropeClimb, OnRope), (zipline, OnZipline), (airBoots, OnAirBoots), (swing, OnSwing) })
        {
            state.AddTransition(JumpStartState).WhenNot(flag).When(IsJumped).Fade(0.08f);
            state.AddTransition("Run").WhenNot(flag).When(OnGround).Fade(0.12f);
            state.AddTransition("Fall").WhenNot(flag).Fade(0.15f);
        }
        ropeHang.AddTransition("Rope Climb").ExitAt(1f).Fade(0.1f);
        ropeHang.tag = ropeClimb.tag = "Rope";

        var problems = c.Validate();
        foreach (var p in problems) Debug.LogError("[Characters] " + p);
        return c;
    }

    /// <summary>
    /// The obstacle clip: entered from any state by the "Motion" trigger and left by the next one for
    /// <paramref name="after"/>; the end of its state hands the racer back from the clip.
    /// </summary>
    public static AnimatorState AddObstacleClip(AnimatorControllerLayer l, string after)
    {
        var motion = l.AddState("Motion", RunnerClips.Motion());
        motion.AddBehaviour(() => new MotionAnimation());
        l.AddAnyStateTransition("Motion").When(MotionTrigger).Fade(0.1f);
        motion.AddTransition(after).When(MotionTrigger).Fade(0.15f);
        return motion;
    }

    /// <summary>On JumpStartState: started from half-way means the jump in the air, which flips.</summary>
    sealed class JumpFlipHook : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.SetBool(DoubleJumpFlip, stateInfo.normalizedTime >= 0.45f);

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.SetBool(DoubleJumpFlip, false);
    }
}
