namespace Hopstride.Race;

/// <summary>
/// A slope the racer runs up or down. Touching it sets the run direction along the slope: only its x drives the
/// speed, the whole direction steers the wall probe, the wall stop check and the camera.
/// </summary>
public class Ramp : PlatformBase
{
    /// <summary>Computed from the ramp's tilt when it is created; authored values are overwritten.</summary>
    public Vector3 rampDirection;

    protected override void Awake() => CalculateRampDirection();

    public void CalculateRampDirection()
    {
        float a = transform.localEulerAngles.z;
        if (a > 180f) a -= 360f;
        // A flat ramp (angle 0) counts as facing -x: the sign test is strict.
        rampDirection = new Vector3(a > 0f ? 1f : -1f, Mathf.Abs(Mathf.Tan(Mathf.Abs(a) * Mathf.Deg2Rad)), 0f);
    }

    public Vector3 GetRampDirection() => rampDirection;
}
