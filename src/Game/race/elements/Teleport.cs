namespace Hopstride.Race;

/// <summary>Moves a racer that enters it to another place of the course.</summary>
public class Teleport : MonoBehaviour
{
    /// <summary>World position the racer is moved to (courses stand at the world origin).</summary>
    public Vector3 teleportPosition;
    public Vector3 exitDirection = new(1, 0, 0);

    /// <summary>The run direction first, so the racer arrives already running the exit's way.</summary>
    public void TeleportPlayer(Controller c)
    {
        c.SetMoveDirection(exitDirection);
        c.MoveTo(teleportPosition);
    }
}
