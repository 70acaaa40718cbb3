namespace Hopstride.Race;

/// <summary>Throws a racer that enters it along <see cref="jumpDirection"/> with <see cref="jumpPower"/>.</summary>
public class Trampoline : PlatformBase
{
    public int jumpPower;
    /// <summary>Design-time previews of the throw from its centre and both edges; nothing in the race reads them.</summary>
    public List<List<Vector3>> paths = new();
    public Vector3 jumpDirection = new(0, 1, 0);

    public Vector3 GetJumpDirection() => jumpDirection * jumpPower;

    public Vector3 GetMoveDirection() => jumpDirection.x >= 0f ? new Vector3(1, 0, 0) : new Vector3(-1, 0, 0);
}
