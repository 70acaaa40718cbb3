namespace Hopstride.Race;

/// <summary>A coin path: a line through points in world space, coins of one type laid every coinDistance along it.</summary>
public sealed class CoinPathData
{
    /// <summary>Bonus paths are shown in bonus levels only, normal paths in normal races only.</summary>
    public bool bonus;
    public int coinType;
    public float coinDistance = 1.5f;
    public List<Vector3> points = new();
}
