namespace Hopstride.Meta;

/// <summary>The best time on one course; <see cref="mapID"/> is the course index, from 0.</summary>
[Serializable]
public sealed class MapData
{
    public int mapID;
    public float time;
}
