namespace Hopstride.Race;

/// <summary>The kinds of coin a path lays; each kind a path uses needs a coin template.</summary>
public enum CoinType
{
    type1 = 0,
    type2 = 1,
    type3 = 2,
}
