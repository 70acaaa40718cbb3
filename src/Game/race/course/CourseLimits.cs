namespace Hopstride.Race;

/// <summary>
/// The sizes and ranges a course file must keep, so that every course that loads can be built in a moment
/// and raced by the physics. A course is a few hundred units long; the bounds leave room for far larger ones.
/// </summary>
public static class CourseLimits
{
    /// <summary>Longest course file, in characters: a file of the largest legal course with room to spare.</summary>
    public const int MaxFileChars = 16 * 1024 * 1024;

    public const int MaxElements = 5000;
    public const int MaxHints = 5000;
    public const int MaxProps = 5000;
    public const int MaxArrows = 1000;
    public const int MaxCoinPaths = 1000;
    /// <summary>Coins all the paths of a course lay together: a course has a few hundred; each is a scene object.</summary>
    public const int MaxCoins = 10000;
    /// <summary>Points of the route and of each coin path; the ranking walks the route every pass.</summary>
    public const int MaxPathPoints = 1000;

    /// <summary>
    /// Largest magnitude of any number in the file, in world units (or seconds, or a factor). The physics works
    /// in single precision: at 10,000 a float still resolves a millimetre, far beyond it contacts jitter.
    /// </summary>
    public const float MaxMagnitude = 10000f;

    /// <summary>Thinnest side of a box, in world units: a centimetre, beneath which a box is no more than a plane to the physics.</summary>
    public const float MinSize = 0.01f;
}
