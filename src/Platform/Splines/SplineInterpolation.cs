namespace Hopstride.Platform;

/// <summary>How a spline goes from one control point to the next: straight, or on a smooth curve through every point.</summary>
public enum SplineInterpolation
{
    Linear = 0,
    CatmullRom = 1,
}
