namespace Hopstride.Race;

/// <summary>The finish line: a lap counts when a racer enters it running with <see cref="finishDirection"/>.</summary>
public partial class LevelFinish : MonoBehaviour
{
    public Vector3 finishDirection = new(1, 0, 0);
    /// <summary>Courses that do not bring the runner back by walls send it back to the start from here.</summary>
    public bool isTeleportFinish;
    /// <summary>World position a teleport finish moves the racer to (courses stand at the world origin).</summary>
    public Vector3 teleportPosition;
    public Vector3 teleportDirection = new(1, 0, 0);

    public Vector3 GetFinishDirection() => finishDirection;
    public Vector3 GetTeleportPosition() => teleportPosition;
    public bool IsTeleportFinish() => isTeleportFinish;
    public Vector3 GetTeleportDirection() => teleportDirection;

    /// <summary>
    /// A crossing counts only with the line's direction: the run direction, normalized (a zero direction stays
    /// zero), must have a positive dot product with <see cref="finishDirection"/>.
    /// </summary>
    public bool CountsCrossing(Vector3 moveDirection) => Vector3.Dot(moveDirection.normalized, finishDirection) > 0f;
}
