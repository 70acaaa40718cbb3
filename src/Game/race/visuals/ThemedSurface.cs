namespace Hopstride.Race;

/// <summary>
/// What a themed renderer draws: one of the course's four material slots or one of the three background
/// planes. <see cref="CourseMaterials.Bound"/> turns it into the shared material of the theme kind in use.
/// </summary>
public enum ThemedSurface
{
    Ground = 0,
    Side = 1,
    SideLine = 2,
    Capsule = 3,
    BackgroundTile = 4,
    BackgroundOneColor = 5,
    BackgroundGradient = 6,
}
