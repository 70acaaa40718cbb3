namespace Hopstride.Race;

/// <summary>A collider of the simulation's course copy, linked to the course collider it copies (and through it to its element).</summary>
public sealed class SimulationColliderCopy : MonoBehaviour
{
    public Collider? original;
}
