namespace Hopstride.Race;

/// <summary>A direction arrow painted on the course: where, and which of the eight directions (0 = along +x, counter-clockwise in 45° steps).</summary>
public sealed class CourseArrowData
{
    public Vector3 position;
    public int direction;
}
