namespace Hopstride.Race;

/// <summary>Where a direction arrow stands and which way it points (0 = +x, then 45° steps counter-clockwise).</summary>
public sealed class CourseArrow : MonoBehaviour
{
    public int direction;
}
