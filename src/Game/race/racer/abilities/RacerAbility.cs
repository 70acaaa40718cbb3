namespace Hopstride.Race;

/// <summary>
/// One movement ability, registered once in <see cref="All"/>: the control every racer carries for it, the
/// state the racer is in while the ability holds it, and the model's animation flag that shows it. The racer
/// factory adds the controls, the state classifier leaves a racer in an ability state alone, and a racer reset
/// and the animation controllers take the flags from here.
/// </summary>
/// <remarks>
/// Which element starts an ability, and where in the order of the trigger dispatch, stays in
/// <see cref="CollisionManager"/>; what a tap does in the ability's state stays in <see cref="JumpManager"/>:
/// both are ordered lists in which the place of each step matters.
/// </remarks>
public sealed class RacerAbility
{
    public readonly PlayerState state;
    /// <summary>The animation bool that is true while the ability holds the racer.</summary>
    public readonly string animationFlag;
    readonly Action<GameObject> addControl;

    RacerAbility(PlayerState state, string animationFlag, Action<GameObject> addControl)
    {
        this.state = state;
        this.animationFlag = animationFlag;
        this.addControl = addControl;
    }

    static RacerAbility Of<TControl>(PlayerState state, string animationFlag) where TControl : MonoBehaviour, new() =>
        new(state, animationFlag, go => go.AddComponent<TControl>());

    /// <summary>
    /// Every ability, in the order the controls are added to a racer; a reset stops the stoppable ones in
    /// this order.
    /// </summary>
    public static readonly IReadOnlyList<RacerAbility> All = new[]
    {
        Of<LadderControl>(PlayerState.OnLadder, RacerAnimation.OnLadder),
        Of<PoleControl>(PlayerState.OnPole, RacerAnimation.OnPole),
        Of<RopeControl>(PlayerState.OnRope, RacerAnimation.OnRope),
        Of<ZiplineControl>(PlayerState.OnZipline, RacerAnimation.OnZipline),
        Of<AirBootsControl>(PlayerState.OnAirBoots, RacerAnimation.OnAirBoots),
        Of<SwingControl>(PlayerState.OnSwing, RacerAnimation.OnSwing),
    };

    /// <summary>Adds the ability's control to a racer being built.</summary>
    public void AddControl(GameObject racer) => addControl(racer);

    /// <summary>True in a state some ability holds: the ability, not the state classifier, moves the racer.</summary>
    public static bool Holds(PlayerState s)
    {
        foreach (var a in All)
            if (a.state == s) return true;
        return false;
    }
}
