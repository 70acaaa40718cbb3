namespace Hopstride.Race;

/// <summary>
/// Base of the platform-like course elements; a racer's last one used is kept so that an ability does not
/// restart on it until the racer lands or touches a wall.
/// </summary>
public class PlatformBase : MonoBehaviour
{
    /// <summary>The element takes over the run direction (a trampoline throws the racer its own way).</summary>
    public bool disabledXVelocity;
    /// <summary>The direction the racer runs after leaving the element.</summary>
    public Vector3 exitDirection = new(1, 0, 0);

    public Vector3 GetExitDirection() => exitDirection;
}
