namespace Hopstride.Race;

/// <summary>A purely visual spinner on an air-boots platform; it turns with the abilities' issue.</summary>
public class AirBootsRotate : MonoBehaviour
{
    /// <summary>Degrees per second about the up axis.</summary>
    public float turnSpeed;
}
