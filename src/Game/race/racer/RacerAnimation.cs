namespace Hopstride.Race;

/// <summary>
/// The animation parameters and states the race code drives on a racer's model: the contract between the
/// racer code and the character animation. The state classifier keeps "isSliding" there, so a model needs
/// at least these parameters for the race to behave.
/// </summary>
public static class RacerAnimation
{
    public static readonly string[] Bools =
    {
        "OnGround", "OnWall", "isJumped", "OnZipline", "isSliding", "OnPole", "OnLadder", "OnRope", "OnSwing",
        "OnAirBoots", "isFlipPlatform",
    };

    public static readonly string[] Floats = { "SpeedMultiplier", "YVelocity", "JumpType", "DanceType", "CryType" };

    public static readonly string[] Ints = { "PoleType" };

    public static readonly string[] Triggers = { "Start", "Finish", "Dance", "Cry", "Motion" };

    public static readonly string[] States = { "Idle", "Jump Start", "Slide Start", "Swing Loop" };

    /// <summary>A controller with every parameter and state and no clips, for models that are not drawn.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Racer");
        foreach (var b in Bools) controller.Bool(b);
        foreach (var f in Floats) controller.Float(f);
        foreach (var i in Ints) controller.Int(i);
        foreach (var t in Triggers) controller.Trigger(t);
        var layer = controller.BaseLayer;
        foreach (var s in States) layer.AddState(s);
        layer.defaultState = "Idle";
        return controller;
    }
}
