namespace Hopstride.Race;

/// <summary>The simulation's direction and keep-position choices as a scene component; nothing reads it.</summary>
public sealed class SimulateController : MonoBehaviour
{
    public PhysicsSimulation.Direction startDirection;
    public bool updatePlayerPosition;
}
