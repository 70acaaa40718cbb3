namespace Hopstride.Race;

/// <summary>The shared course materials a piece is drawn with; the themes recolour these four and nothing else.</summary>
public enum CourseMaterialSlot
{
    None = 0,
    Ground = 1,
    Side = 2,
    SideLine = 3,
    Capsule = 4,
}
