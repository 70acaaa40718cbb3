namespace Hopstride.Race;

/// <summary>The course's racing line in race order, ending at the finish point the ranking measures to.</summary>
public sealed class CourseRoute : MonoBehaviour
{
    public List<Vector3> points = new();
}
