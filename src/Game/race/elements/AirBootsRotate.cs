namespace Hopstride.Race;

/// <summary>A purely visual spinner, as on an air-boots platform.</summary>
public class AirBootsRotate : MonoBehaviour
{
    /// <summary>Degrees per second about the up axis.</summary>
    public float turnSpeed;

    protected override void Update() => transform.Rotate(Vector3.up, turnSpeed * Time.deltaTime);
}
