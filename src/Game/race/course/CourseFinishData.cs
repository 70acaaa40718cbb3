namespace Hopstride.Race;

/// <summary>
/// The finish line: a trigger box crossed in <see cref="finishDirection"/> counts a lap; a teleport finish
/// then moves the racer to <see cref="teleportPosition"/> running <see cref="teleportDirection"/>.
/// <see cref="finishPosition"/> is the point the live ranking measures every racer's remaining route to.
/// </summary>
public sealed class CourseFinishData
{
    public Vector3 position;
    public Vector3 size = new(0.5f, 6, 6);
    public Vector3 finishDirection = new(1, 0, 0);
    public bool isTeleportFinish;
    public Vector3 teleportPosition;
    public Vector3 teleportDirection = new(1, 0, 0);
    public Vector3 finishPosition;
}
