using System.Globalization;

namespace Hopstride.Meta;

/// <summary>How long a runner at full speed needs between two points of a course, over the ground only.</summary>
public sealed class DistanceHelper : MonoBehaviour
{
    /// <summary>A runner's ground speed in units per second at a speed factor of 1.</summary>
    public const float RunnerSpeed = 9.5f;

    public Transform? startPosition;
    public Transform? finishPosition;
    public float speedMultiplier = 1f;

    /// <summary>The seconds between the two points, heights ignored; 0 while either point is missing.</summary>
    public float MoveTime()
    {
        if (startPosition == null || finishPosition == null) return 0f;
        var a = startPosition.position;
        var b = finishPosition.position;
        float ground = new Vector2(b.x - a.x, b.z - a.z).magnitude;
        return ground / (speedMultiplier * RunnerSpeed);
    }

    public void CalculateMoveTime() =>
        Debug.Log("[Developer] move time: " + MoveTime().ToString("0.###", CultureInfo.InvariantCulture) + " s");

    /// <summary>Measures the current course: its start point to its finish position.</summary>
    public void MeasureCourse(Level level)
    {
        startPosition = level.startPosition != null ? level.startPosition.transform : level.transform;
        finishPosition = level.finishPosition != null ? level.finishPosition : level.transform;
    }
}
