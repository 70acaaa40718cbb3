namespace Hopstride.Race;

/// <summary>
/// What the hint rule needs of the racer it drives: a bot's controller, or a tap source pressing for the human.
/// </summary>
public interface IHintJumper
{
    /// <summary>False on a zipline; in the air only while a double jump is allowed and not yet made.</summary>
    bool CanJump();

    /// <summary>Presses jump; true when a jump (or an exit from an ability) was made.</summary>
    bool Jump();

    /// <summary>Allows or forbids the jump in the air.</summary>
    void SetDoubleJump(bool allowed);

    int LapsCompleted { get; }

    /// <summary>The run direction along the course: x of the move direction.</summary>
    float RunX { get; }
}
