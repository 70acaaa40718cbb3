namespace Hopstride.Platform;

/// <summary>How a rotation tween travels between its two orientations.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the two orientations (never more than 180 degrees).</summary>
    Shortest,
    /// <summary>The Euler angles are interpolated, so 0 to 360 is one full spin.</summary>
    Euler,
}
