namespace Hopstride.Race;

/// <summary>How a course piece meets the racers: as a body they stand on and hit, as a volume they pass, or not at all.</summary>
public enum CourseColliderMode
{
    Solid = 0,
    Trigger = 1,
    None = 2,
}
