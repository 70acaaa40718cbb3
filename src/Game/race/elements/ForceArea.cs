namespace Hopstride.Race;

/// <summary>Water or sand: slows the run and the jump while the racer is in it.</summary>
public class ForceArea : MonoBehaviour
{
    /// <summary>Despite the name, true lets the racer turn at walls inside the area.</summary>
    public bool disableWallDirection;
    public float speedMultiplier = 1f;
    public float jumpMultiplier = 1f;
    public ForceAreaType type;

    public void ApplyAreaForce(Controller c) => c.ApplyAreaForce(speedMultiplier, jumpMultiplier, disableWallDirection, type);
}
