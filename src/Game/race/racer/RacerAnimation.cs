namespace Hopstride.Race;

/// <summary>
/// The animation parameters and states the race code drives on a racer's model: the contract between the
/// racer code and the character animation, named once. Every controller a racer wears declares
/// <see cref="Bools"/>, <see cref="Floats"/>, <see cref="Ints"/> and <see cref="Triggers"/>; the state
/// classifier keeps "isSliding" there, so a model needs at least these parameters for the race to behave.
/// </summary>
public static class RacerAnimation
{
    // Floats
    public const string SpeedMultiplier = "SpeedMultiplier";
    public const string YVelocity = "YVelocity";
    /// <summary>0 a normal jump, 1 a jump in a force area, 2 a jump off a swing.</summary>
    public const string JumpType = "JumpType";
    public const string DanceType = "DanceType";
    public const string CryType = "CryType";
    // Ints
    public const string PoleType = "PoleType";
    // Bools of the ground and wall states
    public const string OnGround = "OnGround";
    public const string OnWall = "OnWall";
    public const string IsJumped = "isJumped";
    public const string IsSliding = "isSliding";
    public const string IsFlipPlatform = "isFlipPlatform";
    // Bools of the abilities (see RacerAbility)
    public const string OnZipline = "OnZipline";
    public const string OnPole = "OnPole";
    public const string OnLadder = "OnLadder";
    public const string OnRope = "OnRope";
    public const string OnSwing = "OnSwing";
    public const string OnAirBoots = "OnAirBoots";
    // Triggers
    public const string StartTrigger = "Start";
    public const string FinishTrigger = "Finish";
    public const string DanceTrigger = "Dance";
    public const string CryTrigger = "Cry";
    public const string MotionTrigger = "Motion";
    // States the race plays by name
    public const string IdleState = "Idle";
    public const string JumpStartState = "Jump Start";
    public const string SlideStartState = "Slide Start";
    public const string SwingLoopState = "Swing Loop";

    /// <summary>Every bool: those of the ground and wall states, then each ability's flag.</summary>
    public static readonly string[] Bools =
        new[] { OnGround, OnWall, IsJumped, IsSliding, IsFlipPlatform }
            .Concat(RacerAbility.All.Select(a => a.animationFlag)).ToArray();

    public static readonly string[] Floats = { SpeedMultiplier, YVelocity, JumpType, DanceType, CryType };

    public static readonly string[] Ints = { PoleType };

    public static readonly string[] Triggers = { StartTrigger, FinishTrigger, DanceTrigger, CryTrigger, MotionTrigger };

    public static readonly string[] States = { IdleState, JumpStartState, SlideStartState, SwingLoopState };

    /// <summary>Declares every parameter on <paramref name="controller"/>; a racer starts on the ground at full speed.</summary>
    public static AnimatorController DeclareParameters(AnimatorController controller)
    {
        foreach (var b in Bools) controller.Bool(b, b == OnGround);
        foreach (var f in Floats) controller.Float(f, f == SpeedMultiplier ? 1f : 0f);
        foreach (var i in Ints) controller.Int(i);
        foreach (var t in Triggers) controller.Trigger(t);
        return controller;
    }

    /// <summary>
    /// A controller with every parameter and state and no clips, for models that are not drawn; all but the
    /// obstacle clip, whose root motion is what carries a racer over an animated obstacle, and which a reset
    /// leaves as the runner's does.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var controller = DeclareParameters(new AnimatorController("Racer"));
        var layer = controller.BaseLayer;
        foreach (var s in States) layer.AddState(s);
        layer.defaultState = IdleState;
        layer.AddAnyStateTransition(IdleState).When(FinishTrigger).Fade(0.15f);
        RunnerAnimatorController.AddObstacleClip(layer, IdleState);
        return controller;
    }
}
