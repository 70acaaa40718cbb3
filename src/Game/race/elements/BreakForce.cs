namespace Hopstride.Race;

/// <summary>A brake push: a sudden change of the racer's velocity.</summary>
public class BreakForce : MonoBehaviour
{
    public float breakPower;
    public Vector3 breakDirection;

    public Vector3 GetBreakDirection() => breakDirection * breakPower;
}
