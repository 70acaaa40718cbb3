namespace Hopstride.Race;

/// <summary>
/// The shared course materials a piece is drawn with: the four that themes may recolour, and the colours that
/// tell a racer what an element does (water, sand, and the accent of pads and boosters), which stay as they are.
/// </summary>
public enum CourseMaterialSlot
{
    None = 0,
    Ground = 1,
    Side = 2,
    SideLine = 3,
    Capsule = 4,
    Water = 5,
    Sand = 6,
    Accent = 7,
}
