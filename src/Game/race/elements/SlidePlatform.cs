namespace Hopstride.Race;

/// <summary>
/// A slide: a racer on it runs toward <see cref="PlatformBase.exitDirection"/> with its speed multiplied by the
/// slide's power, either fixed or falling with the distance left to the slide's finish end.
/// </summary>
public class SlidePlatform : PlatformBase
{
    public float slideSpeedPower = 1f;
    public bool useDistancePower;
    public float distancePower = 1f;
    /// <summary>Design-time preview data; nothing in the race reads these.</summary>
    public float enterRange = 0.5f;
    public List<Vector3> jumpPath = new();
    public bool simulationEnabled;
    public Transform? distanceStartTransform;
    public Transform? distanceFinishTransform;

    /// <summary>
    /// Full power at the start end, falling linearly to 0 at the finish end (0 there is intended: the racer
    /// stops being pushed). Positions farther than the slide's length count as the start end.
    /// </summary>
    public float GetSlidePower(Vector3 p)
    {
        if (!useDistancePower || distanceStartTransform == null || distanceFinishTransform == null) return slideSpeedPower;
        var finish = distanceFinishTransform.position;
        float d = Vector3.Distance(p, finish);
        float length = Vector3.Distance(distanceStartTransform.position, finish);
        return Mathf.Min(d, length) / length * slideSpeedPower * distancePower;
    }
}
