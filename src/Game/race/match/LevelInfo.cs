namespace Hopstride.Race;

/// <summary>The battle-royale racer count of one course (<see cref="mapID"/> is the map id, course index + 1).</summary>
[Serializable]
public sealed class LevelInfo
{
    public int mapID;
    public int playerCount;
}
