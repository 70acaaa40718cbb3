namespace Hopstride.Race;

/// <summary>A bot's own controller as the hint rule sees it.</summary>
public sealed class ControllerJumper : IHintJumper
{
    readonly Controller racer;

    public ControllerJumper(Controller racer) => this.racer = racer;

    public bool CanJump() => racer.CanJump();
    public bool Jump() => racer.Jump();
    public void SetDoubleJump(bool allowed) => racer.doubleJump = allowed;
    public int LapsCompleted => racer.currentLapCount;
    public float RunX => racer.moveDirection.x;
}
