namespace Hopstride.Race;

/// <summary>A coin path: a spline through points in world space, coins of one type laid every coinDistance along it.</summary>
public sealed class CoinPathData
{
    /// <summary>Bonus paths are shown in bonus levels only, normal paths in normal races only.</summary>
    public bool bonus;
    public int coinType;
    public float coinDistance = 1.5f;
    public List<Vector3> points = new();
    /// <summary>Straight between the points (the default), or a smooth curve through them.</summary>
    public SplineInterpolation interpolation = SplineInterpolation.Linear;
    /// <summary>A closed path runs on from its last point back to its first.</summary>
    public bool closed;
}
